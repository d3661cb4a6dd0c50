/*
 * Checks the line mode of the paint canvas, where dragging moves only a preview and the release
 * writes the finished line into the texels. Build makes a 320 × 200 scene in that mode, and the
 * tests feed it pointer samples, then read the canvas fields, the preview objects or the texels
 * that differ from a snapshot. A snapshot has to be taken before the input it is meant to judge.
 */
using System.Numerics;

namespace Sandpit.Game.Tests.painting;

public class ShapeLineTests : EngineTest
{
    /// <summary>
    /// The callback runs after the settings made here, so a test can override them or add grid
    /// options.
    /// </summary>
    private static PaintScene Build(bool touch = false, Action<ZarvelMasking>? more = null)
    {
        var marker = SceneObject.CreateTemplate("marker");
        marker.AddComponent<SpriteRenderer>();
        return PaintScene.Build(c =>
        {
            c.drawMode = DrawMode.ShapeLines;
            c.enableTouch = touch;
            c.previewLineCircle = marker;
            c.paintColor = new Color32(255, 0, 0, 0);
            more?.Invoke(c);
        }, width: 320, height: 200, more: o => o.AddComponent<LineRenderer>());
    }

    /// <summary>
    /// With a brush of 24 a quarter is 6, so the mouse line runs from 100 − 6 = 94 to 200 + 6 =
    /// 206.
    /// </summary>
    [Theory]
    [InlineData(false, 94, 206)] // the mouse line is lengthened by a quarter brush at each end
    [InlineData(true, 100, 200)] // the touch line is not
    public void A_stroke_from_100_100_to_200_100_draws_one_line_when_it_ends(bool touch, int from, int to)
    {
        var s = Build(touch);
        var untouched = s.Snapshot();

        // row 100 of 200 is v = 0.5 exactly, so the samples are (100.5, 100) and (200.5, 100)
        PaintScene.Pointer(s.ScreenOf(100, 99.5f), true);
        // This sample lies off the row on purpose: only the first and last samples may shape the
        // line, so a bend here would show up in the comparison.
        PaintScene.Pointer(s.ScreenOf(150, 120), true);
        PaintScene.Pointer(s.ScreenOf(200, 99.5f), true);
        Assert.Empty(s.ChangedSince(untouched)); // only the preview moves while dragging
        PaintScene.Pointer(s.ScreenOf(200, 99.5f), false);
        if (touch) PaintScene.Pointer(s.ScreenOf(200, 99.5f), false); // the finger is gone the tick after

        // A second scene of the same size gets the expected line directly, which lets both be
        // compared against the one untouched snapshot.
        var expected = PaintScene.Build(width: 320, height: 200);
        expected.Canvas.DrawLine(from, 100, to, 100);
        Assert.Equal(expected.ChangedSince(untouched), s.ChangedSince(untouched));
        Assert.False(s.Canvas.haveStartedLine);
        Assert.Equal(new Vector3(99999, 99999, 99999), s.Canvas.previewLineCircleStart!.Transform.Position);
        Assert.Equal(new Vector3(99999, 99999, 99999), s.Canvas.lineRenderer!.GetPosition(1));
    }

    [Fact]
    public void The_preview_fixes_the_start_at_the_first_sample_and_follows_with_the_end()
    {
        var s = Build();

        s.Pointer(80, 50, true);
        s.Pointer(240, 150, true);

        Assert.True(s.Canvas.haveStartedLine);
        Assert.Equal((80, 50), (s.Canvas.firstClickX, s.Canvas.firstClickY));
        Assert.Equal(s.Canvas.PixelToWorld(80, 50), s.Canvas.lineRenderer!.GetPosition(0));
        Assert.Equal(s.Canvas.PixelToWorld(240, 150), s.Canvas.previewLineCircleEnd!.Transform.Position);
        // a texel's world point on a canvas centred on the origin: row 0 at the top
        var world = s.Canvas.PixelToWorld(80, 50);
        // At 100 texels to the unit, x is (80 − 160) / 100 = −0.8 and y is (100 − 50) / 100 = 0.5.
        Assert.Equal(-0.8f, world.X, 4);
        Assert.Equal(0.5f, world.Y, 4);
        var marker = s.Canvas.previewLineCircleStart!;
        Assert.Equal(new Color(1, 0, 0, 0), marker.GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(new Vector3(24 * 0.8f), marker.Transform.LocalScale);
        Assert.Equal(48f, s.Canvas.lineRenderer.StartWidth);
    }

    /// <summary>
    /// The cell size is the width divided by the resolution in whole numbers: 320 / 128 gives 2,
    /// 320 / 32 gives 10 and 320 / 500 gives 0. With cells of 10, 107 drops to 100.
    /// </summary>
    [Theory]
    [InlineData(128, 2, 101, 100)]
    [InlineData(32, 10, 107, 100)]
    [InlineData(0, 0, 107, 107)]   // no grid: nothing snaps
    [InlineData(500, 0, 107, 107)] // cells narrower than a texel: no grid
    public void Grid_snapping_rounds_toward_zero_to_the_cell_size(int resolution, int gridSize, int value, int snapped)
    {
        var s = Build(more: c => c.gridResolution = resolution);

        Assert.Equal(gridSize, s.Canvas.gridSize);
        Assert.Equal(snapped, s.Canvas.SnapToGrid(value));
    }

    [Fact]
    public void Snapped_preview_starts_on_the_grid()
    {
        var s = Build(more: c => (c.snapLinesToGrid, c.gridResolution) = (true, 32));

        s.Pointer(107, 53, true);

        Assert.Equal((100, 50), (s.Canvas.firstClickX, s.Canvas.firstClickY));
    }

    [Fact]
    public void A_stroke_that_never_hit_the_canvas_draws_no_line()
    {
        var s = Build();
        // A real stroke comes first so that end points from an earlier line exist; the off-canvas
        // press and release must not draw with them again.
        s.Stroke((100, 100), (200, 100));
        var before = s.Snapshot();

        PaintScene.Pointer(PaintScene.OffCanvas, true);
        PaintScene.Pointer(PaintScene.OffCanvas, false);

        Assert.Empty(s.ChangedSince(before));
    }
}
