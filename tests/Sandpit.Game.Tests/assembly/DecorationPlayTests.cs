using Sandpit.Content;

namespace Sandpit.Game.Tests.assembly;

/// <summary>The decoration levels played headless from their first frame: every decoration dragged to its place, then next.</summary>
public class DecorationPlayTests : EngineTest
{
    public static string Decorate(int scene, int count)
    {
        var lines = new List<string> { $"expect scene {scene}", "waitfor state 1 within 1s" };
        for (var i = 0; i < count; i++)
        {
            var name = DecorationScene.Items[i].Name;
            lines.Add($"waitfor state {i + 1} within 3s");
            lines.Add($"drag \"{name}\" to \"{name} place\"");
        }
        lines.Add($"waitfor state {count + 1} within 3s");
        lines.Add("waitfor visible \"next button\" within 1s");
        lines.Add("expect visible \"balloons\"");
        lines.Add("expect hidden \"skip button\"");
        lines.Add("wait 0.5s");
        lines.Add("tap \"next button\"");
        lines.Add("waitfor scene 1 within 2s");
        return string.Join('\n', lines);
    }

    [Theory]
    [InlineData(35, 12, "house", 32)]
    [InlineData(38, 10, "building", 37)]
    public void Every_decoration_is_dragged_to_its_place_and_the_campaign_goes_on(int scene, int count, string campaign, int next)
    {
        Prefs.SetInt(campaign, 1);
        StartGame(scene);
        var runner = ScriptHarness.Run(Decorate(scene, count), 60 * 60);
        Assert.True(runner.Passed, runner.Failure);
        Assert.Equal(next, loading_controller.loadlevelindex);
    }
}
