using Sandpit.Content;

namespace Sandpit.Game.Tests.assembly;

/// <summary>
/// The ten truck-assembly levels played headless from their first frame by dragging each part from
/// the tray onto its outline, as a child would, then the next button.
/// </summary>
public class AssemblyPlayTests : EngineTest
{
    /// <summary>The script that builds truck N (scripts/levels/assembly-*.play), then next.</summary>
    public static string BuildTruck(int scene) => LevelScripts.Assembly(scene) + LevelScripts.NextToLoading;

    private static ScriptRunner Play(int scene, string script, int seconds)
    {
        StartGame(scene);
        return Play(script, seconds);
    }

    [Theory]
    [InlineData(4, 5, 0)]
    [InlineData(5, 5, 0)]
    [InlineData(6, 6, 9)]
    [InlineData(7, 5, 0)]
    [InlineData(8, 6, 9)]
    [InlineData(9, 7, 10)]
    [InlineData(10, 5, 0)]
    [InlineData(11, 6, 9)]
    [InlineData(12, 7, 10)]
    [InlineData(13, 6, 9)]
    public void Each_truck_is_built_by_dragging_and_its_next_button_opens_its_washing(int scene, int parts, int rest)
    {
        Play(scene, BuildTruck(scene), 40);
        Assert.Equal(parts, state_controller_assmbling_trucks.instance?.how_many_layer_parts ?? AssemblyScene.PiecesOf(scene - 3).Count);
        Assert.Equal(rest, state_controller_assmbling_trucks.state);
        Assert.Equal(scene + 10, loading_controller.loadlevelindex);
    }

    [Fact]
    public void The_assembly_path_runs_from_the_truck_choice_through_truck_a_to_its_washing_hop()
    {
        StartGame(SceneIndex.TruckChoice);
        var build = BuildTruck(4).Replace("expect scene 4\n", "").Replace("waitfor scene 1 within 2s", "");
        Play(SceneIndex.TruckChoice, $"""
            wait 0.5s
            tap "button1"
            waitfor scene 4 within 10s
            {build}
            waitfor scene 1 within 2s
            """, 60);
        Assert.Equal(14, loading_controller.loadlevelindex); // the washing of truck A (the menu until it is built)
    }
}
