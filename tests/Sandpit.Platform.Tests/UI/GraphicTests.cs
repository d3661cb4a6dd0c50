/*
 * Checks what UI graphics put in the draw list: order, rectangles, texture coordinates and text
 * size. Each test builds a canvas and elements with UiKit, sets properties, then calls Frame,
 * which asks the render system for a fresh list, so a change made between two calls shows in the
 * second without a tick. Only the pointer test ticks the engine, because pointer state is read
 * there. Expected numbers assume a 1920 × 1080 screen with y pointing up, so centred elements sit
 * around (960, 540).
 */
using System.Numerics;
using Sandpit.Platform.Tests.Rendering;
using static Sandpit.Platform.Tests.UI.UiKit;

namespace Sandpit.Platform.Tests.UI;

public class GraphicTests : EngineTest
{
    private static DrawCommand[] Frame()
    {
        var list = new DrawList();
        Engine.Get<RenderSystem>().BuildFrame(list);
        return list.Items.ToArray();
    }

    [Fact]
    public void Ui_draws_parents_first_and_later_siblings_on_top()
    {
        var canvas = Canvas();
        var back = Image(canvas, "back", Vector2.Zero, new Vector2(600, 600));
        var front = Image(canvas, "front", Vector2.Zero, new Vector2(300, 300));
        var child = Image(back, "child of back", Vector2.Zero, new Vector2(100, 100));
        back.Color = new Color(1, 0, 0);
        child.Color = new Color(0, 1, 0);
        front.Color = new Color(0, 0, 1);

        // Drawing is depth first: a parent, then its whole subtree, then the next sibling. The
        // child therefore lands between back and front although it was created last.
        Assert.Equal(new[] { back.Color, child.Color, front.Color }, Frame().Select(q => q.Color));
        front.Transform.SetSiblingIndex(0);
        Assert.Equal(new[] { front.Color, back.Color, child.Color }, Frame().Select(q => q.Color));
    }

    [Theory]
    [InlineData(FillOrigin.Left, 0.3f, 860f, 920f, 0f, 0.3f)]
    [InlineData(FillOrigin.Right, 0.3f, 1000f, 1060f, 0.7f, 1f)]
    [InlineData(FillOrigin.Left, 1.7f, 860f, 1060f, 0f, 1f)]
    public void A_filled_image_draws_its_share_from_its_origin(FillOrigin origin, float amount, float x0, float x1, float u0, float u1)
    {
        // The image spans x 860 to 1060, so a fill of 0.3 is 60 px: 860 to 920 from the left, 1000
        // to 1060 from the right. The texture is cut by the same share, not squeezed. An amount of
        // 1.7 counts as 1.
        var image = Image(Canvas(), "meter", Vector2.Zero, new Vector2(200, 100));
        image.Sprite = RenderKit.Sprite(200, 100);
        image.Type = ImageType.Filled;
        image.FillOrigin = origin;
        image.FillAmount = amount;

        var q = Frame().Single();

        RenderKit.Near(new RectF(x0, 490, x1 - x0, 100), RenderKit.BoundsOf(q));
        Assert.Equal(u0, q.Uv0.X, 5);
        Assert.Equal(u1, q.Uv1.X, 5);
    }

    [Fact]
    public void An_empty_fill_or_a_transparent_image_draws_nothing_but_still_catches_the_pointer()
    {
        var image = Image(Canvas(), "meter", Vector2.Zero, new Vector2(200, 100));
        image.Type = ImageType.Filled;
        image.FillAmount = 0;
        Assert.Empty(Frame());

        // The type goes back to Simple so that the fill amount, still 0, no longer explains an
        // empty frame; only the clear colour does.
        image.Type = ImageType.Simple;
        image.Color = Color.Clear;
        Assert.Empty(Frame());
        // The tick inside Pointer must run before the query, as it lets the event system see the
        // new position, here the image's centre.
        Pointer(new Vector2(960, 540), false);
        Assert.True(Events.IsPointerOverUI());
    }

    [Fact]
    public void A_sliced_image_keeps_its_border_pixels_and_preserve_aspect_fits_the_sprite()
    {
        var image = Image(Canvas(), "panel", Vector2.Zero, new Vector2(600, 200));
        image.Sprite = RenderKit.Sprite(100, 100, border: new Vector4(30, 30, 30, 30));
        image.Type = ImageType.Sliced;

        var rects = Frame().Select(q => RenderKit.BoundsOf(q)).ToArray();
        Assert.Equal(9, rects.Length);
        // The pieces start at the bottom-left corner, and index 4 is the middle one. Corners keep
        // 30 px, leaving 600 - 60 = 540 by 200 - 60 = 140 for the centre.
        RenderKit.Near(new RectF(660, 440, 30, 30), rects[0]);
        RenderKit.Near(new RectF(690, 470, 540, 140), rects[4]);

        image.Type = ImageType.Simple;
        image.PreserveAspect = true;
        // The square sprite grows by the smaller of 600 / 100 and 200 / 100, giving 200 × 200,
        // centred in the panel.
        RenderKit.Near(new RectF(860, 440, 200, 200), RenderKit.BoundsOf(Frame().Single()));
    }

    [Fact]
    public void Text_is_measured_by_the_installed_measurer_else_estimated_and_shrinks_to_fit()
    {
        var label = Rect(Canvas(), "label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 100));
        var text = label.SceneObject.AddComponent<Text>();
        text.Content = "Hello";
        text.FontSize = 40;

        // With no measurer installed, the estimate applies: 5 characters × 0.55 × 40 = 110 wide
        // and 1.2 × 40 = 48 high, which fits, so the size stays 40.
        Assert.Equal(new Vector2(5 * 0.55f * 40, 1.2f * 40), text.PreferredSize);
        var q = Frame().Single();
        Assert.Equal(DrawKind.Text, q.Kind);
        Assert.Equal(40f, q.FontSize);
        RenderKit.Near(label.GetScreenRect(), q.TextBox);

        text.Content = "Hello there, builder"; // 20 chars at 40: 440 px wide, too wide for 300
        Assert.Equal(40f * 300f / 440f, Frame().Single().FontSize, 3);

        // The installed measurer takes over from the estimate on the next frame. It reports 600 px
        // at size 40, twice the label's width, so the size halves to 20.
        Engine.Set<ITextMeasurer>(new FixedMeasurer(new Vector2(600, 10)));
        Assert.Equal(20f, Frame().Single().FontSize, 3);
        text.ShrinkToFit = false;
        Assert.Equal(40f, Frame().Single().FontSize);
    }

    [Theory]
    [InlineData("", 0f, 0f)]
    [InlineData("abcd", 4f, 1f)]
    [InlineData("ab\nabcdef\nx", 6f, 3f)]
    public void The_estimate_is_about_half_a_size_per_character(string text, float chars, float lines)
    {
        // Width follows the longest line and height the line count: "ab\nabcdef\nx" gives 6 × 11 =
        // 66 by 3 × 24 = 72. Empty text has no lines, hence zero height.
        Assert.Equal(new Vector2(chars * 0.55f * 20, lines * 1.2f * 20), EstimatedTextMeasurer.Instance.Measure(text, 20));
    }

    private sealed class FixedMeasurer(Vector2 size) : ITextMeasurer
    {
        /// <summary>
        /// The given size holds at font size 40 and scales linearly, whatever the text, so
        /// shrinking has a predictable answer.
        /// </summary>
        public Vector2 Measure(string text, float fontSize) => size * (fontSize / 40f);
    }
}
