/*
 * Plays whole scripts against ScriptScene and checks what the game received, tick by tick.
 * ScriptHarness.Run takes the script, or a prepared runner, and a limit in ticks; it stops earlier
 * once the script has finished. The scene's InputRecorder counts presses and releases, its
 * HoldDriver counts held ticks and feeds the "state" register, and the runner tells whether, where
 * and why it failed. Expected numbers follow from 60 ticks a second and 100 screen pixels per
 * world unit.
 */
using System.Numerics;
using Sandpit.Platform.Tests.Rendering;

namespace Sandpit.Platform.Tests.Scripting;

public class ScriptRunnerTests : EngineTest
{
    [Fact]
    public void Tap_presses_one_tick_and_releases_the_next_and_clicks_the_button_once()
    {
        var scene = new ScriptScene();
        var runner = ScriptHarness.Run("tap \"play\"\nwait 10 frames", 100);

        Assert.True(runner.Passed, runner.Failure);
        Assert.Equal(1, scene.PlayClicks);
        Assert.Equal(1, scene.Recorder.Downs);
        Assert.Equal(1, scene.Recorder.Ups);
        // Press and release must fall on different ticks, or a behaviour that polls input once a
        // tick could miss one of them.
        Assert.Equal(scene.Recorder.LastDownTick + 1, scene.Recorder.LastUpTick);
        Assert.True(ScriptScene.PlayRect.Contains(Assert.Single(scene.Recorder.HeldPositions)));
        Assert.Equal(12, Engine.Clock.FrameCount); // press, release, ten frames of waiting
    }

    [Fact]
    public void Screen_points_are_pressed_where_they_say_also_where_no_object_is()
    {
        var scene = new ScriptScene();
        // The hold lands on the gas button for 30 ticks, which is what the driver counts. The drag
        // starts at the crate's centre and ends at the camera's centre, the world origin. With the
        // two taps that makes four presses.
        var runner = ScriptHarness.Run("tap 360,840\ntap 50,50\nhold 1700,200 for 0.5s\ndrag 1160,440 to 960,540", 400);

        Assert.True(runner.Passed, runner.Failure);
        Assert.Equal(1, scene.PlayClicks); // 360,840 is the play button; 50,50 is nothing and is pressed all the same
        Assert.Equal(4, scene.Recorder.Downs);
        Assert.Contains(new Vector2(50, 50), scene.Recorder.HeldPositions);
        Assert.Equal(30, scene.Driver.Value);
        var p = scene.Crate.Transform.Position; // the crate's centre at (2, -1) is the screen point 1160,440
        RenderKit.Near(Vector2.Zero, new Vector2(p.X, p.Y));
    }

    [Fact]
    public void An_overlay_control_is_aimed_at_by_name_and_seen_by_visible_while_it_is_shown()
    {
        var scene = new ScriptScene();
        // The lambda given to OverlayControls reads this variable on each call, so assigning it
        // later shows the control without registering it again.
        RectF? shown = null;
        Engine.Get<OverlayControls>().Add("close x", () => shown);

        var before = ScriptHarness.Run("expect hidden \"close x\"\ntap \"close x\" within 5 frames", 100);
        // Five frames are 5/60 of a second, which prints as 0.08.
        Assert.Equal("line 2: no object named \"close x\" (waited 0.08s)", before.Failure);

        shown = ScriptScene.PlayRect;
        var after = ScriptHarness.Run("expect visible \"close x\"\ntap \"close x\"", 100);
        Assert.True(after.Passed, after.Failure);
        Assert.Equal(1, scene.PlayClicks); // the same input path: the press lands where the control is
    }

    [Fact]
    public void Hold_for_one_second_keeps_the_button_held_for_sixty_ticks()
    {
        var scene = new ScriptScene();
        var runner = ScriptHarness.Run("hold \"gas\" for 1s\nwait 5 frames", 200);

        Assert.True(runner.Passed, runner.Failure);
        // The driver counts only ticks on which the button is held, so 60 shows that neither the
        // press tick nor the release tick adds an extra one.
        Assert.Equal(60, scene.Driver.Value);
        Assert.Equal(60, scene.Recorder.HeldTicks);
        Assert.Equal((1, 1), (scene.Recorder.Downs, scene.Recorder.Ups));
        Assert.False(scene.Gas.IsHeld);
    }

    [Fact]
    public void Hold_until_lets_go_on_the_first_tick_the_condition_holds()
    {
        var scene = new ScriptScene();
        // The ten frames after the hold would push the counter past 30 if the release came late or
        // not at all.
        var runner = ScriptHarness.Run("hold \"gas\" until state >= 30\nwait 10 frames\nexpect state 30", 400);

        Assert.True(runner.Passed, runner.Failure);
        Assert.Equal(30, scene.Driver.Value);
        Assert.False(scene.Gas.IsHeld);
    }

    [Fact]
    public void Hold_until_that_never_comes_fails_with_the_line_and_lets_go()
    {
        var scene = new ScriptScene();
        var runner = ScriptHarness.Run("# drive\nhold \"gas\" until state >= 1000 within 1s\nlog \"after\"", 400);

        Assert.True(runner.Failed);
        Assert.Equal("line 2: hold \"gas\" until state >= 1000: gave up after 1s, state is 60", runner.Failure);
        Assert.Equal(2, runner.CurrentLine);
        // Giving up must also release the pointer, or the button would stay pressed after the
        // script has ended.
        Assert.False(scene.Gas.IsHeld);
        Assert.False(Log.Contains("after"));
    }

    [Fact]
    public void A_bare_hold_stays_down_through_other_commands_until_release()
    {
        var scene = new ScriptScene();
        // The counter reaches 10 during the waitfor, the log takes no tick, and five more held
        // frames make 15. The frames after `release` show that it stays there.
        var runner = ScriptHarness.Run("hold \"gas\"\nwaitfor state 10 within 1s\nlog \"ten\"\nwait 5 frames\nrelease\nwait 5 frames", 400);

        Assert.True(runner.Passed, runner.Failure);
        Assert.Equal(15, scene.Driver.Value);
        Assert.Equal((1, 1), (scene.Recorder.Downs, scene.Recorder.Ups));
        Assert.Equal(0, scene.PlayClicks);
    }

    [Fact]
    public void A_script_ending_in_a_bare_hold_lets_go_when_it_finishes()
    {
        var scene = new ScriptScene();
        // No release is written; the runner lets go itself when it runs out of commands, and the
        // script still passes.
        var runner = ScriptHarness.Run("hold \"gas\"", 50);

        Assert.True(runner.Passed);
        Assert.Equal((1, 1), (scene.Recorder.Downs, scene.Recorder.Ups));
        Assert.False(scene.Gas.IsHeld);
    }

    /// <summary>
    /// The crate starts at (2, -1). An offset is added to that, so `by -1,2.5` ends at (1, 1.5); a
    /// named or screen target is reached exactly, 960,540 being the world origin.
    /// </summary>
    [Theory]
    [InlineData("drag \"crate\" by 3,0", 5f, -1f)]
    [InlineData("drag \"crate\" by -1,2.5", 1f, 1.5f)]
    [InlineData("drag \"crate\" to \"pad\"", -3f, -2f)]
    [InlineData("drag \"crate\" to 960,540", 0f, 0f)]
    public void Drag_moves_a_world_object_that_follows_the_pointer(string line, float x, float y)
    {
        var scene = new ScriptScene();
        var runner = ScriptHarness.Run(line, 200);

        Assert.True(runner.Passed, runner.Failure);
        var p = scene.Crate.Transform.Position;
        RenderKit.Near(new Vector2(x, y), new Vector2(p.X, p.Y));
        Assert.Equal((1, 1), (scene.Recorder.Downs, scene.Recorder.Ups));
        // the pointer travels in small steps, not in one jump
        var steps = scene.Recorder.HeldPositions.Zip(scene.Recorder.HeldPositions.Skip(1), Vector2.Distance).ToList();
        // Pairing each held position with the next gives the pointer's path. The longest drag, to
        // the pad, is about 510 pixels, so both limits fail if the pointer jumps straight to the
        // end.
        Assert.True(steps.Count >= 20, $"only {steps.Count} moves");
        Assert.True(steps.Max() < 40, $"a step of {steps.Max()} px");
    }

    [Fact]
    public void Expect_that_fails_reports_its_line_and_what_was_seen_and_stops_the_script()
    {
        new ScriptScene();
        var runner = ScriptHarness.Run("# start\nwait 2 frames\n\nexpect scene 5\nlog \"after\"", 100);

        Assert.True(runner.Finished);
        Assert.True(runner.Failed);
        Assert.Equal("line 4: expected scene 5, but scene is 0 \"test\"", runner.Failure);
        Assert.False(Log.Contains("after"));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("line 4: expected scene 5"));
    }

    /// <summary>
    /// An inactive object is reported as hidden and a missing one as not found. Scene names ignore
    /// case, so "TEST" matches "test" and the `not` around it fails.
    /// </summary>
    [Theory]
    [InlineData("expect visible \"late\"", "line 1: expected visible \"late\", but \"late\" is hidden")]
    [InlineData("expect visible \"nobody\"", "line 1: expected visible \"nobody\", but no object named \"nobody\"")]
    [InlineData("expect hidden \"play\"", "line 1: expected hidden \"play\", but \"play\" is visible")]
    [InlineData("expect register \"speed\" > 1", "line 1: expected register \"speed\" > 1, but no register named \"speed\"")]
    [InlineData("expect not scene \"TEST\"", "line 1: expected not scene \"TEST\", but scene is 0 \"test\"")]
    [InlineData("expect log \"hello\"", "line 1: expected log \"hello\", but no line \"hello\" was logged")]
    public void Failing_conditions_say_what_they_saw(string line, string failure)
    {
        new ScriptScene();
        var runner = ScriptHarness.Run(line, 10);
        Assert.Equal(failure, runner.Failure);
    }

    [Fact]
    public void Passing_conditions_and_logs_take_no_time()
    {
        new ScriptScene();
        // Commands that are satisfied at once run on within the same tick, so eight lines cost
        // only the one frame of the last wait. The log line is visible to the expect right after
        // it.
        var runner = ScriptHarness.Run(
            "log \"hello\"\nexpect log \"hello\"\nexpect scene \"Test\"\nexpect visible \"play\"\nexpect hidden \"late\"\nexpect state 0\nwaitfor not visible \"late\"\nwait 1 frame", 10);

        Assert.True(runner.Passed, runner.Failure);
        Assert.Equal(1, Engine.Clock.FrameCount);
    }

    [Fact]
    public void A_target_that_appears_later_is_waited_for()
    {
        var scene = new ScriptScene(lateAfterTicks: 120);
        var runner = ScriptHarness.Run("tap \"late\"", 400);

        Assert.True(runner.Passed, runner.Failure);
        Assert.Equal(1, scene.LateClicks);
        // The object appears on tick 120. Whether the runner notices it on the next tick or the
        // one after depends on update order, so both are accepted.
        Assert.InRange(scene.Recorder.LastDownTick, 121, 122);
    }

    [Fact]
    public void A_target_that_never_appears_fails_after_its_wait()
    {
        new ScriptScene(lateAfterTicks: 1000);
        // One frame of waiting plus 60 ticks of looking for the target gives about 61. The object
        // would appear only at tick 1000.
        var runner = ScriptHarness.Run("wait 1 frame\ntap \"late\" within 1s", 400);

        Assert.Equal("line 2: no object named \"late\" (waited 1s)", runner.Failure);
        Assert.InRange(Engine.Clock.FrameCount, 61, 63);
    }

    [Fact]
    public void Waitfor_that_times_out_fails_with_its_line()
    {
        new ScriptScene();
        var runner = ScriptHarness.Run("tap \"play\"\nwaitfor state 4 within 0.5s\nlog \"after\"", 400);

        Assert.Equal("line 2: waitfor state 4: gave up after 0.5s, state is 0", runner.Failure);
        // Two ticks for the tap and 30 for the waitfor make 32, with one tick of slack either way.
        Assert.InRange(Engine.Clock.FrameCount, 31, 33);
        Assert.False(Log.Contains("after"));
    }

    [Fact]
    public void Waitfor_a_scene_sees_the_load_the_game_asked_for()
    {
        new ScriptScene();
        // The game, not the script, asks for the load after about 30 ticks; the script only
        // watches the current scene.
        Engine.Scheduler.After(0.5f, () => Engine.Scenes.LoadScene(1));
        var runner = ScriptHarness.Run("waitfor scene \"other\" within 2s\nexpect scene 1", 400);

        Assert.True(runner.Passed, runner.Failure);
        Assert.InRange(Engine.Clock.FrameCount, 30, 32);
    }

    [Fact]
    public void Press_key_is_down_one_tick_and_up_the_next()
    {
        var scene = new ScriptScene();
        var runner = ScriptHarness.Run("press key escape\nwait 3 frames", 50);

        Assert.True(runner.Passed, runner.Failure);
        Assert.Equal((1, 1), (scene.Recorder.EscapeDowns, scene.Recorder.EscapeUps));
        Assert.Equal(scene.Recorder.EscapeDownTick + 1, scene.Recorder.EscapeUpTick);
        // A key press must not touch the pointer.
        Assert.Equal(0, scene.Recorder.Downs);
    }

    [Fact]
    public void Waits_count_ticks_even_while_the_game_is_paused()
    {
        new ScriptScene();
        // With a time scale of 0 game time stands still, so only counting ticks lets 120 + 30 end
        // at 150.
        Engine.Clock.TimeScale = 0;
        var runner = ScriptHarness.Run("wait 2s\nwait 30 frames", 1000);

        Assert.True(runner.Passed);
        Assert.Equal(150, Engine.Clock.FrameCount);
    }

    [Fact]
    public void A_run_that_stops_early_leaves_the_script_unfinished()
    {
        new ScriptScene();
        var runner = ScriptHarness.Run("wait 10s", 60);

        // Running out of ticks is neither a pass nor an end, and CurrentLine still points at the
        // command that was under way.
        Assert.False(runner.Finished);
        Assert.False(runner.Passed);
        Assert.Equal(1, runner.CurrentLine);
    }
}

/// <summary>
/// Covers an exception thrown by game code while a condition is being read.
/// </summary>
public class ScriptRunnerFaultTests : EngineTest
{
    [Fact]
    public void A_register_that_throws_fails_the_script_at_its_line_instead_of_stalling_it()
    {
        new ScriptScene();
        Registers.Register("broken", () => throw new InvalidOperationException("no director"));
        // Registers is reached statically, so the throwing getter is removed again even when an
        // assertion fails.
        try
        {
            var runner = ScriptHarness.Run("wait 1 frame\nwaitfor register \"broken\" = 1 within 5s", 400);

            Assert.Equal("line 2: InvalidOperationException: no director", runner.Failure);
            // The waitfor could last 300 ticks; stopping at 2 shows that the exception ends the
            // script on the first read.
            Assert.Equal(2, Engine.Clock.FrameCount);
            // The report reads the same register and must survive the throw too. JSON has no NaN
            // number, so the value is written as text.
            Assert.Equal("NaN", System.Text.Json.JsonDocument.Parse(Report.Build(runner)).RootElement
                .GetProperty("registers").GetProperty("broken").GetString());
        }
        finally { Registers.Unregister("broken"); }
    }
}
