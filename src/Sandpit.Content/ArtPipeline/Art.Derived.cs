namespace Sandpit.Content;

// Variants made from a sprite's own pixels: same size, pivot and border as the base, cached by
// name, kind, colour and number (seed or grow), rasterised after the base.
public static partial class Art
{
    /// <summary>
    /// The art's shape in one flat colour (the outline a part snaps into), optionally grown by
    /// <paramref name="grow"/> art pixels. Its alpha is the art's alpha times the colour's alpha.
    /// </summary>
    public static Sprite Silhouette(string name, Color color, float grow = 0)
    {
        var growArt = (int)MathF.Round(Math.Max(0, grow) * 16); // the cache key, in sixteenths of a pixel
        return DerivedSprite("silhouette", name, color, growArt,
            b => new SilhouettePixels(b.Texture, color, (int)MathF.Round(Math.Max(0, grow) * TexelsPerArtPixel(b))));
    }

    /// <summary>The art recoloured in <paramref name="tint"/>'s colour with its light and shade kept (the alpha is the strength).</summary>
    public static Sprite Tinted(string name, Color tint) =>
        DerivedSprite("tinted", name, tint, 0, b => new TintedPixels(b.Texture, tint));

    /// <summary>Blotches of <paramref name="color"/> clipped to the art's shape (a dirt or foam layer); the same seed gives the same blotches.</summary>
    public static Sprite NoiseMask(string name, int seed, Color color) =>
        DerivedSprite("noise", name, color, seed, b => new NoiseMaskPixels(b.Texture, seed, color, TexelsPerArtPixel(b)));

    private static Sprite DerivedSprite(string kind, string name, Color color, int number, Func<Sprite, IPixelSource> make)
    {
        lock (Gate)
        {
            var key = (kind, name, color, number);
            var baseSprite = Sprite(name); // the base belongs to the scene too: the variant is made from it
            if (Derived.TryGetValue(key, out var cached))
            {
                NoteUse(cached);
                return cached;
            }
            var t = baseSprite.Texture;
            var texture = new Texture2D(t.Width, t.Height, make(baseSprite), $"{name}#{kind}");
            var sprite = new Sprite(texture, baseSprite.Uv, baseSprite.SizeInPixels, baseSprite.Pivot, baseSprite.PixelsPerUnit, texture.Name)
                { Border = baseSprite.Border };
            Derived[key] = sprite;
            NoteUse(sprite);
            return sprite;
        }
    }

    private static float TexelsPerArtPixel(Sprite sprite) => sprite.Texture.Width / sprite.SizeInPixels.X;
}
