using System.Text.Json;
using Sandpit.Play.Tests.Scripts;
using Sandpit.Play.Tests.Window;

namespace Sandpit.Play.Tests.Campaigns;

/// <summary>
/// A headless run stopped by Ctrl+C in the middle of a campaign level: the next run, with the same
/// prefs file, resumes at that level. (The script waits on in the level far longer than the signal
/// takes to come, as a headless run plays as fast as it can.)
/// </summary>
public class InterruptedRunTests : IDisposable
{
    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    private static string Steps(string file) => Path.Combine(ExampleScripts.Folder(), "steps", file);

    private static string Level(int scene) =>
        Directory.GetFiles(Path.Combine(ExampleScripts.Folder(), "levels"), $"{scene}-*.play").Single();

    private static string Include(string path) => $"include \"{path}\"";

    /// <summary>campaign, the levels won before the one it is stopped in, that level.</summary>
    public static TheoryData<string, int[], int> Headless => new()
    {
        { "house", [24, 25], 29 },
        { "building", [26, 27, 28], 31 },
    };

    [Theory]
    [MemberData(nameof(Headless))]
    public void Ctrl_c_in_a_level_and_resume_reaches_that_level(string campaign, int[] won, int stoppedIn)
    {
        var prefs = Path.Combine(_game.Folder, "prefs.json");
        var log = Path.Combine(_game.Folder, "state", "sandpit", "sandpit.log");
        var script = Path.Combine(_game.Folder, "run.play");
        var lines = new List<string>
        {
            Include(Steps("first-run-to-selection.play")),
            Include(Steps($"{campaign}-to-campaign.play")),
            Include(Steps("after-loading.play")),
        };
        foreach (var level in won) lines.AddRange([Include(Level(level)), Include(Steps("next.play"))]);
        lines.AddRange([$"expect scene {stoppedIn}", "wait 1s", "log \"stop the run here\"", "wait 36000s"]);
        File.WriteAllLines(script, lines);

        string[] args = ["--headless", "--mute", "--prefs", prefs, "--script", script];
        var exit = _game.Run(args, timeoutSeconds: 600, shell:
            $"set -m; dotnet \"$GAME\" \"$@\" & pid=$!; while ! grep -q 'stop the run here' '{log}' 2>/dev/null; do sleep 0.01; done; "
            + "kill -INT $pid; wait $pid");
        // Stopped in its endless wait, the script did not finish: exit 3, the run ended the ordinary way.
        Assert.True(exit.ExitCode == 3 && exit.Stderr.Contains("did not finish (interrupted"), $"exit {exit.ExitCode} (130 is killed by the signal): {exit.Stderr}");
        Assert.Contains("run ended (interrupted)", _game.LogText());
        var ints = JsonDocument.Parse(File.ReadAllText(prefs)).RootElement.GetProperty("ints");
        Assert.Equal(stoppedIn, ints.GetProperty(campaign == "house" ? "Value_of_house" : "Value_of_building").GetInt32());

        File.WriteAllLines(script,
        [
            "waitfor scene \"main menu\" within 10s",
            "waitfor visible \"resume button\" within 10s",
            "wait 6s",
            "tap \"resume button\"",
            Include(Steps("after-loading.play")),
            $"expect scene {stoppedIn}",
        ]);
        var report = CampaignRunTests.Play(_game, prefs, script);
        Assert.Equal(stoppedIn, report.GetProperty("scene").GetInt32());
    }
}
