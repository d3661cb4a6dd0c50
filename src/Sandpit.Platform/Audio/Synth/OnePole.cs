/*
 * Keeps a running average that moves a fixed fraction towards each input; the low-pass returns the
 * average, the high-pass what is left of the input without it.
 */
namespace Sandpit.Platform.Synth;

/// <summary>A gentle 6 dB-per-octave low-pass or high-pass filter; the cutoff may change every sample.</summary>
public sealed class OnePole
{
    private readonly bool _highPass;
    private float _a, _z;

    private OnePole(bool highPass, float cutoff)
    {
        _highPass = highPass;
        SetCutoff(cutoff);
    }

    public static OnePole LowPass(float cutoff) => new(false, cutoff);
    public static OnePole HighPass(float cutoff) => new(true, cutoff);

    public void SetCutoff(float hertz)
    {
        var f = Math.Clamp(hertz, 1f, AudioClip.SampleRate * 0.45f);
        // 1000 Hz at 48 kHz gives about 0.123; the clamp keeps the fraction between 0 and 1.
        _a = 1f - MathF.Exp(-2f * MathF.PI * f / AudioClip.SampleRate);
    }

    public float Process(float x)
    {
        _z += _a * (x - _z);
        return _highPass ? x - _z : _z;
    }
}
