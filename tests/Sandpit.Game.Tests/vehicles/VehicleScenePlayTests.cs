using Sandpit.Content;

namespace Sandpit.Game.Tests.vehicles;

/// <summary>
/// The vehicle scenes played headless through the real input path: play scripts hold and tap the
/// on-screen buttons by name, as a child's thumb would.
/// </summary>
public class VehicleScenePlayTests : EngineTest
{
    /// <summary>Scene 24 from the first press to the next button, every vehicle of the chain in turn.</summary>
    public static readonly string CraneChain = LevelScripts.Text("24-crane.play");

    public static readonly string Desert = LevelScripts.Text("36-desert.play");

    private static ScriptRunner Play(int scene, string script, int seconds)
    {
        StartGame(scene);
        return Play(script, seconds);
    }

    private static AudioSource WinSound => sound_controller.instance!.sounds[state_controller_trucks_l1l2.WinSound]!;

    [Fact]
    public void The_crane_chain_is_won_by_the_hold_buttons_alone()
    {
        Play(24, CraneChain, 150);
        Assert.Equal(4, state_controller_trucks_l1l2.state);
        Assert.True(SceneObject.Find(LevelFrame.NextButtonName) is not null);
        Assert.True(WinSound.IsPlaying);
        Assert.InRange(WinSound.Time, 0.95f, 1.25f); // started once, when the level was won
        Assert.Equal(2, Log.Count("complete")); // the crane-drill's and the dump truck's handovers
    }

    [Fact]
    public void The_desert_truck_is_won_by_driving_it_out()
    {
        Play(36, Desert, 40);
        Assert.Equal(1, state_controller_trucks_l1l2.state);
        Assert.True(WinSound.IsPlaying);
        Assert.InRange(WinSound.Time, 0.95f, 1.25f);
    }

    [Theory]
    [InlineData("button1", 4)]
    [InlineData("button7", 10)]
    [InlineData("button10", 13)]
    public void A_tap_on_a_truck_opens_its_assembly_through_the_loading_screen(string button, int assembly)
    {
        Play(39, $"""
            expect scene 39
            wait 0.5s
            tap "{button}"
            expect scene 39
            waitfor scene 1 within 1.2s
            """, 5);
        Assert.Equal(assembly, loading_controller.loadlevelindex);
    }

    [Fact]
    public void The_truck_choice_back_button_goes_to_the_selection()
    {
        Play(39, """
            wait 0.5s
            tap "back button"
            waitfor scene 1 within 0.5s
            """, 3);
        Assert.Equal(SceneIndex.Selection, loading_controller.loadlevelindex);
    }
}
