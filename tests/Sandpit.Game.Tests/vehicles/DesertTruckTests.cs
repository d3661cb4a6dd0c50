/*
 * Drives the desert truck on a bare rig instead of a loaded level, from its first frame to the won
 * level. xUnit builds the class anew for each test, so the constructor's rig, with the truck at x
 * = 20 and one tick already run, is where each test begins. The tests then act through the rig's
 * drive button or the truck's own methods and read the result from the rig and the director's
 * static stage.
 */
using static Sandpit.Game.Tests.vehicles.VehicleRig;

namespace Sandpit.Game.Tests.vehicles;

/// <summary>The desert truck: a drive-only level of its own, won at stage 1.</summary>
public class DesertTruckTests : EngineTest
{
    private readonly VehicleRig _rig;
    private readonly truck_desert _truck;

    public DesertTruckTests()
    {
        using (Engine.Loop.DeferActivation())
        {
            _rig = new VehicleRig("state controller3");
            _truck = _rig.Add<truck_desert>("desert truck", 20f);
            // Hidden buttons and a silent engine sound are set up here so that the first-frame
            // test can tell that the truck itself turned them on.
            _rig.Right.SceneObject.SetActive(false); // the scene brings them up with the truck
            _rig.Left.SceneObject.SetActive(false);
            _rig.Sound(37).Volume = 0;
        }
        Engine.Tick();
    }

    [Fact]
    public void It_starts_its_engine_and_shows_its_drive_buttons_on_its_first_frame()
    {
        Assert.Same(_truck, truck_desert.instance);
        Assert.True(_rig.Sound(37).IsPlaying);
        Assert.Equal(1f, _rig.Sound(37).Volume);
        Assert.True(_rig.Right.SceneObject.ActiveSelf && _rig.Left.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Driven_out_past_the_exit_it_hands_over_stage_one_and_the_level_is_won()
    {
        Ticks(10);
        var ticks = HoldUntil(_rig.Right, () => !_rig.Right.IsActiveAndEnabled);
        // The way to the exit is 64.7 - 20 = 44.7 units, turned into ticks at 60 a second, with
        // room for 5 fewer or 10 more.
        Assert.InRange(ticks, (int)((64.7f - 20f) / Speed * 60) - 5, (int)((64.7f - 20f) / Speed * 60) + 10);
        Assert.Null(_rig.Cam.Follow);
        Assert.Equal(0, state_controller_trucks_l1l2.state);

        TickUntil(() => state_controller_trucks_l1l2.state == 1, 5 * 60 + 5);
        Assert.True(_truck.IsDestroyed);
        Assert.True(_rig.WallRight.Enabled);
        Assert.True(_rig.WhiteFade.ActiveSelf);
        Engine.Tick();
        Assert.True(_rig.Next.ActiveSelf);
        Assert.False(_rig.Skip.ActiveSelf);
        Ticks(65);
        Assert.False(_rig.WhiteFade.ActiveSelf);
        // One tick and then 65 make 66 ticks, about 1.1 s of a sound started once at the win.
        Assert.InRange(_rig.Sound(state_controller_trucks_l1l2.WinSound).Time, 1.0f, 1.2f);
    }

    [Fact]
    public void Creeping_with_its_wheels_turning_drives_it_at_full_speed_until_stopped()
    {
        Ticks(10);
        _truck.start_tries();
        Ticks(10);
        Assert.Equal(Speed, _truck.rd!.Velocity.X, 3); // the drive input is normalised: 0.1 drives as 1 does
        _truck.stop_tries();
        Ticks(3);
        Assert.Equal(0f, _truck.rd.Velocity.X, 3);
    }
}
