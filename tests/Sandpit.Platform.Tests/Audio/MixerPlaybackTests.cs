/*
 * Plays clips and one-shots on a source, pulls the mixed sound with Render and checks the samples
 * it returns. Render counts frames at 48000 a second and gives back left and right interleaved,
 * two floats a frame. Playback moves with the frames rendered, so Time, IsPlaying and VoiceCount
 * have to be read after the Render that should have changed them.
 */
using static Sandpit.Platform.Tests.Audio.AudioFixtures;

namespace Sandpit.Platform.Tests.Audio;

public class MixerPlaybackTests : EngineTest
{
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    public void Pitch_scales_how_long_a_clip_plays(float pitch)
    {
        var s = Source(Level(0.5f, 1f));
        s.Pitch = pitch;
        s.Play();

        // Three seconds leave room for the slowest case: at pitch 0.5 the one-second clip lasts
        // 96000 frames.
        var mix = Render(3 * 48000);

        Assert.InRange(SoundingFrames(mix), 48000 / pitch - 2, 48000 / pitch + 2);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, Engine.Get<Mixer>().VoiceCount);
    }

    [Fact]
    public void Pitch_resamples_the_clip_so_a_tone_sounds_higher()
    {
        var s = Source(Sine(1000, 1000)); // one second of 1 kHz
        s.Pitch = 2f;
        s.Play();
        var mix = Render(24000);

        var crossings = 0;
        // Steps by two to stay on the left channel.
        for (var i = 2; i < mix.Length; i += 2)
            if (mix[i - 2] < 0 && mix[i] >= 0) crossings++;
        Assert.InRange(crossings, 995, 1001); // 2 kHz for half a second (1 kHz would give 500)
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_clip_and_stop_ends_them_all()
    {
        var s = Source(Level(0.1f, 2f));
        var shot = Level(0.2f, 0.5f);
        s.Play();
        s.PlayOneShot(shot);
        // The last sample is the sum of the steady levels, 0.1 + 0.2. The three renders total 3000
        // frames, so no voice runs out before Stop.
        Assert.Equal(0.3f, Render(1000)[^1], 5);

        s.PlayOneShot(shot, 0.5f);
        Assert.Equal(0.4f, Render(1000)[^1], 5);

        s.Volume = 0.5f; // one-shots follow the source's volume
        Assert.Equal(0.2f, Render(1000)[^1], 5);

        s.Stop();
        Assert.False(s.IsPlaying);
        // Lets the fade after Stop run out before silence is checked.
        Render(480);
        Assert.Equal(0, SoundingFrames(Render(1000)));
        Assert.Equal(0, Engine.Get<Mixer>().VoiceCount);
    }

    [Fact]
    public void A_source_playing_only_one_shots_is_playing_until_the_last_one_ends()
    {
        var s = Source(null);
        s.PlayOneShot(Level(0.2f, 0.1f));
        s.PlayOneShot(Level(0.2f, 0.2f));
        Assert.True(s.IsPlaying);
        // 4900 frames are past the first shot's 4800 but short of the second's 9600.
        Render(4800 + 100);
        Assert.True(s.IsPlaying);
        Render(4800);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Playing_again_restarts_the_clip_and_a_new_clip_stops_the_old_one()
    {
        var s = Source(Level(0.5f, 1f));
        s.Play();
        Render(24000);
        Assert.InRange(s.Time, 0.49f, 0.51f);

        s.Play();
        Assert.Equal(0f, s.Time);
        Render(480);
        Assert.InRange(s.Time, 0.009f, 0.011f);

        s.Clip = Level(0.25f, 1f);
        Assert.False(s.IsPlaying);
        s.Play();
        // Gives the old clip's fade time to end, so that 0.25 is the new clip alone.
        Render(480);
        Assert.Equal(0.25f, Render(10)[^1], 5);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.37f)]
    [InlineData(0.61f)]
    public void A_looping_sine_has_no_click_at_the_loop_point(float pitch)
    {
        const float hz = 480, amplitude = 0.5f;
        var s = Source(Sine(hz, 48, amplitude)); // 0.1 s, so one second crosses the seam ten times
        s.Loop = true;
        s.Pitch = pitch;
        s.Play();

        var mix = Render(48000);

        // The largest step a clean sine can take between samples, about 0.031 at pitch 1; a jump
        // at the seam would exceed it.
        var steepest = 2 * MathF.PI * hz * pitch * amplitude / AudioClip.SampleRate;
        Assert.True(MaxStep(mix) <= steepest * 1.02f, $"step {MaxStep(mix)} > {steepest}");
        Assert.True(s.IsPlaying);
        Assert.True(Math.Abs(mix.Max() - amplitude) < 0.01f);
    }

    [Fact]
    public void A_stereo_clip_keeps_its_channels_apart()
    {
        var data = new float[2 * 4800];
        for (var i = 0; i < 4800; i++) { data[2 * i] = 0.5f; data[2 * i + 1] = -0.25f; }
        var s = Source(new AudioClip("stereo", data, channels: 2));
        s.Play();
        var mix = Render(1000);
        // Indices 200 and 201 are the left and right samples of frame 100.
        Assert.Equal(0.5f, mix[200], 5);
        Assert.Equal(-0.25f, mix[201], 5);
    }

    [Fact]
    public void Stopping_does_not_cut_the_wave_but_fades_it_within_five_milliseconds()
    {
        var s = Source(Level(0.5f, 1f));
        s.Play();
        Render(1000);
        s.Stop();
        var tail = Render(1000);
        Assert.True(tail[0] > 0.4f);
        Assert.True(MaxStep(tail) < 0.5f / 200);
        // Five milliseconds are 240 frames, and the factor 2 turns the frame into an array index.
        Assert.Equal(0, SoundingFrames(tail[(2 * 241)..]));
    }
}
