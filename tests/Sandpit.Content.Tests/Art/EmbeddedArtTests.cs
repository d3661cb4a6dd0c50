/*
 * Runs through every name in Art.All to check that the embedded art parses, draws without a
 * warning and fills a fair part of its canvas, then checks some names and sizes by hand.
 */
using Sandpit.Content;

namespace Sandpit.Content.Tests.VectorArt;

public class EmbeddedArtTests : ArtTest
{
    /// <summary>
    /// xUnit reads this before it builds the test object, so the list is taken before the
    /// constructor's Art.Reset.
    /// </summary>
    public static TheoryData<string> Names => new(Art.All);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_embedded_svg_reads_and_draws_something(string name)
    {
        var sprite = Art.Sprite(name);
        var pixels = sprite.Texture.Pixels;

        // Must come after the pixels are read, since a fault in the body only shows when the art
        // is drawn.
        Assert.Equal(0, Warnings());
        Assert.InRange(sprite.Pivot.X, 0, 1);
        Assert.InRange(sprite.Pivot.Y, 0, 1);
        var opaque = 0;
        for (var i = 3; i < pixels.Length; i += 4) if (pixels[i] == 255) opaque++;
        Assert.True(opaque > pixels.Length / 4 / 10, $"{name} is almost empty: {opaque} opaque pixels");
        Assert.NotEqual(PlaceholderPixels.Instance.Render(sprite.Texture.Width, sprite.Texture.Height), pixels);
    }

    [Theory]
    [InlineData("boot/sky", 1920, 1080)]
    [InlineData("loading/background", 1920, 1080)]
    [InlineData("ui/icon_home", 100, 100)]
    [InlineData("ui/bar_fill", 200, 62)]
    public void Art_is_named_by_folder_and_file_without_the_extension(string name, float width, float height)
    {
        Assert.Contains(name, Art.All);
        Assert.Equal(new System.Numerics.Vector2(width, height), Art.Sprite(name).SizeInPixels);
    }
}
