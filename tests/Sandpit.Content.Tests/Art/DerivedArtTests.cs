/*
 * Tests the sprites that Art derives from a base drawing: silhouettes, grown outlines, noise masks
 * and tints. Each test sees the same blob, registered by the constructor, and compares the derived
 * pixels with the base byte by byte or at chosen points. Pixels are four bytes each in the order
 * R, G, B, A, so loops over alpha start at 3 and step by 4. Art caches what it derives, so a test
 * that needs a second rendering must reset it or change the raster scale first.
 */
using Sandpit.Content;

namespace Sandpit.Content.Tests.VectorArt;

public class DerivedArtTests : ArtTest
{
    // A soft-edged blob (a circle, so its edge has every alpha) next to a dark and a light square.
    private static readonly string Blob = Svg(120, 60,
        "<circle cx='30' cy='30' r='24' fill='#80D65A'/>" +
        "<rect x='64' y='10' width='20' height='40' rx='4' fill='#404040'/>" +
        "<rect x='92' y='10' width='20' height='40' rx='4' fill='#C0C0C0'/>");

    /// <summary>
    /// Base constructors run first, so the blob is added after Art.Reset and is not wiped by it.
    /// </summary>
    public DerivedArtTests() => Art.Add("test/blob", Blob);

    [Fact]
    public void A_silhouette_has_the_base_alpha_in_one_flat_colour()
    {
        var colour = Color.FromHex("#273350");
        var shape = Art.Sprite("test/blob");
        var outline = Art.Silhouette("test/blob", colour);
        var b = shape.Texture.Pixels;
        var s = outline.Texture.Pixels;

        Assert.Equal(shape.SizeInPixels, outline.SizeInPixels);
        Assert.Equal(shape.Pivot, outline.Pivot);
        for (var i = 0; i < s.Length; i += 4)
        {
            Assert.Equal(b[i + 3], s[i + 3]);
            // The colour is expected at full strength even where alpha is 0, so a silhouette holds
            // straight colour, not colour multiplied by alpha.
            Assert.Equal((0x27, 0x33, 0x50), (s[i], s[i + 1], s[i + 2]));
        }
        Assert.Contains(b.Where((_, i) => i % 4 == 3), a => a is > 0 and < 255); // the edge really is soft
    }

    [Fact]
    public void A_grown_silhouette_covers_the_base_and_reaches_past_its_edge()
    {
        var base_ = Art.Sprite("test/blob").Texture;
        var grown = Art.Silhouette("test/blob", Color.Black, grow: 4).Texture;

        for (var i = 3; i < grown.Pixels.Length; i += 4) Assert.True(grown.Pixels[i] >= base_.Pixels[i]);
        // The circle's top edge is at y = 30 - 24 = 6. Growing by 4 moves it to y = 2, so row 3
        // becomes covered while row 0 stays clear.
        Assert.Equal(0, Alpha(base_, 30, 3));      // 3 px above the circle: outside it
        Assert.Equal(255, Alpha(grown, 30, 3));    // but inside the grown outline
        Assert.Equal(0, Alpha(grown, 30, 0));      // and not grown further than asked
    }

    [Fact]
    public void A_noise_mask_is_blotchy_inside_the_shape_and_nowhere_else()
    {
        var base_ = Art.Sprite("test/blob").Texture.Pixels;
        var mask = Art.NoiseMask("test/blob", seed: 7, Color.FromHex("#8B5A2B")).Texture.Pixels;

        int covered = 0, clear = 0;
        for (var i = 3; i < mask.Length; i += 4)
        {
            Assert.True(mask[i] <= base_[i], $"mask alpha {mask[i]} above base {base_[i]} at {i / 4}");
            // Only fully opaque base pixels are counted, so the shape's soft edge cannot pass for
            // a blotch. Mask alphas from 1 to 100 count as neither covered nor clear.
            if (base_[i] == 255) { if (mask[i] > 100) covered++; else if (mask[i] == 0) clear++; }
        }
        Assert.True(covered > 50 && clear > 50, $"not blotchy: {covered} covered, {clear} clear");
    }

    [Fact]
    public void A_noise_mask_is_the_same_for_the_same_seed_and_differs_for_another()
    {
        var colour = Color.FromHex("#FFFFFF");
        var first = Art.NoiseMask("test/blob", 3, colour).Texture.Pixels;
        // Without the reset the second call would return the cached mask and the comparison would
        // prove nothing. The reset also forgets added art, so the blob must be registered again.
        Art.Reset();
        Art.Add("test/blob", Blob);
        var again = Art.NoiseMask("test/blob", 3, colour).Texture.Pixels;
        var other = Art.NoiseMask("test/blob", 4, colour).Texture.Pixels;

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void A_noise_mask_keeps_its_blotches_in_place_at_another_raster_scale()
    {
        var colour = Color.FromHex("#FFFFFF");
        var full = Art.NoiseMask("test/blob", 9, colour).Texture;
        Art.RasterScale = 0.5f;
        var half = Art.NoiseMask("test/blob", 9, colour).Texture;

        // Pixel (x, y) at half scale matches (2x, 2y) at full scale. The 30 columns hold the whole
        // circle, which spans x 3 to 27 here, and stop before the first square at 32. With 30 rows
        // that is 900 samples, of which more than 765 must agree.
        var agree = 0;
        for (var y = 0; y < half.Height; y++)
        for (var x = 0; x < 30; x++) // inside the circle
            if (Alpha(half, x, y) > 128 == Alpha(full, x * 2, y * 2) > 128) agree++;
        Assert.True(agree > 30 * half.Height * 0.85, $"{agree} of {30 * half.Height} agree");
    }

    [Fact]
    public void A_tint_recolours_but_keeps_alpha_and_light_and_shade()
    {
        var base_ = Art.Sprite("test/blob").Texture.Pixels;
        var tinted = Art.Tinted("test/blob", Color.FromHex("#F25C54")).Texture;

        for (var i = 3; i < base_.Length; i += 4) Assert.Equal(base_[i], tinted.Pixels[i]);
        // These two points are the centres of the #404040 and #C0C0C0 squares.
        var dark = Pixel(tinted, 74, 30);
        var light = Pixel(tinted, 102, 30);
        Assert.True(dark.R > dark.G + 20 && light.R > light.G + 20, $"not red: {dark} {light}");
        // The grey sums differ by 3 × (0xC0 - 0x40) = 384 before tinting; a gap of more than 100
        // must survive it.
        Assert.True(dark.R + dark.G + dark.B < light.R + light.G + light.B - 100, $"shade lost: {dark} {light}");
    }

    [Fact]
    public void Derived_sprites_are_cached_by_name_colour_and_seed()
    {
        var c = Color.FromHex("#3D9BE9");
        Assert.Same(Art.Silhouette("test/blob", c), Art.Silhouette("test/blob", c));
        Assert.NotSame(Art.Silhouette("test/blob", c), Art.Silhouette("test/blob", Color.White));
        Assert.Same(Art.NoiseMask("test/blob", 1, c), Art.NoiseMask("test/blob", 1, c));
        Assert.NotSame(Art.NoiseMask("test/blob", 1, c), Art.NoiseMask("test/blob", 2, c));
        // Name and colour are equal here, so the kind of derivation must also keep cache entries
        // apart.
        Assert.NotSame(Art.Tinted("test/blob", c).Texture, Art.Silhouette("test/blob", c).Texture);
    }
}
