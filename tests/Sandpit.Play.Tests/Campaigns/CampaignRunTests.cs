using System.Text.Json;
using Sandpit.Play.Tests.Scripts;
using Sandpit.Play.Tests.Window;

namespace Sandpit.Play.Tests.Campaigns;

/// <summary>
/// The two campaigns and the assembly path played end to end by the game itself, headless, from a
/// fresh prefs file, through on-screen input only: the scripts in scripts/ compose the per-level
/// scripts of scripts/levels. The default ad setting runs in every test run; the placeholder ad
/// network (every second loading pass shows an advert, closed by its close button) and all ten
/// trucks are long runs.
/// </summary>
public class CampaignRunTests
{
    /// <summary>Runs a script in a fresh game with a fresh prefs file; returns the end report.</summary>
    internal static JsonElement Play(GameProcess game, string prefs, string script, params string[] more)
    {
        var args = new List<string> { "--headless", "--mute", "--prefs", prefs, "--script", script, "--report" };
        args.AddRange(more);
        var exit = game.Run(args, timeoutSeconds: 240);
        Assert.True(exit.ExitCode == 0, $"{Path.GetFileName(script)} exited with {exit.ExitCode}:\n{exit.Stderr}\n{exit.Stdout}");
        var report = JsonDocument.Parse(exit.Stdout).RootElement;
        Assert.True(report.GetProperty("script").GetProperty("passed").GetBoolean(), exit.Stdout);
        return report;
    }

    /// <summary>script, ad network, the scene it ends in, the campaign key set at the end (or null).</summary>
    public static TheoryData<string, string, string, string?> Everyday => new()
    {
        { "house-campaign-all.play", "none", "house", "house" },
        { "building-campaign-all.play", "none", "main menu", "building" },
        { "assembly-path-a.play", "none", "truck choice", null },
    };

    public static TheoryData<string, string, string, string?> Long => new()
    {
        { "house-campaign-all-ads.play", "simulated", "house", "house" },
        { "building-campaign-all-ads.play", "simulated", "main menu", "building" },
        { "assembly-path-a-ads.play", "simulated", "truck choice", null },
        { "assembly-path-all.play", "none", "truck choice", null },
        { "assembly-path-all-ads.play", "simulated", "truck choice", null },
    };

    [Theory]
    [MemberData(nameof(Everyday))]
    public void The_script_plays_the_whole_way_from_a_fresh_prefs_file(string script, string ads, string endScene, string? campaign) =>
        Run(script, ads, endScene, campaign);

    [SkippableTheory]
    [Trait("Category", "Long")]
    [MemberData(nameof(Long))]
    public void The_script_plays_the_whole_way_with_adverts_or_every_truck(string script, string ads, string endScene, string? campaign)
    {
        Skip.IfNot(LongTests.Enabled, LongTests.Reason);
        Run(script, ads, endScene, campaign);
    }

    private static void Run(string script, string ads, string endScene, string? campaign)
    {
        using var game = new GameProcess();
        var prefs = Path.Combine(game.Folder, "prefs.json");

        var report = Play(game, prefs, ExampleScripts.PathOf(script), "--ads", ads);

        Assert.Equal(endScene, report.GetProperty("sceneName").GetString());
        var log = game.LogText();
        Assert.DoesNotContain("[error]", log);
        var ints = JsonDocument.Parse(File.ReadAllText(prefs)).RootElement.GetProperty("ints");
        Assert.Equal(1, ints.GetProperty("first_term_policy").GetInt32());
        foreach (var key in new[] { "house", "building" })
            Assert.Equal(key == campaign ? 1 : 0, ints.GetProperty(key).GetInt32());
        if (ads == "simulated")
            Assert.Contains("HandleInterstitialClosed event received", log); // the adverts were shown and closed
    }
}
