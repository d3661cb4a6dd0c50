namespace Sandpit.Platform.Synth;

/// <summary>Sample-buffer chores for making sounds: sizes, mixing, levels, fades and seamless loops.</summary>
public static class Pcm
{
    public const int Rate = AudioClip.SampleRate;

    public static int Frames(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>A silent mono buffer of <paramref name="seconds"/>.</summary>
    public static float[] Seconds(float seconds) => new float[Frames(seconds)];

    /// <summary>The time in seconds of sample <paramref name="index"/>.</summary>
    public static float Time(int index) => index / (float)Rate;

    /// <summary>Adds <paramref name="source"/> × <paramref name="gain"/> into <paramref name="target"/> from <paramref name="offset"/>; what falls outside is dropped.</summary>
    public static void MixInto(Span<float> target, ReadOnlySpan<float> source, int offset = 0, float gain = 1f)
    {
        for (var i = 0; i < source.Length; i++)
        {
            var j = offset + i;
            if (j < 0) continue;
            if (j >= target.Length) break;
            target[j] += source[i] * gain;
        }
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            var a = MathF.Abs(s);
            if (a > peak || float.IsNaN(a)) peak = a;
        }
        return peak;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty) return 0;
        var sum = 0.0;
        foreach (var s in samples) sum += s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    public static void Scale(Span<float> samples, float gain)
    {
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>Scales so that the loudest sample is <paramref name="peak"/>; silence stays silence.</summary>
    public static void Normalize(Span<float> samples, float peak)
    {
        var p = Peak(samples);
        if (p > 1e-9f) Scale(samples, peak / p);
    }

    /// <summary>Removes any constant offset (a loop must swing around zero).</summary>
    public static void RemoveDc(Span<float> samples)
    {
        if (samples.IsEmpty) return;
        var sum = 0.0;
        foreach (var s in samples) sum += s;
        var mean = (float)(sum / samples.Length);
        for (var i = 0; i < samples.Length; i++) samples[i] -= mean;
    }

    public static void FadeIn(Span<float> samples, float seconds)
    {
        var n = Math.Min(samples.Length, Frames(seconds));
        for (var i = 0; i < n; i++) samples[i] *= i / (float)n;
    }

    public static void FadeOut(Span<float> samples, float seconds)
    {
        var n = Math.Min(samples.Length, Frames(seconds));
        for (var i = 0; i < n; i++) samples[samples.Length - 1 - i] *= i / (float)n;
    }

    /// <summary>
    /// Turns a sound rendered a little longer than the loop into a loop of exactly
    /// <paramref name="loopFrames"/>: the overhang is cross-faded (equal power) over the start, so
    /// the last sample runs on into the first as it did in the longer sound.
    /// </summary>
    public static float[] CrossfadeLoop(ReadOnlySpan<float> longer, int loopFrames)
    {
        var fade = longer.Length - loopFrames;
        if (fade <= 0 || fade > loopFrames) throw new ArgumentException("render between one and two loop lengths", nameof(longer));
        var loop = longer[..loopFrames].ToArray();
        for (var i = 0; i < fade; i++)
        {
            var u = (i + 0.5f) / fade;
            var fadeIn = MathF.Sin(0.5f * MathF.PI * u);
            var fadeOut = MathF.Cos(0.5f * MathF.PI * u);
            loop[i] = longer[i] * fadeIn + longer[loopFrames + i] * fadeOut;
        }
        return loop;
    }

    /// <summary>
    /// Folds everything past <paramref name="loopFrames"/> back onto the start (the ringing tails of
    /// the last notes sound over the first ones again, as they would when the loop repeats).
    /// </summary>
    public static float[] FoldTail(ReadOnlySpan<float> rendered, int loopFrames)
    {
        var loop = new float[loopFrames];
        for (var i = 0; i < rendered.Length; i++) loop[i % loopFrames] += rendered[i];
        return loop;
    }

    /// <summary>Left and right into one stereo buffer (left, right, left, …).</summary>
    public static float[] Interleave(ReadOnlySpan<float> left, ReadOnlySpan<float> right)
    {
        if (left.Length != right.Length) throw new ArgumentException("both channels need the same length");
        var both = new float[left.Length * 2];
        for (var i = 0; i < left.Length; i++)
        {
            both[2 * i] = left[i];
            both[2 * i + 1] = right[i];
        }
        return both;
    }

    /// <summary>A gentle saturation that rounds peaks off instead of clipping them (never beyond ±1).</summary>
    public static float SoftClip(float x) => MathF.Tanh(x);
}
