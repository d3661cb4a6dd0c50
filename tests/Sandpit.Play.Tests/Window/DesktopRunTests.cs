/*
 * Runs the game as a child process and judges it from outside, by exit code, standard output,
 * standard error, the log and the files it leaves. A test passes its arguments to GameProcess.Run,
 * which waits for the process to end and returns a GameExit, and Report parses standard output
 * when the run was given --report. Runs that need a window go through xvfb-run and are skipped
 * where it is missing or its server fails to start; the others use --headless, or check how the
 * game ends without a usable display. Log, prefs and screenshots share the temporary folder of one
 * GameProcess, so they must be read before Dispose deletes it.
 */
using System.Text.Json;
using Xunit.Abstractions;

namespace Sandpit.Play.Tests.Window;

/// <summary>The built game, started as a player or a test machine would start it.</summary>
public class DesktopRunTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, theory rows included, so a case
    /// starts with an empty folder. Several runs within one case share it, log and screenshots
    /// included.
    /// </summary>
    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    private static JsonElement Report(GameExit exit)
    {
        // Parse throws on any text before or after the JSON value, so a stray log line on standard
        // output fails the test here.
        using var doc = JsonDocument.Parse(exit.Stdout); // the whole of stdout is the report
        // The clone outlives the document, whose pooled memory is given back when the using ends;
        // returning RootElement itself would leave the caller with a disposed element.
        return doc.RootElement.Clone();
    }

    /// <summary>
    /// Skip works by throwing, which only the Skippable attributes turn into a skipped result, so a
    /// caller must be a SkippableFact or SkippableTheory.
    /// </summary>
    private GameExit RunInWindow(params string[] args)
    {
        Skip.If(GameProcess.FindOnPath("xvfb-run") is null, "xvfb-run is not installed, so no window can be opened here");
        var exit = _game.Run(args, xvfb: true);
        // Only a nonzero exit together with xvfb-run's own error text counts as a missing server.
        // Other failures are returned, so that the caller's assertion on the exit code reports
        // them.
        Skip.If(exit.ExitCode != 0 && (exit.Stderr.Contains("xvfb-run: error") || exit.Stderr.Contains("Xvfb failed")),
            $"the virtual X server did not start: {exit.Stderr.Trim()}");
        return exit;
    }

    private string Shot(string name) => Path.Combine(_game.Folder, name);

    [SkippableFact]
    public void In_a_window_the_game_boots_into_the_main_menu_and_draws_it()
    {
        var exit = RunInWindow("--frames", "300", "--screenshot", Shot("s.png"), "--report");
        Assert.True(exit.ExitCode == 0, $"exit {exit.ExitCode}: {exit.Stderr}");
        var report = Report(exit);
        // The game starts in scene 0, where a run of 5 frames still ends, so scene 2 shows that
        // 300 frames carried it through the boot.
        Assert.Equal(2, report.GetProperty("scene").GetInt32());
        Assert.Equal(300, report.GetProperty("frames").GetInt32());
        var shot = new Screenshot(Shot("s.png"));
        // The same size as the virtual screen in GameProcess.XvfbArgs; a change to one needs a
        // look at the other.
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        shot.AssertNotBlank();
    }

    [SkippableFact]
    public void Ctrl_c_while_the_window_opens_ends_the_run_the_ordinary_way()
    {
        Skip.If(GameProcess.FindOnPath("xvfb-run") is null, "xvfb-run is not installed, so no window can be opened here");
        // Interrupted the moment its first scene is built, before the window is up. (Job control, so that
        // the game started in the background does not ignore the signal as a plain background job would.)
        var log = Path.Combine(_game.Folder, "state", "sandpit", "sandpit.log");
        var prefs = Path.Combine(_game.Folder, "prefs.json");
        // The shell waits for "scene loaded" in the log, sends SIGINT, and returns the game's own
        // exit code through wait. Should the line never appear, the loop ends only when Run's 120
        // second timeout kills the process tree.
        var exit = _game.Run(["--frames", "1200", "--prefs", prefs], xvfb: true, shell:
            $"set -m; dotnet \"$GAME\" \"$@\" & pid=$!; while ! grep -q 'scene loaded' '{log}' 2>/dev/null; do sleep 0.005; done; "
            + "kill -INT $pid; wait $pid");
        Skip.If(exit.Stderr.Contains("xvfb-run: error") || exit.Stderr.Contains("Xvfb failed"), $"the virtual X server did not start: {exit.Stderr.Trim()}");

        Assert.True(exit.ExitCode == 0, $"exit {exit.ExitCode} (130 is killed by the signal): {exit.Stderr}");
        Assert.Contains("run ended (interrupted)", _game.LogText()); // logged after the run finished and saved the prefs
    }

    [SkippableFact]
    public void A_scene_that_is_not_built_is_refused_alike_by_number_and_by_name_with_exit_2()
    {
        var table = new Sandpit.Content.SceneTable();
        var unbuilt = Enumerable.Range(0, Sandpit.Content.SceneTable.Names.Count).Where(i => !table.Contains(i)).ToArray();
        Skip.If(unbuilt.Length == 0, "every scene of the table is built");
        var index = unbuilt[^1];
        var name = table.NameOf(index);

        // The upper-case name must find the same scene, and the message must still quote the name
        // as the table spells it.
        foreach (var asked in new[] { index.ToString(), name, name.ToUpperInvariant() })
        {
            var exit = _game.Run(["--headless", "--scene", asked]);
            Assert.Equal(2, exit.ExitCode);
            Assert.Equal($"Sandpit: --scene: scene {index} \"{name}\" is not built yet", exit.Stderr.Split('\n')[0]);
        }
        // LogText gives an empty string when there is no log, so a refusal made before the log is
        // opened passes too.
        Assert.DoesNotContain("scene loaded", _game.LogText());
    }

    [Fact]
    public void Headless_the_game_boots_into_the_main_menu_and_saves_a_drawn_frame()
    {
        var exit = _game.Run(["--headless", "--frames", "300", "--screenshot", Shot("h.png"), "--report"]);
        Assert.True(exit.ExitCode == 0, $"exit {exit.ExitCode}: {exit.Stderr}");
        var report = Report(exit);
        Assert.Equal(2, report.GetProperty("scene").GetInt32());
        Assert.Equal(300, report.GetProperty("frames").GetInt32());
        var shot = new Screenshot(Shot("h.png"));
        Assert.Equal((1920, 1080), (shot.Width, shot.Height));
        shot.AssertNotBlank();
    }

    [SkippableFact]
    public void The_window_and_the_software_renderer_draw_the_same_frame_alike()
    {
        // Same scene, same tick, same size: any mistake in one renderer's mapping (letterbox,
        // y flip, texture coordinates, alpha) shows up as a large difference.
        var window = RunInWindow("--windowed", "1000x700", "--frames", "150", "--mute", "--screenshot", Shot("w.png"));
        Assert.True(window.ExitCode == 0, $"exit {window.ExitCode}: {window.Stderr}");
        // The headless run is given --windowed as well, because its picture is otherwise 1920x1080
        // and the two could not be compared pixel by pixel.
        var headless = _game.Run(["--headless", "--windowed", "1000x700", "--frames", "150", "--screenshot", Shot("h.png")]);
        Assert.True(headless.ExitCode == 0, $"exit {headless.ExitCode}: {headless.Stderr}");

        var (mean, farShare) = new Screenshot(Shot("w.png")).Compare(new Screenshot(Shot("h.png")));
        output.WriteLine($"mean difference {mean:0.00} per channel, {farShare:P2} of the pixels far apart");
        Assert.True(mean < 1.5, $"the frames differ by {mean:0.0} per channel on average");
        // The share catches a small wrong area that the mean hides: of 700,000 pixels, 3,500 that
        // are off by 200 in every channel raise the mean by only 1.0, yet they are 0.5% of the
        // picture, which is already over this limit.
        Assert.True(farShare < 0.005, $"{farShare:P1} of the pixels differ a lot");
    }

    [Fact]
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_1()
    {
        var exit = _game.Run(["--frames", "10"], withDisplay: false);
        Assert.Equal(1, exit.ExitCode);
        Assert.Equal(Program.NoDisplayMessage, exit.Stderr.Trim());
        Assert.Equal("", exit.Stdout);
    }

    [Theory]
    [InlineData(":987", "")]          // a display number no X server listens on
    [InlineData("", "wayland-987")]   // Wayland without XWayland: nothing for the window to open on
    public void With_a_display_that_cannot_be_opened_the_game_says_so_in_one_line_and_exits_1(string display, string wayland)
    {
        // Run applies these last and removes a variable whose value is empty, so the first row
        // leaves only DISPLAY set and the second only WAYLAND_DISPLAY.
        var exit = _game.Run(["--frames", "10"], environment: new Dictionary<string, string>
        {
            ["DISPLAY"] = display,
            ["WAYLAND_DISPLAY"] = wayland,
        });
        Assert.Equal(1, exit.ExitCode); // not a crash of the window layer
        // An empty display was removed from the environment, so the expected message is the one
        // for null. The whole of standard error is compared, so a second line would fail.
        Assert.Equal(Program.CannotOpenDisplayMessage(display.Length == 0 ? null : display), exit.Stderr.Trim());
        Assert.Equal("", exit.Stdout);
    }

    [Fact]
    public void Help_prints_the_usage_on_standard_output_and_exits_0()
    {
        var exit = _game.Run(["--help"], withDisplay: false);
        Assert.Equal(0, exit.ExitCode);
        Assert.Equal(Sandpit.Cli.Usage.ReplaceLineEndings().Trim(), exit.Stdout.ReplaceLineEndings().Trim());
    }

    [Theory]
    [InlineData("--frames", "ten")]
    [InlineData("--bogus")]
    [InlineData("--scene", "no such scene")]
    [InlineData("--scene", "9999")]
    [InlineData("--script", "missing.play")]
    public void A_bad_command_line_prints_one_line_and_the_usage_and_exits_2(params string[] args)
    {
        var exit = _game.Run([.. args, "--headless"]);
        Assert.Equal(2, exit.ExitCode);
        var lines = exit.Stderr.Split('\n');
        Assert.StartsWith("Sandpit: ", lines[0]);
        Assert.Contains(Sandpit.Cli.Usage.Split('\n')[0], lines[1]);
        Assert.Equal("", exit.Stdout);
    }

    [Fact]
    public void The_report_on_standard_output_stays_pure_json_when_the_log_is_verbose()
    {
        var exit = _game.Run(["--headless", "--frames", "5", "--report", "--verbose"]);
        Assert.Equal(0, exit.ExitCode);
        Assert.Equal(0, Report(exit).GetProperty("scene").GetInt32());
        Assert.Contains("[info] scene loaded: 0", exit.Stderr);
        Assert.Contains("scene loaded: 0", _game.LogText());
    }

    [Fact]
    public void The_prefs_file_given_on_the_command_line_is_the_one_the_game_uses()
    {
        var prefs = Path.Combine(_game.Folder, "my prefs.json");
        // Written before the start, with values the report can only show if this file was read.
        // The space in its name also checks that the path arrives as one argument.
        File.WriteAllText(prefs, """{ "version": 1, "ints": { "probe": 41 }, "floats": {}, "strings": { "sound_on": "off" } }""");
        var exit = _game.Run(["--headless", "--frames", "5", "--report", "--prefs", prefs]);
        Assert.True(exit.ExitCode == 0, exit.Stderr);
        var reported = Report(exit).GetProperty("prefs");
        Assert.Equal(41, reported.GetProperty("probe").GetInt32());
        Assert.Equal("off", reported.GetProperty("sound_on").GetString());
        // Run points XDG_CONFIG_HOME at the config folder here, which is why the default prefs
        // file is looked for there.
        Assert.False(File.Exists(Path.Combine(_game.Folder, "config", "sandpit", "prefs.json")), "the default prefs file was touched");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Offline_the_game_sees_no_network(bool offline)
    {
        string[] args = offline ? ["--headless", "--frames", "5", "--report", "--offline"] : ["--headless", "--frames", "5", "--report"];
        var exit = _game.Run(args);
        Assert.True(exit.ExitCode == 0, exit.Stderr);
        var warnings = Report(exit).GetProperty("warnings").EnumerateArray().Select(w => w.GetString()).ToList();
        // Checks both directions: the warning must be present with --offline and absent without
        // it.
        Assert.Equal(offline, warnings.Contains("warning: No internet connection"));
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_is_not_reported_as_success()
    {
        // A plain file stands where the screenshot's folder would be, so the write fails whatever
        // rights the user running the tests has.
        File.WriteAllText(Path.Combine(_game.Folder, "file"), "");
        var exit = _game.Run(["--headless", "--frames", "5", "--screenshot", Path.Combine(_game.Folder, "file", "s.png")]);
        Assert.NotEqual(0, exit.ExitCode);
        Assert.Contains("screenshot", exit.Stderr);
    }
}
