namespace Sandpit.Game.Tests.painting;

public class CanvasScanTests
{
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
        for (var i = 3; i < rgba.Length; i += 4) if (random.Next(3) == 0) rgba[i] = 0;

        var transparent = 0;
        for (var i = 3; i < rgba.Length; i += 4) if (rgba[i] == 0) transparent++;
        Assert.Equal(transparent, CanvasScan.CountTransparent(rgba));

        var cleared = (byte[])rgba.Clone();
        CanvasScan.ClearAlpha(cleared);
        for (var i = 0; i < rgba.Length; i++) Assert.Equal(i % 4 == 3 ? 0 : rgba[i], cleared[i]);

        CanvasScan.Fill(cleared, new Color32(1, 2, 3, 4));
        for (var i = 0; i < rgba.Length; i++) Assert.Equal(i % 4 + 1, cleared[i]);
    }
}
