using System.Numerics;
using Sandpit.Content;

namespace Sandpit.Game.Tests.washing;

/// <summary>The washing director in a real washing level: its phase table, its timings, the drive-away and the win.</summary>
public sealed class DirectorTests : WashingLevel
{
    private static state_controller_washing_trucks Director => state_controller_washing_trucks.instance!;

    /// <summary>
    /// Each goal: met at tick 0, its step runs a second later and locks the tool, the tool flies back
    /// to the bar for a second and fades there, the bar gets the finished picture, the next phase begins
    /// and the tool is free again.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_goal_met_ends_its_phase_two_seconds_later_with_the_tool_locked_in_between(int phase)
    {
        Open();
        Ready(phase);
        var tool = Director.reflect_item_bar[phase - 1];
        Func<bool> locked = phase switch
        {
            1 => () => drayer_mover.dragoff && drayer_mover.targetlock,
            2 => () => object_spounch_controller.dragoff,
            _ => () => shower_mover.dragoff,
        };
        switch (phase)
        {
            case 1: state_controller_washing_trucks.count_object_leafs = 4; break;
            case 2: state_controller_washing_trucks.count_object_bubbles = 41; break;
            default: state_controller_washing_trucks.count_object_watercollider = 41; break;
        }
        Engine.Tick();
        if (phase == 2) Assert.Equal(42, state_controller_washing_trucks.count_object_bubbles); // replaced in the same frame
        if (phase == 3) Assert.Equal(42, state_controller_washing_trucks.count_object_watercollider);

        var toLock = TickUntil(locked, 120);
        Assert.InRange(toLock, 58, 62);
        if (phase == 2) Assert.Equal(0, state_controller_washing_trucks.count_object_bubbles);
        if (phase == 3) Assert.Equal(0, state_controller_washing_trucks.count_object_watercollider);
        var toNext = TickUntil(() => state_controller_washing_trucks.state == phase + 1, 120);
        Assert.InRange(toNext, 58, 62);
        Assert.False(locked());
        Assert.Equal(0, tool.GetComponent<SpriteRenderer>()!.Color.A);
        Assert.Same(Art.Sprite(WashingScene.Tools[phase - 1].Art), Director.reflect_black_parts[3 + phase].Sprite);
        Assert.Equal(phase == 1 ? 1 : 0, Log.Count("inter in leafs"));
        Engine.Tick();
        Assert.True(Director.object_reflector[phase].GetBool("motion")); // the next tool's icon wiggles
        Assert.Equal(0.5f, Director.object_reflector[phase - 1].GetComponent<SpriteRenderer>()!.Color.A); // and this one is dimmed
    }

    [Fact]
    public void The_water_sheet_wets_while_spots_are_rinsed_and_dries_over_ten_seconds_after_the_last()
    {
        Open();
        Ready(3);
        var water = Director.water!;
        state_controller_washing_trucks.count_object_watercollider = 1;
        Ticks(60);
        Assert.Equal(0, water.Color.A);

        state_controller_washing_trucks.count_object_watercollider = 2;
        Ticks(125);
        Assert.Equal(state_controller_washing_trucks.WetAlpha, water.Color.A, 3);

        state_controller_washing_trucks.count_object_watercollider = 41;
        Ticks(65); // after3 has reset the counter: the fade goes on
        Assert.Equal(0, state_controller_washing_trucks.count_object_watercollider);
        Assert.InRange(water.Color.A, 0.6f, 0.86f);
        Ticks(10 * 60);
        Assert.Equal(0, water.Color.A, 3);
    }

    [Fact]
    public void The_wipe_ends_once_however_often_the_canvas_calls()
    {
        Open();
        Ready(4);
        var cloth = Director.reflect_item_bar[3].Transform;
        Director.after4();
        Ticks(30);
        Director.after4();
        TickUntil(() => state_controller_washing_trucks.state == 5, 120);
        Assert.Equal(new Vector3(1.76f, -4.02f, 0), cloth.Position);
        Assert.False(cloth_moving.dragoff);
        Ticks(90);
        Assert.Equal(5, state_controller_washing_trucks.state);
    }

    [Theory]
    [InlineData(14, 38)]
    [InlineData(15, 37)]
    [InlineData(18, 37)]
    [InlineData(19, 20)]
    [InlineData(21, 20)]
    [InlineData(22, 18)]
    [InlineData(23, 38)]
    [InlineData(24, -1)]
    [InlineData(3, -1)]
    public void The_motor_is_chosen_by_the_scene_index(int scene, int motor) =>
        Assert.Equal(motor, state_controller_washing_trucks.MotorFor(scene));

    /// <summary>From the polisher's last contact: phase 6 a second later, the truck leaves a second after that, the win three seconds on.</summary>
    [Fact]
    public void The_clean_truck_drives_off_with_its_motor_and_the_win_plays_even_with_sound_off()
    {
        Open(19);
        Ready(5);
        Component<polisher_mover>("polisher").valueofsd = 1;
        var toSix = TickUntil(() => state_controller_washing_trucks.state == 6, 120);
        Assert.InRange(toSix, 59, 63);
        var toSeven = TickUntil(() => state_controller_washing_trucks.state == 7, 200);
        Assert.InRange(toSeven, 119, 123); // delay after 1 s, then the truck comes down for 1 s
        Assert.False(Object(WashingScene.LeavingName) is { ActiveSelf: false });
        Assert.Null(SceneObject.Find(WashingScene.TruckName));
        Assert.True(Board(20).IsPlaying);
        Ticks(100);
        Assert.Equal(1.8f, Board(20).Pitch, 2);

        Prefs.SetString(PrefKeys.sound_on, sound_controller.Off);
        var toWin = TickUntil(() => state_controller_washing_trucks.state == 8, 300);
        Assert.InRange(100 + toWin, 178, 184);
        Assert.True(Board(state_controller_washing_trucks.WinSound).IsPlaying);
        Assert.True(Object(LevelFrame.NextButtonName).ActiveSelf);
        Ticks(30);
        Assert.True(Object(WinParticlesPrefab.Name).GetComponentsInChildren<ParticleSystem>().Sum(p => p.ParticleCount) > 100, "the confetti flies");
        Assert.Null(SceneObject.Find(LevelFrame.SkipButtonName));
        Ticks(2 * 60 + 5);
        Assert.False(Board(20).IsPlaying); // eased back and stopped
    }
}
