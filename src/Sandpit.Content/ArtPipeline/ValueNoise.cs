namespace Sandpit.Content;

/// <summary>Smooth 2D value noise from a seed: the same seed and point always give the same value in 0..1.</summary>
internal readonly struct ValueNoise(int seed)
{
    /// <summary>Three octaves of noise with features about <paramref name="cell"/> units apart and ragged edges.</summary>
    public float Fractal(float x, float y, float cell) =>
        (Sample(x / cell, y / cell) * 4
         + Sample(x * 2.3f / cell + 17.1f, y * 2.3f / cell + 5.3f) * 2
         + Sample(x * 5.1f / cell + 3.7f, y * 5.1f / cell + 11.9f)) / 7f;

    public float Sample(float x, float y)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var tx = Smooth(x - x0);
        var ty = Smooth(y - y0);
        var top = Lerp(Lattice(x0, y0), Lattice(x0 + 1, y0), tx);
        var bottom = Lerp(Lattice(x0, y0 + 1), Lattice(x0 + 1, y0 + 1), tx);
        return Lerp(top, bottom, ty);
    }

    private float Lattice(int x, int y)
    {
        unchecked
        {
            var h = (uint)seed * 0x9E3779B1u ^ (uint)x * 0x85EBCA77u ^ (uint)y * 0xC2B2AE3Du;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            h *= 0x297A2D39u;
            h ^= h >> 15;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    private static float Smooth(float t) => t * t * (3 - 2 * t);
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
