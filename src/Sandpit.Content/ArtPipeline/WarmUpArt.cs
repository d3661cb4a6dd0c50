/*
 * Draws a small built-in SVG once through SvgRasteriser and drops the pixels, so the only gain is
 * that the drawing code has already run before real art needs it.
 */
namespace Sandpit.Content;

/// <summary>A tiny SVG that touches the code paths every sprite uses (paths, strokes, gradients, groups, reuse).</summary>
internal static class WarmUpArt
{
    private const string Svg = """
        <svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="32" height="32" viewBox="0 0 32 32">
          <defs>
            <linearGradient id="g" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#8ed6ff"/><stop offset="1" stop-color="#fff6e3"/></linearGradient>
            <path id="p" d="M4 20 Q 16 4 28 20"/>
          </defs>
          <rect width="32" height="32" rx="8" fill="url(#g)"/>
          <g opacity="0.8" transform="rotate(5 16 16)">
            <circle cx="16" cy="16" r="9" fill="#ffcc33" stroke="#c99400" stroke-width="3"/>
            <ellipse cx="13" cy="12" rx="4" ry="2" fill="#ffffff" fill-opacity="0.5"/>
          </g>
          <use xlink:href="#p" fill="none" stroke="#3d9be9" stroke-width="4" stroke-linecap="round"/>
          <polygon points="4,28 10,22 16,28" fill="#80d65a" stroke-linejoin="round"/>
        </svg>
        """;

    public static void Draw()
    {
        // Rasterise throws when the SVG can't be read or no surface is made; caught here, that
        // costs a warning and the caller carries on.
        try
        {
            using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(Svg));
            // 32 × 32 is 1,024 pixels, far below PixelsPerStrip, so the strip count clamps to 1
            // and Parallel.For is not reached.
            SvgRasteriser.Rasterise("warm-up", stream, 32, 32);
        }
        catch (Exception e)
        {
            Log.Warning($"vector art warm-up failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
