using Sandpit.Content;
using Sandpit.Game.Tests.assembly;

namespace Sandpit.Game.Tests.house;

/// <summary>
/// The end of the house campaign played through on-screen input: the big wall painted, its next
/// button leads through the loading screen to the street, the front door into the house and the
/// house's door back out to the street.
/// </summary>
public class HouseCampaignEndTests : EngineTest
{
    [Fact]
    public void The_painted_wall_leads_to_the_street_and_the_door_into_the_house_and_back_out()
    {
        Prefs.SetInt(PrefKeys.house, 1);
        StartGame(32);
        var script = LevelScripts.Text("32-painting.play") + LevelScripts.NextToLoading + """

            waitfor scene "house street" within 20s
            wait 1.5s
            expect hidden "go in button"
            tap "street door"
            waitfor visible "go in button" within 1s
            tap "go in button"
            waitfor scene "house" within 4s
            wait 2.5s
            drag "kitchen window" by -14,0
            wait 0.3s
            tap "front door"
            waitfor visible "go out button" within 1s
            tap "go out button"
            waitfor scene "house street" within 4s
            wait 1.5s
            expect visible "street door"
            """;

        var runner = ScriptHarness.Run(script, 150 * 60);

        Assert.True(runner.Passed, runner.Failure);
        Assert.Equal(HouseStreetScene.BuildIndex, Scene);
        Assert.False(GameManager.Instance.ForUI);
        Assert.False(ItemMover.stop);
        Assert.False(CameraController.stop);
    }

    [Fact]
    public void The_street_door_invites_a_tap_and_the_go_in_button_pulses_once_it_shows()
    {
        StartGame(HouseStreetScene.BuildIndex);
        Ticks(120);
        var closed = SceneObject.Find(HouseStreetScene.DoorClosedName)!;
        Assert.True(closed.GetComponent<PulseWhileShown>()!.IsPulsing);
        var before = closed.Transform.LocalScale;
        Ticks(20);
        Assert.NotEqual(before, closed.Transform.LocalScale); // it moves while nobody touches it

        var runner = ScriptHarness.Run("tap \"street door\"\nwaitfor visible \"go in button\" within 1s\nwait 0.2s", 120);

        Assert.True(runner.Passed, runner.Failure);
        Assert.False(closed.ActiveSelf);
        Assert.True(SceneObject.Find(HouseStreetScene.GoInName)!.GetComponent<PulseWhileShown>()!.IsPulsing);
    }
}
