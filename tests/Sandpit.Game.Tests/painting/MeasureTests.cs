/*
 * Checks how the canvas measures its transparency and what happens when the figure reaches
 * Complete. The figure is (2 × transparent − all) / all × 100, from −100 when fully opaque to 100
 * when fully clear. A measure comes on every 30th circle stamp, so most tests set the alphas by
 * hand and then make 30 stamps off the canvas, which count without changing a texel. Subscribers
 * to the percentage event receive the result, and without one nothing is stored or completed.
 */
namespace Sandpit.Game.Tests.painting;

public class MeasureTests : EngineTest
{
    /// <summary>
    /// Builds the uncovering setup shared by the completion test. The slider is assigned before the
    /// canvas wakes, and the director exists before the canvas does. With 100 × 100 texels, each
    /// hundredth of the area is exactly 100 texels and moves the figure by 2. The list subscribes
    /// after building but misses nothing, as no stamp has been made yet.
    /// </summary>
    private static (PaintScene Scene, Slider Slider, CountingDirector Director, List<float> Seen) Uncovering(float complete)
    {
        var director = CountingDirector.Build();
        Slider? slider = null;
        var s = PaintScene.Build(c =>
        {
            c.Complete = complete;
            slider = new SceneObject("progress").AddComponent<Slider>();
            c.sliderr = slider;
        }, width: 100, height: 100, listener: true);
        var seen = new List<float>();
        s.Canvas.OnPrecentageAlphaChange += seen.Add;
        return (s, slider!, director, seen);
    }

    [Fact]
    public void Uncovering_to_Complete_60_clears_the_canvas_hides_the_slider_and_calls_after4_once()
    {
        var (s, slider, director, seen) = Uncovering(60);
        Engine.Tick();

        s.StampsOffCanvas(30);
        Assert.Equal([-100f], seen);
        Assert.False(s.Canvas.completed);

        // 7900 clear texels give (15800 − 10000) / 100 = 58, just short of 60; 8000 give exactly
        // 60 and complete.
        s.SetTransparentFraction(0.79);
        s.StampsOffCanvas(30);
        Assert.Equal(58f, seen[^1], 3);
        Assert.False(s.Canvas.completed);
        Assert.True(slider.SceneObject.ActiveSelf);

        s.SetTransparentFraction(0.8);
        s.StampsOffCanvas(30);
        // The range allows a little float rounding above 60 but none below, since a lower value
        // would not complete.
        Assert.True(seen[^1] >= 60f && seen[^1] < 60.001f, $"reported {seen[^1]}");
        Assert.Equal(seen[^1], s.Canvas.TotalPainted);
        Assert.True(s.Canvas.completed);
        Assert.True(Log.Contains("part2"));
        // Completion clears the 2000 texels that were still opaque, which is why later measures
        // report 100.
        Assert.All(Enumerable.Range(0, 100 * 100), i => Assert.Equal(0, s.Canvas.pixels[i * 4 + 3]));
        Assert.Equal(Shown.Of(s.Canvas.pixels), s.Canvas.drawingTexture!.Pixels); // cleared and uploaded
        Assert.False(slider.SceneObject.ActiveSelf);
        Assert.Equal(1, director.After4Calls);

        // Ninety stamps make three more measures, taking the events from three to six, while the
        // director's count and the log stay at one.
        s.StampsOffCanvas(90); // the event goes on; the completion does not
        Assert.Equal(6, seen.Count);
        Assert.Equal(100f, seen[^1]);
        Assert.Equal(1, director.After4Calls);
        Assert.Equal(1, Log.Count("part2"));

        TickUntil(() => state_controller_washing_trucks.state == 5, 120); // the bar entry slides for a second
        Assert.Same(director.orginal4, director.reflect_black_parts[7].Sprite);
    }

    [Fact]
    public void Uncovering_without_a_washing_director_completes_and_calls_nothing()
    {
        var s = PaintScene.Build(c => c.Complete = 50, width: 100, height: 100, listener: true);
        s.SetTransparentFraction(1);

        s.StampsOffCanvas(30);

        Assert.True(s.Canvas.completed);
        Assert.Null(state_controller_washing_trucks.instance);
    }

    [Fact]
    public void A_destroyed_washing_director_is_not_called_by_a_later_canvas()
    {
        var gone = CountingDirector.Build();
        Engine.Tick();
        // After the destroy and a tick, the static instance reads null, so the new canvas
        // completes without calling the old director.
        SceneObject.Destroy(gone.SceneObject);
        Engine.Tick();

        var s = PaintScene.Build(c => c.Complete = 50, width: 100, height: 100, listener: true);
        s.SetTransparentFraction(1);
        s.StampsOffCanvas(30);

        Assert.True(s.Canvas.completed);
        Assert.Null(state_controller_washing_trucks.instance);
        Assert.Equal(0, gone.After4Calls);
    }

    [Fact]
    public void Restoring_falls_from_100_and_at_or_below_Complete_only_marks_completed_and_logs_part1()
    {
        var director = CountingDirector.Build();
        Slider? slider = null;
        // Starting transparent and painting with alpha 255 reverses the direction: the figure
        // falls, and completion comes at or below Complete.
        var s = PaintScene.Build(c =>
        {
            (c.isInitialAlphaZero, c.paintColor, c.Complete) = (true, new Color32(0, 0, 0, 255), 20);
            slider = new SceneObject("progress").AddComponent<Slider>();
            c.sliderr = slider;
        }, width: 100, height: 100, listener: true);
        var seen = new List<float>();
        s.Canvas.OnPrecentageAlphaChange += seen.Add;

        s.StampsOffCanvas(30);
        Assert.Equal([100f], seen);

        // 6000 clear texels give (12000 − 10000) / 100 = 20, exactly Complete, so this also shows
        // that the limit itself counts. The same 6000 must remain afterwards, as this direction
        // clears nothing.
        s.SetTransparentFraction(0.6);       // 20 %
        s.StampsOffCanvas(30);

        Assert.Equal(20f, seen[^1], 3);
        Assert.True(s.Canvas.completed);
        Assert.True(Log.Contains("part1"));
        Assert.False(Log.Contains("part2"));
        Assert.True(slider!.SceneObject.ActiveSelf);
        Assert.Equal(0, director.After4Calls);
        Assert.Equal(0.6 * 10000, Enumerable.Range(0, 10000).Count(i => s.Canvas.pixels[i * 4 + 3] == 0), 1); // not cleared
    }

    [Fact]
    public void Without_a_subscriber_the_percentage_is_never_stored_and_nothing_completes()
    {
        var director = CountingDirector.Build();
        var s = PaintScene.Build(c => c.Complete = 10, width: 100, height: 100);
        Engine.Tick();
        s.SetTransparentFraction(1);

        // Enough stamps for ten measures on a fully clear canvas, yet TotalPainted keeps its
        // starting −35 because nobody subscribes.
        s.StampsOffCanvas(300);
        Engine.Tick();

        Assert.Equal(-35f, s.Canvas.TotalPainted);
        Assert.False(s.Canvas.completed);
        Assert.Equal(0, director.After4Calls);
        Assert.False(Log.Contains("part2"));
    }

    [Fact]
    public void A_disabled_listener_unsubscribes_and_the_measure_stops_storing()
    {
        var s = PaintScene.Build(c => c.Complete = 100, width: 100, height: 100, listener: true);
        var listener = s.Canvas.GetComponent<terynaam>()!;
        Engine.Tick();
        Assert.True(listener.chek);
        Assert.True(s.Canvas.IsSelected);

        s.StampsOffCanvas(30);
        Assert.Equal(-100f, s.Canvas.TotalPainted);

        // Disabling the listener removes the only subscriber. The canvas is then fully clear and
        // would measure 100, but the stored −100 stays.
        listener.Enabled = false;
        s.SetTransparentFraction(1);
        s.StampsOffCanvas(30);
        Assert.Equal(-100f, s.Canvas.TotalPainted);
    }

    [Fact]
    public void The_29_stamps_after_a_measure_do_not_measure_and_the_30th_does()
    {
        var s = PaintScene.Build(width: 100, height: 100);
        var calls = 0;
        s.Canvas.OnPrecentageAlphaChange += _ => calls++;

        s.StampsOffCanvas(29);
        Assert.Equal(0, calls);
        s.StampsOffCanvas(1);
        Assert.Equal(1, calls);
        s.StampsOffCanvas(29);
        Assert.Equal(1, calls);
        s.StampsOffCanvas(1);
        Assert.Equal(2, calls);
        // The countdown starts again at 30 after each measure, so 60 stamps give two measures and
        // leave it full.
        Assert.Equal(30, s.Canvas.checkAlphaValue);
    }

    [Fact]
    public void Wiping_with_the_pointer_reports_a_rising_percentage_from_the_pixels_it_cleared()
    {
        // The figure can't exceed 100, so 101 rules out completion, whose clearing would make the
        // percentage jump.
        var s = PaintScene.Build(c => c.Complete = 101, width: 100, height: 100, listener: true);
        var seen = new List<float>();
        s.Canvas.OnPrecentageAlphaChange += seen.Add;

        for (var y = 0; y < 100; y += 20) s.Stroke((0, y), (99, y));

        Assert.NotEmpty(seen);
        Assert.Equal(seen.Order(), seen);
        var transparent = Enumerable.Range(0, 10000).Count(i => s.Canvas.pixels[i * 4 + 3] == 0);
        // Stamps made after the last measure may have cleared more texels, so the final report can
        // lag behind the count but not exceed it.
        Assert.True(seen[^1] <= (2 * transparent - 10000) / 100f);
    }
}
