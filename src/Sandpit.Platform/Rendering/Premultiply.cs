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

    /// <summary>Sixty-four bytes (sixteen texels) a step, then thirty-two; returns where the scalar tail starts.</summary>
    private static int CopyAvx2(ReadOnlySpan<byte> straight, Span<byte> destination, int n, ref bool opaque)
    {
        ref var src = ref MemoryMarshal.GetReference(straight);
        ref var dst = ref MemoryMarshal.GetReference(destination);
        var k = new Avx2Constants(
            Vector256.Create(AlphaOfEach, AlphaOfEach), Vector256.Create(AlphaLanes, AlphaLanes),
            Vector256.Create((ushort)128), Vector256.Create((ushort)257));
        var alphas = Vector256<byte>.AllBitsSet;
        var i = 0;
        for (; i + 64 <= n; i += 64)
        {
            var v0 = Vector256.LoadUnsafe(ref src, (nuint)i);
            var v1 = Vector256.LoadUnsafe(ref src, (nuint)(i + 32));
            alphas = Avx2.And(alphas, Avx2.And(v0, v1));
            Eight(v0, in k).StoreUnsafe(ref dst, (nuint)i);
            Eight(v1, in k).StoreUnsafe(ref dst, (nuint)(i + 32));
        }
        for (; i + 32 <= n; i += 32)
        {
            var v = Vector256.LoadUnsafe(ref src, (nuint)i);
            alphas = Avx2.And(alphas, v);
            Eight(v, in k).StoreUnsafe(ref dst, (nuint)i);
        }
        opaque &= Avx2.Or(alphas, Avx2.Xor(k.AlphaLanes, Vector256<byte>.AllBitsSet)) == Vector256<byte>.AllBitsSet;
        return i;
    }

    private readonly record struct Avx2Constants(Vector256<byte> AlphaOfEach, Vector256<byte> AlphaLanes, Vector256<ushort> Half, Vector256<ushort> M257);

    /// <summary>Eight texels premultiplied.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<byte> Eight(Vector256<byte> v, in Avx2Constants k)
    {
        // each texel's alpha for its colour bytes, and 255 for the alpha byte itself, which then
        // comes out as it went in (round(a × 255 / 255) = a)
        var a = Avx2.Or(Avx2.Shuffle(v, k.AlphaOfEach), k.AlphaLanes); // within each 16-byte lane, as the texels are
        var zero = Vector256<byte>.Zero;
        // unpack and pack both work per 16-byte lane, so the texels come back in their order
        var lo = Avx2.UnpackLow(v, zero).AsUInt16();
        var hi = Avx2.UnpackHigh(v, zero).AsUInt16();
        var alo = Avx2.UnpackLow(a, zero).AsUInt16();
        var ahi = Avx2.UnpackHigh(a, zero).AsUInt16();
        // (t + (t >> 8)) >> 8 is the high half of t × 257: one multiply for two shifts and an add
        var tlo = Avx2.MultiplyHigh(Avx2.Add(Avx2.MultiplyLow(lo, alo), k.Half), k.M257);
        var thi = Avx2.MultiplyHigh(Avx2.Add(Avx2.MultiplyLow(hi, ahi), k.Half), k.M257);
        return Avx2.PackUnsignedSaturate(tlo.AsInt16(), thi.AsInt16());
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
