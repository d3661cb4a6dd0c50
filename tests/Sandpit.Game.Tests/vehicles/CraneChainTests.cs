/*
 * Plays four vehicles one after another on a single VehicleRig, with the static stage number
 * showing which of them has finished. The constructor builds and links them while activation is
 * held back, then lets them settle. PlayCraneDrill, PlayCrane and PlayArm press the shared buttons
 * as a player would and return once their stage number has come up. They must be called in that
 * order, since each relies on the vehicle, camera and buttons as the one before left them.
 */
using System.Numerics;
using static Sandpit.Game.Tests.vehicles.VehicleRig;

namespace Sandpit.Game.Tests.vehicles;

/// <summary>
/// The crane chain end to end through the hold buttons: crane-drill (0 → 1), crane (1 → 2), crane
/// arm (2 → 3), leaving truck (3 → 4), all sharing one set of buttons, and the director's win.
/// </summary>
public class CraneChainTests : EngineTest
{
    private readonly VehicleRig _rig;
    private readonly truck1_crine _drill;
    private readonly truck_2_cr _crane;
    private readonly second_part_of_truck _arm;
    private readonly truck_cr3 _truck;
    private readonly SceneObject _load, _load2, _handle;

    public CraneChainTests()
    {
        // The links between the vehicles are filled in after the vehicles are added, so nothing
        // may wake until this block ends.
        using (Engine.Loop.DeferActivation())
        {
            _rig = new VehicleRig("state controller1");
            _drill = _rig.Add<truck1_crine>("crane drill", 20f);
            // The crane and the arm start inactive and are switched on by the drill's handover.
            // The leaving truck below is active from the start, so it has to ignore the drive
            // buttons until its turn.
            _crane = _rig.Add<truck_2_cr>("crane", 22f, active: false);
            _arm = _rig.Add<second_part_of_truck>("crane arm", 33f, active: false, body: false);
            _truck = _rig.Add<truck_cr3>("leaving truck", 40f, layer: VehicleController.DebrisLayer);
            _drill.second_truck = _crane.SceneObject;
            _drill.thir_truck = _arm.SceneObject;
            _load = new SceneObject("load") { Transform = { Position = new Vector3(30, 0, 0) } };
            _load2 = new SceneObject("load top");
            _handle = new SceneObject("handle");
            // The crane and the arm get the same load and handle, so the arm carries on with
            // whatever state the crane left them in.
            _crane.spr_mask = _load;
            _crane.hadle_cr = _handle;
            _arm.spr_mask = _load;
            _arm.spr_mask2 = _load2;
            _arm.hadle_cr = _handle;
            _arm.second_truck = _truck.SceneObject;
        }
        Ticks(20);
    }

    private static int State => state_controller_trucks_l1l2.state;

    private void PlayCraneDrill()
    {
        HoldUntil(_rig.Right, () => _drill.stopmovement);
        HoldUntil(_rig.Up, () => _drill.stopmovement_first_part);
        HoldUntil(_rig.LeftSec, () => _drill.stopmovement_second_part);
        Tap(_rig.Work);
        // The drilling takes twelve seconds, two up to the fade and ten more, so the limit leaves
        // one to spare.
        TickUntil(() => !_drill.stopmovement, 13 * 60);
        // Holds right until the exit line takes the button away. The truck then drives itself, and
        // the handover follows five seconds later.
        HoldUntil(_rig.Right, () => !_rig.Right.IsActiveAndEnabled);
        TickUntil(() => State == 1, 6 * 60);
        Engine.Tick(); // the crane and the arm start
    }

    private void PlayCrane()
    {
        HoldUntil(_rig.Right, () => _crane.stopmovement);
        // The crane's ends are the reverse of the drill's: its first part finishes by going down
        // and its second with the right button.
        HoldUntil(_rig.Down, () => _crane.stopmovement_first_part);
        HoldUntil(_rig.RightSec, () => _crane.stopmovement_second_part);
        Tap(_rig.Work);
        TickUntil(() => State == 2, 4 * 60);
    }

    private void PlayArm()
    {
        // The arm shows its buttons only in the frame after stage 2, so pressing at once would
        // find them hidden.
        Engine.Tick();
        HoldUntil(_rig.Up, () => _arm.stopmovement_first_part);
        HoldUntil(_rig.RightSec, () => _arm.stopmovement_second_part);
        // After its second part ends, the arm still swings into place before the work button
        // appears.
        TickUntil(() => _rig.Work.IsActiveAndEnabled, 2 * 60);
        Tap(_rig.Work);
        TickUntil(() => State == 3, 7 * 60);
    }

    [Fact]
    public void The_chain_runs_its_stages_in_order_and_the_director_wins_once_at_four()
    {
        var seen = new List<int> { State };
        // Adds the stage only if it has changed. It is called after each part of the play, so the
        // list holds the stage on which each part ended.
        void Note() { if (seen[^1] != State) seen.Add(State); }

        PlayCraneDrill(); Note();
        Assert.True(_drill.IsDestroyed);
        Assert.True(_crane.IsActiveAndEnabled && _arm.IsActiveAndEnabled);
        PlayCrane(); Note();
        PlayArm(); Note();
        Assert.Same(_truck.Transform, _rig.Cam.Follow);

        // The last truck takes over the buttons and starts its sound in the frame after stage 3.
        Engine.Tick();
        Assert.True(_rig.Right.IsActiveAndEnabled);
        Assert.True(_rig.Sound(38).IsPlaying);
        HoldUntil(_rig.Right, () => !_rig.Right.IsActiveAndEnabled);
        // Leaving the screen does not win yet; the stage is still 3 until the truck's drive out is
        // over.
        Assert.False(_rig.Next.ActiveSelf);
        TickUntil(() => State == 4, 6 * 60); Note();

        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, seen);
        // The director needs one more frame to notice stage 4.
        Engine.Tick();
        Assert.True(_rig.Next.ActiveSelf);
        Assert.True(_rig.WinParticles.ActiveSelf);
        Assert.False(_rig.Skip.ActiveSelf);
        Ticks(60);
        Assert.True(_rig.Director.everyfalse);
        // A win repeated in later frames would restart the sound and keep its time near 0. After
        // 60 ticks, about one second shows a single start.
        Assert.InRange(_rig.Sound(state_controller_trucks_l1l2.WinSound).Time, 0.95f, 1.1f); // played once, a second ago
    }

    [Fact]
    public void After_the_first_handover_only_the_crane_answers_the_drive_buttons()
    {
        PlayCraneDrill();
        Engine.Tick();
        // The buttons are shared with the waiting truck, so both its position and its touch value
        // are checked while the crane drives.
        var truckX = _truck.Transform.Position.X;
        Press(_rig.Right);
        Keep(30);
        Release();
        Assert.True(_crane.Transform.Position.X > 22.5f);
        Assert.Equal(truckX, _truck.Transform.Position.X, 2);
        Assert.Equal(0f, _truck.get_touch_value);
    }

    [Fact]
    public void The_crane_trembles_while_it_drives_and_lowers_its_first_part_to_end_the_first_stage()
    {
        PlayCraneDrill();
        Ticks(30); // the handover's shake has faded
        Press(_rig.Right);
        Keep(5);
        Assert.Equal(0.1f, _rig.Cam.Noise.AmplitudeGain);
        Release();
        Ticks(1);
        Assert.Equal(0f, _rig.Cam.Noise.AmplitudeGain);
        HoldUntil(_rig.Right, () => _crane.stopmovement);

        // Raising all the way to 10.27 ends nothing; lowering to −11.6 does.
        Press(_rig.Up);
        Keep(60);
        Release();
        // The angle is held at exactly 10.27 however long the button stays down, and reaching that
        // end must not finish the stage.
        Assert.Equal(10.27f, _crane.roation_value_first_part);
        Assert.False(_crane.stopmovement_first_part);
        HoldUntil(_rig.Down, () => _crane.stopmovement_first_part);
        Assert.Equal(-11.6f, _crane.roation_value_first_part);
        Assert.True(_rig.RightSec.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_cranes_lift_sets_stage_two_three_seconds_after_its_button_and_the_arm_shows_its_buttons_next_frame()
    {
        PlayCraneDrill();
        HoldUntil(_rig.Right, () => _crane.stopmovement);
        HoldUntil(_rig.Down, () => _crane.stopmovement_first_part);
        HoldUntil(_rig.RightSec, () => _crane.stopmovement_second_part);
        Assert.False(_rig.Up.SceneObject.ActiveSelf);

        Tap(_rig.Work); // pressed on the first of these two ticks
        // With the two ticks of Tap this makes 178 of the 180, so the stage must still be 1. The
        // next six ticks at most must bring 2.
        Ticks(3 * 60 - 4);
        Assert.Equal(1, State);
        TickUntil(() => State == 2, 6);
        Assert.False(_rig.Up.SceneObject.ActiveSelf);
        Engine.Tick();
        Assert.True(_rig.Up.SceneObject.ActiveSelf && _rig.Down.SceneObject.ActiveSelf);
        Assert.True(_crane.stopmovement); // the crane stays where it lifted
    }

    [Fact]
    public void The_arm_needs_no_stop_line_and_its_work_hands_the_camera_to_the_last_truck_after_six_seconds()
    {
        PlayCraneDrill();
        PlayCrane();
        Engine.Tick();
        Assert.False(_arm.stopmovement);
        // The arm never drives, so its up button must work although stopmovement is false, a flag
        // the drill and the crane have to raise first.
        Press(_rig.Up);
        Assert.True(_arm.holdup);
        Release();
        HoldUntil(_rig.Up, () => _arm.stopmovement_first_part);
        HoldUntil(_rig.RightSec, () => _arm.stopmovement_second_part);
        Assert.Equal(98.2f, _arm.roation_value_second_part);
        Assert.False(_rig.Work.SceneObject.ActiveSelf); // it swings into place first
        TickUntil(() => _rig.Work.IsActiveAndEnabled, 2 * 60);
        // Compared exactly, because the work button may appear only once the swing has ended on
        // this point.
        Assert.Equal(new Vector3(31.74f, -2.9f, 0), _arm.Transform.Position);

        Tap(_rig.Work);
        // Tap's two ticks bring this to 358 of 360, just short of the six seconds.
        Ticks(6 * 60 - 4);
        Assert.Equal(2, State);
        TickUntil(() => State == 3, 6);
        Assert.True(_rig.WhiteFade.ActiveSelf);
        Assert.Same(_truck.Transform, _rig.Cam.Follow);
        // One tick more than a second, the time the white flash lasts.
        Ticks(61);
        Assert.False(_rig.WhiteFade.ActiveSelf);
        Assert.True(_arm.IsActiveAndEnabled); // it stays in the scene
    }
}
