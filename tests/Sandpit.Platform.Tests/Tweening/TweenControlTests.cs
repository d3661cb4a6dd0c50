/*
 * Exercises what can be done to a tween once it runs: killing, pausing and playing it by target or
 * by handle, and losing its target. A handle outlives its tween, and since slots are pooled, a
 * stale one must not reach the slot's next user. The remaining tests fix how rotation and relative
 * tweens work out their end value. Time advances only through ticks of 1/60 s, so the expected
 * values follow from tick counts.
 */
using System.Numerics;

namespace Sandpit.Platform.Tests.Tweening;

public class TweenControlTests : EngineTest
{
    [Fact]
    public void Killing_by_target_stops_only_that_targets_tweens()
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        var aDone = false;
        a.MoveXTo(1, 0.5f).OnComplete(() => aDone = true);
        a.ScaleTo(2f, 0.5f);
        b.MoveXTo(1, 0.5f);
        Ticks(10);
        var aX = a.Position.X;

        // Kill returns how many tweens it ended, here the move and the scale.
        Assert.Equal(2, Tweens.Kill(a));
        Ticks(30);
        // Exact equality, because a plain kill leaves the value where the last tick put it,
        // neither finishing the move nor undoing it.
        Assert.Equal(aX, a.Position.X);
        Assert.False(aDone);
        Assert.False(Tweens.IsTweening(a));
        Assert.Equal(1f, b.Position.X);
    }

    [Fact]
    public void Killing_with_complete_jumps_to_the_end_and_runs_the_callback_once()
    {
        var t = new SceneObject("a").Transform;
        var completions = 0;
        var tween = t.MoveTo(new Vector3(5, 5, 0), 2f).OnComplete(() => completions++);
        Ticks(3);
        tween.Kill(complete: true);
        // The first call has already ended the tween, so this one must do nothing; a second
        // callback would make the count 2.
        tween.Kill(complete: true);
        Assert.Equal(new Vector3(5, 5, 0), t.Position);
        Assert.Equal(1, completions);
        Ticks(5);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Paused_tweens_hold_until_played_again()
    {
        var t = new SceneObject("part").Transform;
        var done = false;
        t.MoveXTo(1, 0.5f).SetEase(Ease.Linear).OnComplete(() => done = true);
        var pulse = t.ScaleTo(1.1f, 0.25f).SetLoops(-1, LoopType.Yoyo);
        // 15 ticks are half of the move, so it is held at x = 0.5, and one full pass of the pulse.
        Ticks(15);

        Assert.Equal(2, Tweens.Pause(t));
        Assert.False(pulse.IsPlaying);
        Assert.True(pulse.IsActive);
        // A paused tween still counts as tweening unless playingOnly is asked for.
        Assert.True(Tweens.IsTweening(t));
        Assert.False(Tweens.IsTweening(t, playingOnly: true));
        t.LocalScale = Vector3.One; // a paused pulse leaves a scale set by hand alone
        Ticks(60);
        Assert.Equal(0.5f, t.Position.X, 3);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.False(done);

        Tweens.Play(t);
        // The move had 15 ticks left when it was paused, so these finish it exactly; time spent
        // paused is not counted.
        Ticks(15);
        Assert.True(done);
        Assert.Equal(1f, t.Position.X);
    }

    [Fact]
    public void An_old_handle_cannot_touch_the_tween_that_reuses_its_slot()
    {
        var t = new SceneObject("a").Transform;
        var old = t.MoveXTo(1, 0.1f);
        Ticks(6); // finished; its slot returns to the pool on the next tick
        Assert.False(old.IsActive);
        Engine.Tick();

        var fresh = t.MoveYTo(1, 0.5f).SetEase(Ease.Linear);
        // Each stale call would leave its own mark on the new tween: a kill or pause would keep Y
        // short of 1, and endless loops would keep the tween active after 30 ticks.
        old.Kill();
        old.Pause();
        old.SetLoops(-1);
        Ticks(30);
        Assert.False(fresh.IsActive); // ran to its end once: the stale calls changed nothing
        Assert.Equal(1f, t.Position.Y);
        Assert.Equal(0, TweenEngine.Current.ActiveCount);
    }

    [Fact]
    public void A_destroyed_target_drops_its_tweens_silently()
    {
        var o = new SceneObject("doomed");
        var completions = 0;
        o.Transform.MoveXTo(3, 0.5f).OnComplete(() => completions++);
        var knob = o.AddComponent<Holder>();
        // This tween targets a component and the one above a transform; destroying the object has
        // to end both.
        Tweens.To(knob, static h => h.Value, static (h, v) => h.Value = v, 1f, 0.5f).OnComplete(() => completions++);
        Ticks(5);

        SceneObject.Destroy(o);
        // Well past the 0.5 s both tweens would have taken, so a late completion would be counted.
        Ticks(60);
        Assert.Equal(0, completions);
        Assert.Equal(0, TweenEngine.Current.ActiveCount);
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(350f, 10f, 360f)]     // across 0 the short way, upwards
    [InlineData(10f, 350f, 0f)]       // and downwards
    [InlineData(10f, -6.77f, 1.615f)] // a plain short turn
    [InlineData(0f, 270f, -45f)]      // 270 is -90 the short way
    public void Fast_rotation_takes_the_shorter_way_and_ends_on_the_angle(float from, float to, float halfway)
    {
        var t = new SceneObject("arm").Transform;
        // The turn is the difference brought to its short form: 350 to 10 is -340, which becomes
        // +20, so half way is 360. From 10 to -6.77 it is -16.77, and 10 - 8.385 = 1.615.
        t.Rotation = from;
        t.RotateTo(to, 0.5f).SetEase(Ease.Linear);
        Ticks(15);
        Assert.Equal(halfway, t.Rotation, 3);
        Ticks(15);
        // Rotation may run outside 0 to 360 (350 plus 20 passes 360), so the end is compared as a
        // wrapped angle.
        Assert.Equal(Transform.Wrap360(to), t.EulerZ, 3);
    }

    [Fact]
    public void Rotation_beyond_360_turns_the_whole_way()
    {
        var t = new SceneObject("wheel").Transform;
        var parent = new SceneObject("rig").Transform;
        parent.Rotation = 30;
        var child = new SceneObject("spoke", parent).Transform;
        t.RotateTo(720, 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        child.LocalRotateTo(90, 1f).SetEase(Ease.Linear);
        Ticks(30);
        Assert.Equal(360f, t.Rotation, 3);
        Assert.Equal(75f, child.Rotation, 3); // local 45 on a parent at 30
        Ticks(30);
        Assert.Equal(720f, t.Rotation, 3);
        Assert.Equal(90f, child.LocalRotation, 3);
    }

    [Fact]
    public void A_relative_tween_adds_its_end_to_the_start()
    {
        var t = new SceneObject("a") { Transform = { Position = new Vector3(1, 2, 0) } }.Transform;
        // With SetRelative the argument is an offset: (1, 2) plus (1, -1) ends at (2, 1).
        t.MoveTo(new Vector3(1, -1, 0), 0.2f).SetRelative();
        Ticks(12);
        Assert.Equal(new Vector3(2, 1, 0), t.Position);
    }

    /// <summary>
    /// A Behaviour, so that it can be added to a scene object and be destroyed with it.
    /// </summary>
    private sealed class Holder : Behaviour { public float Value; }
}
