/*
 * Reads gains straight from the samples the mixer renders: a clip of constant level makes the
 * output equal to level times gain. The tests cover volume, mute, the listener's volume and pause,
 * a source's own pause, and the ceiling on a loud mix. Changes to a playing source are faded, so a
 * test renders some frames after a change before it expects a steady value.
 */
using static Sandpit.Platform.Tests.Audio.AudioFixtures;

namespace Sandpit.Platform.Tests.Audio;

public class MixerLevelTests : EngineTest
{
    [Theory]
    [InlineData(false, 1f, false, 0.4f)]
    [InlineData(true, 1f, false, 0f)]    // muted
    [InlineData(false, 0f, false, 0f)]   // sound off: listener volume 0
    [InlineData(false, 0.5f, false, 0.2f)]
    [InlineData(false, 0f, true, 0.4f)]  // music ignores the listener volume
    [InlineData(true, 0f, true, 0f)]     // but not its own mute
    public void A_source_sounds_at_its_volume_times_the_listener_volume_unless_muted_or_ignoring_it(
        bool mute, float listenerVolume, bool ignoreListenerVolume, float expected)
    {
        var s = Source(Level(0.5f, 1f));
        s.Volume = 0.8f;
        s.Mute = mute;
        s.IgnoreListenerVolume = ignoreListenerVolume;
        AudioListener.Volume = listenerVolume;
        s.Play();

        var mix = Render(4800);

        // For the first row 0.5 x 0.8 x 1 = 0.4. Samples are checked from the very first, so a
        // source starts at its full gain without a fade-in.
        Assert.All(mix, v => Assert.Equal(expected, v, 5));
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Muting_a_playing_source_fades_it_out_within_five_milliseconds_and_it_stays_silent_until_unmuted()
    {
        var s = Source(Level(0.5f, 2f));
        s.Play();
        Render(1000);

        s.Mute = true;
        var fading = Render(1000);
        Assert.True(fading[0] > 0 && fading[0] < 0.5f);           // on its way down, not cut
        // The buffer is interleaved stereo, so 240 frames are 480 values; at 48000 frames a second
        // that is 5 ms.
        Assert.All(fading.Skip(2 * 240), v => Assert.Equal(0f, v)); // gone after 240 frames
        Assert.Equal(0, SoundingFrames(Render(4800)));

        s.Mute = false;
        Assert.Equal(0.5f, Render(1000)[^1], 5);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Listener_pause_silences_and_holds_every_source_except_those_that_ignore_it()
    {
        // The two levels differ so that the sum tells who is sounding: 0.375 is both, 0.25 the
        // music alone.
        var music = Source(Level(0.25f, 2f), "music");
        music.IgnoreListenerPause = true;
        var effect = Source(Level(0.125f, 2f), "effect");
        music.Play();
        effect.Play();
        Assert.Equal(0.375f, Render(100)[^1], 5);

        AudioListener.Pause = true;
        Render(480); // the effect fades out
        var heldAt = effect.Time;
        var paused = Render(4800);
        Assert.All(paused, v => Assert.Equal(0.25f, v, 5));
        Assert.Equal(heldAt, effect.Time);
        Assert.True(effect.IsPlaying); // held by the listener, still playing
        // 100 + 480 + 4800 frames have been rendered, 0.112 s, so the music kept moving through
        // the pause.
        Assert.True(music.Time > 0.1f);

        AudioListener.Pause = false;
        Assert.Equal(0.375f, Render(1000)[^1], 5);
        Assert.True(effect.Time > heldAt);
    }

    [Fact]
    public void Pause_holds_a_source_in_place_and_unpause_goes_on_from_there()
    {
        var s = Source(Level(0.5f, 1f));
        s.Play();
        Render(4800);
        s.Pause();
        // A source's own pause makes IsPlaying false, unlike the listener's pause, which leaves it
        // true.
        Assert.False(s.IsPlaying);
        Render(480);
        // Read after the fade-out frames, so that the comparison covers only the time in which the
        // source is fully held.
        var heldAt = s.Time;
        Assert.Equal(0, SoundingFrames(Render(9600)));
        Assert.Equal(heldAt, s.Time);

        s.UnPause();
        Assert.True(s.IsPlaying);
        Assert.Equal(0.5f, Render(480)[^1], 5);
        Assert.True(s.Time > heldAt);
    }

    [Fact]
    public void The_listener_settings_belong_to_the_engine_and_a_reset_clears_them()
    {
        AudioListener.Volume = 0.2f;
        AudioListener.Pause = true;
        Engine.Reset();
        Assert.Equal(1f, AudioListener.Volume);
        Assert.False(AudioListener.Pause);
    }

    [Fact]
    public void Many_loud_sources_are_held_under_the_ceiling_without_hard_clipping()
    {
        for (var i = 0; i < 39; i++)
        {
            // Using one number for hertz and cycles makes each clip exactly 1 s of whole waves, so
            // its loop has no seam. The differing pitches keep the 39 waves from staying in step.
            var s = Source(Sine(220 + 37 * i, 220 + 37 * i, amplitude: 1f), $"s{i}");
            s.Loop = true;
            s.Pitch = 0.8f + 0.01f * i;
            s.Play();
        }
        var mix = Render(48000);

        Assert.All(mix, v => Assert.True(Math.Abs(v) <= 0.9f + 1e-6f, $"sample {v} above the ceiling"));
        // Staying under the ceiling is not enough, since plain clipping would do that too. Fewer
        // than 1% of the 96000 samples may sit at it, so the level has to be turned down instead.
        var clipped = mix.Count(v => Math.Abs(v) >= 0.9f - 1e-6f);
        Assert.True(clipped < mix.Length / 100, $"{clipped} samples sit flat at the ceiling");
        Assert.True(Rms(mix) > 0.1f); // ducked, not crushed to nothing
    }

    private static float Rms(float[] x) => (float)Math.Sqrt(x.Average(v => (double)v * v));
}
