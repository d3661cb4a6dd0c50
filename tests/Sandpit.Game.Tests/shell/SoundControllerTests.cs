/*
 * Exercises the sound board and its three stored settings on a scene put together by hand.
 * BoardScene wires a music player and a 39-source board, then ticks once so both start with their
 * fields filled. The tests press the setting clicks or play by index, and compare the stored "on"
 * or "off" strings, the button images, the listener volume and the sources. A restart is imitated
 * by restoring the statics and resetting the engine while the stored settings are carried over, so
 * a second BoardScene behaves like a new run.
 */
namespace Sandpit.Game.Tests.shell;

public class SoundControllerTests : EngineTest
{
    /// <summary>
    /// The sprites are shared by the tests and compared by reference, so each state needs an
    /// instance of its own; what they look like does not matter.
    /// </summary>
    private static readonly Sprite MusicOn = Dot("music on"), MusicOff = Dot("music off"), SoundOn = Dot("sound on"),
        SoundOff = Dot("sound off"), VibrationOn = Dot("vibration on"), VibrationOff = Dot("vibration off");

    private static Sprite Dot(string name) => new(new Texture2D(1, 1, name), new System.Numerics.Vector2(1, 1), new System.Numerics.Vector2(0.5f, 0.5f));

    /// <summary>A clip long enough to be playing for the whole test.</summary>
    private static AudioClip Clip(string name) => new(name, new float[AudioClip.SampleRate * 5]);

    /// <summary>A scene with a music player and a board of 39 sources, started.</summary>
    private static sound_controller BoardScene()
    {
        // The player is built with its source and clip before the tick below, so that it finds
        // them when it starts. PlayOnAwake is off here and on the board's sources, so a source
        // plays only when a test or the code under test starts it.
        var player = new SceneObject("music").AddComponent<BgSoundController>();
        player.audioSource = player.SceneObject.AddComponent<AudioSource>();
        player.audioSource.PlayOnAwake = false;
        player.first_sound = Clip("menu");

        var board = new SceneObject("sound_controller").AddComponent<sound_controller>();
        board.sounds = new AudioSource?[39];
        for (var i = 0; i < board.sounds.Length; i++)
        {
            var source = new SceneObject($"sound {i}", board.Transform).AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Clip = Clip($"clip {i}");
            board.sounds[i] = source;
        }
        // The board sets these images from the stored settings when it starts, so images and
        // sprites have to be assigned before the tick.
        board.musicssp = new SceneObject("music button").AddComponent<Image>();
        board.soundsp = new SceneObject("sound button").AddComponent<Image>();
        board.vibrationsp = new SceneObject("vibration button").AddComponent<Image>();
        (board.musicon, board.musicoff, board.soundon, board.soundoff, board.vibration, board.vibratioff) =
            (MusicOn, MusicOff, SoundOn, SoundOff, VibrationOn, VibrationOff);
        Engine.Tick();
        return board;
    }

    private static AudioSource Music => BgSoundController.instance!.audioSource!;

    [Fact]
    public void A_first_run_stores_on_for_all_three_settings_and_a_later_run_keeps_what_was_stored()
    {
        var board = BoardScene();
        Assert.Same(board, sound_controller.instance);
        Assert.Equal("on", Prefs.GetString("sound_on"));
        Assert.Equal("on", Prefs.GetString("music_on"));
        Assert.Equal("on", Prefs.GetString("vibration_on"));
        Assert.Equal((MusicOn, SoundOn, VibrationOn), (board.musicssp!.Sprite, board.soundsp!.Sprite, board.vibrationsp!.Sprite));

        // A new run in memory: the store is picked up before the reset and handed back after it,
        // so the settings outlive everything else.
        GameStatics.Restore();
        var store = Prefs.Store;
        Engine.Reset();
        Engine.Set(store);
        // Only music and vibration are changed, and before the board starts. Sound keeps its
        // stored "on", which shows that each key is read separately.
        Prefs.SetString("music_on", "off");
        Prefs.SetString("vibration_on", "off");
        board = BoardScene();
        Assert.Equal("off", Prefs.GetString("music_on"));
        Assert.Equal("on", Prefs.GetString("sound_on"));
        Assert.Equal("off", Prefs.GetString("vibration_on"));
        Assert.Equal((MusicOff, SoundOn, VibrationOff), (board.musicssp!.Sprite, board.soundsp!.Sprite, board.vibrationsp!.Sprite));
    }

    [Fact]
    public void Playsound_starts_from_the_beginning_with_sound_on()
    {
        var board = BoardScene();
        var source = board.sounds[23]!;
        board.playsound(23);
        // Thirty ticks at 60 a second are half a second, enough to pass the 0.4 checked below.
        Ticks(30);
        Assert.True(source.IsPlaying);
        Assert.True(source.Time > 0.4f);

        board.playsound(23);
        Assert.True(source.IsPlaying);
        // No tick runs after the second call, so a restarted source stands at exactly 0.
        Assert.Equal(0f, source.Time);
    }

    /// <summary>
    /// Only "on" starts a source and only "off" stops one. With an empty or unknown value the call
    /// does nothing, so a source already playing keeps its place.
    /// </summary>
    [Theory]
    [InlineData("off", false)]  // stops it
    [InlineData("", true)]      // any other value leaves the source alone
    [InlineData("loud", true)]
    public void Playsound_with_sound_not_on_never_starts_a_source(string setting, bool keepsPlaying)
    {
        var board = BoardScene();
        var playing = board.sounds[5]!;
        var idle = board.sounds[6]!;
        playing.Play();
        Ticks(3);
        // No tick runs between this reading and the last check, so only a restart could change the
        // time, and exact equality is fair.
        var before = playing.Time;
        Prefs.SetString("sound_on", setting);

        board.playsound(5);
        board.playsound(6);

        Assert.False(idle.IsPlaying);
        Assert.Equal(keepsPlaying, playing.IsPlaying);
        if (keepsPlaying) Assert.Equal(before, playing.Time); // not restarted either
    }

    [Fact]
    public void Sound_off_silences_the_listener_so_direct_starts_are_silent_too_while_the_music_keeps_its_volume()
    {
        var board = BoardScene();
        BgSoundController.instance!.play1();
        // The setting starts at on, so this one press turns sound off. It works through the
        // listener's volume, which also covers sources started without playsound; the music
        // ignores that volume and stays audible.
        board.soundclick();
        Engine.Tick();

        Assert.Equal("off", Prefs.GetString("sound_on"));
        Assert.Equal(SoundOff, board.soundsp!.Sprite);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Equal(1f, Music.Volume);
        Assert.True(Music.IgnoreListenerVolume);
        Assert.True(Music.IgnoreListenerPause);

        // A popup pauses the listener: the board holds still, the music plays on.
        board.sounds[18]!.Play();
        AudioListener.Pause = true;
        Engine.Tick(); // the paused source fades out within this frame, then holds its place
        var music = Music.Time;
        var engine = board.sounds[18]!.Time;
        Ticks(20);
        Assert.True(Music.Time > music);
        Assert.Equal(engine, board.sounds[18]!.Time);

        AudioListener.Pause = false;
        // The second press brings back the listener's volume as well as the image, so nothing has
        // to be restored source by source.
        board.soundclick();
        Engine.Tick();
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(SoundOn, board.soundsp.Sprite);
    }

    /// <summary>
    /// The toggle state starts at 1, meaning on, in every run, whatever is stored. With "off"
    /// stored, the first press moves it from 1 to 2 and writes "off" again; the second moves it
    /// back to 1 and writes "on".
    /// </summary>
    [Fact]
    public void With_music_off_stored_the_first_press_of_a_new_run_writes_off_again_and_the_second_turns_music_on()
    {
        // Stored before the board is built, because a board that finds no value would write "on".
        Prefs.SetString("music_on", "off");
        var board = BoardScene();
        BgSoundController.instance!.play1();
        Engine.Tick();
        Assert.Equal(0f, Music.Volume);

        board.musicclick();
        Engine.Tick();
        Assert.Equal("off", Prefs.GetString("music_on"));
        Assert.Equal(2, sound_controller.mus);
        Assert.Equal(2, board.m);
        Assert.Equal(0f, Music.Volume);
        Assert.Equal(MusicOff, board.musicssp!.Sprite);

        board.musicclick();
        Engine.Tick();
        Assert.Equal("on", Prefs.GetString("music_on"));
        Assert.Equal(1, sound_controller.mus);
        Assert.Equal(1f, Music.Volume);
        Assert.Equal(MusicOn, board.musicssp.Sprite);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter, and C# refuses a parameter type
    /// less accessible than its method.
    /// </summary>
    public enum Setting { Music, Sound, Vibration }

    [Theory]
    [InlineData(Setting.Music, "music_on")]
    [InlineData(Setting.Sound, "sound_on")]
    [InlineData(Setting.Vibration, "vibration_on")]
    public void Each_setting_button_flips_its_own_setting_and_its_image_and_leaves_the_others(Setting setting, string key)
    {
        var board = BoardScene();
        // The cast in the first arm gives the tuple its delegate type, so the method names in the
        // other arms can convert to Action.
        var (press, image, on, off) = setting switch
        {
            Setting.Music => ((Action)board.musicclick, board.musicssp!, MusicOn, MusicOff),
            Setting.Sound => (board.soundclick, board.soundsp!, SoundOn, SoundOff),
            _ => (board.vibration_click, board.vibrationsp!, VibrationOn, VibrationOff),
        };
        string[] keys = ["music_on", "sound_on", "vibration_on"];

        press();
        Engine.Tick();
        Assert.Equal("off", Prefs.GetString(key));
        Assert.Equal(off, image.Sprite);
        // A fresh run has stored "on" for all three keys, so any other value here means the press
        // touched a neighbour's setting.
        foreach (var other in keys.Where(k => k != key)) Assert.Equal("on", Prefs.GetString(other));

        press();
        Engine.Tick();
        Assert.Equal("on", Prefs.GetString(key));
        Assert.Equal(on, image.Sprite);
    }

    [Fact]
    public void The_settings_survive_a_restart_through_the_prefs_file()
    {
        var dir = Directory.CreateTempSubdirectory("sandpit-settings-");
        try
        {
            var path = Path.Combine(dir.FullName, "prefs.json");
            // The file store is set before the board starts, so the defaults it writes and the
            // later presses all go to this file.
            Engine.Set(PrefsStore.Open(path));
            var board = BoardScene();
            board.soundclick();
            board.vibration_click();
            Engine.Tick(); // written at the end of the frame

            // Opening the same path again makes the second run read from disk, so the test fails
            // if the first run never wrote the file.
            GameStatics.Restore();
            Engine.Reset();
            Engine.Set(PrefsStore.Open(path));
            board = BoardScene();

            Assert.Equal(1, sound_controller.son); // toggle states start at on in every run
            Assert.Equal("off", Prefs.GetString("sound_on"));
            Assert.Equal("off", Prefs.GetString("vibration_on"));
            Assert.Equal("on", Prefs.GetString("music_on"));
            // The stored "off" reaches the listener when the board starts, even though the toggle
            // state above says on.
            Assert.Equal(0f, AudioListener.Volume);
            Assert.Equal((SoundOff, VibrationOff), (board.soundsp!.Sprite, board.vibrationsp!.Sprite));
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void Muting_a_source_and_silencing_the_music_act_on_that_source_alone()
    {
        var board = BoardScene();
        // Despite their names, stopallsounds and playallsounds take an index and mute or unmute
        // that one source; neighbour 5 has to stay as it was.
        board.stopallsounds(4);
        Assert.True(board.sounds[4]!.Mute);
        Assert.False(board.sounds[5]!.Mute);
        board.playallsounds(4);
        Assert.False(board.sounds[4]!.Mute);

        board.sounds[7]!.Play();
        // Unlike muting, stopsound ends the playback itself.
        board.stopsound(7);
        Assert.False(board.sounds[7]!.IsPlaying);

        // The music is silenced through its volume, 0 and back to 1, not by stopping the source.
        board.stopallmusic();
        Assert.Equal(0f, Music.Volume);
        board.playallmusic();
        Assert.Equal(1f, Music.Volume);
    }

    [Fact]
    public void The_board_of_an_unloaded_scene_is_no_longer_the_instance()
    {
        var board = BoardScene();
        // The tick carries out the destruction; after it the static reference must be null, so
        // that later scenes do not reach a dead board.
        SceneObject.Destroy(board.SceneObject);
        Engine.Tick();
        Assert.Null(sound_controller.instance);
    }
}
