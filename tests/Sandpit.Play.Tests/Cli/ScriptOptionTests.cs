/*
 * Runs the built game as a separate headless process with a play script and judges the run from
 * outside, by exit code, error output, JSON report and log. RunScript writes the script text into
 * the process's own folder and adds further options after it. The tests expect exit code 0 for a
 * script that passed, 3 for one that failed or was cut short, and 2 for one refused before the
 * game starts.
 */
using System.Text.Json;
using Sandpit.Play.Tests.Window;

namespace Sandpit.Play.Tests.Cli;

/// <summary>--script through the built game: its exit code and message say how the script went.</summary>
public class ScriptOptionTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no two cases share a folder
    /// or a log.
    /// </summary>
    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    private GameExit RunScript(string script, params string[] more)
    {
        var file = Path.Combine(_game.Folder, "test.play");
        File.WriteAllText(file, script);
        return _game.Run(["--headless", "--script", file, .. more]);
    }

    [Fact]
    public void A_script_that_passes_ends_the_run_when_it_ends_and_exits_0()
    {
        var exit = RunScript("waitfor scene \"main menu\" within 10s\nexpect scene 2\nwait 10 frames\n", "--report");
        Assert.True(exit.ExitCode == 0, exit.Stderr);
        using var report = JsonDocument.Parse(exit.Stdout);
        var root = report.RootElement;
        Assert.True(root.GetProperty("script").GetProperty("passed").GetBoolean());
        // At 60 ticks a second this is 3 to just under 7 seconds: long enough to have waited for
        // the main menu.
        Assert.InRange(root.GetProperty("frames").GetInt32(), 180, 400); // stopped with the script, not run on
    }

    [Fact]
    public void A_failed_expectation_exits_3_and_says_which_line_and_what_was_seen()
    {
        var exit = RunScript("wait 5 frames\nexpect scene 3\n");
        Assert.Equal(3, exit.ExitCode);
        Assert.Contains("line 2: expected scene 3", exit.Stderr);
    }

    [Fact]
    public void A_run_cut_short_by_the_tick_limit_does_not_count_as_a_pass()
    {
        // The script asks for 10 seconds, 600 ticks at 60 a second, but the run ends after 30.
        var exit = RunScript("wait 10s\n", "--frames", "30");
        Assert.Equal(3, exit.ExitCode);
        Assert.Contains("did not finish", exit.Stderr);
    }

    [Fact]
    public void A_script_with_a_mistake_is_refused_before_the_game_starts()
    {
        var exit = RunScript("tapp \"play button\"\n");
        Assert.Equal(2, exit.ExitCode);
        Assert.StartsWith("Sandpit: --script:", exit.Stderr);
        Assert.Contains("line 1", exit.Stderr);
        // The log shows that the refusal came before any scene was opened, which the exit code
        // alone would not prove.
        Assert.DoesNotContain("scene loaded", _game.LogText());
    }

    [Theory]
    [InlineData("")]
    [InlineData("# comments and blank lines only\n\n   \n# wait 2s\n")]
    public void An_empty_script_is_a_mistake_and_exits_2(string script)
    {
        var exit = RunScript(script);
        Assert.Equal(2, exit.ExitCode);
        Assert.StartsWith("Sandpit: --script: the script has no commands", exit.Stderr);
        Assert.DoesNotContain("scene loaded", _game.LogText());
    }

    [Fact]
    public void Tapping_the_house_in_the_first_tick_of_the_selection_street_leaves_it_answering()
    {
        // Starting directly in scene 3 lets the script act from the street's first tick, with no
        // menu before it.
        var script = Path.Combine(Scripts.ExampleScripts.Folder(), "selection-first-tick.play");
        var exit = _game.Run(["--headless", "--mute", "--scene", "3", "--script", script]);
        Assert.True(exit.ExitCode == 0, $"exit {exit.ExitCode}: {exit.Stderr}");
        Assert.Contains("selection-first-tick: the street still answers", _game.LogText());
    }

    [Fact]
    public void Tapping_the_house_the_moment_the_selection_street_opens_after_the_menu_leaves_it_answering()
    {
        var prefs = Path.Combine(_game.Folder, "prefs.json");
        File.WriteAllText(prefs, "{ \"version\": 1, \"ints\": { \"first_term_policy\": 1 } }"); // the privacy question is answered
        // The first tap falls at the moment the street opens and its effect is not checked. The
        // second, 7 seconds later, must bring up the popup within a second, which shows that the
        // early tap did not leave the house dead.
        var exit = RunScript("""
            waitfor visible "play button" within 10s
            tap "play button"
            waitfor scene "selection" within 10s
            tap "house"
            wait 7s
            tap "house"
            waitfor visible "house popup" within 1s
            """, "--scene", "2", "--mute", "--prefs", prefs);
        Assert.True(exit.ExitCode == 0, $"exit {exit.ExitCode}: {exit.Stderr}");
    }
}
