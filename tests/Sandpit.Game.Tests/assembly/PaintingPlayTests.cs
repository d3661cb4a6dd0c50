using Sandpit.Content;

namespace Sandpit.Game.Tests.assembly;

/// <summary>
/// The wall painting levels played headless from their first frame: drive the painter in, roll the
/// roller across the wall until every board is painted, drive the painter out, next.
/// </summary>
public class PaintingPlayTests : EngineTest
{
    public static string Paint(int scene, string roller, int boards, int passes)
    {
        var lines = new List<string>
        {
            $"expect scene {scene}",
            "waitfor visible \"btn_right\" within 2s",
            "hold \"btn_right\" until hidden \"btn_right\" within 20s",
            "waitfor state 1 within 2s",
            $"waitfor visible \"{roller}\" within 2s",
        };
        for (var i = 0; i < passes; i++)
        {
            lines.Add($"drag \"{roller}\" to \"post right\"");
            lines.Add("wait 0.5s");
        }
        lines.Add($"waitfor register \"trucks.countpaint\" >= {boards} within 1s");
        lines.Add("waitfor state 2 within 3s");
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
        Play(32, Paint(32, "roller paint", 7, 10), PrefKeys.house);
        Assert.Equal(7, state_controller_trucks_l1l2.countpaint);
        Assert.Equal(40, loading_controller.loadlevelindex);
    }

    [Fact]
    public void The_small_wall_is_painted_in_three_boards_and_ends_the_building_campaign()
    {
        Play(37, Paint(37, painting_brush.SmallRoller, 3, 10), PrefKeys.building);
        Assert.Equal(3, state_controller_trucks_l1l2.countpaint);
        Assert.Equal(SceneIndex.MainMenu, loading_controller.loadlevelindex);
    }
}
