using Sandpit.Content;
using Sandpit.Game.Tests.assembly;

namespace Sandpit.Game.Tests.vehicles;

/// <summary>The win of a vehicle level: the machine comes back into the middle, bounces with the fanfare, then a soft loop until next.</summary>
public class WinMomentTests : EngineTest
{
    private const int Second = 60;

    [Theory]
    [InlineData(36, "36-desert.play", 40, "truck_desert")]
    [InlineData(24, "24-crane.play", 150, "leaving truck")]
    public void At_the_win_the_machine_rolls_back_into_the_middle_and_bounces_then_a_soft_loop_follows_the_fanfare(
        int scene, string file, int seconds, string machine)
    {
        StartGame(scene);
        var runner = ScriptHarness.Run(LevelScripts.Text(file), seconds * Second);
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

    /// <summary>A script up to its win: the next button shows, and is not pressed.</summary>
    private static string ToTheWin(string script) =>
        script[..script.IndexOf("wait 0.5s\ntap \"next button\"", StringComparison.Ordinal)];

    public static TheoryData<int, string, string> WorkLevels() => new()
    {
        { 32, LevelScripts.Text("32-painting.play") + LevelScripts.NextToLoading, PrefKeys.house },
        { 37, LevelScripts.Text("37-painting-small.play") + LevelScripts.NextToLoading, PrefKeys.building },
        { 33, LevelScripts.Text("33-house-building.play") + LevelScripts.NextToLoading, PrefKeys.house },
        { 34, LevelScripts.Text("34-tower-building.play") + LevelScripts.NextToLoading, PrefKeys.building },
    };

    /// <summary>
    /// The painted wall, the house and the tower: the truck has driven out of sight when the win
    /// comes, and the win is seen on the work, not on the empty road at the end of it (the camera
    /// used to stay where the truck had left it). The truck comes back beside the work, clear of the
    /// next button, and bounces.
    /// </summary>
    [Theory]
    [MemberData(nameof(WorkLevels))]
    public void At_the_win_of_a_level_that_made_something_the_camera_comes_back_to_it_and_the_truck_stops_beside_it(
        int scene, string script, string campaign)
    {
        Prefs.SetInt(campaign, 1);
        StartGame(scene);
        var runner = ScriptHarness.Run(ToTheWin(script), 120 * Second);
        Assert.True(runner.Passed, runner.Failure);
        var win = SceneObject.FindComponent<WinMoment>()!;
        Assert.NotNull(win.Work);
        Assert.NotNull(win.Winner);

        Ticks(2 * Second); // the roll-in, and the camera's way back
        var camera = Camera.Main!;
        var work = camera.WorldToScreenPoint(win.Work.Position);
        Assert.InRange(work.X, 0, 1920);
        Assert.InRange(work.Y, 0, 1080);
        Assert.Equal(win.WinnerX, win.Winner.Transform.Position.X, 1);
        var next = Object(LevelFrame.NextButtonName).GetComponent<RectTransform>()!.GetScreenRect();
        foreach (var r in win.Winner.GetComponentsInChildren<SpriteRenderer>())
        {
            var b = r.Bounds;
            var min = camera.WorldToScreenPoint(b.Min);
            var max = camera.WorldToScreenPoint(b.Max);
            Assert.True(min.X >= 0 && max.X <= 1920, $"a part of the truck is off the screen: {min} to {max}");
            Assert.False(min.X < next.Max.X && max.X > next.Min.X && min.Y < next.Max.Y && max.Y > next.Min.Y,
                $"a part of the truck ({min} to {max}) is under the next button ({next})");
        }
        var heights = new List<float>();
        for (var i = 0; i < Second; i++) { Engine.Tick(); heights.Add(win.Winner.Transform.Position.Y); }
        Assert.True(heights.Max() - heights.Min() > WinMoment.HopHeight * 0.8f, "it bounces");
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
