using Sandpit.Content;

namespace Sandpit.Game.Tests.vehicles;

/// <summary>
/// The excavator, cement and rods levels (and the others of the second vehicle family as they come)
/// played headless through the real input path: each script holds, taps and drags the on-screen
/// controls by name from the level's first frame to its next button, which then leads to the next
/// level of the campaign being played.
/// </summary>
public class VehiclesTwoPlayTests : EngineTest
{
    public const string Excavator = """
        expect scene 25
        waitfor visible "btn_down" within 2s
        # first dig: boom down, stick out, dig
        hold "btn_down" until hidden "btn_down" within 10s
        hold "btn_right_sec" until hidden "btn_right_sec" within 10s
        tap "btn_start_drilling"
        # first dump: boom up, stick out over the truck, which backs in; tip
        waitfor visible "btn_up" within 6s
        hold "btn_up" until hidden "btn_up" within 10s
        hold "btn_right_sec" until hidden "btn_right_sec" within 20s
        waitfor visible "btn_start_drilling" within 2s
        tap "btn_start_drilling"
        # second dig
        waitfor visible "btn_down" within 12s
        hold "btn_down" until hidden "btn_down" within 10s
        hold "btn_right_sec" until hidden "btn_right_sec" within 10s
        tap "btn_start_drilling"
        # second dump
        waitfor visible "btn_up" within 6s
        hold "btn_up" until hidden "btn_up" within 10s
        hold "btn_right_sec" until hidden "btn_right_sec" within 20s
        waitfor visible "btn_start_drilling" within 2s
        tap "btn_start_drilling"
        # the loaded truck drives out
        waitfor state 3 within 12s
        waitfor visible "btn_right" within 1s
        hold "btn_right" until hidden "btn_right" within 20s
        waitfor state 4 within 6s
        waitfor visible "next button" within 1s
        expect hidden "skip button"
        """;

    public const string Cement = """
        expect scene 29
        waitfor visible "btn_1" within 2s
        expect hidden "btn_2"
        # the pump fills the water bar; only then does the mixer button show
        tap "btn_1"
        waitfor visible "water bar" within 1s
        waitfor visible "btn_2" within 8s
        expect hidden "water bar"
        tap "btn_2"
        waitfor visible "mixer bar" within 1s
        waitfor hidden "mixer bar" within 8s
        waitfor state 1 within 3s
        waitfor visible "next button" within 1s
        expect hidden "skip button"
        """;

    public const string Rods = """
        expect scene 30
        waitfor visible "btn_right" within 2s
        # the rod truck drives in and parks by the rods
        hold "btn_right" until hidden "btn_right" within 20s
        waitfor state 1 within 1s
        # the first rod onto its bed; it flies into place and the truck may go
        drag "rod" to "truck bed"
        waitfor state 2 within 3s
        waitfor visible "btn_right" within 1s
        hold "btn_right" until hidden "btn_right" within 20s
        waitfor state 3 within 6s
        # the second rod onto the footing starts the laying of the cage
        wait 0.5s
        drag "rod 2" to "rod footing"
        waitfor state 4 within 1s
        waitfor state 5 within 8s
        waitfor visible "next button" within 1s
        expect hidden "skip button"
        """;

    public const string Roller = """
        expect scene 31
        waitfor visible "btn_right" within 2s
        # up to the gravel; the roller rolls it by itself
        hold "btn_right" until hidden "btn_right" within 20s
        waitfor visible "btn_start_drilling" within 1s
        tap "btn_start_drilling"
        waitfor visible "btn_right" within 6s
        hold "btn_right" until hidden "btn_right" within 20s
        waitfor state 1 within 6s
        waitfor visible "next button" within 1s
        expect hidden "skip button"
        """;

    public const string StonesCollector = """
        expect scene 27
        waitfor visible "btn_left" within 2s
        # the loader comes from the right up to the stones
        hold "btn_left" until hidden "btn_left" within 20s
        # its arm down into the heap: the scoop
        hold "btn_up" until hidden "btn_up" within 10s
        waitfor visible "btn_right" within 9s
        hold "btn_right" until hidden "btn_right" within 20s
        waitfor state 1 within 6s
        waitfor visible "next button" within 1s
        expect hidden "skip button"
        """;

    public const string RockPress = """
        expect scene 28
        waitfor visible "btn_left" within 2s
        # the mud loader scoops the heap away and drives out
        hold "btn_left" until hidden "btn_left" within 20s
        hold "btn_up" until hidden "btn_up" within 10s
        waitfor visible "btn_right" within 9s
        hold "btn_right" until hidden "btn_right" within 20s
        waitfor state 1 within 6s
        # the press drives in, boom down, ram over, three presses
        waitfor visible "btn_right" within 2s
        hold "btn_right" until hidden "btn_right" within 20s
        hold "btn_down" until hidden "btn_down" within 10s
        hold "btn_right_sec" until hidden "btn_right_sec" within 10s
        tap "btn_start_drilling"
        waitfor visible "btn_start_drilling" within 3s
        tap "btn_start_drilling"
        waitfor visible "btn_start_drilling" within 3s
        tap "btn_start_drilling"
        waitfor state 2 within 3s
        waitfor visible "next button" within 1s
        expect hidden "skip button"
        """;

    public const string TreeCutters = """
        expect scene 26
        # three machines in turn: drive to the tree, boom up, stick down, cut, carry it out
        waitfor visible "btn_right" within 2s
        hold "btn_right" until hidden "btn_right" within 20s
        hold "btn_up" until hidden "btn_up" within 10s
        hold "btn_right_sec" until hidden "btn_right_sec" within 10s
        tap "btn_start_drilling"
        waitfor visible "btn_right" within 5s
        hold "btn_right" until hidden "btn_right" within 20s
        waitfor state 1 within 6s
        wait 0.3s
        waitfor visible "btn_right" within 2s
        hold "btn_right" until hidden "btn_right" within 20s
        hold "btn_up" until hidden "btn_up" within 10s
        hold "btn_right_sec" until hidden "btn_right_sec" within 10s
        tap "btn_start_drilling"
        waitfor visible "btn_right" within 5s
        hold "btn_right" until hidden "btn_right" within 20s
        waitfor state 2 within 6s
        wait 0.3s
        waitfor visible "btn_right" within 2s
        hold "btn_right" until hidden "btn_right" within 20s
        hold "btn_up" until hidden "btn_up" within 10s
        hold "btn_right_sec" until hidden "btn_right_sec" within 10s
        tap "btn_start_drilling"
        waitfor visible "btn_right" within 5s
        hold "btn_right" until hidden "btn_right" within 20s
        waitfor state 3 within 6s
        waitfor visible "next button" within 1s
        expect hidden "skip button"
        """;

    /// <summary>The next button, once the level is won, opens the loading screen towards the campaign's next level.</summary>
    private const string Next = """

        wait 0.5s
        tap "next button"
        waitfor scene 1 within 1s
        """;

    private static ScriptRunner Play(int scene, string script, int seconds)
    {
        StartGame(scene);
        var runner = ScriptHarness.Run(script, seconds * 60);
        Assert.True(runner.Passed, runner.Failure);
        return runner;
    }

    private static AudioSource WinSound => sound_controller.instance!.sounds[state_controller_trucks_l1l2.WinSound]!;

    public static TheoryData<int, string, int> Levels => new()
    {
        { 25, Excavator, 4 },
        { 29, Cement, 1 },
        { 30, Rods, 5 },
        { 31, Roller, 1 },
        { 27, StonesCollector, 1 },
        { 28, RockPress, 2 },
        { 26, TreeCutters, 3 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_is_won_from_its_first_frame_by_its_on_screen_controls(int scene, string script, int winStage)
    {
        Play(scene, script, 150);
        Assert.Equal(winStage, state_controller_trucks_l1l2.state);
        Assert.True(WinSound.IsPlaying); // started once, when the level was won
    }

    public static TheoryData<int, string, bool, int> Chains => new()
    {
        { 25, Excavator, true, 29 },
        { 25, Excavator, false, SceneIndex.MainMenu },
        { 29, Cement, true, 30 },
        { 29, Cement, false, SceneIndex.MainMenu },
        { 30, Rods, true, 33 },
        { 30, Rods, false, SceneIndex.MainMenu },
        { 31, Roller, false, 36 },
        { 31, Roller, true, SceneIndex.MainMenu },
        { 27, StonesCollector, false, 28 },
        { 27, StonesCollector, true, SceneIndex.MainMenu },
        { 28, RockPress, false, 31 },
        { 28, RockPress, true, SceneIndex.MainMenu },
        { 26, TreeCutters, false, 27 },
        { 26, TreeCutters, true, SceneIndex.MainMenu },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void The_next_button_leads_to_the_next_level_of_the_campaign(int scene, string script, bool house, int next)
    {
        Prefs.SetInt(PrefKeys.house, house ? 1 : 0);
        Prefs.SetInt(PrefKeys.building, house ? 0 : 1);
        Play(scene, script + Next, 160);
        Assert.Equal(next, loading_controller.loadlevelindex);
    }
}
