namespace Sandpit.Content;

/// <summary>
/// The base's alpha in one flat colour: the dark outline a part snaps into. With
/// <paramref name="grow"/> pixels the shape is widened by a round brush so the outline peeks out
/// around the part once it sits in place.
/// </summary>
internal sealed class SilhouettePixels(Texture2D baseTexture, Color color, int grow) : DerivedPixels(baseTexture)
{
    protected override void Derive(byte[] source, byte[] output, int width, int height)
    {
        byte r = ToByte(color.R), g = ToByte(color.G), b = ToByte(color.B);
        var opacity = Math.Clamp(color.A, 0f, 1f);
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var i = (y * width + x) * 4;
            var alpha = grow > 0 ? GrownAlpha(source, width, height, x, y) : source[i + 3];
            output[i] = r;
            output[i + 1] = g;
            output[i + 2] = b;
            output[i + 3] = (byte)(alpha * opacity + 0.5f);
        }
    }

    /// <summary>The largest alpha within <c>grow</c> pixels of (x, y).</summary>
    private byte GrownAlpha(byte[] source, int width, int height, int x, int y)
    {
        byte best = 0;
        for (var dy = -grow; dy <= grow; dy++)
        {
            var sy = y + dy;
            if (sy < 0 || sy >= height) continue;
            var reach = (int)MathF.Sqrt(grow * grow - dy * dy);
            var from = Math.Max(0, x - reach);
            var to = Math.Min(width - 1, x + reach);
            for (var sx = from; sx <= to; sx++)
            {
                var a = source[(sy * width + sx) * 4 + 3];
                if (a <= best) continue;
                best = a;
                if (best == 255) return best;
            }
        }
        return best;
    }
}
