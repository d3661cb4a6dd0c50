/*
 * Checks the boot scene and the loading scene that stands between levels: how long their bars
 * take, which scene opens afterwards, and when an ad is asked for. Hop is the main tool: it
 * requests a target, ticks through the loading scene and returns what it saw as a Pass, which the
 * tests compare as a whole. MenuWithAds prepares the ad network for the tests that expect real
 * ads. Passes alternate between plain and ad, so the number of hops made before the one under test
 * matters.
 */
namespace Sandpit.Game.Tests.shell;

public class BootAndLoadingTests : EngineTest
{
    /// <summary>
    /// After 181 frames the bar stands at 0.9955, and the next step takes it to 1.001, the first
    /// value to reach one.
    /// </summary>
    private const int FramesToFill = 182; // 0.0055 a frame

    // ---- boot --------------------------------------------------------------------------------

    [Fact]
    public void The_boot_opens_the_main_menu_once_in_the_frame_its_bar_first_reaches_one()
    {
        StartGame(SceneIndex.Boot);
        var boot = SceneObject.FindComponent<first_screen_controller>()!;
        var bar = boot.bar!;

        // Stops one frame short of full, to show that nothing is loaded or even pending too early.
        Ticks(FramesToFill - 1);
        Assert.Equal(SceneIndex.Boot, Scene);
        Assert.True(bar.Value < 1);
        Assert.False(boot.check_load_is_done);
        Assert.False(Engine.Scenes.IsLoadPending);

        Engine.Tick();
        Assert.Equal(SceneIndex.MainMenu, Scene);
        Assert.Equal(1f, bar.Value);
        Assert.True(boot.check_load_is_done);

        // Many more frames follow to show that the load is requested just once; a repeated request
        // would raise LoadsApplied above 2.
        Ticks(300);
        Assert.Equal(SceneIndex.MainMenu, Scene);
        Assert.Equal(2, Engine.Scenes.LoadsApplied); // the boot itself and the menu, nothing through the loading screen
        Assert.False(Log.Contains("show interstitial ads"));
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, true)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, false)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, false)]
    public void The_boot_keeps_the_screen_awake_turns_multi_touch_off_and_warns_when_offline(NetworkReachability reach, bool warns)
    {
        Device.Reachability = reach;
        // Starts from a different rate, so that the 60 expected below can only have been set by
        // the boot.
        Engine.Screen.TargetFrameRate = 30;

        StartGame(SceneIndex.Boot);
        Engine.Tick();

        Assert.True(Engine.Screen.NeverSleep);
        Assert.False(Engine.Screen.MultiTouchEnabled);
        Assert.Equal(60, Engine.Screen.TargetFrameRate);
        // Compares in both directions: the warning must appear when offline and be absent on
        // either kind of connection.
        Assert.Equal(warns, Log.Lines.Contains(new LogLine(LogLevel.Warning, "No internet connection")));
    }

    // ---- loading passes ----------------------------------------------------------------------

    private sealed record Pass(bool PlainCaption, bool AdCaption, int AdFrame, int TargetFrame, bool InterstitialShown, bool BannerShown);

    /// <summary>Hops to <paramref name="target"/> and watches the loading scene frame by frame until the target opens.</summary>
    private static Pass Hop(int target)
    {
        // Clears the log first, so that the ad lines found and counted below belong to this hop
        // alone.
        Log.ClearHistory();
        loading_controller.LoadingHop(target);
        Engine.Tick(); // the loading scene opens at the end of this frame
        Assert.Equal(SceneIndex.Loading, Scene);
        // One of the two captions is switched off, so the search has to include inactive objects.
        // Both are fetched once, before the loop, while the loading scene is open.
        var plain = SceneObject.FindIncludingInactive("loadingtext")!;
        var ad = SceneObject.FindIncludingInactive("adsloadingtext")!;

        int adFrame = 0, frame = 0;
        bool plainShown = false, adShown = false, interstitial = false, banner = false;
        while (Scene == SceneIndex.Loading)
        {
            Engine.Tick();
            frame++;
            // The captions are read after the first frame, when the scene has made its choice, and
            // before the target scene replaces them.
            if (frame == 1) { plainShown = plain.ActiveSelf; adShown = ad.ActiveSelf; }
            // Only the first frame with the log line is kept, and the ad state is sampled in that
            // same frame. An AdFrame of 0 in the result means no ad was asked for.
            if (adFrame == 0 && Log.Contains("show interstitial ads"))
            {
                adFrame = frame;
                interstitial = AdNetwork.Showing is SimulatedInterstitial;
                banner = AdNetwork.IsBannerOnScreen;
            }
            // Turns a loading scene that never finishes into a failure instead of an endless loop.
            Assert.True(frame < 1000, "the loading scene never opened its target");
        }
        // A request repeated on every frame past the half would still give the right AdFrame, so
        // the number of requests is checked too.
        Assert.Equal(adFrame == 0 ? 0 : 1, Log.Count("show interstitial ads"));
        return new Pass(plainShown, adShown, adFrame, frame, interstitial, banner);
    }

    /// <summary>The main menu with the ads initialised and their first loads answered.</summary>
    private static MobAdsNetwork MenuWithAds()
    {
        StartGame(SceneIndex.MainMenu);
        var ads = MobAdsNetwork.instance!;
        ads.InitializeAds();
        // The requests made by InitializeAds stay open until they are answered here; without this
        // no interstitial would be ready to show.
        AdNetwork.FinishPending();
        ads.HideBanner(); // the banner waits for a scene that wants it
        return ads;
    }

    [Fact]
    public void Loading_passes_alternate_between_no_ad_and_an_interstitial_with_the_banner_at_half_bar()
    {
        MenuWithAds();

        var first = Hop(SceneIndex.MainMenu);
        Assert.Equal(new Pass(true, false, 0, FramesToFill, false, false), first);
        Assert.Null(AdNetwork.Showing);

        var second = Hop(SceneIndex.MainMenu);
        // Frame 90 reaches only 0.495, so the request falls on frame 91 at 0.5005.
        Assert.Equal(new Pass(false, true, 91, FramesToFill, true, true), second); // 91 × 0.0055 is the first step past 0.5
        Assert.Equal(SceneIndex.MainMenu, Scene);
        Assert.Equal(1, Log.Count("HandleInterstitialOpened event received"));
        // The interstitial outlives the loading scene, so it and the banner are cleared away
        // before the next pass is judged.
        AdNetwork.Close(); // the child closes the ad over the menu
        MobAdsNetwork.instance!.HideBanner();
        Ticks(60);

        var third = Hop(SceneIndex.MainMenu);
        Assert.Equal(new Pass(true, false, 0, FramesToFill, false, false), third);

        var fourth = Hop(SceneIndex.MainMenu);
        Assert.Equal(new Pass(false, true, 91, FramesToFill, true, true), fourth);
    }

    [Fact]
    public void An_ad_pass_without_network_shows_the_plain_caption_yet_still_asks_the_ads_component()
    {
        var ads = MenuWithAds();
        // Uses up the plain pass, so that the offline hop below falls on an ad pass.
        Hop(SceneIndex.MainMenu);
        Device.Reachability = NetworkReachability.NotReachable;

        var pass = Hop(SceneIndex.MainMenu);

        Assert.True(pass.PlainCaption);
        Assert.False(pass.AdCaption);
        Assert.Equal(91, pass.AdFrame);
        // The flag ends up as after an ordinary ad pass, so being offline changes the caption but
        // not the alternation.
        Assert.False(loading_controller.check_which_is_loading);
        Assert.Equal(BannerStatus.Show, ads.statusOfBanner);
    }

    [Fact]
    public void An_ad_pass_before_the_ads_are_initialised_asks_harmlessly_and_opens_its_target()
    {
        StartGame(SceneIndex.MainMenu);
        Hop(SceneIndex.MainMenu);

        var pass = Hop(SceneIndex.Boot);

        Assert.Equal(91, pass.AdFrame);
        Assert.False(pass.InterstitialShown);
        Assert.Equal(SceneIndex.Boot, Scene);
        // With the ads never initialised, the request at frame 91 must not reach the network at
        // all.
        Assert.Empty(AdNetwork.Requests);
    }

    [Fact]
    public void A_hop_made_while_paused_still_fills_the_bar_and_the_target_starts_at_time_scale_one()
    {
        StartGame(SceneIndex.MainMenu);
        // The bar advances by a fixed step per frame, not by scaled time, so a stopped clock must
        // not hold it up.
        Engine.Clock.TimeScale = 0;

        var pass = Hop(SceneIndex.Boot);

        Assert.Equal(FramesToFill, pass.TargetFrame);
        Assert.Equal(SceneIndex.Boot, Scene);
        Assert.Equal(1f, Engine.Clock.TimeScale);
    }

    [Fact]
    public void A_resume_point_of_zero_goes_through_loading_to_the_boot_which_returns_to_the_menu()
    {
        StartGame(SceneIndex.MainMenu);

        // An unset preference reads as 0, which is the index of the boot scene, so a player
        // without a resume point comes back to the menu through the boot.
        Hop(Prefs.GetInt(PrefKeys.Value_of_house)); // never stored: 0
        Assert.Equal(SceneIndex.Boot, Scene);
        Ticks(FramesToFill);

        Assert.Equal(SceneIndex.MainMenu, Scene);
    }

    /// <summary>A level of the table not built yet (the last unbuilt one), no such index at all, and a negative one.</summary>
    public static TheoryData<int> Unbuilt => new()
    {
        Sandpit.Content.SceneTable.Rows.LastOrDefault(r => r.IsLevel && !r.IsBuilt)?.Index ?? 77,
        77,
        -1,
    };

    /// <summary>
    /// Each target passes through the loading scene first; the failed load must leave a warning
    /// with the index and still end on a usable scene.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unbuilt))]
    public void A_target_that_is_not_in_the_build_is_logged_and_the_main_menu_opens(int target)
    {
        StartGame(SceneIndex.MainMenu);

        Hop(target);

        Assert.Equal(SceneIndex.MainMenu, Scene);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains($"scene index {target} is not in the build"));
    }

    [Theory]
    [InlineData("house street", 40)] // reached by name, as the house's front door does
    [InlineData("decoration small", 38)] // every named scene is built now
    [InlineData("no such place", SceneIndex.MainMenu)]
    [InlineData("Loading", SceneIndex.Loading)]
    public void Scenes_load_by_name_and_unknown_ones_go_to_the_main_menu(string name, int expected)
    {
        StartGame(SceneIndex.Boot);

        Engine.Scenes.LoadScene(name);
        // Loading by name skips the loading scene, so a single tick, at whose end the load is
        // applied, is enough.
        Engine.Tick();

        Assert.Equal(expected, Scene);
    }

    [Fact]
    public void The_truck_rides_the_loading_bar_from_one_end_to_the_other()
    {
        StartGame(SceneIndex.MainMenu);
        // The target is set by hand, because opening the loading scene directly bypasses
        // LoadingHop, which otherwise takes it.
        loading_controller.loadlevelindex = SceneIndex.MainMenu;
        Engine.Scenes.LoadNow(SceneIndex.Loading);
        var truck = SceneObject.Find("truck")!.Transform;
        var wheel = truck.GetChild(0);

        Engine.Tick();
        var start = truck.Position.X;
        Ticks(90);
        var half = truck.Position.X;
        // This brings the count to 181 frames, one short of full, so the loading scene and its
        // truck are still there to be measured.
        Ticks(90);

        // Along a straight run from −4.5 to 4.5, bar values of 0.0055, 0.5005 and 0.9955 give
        // about −4.45, 0.005 and 4.46.
        Assert.InRange(start, -4.5f, -4.4f);
        Assert.InRange(half, -0.1f, 0.1f);
        Assert.InRange(truck.Position.X, 4.4f, 4.5f);
        Assert.True(wheel.LocalRotation < -360, "the wheels turn clockwise as the truck rolls right");
    }
}
