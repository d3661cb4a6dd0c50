using Sandpit.Content;

namespace Sandpit.Game.Tests.shell;

/// <summary>
/// The desktop's own ad network, which serves nothing: no banner or interstitial ever covers the
/// game (the same path as without a network), and the rewarded skip still works at once. And the
/// simulated network's full-screen ads pause the game beneath them.
/// </summary>
public class DesktopAdsTests : LevelTest
{
    private readonly DesktopAdProvider _desktop;

    public DesktopAdsTests()
    {
        _desktop = new DesktopAdProvider();
        Advertising.Provider = _desktop;
    }

    private static void StartAds()
    {
        MobAdsNetwork.instance!.InitializeAds();
        Ticks(3); // the network answers at the start of the next tick, then every load
    }

    [Fact]
    public void Yes_skips_the_level_at_once_with_no_ad_to_watch()
    {
        SetCampaign(1, 0);
        OpenLevel();
        StartAds();
        Tap(LevelFrame.SkipButtonName);
        Ticks(15);
        Assert.True(Frame.RewardedPopup.ActiveSelf);

        Tap(LevelFrame.YesButtonName);

        Assert.Equal(FrameTestScene.NextInHouse, Scene);
        Assert.True(Log.Contains("skip _ call ."));
        Assert.True(Running);
        Assert.False(Log.Contains("Rewarded ad is not ready yet"));
    }

    [Fact]
    public void Banners_and_interstitials_get_no_fill_and_nothing_covers_the_game()
    {
        OpenLevel();
        StartAds();

        MobAdsNetwork.instance!.ShowInterstitial();
        Ticks(3);
        MobAdsNetwork.instance.ShowInterstitial(); // tries the next one: no fill again
        Ticks(3);

        Assert.False(((IAdProvider)_desktop).IsShowingFullScreenAd);
        Assert.False(MobAdsNetwork.isBannerCreated);
        Assert.True(Log.Contains("HandleFailedToReceiveAd event received with message: No fill."));
        Assert.True(Log.Contains("HandleInterstitialFailedToLoad event received with message: No fill."));
        Assert.False(Log.Contains("HandleInterstitialOpened event received"));
        Assert.True(Running);
        Assert.False(Engine.Input.CapturedByOverlay);
    }

    [Fact]
    public void The_loading_screen_never_announces_an_ad_that_cannot_come()
    {
        OpenLevel();
        loading_controller.count = 1; // the next pass is one that would ask for an interstitial
        loading_controller.LoadingHop(LevelIndex);
        Engine.Tick();

        Assert.Equal(SceneIndex.Loading, Scene);
        Assert.False(loading_controller.stop_ads_at_play);
        Assert.Null(SceneObject.Find("adsloadingtext"));
        Assert.NotNull(SceneObject.Find("loadingtext"));
    }
}

/// <summary>While a simulated full-screen ad shows, the game beneath it is paused, as an app in the background is.</summary>
public class FullScreenAdPauseTests : LevelTest
{
    private void ShowInterstitial()
    {
        MobAdsNetwork.instance!.ShowInterstitial();
        Assert.IsType<SimulatedInterstitial>(AdNetwork.Showing);
    }

    [Fact]
    public void An_interstitial_pauses_the_level_and_closing_it_lets_it_run_again()
    {
        OpenLevel();
        MobAdsNetwork.instance!.InterstitialIds = ["unit a"];
        InitialiseAds();
        Assert.True(Running);

        ShowInterstitial();
        Engine.Tick();
        Assert.Equal(0, Engine.Clock.TimeScale);
        Assert.True(AudioListener.Pause);
        Assert.True(AdNetwork.IsGamePaused);

        AdNetwork.Close();
        Engine.Tick();
        Assert.True(Running);
        Assert.False(AdNetwork.IsGamePaused);
    }

    [Fact]
    public void Closing_gives_back_the_pause_a_popup_had_made_before_the_ad()
    {
        OpenLevel();
        MobAdsNetwork.instance!.InterstitialIds = ["unit a"];
        InitialiseAds();
        Tap(LevelFrame.SettingsButtonName);
        Ticks(Seconds(0.3f));
        Assert.True(Paused);

        ShowInterstitial();
        Engine.Tick();
        AdNetwork.Close();
        Engine.Tick();

        Assert.True(Paused); // the settings panel is still open: it still holds the level
    }

    [Fact]
    public void A_scene_that_opens_beneath_the_ad_waits_and_runs_once_it_is_closed()
    {
        OpenLevel();
        MobAdsNetwork.instance!.InterstitialIds = ["unit a"];
        InitialiseAds();
        ShowInterstitial();
        Engine.Tick();

        Engine.Scenes.LoadScene(27);
        Ticks(3);
        Assert.Equal(27, Scene);
        Assert.Equal(0, Engine.Clock.TimeScale);

        AdNetwork.Close();
        Engine.Tick();
        Assert.True(Running);
    }

    [Fact]
    public void Without_pause_on_background_the_game_runs_on_beneath_the_ad()
    {
        OpenLevel();
        MobAdsNetwork.instance!.InterstitialIds = ["unit a"];
        InitialiseAds();
        AdNetwork.PauseAppOnBackground = false;

        ShowInterstitial();
        Engine.Tick();

        Assert.True(Running);
    }
}
