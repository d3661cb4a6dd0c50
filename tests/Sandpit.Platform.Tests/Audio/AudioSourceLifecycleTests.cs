/*
 * Checks when an AudioSource starts, stops and runs out, both with an output pulling sound and
 * without one. The shared fixtures supply constant-level clips and sources with PlayOnAwake off,
 * and their Render plays the part of the output by pulling frames from the engine's Mixer. The
 * timing tests rest on 48000 frames a second and 60 ticks a second, so one tick is worth 800
 * frames.
 */
using static Sandpit.Platform.Tests.Audio.AudioFixtures;

namespace Sandpit.Platform.Tests.Audio;

public class AudioSourceLifecycleTests : EngineTest
{
    [Theory]
    [InlineData("component")]
    [InlineData("object")]
    [InlineData("parent")]
    [InlineData("destroy")]
    public void A_source_stops_when_it_is_disabled_deactivated_or_destroyed(string how)
    {
        var parent = new SceneObject("parent");
        var s = new SceneObject("child", parent.Transform).AddComponent<AudioSource>();
        s.Clip = Level(0.5f, 2f);
        s.Loop = true;
        s.Play();
        // With a looping voice and a one-shot both live, the checks below need the two of them
        // gone.
        s.PlayOneShot(Level(0.5f, 2f));
        Render(100);

        switch (how)
        {
            case "component": s.Enabled = false; break;
            case "object": s.SceneObject.SetActive(false); break;
            case "parent": parent.SetActive(false); break;
            // Only this case gets a tick before the checks; the other three must stop the source
            // at once.
            case "destroy": SceneObject.Destroy(parent); Engine.Tick(); break;
        }

        Assert.False(s.IsPlaying);
        // 480 frames, 10 ms, leave room for a fade-out before silence is required.
        Render(480);
        Assert.Equal(0, SoundingFrames(Render(4800)));
        Assert.Equal(0, Engine.Get<Mixer>().VoiceCount);
    }

    [Fact]
    public void Play_on_awake_plays_each_time_the_source_is_enabled_and_a_disabled_source_does_not_play()
    {
        var o = SceneObject.CreateTemplate("template");
        // Added directly because the Source fixture turns PlayOnAwake off, and this test relies on
        // it being on by default.
        var t = o.AddComponent<AudioSource>();
        t.Clip = Level(0.5f, 1f);
        var copy = SceneObject.Instantiate(o).GetComponent<AudioSource>()!;
        Assert.True(copy.IsPlaying);

        copy.SceneObject.SetActive(false);
        Assert.False(copy.IsPlaying);
        copy.Play();
        Assert.False(copy.IsPlaying);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Can not play a disabled audio source"));

        copy.SceneObject.SetActive(true);
        Assert.True(copy.IsPlaying);
    }

    [Fact]
    public void A_copy_of_a_playing_source_takes_its_settings_but_not_its_playing_sound()
    {
        var s = Source(Level(0.5f, 1f));
        s.Volume = 0.3f;
        s.Pitch = 1.5f;
        s.Loop = true;
        s.Play();
        Render(4800);

        var copy = SceneObject.Instantiate(s.SceneObject).GetComponent<AudioSource>()!;

        Assert.Equal((0.3f, 1.5f, true), (copy.Volume, copy.Pitch, copy.Loop));
        Assert.False(copy.IsPlaying); // PlayOnAwake was off on the original
        // Stopping the copy must not reach the original's voice, which the next line would reveal.
        copy.Stop();
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Without_an_output_sources_still_end_on_game_time()
    {
        var s = Source(Level(0.5f, 0.5f));
        var fast = Source(Level(0.5f, 0.5f), "fast");
        fast.Pitch = 2f;
        var looping = Source(Level(0.5f, 0.5f), "loop");
        looping.Loop = true;
        s.Play();
        fast.Play();
        looping.Play();

        // A 0.5 s clip lasts 30 ticks, or 15 at pitch 2, so the checks sit just either side: 14
        // and 16, then 28 and 31.
        Ticks(14);
        Assert.True(fast.IsPlaying);
        Ticks(2);
        Assert.False(fast.IsPlaying);
        Ticks(12);
        Assert.True(s.IsPlaying);
        Ticks(3);
        Assert.False(s.IsPlaying);
        Ticks(120);
        Assert.True(looping.IsPlaying);
    }

    [Theory]
    [InlineData(800, 1)]  // an output pulling each tick's share
    [InlineData(2048, 3)] // one pulling a whole buffer every few ticks
    public void An_output_that_pulls_is_the_clock_and_voices_do_not_advance_twice(int framesPerPull, int ticksPerPull)
    {
        var s = Source(Level(0.5f, 1f));
        s.Play();
        var mixer = Engine.Get<Mixer>();
        var buffer = new float[framesPerPull * 2];
        var ticks = 0;
        while (s.IsPlaying && ticks < 600)
        {
            if (ticks % ticksPerPull == 0) mixer.Render(buffer);
            Engine.Tick();
            ticks++;
        }
        // The 1 s clip needs 48000 pulled frames, plus at most one pull of overshoot: 24 pulls of
        // 2048 make 49152. If ticks also moved the voice, it would end after fewer frames.
        Assert.InRange(mixer.RenderedFrames, 48000, 48000 + framesPerPull);
    }

    [Fact]
    public void When_the_output_goes_away_the_mixer_keeps_time_again()
    {
        var s = Source(Level(0.5f, 4f));
        s.Play();
        for (var i = 0; i < 30; i++) { Render(800); Engine.Tick(); } // half a second with an output
        Ticks(100);                                                    // then none
        // 130 ticks of 800 frames are about 2.17 s. The lower margin lets the mixer lose three
        // ticks while noticing that the output is gone; the upper one is under a tick, so none may
        // count twice.
        Assert.InRange(s.Time, 130 * 800 / 48000f - 0.05f, 130 * 800 / 48000f + 0.01f);
    }
}
