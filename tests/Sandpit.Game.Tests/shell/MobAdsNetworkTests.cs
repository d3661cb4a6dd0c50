/*
 * Checks the ad component against a simulated network that records requests, banners and the ad on
 * screen, and that answers loads only when told to or as ticks pass. Most tests create the
 * component, initialise it, let the pending loads answer, then act and compare the request
 * history, the log and the callback counts. Setup order matters: failures, reachability, consent
 * and unit ids are set before the step that reads them. The component is reached through a static
 * instance and keeps a static banner flag, while the simulated network is shared through static
 * members too.
 */
namespace Sandpit.Game.Tests.shell;

public class MobAdsNetworkTests : EngineTest
{
    /// <summary>
    /// Count the runs of the two callbacks handed to ShowRewardedAd. xUnit builds a new instance of
    /// the class for each case, so both start at 0.
    /// </summary>
    private int _success, _fail;

    private static MobAdsNetwork MakeAds(params string[] interstitialIds)
    {
        var ads = new SceneObject("ads").AddComponent<MobAdsNetwork>();
        // The ids are filled in after the component is added but before InitializeAds, which
        // requests the first of them. With no arguments there is a single unit, so the
        // interstitial counter can only stay at 0.
        ads.InterstitialIds = interstitialIds.Length > 0 ? interstitialIds : new[] { "unit 0" };
        return ads;
    }

    /// <summary>Initialises and lets every first load (interstitial 0, banner, rewarded) answer.</summary>
    private static MobAdsNetwork Initialised(params string[] interstitialIds)
    {
        var ads = MakeAds(interstitialIds);
        ads.InitializeAds();
        // Until this runs, the component has been asked to initialise but is not initialised.
        // Tests that need that in-between state call MakeAds and InitializeAds themselves.
        AdNetwork.FinishPending();
        Assert.True(ads.initialized);
        return ads;
    }

    private void ShowRewarded(MobAdsNetwork ads) => ads.ShowRewardedAd(() => _success++, () => _fail++);

    /// <summary>
    /// Requests is a history: answered loads stay in it, so tests compare this count with an
    /// earlier one to see whether a new load was made.
    /// </summary>
    private static int RequestsOf(SimulatedAdKind kind) => AdNetwork.Requests.Count(r => r.Kind == kind);

    // ---- rewarded ----------------------------------------------------------------------------

    [Fact]
    public void A_rewarded_ad_asked_for_before_initialisation_fails_at_once_and_loads_nothing()
    {
        var ads = MakeAds();

        // The fail callback runs inside the call, with no tick needed, and the attempt queues no
        // load because the network has not been started.
        ShowRewarded(ads);

        Assert.Equal((0, 1), (_success, _fail));
        Assert.True(Log.Contains("Rewarded ad is not ready yet"));
        Assert.Empty(AdNetwork.Requests);
        Assert.Null(AdNetwork.Showing);
    }

    /// <summary>
    /// The ways a shown ad can end: closed before the reward, closed after its countdown is
    /// completed by command, or closed after the countdown has run out over ticks.
    /// </summary>
    public enum Ending { ClosedEarly, CountdownThenClose, RealTimeThenClose }

    [Theory]
    [InlineData(Ending.ClosedEarly, 0)]
    [InlineData(Ending.CountdownThenClose, 1)]
    [InlineData(Ending.RealTimeThenClose, 1)]
    public void A_rewarded_ad_pays_only_when_watched_to_the_end_and_never_runs_fail_once_shown(Ending ending, int paid)
    {
        var ads = Initialised();
        // Taken after the first load has answered, so the one extra request expected at the end
        // belongs to the closing of this ad.
        var before = RequestsOf(SimulatedAdKind.Rewarded);

        ShowRewarded(ads);
        Assert.IsType<SimulatedRewardedAd>(AdNetwork.Showing);
        Ticks(60); // a second in: no reward yet
        Assert.Equal(0, _success);

        switch (ending)
        {
            case Ending.ClosedEarly: AdNetwork.CloseEarly(); break;
            case Ending.CountdownThenClose: AdNetwork.CompleteCountdown(); AdNetwork.Close(); break;
            case Ending.RealTimeThenClose:
                Engine.Clock.TimeScale = 0; // the countdown is real time
                // With the 60 ticks above this makes 301, just over five seconds. The reward must
                // be earned in that time although the game clock stands still.
                Ticks(4 * 60 + 1);
                AdNetwork.Close();
                break;
        }

        Assert.Equal((paid, 0), (_success, _fail));
        Assert.True(Log.Contains("RewardedAdClosed event received"));
        Assert.Equal(before + 1, RequestsOf(SimulatedAdKind.Rewarded)); // a fresh one is loading
        // Ten idle seconds would reveal a late or repeated callback: the pair must stay at (1, 0)
        // for a watched ad and (0, 0) for one closed early.
        Ticks(600);
        Assert.Equal((paid, 0), (_success, _fail)); // the old ad's handlers are gone
    }

    [Fact]
    public void A_rewarded_ad_that_cannot_show_runs_fail_and_loads_another()
    {
        var ads = Initialised();
        // Set after the load has succeeded, so the ad is ready and only showing it fails. That
        // takes a different path from a failed load, but it also runs fail once and requests a
        // replacement.
        AdNetwork.FailRewardedShows = true;
        var before = RequestsOf(SimulatedAdKind.Rewarded);

        ShowRewarded(ads);

        Assert.Equal((0, 1), (_success, _fail));
        Assert.Equal(before + 1, RequestsOf(SimulatedAdKind.Rewarded));
        Assert.True(Log.Contains("RewardedAdFailedToShow event received with message: The ad could not be shown."));
    }

    [Fact]
    public void A_rewarded_ad_that_failed_to_load_leaves_the_slot_empty_until_the_next_request()
    {
        // Has to be set before initialising, because the first loads are answered in there.
        AdNetwork.Failure = SimulatedAdFailure.NoFill;
        var ads = Initialised();
        Assert.True(Log.Contains("RewardedAdFailedToLoad event received with message: No fill."));
        var before = RequestsOf(SimulatedAdKind.Rewarded);
        Ticks(600);
        // No retry runs on a timer. The next ShowRewardedAd both reports failure at once and makes
        // the new request, so a later call can find an ad ready.
        Assert.Equal(before, RequestsOf(SimulatedAdKind.Rewarded));

        ShowRewarded(ads);

        Assert.Equal((0, 1), (_success, _fail));
        Assert.Equal(before + 1, RequestsOf(SimulatedAdKind.Rewarded));
    }

    // ---- banner ------------------------------------------------------------------------------

    [Fact]
    public void A_banner_that_loads_while_hidden_stays_hidden_and_two_shows_show_it_once()
    {
        var ads = MakeAds();
        ads.InitializeAds();
        // Placed between the start and the answer, so the banner finishes loading while the stored
        // wish is Hide. The load must obey that wish instead of showing the banner.
        ads.HideBanner(); // not initialised yet: only the wish is kept
        Assert.Equal(BannerStatus.Hide, ads.statusOfBanner);
        AdNetwork.FinishPending();

        var banner = Assert.Single(AdNetwork.Banners);
        Assert.False(banner.IsOnScreen);
        // The flag is false although the banner object exists: it follows the banner being shown,
        // not being made.
        Assert.False(MobAdsNetwork.isBannerCreated);
        Assert.Equal(0, banner.ShowCount);

        ads.ShowBanner();
        // The repeat must be ignored, so ShowCount stays at 1.
        ads.ShowBanner();

        Assert.Equal(1, banner.ShowCount);
        Assert.True(banner.IsOnScreen);
        Assert.True(MobAdsNetwork.isBannerCreated);
        Assert.Equal(BannerStatus.Show, ads.statusOfBanner);
    }

    [Fact]
    public void Hiding_a_banner_that_was_never_shown_changes_only_the_wish()
    {
        var ads = MakeAds();
        ads.HideBanner(); // before initialisation
        Assert.Equal(BannerStatus.Hide, ads.statusOfBanner);
        Assert.Empty(AdNetwork.Banners);

        ads.InitializeAds();
        AdNetwork.FinishPending(); // loads while hidden: hidden once by the load
        var banner = Assert.Single(AdNetwork.Banners);
        // The load has already hidden the banner, so the count is kept as a baseline instead of
        // being compared with 0.
        var hides = banner.HideCount;

        // Writes the wish directly, without showing anything. HideBanner then has a wish to change
        // but no visible banner to hide, so HideCount must not move.
        ads.statusOfBanner = BannerStatus.Show;
        ads.HideBanner();

        Assert.Equal(BannerStatus.Hide, ads.statusOfBanner);
        Assert.Equal(hides, banner.HideCount);
        Assert.False(MobAdsNetwork.isBannerCreated);
    }

    [Fact]
    public void Showing_the_banner_before_initialisation_does_nothing_but_remember_the_wish()
    {
        var ads = MakeAds();
        // Starts from Hide so that the change to Show can be seen. The two seconds of ticks check
        // that the remembered wish does not start the network.
        ads.statusOfBanner = BannerStatus.Hide;

        ads.ShowBanner();
        Ticks(120);

        Assert.Equal(BannerStatus.Show, ads.statusOfBanner);
        Assert.Empty(AdNetwork.Requests);
        Assert.False(MobAdsNetwork.isBannerCreated);
    }

    [Fact]
    public void Banner_events_are_logged()
    {
        Initialised();
        var banner = Assert.Single(AdNetwork.Banners);

        // One simulated click sets off the opened, leaving and closed events; the loaded event
        // came from the initialisation above.
        banner.Click();

        Assert.True(Log.Contains("HandleAdLoaded event received"));
        Assert.True(Log.Contains("HandleAdOpened event received"));
        Assert.True(Log.Contains("HandleAdLeavingApplication event received"));
        Assert.True(Log.Contains("HandleAdClosed event received"));
    }

    // ---- interstitials -----------------------------------------------------------------------

    [Theory]
    [InlineData(new[] { "only" }, new[] { "only", "only", "only", "only" }, new[] { 0, 0, 0 })]
    [InlineData(new[] { "a", "b", "c" }, new[] { "a", "b", "c", "a" }, new[] { 1, 2, 0 })]
    public void Interstitials_are_used_in_turn_and_the_counter_wraps(string[] ids, string[] loadedUnits, int[] counters)
    {
        // Initialising loads the unit at counter 0, and each shown ad moves the counter on,
        // wrapping at the number of ids. With a, b and c the counter reads 1, 2, 0 and the loads
        // are a, b, c, a: one more load than ads shown, since the last is loaded for a fourth
        // show.
        var ads = Initialised(ids);
        Assert.Equal(0, ads.interstitialCounter);

        var seen = new List<int>();
        for (var i = 0; i < counters.Length; i++)
        {
            ads.ShowInterstitial();
            Assert.IsType<SimulatedInterstitial>(AdNetwork.Showing);
            AdNetwork.Close();
            seen.Add(ads.interstitialCounter);
            // Answers the load of the next unit; otherwise the next turn would find nothing ready
            // and show nothing.
            AdNetwork.FinishPending();
        }

        Assert.Equal(counters, seen);
        Assert.Equal(loadedUnits, AdNetwork.Requests.Where(r => r.Kind == SimulatedAdKind.Interstitial).Select(r => r.AdUnitId));
        Assert.Equal(counters.Length, Log.Count("HandleInterstitialClosed event received"));
        Assert.Equal(counters.Length, Log.Count("HandleInterstitialOpened event received"));
    }

    [Fact]
    public void An_interstitial_that_failed_to_load_is_tried_again_only_by_the_next_show()
    {
        // Makes the load of "a" fail. The component moves on instead of repeating it: the first
        // show requests "b", and once that has loaded the second show displays it.
        AdNetwork.Failure = SimulatedAdFailure.NoNetwork;
        var ads = Initialised("a", "b");
        Assert.True(Log.Contains("HandleInterstitialFailedToLoad event received with message: Network error."));
        Ticks(600);
        Assert.Equal(1, RequestsOf(SimulatedAdKind.Interstitial));

        AdNetwork.Failure = SimulatedAdFailure.None;
        ads.ShowInterstitial(); // nothing ready: loads the next unit, shows nothing
        Assert.Null(AdNetwork.Showing);
        AdNetwork.FinishPending();
        ads.ShowInterstitial();

        // Read while "b" is on screen: showing it has made no further request, as the next unit is
        // loaded only when the ad closes.
        Assert.Equal(new[] { "a", "b" }, AdNetwork.Requests.Where(r => r.Kind == SimulatedAdKind.Interstitial).Select(r => r.AdUnitId));
        Assert.Equal("b", AdNetwork.Showing?.AdUnitId);
    }

    [Fact]
    public void Without_a_network_showing_an_interstitial_does_not_even_load_one()
    {
        // No fill leaves the slot empty, so a show would normally request an ad. Being offline
        // must stop even that, and the count rises from 1 to 2 only once a connection is back.
        AdNetwork.Failure = SimulatedAdFailure.NoFill;
        var ads = Initialised();
        Device.Reachability = NetworkReachability.NotReachable;

        ads.ShowInterstitial();

        Assert.Equal(1, RequestsOf(SimulatedAdKind.Interstitial));
        Device.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        ads.ShowInterstitial();
        Assert.Equal(2, RequestsOf(SimulatedAdKind.Interstitial));
    }

    // ---- initialisation ----------------------------------------------------------------------

    [Fact]
    public void Without_a_network_initialisation_retries_every_five_seconds_of_real_time()
    {
        Device.Reachability = NetworkReachability.NotReachable;
        Engine.Clock.TimeScale = 0; // a paused game does not stop the retries
        var ads = MakeAds();

        ads.InitializeAds();
        ads.InitializeAds(); // a retry is already waiting: no second one
        Engine.Tick();
        // While this flag is true a retry is waiting, which is how the second call knows to do
        // nothing. One running sequence confirms that the calls were not doubled.
        Assert.True(ads.initializedCalled);
        Assert.Equal(1, Engine.Scheduler.RunningSequenceCount);

        // Brings the total to 298 ticks, just short of the first retry at about 300. The four
        // ticks after it go past that point, and the flag is still set because a new wait has
        // begun.
        Ticks(5 * 60 - 3);
        Assert.True(ads.initializedCalled);
        Ticks(4); // the first retry ran, found no network and waits again
        Assert.True(ads.initializedCalled);
        Assert.Equal(1, Engine.Scheduler.RunningSequenceCount);
        Assert.Equal(0, AdNetwork.InitializeCount);

        Device.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        // The network is back, but nothing listens for that: at tick 594 the component is still
        // waiting, and by 604 the second retry has started the network and cleared the flag.
        Ticks(5 * 60 - 8);
        Assert.Equal(0, AdNetwork.InitializeCount);
        Ticks(10);
        Assert.Equal(1, AdNetwork.InitializeCount);
        Assert.False(ads.initializedCalled);

        TickUntil(() => ads.initialized, 60);
        Assert.Equal(0, ads.interstitialCounter);
    }

    [Fact]
    public void Initialising_twice_after_success_starts_the_network_once()
    {
        var ads = Initialised();

        ads.InitializeAds();

        Assert.Equal(1, AdNetwork.InitializeCount);
        Assert.True(AdNetwork.PauseAppOnBackground);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Every_request_asks_for_game_ads_and_non_personalised_ones_unless_consent_is_one(int? consent, bool npa)
    {
        // A null case leaves the key unwritten, which must count as no consent. Only the exact
        // value 1 drops the npa extra, so 0 and 2 keep it.
        if (consent is { } c) Prefs.SetInt("ConsentSet", c);

        Initialised();

        // Guards the check below, since Assert.All passes on an empty list.
        Assert.Equal(3, AdNetwork.Requests.Count); // interstitial, banner, rewarded
        Assert.All(AdNetwork.Requests, r =>
        {
            Assert.Equal(new[] { "game" }, r.Keywords);
            if (npa) Assert.Equal(new Dictionary<string, string> { ["npa"] = "1" }, r.Extras);
            else Assert.Empty(r.Extras);
        });
    }

    // ---- the component itself ---------------------------------------------------------------

    [Theory]
    [InlineData("", LogLevel.Error, "Enter a valid package name in inspector view!")]
    [InlineData("org.example.game", LogLevel.Info, "Package Name IS :org.example.game")]
    public void Starting_checks_the_package_name(string packageName, LogLevel level, string line)
    {
        var ads = new SceneObject("ads").AddComponent<MobAdsNetwork>();
        // The name can still be set after AddComponent because it is checked on the first tick,
        // not when the component is added.
        ads.PackageName = packageName;

        Engine.Tick();

        Assert.Contains(new LogLine(level, line), Log.Lines);
        Assert.Empty(AdNetwork.Requests); // ads wait for InitializeAds
    }

    [Theory]
    [InlineData("", "market://details?id=")]
    [InlineData("org.example.game", "market://details?id=org.example.game")]
    public void Rate_us_opens_the_store_page_of_the_package(string packageName, string url)
    {
        var opener = new RecordingUrlOpener();
        Device.UrlOpener = opener;
        var ads = MakeAds();
        ads.PackageName = packageName;

        // The address is the fixed prefix with PackageName appended as it is, and it goes to the
        // opener once.
        ads.RateUs();

        Assert.Equal(new[] { url }, opener.Opened);
    }

    [Fact]
    public void The_first_copy_lives_across_scene_loads_and_later_copies_remove_themselves()
    {
        // Both scenes build their own ads object, so loading the second one creates a rival to the
        // surviving first copy.
        var catalog = new SceneCatalog()
            .Add(0, "a", () => new SceneObject("ads a").AddComponent<MobAdsNetwork>())
            .Add(1, "b", () => new SceneObject("ads b").AddComponent<MobAdsNetwork>());
        Engine.Scenes.Catalog = catalog;
        Engine.Scenes.LoadNow(0);
        var first = MobAdsNetwork.instance;
        Assert.NotNull(first);

        Engine.Scenes.LoadScene(1);
        // Unlike LoadNow, LoadScene takes effect during a later tick, and the extra copy needs
        // time to be removed as well.
        Ticks(2);

        Assert.Same(first, MobAdsNetwork.instance);
        Assert.False(first!.IsDestroyed);
        // The whole object of the later copy must be gone, not just its component.
        Assert.Null(SceneObject.FindIncludingInactive("ads b"));
        Assert.Single(SceneObject.FindComponents<MobAdsNetwork>());
    }
}
