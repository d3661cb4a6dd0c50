using static Sandpit.Game.Tests.vehicles.VehicleRig;

namespace Sandpit.Game.Tests.vehicles;

/// <summary>The road roller, the loaders and the rock press on the rig's hold buttons.</summary>
public class LoaderPressRollerTests : EngineTest
{
    private static int State => state_controller_trucks_l1l2.state;

    [Fact]
    public void The_roller_rolls_on_at_full_speed_from_a_drive_input_of_0_1_and_hands_over_once_driven_out()
    {
        VehicleRig rig;
        truck_roller roller;
        using (Engine.Loop.DeferActivation())
        {
            rig = new VehicleRig("state controller10");
            roller = rig.Add<truck_roller>("roller", 16f);
            roller.spr_mask = new SceneObject("mask");
        }
        Ticks(5);
        HoldUntil(rig.Right, () => roller.stopmovement);
        Assert.False(rig.Right.IsActiveAndEnabled);
        Assert.True(rig.Work.IsActiveAndEnabled);
        Tap(rig.Work);
        Ticks(30); // the drum comes down in 0.4 s, then it rolls
        Assert.Equal(truck_roller.Creep, roller.get_touch_value);
        Ticks(3);
        Assert.Equal(VehicleRig.Speed, roller.rd!.Velocity.X, 3);
        Assert.False(rig.Right.IsActiveAndEnabled); // no driving by hand while it rolls
        TickUntil(() => rig.Right.IsActiveAndEnabled, 5 * 60);
        Assert.Equal(truck_roller.RolledX, roller.Transform.Position.X, 1);
        Assert.Equal(0, roller.get_touch_value);
        Ticks(4 * 60);
        Assert.Equal(truck_roller.MaskX, roller.spr_mask.Transform.Position.X, 2);
        HoldUntil(rig.Right, () => !rig.Right.IsActiveAndEnabled, 20 * 60);
        TickUntil(() => State == 1, 6 * 60);
    }
}
