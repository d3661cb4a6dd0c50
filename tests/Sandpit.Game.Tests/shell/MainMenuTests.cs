/*
 * Drives the built main menu one tick at a time, with taps and keys fed to the engine's input, and
 * checks what a player would see: popups, button states, the truck, the clock and the scene that
 * gets loaded. A test first writes the stored keys, because the menu reads them as it starts, then
 * opens the scene and waits for the title to finish. From there each tap or key costs ticks of its
 * own, so the timing checks count from the release that clicked. Leaving the menu shows up as the
 * loading scene being open, with the real destination in loading_controller.loadlevelindex.
 */
using Sandpit.Content;
using static Sandpit.Game.Tests.shell.MenuInput;

namespace Sandpit.Game.Tests.shell;

/// <summary>The main menu as it is built, driven through the pointer and the back key.</summary>
public class MainMenuTests : EngineTest
{
    /// <summary>
    /// Ticks in one second of game time, so a wait of 2 * Second is 120 ticks.
    /// </summary>
    private const int Second = 60;
    /// <summary>Ticks from the release that clicked to the frame the loading hop is made in: 1.5 s.</summary>
    private const int GoTicks = 90;

    /// <summary>
    /// Looked up again on each read, so it needs the menu scene to be open. The Resume test keeps
    /// the result in a local before the hop takes the scene away.
    /// </summary>
    private static main_menu_canvas_controller Menu => SceneObject.FindComponent<main_menu_canvas_controller>()!;

    /// <summary>Opens the main menu and waits until the panels have landed and the menu is up.</summary>
    private static void StartMenu()
    {
        StartGame(SceneIndex.MainMenu);
        // The title needs about 390 ticks (6.5 s) before the play button shows, so the limit of
        // 600 leaves room without hiding a title that hangs.
        TickUntil(() => Shown(MainMenuScene.PlayButtonName), 10 * Second);
    }

    /// <summary>
    /// Has to run before the scene starts. Without this key the title ends in the first privacy
    /// popup, and ads wait for its OK button.
    /// </summary>
    private static void Accepted() => Prefs.SetInt(PrefKeys.first_term_policy, 1);

    // ---- the title: a tap jumps to its end ----------------------------------------------------

    private static System.Numerics.Vector2 At(string name) { var p = Object(name).Transform.Position; return new(p.X, p.Y); }

    /// <summary>
    /// The three times fall at ticks 30, 180 and 312. The last is inside the first panel's flight,
    /// which runs from 5.0 to 5.5 s, so the jump must also override a movement that has already
    /// begun.
    /// </summary>
    [Theory]
    [InlineData(0.5)]
    [InlineData(3.0)]
    [InlineData(5.2)] // while the first panel is flying in
    public void A_tap_during_the_title_jumps_to_its_end_with_the_panels_in_place_and_the_buttons_at_once(double tapAt)
    {
        Accepted();
        StartGame(SceneIndex.MainMenu);
        Ticks((int)(tapAt * Second));
        // Makes sure that the tap below is what brings the buttons up, not the title ending by
        // itself.
        Assert.False(Shown(MainMenuScene.PlayButtonName));

        Tap(new System.Numerics.Vector2(960, 300)); // anywhere: there is nothing else to tap yet

        Assert.True(Shown(MainMenuScene.PlayButtonName));
        Assert.True(Button(MainMenuScene.PlayButtonName).Interactable);
        Assert.Equal(cut_scene.RightAt, At("rightshid"));
        Assert.Equal(cut_scene.LeftAt, At("leftshid"));
        Assert.Equal(cut_scene.TopAt, At("topshiid"));
        var truck = Object(MainMenuScene.TruckName);
        var parkedX = truck.Transform.Position.X;
        // Six more seconds take even the 0.5 s case past 6.5 s, when an untouched title lands its
        // last panel. A title step left running after the jump would therefore move the truck or a
        // panel here.
        Ticks(6 * Second); // nothing of the written title comes after it
        Assert.Equal(parkedX, truck.Transform.Position.X, 3);
        Assert.Equal(cut_scene.RightAt, At("rightshid"));
        Assert.Equal(-5.4f, parkedX, 1);

        // An interactable button is not enough: the click has to reach the menu and set the
        // truck's motion flag within the two ticks of the tap.
        Tap(MainMenuScene.PlayButtonName); // and play works at once
        Assert.True(Object(MainMenuScene.TruckName).GetComponent<Animator>()!.GetBool("motion"));
    }

    [Fact]
    public void Without_a_tap_the_title_plays_as_written_and_a_tap_after_it_changes_nothing()
    {
        Accepted();
        StartGame(SceneIndex.MainMenu);
        // 310 ticks is ten into the first flight, so the right panel has left its start but cannot
        // have landed.
        Ticks(5 * Second + 10);
        Assert.NotEqual(cut_scene.RightAt, At("rightshid")); // still flying
        Assert.False(Shown(MainMenuScene.PlayButtonName));
        var shownAt = TickUntil(() => Shown(MainMenuScene.PlayButtonName), 3 * Second);
        // Counted from tick 310: 310 + 80 = 390 ticks, which is 6.5 s. The two spare ticks allow
        // for the order in which things update within a frame.
        Assert.InRange(shownAt, 80, 82); // the three half-second flights end at 6.5 s

        Tap(new System.Numerics.Vector2(960, 300));
        Assert.Equal(cut_scene.TopAt, At("topshiid"));
        Assert.True(Shown(MainMenuScene.PlayButtonName));
    }

    // ---- first run: privacy and advertising ---------------------------------------------------

    [Fact]
    public void First_run_asks_for_the_privacy_terms_after_the_title_and_starts_ads_only_once_they_are_accepted()
    {
        StartGame(SceneIndex.MainMenu);
        // This must start without the acceptance key, since a stored 1 keeps the popup hidden. The
        // range checked below is 444 to 462 ticks, around the expected 450.
        var shownAt = TickUntil(() => Shown(MainMenuScene.FirstPrivacyPopupName), 12 * Second);

        // three 0.5 s flights from 5 s, then a second: about 7.5 s in
        Assert.InRange(shownAt, (int)(7.4 * Second), (int)(7.7 * Second));
        // Two idle seconds show that neither the start of the ads nor the stored answer hangs on a
        // timer; both wait for the OK tap.
        Ticks(2 * Second);
        Assert.Equal(0, AdNetwork.InitializeCount);
        Assert.False(Prefs.HasKey(PrefKeys.first_term_policy));

        Tap(MainMenuScene.FirstPrivacyOkName);
        // The ad network answers its initialisation some ticks after the call, so the initialized
        // flag is read only after a second.
        Ticks(Second);

        Assert.False(Shown(MainMenuScene.FirstPrivacyPopupName));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.first_term_policy));
        Assert.Equal(1, AdNetwork.InitializeCount);
        Assert.True(MobAdsNetwork.instance!.initialized);
        Assert.Equal(BannerStatus.Show, MobAdsNetwork.instance.statusOfBanner);
    }

    /// <summary>
    /// With the terms accepted earlier no tap is needed: the ads start by themselves between 7 and
    /// 8 s, after the panels have landed at 6.5 s.
    /// </summary>
    [Fact]
    public void Once_accepted_the_next_run_keeps_the_popup_hidden_and_starts_ads_when_the_title_has_landed()
    {
        Accepted();
        StartGame(SceneIndex.MainMenu);

        Ticks(7 * Second);
        Assert.Equal(0, AdNetwork.InitializeCount); // still switched off by the title animation
        Ticks(Second);

        Assert.Equal(1, AdNetwork.InitializeCount);
        Assert.False(Shown(MainMenuScene.FirstPrivacyPopupName));
    }

    [Fact]
    public void The_privacy_button_bounces_and_shows_the_terms_whose_ok_does_not_start_ads_twice()
    {
        Accepted();
        StartMenu();
        // The menu is up at about 6.5 s, so this reaches about 8.5 s, past the automatic start of
        // the ads. The count of 1 at the end then shows that this popup's OK added no second
        // start.
        Ticks(2 * Second); // advertising has started by now
        var button = Object(MainMenuScene.PrivacyButtonName).Transform;

        Tap(MainMenuScene.PrivacyButtonName);
        Assert.True(Shown("privacy ghost"));
        Assert.True(button.LocalScale.X > 1.05f);
        // The ghost and the enlarged button last less than half a second; the popup opens once the
        // bounce is over, not on the tap itself.
        Ticks((int)(0.5f * Second));

        Assert.False(Shown("privacy ghost"));
        Assert.Equal(1f, button.LocalScale.X, 3);
        Assert.True(Shown(MainMenuScene.PrivacyPopupName));

        Tap(MainMenuScene.PrivacyOkName);
        Assert.False(Shown(MainMenuScene.PrivacyPopupName));
        Assert.Equal(1, AdNetwork.InitializeCount);
    }

    // ---- campaign rule at start --------------------------------------------------------------

    [Theory]
    [InlineData(0, 0, false, false)]
    [InlineData(1, 0, true, true)]
    [InlineData(0, 1, true, true)]
    public void The_menu_start_reads_the_campaign_keys(int house, int building, bool inProgress, bool resumeOn)
    {
        Accepted();
        Prefs.SetInt(PrefKeys.house, house);
        Prefs.SetInt(PrefKeys.building, building);
        // Both stored levels start at 29 so that a reset can be seen. With house and building both
        // 0 the menu start leaves them reading 0; with either at 1 they stay 29 and resume is
        // enabled.
        Prefs.SetInt(PrefKeys.Value_of_house, 29);
        Prefs.SetInt(PrefKeys.Value_of_building, 29);

        StartMenu();

        Assert.Equal(inProgress, main_menu_canvas_controller.checkpopup);
        Assert.Equal(resumeOn, Button(MainMenuScene.ResumeButtonName).Interactable);
        Assert.Equal(inProgress ? 29 : 0, Prefs.GetInt(PrefKeys.Value_of_house));
        Assert.Equal(inProgress ? 29 : 0, Prefs.GetInt(PrefKeys.Value_of_building));
    }

    // ---- play, new game, resume ---------------------------------------------------------------

    [Fact]
    public void Play_with_no_campaign_sends_the_truck_off_locks_the_buttons_and_hops_to_the_selection_after_1_5_s()
    {
        Accepted();
        StartMenu();
        var truck = Object(MainMenuScene.TruckName).GetComponent<Animator>()!;
        // The parked position, kept so that the drive can be measured as a distance from it.
        var x = truck.Transform.Position.X;

        Tap(MainMenuScene.PlayButtonName);

        Assert.True(truck.GetBool("motion"));
        Assert.True(Shown("play ghost"));
        Assert.False(Button(MainMenuScene.PlayButtonName).Interactable);
        Assert.False(Button(MainMenuScene.SettingsButtonName).Interactable);
        Assert.False(Button(MainMenuScene.RateButtonName).Interactable);
        // off for the way out, not unavailable: they keep their look; resume (nothing to resume) stays grey
        foreach (var name in new[] { MainMenuScene.PlayButtonName, MainMenuScene.SettingsButtonName, MainMenuScene.RateButtonName })
            Assert.False(Button(name).LooksDisabled, name);
        Assert.True(Button(MainMenuScene.ResumeButtonName).LooksDisabled);
        Assert.True(SoundBoard.sounds[main_menu_canvas_controller.GoSound]!.IsPlaying);

        // The hop is pinned to one side of a two-tick window: after 88 ticks the menu is still
        // open, and after 90 the loading scene is.
        Ticks(GoTicks - 2);
        Assert.Equal(SceneIndex.MainMenu, Scene);
        Assert.True(truck.Transform.Position.X > x + 5, "the truck drives off");
        Assert.False(Shown("play ghost"));

        Ticks(2);
        Assert.Equal(SceneIndex.Loading, Scene);
        // The selection is never loaded directly. The menu opens the loading scene and leaves the
        // destination index for it here.
        Assert.Equal(SceneIndex.Selection, loading_controller.loadlevelindex);
    }

    [Fact]
    public void Play_with_a_campaign_in_progress_asks_first_and_the_new_game_choice_then_goes_to_the_selection()
    {
        Accepted();
        Prefs.SetInt(PrefKeys.house, 1);
        StartMenu();
        var truck = Object(MainMenuScene.TruckName).GetComponent<Animator>()!;

        Tap(MainMenuScene.PlayButtonName);
        // Three seconds is twice the delay of the hop, so a departure started by the play tap
        // would have shown by now. The popup has to hold everything back until a choice is made.
        Ticks(3 * Second);

        Assert.True(Shown(MainMenuScene.NewGamePopupName));
        Assert.Equal(0, Engine.Clock.TimeScale);
        Assert.False(truck.GetBool("motion"));
        Assert.Equal(SceneIndex.MainMenu, Scene);

        Tap(MainMenuScene.NewGameButtonName);
        Assert.False(Shown(MainMenuScene.NewGamePopupName));
        // The popup stopped the clock, and choosing a new game has to start it again before the
        // truck and the delayed hop can go on.
        Assert.Equal(1, Engine.Clock.TimeScale);
        Assert.True(truck.GetBool("motion"));
        TickUntil(() => Scene == SceneIndex.Loading, 2 * Second);
        Assert.Equal(SceneIndex.Selection, loading_controller.loadlevelindex);
    }

    /// <summary>
    /// Only one of the two campaign keys is 1 in each case. Both level keys hold the same target,
    /// so the IsInvoking checks are what tell the house route from the building route.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 24)]
    [InlineData(0, 1, 31)]
    public void Resume_plays_the_go_effect_once_and_leaves_for_the_stored_level_after_1_5_s(int house, int building, int target)
    {
        Accepted();
        Prefs.SetInt(PrefKeys.house, house);
        Prefs.SetInt(PrefKeys.building, building);
        Prefs.SetInt(PrefKeys.Value_of_house, target);
        Prefs.SetInt(PrefKeys.Value_of_building, target);
        StartMenu();
        // Compared at the end: exactly one more load may be applied, so a second hop from the
        // other route would fail the test.
        var loadsBefore = Engine.Scenes.LoadsApplied;

        Tap(MainMenuScene.ResumeButtonName);

        var menu = Menu;
        Assert.True(Object(MainMenuScene.TruckName).GetComponent<Animator>()!.GetBool("motion"));
        Assert.False(Button(MainMenuScene.ResumeButtonName).Interactable);
        Assert.Equal(house == 1, menu.IsInvoking(nameof(main_menu_canvas_controller.playhouse)));
        Assert.Equal(building == 1, menu.IsInvoking(nameof(main_menu_canvas_controller.playbuildingd)));

        Ticks(GoTicks - 2);
        Assert.Equal(SceneIndex.MainMenu, Scene);
        Ticks(2);

        Assert.Equal(SceneIndex.Loading, Scene);
        Assert.Equal(target, loading_controller.loadlevelindex);
        Assert.Equal(loadsBefore + 1, Engine.Scenes.LoadsApplied);
    }

    /// <summary>
    /// A campaign can be marked as begun while its stored level is still 0. Resume must then fall
    /// back to the selection instead of passing 0 on as a scene index.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    public void Resume_with_no_level_stored_leaves_for_the_selection_not_the_boot_screen(int house, int building)
    {
        Accepted();
        Prefs.SetInt(PrefKeys.house, house);
        Prefs.SetInt(PrefKeys.building, building);
        Prefs.SetInt(PrefKeys.Value_of_house, 0); // a prefs file left by a run that chose and left at once
        Prefs.SetInt(PrefKeys.Value_of_building, 0);
        StartMenu();

        Tap(MainMenuScene.ResumeButtonName);
        Ticks(GoTicks);

        Assert.Equal(SceneIndex.Loading, Scene);
        Assert.Equal(SceneIndex.Selection, loading_controller.loadlevelindex);
    }

    [Fact]
    public void Resume_from_the_new_game_popup_unpauses_and_leaves_for_the_stored_level()
    {
        Accepted();
        Prefs.SetInt(PrefKeys.house, 1);
        // Only the house level is stored, and 33 must come through unchanged, which shows that the
        // popup's resume button takes the same stored level as the menu's own.
        Prefs.SetInt(PrefKeys.Value_of_house, 33);
        StartMenu();

        Tap(MainMenuScene.PlayButtonName);
        Tap(MainMenuScene.ResumeGameButtonName);

        Assert.Equal(1, Engine.Clock.TimeScale);
        TickUntil(() => Scene == SceneIndex.Loading, 2 * Second);
        Assert.Equal(33, loading_controller.loadlevelindex);
    }

    // ---- back key and exit -------------------------------------------------------------------

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_back_key_opens_the_exit_popup_unless_the_settings_or_another_popup_owns_the_input(
        bool settingsOpen, bool forUI, bool opens)
    {
        Accepted();
        StartMenu();
        // The two flags are set by hand to test the rule alone: either one being true is enough to
        // keep the popup closed and the clock at 1. The next test reaches the same state through
        // the real panel.
        main_menu_canvas_controller.checksettingopenornot = settingsOpen;
        GameManager.Instance.ForUI = forUI;

        Key(Platform.Key.Escape);

        Assert.Equal(opens, Shown(MainMenuScene.ExitPopupName));
        Assert.Equal(opens ? 0 : 1, Engine.Clock.TimeScale);
    }

    [Fact]
    public void The_back_key_is_ignored_while_the_settings_panel_is_open_and_works_again_once_it_closes()
    {
        Accepted();
        StartMenu();

        Tap(MainMenuScene.SettingsButtonName);
        Ticks(30);
        Assert.True(Shown(MainMenuScene.SettingsPanelName));
        Key(Platform.Key.Escape);
        Assert.False(Shown(MainMenuScene.ExitPopupName));

        // Closing must also release the back key at once, since Escape is pressed again without
        // any wait in between.
        Tap(MainMenuScene.SettingsCloseName);
        Assert.False(Shown(MainMenuScene.SettingsPanelName));
        Key(Platform.Key.Escape);
        Assert.True(Shown(MainMenuScene.ExitPopupName));
    }

    [Fact]
    public void The_back_key_over_the_first_privacy_popup_leaves_it_alone_with_time_running_and_accepting_then_play_still_works()
    {
        StartGame(SceneIndex.MainMenu);
        TickUntil(() => Shown(MainMenuScene.FirstPrivacyPopupName), 12 * Second);

        Key(Platform.Key.Escape);
        Assert.False(Shown(MainMenuScene.ExitPopupName)); // one popup at a time
        Assert.True(Shown(MainMenuScene.FirstPrivacyPopupName));
        Assert.Equal(1, Engine.Clock.TimeScale);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.first_term_policy)); // not answered by the back key

        // Play is tapped straight after the OK, so accepting has to hand the input back to the
        // menu immediately, even though Escape was pressed over the popup.
        Tap(MainMenuScene.FirstPrivacyOkName);
        Tap(MainMenuScene.PlayButtonName);
        TickUntil(() => Scene == SceneIndex.Loading, 2 * Second);
    }

    [Fact]
    public void The_exit_popup_stays_calmly_or_quits()
    {
        Accepted();
        StartMenu();

        Tap(MainMenuScene.ExitButtonName);
        Assert.True(Shown(MainMenuScene.ExitPopupName));
        Tap(MainMenuScene.StayButtonName);
        Assert.False(Shown(MainMenuScene.ExitPopupName));
        Assert.False(Engine.Screen.QuitRequested);

        // Reopens the popup by the other route, the back key, which works only if staying has left
        // no popup marked as open.
        Key(Platform.Key.Escape);
        Tap(MainMenuScene.QuitButtonName);
        Assert.True(Engine.Screen.QuitRequested);
        // Quitting also restores the clock that the popup stopped.
        Assert.Equal(1, Engine.Clock.TimeScale);
    }

    // ---- rate: a grown-up action, behind the grown-up gate ------------------------------------

    [Fact]
    public void Rate_opens_the_grown_up_gate_a_second_later_and_the_thank_you_card_only_after_the_right_answer()
    {
        Accepted();
        StartMenu();
        var links = (RecordingUrlOpener)Device.UrlOpener;

        Tap(MainMenuScene.RateButtonName);
        Assert.True(Menu.checkrateusopenornot);
        Assert.True(Shown("rate ghost"));
        Ticks(Second);

        Assert.True(Shown(ShellParts.GatePopupName));
        Assert.False(Menu.checkrateusopenornot);
        var gate = SceneObject.FindComponent<GrownUpGate>()!;
        // Five seconds without an answer show that the card comes from answering, not from a
        // delay.
        Ticks(5 * Second);
        Assert.False(Shown(ShellParts.ThankYouName));

        // The answer is entered as two digits, tens first: 42 would be tapped as 4, then 2. There
        // is no confirm tap, so the second digit has to complete the answer.
        Tap(ShellParts.GateDigitName(gate.Answer / 10));
        Tap(ShellParts.GateDigitName(gate.Answer % 10));
        Assert.True(Shown(ShellParts.ThankYouName));
        Assert.False(Shown(ShellParts.GatePopupName));
        Assert.Empty(links.Opened); // nothing leaves the game
    }

    [Fact]
    public void Closing_the_gate_goes_back_to_the_menu_without_leaving_the_game()
    {
        Accepted();
        StartMenu();

        Tap(MainMenuScene.RateButtonName);
        Ticks(Second);
        Tap(ShellParts.GateCloseName);

        Assert.False(Shown(ShellParts.GatePopupName));
        Assert.False(Shown(ShellParts.ThankYouName));
        Assert.Empty(((RecordingUrlOpener)Device.UrlOpener).Opened);
        // ForUI marks the input as owned by a popup. If closing the gate left it set, the Escape
        // below would be ignored.
        Assert.False(GameManager.Instance.ForUI);
        Key(Platform.Key.Escape); // the menu answers the back key again
        Assert.True(Shown(MainMenuScene.ExitPopupName));
    }

    /// <summary>
    /// Only valid once a scene has created the sound controller, so it is read after the menu has
    /// opened.
    /// </summary>
    private static sound_controller SoundBoard => sound_controller.instance!;
}
