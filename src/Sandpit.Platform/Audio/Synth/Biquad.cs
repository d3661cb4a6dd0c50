/*
 * Filters one stream of samples in order: Set turns frequency and Q into five coefficients, and
 * Process applies them using two values carried between calls. Set leaves those two values alone,
 * so retuning mid-stream does not restart the filter.
 */
namespace Sandpit.Platform.Synth;

public enum FilterKind { LowPass, HighPass, BandPass }

/// <summary>
/// A 12 dB-per-octave resonant filter (the usual audio biquad, transposed direct form II).
/// <c>Q</c> 0.707 is smooth; higher rings around the cutoff. A band-pass has unity gain at its centre.
/// </summary>
public sealed class Biquad
{
    private readonly FilterKind _kind;
    private float _b0, _b1, _b2, _a1, _a2, _z1, _z2;

    public Biquad(FilterKind kind, float frequency, float q = 0.7071f)
    {
        _kind = kind;
        Set(frequency, q);
    }

    public void Set(float frequency, float q = 0.7071f)
    {
        // At 48 kHz the upper limit is 21600 Hz, under half the sample rate, so the sine below
        // stays positive and alpha with it.
        var f = Math.Clamp(frequency, 10f, AudioClip.SampleRate * 0.45f);
        q = Math.Max(0.1f, q);
        var w = 2.0 * Math.PI * f / AudioClip.SampleRate;
        var cos = Math.Cos(w);
        var alpha = Math.Sin(w) / (2.0 * q);
        double b0, b1, b2;
        switch (_kind)
        {
            case FilterKind.LowPass:
                b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = (1 - cos) / 2;
                break;
            case FilterKind.HighPass:
                b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = (1 + cos) / 2;
                break;
            default:
                b0 = alpha; b1 = 0; b2 = -alpha;
                break;
        }
        // Dividing by a0 (above 1, as alpha is positive) scales the leading feedback coefficient
        // to 1, which Process assumes.
        var a0 = 1 + alpha;
        _b0 = (float)(b0 / a0);
        _b1 = (float)(b1 / a0);
        _b2 = (float)(b2 / a0);
        _a1 = (float)(-2 * cos / a0);
        _a2 = (float)((1 - alpha) / a0);
    }

    public float Process(float x)
    {
        var y = _b0 * x + _z1;
        // Needs the previous sample's _z2, so it must run before _z2 is overwritten.
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return y;
    }
}
