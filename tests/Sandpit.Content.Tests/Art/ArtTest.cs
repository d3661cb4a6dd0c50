using Sandpit.Content;

namespace Sandpit.Content.Tests.VectorArt;

/// <summary>Starts every art test from the embedded art alone, at raster scale 1, with no warnings remembered.</summary>
public abstract class ArtTest : EngineTest
{
    protected ArtTest() => Art.Reset();

    /// <summary>An SVG of <paramref name="width"/> × <paramref name="height"/> with extra root attributes and a body.</summary>
    protected static string Svg(int width, int height, string body, string attributes = "") =>
        $"""<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}" viewBox="0 0 {width} {height}" {attributes}>{body}</svg>""";

    protected static int Alpha(Texture2D t, int x, int y) => t.Pixels[(y * t.Width + x) * 4 + 3];

    protected static (int R, int G, int B, int A) Pixel(Texture2D t, int x, int y)
    {
        var i = (y * t.Width + x) * 4;
        var p = t.Pixels;
        return (p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    protected static int Warnings() => Log.Lines.Count(l => l.Level == LogLevel.Warning);
}
