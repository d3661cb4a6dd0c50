using Sandpit.Content;
using Sandpit.Game;

namespace Sandpit.Play.Tests.Routes;

/// <summary>
/// The back key in the main menu with one of its own popups showing answers that popup: the exit
/// popup never stacks on another. The first run's privacy question stays until it is answered, and
/// its answer is kept.
/// </summary>
public class MenuPopupRouteTests : IDisposable
{
    /// <summary>With nothing else showing, Escape asks whether to leave, and the stay button closes the question.</summary>
    private const string EscapeAsksToLeave =
        """
        wait 0.5s
        press key escape
        waitfor visible "exit popup" within 1s
        tap "stay button"
        expect hidden "exit popup"
        """;

    public MenuPopupRouteTests()
    {
        FreshGame.Start();
        Engine.RethrowExceptions = true;
        Engine.Scenes.Catalog = new SceneTable();
    }

    public void Dispose() => Engine.RethrowExceptions = false;

    [Fact]
    public void On_the_first_run_escape_leaves_the_privacy_question_up_alone_and_the_answer_is_kept()
    {
        var runner = Play($"""
            waitfor visible "first privacy popup" within 12s
            wait 0.5s
            press key escape
            wait 1s
            expect hidden "exit popup"
            expect visible "first privacy popup"
            press key escape
            press key escape
            wait 1s
            expect hidden "exit popup"
            expect visible "accept button"
            tap "accept button"
            expect hidden "first privacy popup"
            expect pref "first_term_policy" = 1
            {EscapeAsksToLeave}
            """);

        Assert.True(runner.Passed, runner.Failure);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.first_term_policy));
        Assert.Equal(1f, Engine.Clock.TimeScale);
        var accept = SceneObject.FindIncludingInactive(MainMenuScene.FirstPrivacyOkName)!;
        Assert.Equal(1f, accept.Transform.LocalScale.X, 3); // its bounce is over, at its own size
    }

    public static TheoryData<string, string, string> OtherPopups() => new()
    {
        { "the privacy terms", "tap \"privacy button\"\nwaitfor visible \"privacy popup\" within 2s", "privacy popup" },
        { "the new-game choice", "tap \"play button\"\nwaitfor visible \"new game popup\" within 2s", "new game popup" },
    };

    [Theory]
    [MemberData(nameof(OtherPopups))]
    public void Escape_closes_the_menus_other_popups_instead_of_stacking_the_exit_popup_on_them(string route, string open, string popup)
    {
        Prefs.SetInt(PrefKeys.first_term_policy, 1); // the grown-ups' question was answered before
        Prefs.SetInt(PrefKeys.house, 1); // a campaign in progress: play asks first
        Prefs.SetInt(PrefKeys.Value_of_house, 25);

        var runner = Play($"""
            waitfor visible "play button" within 12s
            wait 0.5s
            {open}
            wait 0.5s
            press key escape
            wait 0.2s
            expect hidden "exit popup"
            waitfor hidden "{popup}" within 1s
            {EscapeAsksToLeave}
            """);

        Assert.True(runner.Passed, $"{route}: {runner.Failure}");
        Assert.Equal(1f, Engine.Clock.TimeScale);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.house)); // the campaign is still there to resume
    }

    private static ScriptRunner Play(string script)
    {
        Engine.Scenes.LoadNow(SceneIndex.MainMenu);
        return ScriptHarness.Run(script, 60 * 60);
    }
}
