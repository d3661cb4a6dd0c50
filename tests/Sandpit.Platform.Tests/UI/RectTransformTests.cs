/*
 * Checks how anchors, pivot, position, size and scale turn into screen rectangles. One test hands
 * ResolveIn a parent rectangle directly; the others build a hierarchy under a canvas and read
 * GetScreenRect, which must reflect the current state without a tick. Expected values assume a
 * 1920 × 1080 screen with the origin at the bottom left and y pointing up. Several tests change a
 * scale, position or screen width midway and read again, so the order of their steps matters.
 */
using System.Numerics;
using Sandpit.Platform.Tests.Rendering;
using static Sandpit.Platform.Tests.UI.UiKit;

namespace Sandpit.Platform.Tests.UI;

public class RectTransformTests : EngineTest
{
    // parent rectangle: x 100..900, y 50..450 (centre 500, 250)
    [Theory]
    //          anchorMin    anchorMax    pivot        position     sizeDelta     expected x, y, w, h
    [InlineData(.5f, .5f, .5f, .5f, .5f, .5f, 0f, 0f, 200f, 100f, 400f, 200f, 200f, 100f)]     // centred point anchor
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 50f, 60f, 110f, 70f, 50f, 60f)]              // bottom-left corner
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 790f, 390f, 100f, 50f)]          // top-right corner, inset
    [InlineData(0f, 0f, 1f, 1f, .5f, .5f, 0f, 0f, -20f, -20f, 110f, 60f, 780f, 380f)]          // full stretch with a margin
    [InlineData(0f, 0f, 1f, 0f, .5f, 0f, 0f, 30f, 0f, 80f, 100f, 80f, 800f, 80f)]              // bottom strip
    [InlineData(.25f, .5f, .75f, .5f, 0f, .5f, 5f, 0f, 10f, 40f, 305f, 230f, 410f, 40f)]       // middle half, left pivot
    public void Anchors_pivot_position_and_size_resolve_inside_the_parent(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float w, float h)
    {
        // The element has no parent or canvas; ResolveIn gets the parent's rectangle and scale as
        // arguments, which isolates the arithmetic.
        var rt = new SceneObject("element").AddComponent<RectTransform>();
        rt.AnchorMin = new(minX, minY);
        rt.AnchorMax = new(maxX, maxY);
        rt.Pivot = new(pivotX, pivotY);
        rt.AnchoredPosition = new(posX, posY);
        rt.SizeDelta = new(sizeX, sizeY);

        rt.ResolveIn(new RectF(100, 50, 800, 400), Vector2.One, out var rect, out var scale);

        // The size is the anchor span plus sizeDelta, and the position offsets the pivot from its
        // matching point in that span. For the middle half, the anchors span x 300 to 700, so the
        // width is 400 + 10 = 410 and the left edge is 300 + 5 = 305. Vertically the anchors meet
        // at 250, and a 40 px height with a centred pivot starts at 230.
        RenderKit.Near(new RectF(x, y, w, h), rect);
        Assert.Equal(Vector2.One, scale);
    }

    [Fact]
    public void Nested_rects_resolve_through_their_parents_and_scales_shrink_children_with_them()
    {
        var canvas = Canvas();
        var panelObj = new SceneObject("panel", canvas.Transform);
        var panel = panelObj.AddComponent<RectTransform>();
        panel.Stretch(100);
        var button = Rect(panel, "button", new Vector2(0, 1), new Vector2(20, -20), new Vector2(200, 100));
        // Moving the pivot to the top-left corner keeps the anchored position, so that corner now
        // sits 20 px in from the panel's top-left (100, 980), at (120, 960). The bottom edge is
        // then 960 - 100 = 860.
        button.Pivot = new Vector2(0, 1);
        var label = new SceneObject("label", button.Transform).AddComponent<RectTransform>();
        label.Stretch();

        RenderKit.Near(new RectF(100, 100, 1720, 880), panel.GetScreenRect());
        RenderKit.Near(new RectF(120, 860, 200, 100), button.GetScreenRect());
        RenderKit.Near(button.GetScreenRect(), label.GetScreenRect());

        // a pulse on the button scales it about its pivot (its top-left corner), label included
        button.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // The corner at (120, 960) stays put while the size halves, so the bottom edge rises from
        // 860 to 910.
        RenderKit.Near(new RectF(120, 910, 100, 50), button.GetScreenRect());
        RenderKit.Near(button.GetScreenRect(), label.GetScreenRect());

        // a scaled panel shrinks about its centre and scales its children's offsets too
        button.Transform.LocalScale = Vector3.One;
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        RenderKit.Near(new RectF(530, 320, 860, 440), panel.GetScreenRect());
        // The shrunken panel's top-left is (530, 760). The 20 px offsets halve to 10, putting the
        // button's corner at (540, 750) and its bottom edge at 700.
        RenderKit.Near(new RectF(540, 700, 100, 50), button.GetScreenRect());
    }

    [Fact]
    public void The_anchored_position_is_the_local_position_so_position_tweens_move_ui()
    {
        var canvas = Canvas();
        var rt = Rect(canvas, "bar", new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(400, 100));
        // Both properties expose one position, measured from the anchor and not from the screen's
        // corner, so a write to either shows in the other.
        Assert.Equal(new Vector3(0, 100, 0), rt.Transform.LocalPosition);

        rt.Transform.LocalPosition = new Vector3(50, 300, 0);
        Assert.Equal(new Vector2(50, 300), rt.AnchoredPosition);
        // The anchor is the bottom centre (960, 0), so the pivot lands at (1010, 300), and half of
        // 400 × 100 is taken off for the corner.
        RenderKit.Near(new RectF(810, 250, 400, 100), rt.GetScreenRect());
    }

    [Fact]
    public void A_root_canvas_covers_the_screen_whatever_its_own_rect_says_and_finds_its_children()
    {
        var canvas = Canvas();
        // The canvas gets a tiny rect and a threefold scale on purpose: neither may affect its own
        // rectangle or reach its descendants.
        var own = canvas.SceneObject.AddComponent<RectTransform>();
        own.SizeDelta = new Vector2(10, 10);
        canvas.Transform.LocalScale = new Vector3(3, 3, 1);
        var plain = new SceneObject("group", canvas.Transform); // no rect: passes its parent's rect on
        var child = new SceneObject("child", plain.Transform).AddComponent<RectTransform>();
        child.Stretch(10);

        RenderKit.Near(Canvas.ScreenRect, own.GetScreenRect());
        RenderKit.Near(new RectF(10, 10, 1900, 1060), child.GetScreenRect());
        // The canvas lookup also has to pass through the group, which has no rect of its own.
        Assert.Same(canvas, child.Canvas);

        // The new width must reach the child on the next read, with no tick between: 1440 less two
        // 10 px margins is 1420.
        Engine.Screen.Width = 1440;
        RenderKit.Near(new RectF(10, 10, 1420, 1060), child.GetScreenRect());
    }
}
