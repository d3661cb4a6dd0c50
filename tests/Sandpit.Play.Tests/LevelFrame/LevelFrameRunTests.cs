/*
 * Seeds a prefs file and a play script in the game's folder, runs the built game on them, then
 * judges the run from outside: by exit code, by the JSON report on stdout and by the prefs file
 * left on disk.
 */
using System.Text.Json;
using Sandpit.Play.Tests.Window;

namespace Sandpit.Play.Tests.LevelFrame;

/// <summary>The level frame in the built game: a play script presses its real buttons, headless.</summary>
public class LevelFrameRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the process and its folder are not
    /// shared between tests.
    /// </summary>
    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Settings_skip_question_and_next_answer_taps_in_the_frame_test_level()
    {
        var prefs = Path.Combine(_game.Folder, "prefs.json");
        // No music_on is stored here, so the "off" checked below has to come from the run itself.
        File.WriteAllText(prefs, """{ "version": 1, "ints": { "house": 1 }, "floats": {}, "strings": {} }""");
        var script = Path.Combine(_game.Folder, "frame.play");
        File.WriteAllText(script, """
            waitfor scene "test frame" within 5s
            tap "settings button"
            waitfor visible "settings panel" within 1s
            tap "music button"
            expect pref "music_on" = "off"
            tap "close button"
            waitfor hidden "settings panel" within 1s
            tap "skip button"
            waitfor visible "rewarded popup" within 1s
            tap "no button"
            expect hidden "rewarded popup"
            press key enter
            waitfor visible "next button" within 1s
            tap "next button"
            waitfor scene "loading" within 1s
            """);

        var exit = _game.Run(["--scene", "test frame", "--headless", "--mute", "--prefs", prefs, "--script", script, "--report"]);

        // Checked before stdout is parsed, so a failed script shows the game's stderr rather than
        // a JSON error.
        Assert.True(exit.ExitCode == 0, exit.Stderr);
        using var report = JsonDocument.Parse(exit.Stdout);
        var root = report.RootElement;
        // The script ends once "loading" is open, so this is that scene's index.
        Assert.Equal(1, root.GetProperty("scene").GetInt32());
        Assert.Equal(1, root.GetProperty("timeScale").GetDouble());
        Assert.Equal("off", root.GetProperty("prefs").GetProperty("music_on").GetString());
        Assert.Contains("\"music_on\": \"off\"", File.ReadAllText(prefs)); // kept for the next run
    }
}
