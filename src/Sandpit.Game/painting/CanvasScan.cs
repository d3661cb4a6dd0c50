using System.Numerics;
using System.Runtime.InteropServices;

namespace Sandpit.Game;

/// <summary>
/// Whole-canvas passes over RGBA bytes, a vector of texels at a time. A 1024 × 768 canvas is 3 MB,
/// so these run at memory speed; the scalar tails cover canvases whose size is not a multiple of
/// the vector width.
/// </summary>
public static class CanvasScan
{
    /// <summary>The alpha byte of one texel read as a 32-bit word.</summary>
    private static readonly uint AlphaMask = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;

    /// <summary>Number of texels whose alpha byte is 0.</summary>
    public static int CountTransparent(ReadOnlySpan<byte> rgba)
    {
        var texels = MemoryMarshal.Cast<byte, uint>(rgba);
        var width = Vector<uint>.Count;
        var mask = new Vector<uint>(AlphaMask);
        Vector<uint> a0 = Vector<uint>.Zero, a1 = a0, a2 = a0, a3 = a0;
        var i = 0;
        ref var start = ref MemoryMarshal.GetReference(texels);
        // Equals gives all ones (uint.MaxValue) per matching lane: subtracting it counts one.
        // Four accumulators keep the loads independent.
        for (; i <= texels.Length - 4 * width; i += 4 * width)
        {
            a0 -= Vector.Equals(Vector.LoadUnsafe(ref start, (nuint)i) & mask, Vector<uint>.Zero);
            a1 -= Vector.Equals(Vector.LoadUnsafe(ref start, (nuint)(i + width)) & mask, Vector<uint>.Zero);
            a2 -= Vector.Equals(Vector.LoadUnsafe(ref start, (nuint)(i + 2 * width)) & mask, Vector<uint>.Zero);
            a3 -= Vector.Equals(Vector.LoadUnsafe(ref start, (nuint)(i + 3 * width)) & mask, Vector<uint>.Zero);
        }
        var count = (int)Vector.Sum(a0 + a1 + a2 + a3);
        for (; i < texels.Length; i++) if ((texels[i] & AlphaMask) == 0) count++;
        return count;
    }

    /// <summary>Sets every alpha byte to 0 and keeps the colour bytes.</summary>
    public static void ClearAlpha(Span<byte> rgba) => SetAlpha(rgba, 0);

    /// <summary>Sets every alpha byte to <paramref name="alpha"/>, keeping the colours; true when a byte changed.</summary>
    public static bool SetAlpha(Span<byte> rgba, byte alpha)
    {
        var texels = MemoryMarshal.Cast<byte, uint>(rgba);
        var keep = ~AlphaMask;
        var bits = AlphaBits(alpha);
        var width = Vector<uint>.Count;
        Vector<uint> keepV = new(keep), bitsV = new(bits), diff = Vector<uint>.Zero;
        var i = 0;
        ref var start = ref MemoryMarshal.GetReference(texels);
        for (; i <= texels.Length - width; i += width)
        {
            var old = Vector.LoadUnsafe(ref start, (nuint)i);
            var now = (old & keepV) | bitsV;
            diff |= old ^ now;
            now.StoreUnsafe(ref start, (nuint)i);
        }
        var changed = diff != Vector<uint>.Zero;
        for (; i < texels.Length; i++)
        {
            var now = (texels[i] & keep) | bits;
            changed |= now != texels[i];
            texels[i] = now;
        }
        return changed;
    }

    /// <summary>Copies the alpha bytes of <paramref name="image"/> (the same texels) over those of <paramref name="rgba"/>; true when a byte changed.</summary>
    public static bool CopyAlpha(Span<byte> rgba, ReadOnlySpan<byte> image)
    {
        var texels = MemoryMarshal.Cast<byte, uint>(rgba);
        var source = MemoryMarshal.Cast<byte, uint>(image);
        if (source.Length < texels.Length) throw new ArgumentException("the image is smaller than the canvas span", nameof(image));
        var keep = ~AlphaMask;
        var width = Vector<uint>.Count;
        Vector<uint> keepV = new(keep), alphaV = new(AlphaMask), diff = Vector<uint>.Zero;
        var i = 0;
        ref var start = ref MemoryMarshal.GetReference(texels);
        ref var from = ref MemoryMarshal.GetReference(source);
        for (; i <= texels.Length - width; i += width)
        {
            var old = Vector.LoadUnsafe(ref start, (nuint)i);
            var now = (old & keepV) | (Vector.LoadUnsafe(ref from, (nuint)i) & alphaV);
            diff |= old ^ now;
            now.StoreUnsafe(ref start, (nuint)i);
        }
        var changed = diff != Vector<uint>.Zero;
        for (; i < texels.Length; i++)
        {
            var now = (texels[i] & keep) | (source[i] & AlphaMask);
            changed |= now != texels[i];
            texels[i] = now;
        }
        return changed;
    }

    private static uint AlphaBits(byte alpha) => BitConverter.IsLittleEndian ? (uint)alpha << 24 : alpha;

    /// <summary>Writes one colour into every texel.</summary>
    public static void Fill(Span<byte> rgba, Color32 color) => MemoryMarshal.Cast<byte, uint>(rgba).Fill(color.Packed);
}
