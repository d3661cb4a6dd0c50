namespace Sandpit.Platform.Synth;

/// <summary>Pitch sweeps: a value gliding from one frequency to another over a time.</summary>
public static class Sweep
{
    /// <summary>An even glide in musical terms (the same number of semitones per second); holds <paramref name="to"/> afterwards.</summary>
    public static float Exponential(float from, float to, float t, float duration)
    {
        if (t <= 0 || duration <= 0) return t <= 0 ? from : to;
        if (t >= duration) return to;
        return from * MathF.Pow(to / from, t / duration);
    }

    public static float Linear(float from, float to, float t, float duration)
    {
        if (t <= 0 || duration <= 0) return t <= 0 ? from : to;
        if (t >= duration) return to;
        return from + (to - from) * t / duration;
    }
}
