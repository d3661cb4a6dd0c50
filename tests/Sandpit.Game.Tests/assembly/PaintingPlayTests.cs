using Sandpit.Content;

namespace Sandpit.Game.Tests.assembly;

/// <summary>
/// The wall painting levels played headless from their first frame: drive the painter in, roll the
/// roller across the wall until every board is painted, drive the painter out, next.
/// </summary>
public class PaintingPlayTests : EngineTest
{
    private static string Paint(string file) => LevelScripts.Text(file) + LevelScripts.NextToLoading;

    private static void Play(int scene, string script, string campaign)
    {
        Prefs.SetInt(campaign, 1);
        StartGame(scene);
        var runner = ScriptHarness.Run(script, 90 * 60);
        Assert.True(runner.Passed, runner.Failure);
    }

    [Fact]
    public void The_big_wall_is_painted_in_seven_boards_and_the_house_campaign_goes_on_to_the_street()
    {
        // a pass rolls over every board on the way out and again on the way home, except the last
        // board, which the roller leaves only on the way home: ten passes finish it
        Play(32, Paint("32-painting.play"), PrefKeys.house);
        Assert.Equal(7, state_controller_trucks_l1l2.countpaint);
        Assert.Equal(40, loading_controller.loadlevelindex);
    }

    [Fact]
    public void The_small_wall_is_painted_in_three_boards_and_ends_the_building_campaign()
    {
        Play(37, Paint("37-painting-small.play"), PrefKeys.building);
        Assert.Equal(3, state_controller_trucks_l1l2.countpaint);
        Assert.Equal(SceneIndex.MainMenu, loading_controller.loadlevelindex);
    }
}
