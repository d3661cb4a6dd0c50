using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Sandpit.Platform;

/// <summary>
/// Straight RGBA8 to premultiplied RGBA8: each colour byte becomes round(c × a / 255), alpha stays.
/// Sixteen bytes (four texels) at a time with vector instructions where the processor has them;
/// the same bytes as <see cref="Texel"/> everywhere.
/// </summary>
public static class Premultiply
{
    // per texel: the alpha byte's index, repeated for r, g, b and a
    private static readonly Vector128<byte> AlphaOfEach = Vector128.Create((byte)3, 3, 3, 3, 7, 7, 7, 7, 11, 11, 11, 11, 15, 15, 15, 15);
    private static readonly Vector128<byte> AlphaLanes = Vector128.Create(0, 0, 0, 255, 0, 0, 0, 255, 0, 0, 0, 255, 0, 0, 0, (byte)255);

    /// <summary>round(c × a / 255), exactly, for every c and a.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static byte Channel(int c, int a)
    {
        var t = c * a + 128;
        return (byte)((t + (t >> 8)) >> 8);
    }

    /// <summary>Thirty-two bytes (eight texels) a step; returns where the scalar tail starts.</summary>
    private static int CopyAvx2(ReadOnlySpan<byte> straight, Span<byte> destination, int n, ref bool opaque)
    {
        ref var src = ref MemoryMarshal.GetReference(straight);
        ref var dst = ref MemoryMarshal.GetReference(destination);
        var alphaOfEach = Vector256.Create(AlphaOfEach, AlphaOfEach);
        var alphaLanes = Vector256.Create(AlphaLanes, AlphaLanes);
        var half = Vector256.Create((ushort)128);
        var m257 = Vector256.Create((ushort)257);
        var alphas = Vector256<byte>.AllBitsSet;
        var i = 0;
        for (; i + 32 <= n; i += 32)
        {
            var v = Vector256.LoadUnsafe(ref src, (nuint)i);
            alphas = Avx2.And(alphas, v);
            var a = Avx2.Shuffle(v, alphaOfEach); // within each 16-byte lane, as the texels are
            var zero = Vector256<byte>.Zero;
            // unpack and pack both work per 16-byte lane, so the texels come back in their order
            var lo = Avx2.UnpackLow(v, zero).AsUInt16();
            var hi = Avx2.UnpackHigh(v, zero).AsUInt16();
            var alo = Avx2.UnpackLow(a, zero).AsUInt16();
            var ahi = Avx2.UnpackHigh(a, zero).AsUInt16();
            // (t + (t >> 8)) >> 8 is the high half of t × 257: one multiply for two shifts and an add
            var tlo = Avx2.MultiplyHigh(Avx2.Add(Avx2.MultiplyLow(lo, alo), half), m257);
            var thi = Avx2.MultiplyHigh(Avx2.Add(Avx2.MultiplyLow(hi, ahi), half), m257);
            var colour = Avx2.PackUnsignedSaturate(tlo.AsInt16(), thi.AsInt16());
            Avx2.BlendVariable(colour, v, alphaLanes).StoreUnsafe(ref dst, (nuint)i);
        }
        opaque &= Avx2.Or(alphas, Avx2.Xor(alphaLanes, Vector256<byte>.AllBitsSet)) == Vector256<byte>.AllBitsSet;
        return i;
    }

    /// <summary>
    /// Premultiplied RGBA8 back to straight: each colour byte becomes round(c × 255 / a), at most
    /// 255; a texel of alpha 0 becomes transparent black.
    /// </summary>
    public static void Undo(ReadOnlySpan<byte> premultiplied, Span<byte> destination)
    {
        if (destination.Length < premultiplied.Length) throw new ArgumentException("the destination is shorter than the source", nameof(destination));
        for (var i = 0; i + 3 < premultiplied.Length; i += 4)
        {
            int a = premultiplied[i + 3];
            if (a == 255) { premultiplied.Slice(i, 4).CopyTo(destination[i..]); continue; }
            for (var k = 0; k < 3; k++)
                destination[i + k] = a == 0 ? (byte)0 : (byte)Math.Min(255, (premultiplied[i + k] * 255 + a / 2) / a);
            destination[i + 3] = (byte)a;
        }
    }

    /// <summary>Whether every texel of <paramref name="rgba"/> has alpha 255.</summary>
    public static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        var i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            ref var src = ref MemoryMarshal.GetReference(rgba);
            var alphas = Vector256<byte>.AllBitsSet;
            for (; i + 32 <= rgba.Length; i += 32) alphas &= Vector256.LoadUnsafe(ref src, (nuint)i);
            var notAlpha = ~Vector256.Create(AlphaLanes, AlphaLanes);
            if ((alphas | notAlpha) != Vector256<byte>.AllBitsSet) return false;
        }
        for (i += 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }

    /// <summary>One texel premultiplied.</summary>
    public static (byte R, byte G, byte B, byte A) Texel(byte r, byte g, byte b, byte a) =>
        (Channel(r, a), Channel(g, a), Channel(b, a), a);

    /// <summary>
    /// Writes <paramref name="straight"/> premultiplied into <paramref name="destination"/> (the same
    /// length, whole texels); returns whether every texel was fully opaque.
    /// </summary>
    public static bool Copy(ReadOnlySpan<byte> straight, Span<byte> destination)
    {
        if (destination.Length < straight.Length) throw new ArgumentException("the destination is shorter than the source", nameof(destination));
        var n = straight.Length & ~3;
        var i = 0;
        var opaque = true;
        if (Avx2.IsSupported) i = CopyAvx2(straight, destination, n, ref opaque);
        else if (Vector128.IsHardwareAccelerated)
        {
            ref var src = ref MemoryMarshal.GetReference(straight);
            ref var dst = ref MemoryMarshal.GetReference(destination);
            var half = Vector128.Create((ushort)128);
            var alphas = Vector128<byte>.AllBitsSet;
            for (; i + 16 <= n; i += 16)
            {
                var v = Vector128.LoadUnsafe(ref src, (nuint)i);
                alphas &= v;
                var a = Vector128.Shuffle(v, AlphaOfEach);
                var (lo, hi) = Vector128.Widen(v);
                var (alo, ahi) = Vector128.Widen(a);
                var tlo = lo * alo + half;
                var thi = hi * ahi + half;
                tlo = (tlo + Vector128.ShiftRightLogical(tlo, 8)) >>> 8;
                thi = (thi + Vector128.ShiftRightLogical(thi, 8)) >>> 8;
                var colour = Vector128.Narrow(tlo, thi);
                Vector128.ConditionalSelect(AlphaLanes, v, colour).StoreUnsafe(ref dst, (nuint)i);
            }
            opaque = (alphas | ~AlphaLanes) == Vector128<byte>.AllBitsSet;
        }
        for (; i < n; i += 4)
        {
            int a = straight[i + 3];
            opaque &= a == 255;
            destination[i] = Channel(straight[i], a);
            destination[i + 1] = Channel(straight[i + 1], a);
            destination[i + 2] = Channel(straight[i + 2], a);
            destination[i + 3] = (byte)a;
        }
        return opaque;
    }
}
