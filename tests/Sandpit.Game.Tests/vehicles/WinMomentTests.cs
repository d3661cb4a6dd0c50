using Sandpit.Content;

namespace Sandpit.Game.Tests.vehicles;

/// <summary>The win of a vehicle level: the machine comes back into the middle, bounces with the fanfare, then a soft loop until next.</summary>
public class WinMomentTests : EngineTest
{
    private const int Second = 60;

    [Theory]
    [InlineData(36, VehicleScenePlayTests.Desert, 40, "truck_desert")]
    [InlineData(24, VehicleScenePlayTests.CraneChain, 150, "leaving truck")]
    public void At_the_win_the_machine_rolls_back_into_the_middle_and_bounces_then_a_soft_loop_follows_the_fanfare(
        int scene, string script, int seconds, string machine)
    {
        StartGame(scene);
        var runner = ScriptHarness.Run(script, seconds * Second);
        Assert.True(runner.Passed, runner.Failure);
        var win = SceneObject.FindComponent<WinMoment>()!;
        var winner = win.Winner!;
        Assert.NotNull(winner);
        if (machine == "leaving truck") Assert.Null(SceneObject.Find(machine)); // the real one has driven out

        Ticks((int)(WinMoment.RollInSeconds * Second));
        var camera = Camera.Main!;
        var view = camera.Transform.Position.X;
        Assert.InRange(winner.Transform.Position.X, view - 1.5f, view + 0.5f); // in the middle of the view
        var heights = new List<float>();
        for (var i = 0; i < Second; i++) { Engine.Tick(); heights.Add(winner.Transform.Position.Y); }
        Assert.True(heights.Max() - heights.Min() > WinMoment.HopHeight * 0.8f, "it bounces");
        Assert.Equal(view, camera.Transform.Position.X, 2); // the view holds still on it

        var fanfare = sound_controller.instance!.sounds[state_controller_trucks_l1l2.WinSound]!;
        TickUntil(() => !fanfare.IsPlaying, 10 * Second);
        Ticks(2);
        Assert.True(win.Loop!.IsPlaying);
        Assert.True(win.Loop.Loop);
        Assert.True(Object(LevelFrame.NextButtonName).ActiveInHierarchy);
    }

    public static TheoryData<int, string, string, bool> Machines => new()
    {
        { 24, VehicleScenePlayTests.CraneChain, "leaving truck", false },
        { 36, VehicleScenePlayTests.Desert, "desert truck", false },
        { 25, VehiclesTwoPlayTests.Excavator, "dump truck", false }, // the loaded truck, never the excavator (it never drives)
        { 26, VehiclesTwoPlayTests.TreeCutters, "tree cutter 3", false },
        { 27, VehiclesTwoPlayTests.StonesCollector, "stones loader", false },
        { 28, VehiclesTwoPlayTests.RockPress, "rock press", true },
        { 30, VehiclesTwoPlayTests.Rods, "rod truck", false },
        { 31, VehiclesTwoPlayTests.Roller, "road roller", false },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void The_win_shows_the_machine_that_did_the_last_work_once_in_the_view_and_no_white_sheet_over_it(
        int scene, string script, string machine, bool stays)
    {
        StartGame(scene);
        var runner = ScriptHarness.Run(script, 150 * Second);
        Assert.True(runner.Passed, runner.Failure);
        var win = SceneObject.FindComponent<WinMoment>()!;
        Assert.Equal(machine, win.Machine?.Name);
        var winner = win.Winner!;
        Assert.NotNull(winner);
        var real = SceneObject.Find(machine);
        var standsAt = real?.Transform.Position.X;

        Ticks((int)((WinMoment.RollInSeconds + 1) * Second));
        var camera = Camera.Main!;
        var view = camera.Transform.Position.X;
        var halfWidth = camera.OrthographicSize * Engine.Screen.Width / Engine.Screen.Height;
        if (stays)
        {
            Assert.Equal(standsAt!.Value, winner.Transform.Position.X, 2); // it bounces where it worked
            var drawing = real!.GetComponentsInChildren<SpriteRenderer>().Where(r => r.SceneObject.Name is not ("trail1" or "trail2" or "exhaust"));
            Assert.All(drawing, r => Assert.False(r.IsActiveAndEnabled, $"{r.SceneObject.Name} shows twice")); // its marks on the road stay
        }
        Assert.InRange(winner.Transform.Position.X, view - 1.5f, view + 0.5f); // in the middle of the view
        if (!stays)
        {
            if (real is { ActiveInHierarchy: true }) // the real one has driven out of the view
                Assert.True(MathF.Abs(real.Transform.Position.X - view) > halfWidth, $"{machine} is in the view twice");
        }
        Assert.False(Object("white fade").ActiveInHierarchy, "a white sheet covers the win");
    }

    [Fact]
    public void The_cement_plant_wins_without_a_rolling_machine_and_keeps_its_mixer_in_view()
    {
        StartGame(29);
        var runner = ScriptHarness.Run(VehiclesTwoPlayTests.Cement, 60 * Second);
        Assert.True(runner.Passed, runner.Failure);
        Ticks(2 * Second);
        Assert.Null(SceneObject.FindComponent<WinMoment>()!.Winner);
        Assert.False(Object("white fade").ActiveInHierarchy);
    }

    private static SceneObject Object(string name) => SceneObject.FindIncludingInactive(name)!;
}
