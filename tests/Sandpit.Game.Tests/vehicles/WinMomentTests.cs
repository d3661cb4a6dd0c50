using Sandpit.Content;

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

    private static SceneObject Object(string name) => SceneObject.FindIncludingInactive(name)!;
}
