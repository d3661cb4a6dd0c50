using Sandpit.Content;
using Sandpit.Game;

namespace Sandpit.Play.Tests.Campaigns;

/// <summary>
/// The rewarded skip of every level row of the scene table (the truck assemblies and washings and
/// the campaign levels) reaches the same scene as the level's next button, in the house campaign,
/// the building campaign and outside both (the assembly path), with the default ad setting, where
/// the reward is granted at once. Both are pressed through the screen.
/// </summary>
public class RewardedSkipRouteTests : IDisposable
{
    public void Dispose() => Engine.RethrowExceptions = false;

    public static TheoryData<int, string> Levels()
    {
        var data = new TheoryData<int, string>();
        foreach (var row in SceneTable.Rows.Where(r => r.Index is >= SceneIndex.FirstAssembly and <= SceneIndex.LastCampaignLevel))
            foreach (var mode in new[] { "house", "building", "none" })
                data.Add(row.Index, mode);
        return data;
    }

    /// <summary>Opens the level in a fresh game with the campaign mode set and the ad network started.</summary>
    private static void Open(int scene, string mode)
    {
        FreshGame.Start();
        Engine.RethrowExceptions = true;
        Advertising.Provider = new DesktopAdProvider();
        Engine.Scenes.Catalog = new SceneTable();
        Prefs.SetInt(PrefKeys.house, mode == "house" ? 1 : 0);
        Prefs.SetInt(PrefKeys.building, mode == "building" ? 1 : 0);
        Engine.Scenes.LoadNow(scene);
        MobAdsNetwork.instance!.InitializeAds();
        for (var i = 0; i < 3; i++) Engine.Tick();
    }

    private static void Run(string script, int seconds)
    {
        var runner = ScriptHarness.Run(script, seconds * 60);
        Assert.True(runner.Passed, runner.Failure);
    }

    /// <summary>Where the game is heading: the loading screen's target while it shows, else the open scene.</summary>
    private static int Heading() =>
        Engine.Scenes.ActiveSceneIndex == SceneIndex.Loading ? loading_controller.loadlevelindex : Engine.Scenes.ActiveSceneIndex;

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_skip_reaches_the_scene_the_next_button_reaches(int scene, string mode)
    {
        Open(scene, mode);
        Run($"""
            tap "{Sandpit.Content.LevelFrame.SkipButtonName}"
            waitfor visible "{Sandpit.Content.LevelFrame.RewardedPopupName}" within 2s
            tap "{Sandpit.Content.LevelFrame.YesButtonName}"
            wait 1s
            """, 10);
        Assert.True(Log.Contains("skip _ call ."));
        var skipped = Heading();

        Open(scene, mode);
        // The level won at once: its next button shows, as at the win.
        SceneObject.FindIncludingInactive(Sandpit.Content.LevelFrame.NextButtonName)!.SetActive(true);
        Run($"""
            tap "{Sandpit.Content.LevelFrame.NextButtonName}"
            wait 0.5s
            """, 5);
        var next = Heading();

        Assert.Equal(next, skipped);
        var row = SceneTable.Rows[scene];
        var expected = mode switch { "house" => row.for_house, "building" => row.for_building, _ => row.asmb };
        if (mode == "none" && scene >= SceneIndex.FirstCampaignLevel) expected = scene; // outside a campaign a level has no next
        Assert.Equal(expected, next);
    }
}
