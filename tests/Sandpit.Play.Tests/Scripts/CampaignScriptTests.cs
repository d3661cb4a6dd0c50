using Sandpit.Content;

namespace Sandpit.Play.Tests.Scripts;

/// <summary>
/// The house campaign through its first level from a fresh start, with the placeholder ad network:
/// the interstitial that covers the crane chain is closed by a tap on its close button, like a
/// player would, and the level is won through its hold buttons.
/// </summary>
public class CampaignScriptTests : IDisposable
{
    public CampaignScriptTests()
    {
        FreshGame.Start();
        Engine.RethrowExceptions = true;
        Advertising.Provider = Engine.Get<SimulatedAdProvider>();
        Engine.Scenes.Catalog = new SceneTable();
        Engine.Scenes.LoadNow(0);
    }

    public void Dispose() => Engine.RethrowExceptions = false;

    [Fact]
    public void The_house_campaign_passes_the_interstitial_and_wins_the_crane_chain()
    {
        var runner = ScriptHarness.Run(new ScriptRunner(PlayScript.Load(ExampleScripts.PathOf("house-campaign-crane.play"))), 8 * 60 * 60);

        Assert.True(runner.Passed, runner.Failure);
        Assert.True(Log.Contains("HandleInterstitialClosed event received"));
        Assert.Equal(25, Engine.Scenes.ActiveSceneIndex);
        Assert.Equal(25, Prefs.GetInt("Value_of_house")); // the excavator is where the campaign resumes now
    }
}
