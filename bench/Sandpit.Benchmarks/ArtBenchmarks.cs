using BenchmarkDotNet.Attributes;
using Sandpit.Content;

namespace Sandpit.Benchmarks;

/// <summary>
/// Rasterising all of the game's vector art at raster scale 1, one after another and prewarmed on
/// every core. Each call starts from an empty cache, so every sprite is drawn again.
/// </summary>
[MemoryDiagnoser]
public class ArtBenchmarks
{
    [GlobalSetup]
    public void WarmUp() => Art.WarmUp().Wait();

    [Benchmark(Baseline = true)]
    public int Serial()
    {
        Forget();
        var bytes = 0;
        foreach (var name in Art.All) bytes += Art.Sprite(name).Texture.Pixels.Length;
        return bytes;
    }

    [Benchmark]
    public void Prewarm()
    {
        Forget();
        Art.Prewarm(Art.All).Wait();
    }

    /// <summary>Reading every sprite's size and pivot from its SVG root, which a scene does before anything is drawn.</summary>
    [Benchmark]
    public float HeadersOnly()
    {
        var width = 0f;
        var assembly = typeof(Art).Assembly;
        foreach (var name in Art.All)
        {
            using var svg = assembly.GetManifestResourceStream($"Art/{name}.svg")!;
            width += ArtHeader.Read(name, svg).Size.X;
        }
        return width;
    }

    private static void Forget()
    {
        Art.Reset();
        Art.RasterScale = 1f;
    }
}
