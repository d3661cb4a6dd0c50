namespace Sandpit.Platform;

/// <summary>The particles' default texture: a white dot, opaque in the middle and fading softly to the rim.</summary>
public static class SoftDot
{
    public const int TextureSize = 64;

    private static Texture2D? _texture;

    public static Texture2D Texture => _texture ??= Make();

    private static Texture2D Make()
    {
        var t = new Texture2D(TextureSize, TextureSize, "soft dot");
        var px = t.Pixels;
        const float half = TextureSize / 2f;
        for (var y = 0; y < TextureSize; y++)
        for (var x = 0; x < TextureSize; x++)
        {
            var dx = (x + 0.5f - half) / half;
            var dy = (y + 0.5f - half) / half;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            var a = r >= 1 ? 0 : 1 - r * r * (3 - 2 * r); // smoothstep falloff
            var i = (y * TextureSize + x) * 4;
            px[i] = px[i + 1] = px[i + 2] = 255;
            px[i + 3] = (byte)MathF.Round(a * 255);
        }
        t.MarkChanged();
        return t;
    }
}
