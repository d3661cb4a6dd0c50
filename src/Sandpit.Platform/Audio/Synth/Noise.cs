namespace Sandpit.Platform.Synth;

/// <summary>Seeded noise: white (flat), pink (−3 dB per octave, softer) and brown (−6 dB per octave, a rumble).</summary>
public sealed class Noise
{
    private readonly Rng _rng;
    private float _b0, _b1, _b2, _b3, _b4, _b5, _b6;
    private float _brown;

    public Noise(Rng rng) => _rng = rng;

    /// <summary>Uniform white noise in [-1, 1).</summary>
    public float White() => _rng.Signed();

    /// <summary>Pink noise, about as loud as the white (peaks near ±1.5).</summary>
    public float Pink()
    {
        var w = _rng.Signed();
        _b0 = 0.99886f * _b0 + w * 0.0555179f;
        _b1 = 0.99332f * _b1 + w * 0.0750759f;
        _b2 = 0.96900f * _b2 + w * 0.1538520f;
        _b3 = 0.86650f * _b3 + w * 0.3104856f;
        _b4 = 0.55000f * _b4 + w * 0.5329522f;
        _b5 = -0.7616f * _b5 - w * 0.0168980f;
        var pink = _b0 + _b1 + _b2 + _b3 + _b4 + _b5 + _b6 + w * 0.5362f;
        _b6 = w * 0.115926f;
        return pink * 0.2f;
    }

    /// <summary>Brown noise (leaky integrated white), peaks near ±1.</summary>
    public float Brown()
    {
        _brown = (_brown + 0.02f * _rng.Signed()) / 1.02f;
        return _brown * 3.5f;
    }
}
