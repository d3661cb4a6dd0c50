using Sandpit.Content;

namespace Sandpit.Game.Tests.assembly;

/// <summary>The roller's coats and the assembly's drive-away engines, in their real scenes.</summary>
public sealed class RollerAndMotorTests : EngineTest
{
    [Fact]
    public void A_board_is_done_after_ten_coats_and_counted_once_however_often_it_is_rolled_again()
    {
        StartGame(37);
        Play("""
            waitfor visible "btn_right" within 2s
            hold "btn_right" until hidden "btn_right" within 20s
            waitfor state 1 within 2s
            waitfor visible "roller paint 2" within 2s
            """, 30);
        var roller = painting_brush.instance!;
        var board = SceneObject.Find("board 1")!.GetComponent<Collider2D>()!;
        for (var i = 0; i < 9; i++) roller.OnTriggerEnter2D(board);
        Ticks(20);
        Assert.Equal(0, state_controller_trucks_l1l2.countpaint);
        for (var i = 0; i < 6; i++) roller.OnTriggerEnter2D(board);
        Ticks(20);
        Assert.Equal(1, state_controller_trucks_l1l2.countpaint);
        Assert.InRange(roller.num[0], 1f, 1.01f); // no coat after the tenth
        Assert.Equal(1f, roller.paints[0]!.Color.A, 2);
        Assert.False(SceneObject.Find("hint 1")?.ActiveSelf ?? false); // its hint is gone
        Assert.Equal(0f, roller.num[1]);
        Assert.Equal(1, state_controller_trucks_l1l2.state); // two boards to go
    }

    /// <summary>Builds the truck of a scene and waits three seconds past the win.</summary>
    private static void BuildAndWait(int scene)
    {
        StartGame(scene);
        Play(AssemblyPlayTests.BuildTruck(scene).Split('\n').TakeWhile(l => !l.StartsWith("tap")).Aggregate((a, b) => a + "\n" + b) + "\nwait 3s", 40);
    }

    private static AudioSource Board(int i) => sound_controller.instance!.sounds[i]!;

    [Fact]
    public void A_five_part_truck_winds_its_big_engine_down_and_rests_with_nothing_to_drag()
    {
        BuildAndWait(4); // drives away on engine 20, which the five-part finish winds down
        Assert.False(Board(20).IsPlaying);
        Assert.Equal(0, state_controller_assmbling_trucks.state);
        var parts = SceneObject.FindComponents<Parts_moving>(includeInactive: true);
        Assert.Equal(5, parts.Count);
        Assert.All(parts, p => Assert.NotEqual(state_controller_assmbling_trucks.state, p.state)); // none live again
    }

    [Fact]
    public void An_engine_outside_the_finish_list_keeps_running_at_its_drive_away_pitch()
    {
        BuildAndWait(7); // five parts, but it drives away on engine 18
        Assert.True(Board(18).IsPlaying);
        Assert.Equal(1.8f, Board(18).Pitch, 2);
    }
}
