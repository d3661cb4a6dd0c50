namespace Sandpit.Content;

/// <summary>
/// The stand-in for art that is missing or broken: a soft magenta rounded square with a darker
/// rim, drawn without Skia so that it appears even when vector drawing itself fails.
/// </summary>
public sealed class PlaceholderPixels : IPixelSource
{
    public static readonly PlaceholderPixels Instance = new();

    private static readonly (byte R, byte G, byte B) Fill = (0xF2, 0x6D, 0xD5), Rim = (0xB0, 0x3A, 0x96);

    public byte[] Render(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        var half = Math.Min(width, height) / 2f;
        var radius = half * 0.35f;
        var rim = Math.Max(1f, half * 0.12f);
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            // Signed distance to the rounded square, negative inside.
            var qx = Math.Abs(x + 0.5f - width / 2f) - (width / 2f - radius);
            var qy = Math.Abs(y + 0.5f - height / 2f) - (height / 2f - radius);
            var outside = MathF.Sqrt(MathF.Pow(Math.Max(qx, 0), 2) + MathF.Pow(Math.Max(qy, 0), 2));
            var d = outside + Math.Min(Math.Max(qx, qy), 0) - radius;
            var alpha = Math.Clamp(0.5f - d, 0, 1);
            if (alpha <= 0) continue;
            var c = d > -rim ? Rim : Fill;
            var i = (y * width + x) * 4;
            pixels[i] = c.R;
            pixels[i + 1] = c.G;
            pixels[i + 2] = c.B;
            pixels[i + 3] = (byte)(alpha * 255 + 0.5f);
        }
        return pixels;
    }
}
