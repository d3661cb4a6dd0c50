using System.Numerics;
using Sandpit.Content;
using static Sandpit.Game.Tests.shell.MenuInput;

namespace Sandpit.Game.Tests.vehicles;

/// <summary>The vehicle levels' hints, in the crane chain: the pulse after three still seconds, and the hold button under a held thumb.</summary>
public class StageHintTests : EngineTest
{
    private const int Second = 60;

    private static StageHint Hint => SceneObject.FindComponent<StageHint>()!;

    private static float Largest(string button, int ticks)
    {
        var largest = 0f;
        for (var i = 0; i < ticks; i++)
        {
            Engine.Tick();
            largest = MathF.Max(largest, Object(button).Transform.LocalScale.X);
        }
        return largest;
    }

    [Fact]
    public void After_three_still_seconds_only_the_button_that_moves_the_stage_on_pulses_and_a_press_stops_it()
    {
        StartGame(24);
        Assert.Equal(1f, Largest("btn_right", (int)(2.8 * Second)));
        Assert.Null(Hint.Cued);

        Assert.Equal(1.1f, Largest("btn_right", Second), 2);
        Assert.Equal("btn_right", Hint.Cued!.Name);
        Assert.Equal(1f, Object("btn_left").Transform.LocalScale.X);

        Hold("btn_right", 30);
        Assert.Null(Hint.Cued);
        Release();
        Assert.Equal(1f, Largest("btn_right", 2 * Second)); // it drove: the count starts again
    }

    [Fact]
    public void The_hint_points_at_the_arm_button_towards_the_end_and_then_at_the_work_button()
    {
        StartGame(24);
        Engine.Tick();
        for (var i = 0; i < 20 * Second && Shown("btn_right"); i++) Hold("btn_right", 1); // drive to the stop line
        Release();
        Hold("btn_up", 1); // the thumb came on the boom's button: let go and keep still
        Release();

        Ticks((int)(3.2 * Second));
        Assert.Equal("btn_up", Hint.Cued?.Name); // the drill's boom rises to its end
    }

    public static TheoryData<int, string, string> TruckAndWork() => new()
    {
        { 32, LevelScripts.Text("32-painting.play") + LevelScripts.NextToLoading, PrefKeys.house },
        { 33, LevelScripts.Text("33-house-building.play") + LevelScripts.NextToLoading, PrefKeys.house },
        { 34, LevelScripts.Text("34-tower-building.play") + LevelScripts.NextToLoading, PrefKeys.building },
    };

    /// <summary>
    /// The painter, the delivery truck and the brick truck: the drive button is hinted while the truck
    /// is to drive in and again when it is to drive out; while it stands parked and the child paints
    /// or builds, no button pulses (the work itself is what to do then).
    /// </summary>
    [Theory]
    [MemberData(nameof(TruckAndWork))]
    public void A_truck_that_hands_over_to_the_work_is_hinted_only_while_it_is_to_drive(int scene, string script, string campaign)
    {
        Prefs.SetInt(campaign, 1);
        StartGame(scene);
        Ticks((int)(3.2 * Second));
        Assert.Equal("btn_right", Hint.Cued?.Name); // drive in

        var lines = script.Split('\n').Where(l => l.Trim().Length > 0 && !l.TrimStart().StartsWith('#')).ToArray(); // commands only
        var drivenIn = ScriptHarness.Run(string.Join('\n', lines.Take(3)), 30 * Second);
        Assert.True(drivenIn.Passed, drivenIn.Failure);
        Ticks(4 * Second);
        Assert.Null(Hint.Cued); // parked: the work is the child's now

        var back = Array.FindLastIndex(lines, l => l.StartsWith("waitfor visible \"btn_right\"", StringComparison.Ordinal));
        var worked = ScriptHarness.Run(string.Join('\n', lines.Skip(3).Take(back - 2)), 120 * Second);
        Assert.True(worked.Passed, worked.Failure);
        Ticks((int)(3.2 * Second));
        Assert.Equal("btn_right", Hint.Cued?.Name); // drive out
    }

    [Fact]
    public void A_hold_button_that_comes_on_under_the_held_thumb_acts_at_once()
    {
        StartGame(24);
        Engine.Tick();
        var drill = SceneObject.FindComponent<truck1_crine>()!;
        var at = Where("btn_right");
        var ticks = 0;
        while (Shown("btn_right") && ticks++ < 20 * Second)
        {
            Engine.Input.Apply(at, held: true);
            Engine.Tick();
        }
        Assert.True(Shown("btn_up"));
        Assert.Equal(at, Where("btn_up")); // the arm pair takes the drive button's place in the bottom row
        var start = drill.roation_value_first_part;

        for (var i = 0; i < 30; i++) // the same thumb, never lifted
        {
            Engine.Input.Apply(at, held: true);
            Engine.Tick();
        }

        Assert.True(Button("btn_up").IsHeld);
        Assert.True(drill.roation_value_first_part > start, "the boom rose without a new press");
        Release();
        Assert.False(drill.holdup);
    }
}
