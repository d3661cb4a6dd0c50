/*
 * Checks how an SVG's root element becomes a sprite's size, pivot, border and pixels per unit, and
 * what callers get when the root is bad or the art is absent. The tests register text with Art.Add
 * and look it up by name with Art.Sprite, which reads the root at once but leaves the pixels
 * undrawn. Bad roots go two ways: ArtHeader.Read throws, while Art.Sprite turns the same fault
 * into a logged warning and a placeholder. The base constructors reset the art and the log before
 * each case, so names can be reused and warning counts start from zero.
 */
using System.Numerics;
using System.Text;
using Sandpit.Content;

namespace Sandpit.Content.Tests.VectorArt;

public class ArtHeaderTests : ArtTest
{
    /// <summary>
    /// The second case has no pivot or scale, so it gets the centre and 100 pixels per unit; the
    /// third has no width or height, so its size comes from the viewBox. Pivot numbers may be
    /// parted by a comma, a space or both.
    /// </summary>
    [Theory]
    [InlineData("""width="400" height="200" viewBox="0 0 400 200" data-pivot="0.5,0" """, 400, 200, 0.5, 0, 100)]
    [InlineData("""width="120px" height="80px" """, 120, 80, 0.5, 0.5, 100)]
    [InlineData("""viewBox="0 0 300 150" data-pivot="0.25, 0.75" """, 300, 150, 0.25, 0.75, 100)]
    [InlineData("""width="200" height="100" data-ppu="200" data-pivot="0 1" """, 200, 100, 0, 1, 200)]
    public void The_size_pivot_and_scale_come_from_the_root_without_drawing(string root, float w, float h, float px, float py, float ppu)
    {
        Art.Add("test/header", $"""<svg xmlns="http://www.w3.org/2000/svg" {root}><rect width="10" height="10"/></svg>""");

        var sprite = Art.Sprite("test/header");

        Assert.Equal(new Vector2(w, h), sprite.SizeInPixels);
        Assert.Equal(new Vector2(px, py), sprite.Pivot);
        Assert.Equal(ppu, sprite.PixelsPerUnit);
        // Size is in units: the last case gives 200 × 100 / 200 = 1 × 0.5, and its texture is 100
        // × 50 pixels.
        Assert.Equal(new Vector2(w, h) / ppu, sprite.Size);
        Assert.False(sprite.Texture.HasPixels);
        // One texture pixel per screen pixel: art pixels scaled by 100 / ppu at raster scale 1.
        Assert.Equal((int)MathF.Round(w * 100 / ppu), sprite.Texture.Width);
        Assert.Equal((int)MathF.Round(h * 100 / ppu), sprite.Texture.Height);
    }

    [Fact]
    public void The_nine_slice_border_is_read_in_art_pixels()
    {
        Art.Add("test/bar", Svg(900, 90, "<rect width='900' height='90' rx='45'/>", """data-border="45,40,35,30" """));

        Assert.Equal(new Vector4(45, 40, 35, 30), Art.Sprite("test/bar").Border);
    }

    /// <summary>
    /// In the last case each border fits alone, but opposite sides add up to 6 + 6 = 12 across art
    /// 10 pixels wide.
    /// </summary>
    [Theory]
    [InlineData("<svg width='10' height='10'", "not well-formed XML")]
    [InlineData("<html width='10' height='10'/>", "the root element is not <svg>")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg'/>", "needs width and height or a viewBox")]
    [InlineData("<svg width='50%' height='10'/>", "width must be in pixels")]
    [InlineData("<svg width='0' height='10'/>", "is not positive")]
    [InlineData("<svg width='10' height='10' data-pivot='0.5'/>", "data-pivot needs 2 numbers")]
    [InlineData("<svg width='10' height='10' data-pivot='left,bottom'/>", "data-pivot has a bad number")]
    [InlineData("<svg width='10' height='10' data-ppu='0'/>", "data-ppu must be above zero")]
    [InlineData("<svg width='10' height='10' data-border='1,2,3'/>", "data-border needs 4 numbers")]
    [InlineData("<svg width='10' height='10' data-border='-1,0,0,0'/>", "must not be negative")]
    [InlineData("<svg width='10' height='10' data-border='6,0,6,0'/>", "larger than the art")]
    public void A_bad_root_names_the_art_and_the_fault_and_gives_the_placeholder(string svg, string fault)
    {
        var error = Assert.Throws<ArtFormatException>(() => ArtHeader.Read("test/bad", new MemoryStream(Encoding.UTF8.GetBytes(svg))));
        Assert.StartsWith("art \"test/bad\": ", error.Message);
        Assert.Contains(fault, error.Message);

        Art.Add("test/bad", svg);
        var first = Art.Sprite("test/bad");
        // A good sprite loaded after the bad one must add no warning, so the count below stays at
        // one.
        Art.Add("test/other", Svg(10, 10, ""));
        _ = Art.Sprite("test/other");

        // With no usable root there is no size to keep, so the placeholder falls back to 100 × 100
        // with a centred pivot.
        Assert.Equal(new Vector2(100, 100), first.SizeInPixels);
        Assert.Equal(new Vector2(0.5f, 0.5f), first.Pivot);
        Assert.Equal(1, Warnings());
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(fault) && l.Text.Contains("test/bad"));
    }

    [Fact]
    public void Missing_art_warns_once_and_draws_a_magenta_rounded_square()
    {
        var sprite = Art.Sprite("nowhere/nothing");
        Art.Reset(); // even a fresh cache does not throw
        // Clearing the log after the reset means the count below covers only the later lookups:
        // two sprites and a silhouette share one warning.
        Log.ClearHistory();
        var again = Art.Sprite("nowhere/nothing");
        var third = Art.Silhouette("nowhere/nothing", Color.Black);

        Assert.Equal("nowhere/nothing", sprite.Name);
        Assert.Same(again, Art.Sprite("nowhere/nothing"));
        Assert.Equal(1, Log.Count("art \"nowhere/nothing\" not found; drawing a placeholder"));
        var t = again.Texture;
        // A transparent corner and an opaque centre together show the rounded shape.
        Assert.Equal(0, Alpha(t, 0, 0));
        var (r, g, b, a) = Pixel(t, t.Width / 2, t.Height / 2);
        Assert.Equal(255, a);
        Assert.True(r > 200 && b > 150 && g < 140, $"centre ({r},{g},{b}) is not magenta");
        Assert.Equal(t.Pixels.Length, third.Texture.Pixels.Length);
    }
}
