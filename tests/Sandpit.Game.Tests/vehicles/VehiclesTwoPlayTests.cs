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
    public static readonly string Excavator = LevelScripts.Text("25-excavator.play");

    public static readonly string Cement = LevelScripts.Text("29-cement.play");

    public static readonly string Rods = LevelScripts.Text("30-rods.play");

    public static readonly string Roller = LevelScripts.Text("31-road-roller.play");

    public static readonly string StonesCollector = LevelScripts.Text("27-stones-collector.play");

    public static readonly string RockPress = LevelScripts.Text("28-rock-press.play");

    public static readonly string TreeCutters = LevelScripts.Text("26-tree-cutters.play");

    /// <summary>The next button, once the level is won, opens the loading screen towards the campaign's next level.</summary>
    private const string Next = """

        wait 0.5s
        tap "next button"
        waitfor scene 1 within 1s
        """;

    private static ScriptRunner Play(int scene, string script, int seconds)
    {
        StartGame(scene);
        return Play(script, seconds);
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
