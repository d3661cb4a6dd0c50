/*
 * Plays a small scene of looping music, a looping engine and repeated taps for five seconds,
 * changing the volume and pause settings at each second. MixRecorder renders the mix tick by tick,
 * writes it to a WAV file and reads it back; the test then compares the loudness of each second.
 * Between them the phases show which settings reach the music and which reach the effects.
 */
using Sandpit.Content.Sound;

namespace Sandpit.Content.Tests.Sound;

public class MixRecordingTests : EngineTest
{
    /// <summary>Taps the button sound every half second, as a child would.</summary>
    private sealed class Tapper : Behaviour
    {
        public AudioSource? Source;
        public AudioClip? Clip;
        private int _ticks;
        protected internal override void Update()
        {
            // Ticks run at 60 a second, so this plays on the first update and then every 30 ticks.
            if (_ticks++ % 30 == 0) Source!.PlayOneShot(Clip);
        }
    }

    [Fact]
    public void A_level_with_music_an_engine_and_taps_sounds_as_the_settings_say()
    {
        var music = new SceneObject("music").AddComponent<AudioSource>();
        music.PlayOnAwake = false;
        music.Clip = SoundLibrary.Get(SoundNames.GameMusic);
        music.Loop = true;
        // These two flags detach the music from the listener's pause and volume, leaving
        // music.Volume as its only control in the phases below.
        music.IgnoreListenerPause = true;
        music.IgnoreListenerVolume = true;
        music.Play();

        var board = new SceneObject("board");
        var engine = board.AddComponent<AudioSource>();
        engine.Clip = SoundLibrary.Get(SoundBoard.ClipName(20)!);
        engine.Loop = true;
        engine.Play();
        var taps = board.AddComponent<AudioSource>();
        var tapper = board.AddComponent<Tapper>();
        tapper.Source = taps;
        tapper.Clip = SoundLibrary.Get(SoundBoard.ClipName(23)!);

        var (mix, path) = MixRecorder.Record("level-settings", 5f, tick =>
        {
            // Runs before the tick is rendered, so tick 60 is already heard with the new setting.
            switch (tick)
            {
                case 60: AudioListener.Volume = 0; break;                  // sound off: music only
                case 120: AudioListener.Volume = 1; music.Volume = 0; break; // music off: engine and taps
                case 180: music.Volume = 1; AudioListener.Pause = true; break; // a popup pauses the listener
                case 240: AudioListener.Pause = false; AudioListener.Volume = 0; music.Volume = 0; break; // everything off
            }
        });

        // Each window sits inside one phase and starts slightly after its switch, so the
        // changeover is not measured.
        var all = MixRecorder.Rms(mix, 0.1f, 1f);
        var musicOnly = MixRecorder.Rms(mix, 1.1f, 2f);
        var effectsOnly = MixRecorder.Rms(mix, 2.1f, 3f);
        var paused = MixRecorder.Rms(mix, 3.1f, 4f);
        var silent = MixRecorder.Rms(mix, 4.05f, 5f);

        Assert.True(File.Exists(path));
        Assert.InRange(all, 0.05f, 0.5f);
        Assert.InRange(musicOnly, 0.02f, all);
        Assert.InRange(effectsOnly, 0.02f, all);
        Assert.InRange(paused / musicOnly, 0.6f, 1.6f); // only the music goes on through the pause
        Assert.Equal(0f, silent);
        // The slack is one 16-bit step, as the samples have been through the WAV file.
        Assert.True(mix.Max(Math.Abs) <= 0.9f + 1f / 32768);
        // Muting and pausing the listener must silence a source without stopping it.
        Assert.True(engine.IsPlaying);
        Assert.True(music.IsPlaying);
    }
}
