using System.Numerics;
using System.Runtime.InteropServices;

namespace Sandpit.Content;

/// <summary>
/// A fast 64-bit hash of bytes (four independent lanes of multiply-rotate, then a final mix), for
/// naming art by its SVG text and for checking that pixels read back from disk are the ones written.
/// Not cryptographic; the same bytes give the same hash on the same kind of machine.
/// </summary>
internal static class ContentHash
{
    private const ulong P1 = 0x9E3779B185EBCA87, P2 = 0xC2B2AE3D27D4EB4F, P3 = 0x165667B19E3779F9, P4 = 0x27D4EB2F165667C5;

    public static ulong Of(ReadOnlySpan<byte> data)
    {
        var words = MemoryMarshal.Cast<byte, ulong>(data);
        ulong a = P1, b = P2, c = P3, d = P4;
        var i = 0;
        for (; i + 4 <= words.Length; i += 4)
        {
            a = Round(a, words[i]);
            b = Round(b, words[i + 1]);
            c = Round(c, words[i + 2]);
            d = Round(d, words[i + 3]);
        }
        var h = BitOperations.RotateLeft(a, 1) + BitOperations.RotateLeft(b, 7) + BitOperations.RotateLeft(c, 12) + BitOperations.RotateLeft(d, 18);
        for (; i < words.Length; i++) h = BitOperations.RotateLeft(h ^ Round(0, words[i]), 27) * P1 + P4;
        foreach (var x in data[(words.Length * 8)..]) h = BitOperations.RotateLeft(h ^ (x * P3), 11) * P1;
        h ^= (ulong)data.Length;
        h ^= h >> 33;
        h *= P2;
        h ^= h >> 29;
        h *= P3;
        return h ^ (h >> 32);
    }

    private static ulong Round(ulong lane, ulong word) => BitOperations.RotateLeft(lane + word * P2, 31) * P1;
}
