using Sandpit.Platform.Synth;

namespace Sandpit.Content.Sound;

/// <summary>What a recipe makes: samples at 48 kHz, mono or interleaved stereo.</summary>
public readonly record struct SoundData(float[] Samples, int Channels)
{
    public static implicit operator SoundData(float[] mono) => new(mono, 1);
}

/// <summary>A named way of making a sound from a seed; <see cref="Loop"/> sounds repeat without a seam.</summary>
public sealed record Recipe(string Name, bool Loop, Func<Rng, SoundData> Make)
{
    public Recipe(string name, bool loop, Func<Rng, float[]> mono) : this(name, loop, rng => (SoundData)mono(rng)) { }
}
