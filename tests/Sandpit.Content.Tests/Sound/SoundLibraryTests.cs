/*
 * Checks the generated sounds by measuring their samples, and checks how the library makes and
 * keeps them. The theories draw their cases from the library's own name list, so a newly listed
 * sound is tested without a change here. Level, brightness and seam tests work on numbers such as
 * peak and RMS, with stereo clips first folded to one channel by Mono. The later tests cover
 * sharing between threads, background making and unknown names.
 */
using Sandpit.Content.Sound;
using Sandpit.Platform.Synth;

namespace Sandpit.Content.Tests.Sound;

public class SoundLibraryTests : EngineTest
{
    public static TheoryData<string> AllSounds() => new(SoundLibrary.Names);
    public static TheoryData<string> Loops() => new(SoundLibrary.Names.Where(SoundLibrary.IsLoop));

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Every_sound_is_repeatable_audible_unclipped_and_soft_at_the_top(string name)
    {
        var clip = SoundLibrary.Get(name);
        // Get hands out the kept clip while Generate computes the samples anew, so comparing the
        // two shows that the result is repeatable.
        var again = SoundLibrary.Generate(name);
        Assert.Equal(name, clip.Name);
        Assert.True(clip.Samples.SequenceEqual(again.Samples), "the same seed made different samples");

        var samples = clip.Samples.ToArray();
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
        Assert.InRange(Pcm.Peak(samples), 0.3f, 0.95f);
        Assert.True(Pcm.Rms(samples) > 0.02f, $"too quiet: rms {Pcm.Rms(samples)}");

        // Nothing harsh: little of the energy lies above 8 kHz.
        var mono = Mono(clip);
        // A filter carries state from sample to sample, so each clip gets a new one and is run
        // through it once, in order; ToArray stores the result so that later measurements don't
        // filter again.
        var hp = new Biquad(FilterKind.HighPass, 8000f);
        var high = mono.Select(hp.Process).ToArray();
        // A quarter of the RMS level is a sixteenth of the energy, since energy goes with the
        // square of the level.
        Assert.True(Pcm.Rms(high) < 0.25f * Pcm.Rms(mono), $"bright: {Pcm.Rms(high) / Pcm.Rms(mono):0.00} of the level above 8 kHz");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_ends_where_it_starts(string name)
    {
        var clip = SoundLibrary.Get(name);
        var mono = Mono(clip);
        var steps = new float[mono.Length - 1];
        for (var i = 1; i < mono.Length; i++) steps[i - 1] = mono[i] - mono[i - 1];
        // On repeat the last sample is followed by the first, so this is the jump heard there. It
        // is judged against the clip's own typical step, because a noisy sound hides a jump that
        // would click in a smooth one.
        var seam = Math.Abs(mono[0] - mono[^1]);
        Assert.True(seam <= 4f * Pcm.Rms(steps), $"a step of {seam} at the seam, {Pcm.Rms(steps)} inside");

        // No dip or swell at the seam: a quarter second across it is as loud as the quarter seconds inside.
        var window = Pcm.Frames(0.25f);
        // The last eighth of a second is joined to the first eighth, in the order they are heard
        // when the loop wraps.
        var seamWindow = mono.AsSpan(mono.Length - window / 2).ToArray().Concat(mono.AsSpan(0, window / 2).ToArray()).ToArray();
        var inside = new List<float>();
        // Windows start a fifth of their length apart, at about 0, 0.05 and 0.1 s, so they overlap
        // and catch short dips. A loop shorter than one window would leave the list empty and make
        // Min throw.
        for (var at = 0; at + window <= mono.Length; at += window / 5) inside.Add(Pcm.Rms(mono.AsSpan(at, window)));
        Assert.InRange(Pcm.Rms(seamWindow), 0.7f * inside.Min(), 1.3f * inside.Max());
    }

    [Theory]
    [InlineData(SoundNames.MenuMusic)]
    [InlineData(SoundNames.GameMusic)]
    public void The_music_tracks_are_stereo_loops_of_at_least_thirty_seconds(string name)
    {
        var clip = SoundLibrary.Get(name);
        Assert.True(SoundLibrary.IsLoop(name));
        Assert.Equal(2, clip.Channels);
        Assert.True(clip.Length >= 30f, $"{clip.Length} s");
        var samples = clip.Samples;
        var left = new float[clip.Frames];
        var right = new float[clip.Frames];
        // Stereo samples are interleaved: frame 3 has its left value at index 6 and its right at
        // 7.
        for (var i = 0; i < clip.Frames; i++) { left[i] = samples[2 * i]; right[i] = samples[2 * i + 1]; }
        Assert.False(left.SequenceEqual(right)); // the parts sit at places in the stereo field
        // Every ten seconds of it is playing: no gaps, no part that falls silent.
        for (var at = 0f; at + 10f <= clip.Length; at += 10f)
            Assert.True(Pcm.Rms(left.AsSpan(Pcm.Frames(at), Pcm.Frames(10f))) > 0.03f);
    }

    [Fact]
    public void A_sound_is_made_once_however_many_threads_ask_for_it()
    {
        var clips = new AudioClip[32];
        // Each call writes its own array slot, so the test needs no lock; Assert.Same then demands
        // one shared object, not merely equal samples.
        Parallel.For(0, clips.Length, i => clips[i] = SoundLibrary.Get(SoundNames.HouseCheer2));
        Assert.All(clips, c => Assert.Same(clips[0], c));
    }

    [Fact]
    public async Task Prewarm_makes_every_sound_in_the_background_once()
    {
        var task = SoundLibrary.Prewarm();
        // A second call while the work may still be running must return the same task, not start
        // another round.
        Assert.Same(task, SoundLibrary.Prewarm());
        await task;
        Assert.All(SoundLibrary.Names, n => Assert.True(SoundLibrary.IsMade(n), n));
    }

    [Fact]
    public void An_unknown_name_is_an_error_for_Get_and_a_warning_for_TryGet()
    {
        Assert.Throws<ArgumentException>(() => SoundLibrary.Get("no such sound"));
        Assert.Null(SoundLibrary.TryGet("no such sound"));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("no such sound"));
    }

    /// <summary>
    /// Folds a clip to one channel by averaging each left and right pair, so 0.6 and 0.2 give 0.4.
    /// The factor of one half keeps the result within the range of the input.
    /// </summary>
    internal static float[] Mono(AudioClip clip)
    {
        var s = clip.Samples;
        if (clip.Channels == 1) return s.ToArray();
        var mono = new float[clip.Frames];
        for (var i = 0; i < mono.Length; i++) mono[i] = 0.5f * (s[2 * i] + s[2 * i + 1]);
        return mono;
    }
}
