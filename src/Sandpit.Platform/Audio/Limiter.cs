namespace Sandpit.Platform;

/// <summary>
/// Keeps the mix below a ceiling without harsh clipping: below the ceiling it does nothing;
/// above, a gain follows the loudest recent peak (instant attack, slow release), so many loud
/// sources at once duck together instead of crackling.
/// </summary>
internal sealed class Limiter
{
    public const float Ceiling = 0.9f;
    private const float ReleaseSeconds = 0.15f;

    private readonly float _release = MathF.Exp(-1f / (ReleaseSeconds * AudioClip.SampleRate));
    private float _envelope;

    /// <summary>The loudest peak of the last processed block, before limiting.</summary>
    public float LastPeak { get; private set; }

    public void Process(Span<float> interleaved)
    {
        var env = _envelope;
        var peakSeen = 0f;
        for (var i = 0; i + 1 < interleaved.Length; i += 2)
        {
            var l = interleaved[i];
            var r = interleaved[i + 1];
            var peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            if (peak > peakSeen) peakSeen = peak;
            env = peak > env ? peak : env * _release;
            if (env <= Ceiling) continue;
            var gain = Ceiling / env;
            interleaved[i] = l * gain;
            interleaved[i + 1] = r * gain;
        }
        _envelope = env < 1e-9f ? 0 : env;
        LastPeak = peakSeen;
    }
}
