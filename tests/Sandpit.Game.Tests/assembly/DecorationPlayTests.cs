using Sandpit.Content;

namespace Sandpit.Game.Tests.assembly;

/// <summary>The decoration levels played headless from their first frame: every decoration dragged to its place, then next.</summary>
public class DecorationPlayTests : EngineTest
{
    [Theory]
    [InlineData(35, "35-decoration.play", "house", 32)]
    [InlineData(38, "38-decoration-small.play", "building", 37)]
    public void Every_decoration_is_dragged_to_its_place_and_the_campaign_goes_on(int scene, string file, string campaign, int next)
    {
        Prefs.SetInt(campaign, 1);
        StartGame(scene);
        var runner = ScriptHarness.Run(LevelScripts.Text(file) + LevelScripts.NextToLoading, 60 * 60);
        Assert.True(runner.Passed, runner.Failure);
        Assert.Equal(next, loading_controller.loadlevelindex);
    }
}
