/*
 * Runs short scripts against ScriptScene and checks the JSON that Report.Build makes of the
 * engine's state and, when given one, the script runner. Scene, preferences and log lines are set
 * up first, then ScriptHarness.Run plays the script, and only then is the report built and parsed.
 * The second class checks how `expect pref` reads integer, float and text preferences.
 */
using System.Text.Json;

namespace Sandpit.Platform.Tests.Scripting;

public class ReportTests : EngineTest
{
    [Fact]
    public void The_report_holds_scene_frames_registers_prefs_and_the_failed_script()
    {
        // Constructing the scene is enough: it loads scene 0 and registers "state", which reads
        // the hold counter.
        new ScriptScene();
        Prefs.SetInt("house", 1);
        Prefs.SetString("music_on", "off");
        Prefs.SetFloat("volume", 0.5f);
        Log.Warning("No internet connection");
        var runner = ScriptHarness.Run("hold \"gas\" for 4 frames\nexpect pref \"house\" = 2", 100);

        using var doc = JsonDocument.Parse(Report.Build(runner));
        var root = doc.RootElement;
        Assert.Equal(0, root.GetProperty("scene").GetInt32());
        Assert.Equal("test", root.GetProperty("sceneName").GetString());
        Assert.Equal(Engine.Clock.FrameCount, root.GetProperty("frames").GetInt64());
        Assert.Equal(1, root.GetProperty("timeScale").GetDouble());
        Assert.Equal(4, root.GetProperty("registers").GetProperty("state").GetDouble());
        var prefs = root.GetProperty("prefs");
        Assert.Equal(1, prefs.GetProperty("house").GetInt32());
        Assert.Equal("off", prefs.GetProperty("music_on").GetString());
        Assert.Equal(0.5, prefs.GetProperty("volume").GetDouble());
        var script = root.GetProperty("script");
        Assert.False(script.GetProperty("passed").GetBoolean());
        Assert.Equal("line 2: expected pref \"house\" = 2, but pref \"house\" is 1", script.GetProperty("failure").GetString());
        Assert.Equal(2, script.GetProperty("line").GetInt32());
        var warnings = root.GetProperty("warnings").EnumerateArray().Select(w => w.GetString()).ToList();
        Assert.Contains("warning: No internet connection", warnings);
        // The script's failure is logged as an error and lands in the same list as warnings, told
        // apart by its prefix.
        Assert.Contains(warnings, w => w!.StartsWith("error: play script script failed: line 2"));
    }

    [Fact]
    public void A_script_cut_short_by_the_run_is_not_reported_as_passed()
    {
        new ScriptScene();
        var runner = ScriptHarness.Run("wait 1s\nwait 10s", 120);

        using var doc = JsonDocument.Parse(Report.Build(runner));
        var script = doc.RootElement.GetProperty("script");
        Assert.False(script.GetProperty("passed").GetBoolean());
        Assert.Equal("line 2: the run ended before the script did", script.GetProperty("failure").GetString());
    }

    [Fact]
    public void Without_a_script_there_is_no_script_entry_and_a_passed_one_has_no_failure()
    {
        new ScriptScene();
        // Without a runner the entry is absent altogether, whereas a passed script has an entry
        // whose failure is null.
        using (var doc = JsonDocument.Parse(Report.Build()))
            Assert.False(doc.RootElement.TryGetProperty("script", out _));

        var runner = ScriptHarness.Run("tap \"play\"", 10);
        using var passed = JsonDocument.Parse(Report.Build(runner));
        var script = passed.RootElement.GetProperty("script");
        Assert.True(script.GetProperty("passed").GetBoolean());
        Assert.Equal(JsonValueKind.Null, script.GetProperty("failure").ValueKind);
    }
}

public class PrefConditionTests : EngineTest
{
    /// <summary>
    /// A missing preference makes the comparison false even with !=, so `!= "on"` fails on the
    /// unset sound_on, while `not` around a comparison turns that false into a pass. Text is
    /// compared with case, and a number never equals its quoted form.
    /// </summary>
    [Theory]
    [InlineData("expect pref \"house\" = 1", true)]
    [InlineData("expect pref \"house\" >= 2", false)]
    [InlineData("expect pref \"house\" = \"1\"", false)] // an int is not a text
    [InlineData("expect pref \"volume\" < 0.75", true)]
    [InlineData("expect pref \"music_on\" = \"off\"", true)]
    [InlineData("expect pref \"music_on\" != \"on\"", true)]
    [InlineData("expect pref \"music_on\" = \"Off\"", false)]
    [InlineData("expect pref \"sound_on\" != \"on\"", false)] // not set matches nothing
    [InlineData("expect not pref \"sound_on\" = \"on\"", true)]
    public void Pref_conditions_read_the_store(string line, bool passes)
    {
        new ScriptScene();
        Prefs.SetInt("house", 1);
        Prefs.SetFloat("volume", 0.5f);
        Prefs.SetString("music_on", "off");
        var runner = ScriptHarness.Run(line, 5);
        // A false Passed here means the expect failed, as one command fits easily into five ticks.
        Assert.Equal(passes, runner.Passed);
    }
}
