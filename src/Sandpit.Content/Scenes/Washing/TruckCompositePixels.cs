namespace Sandpit.Content;

/// <summary>
/// A whole truck in one texture: its parts' own pixels laid over each other back to front at their
/// places (texel offsets from the top left). The mud, the water sheet and the shine of the washing
/// level are derived from this, so they follow the truck's outline exactly.
/// </summary>
internal sealed class TruckCompositePixels(IReadOnlyList<(Texture2D Texture, int X, int Y)> parts) : IPixelSource
{
    public byte[] Render(int width, int height)
    {
        var output = new byte[width * height * 4];
        foreach (var (texture, ox, oy) in parts)
        {
            var src = texture.StraightPixels();
            int w = texture.Width, h = texture.Height;
            for (var y = 0; y < h; y++)
            {
                var ty = oy + y;
                if ((uint)ty >= (uint)height) continue;
                for (var x = 0; x < w; x++)
                {
                    var tx = ox + x;
                    if ((uint)tx >= (uint)width) continue;
                    var s = (y * w + x) * 4;
                    var a = src[s + 3];
                    if (a == 0) continue;
                    var d = (ty * width + tx) * 4;
                    Over(src, s, output, d, a);
                }
            }
        }
        return output;
    }

    /// <summary>Straight-alpha "over": the part's texel on top of what is there.</summary>
    private static void Over(byte[] src, int s, byte[] dst, int d, byte a)
    {
        float sa = a / 255f, da = dst[d + 3] / 255f;
        var oa = sa + da * (1 - sa);
        for (var c = 0; c < 3; c++)
            dst[d + c] = (byte)((src[s + c] * sa + dst[d + c] * da * (1 - sa)) / oa + 0.5f);
        dst[d + 3] = (byte)(oa * 255f + 0.5f);
    }
}
