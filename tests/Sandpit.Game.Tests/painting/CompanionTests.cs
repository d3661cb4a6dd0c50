/*
 * Covers the manager's static canvas reference, the brush clamp and the mode switches. The manager
 * takes its reference when it wakes, and SetZarvelMaskingLayer can replace it later.
 */
namespace Sandpit.Game.Tests.painting;

public class CompanionTests : EngineTest
{
    [Fact]
    public void The_manager_publishes_its_canvas_and_says_when_it_has_none()
    {
        var s = PaintScene.Build();
        var manager = new SceneObject("painting manager").AddComponent<ZarvelMaskingManager>();
        Assert.Contains(new LogLine(LogLevel.Error, "No ZarvelMasking assigned at painting manager"), Log.Lines);
        Assert.Same(manager, ZarvelMaskingManager.instance);
        Assert.Null(ZarvelMaskingManager.zarvelMasking);

        // Deferring activation lets the reference be set before the manager wakes; otherwise it
        // would find none, like the first manager.
        using (Engine.Loop.DeferActivation())
            new SceneObject("second manager").AddComponent<ZarvelMaskingManager>().ZarvelMaskingReference = s.Canvas;
        Assert.Same(s.Canvas, ZarvelMaskingManager.zarvelMasking);

        ZarvelMaskingManager.SetZarvelMaskingLayer(null);
        Assert.Null(ZarvelMaskingManager.zarvelMasking);
    }

    [Theory]
    [InlineData(0, 1, 64, 1)]
    [InlineData(30, 1, 64, 30)]
    [InlineData(99, 1, 64, 64)]
    public void ClampBrushInt_keeps_a_value_between_the_brush_size_and_the_maximum(int value, int min, int max, int expected) =>
        Assert.Equal(expected, PaintTools.ClampBrushInt(value, min, max));

    [Fact]
    public void Mode_switches_set_only_the_mode()
    {
        var s = PaintScene.Build();
        var c = s.Canvas;
        (Action Switch, DrawMode Mode)[] table =
        [
            (c.SetDrawModeShapes, DrawMode.CustomBrush), (c.SetDrawModeFill, DrawMode.FloodFill),
            (c.SetDrawModePattern, DrawMode.Pattern), (c.SetDrawModeLine, DrawMode.ShapeLines),
            (c.SetDrawModeEraser, DrawMode.Eraser), (c.SetDrawModeBrush, DrawMode.Default),
        ];
        // Each switch after the first leaves a different mode behind it, so one that did nothing
        // would fail.
        foreach (var (change, mode) in table)
        {
            change();
            Assert.Equal(mode, c.drawMode);
        }
        // Entering CustomBrush mode doesn't load the brush; the bytes stay null until
        // ReadCurrentCustomBrush runs or the canvas wakes in that mode.
        Assert.Null(c.customBrushBytes);
    }
}
