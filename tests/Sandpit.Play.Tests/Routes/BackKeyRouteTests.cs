/*
 * Loads a scene, opens a popup by script, presses escape or space, and checks where the player
 * ends up and whether a pause was left behind. The string constants are script fragments; the
 * theory tables pair them with scene indexes, and each test joins them with newlines and passes
 * them to Play, which loads the scene and runs the text. Game state sits in statics such as
 * Engine, Prefs and GameManager.Instance, so the constructor prepares it before each case. Escape
 * routes end with MenuWorks, which proves the menu by using it rather than by checking the scene
 * alone.
 */
using Sandpit.Content;
using Sandpit.Game;

namespace Sandpit.Play.Tests.Routes;

/// <summary>
/// The back key and the space key with each popup open, in a level, the selection street and the
/// truck choice: every route ends in a main menu that works (the title plays, its buttons come, and
/// Escape opens the exit popup), never in a frozen one.
/// </summary>
public class BackKeyRouteTests : IDisposable
{
    /// <summary>The main menu works: the title lands, play can be pressed, Escape asks whether to leave.</summary>
    private const string MenuWorks =
        """
        waitfor scene "main menu" within 12s
        waitfor visible "play button" within 10s
        expect hidden "exit popup"
        wait 0.5s
        press key escape
        waitfor visible "exit popup" within 1s
        tap "stay button"
        expect hidden "exit popup"
        """;

    // Each popup, opened by taps as a child would.
    private const string LevelSettings = "wait 1s\ntap \"settings button\"\nwaitfor visible \"settings panel\" within 1s\nwait 0.5s";
    private const string LevelSkip = "wait 1s\ntap \"skip button\"\nwaitfor visible \"rewarded popup\" within 1s\nwait 0.5s";
    /// <summary>
    /// Extends LevelSkip, since the notice is reached by answering yes in the rewarded popup; a
    /// change to LevelSkip changes this route too.
    /// </summary>
    private const string LevelNoAd = LevelSkip + "\ntap \"yes button\"\nwaitfor visible \"error popup\" within 1s";
    private const string HousePopup = "wait 6.5s\ntap \"house\"\nwaitfor visible \"house popup\" within 1s\nwait 0.5s";
    private const string BuildingPopup = "wait 6.5s\ntap \"building\"\nwaitfor visible \"building popup\" within 1s\nwait 0.5s";
    /// <summary>
    /// Taps nothing, as the prompt comes up by itself. Play recognises this exact text at the start
    /// of a script and prepares the counter, so a route that needs the prompt must begin with it.
    /// </summary>
    private const string RatePrompt = "waitfor visible \"rate popup\" within 1s\nwait 0.5s";
    /// <summary>
    /// The short wait makes the next key arrive while the truck is still coming apart.
    /// </summary>
    private const string TruckFalling = "wait 1s\ntap \"button3\"\nwait 0.3s";

    public BackKeyRouteTests()
    {
        FreshGame.Start();
        Engine.RethrowExceptions = true;
        Engine.Scenes.Catalog = new SceneTable();
        Prefs.SetInt(PrefKeys.first_term_policy, 1); // the grown-ups' question was answered before
    }

    public void Dispose() => Engine.RethrowExceptions = false;

    /// <summary>
    /// Each row holds a label for failure messages, the scene to load, the fragment that opens the
    /// popup and the one that leaves. From scene 39 escape leads to the selection first, so those
    /// rows wait for it and press a second time; scenes 24 and 3 need one press.
    /// </summary>
    public static TheoryData<string, int, string, string> EscapeRoutes() => new()
    {
        { "level, settings panel", 24, LevelSettings, "press key escape" },
        { "level, skip question", 24, LevelSkip, "press key escape" },
        { "level, no-ad notice", 24, LevelNoAd, "press key escape" },
        { "level, nothing open", 24, "wait 1s", "press key escape" },
        { "selection, house popup", 3, HousePopup, "press key escape" },
        { "selection, building popup", 3, BuildingPopup, "press key escape" },
        { "selection, nothing open", 3, "wait 1s", "press key escape" },
        { "selection, rate prompt", 3, RatePrompt, "press key escape" },
        { "truck choice, a truck falling apart", 39, TruckFalling, "press key escape\nwaitfor scene \"selection\" within 3s\nwait 0.5s\npress key escape" },
        { "truck choice, nothing open", 39, "wait 1s", "press key escape\nwaitfor scene \"selection\" within 3s\nwait 0.5s\npress key escape" },
    };

    [Theory]
    [MemberData(nameof(EscapeRoutes))]
    public void Escape_with_a_popup_open_reaches_a_working_main_menu(string route, int scene, string open, string leave)
    {
        var runner = Play(scene, $"{open}\n{leave}\n{MenuWorks}");

        Assert.True(runner.Passed, $"{route}: {runner.Failure}");
        // Reaching the menu is not enough: the time scale, the audio pause and these flags are
        // held outside the scene, so a popup that was open on leaving could carry its pause into
        // the menu.
        Assert.Equal(1f, Engine.Clock.TimeScale);
        Assert.False(AudioListener.Pause);
        Assert.False(GameManager.Instance.ForUI);
        Assert.False(GameManager.Instance.ForMiniGame);
        Assert.False(CameraController2.setmove);
    }

    public static TheoryData<string, int, string> SpaceRoutes() => new()
    {
        { "level, settings panel", 24, LevelSettings },
        { "level, skip question", 24, LevelSkip },
        { "level, no-ad notice", 24, LevelNoAd },
        { "level, nothing open", 24, "wait 1s" },
        { "selection, house popup", 3, HousePopup },
        { "truck choice, nothing open", 39, "wait 1s" },
    };

    [Theory]
    [MemberData(nameof(SpaceRoutes))]
    public void For_players_space_leaves_nothing(string route, int scene, string open)
    {
        // The index that was loaded is also the one expected; the 2 s wait gives a delayed scene
        // change time to show up before the check.
        var runner = Play(scene, $"{open}\npress key space\nwait 2s\nexpect scene {scene}");

        Assert.True(runner.Passed, $"{route}: {runner.Failure}");
    }

    [Theory]
    [InlineData("settings panel", LevelSettings)]
    [InlineData("skip question", LevelSkip)]
    [InlineData("no-ad notice", LevelNoAd)]
    [InlineData("nothing open", "wait 1s")]
    public void With_the_developer_keys_space_in_a_level_opens_the_first_washing_level_unpaused(string route, string open)
    {
        // This switch is what separates the case from the player one above, where space must leave
        // the scene alone; it has to be on before the script presses the key.
        GameManager.Instance.DevKeys = true;

        var runner = Play(24, $"{open}\npress key space\nwaitfor scene {SceneIndex.FirstWashing}\nwait 2s");

        Assert.True(runner.Passed, $"{route}: {runner.Failure}");
        Assert.Equal(1, Engine.Clock.TimeScale);
        Assert.False(Game_level_menu_controller.check_pause_is_true, route);
        Assert.False(GameManager.Instance.ForUI, route);
    }

    [Theory]
    [InlineData("house", 24)]
    [InlineData("building", 26)]
    public void Leaving_the_moment_a_campaign_is_chosen_still_resumes_at_its_first_level(string chooser, int first)
    {
        // Random play found this: Escape within the 0.2 s between the campaign button and the hop
        // left the campaign chosen with no level to resume, and resume opened the boot screen.
        var runner = Play(3, $"""
            {(chooser == "house" ? HousePopup : BuildingPopup)}
            tap "{chooser} campaign button"
            press key escape
            waitfor scene "main menu" within 3s
            waitfor visible "resume button" within 10s
            tap "resume button"
            waitfor scene "loading" within 3s
            waitfor not scene "loading" within 6s
            """);

        Assert.True(runner.Passed, runner.Failure);
        // The expected end depends on the scene table: when it holds the campaign's first level,
        // resume must land there, and otherwise the log must name the missing index and the main
        // menu as the fallback. For the building that index is 26.
        if (new SceneTable().Contains(first)) Assert.Equal(first, Engine.Scenes.ActiveSceneIndex);
        else Assert.True(Log.Contains($"scene index {first} is not in the build; opening {SceneIndex.MainMenu} instead"));
    }

    private static ScriptRunner Play(int scene, string script)
    {
        // Set one short of PromptAt, and before the scene loads, so that a single further count
        // reaches the threshold; with a threshold of 5 it would start at 4. Other scripts leave
        // the counter as it is.
        if (script.StartsWith(RatePrompt, StringComparison.Ordinal)) show_privacy_popup.show = show_privacy_popup.PromptAt - 1;
        Engine.Scenes.LoadNow(scene);
        return ScriptHarness.Run(script, 60 * 60);
    }
}
