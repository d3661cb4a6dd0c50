namespace Sandpit.Platform.Synth;

/// <summary>A feedback delay: each repeat comes <c>delay</c> seconds later, <c>feedback</c> times as loud, a little duller.</summary>
public static class Echo
{
    /// <summary>Adds the echoes to <paramref name="buffer"/> in place; repeats past its end are dropped.</summary>
    public static void Apply(Span<float> buffer, float delaySeconds, float feedback, float mix, float damping = 0.3f)
    {
        var d = Math.Max(1, (int)(delaySeconds * AudioClip.SampleRate));
        if (d >= buffer.Length) return;
        feedback = Math.Clamp(feedback, 0f, 0.95f);
        var line = new float[d];
        var lp = 0f;
        var w = 0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var delayed = line[w];
            lp += (1f - damping) * (delayed - lp);
            line[w] = buffer[i] + lp * feedback;
            buffer[i] += lp * mix;
            if (++w == d) w = 0;
        }
    }
}
