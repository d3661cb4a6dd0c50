using System.Text.Json;
using Sandpit.Play.Tests.Scripts;
using Sandpit.Play.Tests.Window;

namespace Sandpit.Play.Tests.Campaigns;

/// <summary>
/// A headless run stopped by Ctrl+C in the middle of a campaign level: the next run, with the same
/// prefs file, resumes at that level. (The script waits on in the level far longer than the signal
/// takes to come, as a headless run plays as fast as it can.) Ctrl+C ends a run the way closing its
/// window does (the host is stopped, then finishes and saves), so stopping in every level of both
/// campaigns is done here headless, and by a real window close in a few (<see cref="ClosedWindowRunTests"/>).
/// </summary>
public class InterruptedRunTests : IDisposable
{
    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    internal static string Steps(string file) => Path.Combine(ExampleScripts.Folder(), "steps", file);

    internal static string Level(int scene) =>
        Directory.GetFiles(Path.Combine(ExampleScripts.Folder(), "levels"), $"{scene}-*.play").Single();

    internal static string Include(string path) => $"include \"{path}\"";

    public static TheoryData<string, int[], string> Campaigns => ResumeRunTests.Campaigns;

    /// <summary>The first lines of a run that resumes from the main menu.</summary>
    internal static readonly string[] Resume =
        ["waitfor scene \"main menu\" within 10s", "waitfor visible \"resume button\" within 10s", "wait 6s", "tap \"resume button\""];

    /// <summary>The campaign's resume point in the prefs file; it must be one of its levels.</summary>
    internal static int ResumePoint(string prefs, string campaign)
    {
        var point = JsonDocument.Parse(File.ReadAllText(prefs)).RootElement.GetProperty("ints")
            .GetProperty(campaign == "house" ? "Value_of_house" : "Value_of_building").GetInt32();
        var row = Sandpit.Content.SceneTable.Row(point);
        Assert.True(row?.Director is not null && point is >= Sandpit.Game.SceneIndex.FirstCampaignLevel and <= Sandpit.Game.SceneIndex.LastCampaignLevel,
            $"the resume point {point} is not a level");
        return point;
    }

    /// <summary>Runs the game headless and sends it SIGINT (Ctrl+C) once its log shows <paramref name="marker"/>.</summary>
    internal static GameExit Interrupt(GameProcess game, string prefs, string script, string marker)
    {
        var log = Path.Combine(game.Folder, "state", "sandpit", "sandpit.log");
        string[] args = ["--headless", "--mute", "--prefs", prefs, "--script", script];
        return game.Run(args, timeoutSeconds: 600, shell:
            $"set -m; dotnet \"$GAME\" \"$@\" & pid=$!; while ! grep -q '{marker}' '{log}' 2>/dev/null; do sleep 0.01; done; "
            + "kill -INT $pid; wait $pid");
    }

    /// <summary>
    /// Both campaigns side by side, each a chain of runs on one prefs file: the first from a fresh file
    /// into the first level, each next one resumes, must arrive in the level the last one was stopped
    /// in, wins it and is stopped by Ctrl+C in the next level (the last after the campaign's end). The
    /// resume point never goes back and always names a level.
    /// </summary>
    [Fact]
    public async Task Ctrl_c_in_every_level_of_both_campaigns_and_resume_reaches_each()
    {
        var runs = Campaigns.Select(row => Task.Run(() => StopInEveryLevel((string)row[0], (int[])row[1], (string)row[2])));
        await Task.WhenAll(runs);
    }

    private static void StopInEveryLevel(string campaign, int[] levels, string end)
    {
        using var game = new GameProcess();
        var prefs = Path.Combine(game.Folder, "prefs.json");
        var script = Path.Combine(game.Folder, "run.play");
        var last = -1;
        for (var k = 0; k <= levels.Length; k++)
        {
            var lines = new List<string>();
            if (k == 0)
                lines.AddRange([Include(Steps("first-run-to-selection.play")), Include(Steps($"{campaign}-to-campaign.play")),
                    Include(Steps("after-loading.play"))]);
            else
                lines.AddRange([.. Resume, Include(Steps("after-loading.play")), Include(Level(levels[k - 1])), Include(Steps("next.play"))]);
            lines.Add(k < levels.Length ? $"expect scene {levels[k]}" : $"expect scene \"{end}\"");
            var marker = $"stop the run here ({k})";
            lines.AddRange(["wait 1s", $"log \"{marker}\"", "wait 36000s"]);
            File.WriteAllLines(script, lines);

            var exit = Interrupt(game, prefs, script, marker);
            var where = $"{campaign}, run {k} stopped in {(k < levels.Length ? levels[k].ToString() : end)}";
            Assert.True(exit.ExitCode == 3 && exit.Stderr.Contains("did not finish (interrupted"), $"{where}: exit {exit.ExitCode}: {exit.Stderr}");
            var at = Array.IndexOf(levels, ResumePoint(prefs, campaign));
            Assert.True(at >= last, $"{where}: the resume point went back from {levels[Math.Max(last, 0)]} to {levels[Math.Max(at, 0)]}");
            Assert.Equal(Math.Min(k, levels.Length - 1), at);
            last = at;
        }
        Assert.Equal(levels.Length + 1, System.Text.RegularExpressions.Regex.Count(game.LogText(), @"run ended \(interrupted\)"));

        // After the campaign's end, resume goes back into its last level.
        File.WriteAllLines(script, [.. Resume, Include(Steps("after-loading.play")), $"expect scene {levels[^1]}"]);
        Assert.Equal(levels[^1], CampaignRunTests.Play(game, prefs, script).GetProperty("scene").GetInt32());
    }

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
