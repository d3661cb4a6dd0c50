using System.Numerics;
using static Sandpit.Game.Tests.vehicles.VehicleRig;

namespace Sandpit.Game.Tests.vehicles;

/// <summary>The excavator's four steps and the dump truck it loads, through the rig's hold buttons.</summary>
public class ExcavatorTests : EngineTest
{
    private readonly VehicleRig _rig;
    private readonly truck_diging _exc;
    private readonly truck2_diging _truck;
    private readonly SceneObject _bucket;

    public ExcavatorTests()
    {
        using (Engine.Loop.DeferActivation())
        {
            _rig = new VehicleRig("state controller5");
            _truck = _rig.Add<truck2_diging>("dump truck", 41f);
            _exc = _rig.Add<truck_diging>("excavator", 30f, body: false);
            _bucket = new SceneObject("bucket", _exc.second_part!.Transform);
            _exc.crain_third_part = _bucket;
            _exc.meti_intruck = new SceneObject("load 1", _truck.Transform);
            _exc.meti_intruck2 = new SceneObject("load 2", _truck.Transform);
            _exc.second_truck = _truck.SceneObject;
            _rig.Right.SceneObject.SetActive(false); // as the scene's buttons start: the live machine shows its own
            _rig.Left.SceneObject.SetActive(false);
        }
        Ticks(5);
    }

    private static int State => state_controller_trucks_l1l2.state;

    private void Dig()
    {
        HoldUntil(_rig.Down, () => _exc.stopmovement_first_part);
        HoldUntil(_rig.RightSec, () => _exc.stopmovement_second_part);
        Tap(_rig.Work);
        TickUntil(() => _rig.Up.IsActiveAndEnabled, 5 * 60);
    }

    /// <summary>Raises boom and stick, waits for the truck to be under the bucket and tips; returns where the truck stood.</summary>
    private float Dump()
    {
        HoldUntil(_rig.Up, () => _exc.stopmovement_first_part);
        HoldUntil(_rig.RightSec, () => _exc.stopmovement_second_part);
        TickUntil(() => _rig.Work.IsActiveAndEnabled, 2 * 60);
        var x = _truck.Transform.Position.X;
        Tap(_rig.Work);
        return x;
    }

    [Fact]
    public void The_boom_buttons_show_from_the_start_and_there_is_no_driving()
    {
        Assert.True(_rig.Up.IsActiveAndEnabled && _rig.Down.IsActiveAndEnabled);
        Assert.False(_rig.Right.IsActiveAndEnabled);
        var x = _truck.Transform.Position.X;
        Press(_rig.Right); // the dump truck's button is not even shown; its handler is gated too
        _truck.move_right();
        Keep(30);
        Release();
        Assert.Equal(x, _truck.Transform.Position.X, 2);
    }

    /// <summary>Only the end the step is finished by counts: lowering in a dig, raising in a dump.</summary>
    [Theory]
    [InlineData(0, true, false)]   // dig: raising the boom to 14 ends nothing
    [InlineData(0, false, true)]   // dig: lowering it to −1.25 ends the boom phase
    [InlineData(1, true, true)]    // dump: raising it to 13.91 ends it
    [InlineData(1, false, false)]  // dump: lowering it to −13.97 ends nothing
    public void A_step_ends_its_boom_phase_only_at_its_own_end(int step, bool raise, bool ends)
    {
        if (step == 1) Dig();
        Press(raise ? _rig.Up : _rig.Down);
        Keep(120); // far past either end
        Release();
        Assert.Equal(ends, _exc.stopmovement_first_part);
        Assert.Equal(ends, _rig.RightSec.IsActiveAndEnabled);
    }

    [Fact]
    public void Two_digs_and_two_dumps_take_the_stage_from_0_straight_to_3_and_the_truck_drives_out_for_4()
    {
        var seen = new List<int> { State };
        Dig();
        Assert.Equal(1, _exc.states);
        Assert.Equal(truck_diging.FirstLoadX, Dump(), 2);
        TickUntil(() => _exc.states == 2, 12 * 60);
        Assert.Equal(truck_diging.LoadedX, _truck.Transform.Position.X, 2);
        Assert.Equal(0, State);
        Dig();
        Assert.Equal(truck_diging.SecondLoadX, Dump(), 2);
        for (var i = 0; i < 12 * 60 && State == 0; i++) Engine.Tick();
        seen.Add(State);
        Assert.Equal([0, 3], seen);
        Assert.Equal(4, _exc.states);
        Assert.Equal(truck_diging.LoadedX, _truck.Transform.Position.X, 2);
        Assert.Equal(Vector3.One, _exc.meti_intruck2!.Transform.LocalScale);

        Tap(_rig.Work); // the work button does nothing any more
        Assert.Equal(4, _exc.states);
        Engine.Tick();
        HoldUntil(_rig.Right, () => !_rig.Right.IsActiveAndEnabled, 20 * 60);
        TickUntil(() => State == 4, 6 * 60);
        Engine.Tick();
        Assert.True(_rig.Next.ActiveSelf);
    }
}
