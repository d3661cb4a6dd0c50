/*
 * Checks when tweens start, move and complete, counted in ticks of 1/60 s. Creating a tween
 * changes nothing yet; values move and callbacks run as the engine ticks, and the last tick sets
 * the exact end value. Other tests cover the clock's time scale, delays, chains begun from a
 * completion callback, and moves of a single axis or in local space. The last one drives plain
 * floats, without any scene object.
 */
using System.Numerics;

namespace Sandpit.Platform.Tests.Tweening;

public class TweenTimingTests : EngineTest
{
    private static Transform NewTransform(string name = "box", float x = 0) =>
        new SceneObject(name) { Transform = { Position = new Vector3(x, 0, 0) } }.Transform;

    [Fact]
    public void A_move_arrives_exactly_after_its_duration_and_completes_once()
    {
        var t = NewTransform();
        var completions = 0;
        var tween = t.MoveTo(new Vector3(3, -2, 0), 0.5f).OnComplete(() => completions++);

        Ticks(29); // 0.4833 s
        Assert.NotEqual(new Vector3(3, -2, 0), t.Position);
        // After 29 of 30 ticks OutQuad gives 1 - (1/30)² = 0.9989, so x is about 2.997.
        Assert.True(t.Position.X is > 2.9f and < 3f, $"x = {t.Position.X}"); // OutQuad is nearly there
        Assert.Equal(0, completions);
        Assert.True(tween.IsActive);

        Engine.Tick(); // 0.5 s
        Assert.Equal(new Vector3(3, -2, 0), t.Position);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);

        Ticks(10);
        Assert.Equal(1, completions);
        Assert.Equal(new Vector3(3, -2, 0), t.Position);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void At_time_scale_zero_only_unscaled_tweens_move(bool unscaled, bool expectMoved)
    {
        var t = NewTransform();
        var done = false;
        t.MoveXTo(10, 0.2f).SetUpdate(unscaled).SetEase(Ease.Linear).OnComplete(() => done = true);
        Engine.Clock.TimeScale = 0;

        Ticks(6); // 0.1 s of real time
        // 0.1 s is half of the 0.2 s duration, so the unscaled tween is at 5 while the scaled one
        // has not left 0.
        Assert.Equal(expectMoved ? 5f : 0f, t.Position.X, 3);
        Ticks(6);
        Assert.Equal(expectMoved, done);

        Engine.Clock.TimeScale = 1; // a held scaled tween picks up where it stopped
        // 12 ticks are the whole duration, which the scaled tween needs because none of it passed
        // while the scale was zero.
        Ticks(12);
        Assert.True(done);
        Assert.Equal(10f, t.Position.X);
    }

    [Fact]
    public void A_tween_of_duration_zero_applies_on_the_next_update_and_completes()
    {
        var t = NewTransform();
        var completions = 0;
        Engine.Clock.TimeScale = 0; // "at once" changes are made in paused menus too
        t.ScaleTo(0f, 0f).OnComplete(() => completions++);
        // Still the old scale: even a tween without duration waits for a tick.
        Assert.Equal(Vector3.One, t.LocalScale);

        Engine.Tick();
        Assert.Equal(Vector3.Zero, t.LocalScale);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_value_when_the_delay_is_over()
    {
        var t = NewTransform();
        t.MoveXTo(4, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        Ticks(15);
        Assert.Equal(0f, t.Position.X);
        t.Position = new Vector3(2, 0, 0); // moved by something else while waiting
        Ticks(15);                         // delay over; the tween starts from x = 2
        Ticks(15);                         // half way
        // Half way from 2 to 4 is 3. A start value read at creation would give 2, half way from 0
        // to 4.
        Assert.Equal(3f, t.Position.X, 3);
        Ticks(15);
        Assert.Equal(4f, t.Position.X);
    }

    [Fact]
    public void Each_completion_can_start_the_next_step_of_a_chain()
    {
        var t = NewTransform();
        var steps = new List<string>();
        t.MoveYTo(1, 0.5f).OnComplete(() =>
        {
            steps.Add("up");
            // Started from inside the callback of a tween on the same target, so the engine must
            // accept new tweens while it is completing one.
            t.MoveYTo(-0.5f, 0.2f).OnComplete(() =>
            {
                steps.Add("down");
                t.MoveXTo(2, 0.2f).OnComplete(() => steps.Add("right"));
            });
        });
        Ticks(30);
        Assert.Equal(new[] { "up" }, steps);
        Ticks(12); // the next step begins on the following tick and lasts 12 ticks
        Assert.Equal(new[] { "up", "down" }, steps);
        Ticks(12);
        Assert.Equal(new[] { "up", "down", "right" }, steps);
        // Both end values are still in place, so the later X move did not disturb the Y that the
        // earlier step had reached.
        Assert.Equal(new Vector3(2, -0.5f, 0), t.Position);
    }

    [Fact]
    public void One_axis_and_local_moves_leave_the_other_axes_alone()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(10, 10, 0);
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("child", parent).Transform;
        child.LocalPosition = new Vector3(1, 1, 0);

        child.LocalMoveXTo(3, 0.1f);
        // Both tweens write the same position in the same ticks, one as local x and one as world
        // y, so each must keep what the other has just written.
        child.MoveYTo(0, 0.1f);
        Ticks(6);
        Assert.Equal(3f, child.LocalPosition.X, 4);  // local x as asked
        Assert.Equal(0f, child.Position.Y, 4);       // world y as asked
        // The parent stands at 10 with scale 2, so local x 3 is 10 + 2 * 3 = 16 in the world.
        Assert.Equal(16f, child.Position.X, 4);      // world x follows the local x through the parent
    }

    [Fact]
    public void Float_tweens_drive_plain_values_and_typed_targets()
    {
        var level = 0f;
        Tweens.To(() => level, v => level = v, 1f, 0.25f);
        var source = new Knob { Value = 2 };
        Tweens.To(source, static k => k.Value, static (k, v) => k.Value = v, 0.5f, 0.25f)
            .SetLoops(-1, LoopType.Yoyo);

        Ticks(15);
        Assert.Equal(1f, level);
        // 15 ticks are exactly one pass, so this reads the turning point of the yoyo; one tick
        // later the value is on its way back to 2.
        Assert.Equal(0.5f, source.Value, 4);
        Ticks(15);
        Assert.Equal(2f, source.Value, 4); // back where it started after the yoyo pass
        Assert.True(Tweens.IsTweening(source));
    }

    /// <summary>
    /// A plain class with no tie to the engine, which shows that a typed target need not be a scene
    /// object.
    /// </summary>
    private sealed class Knob { public float Value; }
}
