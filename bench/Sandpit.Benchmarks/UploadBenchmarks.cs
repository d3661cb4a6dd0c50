using BenchmarkDotNet.Attributes;

namespace Sandpit.Benchmarks;

/// <summary>
/// Getting a fully changed 1024 × 768 canvas (3 MB of straight RGBA) ready for the GPU, set beside
/// one plain memory copy of the same bytes (the floor, the baseline). Today the canvas premultiplies
/// its changed rectangle into its shown texture and the renderer sends those bytes as they are
/// (<see cref="Premultiplied"/> is the whole preparation); before, the canvas copied the rectangle
/// and the renderer premultiplied it again into its own buffer (<see cref="CopyThenPremultiplied"/>),
/// and before that the premultiply was texel by texel with three divisions.
/// </summary>
public class UploadBenchmarks
{
    private const int Width = 1024, Height = 768;
    private byte[] _straight = null!, _upload = null!, _shown = null!;

    [GlobalSetup]
    public void Setup()
    {
        _straight = new byte[Width * Height * 4];
        new Random(1).NextBytes(_straight);
        _upload = new byte[_straight.Length];
        _shown = new byte[_straight.Length];
    }

    [Benchmark(Baseline = true)]
    public void MemoryCopy() => _straight.AsSpan().CopyTo(_upload);

    [Benchmark]
    public bool Premultiplied() => Premultiply.Copy(_straight, _upload);

    [Benchmark]
    public bool CopyThenPremultiplied()
    {
        _straight.AsSpan().CopyTo(_shown);
        return Premultiply.Copy(_shown, _upload);
    }

    [Benchmark]
    public void PremultipliedTexelByTexel()
    {
        var src = _straight;
        var dst = _upload;
        for (var i = 0; i < src.Length; i += 4)
        {
            int a = src[i + 3];
            dst[i] = (byte)((src[i] * a + 127) / 255);
            dst[i + 1] = (byte)((src[i + 1] * a + 127) / 255);
            dst[i + 2] = (byte)((src[i + 2] * a + 127) / 255);
            dst[i + 3] = (byte)a;
        }
    }
}
