/*
 * Drives painting through the whole input route: the helper sets the pointer, runs one engine
 * tick, and the canvas reacts during that tick. Several tests run with both mouse and touch
 * handling, since the two differ in what ends a stroke. The others cover UI blocking, the global
 * stop switch, following an object and the modes that leave pixels alone. The stop switch is
 * static and a waking canvas clears it, so a test must set it after building its scene.
 */
using System.Numerics;

namespace Sandpit.Game.Tests.painting;

public class InputPipelineTests : EngineTest
{
    [Theory]
    [InlineData(false, false, true)] // mouse, no miss: one joined stroke
    [InlineData(false, true, false)] // mouse, a miss ends the stroke: the next hit starts afresh
    [InlineData(true, true, true)]   // touch: a miss does nothing for the finger, the next hit joins its last sample
    public void A_miss_ends_a_mouse_stroke_and_the_next_hit_is_not_joined(bool touch, bool miss, bool joined)
    {
        var s = PaintScene.Build(c => c.enableTouch = touch);

        s.Pointer(20, 50, true);
        s.Pointer(40, 50, true);
        if (miss) PaintScene.Pointer(PaintScene.OffCanvas, true);
        s.Pointer(150, 50, true);
        s.Pointer(150, 50, false);

        Assert.Equal(0, s.Alpha(30, 50));   // 20 → 40 was joined either way
        Assert.Equal(0, s.Alpha(150, 50));
        // The discs at 40 and 150 reach only to column 63 and down to column 126. Column 95 can
        // turn transparent only if the two samples were joined by a line.
        Assert.Equal(joined ? 0 : 255, s.Alpha(95, 50));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_stroke_is_not_joined_to_the_last_one(bool touch)
    {
        var s = PaintScene.Build(c => c.enableTouch = touch);

        s.Stroke((20, 50), (30, 50));
        s.Stroke((170, 50), (180, 50));

        Assert.Equal(0, s.Alpha(25, 50));
        Assert.Equal(0, s.Alpha(175, 50));
        // The first stroke reaches column 53 and the second starts at column 146, so a transparent
        // texel at 100 would mean the strokes were joined.
        Assert.Equal(255, s.Alpha(100, 50));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_over_UI_paints_nothing_and_a_press_beside_it_does(bool touch)
    {
        var s = PaintScene.Build(c => c.enableTouch = touch);
        var ui = new SceneObject("ui").AddComponent<Canvas>();
        var panel = new SceneObject("panel", ui.Transform).AddComponent<RectTransform>();
        panel.SizeDelta = new Vector2(60, 60); // screen 930..990 × 510..570: texels 70..129 × 20..79
        panel.SceneObject.AddComponent<Image>();
        var before = s.Snapshot();

        s.Pointer(100, 50, true);
        Assert.Empty(s.ChangedSince(before));
        // Releasing ends the blocked press, so the next tick counts as a new press beside the
        // panel. Its disc stops at column 43, well clear of the panel.
        s.Pointer(100, 50, false);

        s.Pointer(20, 50, true);
        Assert.Equal(s.Disc(20, 50), s.ChangedSince(before));
    }

    [Fact]
    public void After_a_press_on_a_button_nothing_is_painted_until_a_press_lands_elsewhere()
    {
        var s = PaintScene.Build();
        var ui = new SceneObject("ui").AddComponent<Canvas>();
        var rect = new SceneObject("button", ui.Transform).AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(60, 60);
        rect.SceneObject.AddComponent<Image>();
        rect.SceneObject.AddComponent<Button>();
        var before = s.Snapshot();

        s.Pointer(100, 50, true);  // on the button
        // Blocking depends on the selected button and not just on what lies under the pointer.
        // Only a new press elsewhere, as at 180, lets painting start, and it does so on that same
        // tick.
        s.Pointer(20, 50, true);   // dragged off it onto the canvas: the button is still selected
        s.Pointer(20, 50, false);
        Assert.Empty(s.ChangedSince(before));

        s.Pointer(180, 50, true);
        Assert.Equal(s.Disc(180, 50), s.ChangedSince(before));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_stopTouch_set_no_input_changes_the_canvas_and_nothing_pending_is_uploaded(bool touch)
    {
        var s = PaintScene.Build(c => c.enableTouch = touch);
        Engine.Tick();
        // The direct stamp changes the pixels but not the texture, and the flag marks that upload
        // as pending. With the switch on, the stroke's ticks must leave both the pixels and the
        // older texture unchanged.
        s.Canvas.DrawCircle(10, 10);
        s.Canvas.textureNeedsUpdate = true;
        var before = s.Snapshot();
        var shown = (byte[])s.Canvas.drawingTexture!.Pixels.Clone();
        ZarvelMasking.stopTouch = true;

        s.Stroke((100, 50), (120, 50), (140, 60));

        Assert.Empty(s.ChangedSince(before));
        Assert.Equal(shown, s.Canvas.drawingTexture.Pixels);
        Assert.True(s.Canvas.textureNeedsUpdate);

        // Once the switch is off, a single tick performs the upload that was held back, so the
        // pending change isn't lost.
        ZarvelMasking.stopTouch = false;
        Engine.Tick();
        Assert.Equal(Shown.Of(s.Canvas.pixels), s.Canvas.drawingTexture.Pixels);
    }

    [Fact]
    public void A_canvas_waking_clears_stopTouch()
    {
        // Set before the scene is built, since the reset happens when the canvas wakes at the end
        // of Build.
        ZarvelMasking.stopTouch = true;
        PaintScene.Build();
        Assert.False(ZarvelMasking.stopTouch);
    }

    [Fact]
    public void A_followed_object_is_painted_under_while_the_button_is_held_wherever_the_pointer_is()
    {
        SceneObject? cloth = null;
        var s = PaintScene.Build(c =>
        {
            cloth = new SceneObject("cloth");
            c.isFollowObject = true;
            c.objectToFollow = cloth.Transform;
        });
        // The added half aims at the centre of texel (50, 60), away from the borders where
        // rounding could pick a neighbour.
        cloth!.Transform.Position = s.Quad.TextureCoordToWorld(new Vector2(50.5f / 200, 60.5f / 100));
        var before = s.Snapshot();

        // Following replaces the pointer's position but not its button: without a press nothing is
        // painted, even with the object over the canvas.
        PaintScene.Pointer(PaintScene.OffCanvas, false);
        Assert.Empty(s.ChangedSince(before));

        PaintScene.Pointer(PaintScene.OffCanvas, true);
        Assert.Equal(s.Disc(50, 60), s.ChangedSince(before));
    }

    [Theory]
    [InlineData(DrawMode.FloodFill, false)]
    [InlineData(DrawMode.Pattern, false)]
    [InlineData(DrawMode.Eraser, false)]
    [InlineData(DrawMode.FloodFill, true)]
    [InlineData(DrawMode.Eraser, true)]
    public void Fill_pattern_and_eraser_modes_change_no_texel_but_mark_the_canvas_for_upload(DrawMode mode, bool touch)
    {
        var s = PaintScene.Build(c =>
        {
            c.drawMode = mode;
            c.enableTouch = touch;
            // Turning off real-time updates and pushing the next upload far ahead keeps the flag
            // set, so it can still be read after the ticks.
            c.realTimeTexUpdate = false;
            c.nextTextureUpdate = 1000; // no upload during the test
        });
        var before = s.Snapshot();

        s.Pointer(100, 50, true);
        s.Pointer(120, 50, true);

        Assert.Empty(s.ChangedSince(before));
        Assert.True(s.Canvas.textureNeedsUpdate);
    }
}
