using System.Text.Json;
using Sandpit.Play.Tests.Scripts;
using Sandpit.Play.Tests.Window;

namespace Sandpit.Play.Tests.Campaigns;

/// <summary>
/// A run stopped by Ctrl+C in the middle of a campaign level, headless and in a window: the next
/// run, with the same prefs file, resumes at that level. The window runs play in real time (about
/// a minute and a half each), so they are long runs.
/// </summary>
public class InterruptedRunTests : IDisposable
{
    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    private static string Steps(string file) => Path.Combine(ExampleScripts.Folder(), "steps", file);

    private static string Level(int scene) =>
        Directory.GetFiles(Path.Combine(ExampleScripts.Folder(), "levels"), $"{scene}-*.play").Single();

    private static string Include(string path) => $"include \"{path}\"";

    /// <summary>campaign, the levels won before the one it is stopped in, that level, in a window.</summary>
    public static TheoryData<string, int[], int, bool> Stops => new()
    {
        { "house", [24, 25], 29, false },
        { "building", [26, 27, 28], 31, false },
        { "house", [24], 25, true },
        { "building", [26], 27, true },
    };

    [SkippableTheory]
    [MemberData(nameof(Stops))]
    public void Ctrl_c_in_a_level_and_resume_reaches_that_level(string campaign, int[] won, int stoppedIn, bool window)
    {
        if (window) Skip.IfNot(LongTests.Enabled, LongTests.Reason);
        if (window) Skip.If(GameProcess.FindOnPath("xvfb-run") is null, "xvfb-run is not installed, so no window can be opened here");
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
        lines.AddRange([$"expect scene {stoppedIn}", "wait 1s", "log \"stop the run here\"", "wait 600s"]);
        File.WriteAllLines(script, lines);

        string[] args = window
            ? ["--windowed", "1280x720", "--mute", "--prefs", prefs, "--script", script]
            : ["--headless", "--mute", "--prefs", prefs, "--script", script];
        var exit = _game.Run(args, xvfb: window, timeoutSeconds: 600, shell:
            $"set -m; dotnet \"$GAME\" \"$@\" & pid=$!; while ! grep -q 'stop the run here' '{log}' 2>/dev/null; do sleep 0.01; done; "
            + "kill -INT $pid; wait $pid");
        if (window) Skip.If(exit.Stderr.Contains("xvfb-run: error") || exit.Stderr.Contains("Xvfb failed"), $"the virtual X server did not start: {exit.Stderr.Trim()}");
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
