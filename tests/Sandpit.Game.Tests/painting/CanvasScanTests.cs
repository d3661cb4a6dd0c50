/*
 * CanvasScan's passes over RGBA bytes are checked against plain loops that read one byte at a
 * time. Alpha is every fourth byte, at index 3, 7, 11 and so on, and each pass that writes works
 * on a clone so that the random source stays the reference.
 */
namespace Sandpit.Game.Tests.painting;

public class CanvasScanTests
{
    /// <summary>
    /// Odd lengths, from a single texel to 3077, leave a remainder behind whole vector blocks.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(33)]
    [InlineData(1024 * 3 + 5)]
    public void The_vector_passes_match_a_texel_by_texel_reading_at_any_length(int texels)
    {
        var random = new Random(texels);
        var rgba = new byte[texels * 4];
        random.NextBytes(rgba);
        // A random byte is zero only once in 256, so about a third of the alphas are cleared to
        // give the count something to find.
        for (var i = 3; i < rgba.Length; i += 4) if (random.Next(3) == 0) rgba[i] = 0;

        var transparent = 0;
        for (var i = 3; i < rgba.Length; i += 4) if (rgba[i] == 0) transparent++;
        Assert.Equal(transparent, CanvasScan.CountTransparent(rgba));

        var cleared = (byte[])rgba.Clone();
        CanvasScan.ClearAlpha(cleared);
        for (var i = 0; i < rgba.Length; i++) Assert.Equal(i % 4 == 3 ? 0 : rgba[i], cleared[i]);

        var image = new byte[rgba.Length];
        random.NextBytes(image);
        var copied = (byte[])rgba.Clone();
        Assert.True(CanvasScan.CopyAlpha(copied, image));
        for (var i = 0; i < rgba.Length; i++) Assert.Equal(i % 4 == 3 ? image[i] : rgba[i], copied[i]);
        // The result tells whether any alpha changed, so repeating the same copy gives false.
        Assert.False(CanvasScan.CopyAlpha(copied, image));

        var set = (byte[])rgba.Clone();
        Assert.True(CanvasScan.SetAlpha(set, 77));
        for (var i = 0; i < rgba.Length; i++) Assert.Equal(i % 4 == 3 ? 77 : rgba[i], set[i]);
        Assert.False(CanvasScan.SetAlpha(set, 77));

        // With the colour 1, 2, 3, 4 each byte shows its own channel, which would expose swapped
        // channels.
        CanvasScan.Fill(cleared, new Color32(1, 2, 3, 4));
        for (var i = 0; i < rgba.Length; i++) Assert.Equal(i % 4 + 1, cleared[i]);
    }

    [Fact]
    public void Setting_alpha_reports_a_change_in_the_last_texel_alone()
    {
        var rgba = new byte[37 * 4];
        Array.Fill(rgba, (byte)5);
        CanvasScan.SetAlpha(rgba, 5);
        // The last byte is the last texel's alpha. The next call puts it back to 5, so the change
        // at index 3 is then the only one.
        rgba[^1] = 6;
        Assert.True(CanvasScan.SetAlpha(rgba, 5));
        rgba[3] = 6;
        Assert.True(CanvasScan.SetAlpha(rgba, 5));
    }
}
