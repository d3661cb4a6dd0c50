using Sandpit.Content;

namespace Sandpit.Game.Tests.assembly;

/// <summary>
/// The house and the tower played headless from their first frame: drive the truck in with the hold
/// button, drag each step's token from its bed onto the building site, drive the truck out, next.
/// </summary>
public class BuildingPlayTests : EngineTest
{
    public static string Build(int scene, int steps, int last)
    {
        var lines = new List<string>
        {
            $"expect scene {scene}",
            "waitfor visible \"btn_right\" within 2s",
            "hold \"btn_right\" until hidden \"btn_right\" within 20s",
        };
        for (var k = 1; k <= steps; k++)
        {
            lines.Add($"waitfor state {k} within 8s");
            lines.Add($"drag \"token {k}\" to \"building site\"");
        }
        lines.Add($"waitfor state {last} within 8s");
        lines.Add("waitfor state 25 within 3s");
        lines.Add("waitfor visible \"btn_right\" within 1s");
        lines.Add("hold \"btn_right\" until hidden \"btn_right\" within 20s");
        lines.Add("waitfor state 26 within 7s");
        lines.Add("waitfor visible \"next button\" within 1s");
        lines.Add("expect hidden \"skip button\"");
        lines.Add("wait 0.5s");
        lines.Add("tap \"next button\"");
        lines.Add("waitfor scene 1 within 2s");
        return string.Join('\n', lines);
    }

    private static void Play(int scene, string script, int seconds, string campaign)
    {
        Prefs.SetInt(campaign, 1);
        StartGame(scene);
        var runner = ScriptHarness.Run(script, seconds * 60);
        Assert.True(runner.Passed, runner.Failure);
    }

    [Fact]
    public void The_house_is_built_in_twelve_steps_and_leads_on_to_the_decoration()
    {
        Play(33, Build(33, 12, 13), 120, PrefKeys.house);
        Assert.Equal(35, loading_controller.loadlevelindex);
    }

    [Fact]
    public void The_tower_is_built_in_three_floors_and_leads_on_to_the_small_decoration()
    {
        Play(34, Build(34, 3, 4), 90, PrefKeys.building);
        Assert.Equal(38, loading_controller.loadlevelindex);
    }
}
