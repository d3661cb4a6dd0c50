/*
 * Exercises delayed calls by method name and coroutine-like sequences, both driven by Engine.Tick.
 * A Bell notes what happens to it together with the frame number, and the tests compare those
 * notes. A tick is 1/60 s, so 0.5 s of unscaled time is 30 ticks, and the expected frame numbers
 * follow from that. A sequence runs to its first wait inside StartSequence; later steps come
 * during ticks.
 */
using System.Collections;

namespace Sandpit.Platform.Tests.Core;

public class SchedulerTests : EngineTest
{
    private sealed class Bell : Behaviour
    {
        /// <summary>
        /// Hides the engine's Log inside this class; in the tests, Log.Lines still means the
        /// engine's log.
        /// </summary>
        public readonly List<string> Log = new();
        public int Rings;
        public int StopAfter = int.MaxValue;

        /// <summary>
        /// Found through its name as a string, though private, so renaming it would break the tests
        /// without a compile error.
        /// </summary>
        private void Ring() { Rings++; Log.Add($"ring@{Engine.Clock.FrameCount}"); }
        private void Chime() => Log.Add("chime");
        /// <summary>
        /// Cancels the repetition from inside its own call: with StopAfter at 3, the third ring is
        /// the last.
        /// </summary>
        private void RingUntilStopped()
        {
            Rings++;
            if (Rings >= StopAfter) CancelInvoke(nameof(RingUntilStopped));
        }

        protected internal override void Update() => Log.Add("update");
        protected internal override void LateUpdate() => Log.Add("late");
        protected internal override void OnDestroy() => Log.Add("destroyed");

        /// <summary>
        /// Notes a step, then yields whatever wait returns, count times over. The wait is asked for
        /// anew at each step, and null means one frame.
        /// </summary>
        public IEnumerator Steps(Func<Wait?> wait, int count)
        {
            for (var i = 0; i < count; i++)
            {
                Log.Add($"step{i}@{Engine.Clock.FrameCount}");
                yield return wait();
            }
            Log.Add($"done@{Engine.Clock.FrameCount}");
        }
    }

    private static Bell NewBell(string name = "bell") => new SceneObject(name).AddComponent<Bell>();

    [Fact]
    public void A_delayed_call_runs_once_after_its_seconds_of_scaled_time()
    {
        var bell = NewBell();
        bell.Invoke("Ring", 0.5f);
        Assert.True(bell.IsInvoking("Ring"));

        // 29 ticks are 0.483 s, just short of the delay.
        Ticks(29);
        Assert.Equal(0, bell.Rings);
        Engine.Tick();
        Assert.Equal(new[] { "ring@30" }, bell.Log.Where(l => l.StartsWith("ring")));
        Assert.False(bell.IsInvoking("Ring"));
        Ticks(60);
        Assert.Equal(1, bell.Rings);
    }

    [Fact]
    public void At_time_scale_zero_a_delayed_call_is_held_and_goes_on_when_time_runs_again()
    {
        var bell = NewBell();
        bell.Invoke("Ring", 0.5f);
        Ticks(15);
        Engine.Clock.TimeScale = 0;
        // Half the delay is used up; 300 ticks at scale zero add nothing, and 15 more after the
        // pause complete it.
        Ticks(300);
        Assert.Equal(0, bell.Rings);
        Assert.True(bell.IsInvoking());

        Engine.Clock.TimeScale = 1;
        Ticks(15);
        Assert.Equal(1, bell.Rings);
    }

    [Fact]
    public void CancelInvoke_by_name_leaves_the_others_and_without_a_name_cancels_all()
    {
        var bell = NewBell();
        var other = NewBell("other");
        bell.Invoke("Ring", 0.1f);
        bell.Invoke("Chime", 0.1f);
        // The same method name on another component shows that a cancel reaches only the component
        // it is called on.
        other.Invoke("Ring", 0.1f);

        bell.CancelInvoke("Ring");
        Assert.False(bell.IsInvoking("Ring"));
        Assert.True(bell.IsInvoking("Chime"));
        Assert.True(other.IsInvoking("Ring"));
        Ticks(6);
        Assert.Equal(0, bell.Rings);
        Assert.Contains("chime", bell.Log);
        Assert.Equal(1, other.Rings);

        bell.Invoke("Ring", 0.1f);
        bell.Invoke("Chime", 0.1f);
        bell.CancelInvoke();
        Assert.False(bell.IsInvoking());
        Ticks(12);
        Assert.Equal(0, bell.Rings);
        // The single chime is the one from the first round; the second was cancelled before its
        // time.
        Assert.Single(bell.Log, l => l == "chime");
    }

    [Fact]
    public void A_repeating_call_keeps_its_rate_until_it_cancels_itself()
    {
        var bell = NewBell();
        bell.StopAfter = 3;
        // The first ring comes at tick 30, the next ones 15 ticks apart at 45 and 60.
        bell.InvokeRepeating("RingUntilStopped", 0.5f, 0.25f);
        Ticks(30);
        Assert.Equal(1, bell.Rings);
        Ticks(15);
        Assert.Equal(2, bell.Rings);
        Ticks(15);
        Assert.Equal(3, bell.Rings);
        Assert.False(bell.IsInvoking("RingUntilStopped"));
        Ticks(60);
        Assert.Equal(3, bell.Rings);
    }

    [Fact]
    public void An_unknown_method_is_logged_and_nothing_is_scheduled()
    {
        var bell = NewBell();
        // A bad name gives a warning and no exception, and even with no delay nothing may be left
        // pending.
        bell.Invoke("NoSuchMethod", 0f);
        Assert.False(bell.IsInvoking());
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("NoSuchMethod"));
    }

    [Fact]
    public void A_delayed_call_of_a_destroyed_component_never_runs()
    {
        var bell = NewBell();
        bell.Invoke("Ring", 0.1f);
        SceneObject.Destroy(bell.SceneObject);
        Ticks(12);
        Assert.Equal(0, bell.Rings);
        // The pending call has to be dropped from the scheduler, not merely skipped when it falls
        // due.
        Assert.Equal(0, Engine.Scheduler.PendingCallCount);
    }

    [Theory]
    [InlineData(true, 1f, 30)]
    [InlineData(false, 1f, 30)]
    [InlineData(false, 0f, 30)]   // real seconds run while the game is paused
    [InlineData(true, 0.5f, 60)]  // scaled seconds stretch at half speed
    public void Waits_resume_after_their_seconds(bool scaled, float timeScale, int expectedTicks)
    {
        var bell = NewBell();
        Engine.Clock.TimeScale = timeScale;
        bell.StartSequence(bell.Steps(() => scaled ? Wait.Seconds(0.5f) : Wait.RealSeconds(0.5f), 1));
        Assert.Equal(new[] { "step0@0" }, bell.Log); // runs to its first wait at once

        // One tick short of the end the wait must still hold. At scale 0.5 a tick adds only 1/120
        // s, so half a second takes 60 ticks; real seconds take 30 at any scale.
        Ticks(expectedTicks - 1);
        Assert.DoesNotContain(bell.Log, l => l.StartsWith("done"));
        Engine.Tick();
        Assert.Contains($"done@{expectedTicks}", bell.Log);
    }

    [Fact]
    public void A_scaled_wait_is_held_at_time_scale_zero()
    {
        var bell = NewBell();
        bell.StartSequence(bell.Steps(() => Wait.Seconds(0.1f), 1));
        Engine.Clock.TimeScale = 0;
        Ticks(600);
        Assert.DoesNotContain(bell.Log, l => l.StartsWith("done"));
        Engine.Clock.TimeScale = 1;
        Ticks(6);
        Assert.Contains(bell.Log, l => l.StartsWith("done"));
    }

    [Fact]
    public void Yield_null_waits_a_frame_and_end_of_frame_resumes_after_the_late_updates_of_the_same_frame()
    {
        var frames = NewBell("frames");
        frames.StartSequence(frames.Steps(() => null, 2));
        Ticks(2);
        // The filter keeps the step and done notes and drops those of Update and LateUpdate.
        Assert.Equal(new[] { "step0@0", "step1@1", "done@2" }, frames.Log.Where(l => l[0] is 's' or 'd'));

        var bell = NewBell();
        Engine.Tick(); // bell has started
        bell.Log.Clear();
        bell.StartSequence(bell.Steps(() => Wait.EndOfFrame, 2));
        Engine.Tick();
        Engine.Tick();
        // Both steps resume after "late" yet carry that same tick's number. The first step bears 3
        // because it ran inside StartSequence, between ticks.
        Assert.Equal(new[] { "step0@3", "update", "late", "step1@4", "update", "late", "done@5" }, bell.Log);
    }

    [Fact]
    public void A_sequence_yielding_another_waits_for_it_to_finish()
    {
        var bell = NewBell();
        IEnumerator Inner()
        {
            bell.Log.Add("inner start");
            yield return Wait.Seconds(0.5f);
            bell.Log.Add($"inner end@{Engine.Clock.FrameCount}");
        }
        IEnumerator Outer()
        {
            yield return Inner();                            // a nested routine
            bell.Log.Add($"outer after inner@{Engine.Clock.FrameCount}");
            yield return bell.StartSequence(bell.Steps(() => Wait.Seconds(0.25f), 1)); // a started sequence
            bell.Log.Add($"outer end@{Engine.Clock.FrameCount}");
        }
        bell.StartSequence(Outer());
        Ticks(100);
        var order = bell.Log.Where(l => !l.StartsWith("update") && !l.StartsWith("late")).ToArray();
        // A waiting sequence goes on one tick after the one it waits for: the inner ends at 30 and
        // the outer resumes at 31. Steps then starts at once, its 0.25 s end 15 ticks later at 46,
        // and the outer finishes at 47.
        Assert.Equal(new[] { "inner start", "inner end@30", "outer after inner@31", "step0@31", "done@46", "outer end@47" }, order);
    }

    [Fact]
    public void Sequences_stop_for_good_when_their_object_is_deactivated()
    {
        var bell = NewBell();
        bell.StartSequence(bell.Steps(() => null, 1000));
        Ticks(3);
        bell.SceneObject.SetActive(false);
        var stepsSoFar = bell.Log.Count(l => l.StartsWith("step"));
        Ticks(5);
        // Activating the object again must not revive the sequence; the step count stays where it
        // was.
        bell.SceneObject.SetActive(true);
        Ticks(5);
        Assert.Equal(stepsSoFar, bell.Log.Count(l => l.StartsWith("step")));
        Assert.Equal(0, Engine.Scheduler.RunningSequenceCount);
    }

    [Fact]
    public void Sequences_stop_when_their_component_is_destroyed_and_can_be_stopped_by_hand()
    {
        var bell = NewBell();
        var other = NewBell("other");
        bell.StartSequence(bell.Steps(() => null, 1000));
        var stopped = other.StartSequence(other.Steps(() => null, 1000));
        // Its ten-second wait outlasts the test, so this is the one sequence still counted after
        // the other two have stopped.
        other.StartSequence(other.Steps(() => Wait.Seconds(10), 1000));
        Ticks(2);

        SceneObject.Destroy(bell);
        other.StopSequence(stopped);
        // Gives the destruction a tick to take effect before the steps are counted.
        Engine.Tick();
        var bellSteps = bell.Log.Count(l => l.StartsWith("step"));
        var otherSteps = other.Log.Count(l => l.StartsWith("step"));
        Ticks(5);
        Assert.Equal(bellSteps, bell.Log.Count(l => l.StartsWith("step")));
        Assert.Equal(otherSteps, other.Log.Count(l => l.StartsWith("step")));
        Assert.Equal(1, Engine.Scheduler.RunningSequenceCount);

        other.StopAllSequences();
        Engine.Tick();
        Assert.Equal(0, Engine.Scheduler.RunningSequenceCount);
    }

    [Fact]
    public void A_sequence_that_throws_is_logged_and_stopped_without_stopping_the_others()
    {
        // Has the failure logged; rethrown, it would leave Tick and end the test.
        Engine.RethrowExceptions = false;
        var bell = NewBell();
        IEnumerator Faulty()
        {
            // Waits a frame first, so that the exception comes during a tick and not inside
            // StartSequence.
            yield return null;
            throw new InvalidOperationException("broken step");
        }
        bell.StartSequence(Faulty());
        bell.StartSequence(bell.Steps(() => null, 3));
        Ticks(5);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("broken step"));
        // The healthy sequence on the same component needs three ticks and must reach its end
        // despite the failure beside it.
        Assert.Contains(bell.Log, l => l.StartsWith("done"));
        Assert.Equal(0, Engine.Scheduler.RunningSequenceCount);
    }
}
