using Sandpit.Content;

namespace Sandpit.Game.Tests.assembly;

/// <summary>
/// The house and the tower played headless from their first frame: drive the truck in with the hold
/// button, drag each step's token from its bed onto the building site, drive the truck out, next.
/// </summary>
public class BuildingPlayTests : EngineTest
{
    private static string Build(string file) => LevelScripts.Text(file) + LevelScripts.NextToLoading;

    private static void Play(int scene, string script, int seconds, string campaign)
    {
        Prefs.SetInt(campaign, 1);
        StartGame(scene);
        Play(script, seconds);
    }

    [Fact]
    public void The_house_is_built_in_twelve_steps_and_leads_on_to_the_decoration()
    {
        Play(33, Build("33-house-building.play"), 120, PrefKeys.house);
        Assert.Equal(35, loading_controller.loadlevelindex);
    }

    [Fact]
    public void The_tower_is_built_in_three_floors_and_leads_on_to_the_small_decoration()
    {
        Play(34, Build("34-tower-building.play"), 90, PrefKeys.building);
        Assert.Equal(38, loading_controller.loadlevelindex);
    }
}
