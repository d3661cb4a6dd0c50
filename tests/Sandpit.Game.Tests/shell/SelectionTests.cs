/*
 * Plays through the selection street with simulated taps and counted ticks, checking what is
 * shown, whether time runs and where a choice leads. StartSelection opens the scene,
 * WaitUntilAwake passes the six seconds in which the house and the building ignore taps, and the
 * tests then tap objects by name. A chooser's popup pauses the street only a moment after it
 * opens, so some tests wait between a tap and their checks. Visit reloads the scene for the
 * rate-us tests, whose prompt depends on a static count of starts. Stored preferences carry the
 * chosen campaign out of the scene.
 */
using System.Numerics;
using Sandpit.Content;
using static Sandpit.Game.Tests.shell.MenuInput;

namespace Sandpit.Game.Tests.shell;

/// <summary>The selection street as it is built: the opening, the two choosers, their popups and the rate-us prompt.</summary>
public class SelectionTests : EngineTest
{
    private const int Second = 60;

    private static void StartSelection() => StartGame(SceneIndex.Selection);

    /// <summary>Waits out the six seconds in which the house and the building take no taps.</summary>
    private static void WaitUntilAwake() => Ticks(6 * Second + 1);

    // ---- when the scene starts -------------------------------------------------------------

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    public void Entering_the_selection_ends_any_campaign_in_progress(int house, int building)
    {
        // Written before the scene opens, since it is the scene's start that clears them.
        Prefs.SetInt(PrefKeys.house, house);
        Prefs.SetInt(PrefKeys.building, building);

        StartSelection();
        Engine.Tick();

        Assert.Equal(0, Prefs.GetInt(PrefKeys.house));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.building));
        Assert.False(Shown(SelectionScene.HousePopupName));
        Assert.False(Shown(SelectionScene.BuildingPopupName));
    }

    [Theory]
    [InlineData(SelectionScene.HouseName)]
    [InlineData(SelectionScene.BuildingName)]
    public void Taps_in_the_first_six_seconds_do_nothing_and_then_open_the_popup(string chooser)
    {
        StartSelection();
        var popup = chooser == SelectionScene.HouseName ? SelectionScene.HousePopupName : SelectionScene.BuildingPopupName;

        for (var t = 0; t < 5; t++)
        {
            // 58 ticks and the tap that follows make up about a second, which keeps the five taps
            // on whole seconds.
            Ticks(Second - 2);
            Tap(chooser); // at 1 s, 2 s … 5 s (the camera is still coming down for most of them)
            Assert.False(Shown(popup));
        }
        // 0.9 s after the tap at five seconds, so the next one falls at about 5.9 s, just inside
        // the quiet time; another second puts the last tap clearly past six.
        Ticks((int)(0.9f * Second));
        Tap(chooser);
        Assert.False(Shown(popup));
        // The earlier taps have had time to pause the street by now, and none did.
        Assert.Equal(1, Engine.Clock.TimeScale);

        Ticks(Second);
        Tap(chooser);
        Assert.True(Shown(popup));
    }

    [Fact]
    public void The_opening_brings_the_camera_down_and_shows_the_interface_at_five_seconds()
    {
        StartSelection();
        var camera = Camera.Main!;
        Ticks(2);
        Assert.True(camera.Transform.Position.Y > 9);
        Assert.False(Shown("selection canvas"));
        Assert.False(Shown("hints"));

        // 2 + 296 = 298 ticks have passed, just under the 300 of five seconds; the next three
        // bring it to 301.
        Ticks(5 * Second - 4);
        Assert.False(Shown("selection canvas"));
        Ticks(3); // five seconds, give or take a tick
        Assert.True(Shown("selection canvas"));
        Ticks(Second / 2); // and the landing shake is over

        Assert.Equal(0, camera.Transform.Position.Y, 2);
        Assert.True(Shown("selection canvas"));
        Assert.True(Shown("bunting canvas"));
        Assert.True(Shown("hints"));
    }

    // ---- the popups ------------------------------------------------------------------------

    /// <summary>
    /// A child who keeps tapping the street while the scene comes in: the first press reaches the
    /// selection in its very first tick (a click made while the loading screen was handing over,
    /// delivered once the new scene runs), the next ones come 0.25–0.7 s apart, each held 3–6 ticks,
    /// all through the five-second descent, at (500, 600) from the top left, where the house is as
    /// the camera starts.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(23)]
    public void Taps_from_the_first_tick_through_the_descent_never_freeze_the_opening(int seed)
    {
        StartSelection();
        // A fixed seed gives the same rhythm of taps on each run, so a failure can be repeated.
        var rng = new Random(seed);
        // Input positions count up from the bottom of a 1080-high screen, so 600 from the top is
        // 480 here.
        var at = new Vector2(500, 1080 - 600);
        // The inner loops advance tick, so the last press and its gap may run past 300, to 343 at
        // most.
        for (var tick = 0; tick < 5 * Second; )
        {
            for (var hold = 3 + rng.Next(4); hold > 0; hold--, tick++)
            {
                Engine.Input.Apply(at, held: true);
                Engine.Tick();
            }
            // This gives 12 to 38 ticks released; with the 3 to 6 held, presses start 15 to 44
            // ticks apart, which is the 0.25 to 0.7 s described above.
            for (var gap = 15 + rng.Next(27) - 3; gap > 0; gap--, tick++)
            {
                Engine.Input.Apply(at, held: false);
                Engine.Tick();
            }
        }
        // At least 300 + 62 ticks have then passed, two more than the six seconds the house needs
        // before it answers the tap below.
        Ticks(Second + 2);

        Assert.Equal(1, Engine.Clock.TimeScale);
        Assert.False(AudioListener.Pause);
        Assert.False(Shown(SelectionScene.HousePopupName));
        Assert.True(Shown("selection canvas"));
        Assert.True(Shown("hints"));
        Assert.Equal(0, Camera.Main!.Transform.Position.Y, 1);
        Tap(SelectionScene.HouseName); // and the house answers once its six seconds are up
        Assert.True(Shown(SelectionScene.HousePopupName));
    }

    [Fact]
    public void Pressing_the_house_opens_its_popup_and_pauses_the_street_a_moment_later()
    {
        StartSelection();
        WaitUntilAwake();

        Tap(SelectionScene.HouseName);

        Assert.True(Shown(SelectionScene.HousePopupName));
        Assert.False(Shown(SelectionScene.BuildingPopupName));
        // The popup raises these shared flags at once, while the clock and the sound stop only
        // after the delay checked below.
        Assert.True(Game_level_menu_controller.check_pause_is_true);
        Assert.True(GameManager.Instance.ForUI && GameManager.Instance.ForMiniGame);
        Assert.True(CameraController2.setmove);
        // Both colliders go off, not just the tapped one, so the other chooser cannot be opened
        // behind the popup.
        Assert.False(Object(SelectionScene.HouseName).GetComponent<Collider2D>()!.Enabled);
        Assert.False(Object(SelectionScene.BuildingName).GetComponent<Collider2D>()!.Enabled);
        Assert.Equal(1, Engine.Clock.TimeScale);

        Ticks(12);
        Assert.Equal(0, Engine.Clock.TimeScale);
        Assert.True(AudioListener.Pause);
    }

    /// <summary>
    /// The house and building campaigns set one preference each; the assembly sets neither, so it
    /// leaves with both at 0 from either popup.
    /// </summary>
    [Theory]
    [InlineData(SelectionScene.HouseName, SelectionScene.HouseCampaignName, 1, 0, SelectionScene.HouseFirstLevel)]
    [InlineData(SelectionScene.BuildingName, SelectionScene.BuildingCampaignName, 0, 1, SelectionScene.BuildingFirstLevel)]
    [InlineData(SelectionScene.HouseName, SelectionScene.HouseAssemblyName, 0, 0, SelectionScene.AssemblyPath)]
    [InlineData(SelectionScene.BuildingName, SelectionScene.BuildingAssemblyName, 0, 0, SelectionScene.AssemblyPath)]
    public void A_choice_sets_the_campaign_unpauses_and_leaves_through_the_loading_screen(
        string chooser, string choice, int house, int building, int target)
    {
        StartSelection();
        WaitUntilAwake();
        Tap(chooser);
        Ticks(30); // paused by now

        Tap(choice);

        Assert.Equal(house, Prefs.GetInt(PrefKeys.house));
        Assert.Equal(building, Prefs.GetInt(PrefKeys.building));
        // Checked right after the tap, before the scene changes: the choice itself undoes the
        // pause and the flags, and the load follows within 20 ticks.
        Assert.Equal(1, Engine.Clock.TimeScale);
        Assert.False(Game_level_menu_controller.check_pause_is_true);
        Assert.False(GameManager.Instance.ForUI || GameManager.Instance.ForMiniGame);
        Assert.False(CameraController2.setmove);
        Assert.False(Shown(SelectionScene.HousePopupName) || Shown(SelectionScene.BuildingPopupName));
        Assert.Equal(SceneIndex.Selection, Scene);

        TickUntil(() => Scene == SceneIndex.Loading, 20);
        Assert.Equal(target, loading_controller.loadlevelindex);
        Assert.False(AudioListener.Pause);
    }

    [Fact]
    public void Closing_a_popup_lets_both_take_taps_again()
    {
        StartSelection();
        WaitUntilAwake();
        Tap(SelectionScene.BuildingName);
        Ticks(30);

        // The close button works although the clock stands at 0; the house then answers at once,
        // with no second six-second wait.
        Tap(SelectionScene.BuildingCloseName);

        Assert.False(Shown(SelectionScene.BuildingPopupName));
        Assert.Equal(1, Engine.Clock.TimeScale);
        Assert.False(AudioListener.Pause);
        Assert.False(Game_level_menu_controller.check_pause_is_true);
        Tap(SelectionScene.HouseName);
        Assert.True(Shown(SelectionScene.HousePopupName));
    }

    [Fact]
    public void A_popup_button_pressed_before_the_pause_sets_in_leaves_the_street_running()
    {
        StartSelection();
        WaitUntilAwake();

        Tap(SelectionScene.HouseName);
        Tap(SelectionScene.HouseCloseName); // within 0.2 s of the popup opening
        // Half a second outlasts the 0.2 s delay, so a pause left pending by the closed popup
        // would show up here.
        Ticks(30);

        Assert.Equal(1, Engine.Clock.TimeScale);
        Assert.False(AudioListener.Pause);
    }

    [Fact]
    public void A_tap_on_a_button_drawn_over_the_house_is_not_a_tap_on_the_house()
    {
        StartSelection();
        WaitUntilAwake();
        // the grown-up gate covers the whole screen while it asks
        SceneObject.FindComponent<GrownUpGate>()!.Ask(() => { });

        // Taps the point on the screen where the house is, so that whatever is drawn on top gets
        // the tap first.
        Tap(Where(SelectionScene.HouseName));

        Assert.False(Shown(SelectionScene.HousePopupName));
    }

    // ---- the pulse that says "tap me" ------------------------------------------------------

    private static float ArtScale(string art) => Object(art).Transform.LocalScale.X;

    /// <summary>The smallest and the largest scale of the art over the next second (a whole beat).</summary>
    private static (float Smallest, float Largest) ScalesOverASecond(string art)
    {
        var (smallest, largest) = (float.MaxValue, 0f);
        for (var i = 0; i < Second; i++)
        {
            Engine.Tick();
            smallest = MathF.Min(smallest, ArtScale(art));
            largest = MathF.Max(largest, ArtScale(art));
        }
        return (smallest, largest);
    }

    [Theory]
    [InlineData(SelectionScene.HouseName, SelectionScene.HouseArtName)]
    [InlineData(SelectionScene.BuildingName, SelectionScene.BuildingArtName)]
    public void The_art_keeps_still_while_taps_do_nothing_and_pulses_once_they_work_without_moving_the_tap_area(
        string chooser, string art)
    {
        StartSelection();
        var collider = Object(chooser).GetComponent<Collider2D>()!;

        var ticks = 0;
        for (; ticks < 7 * Second; ticks++)
        {
            Engine.Tick();
            if (collider.Enabled) break;
            Assert.Equal(Vector3.One, Object(art).Transform.LocalScale);
        }
        // The count leaves out the tick in which the collider came on, so 359 means the 360th
        // tick. If it never came on, the loop ends with 420 and the test fails here.
        Assert.InRange(ticks, 6 * Second - 1, 6 * Second + 2);
        // The collider is looked up on the chooser and the pulse on the art object, so scaling the
        // art has to leave these bounds exactly as they are.
        var tapArea = collider.Bounds;

        for (var beat = 0; beat < 3; beat++) // back and forth, not up once and stuck there
        {
            var (smallest, largest) = ScalesOverASecond(art);
            Assert.Equal(1f, smallest, 2);
            Assert.Equal(1.1f, largest, 2);
            Assert.Equal(tapArea, collider.Bounds);
        }
    }

    [Theory]
    [InlineData(SelectionScene.HouseName, SelectionScene.HouseCloseName)]
    [InlineData(SelectionScene.BuildingName, SelectionScene.BuildingCloseName)]
    public void Both_stand_still_at_rest_while_a_popup_is_open_and_pulse_again_once_it_is_closed(string chooser, string close)
    {
        StartSelection();
        WaitUntilAwake();
        Ticks(20); // part way up the beat

        Tap(chooser);

        // The tap has to put both arts back to rest at once, not leave them at the size reached
        // part way up.
        Assert.Equal(Vector3.One, Object(SelectionScene.HouseArtName).Transform.LocalScale);
        Assert.Equal(Vector3.One, Object(SelectionScene.BuildingArtName).Transform.LocalScale);
        Ticks(Second); // paused by now; the pulse runs on real time, so it must really be stopped
        Assert.Equal(0, Engine.Clock.TimeScale);
        // Smallest and largest both exactly 1 over 60 ticks mean no movement at all in that
        // second.
        Assert.Equal((1f, 1f), ScalesOverASecond(SelectionScene.HouseArtName));
        Assert.Equal((1f, 1f), ScalesOverASecond(SelectionScene.BuildingArtName));

        Tap(close);

        Assert.Equal(1.1f, ScalesOverASecond(SelectionScene.HouseArtName).Largest, 2);
        Assert.Equal(1.1f, ScalesOverASecond(SelectionScene.BuildingArtName).Largest, 2);
    }

    // ---- the rate-us prompt ------------------------------------------------------------------

    /// <summary>Opens the selection scene again and lets it start; returns whether the prompt came.</summary>
    private static bool Visit()
    {
        // The catalog is set once and kept by later visits; LoadNow opens the scene directly, and
        // the tick lets it start, which is what the prompt counts.
        Engine.Scenes.Catalog ??= new SceneTable();
        Engine.Scenes.LoadNow(SceneIndex.Selection);
        Engine.Tick();
        return Shown(SelectionScene.RatePopupName);
    }

    [Fact]
    public void The_prompt_comes_on_the_third_start_and_not_again_in_the_run_when_it_is_left_unanswered()
    {
        Assert.False(Visit());
        Assert.False(Visit());

        Assert.True(Visit());
        // Unlike the chooser popups, the prompt has stopped the clock by the end of its first
        // tick.
        Assert.Equal(0, Engine.Clock.TimeScale);
        Assert.True(Game_level_menu_controller.check_pause_is_true);

        for (var i = 0; i < 6; i++) Assert.False(Visit()); // the count has passed 3
        // 3 + 6 visits: an unanswered prompt does not stop the count, and none of the values 4 to
        // 9 brings it up again.
        Assert.Equal(9, show_privacy_popup.show);
    }

    [Fact]
    public void Answering_the_prompt_unpauses_and_starts_the_count_again()
    {
        Visit();
        Visit();
        Assert.True(Visit());

        Tap(SelectionScene.RateCloseName);

        Assert.False(Shown(SelectionScene.RatePopupName));
        Assert.Equal(1, Engine.Clock.TimeScale);
        Assert.False(Game_level_menu_controller.check_pause_is_true);
        // The answer sets the count back to 0, so the next prompt comes on the third visit after
        // it.
        Assert.Equal(0, show_privacy_popup.show);
        Assert.False(Visit());
        Assert.False(Visit());
        Assert.True(Visit());
    }

    [Fact]
    public void Rating_from_the_prompt_shows_the_thank_you_card_only_through_the_gate()
    {
        Visit();
        Visit();
        Visit();
        var links = (RecordingUrlOpener)Device.UrlOpener;

        Tap(SelectionScene.RateButtonName);

        Assert.False(Shown(SelectionScene.RatePopupName));
        Assert.Equal(1, Engine.Clock.TimeScale);
        Assert.True(Shown(ShellParts.GatePopupName));
        Assert.Empty(links.Opened);

        Assert.False(Shown(ShellParts.ThankYouName));
        var gate = SceneObject.FindComponent<GrownUpGate>()!;
        // The answer is keyed digit by digit, tens first: 42 would be tapped as 42 / 10 = 4, then
        // 42 % 10 = 2.
        Tap(ShellParts.GateDigitName(gate.Answer / 10));
        Tap(ShellParts.GateDigitName(gate.Answer % 10));
        Assert.True(Shown(ShellParts.ThankYouName));
        Assert.Empty(links.Opened); // nothing leaves the game
    }
}
