/*
 * Takes the roller, a loader, the rock press and a tree cutter through their steps on a rig built
 * for one machine at a time. Helpers such as Loader, Press and Cutter wire the parts under
 * deferred activation, run a few ticks and, for the press and the cutter, play the earlier steps
 * too, so a test starts at the step it is about. HoldUntil and TickUntil wait for a machine's own
 * flags or buttons, while fixed tick counts check its timings at 60 ticks a second. The stage is
 * static and shared by the machines and the director.
 */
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
        // The roller has to be parked first: only then does the drive button give way to the work
        // button.
        HoldUntil(rig.Right, () => roller.stopmovement);
        Assert.False(rig.Right.IsActiveAndEnabled);
        Assert.True(rig.Work.IsActiveAndEnabled);
        Tap(rig.Work);
        Ticks(30); // the drum comes down in 0.4 s, then it rolls
        Assert.Equal(truck_roller.Creep, roller.get_touch_value);
        Ticks(3);
        Assert.Equal(VehicleRig.Speed, roller.rd!.Velocity.X, 3);
        Assert.False(rig.Right.IsActiveAndEnabled); // no driving by hand while it rolls
        // The drive button's return marks the end of the rolling; the creep input must be back at
        // 0 by then, or the roller would go on by itself.
        TickUntil(() => rig.Right.IsActiveAndEnabled, 5 * 60);
        Assert.Equal(truck_roller.RolledX, roller.Transform.Position.X, 1);
        Assert.Equal(0, roller.get_touch_value);
        // The mask is read only after four more seconds, when it must have come to rest at its own
        // end position.
        Ticks(4 * 60);
        Assert.Equal(truck_roller.MaskX, roller.spr_mask.Transform.Position.X, 2);
        HoldUntil(rig.Right, () => !rig.Right.IsActiveAndEnabled, 20 * 60);
        TickUntil(() => State == 1, 6 * 60);
    }
}

/// <summary>The loaders' scoop and exit, and the rock press's three presses.</summary>
public class LoaderAndPressTests : EngineTest
{
    private static int State => state_controller_trucks_l1l2.state;

    private static (VehicleRig, truck1_stones_collector) Loader()
    {
        VehicleRig rig;
        truck1_stones_collector loader;
        using (Engine.Loop.DeferActivation())
        {
            rig = new VehicleRig("state controller3");
            loader = rig.Add<truck1_stones_collector>("loader", 50f);
            loader.rocksin_truck = new SceneObject("heap");
            loader.rocksin_truck.AddComponent<SpriteRenderer>();
            // The load hangs on the loader's first part and so moves with it, while the heap
            // stands free in the scene.
            loader.rocksin_mud = new SceneObject("load", loader.first_part!.Transform);
            loader.rocksin_mud.AddComponent<SpriteRenderer>();
        }
        Ticks(5);
        return (rig, loader);
    }

    [Fact]
    public void A_loader_ignores_the_exit_line_until_its_scoop_chain_has_finished()
    {
        var (rig, loader) = Loader();
        HoldUntil(rig.Left, () => loader.stopmovement);
        Assert.True(loader.Transform.Position.X <= 41.8f);
        HoldUntil(rig.Up, () => loader.stopmovement_first_part);
        Assert.False(rig.Up.IsActiveAndEnabled || rig.Right.IsActiveAndEnabled);

        // while the scoop runs (5 s + 1 s + 1 s) the loader is carried past the exit: nothing happens
        loader.Transform.Position = new System.Numerics.Vector3(66f, loader.Transform.Position.Y, 0);
        // Six seconds is still inside the seven-second chain, so the exit must not count yet; the
        // two seconds allowed next run to 8 s, one past the chain's end.
        Ticks(6 * 60);
        Assert.False(loader.setfalse_aftercollide3);
        Assert.False(loader.ifthistrue_start);
        TickUntil(() => loader.setfalse_aftercollide3, 2 * 60); // now the exit counts, once
        Assert.False(loader.ifthistrue_start);
        TickUntil(() => State == 1, 6 * 60);
    }

    private static (VehicleRig, truck2_rock_press) Press()
    {
        VehicleRig rig;
        truck2_rock_press press;
        using (Engine.Loop.DeferActivation())
        {
            rig = new VehicleRig("state controller6");
            press = rig.Add<truck2_rock_press>("press", 20f);
            press.mud2 = new SceneObject("pressed");
            // Starts fully transparent, so the alpha read after a press comes from the presses
            // alone.
            press.mud2.AddComponent<SpriteRenderer>().Color = new Color(1, 1, 1, 0);
        }
        // The director clears the stage when it starts, so these ticks must come before the stage
        // is set to 1.
        Ticks(2);
        state_controller_trucks_l1l2.state = 1; // the loader of stage 0 is done
        Ticks(2);
        // The order is fixed by the machine: drive under, lower the first part, then move the
        // second, after which the work button shows.
        HoldUntil(rig.Right, () => press.stopmovement);
        HoldUntil(rig.Down, () => press.stopmovement_first_part);
        HoldUntil(rig.RightSec, () => press.stopmovement_second_part);
        return (rig, press);
    }

    [Theory]
    [InlineData("on", 3)]
    [InlineData("off", 0)]
    [InlineData("yes", 0)] // anything but "on"
    public void The_press_needs_exactly_three_presses_and_buzzes_only_when_vibration_is_on(string vibration, int buzzes)
    {
        // Set before the rig is built, so the choice already stands when the press starts up.
        Prefs.SetString(PrefKeys.vibration_on, vibration);
        var (rig, press) = Press();
        var mud = press.mud2!.GetComponent<SpriteRenderer>()!;
        float[] darker = [0.3f, 0.6f, 1f];
        for (var i = 0; i < 3; i++)
        {
            Assert.True(rig.Work.IsActiveAndEnabled);
            Tap(rig.Work);
            Assert.False(rig.Work.IsActiveAndEnabled);
            Ticks(59); // the 0.5 s press and the 1 s wait: the button stays hidden
            Assert.False(rig.Work.IsActiveAndEnabled);
            Assert.Equal(darker[i], mud.Color.A, 2);
            Assert.Equal(1, State); // the stage holds until the last return
            // A whole press takes 0.5 + 1 + 1 = 2.5 s, or 150 ticks; 59 + 95 = 154 reaches just
            // past it, when the button is back for the next round.
            Ticks(60 + 35); // and the 1 s return
        }
        Assert.Equal(2, State);
        // The counter stands at 4 after three presses, and the further tap below must leave it
        // there.
        Assert.Equal(4, press.count);
        Assert.True(rig.WhiteFade.ActiveSelf);
        Assert.False(rig.Work.IsActiveAndEnabled);
        Assert.Equal(buzzes, Log.Count("vibrate"));
        Tap(rig.Work); // a fourth press does nothing
        Ticks(120);
        Assert.Equal(4, press.count);
    }
}

/// <summary>The tree cutters' three-part arm.</summary>
public class TreeCutterTests : EngineTest
{
    private static (VehicleRig, truck_wood_cutter) Cutter()
    {
        VehicleRig rig;
        truck_wood_cutter cutter;
        using (Engine.Loop.DeferActivation())
        {
            rig = new VehicleRig("state controller2");
            cutter = rig.Add<truck_wood_cutter>("cutter", 16f);
            // The head is a child of the stick and is carried round by it, which is why it has its
            // own turn in the opposite direction.
            cutter.thirdpart = new SceneObject("head", cutter.second_part!.Transform);
            cutter.trees1 = new SceneObject("tree");
            // Starts at order 3 so that a test can see the cutter change it to TreeOrder.
            cutter.trees1.AddComponent<SpriteRenderer>().SortingOrder = 3;
        }
        Ticks(5);
        HoldUntil(rig.Right, () => cutter.stopmovement);
        HoldUntil(rig.Up, () => cutter.stopmovement_first_part);
        return (rig, cutter);
    }

    [Fact]
    public void The_head_turns_against_the_stick_by_the_same_step_and_stops_when_the_stick_is_down()
    {
        var (rig, cutter) = Cutter();
        Assert.Equal(WoodCutterController.TreeOrder, cutter.trees1!.GetComponent<SpriteRenderer>()!.SortingOrder);
        Press(rig.RightSec);
        // The press and nine kept frames make ten steps of 0.3, so the stick goes from 16.99 to
        // 13.99 and the head to 19.99, while the head's pose is still one step behind at 19.69.
        Keep(9);
        Assert.Equal(16.99f - 3f, cutter.roation_value_second_part, 3);
        Assert.Equal(16.99f + 3f, cutter.roation_value_third_part, 3);
        Assert.Equal(cutter.roation_value_third_part - 0.3f, cutter.thirdpart!.Transform.Rotation, 3); // posed each frame, before that frame's step
        Keep(200); // far past the stick's end at 1.34
        Release();
        Assert.True(cutter.stopmovement_second_part);
        // The stick needs 15.65 / 0.3, so 53 steps, the last one cut off at 1.34; the head stops
        // with it at 16.99 + 15.9 = 32.89.
        Assert.Equal(1.34f, cutter.roation_value_second_part, 3);
        Assert.Equal(16.99f + 53 * 0.3f, cutter.roation_value_third_part, 2); // short of its own end, 51.38
        Assert.True(rig.Work.IsActiveAndEnabled);
    }

    [Fact]
    public void Turned_the_other_way_each_part_stops_at_its_own_end()
    {
        var (rig, cutter) = Cutter();
        Press(rig.LeftSec);
        // 200 frames outlast both parts. Unlike on the way down, the head goes on for some 30
        // frames after the stick has reached its end.
        Keep(200);
        Release();
        Assert.Equal(45.24f, cutter.roation_value_second_part, 3); // after 95 frames
        Assert.Equal(-20.4f, cutter.roation_value_third_part, 3);  // after 125 frames
        Assert.False(cutter.stopmovement_second_part); // raising the stick ends nothing
    }

    [Fact]
    public void The_cut_takes_the_tree_with_the_boom_and_driving_resumes_3_3_seconds_after_the_button()
    {
        var (rig, cutter) = Cutter();
        HoldUntil(rig.RightSec, () => cutter.stopmovement_second_part);
        Tap(rig.Work);
        // The tree is hung on the boom as soon as the button is tapped, so it moves with the boom
        // from then on.
        Assert.Same(cutter.first_part!.Transform, cutter.trees1!.Transform.Parent);
        var ticks = TickUntil(() => rig.Right.IsActiveAndEnabled, 5 * 60);
        // 3.3 s is 198 ticks, so anything from 195 to 201 passes.
        Assert.InRange(ticks, 3.3f * 60 - 3, 3.3f * 60 + 3);
    }
}
