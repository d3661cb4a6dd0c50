using System.Text.Json;
using Sandpit.Content;
using Sandpit.Game;
using Sandpit.Play.Tests.Scripts;
using Sandpit.Play.Tests.Window;

namespace Sandpit.Play.Tests.Campaigns;

/// <summary>
/// Quitting at every level of both campaigns and starting again: each run of the game ends the
/// ordinary way inside a level (its script ends there), the next run starts with the same prefs
/// file, presses resume in the main menu and must arrive at that level; it then wins the level and
/// quits in the next one. The resume point never goes backwards along the campaign and always
/// names a level.
/// </summary>
public class ResumeRunTests
{
    public static TheoryData<string, int[], string> Campaigns => new()
    {
        { "house", [24, 25, 29, 30, 33, 35, 32], "house street" },
        { "building", [26, 27, 28, 31, 36, 34, 38, 37], "main menu" },
    };

    private static string Steps(string file) => Path.Combine(ExampleScripts.Folder(), "steps", file);

    private static string LevelScript(int scene) =>
        Directory.GetFiles(Path.Combine(ExampleScripts.Folder(), "levels"), $"{scene}-*.play").Single();

    private static string Include(string path) => $"include \"{path}\"";

    private static int ResumePoint(string prefs, string campaign) =>
        JsonDocument.Parse(File.ReadAllText(prefs)).RootElement.GetProperty("ints")
            .GetProperty(campaign == "house" ? "Value_of_house" : "Value_of_building").GetInt32();

    [Theory]
    [MemberData(nameof(Campaigns))]
    public void Resume_reaches_the_level_the_last_run_was_quit_in(string campaign, int[] levels, string end)
    {
        using var game = new GameProcess();
        var prefs = Path.Combine(game.Folder, "prefs.json");
        var script = Path.Combine(game.Folder, "run.play");

        // The first run: a fresh prefs file, the campaign chosen, quit in its first level.
        File.WriteAllLines(script,
        [
            Include(Steps("first-run-to-selection.play")),
            Include(Steps($"{campaign}-to-campaign.play")),
            Include(Steps("after-loading.play")),
            $"expect scene {levels[0]}",
            "wait 1s",
        ]);
        CampaignRunTests.Play(game, prefs, script);
        var last = Array.IndexOf(levels, ResumePoint(prefs, campaign));
        Assert.Equal(0, last);

        for (var k = 0; k < levels.Length; k++)
        {
            var after = k + 1 < levels.Length ? $"expect scene {levels[k + 1]}" : $"expect scene \"{end}\"";
            File.WriteAllLines(script,
            [
                "waitfor scene \"main menu\" within 10s",
                "waitfor visible \"resume button\" within 10s",
                "wait 6s",
                "tap \"resume button\"",
                Include(Steps("after-loading.play")),
                Include(LevelScript(levels[k])), // it starts by expecting the level it was quit in
                Include(Steps("next.play")),
                after,
                "wait 1s",
            ]);
            var report = CampaignRunTests.Play(game, prefs, script);

            var point = ResumePoint(prefs, campaign);
            var row = SceneTable.Row(point);
            Assert.True(row is not null && row.Director is not null && point is >= SceneIndex.FirstCampaignLevel and <= SceneIndex.LastCampaignLevel,
                $"the resume point {point} is not a level");
            var at = Array.IndexOf(levels, point);
            Assert.True(at >= last, $"the resume point went back from {levels[last]} to {point}");
            Assert.Equal(Math.Min(k + 1, levels.Length - 1), at);
            last = at;
            Assert.Equal(k + 1 < levels.Length ? SceneTable.Rows[levels[k + 1]].Name : end, report.GetProperty("sceneName").GetString());
        }
    }
}
