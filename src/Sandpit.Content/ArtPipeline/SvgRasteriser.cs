using System.Runtime.InteropServices;
using SkiaSharp;
using Svg.Skia;

namespace Sandpit.Content;

/// <summary>
/// Draws an SVG with Svg.Skia into premultiplied RGBA8 bytes (as Skia draws them, so nothing is
/// divided out here and multiplied in again for the GPU), row 0 at the top.
/// Big art (a full-screen background) is drawn in horizontal strips on several cores at once.
/// </summary>
public static class SvgRasteriser
{
    // Strips depend on the size alone, not on the machine's cores, so the same art gives the same
    // pixels everywhere (Skia may anti-alias an edge a shade differently inside another strip).
    private const int PixelsPerStrip = 128 * 1024, MaxStrips = 16;

    /// <summary>Rasterises <paramref name="svg"/> stretched to <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static byte[] Rasterise(string name, Stream svg, int width, int height)
    {
        using var document = new SKSvg();
        var picture = document.Load(svg) ?? throw new ArtFormatException(name, "Svg.Skia could not read it");
        if (picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0) throw new ArtFormatException(name, "it draws nothing");

        var pixels = new byte[width * height * 4];
        var strips = Math.Clamp((int)((long)width * height / PixelsPerStrip), 1, MaxStrips);
        var rowsPerStrip = (height + strips - 1) / strips;
        var pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var start = pin.AddrOfPinnedObject();
            void Strip(int i)
            {
                var top = i * rowsPerStrip;
                var rows = Math.Min(rowsPerStrip, height - top);
                if (rows > 0) DrawStrip(name, picture, width, height, top, rows, start + top * width * 4);
            }
            if (strips == 1) Strip(0);
            else Parallel.For(0, strips, Strip);
        }
        finally { pin.Free(); }
        return pixels;
    }

    /// <summary>Draws rows <paramref name="top"/> .. top + rows of the whole picture and reads them back premultiplied.</summary>
    private static void DrawStrip(string name, SKPicture picture, int width, int height, int top, int rows, IntPtr destination)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, rows, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"art \"{name}\": no {width}×{rows} drawing surface");
        var bounds = picture.CullRect;
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Translate(0, -top);
        canvas.Scale(width / bounds.Width, height / bounds.Height);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
        var premultiplied = new SKImageInfo(width, rows, SKColorType.Rgba8888, SKAlphaType.Premul);
        if (!surface.ReadPixels(premultiplied, destination, width * 4, 0, 0))
            throw new InvalidOperationException($"art \"{name}\": could not read back a {width}×{rows} surface");
    }
}
