/*
 * Checks the stamps that write straight into the canvas's byte array: circle, image erase and
 * single point. Each test builds a scene, copies the pixels, paints, and compares the texels that
 * differ with a disc computed separately by the scene helper. Because only differing bytes are
 * seen, a test must first put the canvas in a state that the stamp will visibly change. Texels lie
 * row by row, four bytes each, with alpha last.
 */
namespace Sandpit.Game.Tests.painting;

public class CircleStampTests : EngineTest
{
    [Fact]
    public void A_press_with_the_defaults_makes_a_transparent_disc_of_radius_24_and_keeps_the_colours()
    {
        var s = PaintScene.Build();
        var before = s.Snapshot();

        s.Pointer(100, 50, true);

        var changed = s.ChangedSince(before);
        Assert.Equal(s.Disc(100, 50), changed);
        // Offsets run from −24 to +23, so the disc spans columns 76 to 123 and rows 26 to 73. Row
        // 26 has dy = −24, where 24² + dx² ≤ 24² leaves only dx = 0.
        Assert.Equal(100 - 24, changed.Min(t => t.X));
        Assert.Equal(100 + 23, changed.Max(t => t.X));
        Assert.Equal(50 - 24, changed.Min(t => t.Y));
        Assert.Equal(50 + 23, changed.Max(t => t.Y));
        Assert.Equal([(100, 26)], changed.Where(t => t.Y == 26)); // the lowest row is one texel
        foreach (var (x, y) in changed)
        {
            var i = (x + y * s.Width) * 4;
            Assert.Equal(0, s.Canvas.pixels[i + 3]);
            Assert.Equal(before.AsSpan(i, 3).ToArray(), s.Canvas.pixels.AsSpan(i, 3).ToArray());
        }
    }

    [Theory]
    [InlineData(255)] // restores the clearing image's alpha
    [InlineData(77)]
    public void The_stamp_writes_the_paint_alpha_or_with_255_the_clearing_image_alpha(byte paintAlpha)
    {
        // The pattern gives alphas from 30 to 229, varying by texel, so restored alpha can't be
        // mistaken for the cleared 0 or a constant. At (60, 40) it is (300 + 440) % 200 + 30 =
        // 170.
        var s = PaintScene.Build(c => c.paintColor = new Color32(1, 2, 3, paintAlpha), alpha: (x, y) => (byte)((x * 5 + y * 11) % 200 + 30));
        s.Canvas.ClearImageWithAlphaZero();
        var before = s.Snapshot();

        s.Canvas.DrawCircle(60, 40);

        var disc = s.Disc(60, 40);
        for (var y = 0; y < s.Height; y++)
        for (var x = 0; x < s.Width; x++)
        {
            var i = (x + y * s.Width) * 4;
            var expected = !disc.Contains((x, y)) ? (byte)0 : paintAlpha == 255 ? s.Canvas.clearPixels![i + 3] : paintAlpha;
            Assert.Equal(expected, s.Canvas.pixels[i + 3]);
            Assert.Equal(before.AsSpan(i, 3).ToArray(), s.Canvas.pixels.AsSpan(i, 3).ToArray());
        }
    }

    /// <summary>
    /// With radius 24, a centre at x = −20 reaches columns 0 to 3, and one at x = 222 reaches
    /// columns 198 and 199. At y = −23 only row 0 is touched, in columns 94 to 106. At y = 124 the
    /// disc would start at row 100, just past the last row, so nothing is expected to change.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(199, 99)]
    [InlineData(-20, 50)]
    [InlineData(222, 50)]
    [InlineData(100, -23)]
    [InlineData(100, 124)]
    [InlineData(-30, 50)]  // wholly outside
    [InlineData(100, 200)] // wholly outside
    public void A_stamp_at_the_edge_changes_only_the_texels_inside_the_canvas(int x, int y)
    {
        var s = PaintScene.Build();
        var before = s.Snapshot();

        s.Canvas.DrawCircle(x, y);

        Assert.Equal(s.Disc(x, y), s.ChangedSince(before));
    }

    [Fact]
    public void Restoring_on_a_canvas_without_a_clearing_image_brings_back_the_clear_colour_alpha()
    {
        var s = PaintScene.Build(image: false, width: 64, height: 64);
        Assert.False(s.Canvas.usingClearingImage);
        Assert.Null(s.Canvas.clearPixels);
        Assert.All(s.Canvas.pixels, b => Assert.Equal(255, b)); // cleared to white

        s.Canvas.DrawCircle(32, 32);
        Assert.Equal(0, s.Alpha(32, 32));
        // Alpha 255 selects restoring. The black colour bytes matter too: if the stamp wrote them,
        // the check for 255 in every byte would fail.
        s.Canvas.paintColor = new Color32(0, 0, 0, 255);
        s.Canvas.DrawCircle(32, 32);

        Assert.All(s.Canvas.pixels, b => Assert.Equal(255, b));
    }

    [Fact]
    public void Erasing_with_the_image_puts_back_all_four_bytes_under_the_circle_and_does_not_measure()
    {
        var s = PaintScene.Build(c => c.paintColor = new Color32(9, 9, 9, 9));
        // Painting every texel with 9s makes each alpha differ from the image's 255, so the whole
        // erased disc shows up as changed.
        for (var x = 0; x < s.Width; x++)
        for (var y = 0; y < s.Height; y++) s.Canvas.DrawPoint(x, y);
        var before = s.Snapshot();
        // DrawCircle lowers this countdown towards the next measure; erasing must leave it as it
        // was.
        var countdown = s.Canvas.checkAlphaValue;

        s.Canvas.EraseWithImage(5, 50);

        var changed = s.ChangedSince(before);
        Assert.Equal(s.Disc(5, 50), changed);
        foreach (var (x, y) in changed)
        {
            var i = (x + y * s.Width) * 4;
            Assert.Equal(s.Canvas.clearPixels.AsSpan(i, 4).ToArray(), s.Canvas.pixels.AsSpan(i, 4).ToArray());
        }
        Assert.Equal(countdown, s.Canvas.checkAlphaValue);
    }

    [Fact]
    public void A_point_writes_the_four_paint_bytes_into_one_texel()
    {
        // Four distinct values would expose swapped channels. Texel (7, 3) starts at byte (7 +
        // 600) × 4 = 2428.
        var s = PaintScene.Build(c => c.paintColor = new Color32(10, 20, 30, 40));
        var before = s.Snapshot();

        s.Canvas.DrawPoint(7, 3);

        Assert.Equal([(7, 3)], s.ChangedSince(before));
        Assert.Equal(new byte[] { 10, 20, 30, 40 }, s.Canvas.pixels.AsSpan((7 + 3 * 200) * 4, 4).ToArray());
    }
}
