/*
 * Checks which of two music tracks plays as scenes change, and that a track carries on rather than
 * restarting when the next scene keeps it. UseMusicScenes installs a catalog of scenes with the
 * same content, so only the scene index can decide the track. Open then moves between them, and
 * Music reads the player that survives the changes. That player and its track flags are static, so
 * what a test sees depends on the loads it made before.
 */
namespace Sandpit.Game.Tests.shell;

public class MusicTests : EngineTest
{
    /// <summary>
    /// Two separate clip objects, told apart by reference with Assert.Same. They are far longer
    /// than the second or so a test lets a track run, so a looping source does not wrap and its
    /// time can only fall through a restart.
    /// </summary>
    private static readonly AudioClip Menu = new("menu", new float[AudioClip.SampleRate * 30]);
    private static readonly AudioClip Game = new("game", new float[AudioClip.SampleRate * 30]);

    /// <summary>What every scene carries: a music player (kept by the first scene only) and the track chooser.</summary>
    private static void MusicScene()
    {
        var o = new SceneObject("BgSoundController");
        var source = o.AddComponent<AudioSource>();
        // With automatic play off, a playing source means the controller started it.
        source.PlayOnAwake = false;
        source.Loop = true;
        var player = o.AddComponent<BgSoundController>();
        player.audioSource = source;
        player.first_sound = Menu;
        player.sceond_sound = Game;
        new SceneObject("bg_sound_controll").AddComponent<bg_sound_controll>();
    }

    private static void UseMusicScenes(params int[] indices)
    {
        var catalog = new SceneCatalog();
        foreach (var i in indices) catalog.Add(i, $"scene {i}", MusicScene);
        Engine.Scenes.Catalog = catalog;
    }

    private static void Open(int index)
    {
        // LoadScene only asks for the change; the ticks apply it and then let the track run for
        // about a sixth of a second.
        Engine.Scenes.LoadScene(index);
        Ticks(10);
    }

    private static AudioSource Music => BgSoundController.instance!.audioSource!;

    [Fact]
    public void The_menu_track_plays_on_from_menu_to_selection_and_the_game_track_starts_once_at_the_first_level()
    {
        UseMusicScenes(1, 2, 3, 4, 5, 24, 38, 39);
        Engine.Scenes.LoadNow(2);
        Ticks(10);
        var player = BgSoundController.instance!;
        Assert.Same(Menu, Music.Clip);
        Assert.True(Music.IsPlaying);
        Assert.True(BgSoundController.whichsoundplay1);

        var t = Music.Time;
        Open(3);
        Assert.Same(Menu, Music.Clip);
        Assert.True(Music.Time > t, "the menu track restarted on the way to the selection");

        t = Music.Time;
        Open(1); // the loading screen changes nothing
        Assert.Same(Menu, Music.Clip);
        Assert.True(Music.Time > t);

        Open(4);
        Assert.Same(Game, Music.Clip);
        Assert.True(Music.IsPlaying);
        Assert.True(BgSoundController.whichsoundplay2);
        Assert.False(BgSoundController.whichsoundplay1);

        foreach (var level in new[] { 1, 5, 1, 24, 38 })
        {
            // Taken just before the load: a track that carries on gains about 0.17 s in the ten
            // ticks, while one that restarts cannot get past this mark.
            t = Music.Time;
            Open(level);
            Assert.Same(Game, Music.Clip);
            Assert.True(Music.Time > t, $"the game track restarted in scene {level}");
        }

        Open(39);
        Assert.Same(Menu, Music.Clip);
        Assert.True(Music.Time < 10 / 60f + 0.01f); // switched, so from the start
        Assert.Same(player, BgSoundController.instance);
    }

    [Fact]
    public void A_second_music_player_in_a_later_scene_removes_itself_and_the_first_keeps_playing()
    {
        UseMusicScenes(2, 3);
        Engine.Scenes.LoadNow(2);
        Ticks(10);
        var first = BgSoundController.instance!;

        // Both loads build another player, so three have been made by now; counting inactive ones
        // too shows the extras are gone and not merely switched off.
        Open(3);
        Open(2);
        var players = SceneObject.FindComponents<BgSoundController>(includeInactive: true);
        Assert.Single(players);
        Assert.Same(first, players[0]);
        Assert.False(first.IsDestroyed);
        Assert.True(first.audioSource!.IsPlaying);
        Assert.Same(Menu, first.audioSource.Clip);
    }

    [Theory]
    [InlineData(24, "game")] // a run opened straight into a level plays the game track
    [InlineData(39, "menu")]
    [InlineData(0, null)]    // the boot and the loading screen choose nothing
    [InlineData(1, null)]
    public void The_scene_a_run_starts_in_chooses_the_track(int index, string? track)
    {
        UseMusicScenes(index);
        Engine.Scenes.LoadNow(index);
        Ticks(10);
        Assert.Equal(track, Music.IsPlaying ? Music.Clip!.Name : null);
    }

    [Fact]
    public void Tracks_still_being_made_join_when_ready_and_the_one_asked_for_meanwhile_starts_then()
    {
        var menu = new TaskCompletionSource<AudioClip>();
        var game = new TaskCompletionSource<AudioClip>();
        var catalog = new SceneCatalog().Add(2, "menu", () =>
        {
            MusicScene();
            // The clips are swapped for unfinished tasks while the scene is still being built,
            // before a tick can start one.
            var player = Engine.Scenes.AllObjects().Select(o => o.GetComponent<BgSoundController>()).First(p => p is not null)!;
            (player.first_sound, player.sceond_sound) = (null, null);
            (player.first_sound_coming, player.sceond_sound_coming) = (menu.Task, game.Task);
        }).Add(24, "level", MusicScene);
        Engine.Scenes.Catalog = catalog;
        Open(2);
        Assert.True(BgSoundController.whichsoundplay1); // asked for, nothing to play yet
        Assert.False(Music.IsPlaying);

        menu.SetResult(Menu);
        Ticks(2);
        Assert.True(Music.IsPlaying);
        Assert.Same(Menu, Music.Clip);

        Open(24); // the game track is asked for before it is ready: the menu track stops, nothing plays
        // Scene 24 brings a player with both clips ready, but the first player is the one kept, so
        // the game track can only come from its own task.
        game.SetResult(Game);
        Ticks(2);
        Assert.True(Music.IsPlaying);
        Assert.Same(Game, Music.Clip);
    }
}
