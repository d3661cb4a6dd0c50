namespace Sandpit.Platform.Synth;

/// <summary>
/// Attack, decay, sustain, release, in seconds (sustain is a level 0..1). The attack rises in a
/// straight line; decay and release fall in a curve, which sounds natural to the ear.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>The level at <paramref name="t"/> seconds of a note held for <paramref name="held"/> seconds.</summary>
    public float At(float t, float held)
    {
        if (t < 0) return 0;
        if (t < held) return Holding(t);
        if (Release <= 0) return 0;
        var u = (t - held) / Release;
        if (u >= 1) return 0;
        var k = 1f - u;
        return Holding(held) * k * k;
    }

    /// <summary>How long a note held for <paramref name="held"/> seconds sounds.</summary>
    public float Length(float held) => held + Release;

    private float Holding(float t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (t < Decay)
        {
            var k = 1f - t / Decay;
            return Sustain + (1f - Sustain) * k * k;
        }
        return Sustain;
    }
}

/// <summary>Envelope shapes that need no note length.</summary>
public static class Envelope
{
    /// <summary>A pluck or a knock: a short linear rise, then an exponential fall with time constant <paramref name="decay"/>.</summary>
    public static float Percussive(float t, float attack, float decay)
    {
        if (t < 0) return 0;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>0 → 1 → 0 over <paramref name="length"/> seconds along half a sine (a soft swell).</summary>
    public static float Swell(float t, float length) =>
        t <= 0 || t >= length ? 0 : MathF.Sin(MathF.PI * t / length);

    /// <summary>A plateau with linear ramps of <paramref name="fadeIn"/> and <paramref name="fadeOut"/> seconds at its ends.</summary>
    public static float Trapezoid(float t, float length, float fadeIn, float fadeOut)
    {
        if (t <= 0 || t >= length) return 0;
        var a = fadeIn > 0 ? Math.Min(1f, t / fadeIn) : 1f;
        var b = fadeOut > 0 ? Math.Min(1f, (length - t) / fadeOut) : 1f;
        return Math.Min(a, b);
    }
}
