/*
 * Checks the conditions under which a vehicle's button handlers and frame step may act, using one
 * crane drill at x = 20 on a VehicleRig. Arrange sets the flag for a situation, partly in static
 * fields and partly on the truck; Acts then calls one handler by name and reads back the field it
 * should have changed. The theory pairs the two, while the last tests go through held buttons and
 * whole ticks instead of direct calls.
 */
using static Sandpit.Game.Tests.vehicles.VehicleRig;

namespace Sandpit.Game.Tests.vehicles;

/// <summary>Every handler does nothing when its gate fails: another stage, the pause, the wrong phase.</summary>
public class VehicleGateTests : EngineTest
{
    private readonly VehicleRig _rig;
    private readonly truck1_crine _truck;

    public VehicleGateTests()
    {
        // Rig and truck are built in one deferred block, because Add sets the truck's fields only
        // after AddComponent has created it.
        using (Engine.Loop.DeferActivation())
        {
            _rig = new VehicleRig();
            _truck = _rig.Add<truck1_crine>("crane drill", 20f);
        }
        Ticks(5);
    }

    /// <summary>
    /// Live and Driving have no case in Arrange, so both leave the truck as built; the two names
    /// only make the rows read clearly.
    /// </summary>
    public enum Situation { Live, OtherStage, Paused, Driving, Stopped, SecondPartDone }

    private void Arrange(Situation s)
    {
        switch (s)
        {
            case Situation.OtherStage: state_controller_trucks_l1l2.state = 1; break;
            case Situation.Paused: Game_level_menu_controller.check_pause_is_true = true; break;
            case Situation.Stopped: _truck.stopmovement = true; break;
            case Situation.SecondPartDone: _truck.stopmovement_second_part = true; break;
        }
    }

    /// <summary>Calls the handler and reports whether it had its effect.</summary>
    private bool Acts(string handler)
    {
        switch (handler)
        {
            case "move_right": _truck.move_right(); return _truck.get_touch_value == 1;
            case "move_left": _truck.move_left(); return _truck.get_touch_value == -1;
            case "dont_move":
                // The value is made non-zero first. Otherwise it would already be 0 and a blocked
                // handler would look as if it had acted; the two other release handlers below set
                // their flag for the same reason.
                _truck.get_touch_value = 1;
                _truck.dont_move();
                return _truck.get_touch_value == 0;
            case "move_up": _truck.move_up(); return _truck.holdup && _truck.soundistn;
            case "move_down": _truck.move_down(); return _truck.holddown;
            case "first_dont_move":
                _truck.holdup = true;
                _truck.first_dont_move();
                return !_truck.holdup;
            case "move_up_second": _truck.move_up_second(); return _truck.holdright;
            case "move_down_second": _truck.move_down_second(); return _truck.holdleft;
            case "second_dont_move":
                _truck.holdleft = true;
                _truck.second_dont_move();
                return !_truck.holdleft;
            case "start_drill": _truck.start_drill(); return _truck.drillparticles!.IsPlaying;
            // A misspelt handler name fails the row instead of passing as one that did not act.
            default: throw new ArgumentException(handler);
        }
    }

    /// <summary>
    /// The two arms have opposite needs: move_up acts only once stopmovement is set, while
    /// move_up_second acts with neither stop flag set. That is why Stopped is the true row for the
    /// first arm and Driving for the second.
    /// </summary>
    [Theory]
    [InlineData("move_right", Situation.Driving, true)]
    [InlineData("move_right", Situation.OtherStage, false)]
    [InlineData("move_right", Situation.Paused, false)]
    [InlineData("move_right", Situation.Stopped, false)]
    [InlineData("move_left", Situation.Driving, true)]
    [InlineData("move_left", Situation.Stopped, false)]
    [InlineData("dont_move", Situation.Driving, true)]
    [InlineData("dont_move", Situation.Paused, false)]
    [InlineData("dont_move", Situation.Stopped, false)]
    [InlineData("move_up", Situation.Stopped, true)]
    [InlineData("move_up", Situation.Driving, false)]  // the first arm waits for the stop line
    [InlineData("move_down", Situation.Driving, false)]
    [InlineData("first_dont_move", Situation.Driving, false)]
    [InlineData("move_up_second", Situation.Driving, true)]
    [InlineData("move_up_second", Situation.OtherStage, false)]
    [InlineData("move_up_second", Situation.Paused, false)]
    [InlineData("move_down_second", Situation.SecondPartDone, false)]
    [InlineData("second_dont_move", Situation.SecondPartDone, false)]
    [InlineData("start_drill", Situation.Live, true)]
    [InlineData("start_drill", Situation.Paused, true)] // the work button looks at the stage only
    [InlineData("start_drill", Situation.OtherStage, false)]
    public void A_handler_acts_only_when_its_gate_holds(string handler, Situation situation, bool acts)
    {
        Arrange(situation);
        Assert.Equal(acts, Acts(handler));
    }

    [Theory]
    [InlineData(Situation.Paused)]
    [InlineData(Situation.OtherStage)]
    public void Out_of_its_gate_the_hold_buttons_move_nothing(Situation situation)
    {
        Arrange(situation);
        // Press, 30 kept ticks and the release make 32 ticks of real pointer input, long enough
        // for any drive to show in a position compared to two decimals.
        Press(_rig.Right);
        Keep(30);
        Release();
        Assert.Equal(20f, _truck.Transform.Position.X, 2);
        Assert.Equal(0f, _truck.get_touch_value);
    }

    [Fact]
    public void In_another_stage_the_frame_step_does_nothing_but_keep_the_layers_apart()
    {
        // The layer pair is made to collide again first, so that finding it ignored after the
        // ticks proves the frame step set it.
        Physics2D.IgnoreLayerCollision(VehicleController.DefaultLayer, VehicleController.DebrisLayer, false);
        state_controller_trucks_l1l2.state = 1;
        _truck.Transform.Position = new System.Numerics.Vector3(30f, 0.5f, 0);
        // With the hold flag set the arm has a reason to turn, so a rotation still at 0 shows that
        // the stage check stopped it.
        _truck.holdup = true;
        Ticks(3);
        Assert.True(Physics2D.GetIgnoreLayerCollision(VehicleController.DefaultLayer, VehicleController.DebrisLayer));
        Assert.False(_truck.setfalse_aftercollide); // past the stop line, but not its stage
        Assert.Equal(0f, _truck.roation_value_first_part);
    }
}
