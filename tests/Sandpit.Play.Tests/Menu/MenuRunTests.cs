using System.Text.Json;
using Sandpit.Content;
using Sandpit.Game;
using Sandpit.Play.Tests.Scripts;
using Sandpit.Play.Tests.Window;

namespace Sandpit.Play.Tests.Menu;

/// <summary>The menus played end to end by the game itself, headless, with a prefs file of their own.</summary>
public class MenuRunTests
{
    /// <summary>Runs the exe headless with a play script and the prefs file; fails with its output if the script fails.</summary>
    private static void Play(GameProcess game, string prefs, string script, params string[] more)
    {
        var args = new List<string> { "--headless", "--mute", "--prefs", prefs, "--script", ExampleScripts.PathOf(script) };
        args.AddRange(more);
        var exit = game.Run(args, timeoutSeconds: 180);
        Assert.True(exit.ExitCode == 0, $"{script} exited with {exit.ExitCode}:\n{exit.Stderr}\n{exit.Stdout}");
    }

    private static JsonElement Prefs(string file, string kind) =>
        JsonDocument.Parse(File.ReadAllText(file)).RootElement.GetProperty(kind);

    [Fact]
    public void A_fresh_run_goes_from_the_boot_through_the_menu_and_the_selection_into_the_house_campaign()
    {
        using var game = new GameProcess();
        var prefs = Path.Combine(game.Folder, "prefs.json");

        Play(game, prefs, "house-campaign.play");

        var ints = Prefs(prefs, "ints");
        Assert.Equal(1, ints.GetProperty("house").GetInt32());
        Assert.Equal(0, ints.GetProperty("building").GetInt32());
        Assert.Equal(1, ints.GetProperty("first_term_policy").GetInt32());
        var log = game.LogText();
        Assert.Contains("house-campaign: the campaign has started", log);
        if (new SceneTable().Contains(SelectionScene.HouseFirstLevel))
        {
            Assert.Equal(SelectionScene.HouseFirstLevel, ints.GetProperty("Value_of_house").GetInt32());
        }
        else
        {
            // The first house level is not built yet: the loading screen aims at it and the scene table
            // falls back to the main menu.
            Assert.Contains($"scene index {SelectionScene.HouseFirstLevel} is not in the build; opening {SceneIndex.MainMenu} instead", log);
        }
    }

    [Fact]
    public void Settings_survive_a_restart_and_the_first_music_press_of_a_run_writes_off_again()
    {
        using var game = new GameProcess();
        var prefs = Path.Combine(game.Folder, "prefs.json");

        Play(game, prefs, "settings-first-run.play", "--scene", "2");
        var first = Prefs(prefs, "strings");
        Assert.Equal("off", first.GetProperty("music_on").GetString());
        Assert.Equal("off", first.GetProperty("sound_on").GetString());
        Assert.Equal("off", first.GetProperty("vibration_on").GetString());

        Play(game, prefs, "settings-second-run.play", "--scene", "2");
        var second = Prefs(prefs, "strings");
        Assert.Equal("on", second.GetProperty("music_on").GetString());
        Assert.Equal("off", second.GetProperty("sound_on").GetString());
        Assert.Equal("off", second.GetProperty("vibration_on").GetString());
        Assert.Contains("settings-second-run: music is back on", game.LogText());
    }
}
