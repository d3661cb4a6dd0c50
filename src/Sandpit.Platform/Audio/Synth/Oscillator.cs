namespace Sandpit.Platform.Synth;

public enum Waveform { Sine, Square, Saw, Triangle }

/// <summary>
/// A phase-accumulating oscillator at 48 kHz. Square and saw are band-limited (PolyBLEP), so
/// high notes stay clean instead of buzzing with aliases.
/// </summary>
public sealed class Oscillator
{
    private const double Rate = AudioClip.SampleRate;
    private float _pulseWidth = 0.5f;

    public Oscillator(Waveform shape, double phase = 0)
    {
        Shape = shape;
        Phase = phase - Math.Floor(phase);
    }

    public Waveform Shape { get; set; }

    /// <summary>Position in the cycle, 0..1.</summary>
    public double Phase { get; set; }

    /// <summary>Share of the cycle a square spends high, 0.05..0.95.</summary>
    public float PulseWidth
    {
        get => _pulseWidth;
        set => _pulseWidth = Math.Clamp(value, 0.05f, 0.95f);
    }

    /// <summary>The next sample (-1..1) at <paramref name="frequency"/> Hz; the frequency may change every sample.</summary>
    public float Next(float frequency)
    {
        var dt = Math.Abs(frequency) / Rate;
        var t = (float)Phase;
        var d = (float)dt;
        float v;
        switch (Shape)
        {
            case Waveform.Sine:
                v = MathF.Sin(2f * MathF.PI * t);
                break;
            case Waveform.Saw:
                v = 2f * t - 1f - PolyBlep(t, d);
                break;
            case Waveform.Square:
            {
                var pw = _pulseWidth;
                v = (t < pw ? 1f : -1f) + PolyBlep(t, d) - PolyBlep(Wrap(t + 1f - pw), d);
                break;
            }
            default: // triangle, rising through 0 at phase 0
                v = t < 0.25f ? 4f * t : t < 0.75f ? 2f - 4f * t : 4f * t - 4f;
                break;
        }
        Phase += dt;
        if (Phase >= 1) Phase -= Math.Floor(Phase);
        return v;
    }

    /// <summary>One sample of a waveform at a phase (0..1), without band-limiting.</summary>
    public static float At(Waveform shape, double phase)
    {
        var t = (float)(phase - Math.Floor(phase));
        return shape switch
        {
            Waveform.Sine => MathF.Sin(2f * MathF.PI * t),
            Waveform.Saw => 2f * t - 1f,
            Waveform.Square => t < 0.5f ? 1f : -1f,
            _ => t < 0.25f ? 4f * t : t < 0.75f ? 2f - 4f * t : 4f * t - 4f,
        };
    }

    private static float Wrap(float t) => t >= 1f ? t - 1f : t;

    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0;
    }
}
