/*
 * Takes the crane-drill alone through driving, its two arm parts, drilling and the drive out, and
 * pins down the limits, the timing and the buttons shown at each step. The constructor leaves the
 * truck settled near x = 20. DriveToStopLine and FinishArms then play it forward through the real
 * buttons, because the arms answer only past the stop line and the work button appears only when
 * both arms are done. Times are counted in ticks at 60 a second, and Press and Tap use up ticks of
 * their own.
 */
using System.Numerics;
using static Sandpit.Game.Tests.vehicles.VehicleRig;

namespace Sandpit.Game.Tests.vehicles;

/// <summary>The crane-drill, the family's fullest member, played through its hold buttons.</summary>
public class CraneDrillTests : EngineTest
{
    private readonly VehicleRig _rig;
    private readonly truck1_crine _truck;
    private readonly SceneObject _crane;

    public CraneDrillTests()
    {
        using (Engine.Loop.DeferActivation()) // as a scene builder does: everything wakes once it is all set
        {
            _rig = new VehicleRig();
            _truck = _rig.Add<truck1_crine>("crane drill", 20f);
            _crane = new SceneObject("crane");
            // The crane is created active, so its being off at level start has to come from the
            // start-up itself. The drill switches it on again at the handover.
            _truck.second_truck = _crane;
        }
        Ticks(20); // starts, and settles on the ground
    }

    private static int State => state_controller_trucks_l1l2.state;
    private float X => _truck.Transform.Position.X;
    private Vector2 Velocity => _truck.rd!.Velocity;

    private void DriveToStopLine() => HoldUntil(_rig.Right, () => _truck.stopmovement);

    /// <summary>
    /// Uses the buttons as milestones: the second pair appears when the first part is done, and the
    /// work button when the second is.
    /// </summary>
    private void FinishArms()
    {
        DriveToStopLine();
        HoldUntil(_rig.Up, () => _rig.RightSec.IsActiveAndEnabled);
        HoldUntil(_rig.LeftSec, () => _rig.Work.IsActiveAndEnabled);
    }

    [Fact]
    public void At_level_start_it_is_live_with_only_its_drive_buttons_shown_and_its_engine_running()
    {
        Assert.Equal(0, State);
        Assert.True(_rig.Right.IsActiveAndEnabled);
        Assert.True(_rig.Left.IsActiveAndEnabled);
        // The button's name is passed along so that a failure tells which one was showing.
        foreach (var hidden in new[] { _rig.Up, _rig.Down, _rig.RightSec, _rig.LeftSec, _rig.Work })
            Assert.False(hidden.SceneObject.ActiveSelf, hidden.Name);
        Assert.True(_rig.Sound(20).IsPlaying);
        Assert.False(_crane.ActiveSelf);
    }

    [Fact]
    public void Holding_right_drives_at_speed_and_letting_go_stops_it_in_the_next_physics_step()
    {
        Press(_rig.Right);
        Keep(10);
        Assert.Equal(Speed, Velocity.X, 3);
        Assert.Equal(0f, Velocity.Y, 2);

        Release();
        // Velocity changes in physics steps, and a tick need not contain one. The count is noted
        // after the release, so the check waits for a step that has seen it.
        var steps = Engine.Get<PhysicsWorld2D>().StepCount;
        TickUntil(() => Engine.Get<PhysicsWorld2D>().StepCount > steps);
        Assert.Equal(0f, Velocity.X, 3);

        Press(_rig.Left);
        Keep(5);
        Assert.Equal(-Speed, Velocity.X, 3);
    }

    [Fact]
    public void Driving_zooms_in_to_about_four_point_nine_and_idling_back_out_to_five_by_a_hundredth_a_frame()
    {
        Press(_rig.Right);
        // The press itself runs one frame, so the size has already gone from 5 to 4.99.
        Assert.Equal(4.99f, _rig.Cam.Lens.OrthographicSize, 4);
        // Thirty more steps of 0.01 would reach 4.69, so a value near 4.9 shows that the zoom
        // stops there.
        Keep(30);
        Assert.InRange(_rig.Cam.Lens.OrthographicSize, 4.89f, 4.91f);
        Release();
        // Five steps back from about 4.9 give about 4.95.
        Ticks(5);
        Assert.InRange(_rig.Cam.Lens.OrthographicSize, 4.94f, 4.96f);
        // More than enough to get back to 5. The upper bound of 5.011 allows the last step to pass
        // 5 by up to a hundredth.
        Ticks(30);
        Assert.InRange(_rig.Cam.Lens.OrthographicSize, 5f, 5.011f);
    }

    [Fact]
    public void Crossing_the_stop_line_with_right_still_held_stops_it_and_the_arm_buttons_take_over()
    {
        Press(_rig.Right);
        // The stop line; the truck starts at 20 and has to drive about 7.5 to reach it.
        TickUntil(() => X >= 27.54f, 600);
        Keep(3); // the button is still held
        Assert.True(_truck.stopmovement);
        Assert.Equal(0f, Velocity.X, 3);
        Assert.False(_rig.Right.SceneObject.ActiveSelf);
        Assert.False(_rig.Left.SceneObject.ActiveSelf);
        Assert.True(_rig.Up.SceneObject.ActiveSelf);
        Assert.True(_rig.Down.SceneObject.ActiveSelf);

        var stoppedAt = X;
        // Calls the handler directly, since the button is hidden by now: the touch value must stay
        // 0 and the truck must stay put.
        _truck.move_right();
        Assert.Equal(0f, _truck.get_touch_value);
        Ticks(30);
        Assert.Equal(stoppedAt, X, 2);
    }

    [Fact]
    public void The_first_arm_ends_only_at_its_upper_end_and_the_second_only_at_its_lower_end()
    {
        DriveToStopLine();

        // Lowering all the way ends nothing.
        Press(_rig.Down);
        // From 0 at 0.3 a frame the lower end is reached after 41 frames, so the angle is held at
        // its limit for the rest.
        Keep(150);
        Release();
        Assert.Equal(-12.22f, _truck.roation_value_first_part);
        Assert.False(_truck.stopmovement_first_part);
        Assert.True(_rig.Down.SceneObject.ActiveSelf);

        // Raising to 14.49 ends the first stage. The end is tested before the pose, so the part
        // keeps the pose of the frame before (−12.22 + 89 steps = 14.48), whatever is held later.
        HoldUntil(_rig.Up, () => _truck.stopmovement_first_part);
        Assert.Equal(14.49f, _truck.roation_value_first_part);
        Assert.Equal(14.48f, _truck.first_part!.Transform.Rotation, 3);
        // An angle set from outside shows that the finished part no longer follows the value: the
        // pose must stay where it was.
        _truck.roation_value_first_part = 3f;
        Ticks(5);
        Assert.Equal(14.48f, _truck.first_part.Transform.Rotation, 3);
        Assert.False(_rig.Up.SceneObject.ActiveSelf);
        Assert.True(_rig.LeftSec.SceneObject.ActiveSelf && _rig.RightSec.SceneObject.ActiveSelf);

        // Raising the second part to 27 ends nothing; lowering it to 0.676 does.
        Press(_rig.RightSec);
        // The second part starts at 14.4 and needs 42 frames of 0.3 to reach 27, so it stands at
        // its upper end well before the release.
        Keep(60);
        Release();
        Assert.Equal(27f, _truck.roation_value_second_part);
        Assert.False(_truck.stopmovement_second_part);
        HoldUntil(_rig.LeftSec, () => _truck.stopmovement_second_part);
        Assert.Equal(0.6760001f, _truck.roation_value_second_part);
        Assert.True(_rig.Work.SceneObject.ActiveSelf);
        Assert.False(_rig.LeftSec.SceneObject.ActiveSelf);
        // The end of the second part is handled once, not again in each frame that follows.
        Assert.Equal(1, Log.Count(" inter in second part"));
    }

    /// <summary>
    /// The step is 0.3 a frame. The first part needs 14.49 / 0.3 = 48.3, so 49 frames, and the
    /// second (14.4 - 0.676) / 0.3 = 45.7, so 46. The last step is cut short at the limit.
    /// </summary>
    [Theory]
    [InlineData(true, 49)]  // first part from 0 up to 14.49
    [InlineData(false, 46)] // second part from 14.4 down to 0.676
    public void An_arm_part_moves_a_fixed_step_per_frame(bool first, int frames)
    {
        DriveToStopLine();
        if (!first) HoldUntil(_rig.Up, () => _truck.stopmovement_first_part);
        var button = first ? _rig.Up : _rig.LeftSec;
        Func<float> angle = first ? () => _truck.roation_value_first_part : () => _truck.roation_value_second_part;
        var end = first ? 14.49f : 0.6760001f;

        Press(button);
        // Press has already used one frame, so this stops one frame before the end, and the next
        // Keep(1) has to reach it exactly.
        Keep(frames - 2);
        Assert.NotEqual(end, angle());
        Keep(1);
        Assert.Equal(end, angle());
    }

    [Fact]
    public void Holding_up_and_down_together_leaves_the_first_angle_unchanged()
    {
        DriveToStopLine();
        // The handlers are called directly so that both directions are held at once, with no
        // release between them. Twenty frames up bring the angle to about 6, far from both limits,
        // so the standstill afterwards comes from the two steps cancelling out and not from a
        // limit.
        _truck.move_up();
        Ticks(20);
        _truck.move_down();
        var before = _truck.roation_value_first_part;
        Ticks(40);
        Assert.Equal(before, _truck.roation_value_first_part, 4);
        Assert.False(_truck.stopmovement_first_part);
    }

    [Fact]
    public void The_arm_sound_starts_once_per_hold_and_stops_on_release()
    {
        DriveToStopLine();
        Press(_rig.Up);
        Assert.True(_truck.soundistn);
        Assert.True(_rig.Sound(VehicleController.ArmSound).IsPlaying);
        Keep(30);
        // Thirty frames are half a second of playback; a restart in each frame would keep the time
        // near 0.
        Assert.InRange(_rig.Sound(VehicleController.ArmSound).Time, 0.4f, 0.6f); // not restarted while held
        Release();
        Assert.False(_rig.Sound(VehicleController.ArmSound).IsPlaying);
        Assert.False(_truck.holdup);
        Assert.Contains(new LogLine(LogLevel.Info, "empty"), Log.Lines);
    }

    [Fact]
    public void Pausing_while_driving_rests_the_feedback_stops_the_drive_and_ignores_presses()
    {
        Press(_rig.Right);
        Keep(10);
        Assert.True(_truck.dust!.IsPlaying);

        Game_level_menu_controller.check_pause_is_true = true;
        Keep(2);
        Assert.False(_truck.dust.IsPlaying);
        // Written by hand after the pause has taken hold. If the drive still ran, it would replace
        // this value within the next tick.
        _truck.rd!.Velocity = new Vector2(1.25f, 0);
        Keep(1);
        Assert.Equal(1.25f, Velocity.X, 3); // no longer written by the drive
        Release();
        Assert.Equal(1f, _truck.get_touch_value); // the release is ignored too
        Press(_rig.Left);
        Assert.Equal(1f, _truck.get_touch_value);
        Release();

        // The ignored release left the touch value at 1, so a new press after the pause must be
        // able to turn it straight to -1.
        Game_level_menu_controller.check_pause_is_true = false;
        Press(_rig.Left);
        Assert.Equal(-1f, _truck.get_touch_value);
    }

    [Fact]
    public void Drilling_fades_the_scenery_two_seconds_after_the_button_and_frees_the_drive_ten_seconds_later()
    {
        var rock = new SceneObject("rock").AddComponent<SpriteRenderer>();
        var newRock = new SceneObject("new rock").AddComponent<SpriteRenderer>();
        // Starts fully transparent, so that an alpha above 0 can only come from the fade in.
        newRock.Color = newRock.Color.WithAlpha(0);
        _truck.Dofadeout = [rock];
        _truck.DofadeIn = [newRock];
        FinishArms();

        Tap(_rig.Work); // the press starts it
        Assert.False(_rig.Work.SceneObject.ActiveSelf);
        Assert.True(_truck.drillparticles!.IsPlaying);
        Assert.True(_rig.Sound(truck1_crine.DrillWhine).IsPlaying);
        // With Tap's two ticks this is 119 of the 120 before the fade, so the rock must still be
        // opaque. The five ticks after it cross the two-second mark.
        Ticks(2 * 60 - 3);
        Assert.Equal(1f, rock.Color.A);
        Ticks(5);
        Assert.True(rock.Color.A < 1f);
        Assert.True(newRock.Color.A > 0f);

        // Brings the count to 719 of the 720 ticks that the whole twelve seconds take, so the
        // drive must still be locked. Five more free it.
        Ticks(10 * 60 - 5);
        Assert.True(_truck.stopmovement);
        Assert.False(_rig.Right.SceneObject.ActiveSelf);
        Ticks(5);
        Assert.False(_truck.stopmovement);
        Assert.True(_rig.Right.SceneObject.ActiveSelf && _rig.Left.SceneObject.ActiveSelf);
        Assert.False(_truck.drillparticles.IsPlaying);
        Assert.False(_rig.Sound(truck1_crine.DrillWhine).IsPlaying);
        Assert.False(_rig.Sound(truck1_crine.DrillHammer).IsPlaying);
    }

    [Fact]
    public void Past_the_exit_line_it_drives_itself_out_and_five_seconds_later_hands_over_with_a_one_second_flash()
    {
        FinishArms();
        Tap(_rig.Work);
        TickUntil(() => !_truck.stopmovement, 13 * 60);
        Press(_rig.Right);
        // The exit line. Crossing it takes the buttons away and lets go of the camera, so the
        // truck can leave the picture by itself.
        TickUntil(() => X >= 64.7f, 1200);
        Engine.Tick();
        Assert.False(_rig.Right.IsActiveAndEnabled);
        Assert.Null(_rig.Cam.Follow);
        Assert.False(WallRightEnabled);
        Release();

        var left = X;
        Ticks(60);
        // The button was released after it had been taken away, yet the touch value stays at 1:
        // from here the truck holds its own course.
        Assert.Equal(1f, _truck.get_touch_value);
        Assert.True(X > left + 4f, "it keeps driving right with no button held");
        Assert.Equal(0, State);

        // Together with the second above, this ends a few ticks before the five seconds are up, so
        // nothing may have been handed over yet.
        Ticks(4 * 60 - 5);
        Assert.False(_truck.IsDestroyed);
        Assert.Equal(0, State);
        Ticks(5);
        Assert.True(_truck.IsDestroyed);
        Assert.Equal(1, State);
        Assert.True(_crane.ActiveSelf);
        Assert.Same(_crane.Transform, _rig.Cam.Follow);
        Assert.True(WallRightEnabled);
        Assert.True(_rig.WhiteFade.ActiveSelf);
        Assert.False(_rig.Sound(20).IsPlaying);
        Assert.Equal(1, Log.Count("complete"));

        // The flash must still show shortly before its second is over and be gone shortly after.
        Ticks(55);
        Assert.True(_rig.WhiteFade.ActiveSelf);
        Ticks(10);
        Assert.False(_rig.WhiteFade.ActiveSelf);
    }

    /// <summary>
    /// The right wall is off while the truck drives out and must be on again after the handover,
    /// when the crane takes its place.
    /// </summary>
    private bool WallRightEnabled => _rig.WallRight.Enabled;
}
