using Sandpit.Play.Tests.Window;
using static Sandpit.Play.Tests.Campaigns.InterruptedRunTests;

namespace Sandpit.Play.Tests.Campaigns;

/// <summary>
/// The game in a window on a virtual X server, closed the way a desktop user closes it (the window
/// manager's close: WM_DELETE_WINDOW) while a campaign level plays; the next run, on the same prefs
/// file, resumes at that level. A window plays in real time, so this is done in two levels: the
/// house campaign's first, reached from a fresh file, and a later building level resumed into (every
/// level of both campaigns is stopped by Ctrl+C, the same ending, in <see cref="InterruptedRunTests"/>).
/// </summary>
public class ClosedWindowRunTests
{
    /// <summary>campaign, the levels won headless first (none: the window run is the first run), the level the window is closed in.</summary>
    public static TheoryData<string, int[], int> Closes => new()
    {
        { "house", [], 24 },
        { "building", [26, 27, 28, 31, 36], 34 },
    };

    [SkippableTheory]
    [MemberData(nameof(Closes))]
    public async Task Closing_the_window_in_a_level_and_resume_reaches_that_level(string campaign, int[] won, int closedIn)
    {
        var missing = DesktopClose.Missing();
        Skip.If(missing is not null, missing);
        using var desktop = DesktopClose.Start();
        Skip.If(desktop is null, "the virtual X server did not start");
        using var game = new GameProcess();
        var prefs = Path.Combine(game.Folder, "prefs.json");
        var script = Path.Combine(game.Folder, "run.play");
        var log = Path.Combine(game.Folder, "state", "sandpit", "sandpit.log");

        var lines = new List<string>();
        if (won.Length > 0)
        {
            // Headless first, to the level: its script ends there.
            var first = new List<string> { Include(Steps("first-run-to-selection.play")), Include(Steps($"{campaign}-to-campaign.play")),
                Include(Steps("after-loading.play")) };
            foreach (var level in won) first.AddRange([Include(Level(level)), Include(Steps("next.play"))]);
            first.Add($"expect scene {closedIn}");
            File.WriteAllLines(script, first);
            CampaignRunTests.Play(game, prefs, script);
            lines.AddRange(Resume);
        }
        else lines.AddRange([Include(Steps("first-run-to-selection.play")), Include(Steps($"{campaign}-to-campaign.play"))]);
        lines.AddRange([Include(Steps("after-loading.play")), $"expect scene {closedIn}", "wait 1s", "log \"close the window here\"", "wait 36000s"]);
        File.WriteAllLines(script, lines);

        var run = Task.Run(() => game.Run(["--mute", "--prefs", prefs, "--script", script], timeoutSeconds: 180,
            environment: new Dictionary<string, string> { ["DISPLAY"] = desktop!.Name }));
        var closed = false;
        for (var waited = 0; !closed && !run.IsCompleted && waited < 120_000; waited += 20)
        {
            await Task.Delay(20);
            closed = File.Exists(log) && File.ReadAllText(log).Contains("close the window here") && desktop.Close("Sandpit");
        }
        Assert.True(closed, "the level was not reached, or no window called Sandpit was found");
        var exit = await run;

        // Asked to close, the game ends the ordinary way: its script did not finish, nothing broke.
        Assert.True(exit.ExitCode == 3 && exit.Stderr.Contains("did not finish (window closed"), $"exit {exit.ExitCode}: {exit.Stderr}");
        Assert.Contains("run ended (window closed)", game.LogText());
        Assert.DoesNotContain("[error]", game.LogText());
        Assert.Equal(closedIn, ResumePoint(prefs, campaign));

        File.WriteAllLines(script, [.. Resume, Include(Steps("after-loading.play")), $"expect scene {closedIn}"]);
        Assert.Equal(closedIn, CampaignRunTests.Play(game, prefs, script).GetProperty("scene").GetInt32());
    }
}
