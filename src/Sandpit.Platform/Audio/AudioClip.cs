namespace Sandpit.Platform;

/// <summary>
/// A sound: 32-bit float PCM at 48 kHz, mono or interleaved stereo. Clips are immutable once
/// made, so the mixer and any number of sources can share one.
/// </summary>
public sealed class AudioClip
{
    public const int SampleRate = 48000;

    internal readonly float[] Data;

    /// <param name="samples">Mono samples, or stereo samples interleaved left, right. Kept, not copied.</param>
    public AudioClip(string name, float[] samples, int channels = 1)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "a clip is mono or stereo");
        if (samples.Length % channels != 0) throw new ArgumentException("stereo samples come in pairs", nameof(samples));
        Name = name;
        Data = samples;
        Channels = channels;
        Frames = samples.Length / channels;
    }

    public string Name { get; }
    public int Channels { get; }

    /// <summary>Sample frames (one value per channel each).</summary>
    public int Frames { get; }

    public int Frequency => SampleRate;

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => Frames / (float)SampleRate;

    public ReadOnlySpan<float> Samples => Data;

    public override string ToString() => $"{Name} ({Length:0.###} s, {(Channels == 1 ? "mono" : "stereo")})";
}
