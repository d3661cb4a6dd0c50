/*
 * Follows looping tweens pass by pass in ticks of 1/60 s, so a 0.5 s pass takes 30 of them.
 * Restart begins each pass at the start value, Yoyo runs every second pass backwards, and a count
 * of -1 loops without end. The transform in the field is fresh for each case, since xUnit builds
 * the class anew every time.
 */
using System.Numerics;

namespace Sandpit.Platform.Tests.Tweening;

public class LoopTests : EngineTest
{
    private readonly Transform _t = new SceneObject("box").Transform;

    [Theory]
    [InlineData(LoopType.Restart, 3, 1f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]  // there and back
    [InlineData(LoopType.Yoyo, 3, 1f)]  // there, back, there
    public void Counted_loops_end_where_the_last_pass_ends_and_complete_once(LoopType type, int count, float endX)
    {
        var completions = 0;
        _t.MoveXTo(1, 0.5f).SetEase(Ease.Linear).SetLoops(count, type).OnComplete(() => completions++);

        // Stops one tick short of the end, at 89 ticks for three passes, so a completion reported
        // after a single pass would show up here.
        Ticks(30 * count - 1);
        Assert.Equal(0, completions);
        Engine.Tick();
        Assert.Equal(1, completions);
        Assert.Equal(endX, _t.Position.X);
        Ticks(60);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_restart_loop_jumps_back_and_a_yoyo_plays_back()
    {
        var other = new SceneObject("other").Transform;
        _t.MoveXTo(1, 0.5f).SetEase(Ease.Linear).SetLoops(3, LoopType.Restart);
        other.MoveXTo(1, 0.5f).SetEase(Ease.Linear).SetLoops(3, LoopType.Yoyo);

        Ticks(45); // a quarter of the way into the second pass
        // 45 ticks are one and a half passes, where both loop types stand at 0.5; only the check
        // after the next 6 ticks tells them apart.
        Assert.Equal(0.5f, _t.Position.X, 3);
        Assert.Equal(0.5f, other.Position.X, 3);
        Ticks(6);  // 0.1 s later: the restart goes on up, the yoyo comes down
        Assert.Equal(0.7f, _t.Position.X, 3);
        Assert.Equal(0.3f, other.Position.X, 3);
    }

    [Fact]
    public void An_endless_pulse_keeps_going_between_its_two_values_and_never_completes()
    {
        var completed = false;
        var pulse = _t.ScaleTo(new Vector3(1.1f, 1.1f, 1), 0.25f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        var seen = new List<float>();
        for (var i = 0; i < 600; i++)
        {
            Engine.Tick();
            seen.Add(_t.LocalScale.X);
        }
        Assert.False(completed);
        Assert.True(pulse.IsPlaying);
        // The small margin above 1.1 allows for float rounding.
        Assert.All(seen, s => Assert.InRange(s, 1f, 1.1f + 1e-5f));
        Assert.True(seen.Max() > 1.099f && seen.Min() < 1.001f);
        Assert.Equal(1f, _t.LocalScale.Z);
    }

    [Fact]
    public void A_delay_comes_once_before_the_first_pass_only()
    {
        _t.MoveXTo(1, 0.25f).SetEase(Ease.Linear).SetDelay(0.5f).SetLoops(2, LoopType.Restart);
        Ticks(30);
        Assert.Equal(0f, _t.Position.X, 3);
        // 42 ticks are 0.7 s; without the 0.5 s delay that leaves 0.2 s of a 0.25 s pass, so x is
        // 0.8.
        Ticks(12);
        Assert.Equal(0.8f, _t.Position.X, 3);
        Ticks(6); // straight on into the second pass
        // 0.3 s of running time is one pass and 0.05 s more, and 0.05 / 0.25 = 0.2. A second delay
        // would break this.
        Assert.Equal(0.2f, _t.Position.X, 3);
    }
}
