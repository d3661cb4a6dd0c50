/*
 * Checks how a slider keeps its value in range, reports changes, follows the pointer and shows the
 * value through its fill and handle. MakeSlider builds the hierarchy and sets the value to 0
 * before a test subscribes, so recorded changes come from the test's own steps. Values are set
 * either from code or through Pointer and Tap, which tick the engine. The bar is 1000 px wide from
 * x 460, so a pointer's value is (x - 460) / 1000 before clamping.
 */
using System.Numerics;
using Sandpit.Platform.Tests.Rendering;
using static Sandpit.Platform.Tests.UI.UiKit;

namespace Sandpit.Platform.Tests.UI;

public class SliderTests : EngineTest
{
    /// <summary>A 1000 × 100 px slider centred on the screen (x 460..1460) with a fill area, a fill and a handle.</summary>
    private static Slider MakeSlider()
    {
        var canvas = Canvas();
        var root = Rect(canvas, "bar", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 100));
        // The root's image makes the bar a pointer target and is drawn before the fill, which
        // gives the fill index 1 in the draw list. The handle has no image and adds no quad.
        root.SceneObject.AddComponent<Image>();
        var area = new SceneObject("fill area", root.Transform).AddComponent<RectTransform>();
        area.Stretch();
        var fill = new SceneObject("fill", area.Transform).AddComponent<RectTransform>();
        fill.Stretch();
        fill.SceneObject.AddComponent<Image>();
        var handle = Rect(root, "handle", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(40, 120));
        var slider = root.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.Value = 0;
        return slider;
    }

    [Theory]
    [InlineData(0f, 1f, false, 1.5f, 1f)]
    [InlineData(0f, 1f, false, -2f, 0f)]
    [InlineData(0f, 1f, false, 0.25f, 0.25f)]
    [InlineData(0f, 10f, true, 3.4f, 3f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(0f, 10f, true, 12f, 10f)]
    [InlineData(2f, 5f, false, float.NaN, 2f)]
    [InlineData(-1f, 1f, false, -0.5f, -0.5f)]
    public void The_value_is_kept_in_range(float min, float max, bool whole, float set, float expected)
    {
        var slider = MakeSlider();
        // The range and rounding are set before the value, so the assignment is judged by the
        // final limits. With whole numbers, 3.4 becomes 3, 3.6 becomes 4 and 12 stops at 10; NaN
        // falls to the minimum.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;

        slider.Value = set;

        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void A_progress_bar_stops_at_its_maximum_and_reports_only_changes()
    {
        var slider = MakeSlider();
        // Turning interaction off blocks the pointer only; assignments from code still change the
        // value and raise the event.
        slider.Interactable = false;
        var changes = new List<float>();
        slider.OnValueChanged += changes.Add;

        // Around 182 steps of 0.0055 reach 1, so the limit of 200 only stops an endless loop if
        // the value gets stuck.
        for (var i = 0; i < 200 && slider.Value < 1; i++) slider.Value += 0.0055f;
        slider.Value += 0.0055f;
        slider.Value = 1;

        Assert.Equal(1f, slider.Value);
        Assert.Equal(1f, changes[^1]);
        // The value only rises, so a repeated entry would mean that one of the two assignments
        // made at the maximum raised the event again.
        Assert.Equal(changes.Count, changes.Distinct().Count());
        Assert.Equal(1f, slider.FillRect!.AnchorMax.X);
    }

    [Fact]
    public void Pressing_and_dragging_sets_the_value_from_the_pointer_and_moves_fill_and_handle()
    {
        var slider = MakeSlider();
        var changes = new List<float>();
        slider.OnValueChanged += changes.Add;

        // The press alone sets the value, in the same tick: (710 - 460) / 1000 = 0.25. The fill
        // becomes 250 px wide and the handle centres on the pointer.
        Pointer(new Vector2(710, 540), true); // a quarter of the way along
        Assert.Equal(0.25f, slider.Value, 4);
        RenderKit.Near(new RectF(460, 490, 250, 100), slider.FillRect!.GetScreenRect());
        RenderKit.Near(new Vector2(710, 540), slider.HandleRect!.GetScreenRect().Center);

        // The raw value would be 1.34. The drag begun on the bar keeps control outside it until
        // release.
        Pointer(new Vector2(1800, 900), true); // dragged past the end, off the bar: still follows, clamped
        Assert.Equal(1f, slider.Value);
        Pointer(new Vector2(1800, 900), false);
        Pointer(new Vector2(960, 300), false); // not held: no change
        Assert.Equal(1f, slider.Value);
        // Exactly two changes are expected, so neither the release nor the later hover may report.
        // Rounding absorbs float error from the pointer position.
        Assert.Equal(new[] { 0.25f, 1f }, changes.Select(v => MathF.Round(v, 4)));
    }

    [Fact]
    public void A_non_interactable_slider_ignores_the_pointer()
    {
        var slider = MakeSlider();
        slider.Interactable = false;
        slider.Value = 0.5f;

        // If the slider reacted, this tap would set 0.94. The bar still counts as UI under the
        // pointer, so a disabled slider keeps covering what lies behind it.
        Tap(new Vector2(1400, 540));

        Assert.Equal(0.5f, slider.Value);
        Assert.True(Events.IsPointerOverUI());
    }

    [Fact]
    public void A_filled_image_as_fill_takes_the_value_as_its_fill_amount()
    {
        var slider = MakeSlider();
        var image = slider.FillRect!.GetComponent<Image>()!;
        // The type must be set before the value, since it decides whether the slider writes the
        // fill amount or moves the fill's anchors.
        image.Type = ImageType.Filled;
        slider.FillRect.Stretch(); // a filled image covers the whole fill area and shows the value itself

        slider.Value = 0.4f;

        Assert.Equal(0.4f, image.FillAmount, 5);
        var quad = new DrawList();
        Engine.Get<RenderSystem>().BuildFrame(quad);
        var fill = RenderKit.BoundsOf(quad[1]);
        // The width of 400 shows that the value is applied once. Had the anchors shrunk as well,
        // the fill would be 0.4 × 0.4 × 1000 = 160 px wide.
        RenderKit.Near(new RectF(460, 490, 400, 100), fill);
        Assert.Equal(0.4f, quad[1].Uv1.X, 5);
    }
}
