/*
 * Drives the synth's generators, filters and buffer effects with known input and judges the result
 * by measuring it: cycles counted, RMS, peak and roughness. Oscillators, noise and filters carry
 * state from one sample to the next, so a test draws a run from one instance in order and keeps it
 * in an array. Times become sample counts at 48000 a second.
 */
using Sandpit.Platform.Synth;

namespace Sandpit.Platform.Tests.Audio;

public class SynthTests
{
    [Fact]
    public void The_random_stream_is_fixed_forever_so_sounds_never_change_under_us()
    {
        // SplitMix64's published first output for seed 0.
        Assert.Equal(0xE220A8397B1DCDAFUL, new Rng(0).NextULong());
        // The name alone decides the stream: equal names give equal runs, and one changed letter
        // gives another first value.
        var a = Rng.FromName("engine_big");
        var b = Rng.FromName("engine_big");
        Assert.Equal(Enumerable.Range(0, 100).Select(_ => a.NextFloat()), Enumerable.Range(0, 100).Select(_ => b.NextFloat()));
        Assert.NotEqual(Rng.FromName("engine_big").NextULong(), Rng.FromName("engine_bog").NextULong());
        var r = new Rng(7);
        // 0.99999994 is the largest float below 1, so the range includes 0 but leaves out 1.
        Assert.All(Enumerable.Range(0, 10000).Select(_ => r.NextFloat()), v => Assert.InRange(v, 0f, 0.99999994f));
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 440f)]
    [InlineData(Waveform.Saw, 440f)]
    [InlineData(Waveform.Triangle, 440f)]
    [InlineData(Waveform.Saw, 3520f)]
    public void An_oscillator_runs_at_its_frequency_and_stays_within_full_scale(Waveform shape, float hz)
    {
        var osc = new Oscillator(shape);
        var s = Enumerable.Range(0, 48000).Select(_ => osc.Next(hz)).ToArray();
        var cycles = 0;
        // The saw is counted where it falls through zero, the others where they rise through it.
        // One second of samples makes the count the frequency: 440 Hz must land between 438 and
        // 441.
        for (var i = 1; i < s.Length; i++)
            if (shape == Waveform.Saw ? s[i - 1] > 0 && s[i] <= 0 : s[i - 1] < 0 && s[i] >= 0) cycles++;
        Assert.InRange(cycles, hz - 2, hz + 1);
        Assert.InRange(s.Max(), 0.8f, 1.1f); // a band-limited high saw rounds its corner
        Assert.InRange(s.Min(), -1.1f, -0.8f);
    }

    [Theory]
    [InlineData(FilterKind.LowPass, 1000f, 100f, 0.95f, 1.05f)]
    [InlineData(FilterKind.LowPass, 1000f, 8000f, 0f, 0.03f)]
    [InlineData(FilterKind.HighPass, 1000f, 8000f, 0.95f, 1.05f)]
    [InlineData(FilterKind.HighPass, 1000f, 100f, 0f, 0.02f)]
    [InlineData(FilterKind.BandPass, 1000f, 1000f, 0.9f, 1.05f)]
    [InlineData(FilterKind.BandPass, 1000f, 8000f, 0f, 0.2f)]
    public void Filters_pass_and_stop_what_they_should(FilterKind kind, float cutoff, float toneHz, float minGain, float maxGain)
    {
        var f = new Biquad(kind, cutoff, kind == FilterKind.BandPass ? 2f : 0.7071f);
        var osc = new Oscillator(Waveform.Sine);
        var input = Enumerable.Range(0, 48000).Select(_ => osc.Next(toneHz)).ToArray();
        var output = input.Select(f.Process).ToArray();
        // The first 4800 samples, a tenth of a second, are left out so that the filter's settling
        // does not count; the rest gives output level over input level. At 8000 Hz, three octaves
        // above the cutoff, a second-order low-pass lets through about 1/64 or less, under the
        // 0.03 allowed.
        var gain = Pcm.Rms(output.AsSpan(4800)) / Pcm.Rms(input.AsSpan(4800));
        Assert.InRange(gain, minGain, maxGain);
    }

    [Fact]
    public void A_one_pole_low_pass_softens_and_its_high_pass_keeps_the_rest()
    {
        var noise = new Noise(new Rng(1));
        var white = Enumerable.Range(0, 48000).Select(_ => noise.White()).ToArray();
        var lp = OnePole.LowPass(500f);
        var hp = OnePole.HighPass(500f);
        // Both filters get the same samples in the same order, which is what lets their outputs be
        // added sample by sample below.
        var low = white.Select(lp.Process).ToArray();
        var high = white.Select(hp.Process).ToArray();
        Assert.True(Roughness(low) < 0.3f * Roughness(white));
        for (var i = 0; i < white.Length; i++) Assert.Equal(white[i], low[i] + high[i], 1e-6f);
    }

    [Fact]
    public void Pink_noise_is_softer_than_white_and_brown_softer_than_pink()
    {
        // A fixed seed and a fixed order of the three runs keep the samples the same each time, so
        // the thresholds below are not left to chance.
        var noise = new Noise(new Rng(3));
        var white = Enumerable.Range(0, 48000).Select(_ => noise.White()).ToArray();
        var pink = Enumerable.Range(0, 48000).Select(_ => noise.Pink()).ToArray();
        var brown = Enumerable.Range(0, 48000).Select(_ => noise.Brown()).ToArray();
        Assert.True(Roughness(pink) < 0.6f * Roughness(white));
        Assert.True(Roughness(brown) < 0.5f * Roughness(pink));
        // Noise peaks may pass full scale, up to 1.6, but no colour may come out much quieter than
        // the others.
        Assert.All(new[] { white, pink, brown }, n => Assert.InRange(Pcm.Peak(n), 0.5f, 1.6f));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]   // half way up the attack
    [InlineData(0.1f, 1f)]      // top
    [InlineData(0.3f, 0.6f)]    // decayed to the sustain
    [InlineData(0.9f, 0.6f)]    // held
    [InlineData(1.25f, 0.15f)]  // half way through the release: (1 − ½)² of 0.6
    [InlineData(1.5f, 0f)]      // over
    public void The_envelope_rises_falls_to_its_sustain_and_releases(float t, float level)
    {
        // The attack ends at 0.1 s and the decay at 0.3 s. Held for 1 s, the release runs from 1
        // to 1.5 s, which is the length checked below.
        var env = new Adsr(0.1f, 0.2f, 0.6f, 0.5f);
        Assert.Equal(level, env.At(t, held: 1f), 3);
        Assert.Equal(1.5f, env.Length(1f));
    }

    [Fact]
    public void A_cross_faded_loop_runs_on_across_its_seam_as_the_longer_sound_did()
    {
        var osc = new Oscillator(Waveform.Sine);
        var longer = Enumerable.Range(0, 12000).Select(_ => 0.5f * osc.Next(437f)).ToArray(); // not whole cycles
        // A plain cut at 10000 samples would end about 91.04 cycles in and jump by about 0.1 at
        // the seam. The 2000 samples beyond the cut are blended into the opening instead, so the
        // loop's start carries on from its end.
        var loop = Pcm.CrossfadeLoop(longer, 10000);
        Assert.Equal(10000, loop.Length);
        var steepest = 2 * MathF.PI * 437f * 0.5f / 48000f;
        Assert.True(Math.Abs(loop[0] - loop[^1]) <= steepest * 1.05f);
        // Only the first 2000 samples may differ from the source; the remaining 8000 must match it
        // bit for bit.
        Assert.True(loop.AsSpan(2000).SequenceEqual(longer.AsSpan(2000, 8000)));

        // A tail longer than the loop wraps more than once: sample i lands on i modulo 2, giving 9
        // and 6.
        var folded = Pcm.FoldTail([1f, 2f, 3f, 4f, 5f], 2);
        Assert.Equal([1f + 3f + 5f, 2f + 4f], folded);
    }

    [Fact]
    public void A_reverb_rings_on_after_a_click_and_dies_away()
    {
        var input = new float[48000];
        input[0] = 1f;
        var output = new float[input.Length];
        new Reverb(0.6f, 0.5f).Process(input, output);
        var early = Pcm.Rms(output.AsSpan(0, 12000));
        var late = Pcm.Rms(output.AsSpan(36000));
        // Without this floor, a silent reverb would pass the decay check that follows.
        Assert.True(early > 1e-4f);
        Assert.True(late < 0.2f * early);
        Assert.True(Pcm.Rms(output.AsSpan(24000, 12000)) > 0); // still ringing at half a second
    }

    [Fact]
    public void An_echo_repeats_later_and_quieter()
    {
        var buf = new float[48000];
        buf[0] = 1f;
        // Works in place. The delay of 0.1 s is 4800 samples: the first repeat comes back at full
        // level and the second, at 9600, is halved by the feedback. Damping is zero so that the
        // repeats keep exact values.
        Echo.Apply(buf, 0.1f, 0.5f, 1f, damping: 0f);
        Assert.Equal(1f, buf[0]);
        Assert.Equal(1f, buf[4800], 3);
        Assert.Equal(0.5f, buf[9600], 3);
    }

    /// <summary>
    /// RMS of the sample-to-sample differences over the RMS of the signal, so loudness cancels out
    /// and high frequencies raise the figure; white noise gives about 1.41. The input must not be
    /// silent, or the division is by zero.
    /// </summary>
    private static float Roughness(float[] x)
    {
        var d = new float[x.Length - 1];
        for (var i = 1; i < x.Length; i++) d[i - 1] = x[i] - x[i - 1];
        return Pcm.Rms(d) / Pcm.Rms(x);
    }
}
