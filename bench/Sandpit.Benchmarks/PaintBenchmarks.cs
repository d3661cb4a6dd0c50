using System.Numerics;
using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using Sandpit.Game;

namespace Sandpit.Benchmarks;

/// <summary>
/// The paint canvas on a 1024 × 768 canvas (3 MB of RGBA): one circle stamp of radius 24, a line
/// of 1,000 texels, the painted-area measure's scan, and one upload of the whole canvas into the
/// shown texture. Each is set beside a straightforward texel-by-texel version of the same work;
/// <see cref="ReadPass"/> is the floor, one vectorised read of the 3 MB. Stamps and lines must not
/// allocate. The canvas has no measure subscriber, so stamps only count down.
/// </summary>
[MemoryDiagnoser]
public class PaintBenchmarks
{
    private const int Width = 1024, Height = 768, Radius = 24;

    private ZarvelMasking _canvas = null!;
    private byte[] _pixels = null!;
    private byte[] _shown = null!;

    [GlobalSetup]
    public void Setup()
    {
        Engine.Reset();
        using (Engine.Loop.DeferActivation())
        {
            var o = new SceneObject("canvas");
            o.AddComponent<SpriteRenderer>();
            _canvas = o.AddComponent<ZarvelMasking>();
            (_canvas.overrideResolution, _canvas.overrideWidth, _canvas.overrideHeight) = (true, Width, Height);
        }
        _pixels = _canvas.pixels;
        _shown = _canvas.drawingTexture!.Pixels;
        // a half-painted canvas, so the scan's branches are not all alike
        var random = new Random(1);
        for (var i = 3; i < _pixels.Length; i += 4) _pixels[i] = (byte)(random.Next(2) * 255);
    }

    // ---- one circle stamp ---------------------------------------------------------------------------

    [Benchmark]
    public void CircleStamp() => _canvas.DrawCircle(Width / 2, Height / 2);

    [Benchmark]
    public void CircleStampPerTexel() => PerTexelCircle(_pixels, Width / 2, Height / 2, 0);

    // ---- a line of 1,000 texels --------------------------------------------------------------------

    [Benchmark]
    public void Line1000() => _canvas.DrawLine(12, Height / 2, 1011, Height / 2);

    [Benchmark]
    public void Line1000PerTexel()
    {
        int x = 12, counter = 0;
        for (; x <= 1011; x++)
        {
            if (++counter <= Radius / 4) continue;
            PerTexelCircle(_pixels, x, Height / 2, 0);
            counter = 0;
        }
    }

    // ---- the measure's scan --------------------------------------------------------------------------

    [Benchmark]
    public int MeasureScan() => CanvasScan.CountTransparent(_pixels);

    [Benchmark]
    public int MeasureScanPerTexel()
    {
        var sum = 0;
        for (var i = 3; i < _pixels.Length; i += 4) sum += _pixels[i] == 0 ? 1 : -1;
        return sum;
    }

    /// <summary>One vectorised read of the 3 MB: what memory allows.</summary>
    [Benchmark(Baseline = true)]
    public uint ReadPass()
    {
        var words = MemoryMarshal.Cast<byte, uint>(_pixels);
        var acc = Vector<uint>.Zero;
        ref var start = ref MemoryMarshal.GetReference(words);
        for (var i = 0; i <= words.Length - Vector<uint>.Count; i += Vector<uint>.Count)
            acc |= Vector.LoadUnsafe(ref start, (nuint)i);
        return Vector.Sum(acc);
    }

    // ---- one upload of the whole canvas ----------------------------------------------------------------

    [Benchmark]
    public void UploadWholeCanvas()
    {
        _canvas.DrawPoint(0, 0);          // the first row and the last: every row in between goes up
        _canvas.DrawPoint(0, Height - 1);
        _canvas.UpdateTexture();
    }

    [Benchmark]
    public void UploadWholeCanvasPerTexel()
    {
        for (var i = 0; i < _pixels.Length; i += 4)
        {
            _shown[i] = _pixels[i];
            _shown[i + 1] = _pixels[i + 1];
            _shown[i + 2] = _pixels[i + 2];
            _shown[i + 3] = _pixels[i + 3];
        }
    }

    /// <summary>The circle stamp written the plain way: every offset of the square, tested one by one.</summary>
    private static void PerTexelCircle(byte[] pixels, int x, int y, byte alpha)
    {
        const int side = Radius * 2;
        for (var k = 0; k < side * side; k++)
        {
            var row = k / side;
            int dx = k - row * side - Radius, dy = row - Radius;
            if (dx * dx + dy * dy > Radius * Radius) continue;
            int px = x + dx, py = y + dy;
            if (px < 0 || px >= Width || py < 0 || py >= Height) continue;
            pixels[(px + py * Width) * 4 + 3] = alpha;
        }
    }
}
