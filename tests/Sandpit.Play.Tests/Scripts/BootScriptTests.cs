/*
 * Starts each test on a fresh game at scene 0 and lets a script take it to the main menu, scene 2.
 * One test checks that the shipped boot script passes, the other that a failing script reports a
 * useful message.
 */
using Sandpit.Content;

namespace Sandpit.Play.Tests.Scripts;

/// <summary>Runs the example scripts against the game's own scenes, headless.</summary>
public class BootScriptTests : IDisposable
{
    public BootScriptTests()
    {
        FreshGame.Start();
        Engine.RethrowExceptions = true;
        Log.ClearHistory();
        Engine.Scenes.Catalog = new SceneTable();
        Engine.Scenes.LoadNow(0);
    }

    public void Dispose() => Engine.RethrowExceptions = false;

    [Fact]
    public void Boot_to_menu_passes_on_the_real_boot_scene()
    {
        var runner = ScriptHarness.Run(new ScriptRunner(PlayScript.Load(ExampleScripts.PathOf("boot-to-menu.play"))), 20 * 60);

        Assert.True(runner.Passed, runner.Failure);
        Assert.Equal(2, Engine.Scenes.ActiveSceneIndex);
        Assert.True(Log.Contains("boot-to-menu: the menu is up"));
    }

    [Fact]
    public void A_script_expecting_the_wrong_scene_fails_with_what_the_game_shows()
    {
        var runner = ScriptHarness.Run("waitfor scene 2 within 10s\nexpect scene 3", 20 * 60);

        Assert.Equal("line 2: expected scene 3, but scene is 2 \"main menu\"", runner.Failure);
    }
}
