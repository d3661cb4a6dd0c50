/*
 * Tests the step from SVG to pixels: texture size at each raster scale, premultiplied alpha, the
 * fallback for a body that cannot be drawn, and changes of scale. Art.Sprite fixes the texture's
 * size from the root and the current Art.RasterScale, and the drawing happens when Texture.Pixels
 * is first read. The scale must therefore be set before the sprite is asked for. Faults in the
 * body surface only at that first read.
 */
using Sandpit.Content;

namespace Sandpit.Content.Tests.VectorArt;

public class RasteriseTests : ArtTest
{
    // A red rounded square inset 20 px in a 100 × 80 canvas; a half-transparent blue bar across the bottom.
    private static readonly string Shape = Svg(100, 80,
        "<rect x='20' y='10' width='60' height='40' rx='12' fill='#FF0000'/>" +
        "<rect x='0' y='64' width='100' height='16' fill='#3366CC' fill-opacity='0.5'/>");

    [Theory]
    [InlineData(1f, 100, 80)]
    [InlineData(0.5f, 50, 40)]
    [InlineData(2f, 200, 160)]
    public void Pixels_fill_the_texture_at_the_raster_scale(float scale, int width, int height)
    {
        Art.RasterScale = scale;
        Art.Add("test/shape", Shape);
        var t = Art.Sprite("test/shape").Texture;

        Assert.Equal((width, height), (t.Width, t.Height));
        Assert.Equal(width * height * 4, t.Pixels.Length);
        Assert.Equal(0, Alpha(t, 0, 0));                                     // transparent corner
        // At scale 1 this is (50, 30), the middle of a rectangle that runs from y 10 to 50.
        Assert.Equal((255, 0, 0, 255), Pixel(t, width / 2, height * 3 / 8)); // opaque red centre, row 0 at the top
        // The point (21, 11) lies inside the rectangle's box, but about 15.6 pixels from the
        // corner arc's centre at (32, 22), beyond its radius of 12.
        Assert.Equal(0, Alpha(t, (int)(21 * scale), (int)(11 * scale)));     // the rounded corner is cut
    }

    [Fact]
    public void Pixels_are_premultiplied_as_drawn_and_the_straight_copy_divides_the_alpha_out()
    {
        Art.Add("test/shape", Shape);
        var texture = Art.Sprite("test/shape").Texture;
        var (r, g, b, a) = Pixel(texture, 50, 72);

        Assert.True(texture.Premultiplied);
        Assert.InRange(a, 126, 129);
        // Half alpha halves the stored colour: #3366CC is (51, 102, 204), so about (25, 51, 102)
        // is stored. The bounds allow for rounding.
        Assert.InRange(r, 0x31 / 2 - 1, 0x35 / 2 + 1);
        Assert.InRange(g, 0x64 / 2 - 1, 0x68 / 2 + 1);
        Assert.InRange(b, 0xCA / 2 - 1, 0xCE / 2 + 1);

        var straight = texture.StraightPixels();
        var i = (72 * texture.Width + 50) * 4;
        // Dividing by alpha brings back 51, 102 and 204 only to within 2, because halving into
        // bytes lost the low bit.
        Assert.InRange(straight[i], 0x31, 0x35);
        Assert.InRange(straight[i + 1], 0x64, 0x68);
        Assert.InRange(straight[i + 2], 0xCA, 0xCE);
        Assert.Equal(a, straight[i + 3]);
    }

    [Fact]
    public void A_body_that_cannot_be_drawn_gives_the_placeholder_and_one_warning()
    {
        // The root reads fine, so the size is known; the rest is broken and only fails when drawn.
        Art.Add("test/torn", "<svg xmlns='http://www.w3.org/2000/svg' width='60' height='40'><rect width='10' <circle/></svg>");
        var sprite = Art.Sprite("test/torn");

        Assert.Equal(new System.Numerics.Vector2(60, 40), sprite.SizeInPixels);
        var pixels = sprite.Texture.Pixels;
        var placeholder = PlaceholderPixels.Instance.Render(60, 40);
        // Source and target are the same array, so the conversion happens in place.
        Premultiply.Copy(placeholder, placeholder); // in the form of the art it stands in for

        Assert.Equal(placeholder, pixels);
        Assert.Equal(1, Warnings());
        Assert.Contains(Log.Lines, l => l.Text.Contains("art \"test/torn\"") && l.Text.EndsWith("drawing a placeholder"));
    }

    /// <summary>
    /// The range is 0.25 to 2. NaN needs its own case, as an ordinary clamp would let it through;
    /// it gives 1.
    /// </summary>
    [Theory]
    [InlineData(5f, 2f)]
    [InlineData(0.01f, 0.25f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(0.75f, 0.75f)]
    public void The_raster_scale_is_clamped(float asked, float expected)
    {
        Art.RasterScale = asked;
        Assert.Equal(expected, Art.RasterScale);
    }

    [Fact]
    public void A_new_raster_scale_makes_new_textures_and_leaves_old_sprites_alone()
    {
        Art.Add("test/shape", Shape);
        var before = Art.Sprite("test/shape");

        // A height of 720 against 1080 gives a scale of 2/3, so 100 art pixels become 66.7,
        // rounded to 67.
        Art.FitToScreen(new ScreenInfo { PixelHeight = 720 });
        var after = Art.Sprite("test/shape");

        Assert.Equal(100, before.Texture.Width);
        Assert.Equal(67, after.Texture.Width);
        Assert.Equal(before.SizeInPixels, after.SizeInPixels);
        Assert.Same(after, Art.Sprite("test/shape"));
        // The old sprite is first drawn here, after the change, and still fills the size it was
        // created with.
        Assert.Equal(100 * 80 * 4, before.Texture.Pixels.Length);
    }
}
