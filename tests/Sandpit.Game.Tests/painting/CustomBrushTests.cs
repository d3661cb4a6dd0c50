/*
 * Checks custom brush stamps: where they land, how far they move the alpha, and what blocks them.
 * The scenes start in CustomBrush mode, so the brush is read as the canvas wakes, and most tests
 * then call DrawCustomBrush directly. The last test goes through pointer input and shows that
 * switching modes later needs an explicit read.
 */
namespace Sandpit.Game.Tests.painting;

public class CustomBrushTests : EngineTest
{
    private static Texture2D Brush(int w, int h, byte alpha = 255)
    {
        var t = new Texture2D(w, h, "brush");
        for (var i = 3; i < t.Pixels.Length; i += 4) t.Pixels[i] = alpha;
        return t;
    }

    /// <summary>
    /// The callback runs before the canvas wakes, so the mode and brush are already set when it
    /// reads them. The extra settings come last and can override these.
    /// </summary>
    private static PaintScene Build(Texture2D brush, Action<ZarvelMasking>? more = null) => PaintScene.Build(c =>
    {
        c.drawMode = DrawMode.CustomBrush;
        c.customBrushes = [brush];
        more?.Invoke(c);
    });

    /// <summary>
    /// The corner is the centre minus 4, limited to columns 0 to 192 and rows 1 to 92. For (199,
    /// 99) that is (195, 95), pulled back to (192, 92).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 1)]      // clamped: first column 0, first row 1
    [InlineData(2, 2, 0, 1)]
    [InlineData(199, 99, 192, 92)] // clamped at the far corner
    [InlineData(100, 50, 96, 46)]  // centred by half the width on both axes
    public void A_stamp_is_centred_and_clamped_onto_the_canvas(int x, int y, int left, int top)
    {
        var s = Build(Brush(8, 8));
        var before = s.Snapshot();

        s.Canvas.DrawCustomBrush(x, y);

        var expected = new HashSet<(int, int)>();
        for (var j = 0; j < 8; j++)
        for (var i = 0; i < 8; i++) expected.Add((left + i, top + j));
        Assert.Equal(expected, s.ChangedSince(before));
    }

    /// <summary>
    /// A full-strength step is 255 × 0.0255 ≈ 6.5, so 248.5 becomes 248, and 6.5 becomes 6 when
    /// restoring from 0. At strength 128 the step is about 3.26, and 251.7 becomes 251.
    /// </summary>
    [Theory]
    [InlineData(255, 255, 0, 248)]   // 2.55 % of the way from 255 toward 0, truncated
    [InlineData(255, 128, 0, 251)]   // a half-strength brush texel moves half as far
    [InlineData(0, 255, 255, 6)]     // restoring toward the clearing image's 255
    public void Each_stamp_moves_the_alpha_a_little_toward_the_target(byte start, byte brushAlpha, byte paintAlpha, byte after)
    {
        var s = Build(Brush(4, 4, brushAlpha), c => c.paintColor = new Color32(0, 0, 0, paintAlpha));
        if (start == 0) s.Canvas.ClearImageWithAlphaZero();
        var colours = s.Snapshot();

        s.Canvas.DrawCustomBrush(50, 50);

        Assert.Equal(after, s.Alpha(49, 49));
        for (var i = 0; i < colours.Length; i += 4)
            Assert.Equal(colours.AsSpan(i, 3).ToArray(), s.Canvas.pixels.AsSpan(i, 3).ToArray());
    }

    [Fact]
    public void Transparent_brush_texels_leave_the_canvas_alone()
    {
        var brush = Brush(4, 4);
        brush.Pixels[(1 + 2 * 4) * 4 + 3] = 0;
        var s = Build(brush);

        s.Canvas.DrawCustomBrush(50, 50);

        Assert.Equal(255, s.Alpha(48 + 1, 48 + 2));
        Assert.Equal(248, s.Alpha(48 + 2, 48 + 2));
    }

    [Fact]
    public void With_the_lock_area_and_nothing_filling_it_a_custom_brush_paints_nothing()
    {
        var s = Build(Brush(8, 8), c => c.useLockArea = true);
        var before = s.Snapshot();

        s.Canvas.DrawCustomBrush(50, 50);
        Assert.Empty(s.ChangedSince(before));

        // The mask has four bytes per texel, and setting the first one is enough to open it. The
        // same stamp then changes this texel alone.
        s.Canvas.lockMaskPixels![(50 + 50 * 200) * 4] = 1; // an open texel
        s.Canvas.DrawCustomBrush(50, 50);
        Assert.Equal([(50, 50)], s.ChangedSince(before));
    }

    [Fact]
    public void A_brush_larger_than_the_canvas_paints_only_the_part_on_the_canvas()
    {
        var s = Build(Brush(300, 150));
        var before = s.Snapshot();

        s.Canvas.DrawCustomBrush(100, 50);

        Assert.Equal(200 * 99, s.ChangedSince(before).Count); // every row but row 0
        Assert.Equal(255, s.Alpha(10, 0));
    }

    [Fact]
    public void Dragging_in_the_mode_stamps_and_joins_with_the_brush_and_switching_later_reads_no_brush()
    {
        var s = Build(Brush(6, 6));
        var before = s.Snapshot();

        s.Stroke((20, 50), (80, 50));

        // 6 × 6 stamps from x − 3 to x + 2: at 20 (the press), then every 7th texel of the joining walk up to 80
        var changed = s.ChangedSince(before);
        // Joining stamps at 47 and 54 cover columns 44 to 49 and 51 to 56. A brush six texels wide
        // stepping by seven therefore leaves column 50 bare.
        Assert.Equal(17, changed.Min(t => t.X));
        Assert.Equal(82, changed.Max(t => t.X));
        Assert.Contains((34, 50), changed);
        Assert.DoesNotContain((50, 50), changed);
        Assert.All(changed, t => Assert.InRange(t.Y, 47, 52));

        // Here the canvas woke in another mode, so its brush bytes are unread and the stroke
        // paints nothing. The same stroke works once ReadCurrentCustomBrush has run.
        var plain = PaintScene.Build();
        plain.Canvas.customBrushes = [Brush(6, 6)];
        plain.Canvas.SetDrawModeShapes();
        var untouched = plain.Snapshot();
        plain.Stroke((20, 50), (80, 50));
        Assert.Empty(plain.ChangedSince(untouched));

        plain.Canvas.ReadCurrentCustomBrush();
        plain.Stroke((20, 50), (80, 50));
        Assert.NotEmpty(plain.ChangedSince(untouched));
    }
}
