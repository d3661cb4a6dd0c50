namespace Sandpit.Game;

/// <summary>A colour as four bytes r, g, b, a, the way the canvas stores its texels.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    /// <summary>The four bytes as one 32-bit texel in memory order.</summary>
    public uint Packed => BitConverter.IsLittleEndian
        ? (uint)(R | G << 8 | B << 16 | A << 24)
        : (uint)(R << 24 | G << 16 | B << 8 | A);
}
