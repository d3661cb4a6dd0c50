/*
 * Runs the simulated ad network through loading, showing, closing and destroying, and checks which
 * callbacks arrive and in what order. Interstitial and Rewarded create an ad whose callbacks
 * append text to _events, so one list comparison covers both. A load is answered only after enough
 * ticks or a call to FinishPending, and Show needs a loaded ad. Network.Showing then holds the ad
 * on screen until Press hits the close button or the ad is destroyed.
 */
using System.Numerics;

namespace Sandpit.Platform.Tests.Ads;

public class SimulatedAdProviderTests : EngineTest
{
    private static SimulatedAdProvider Network => Engine.Get<SimulatedAdProvider>();
    /// <summary>
    /// xUnit builds a new instance for each test, so the list starts empty. Entries do not say
    /// which ad they came from.
    /// </summary>
    private readonly List<string> _events = new();

    private SimulatedInterstitial Interstitial()
    {
        var ad = (SimulatedInterstitial)Network.CreateInterstitial("i");
        ad.OnAdLoaded += (_, _) => _events.Add("loaded");
        ad.OnAdFailedToLoad += (_, e) => _events.Add("failed: " + e.Message);
        ad.OnAdOpening += (_, _) => _events.Add("opening");
        ad.OnAdClosed += (_, _) => _events.Add("closed");
        return ad;
    }

    private SimulatedRewardedAd Rewarded()
    {
        var ad = (SimulatedRewardedAd)Network.CreateRewardedAd("r");
        ad.OnAdLoaded += (_, _) => _events.Add("loaded");
        ad.OnAdFailedToLoad += (_, e) => _events.Add("failed: " + e.Message);
        ad.OnAdOpening += (_, _) => _events.Add("opening");
        ad.OnAdFailedToShow += (_, e) => _events.Add("failed to show: " + e.Message);
        ad.OnUserEarnedReward += (_, r) => _events.Add($"reward {r.Type} {r.Amount}");
        ad.OnAdClosed += (_, _) => _events.Add("closed");
        return ad;
    }

    /// <summary>
    /// Press and release each get their own tick, so the engine can see the two states in separate
    /// frames.
    /// </summary>
    private static void Press(Vector2 at)
    {
        Engine.Input.Apply(at, held: true);
        Engine.Tick();
        Engine.Input.Apply(at, held: false);
        Engine.Tick();
    }

    private static Vector2 CloseButton => SimulatedAdProvider.CloseButtonRect.Center;

    [Fact]
    public void Initialisation_and_loads_answer_after_a_short_real_time_delay()
    {
        var done = 0;
        Network.Initialize(() => done++);
        var ad = Interstitial();
        Engine.Clock.TimeScale = 0; // real time: a paused game still gets its ads

        ad.LoadAd(new AdRequest());
        // After 10 ticks nothing has answered, after 20 the initialisation has but the load has
        // not, and after 35, about 0.58 s, both have.
        Ticks(10);
        Assert.Equal(0, done);
        Ticks(10);
        Assert.Equal(1, done);
        Assert.True(Network.IsInitialized);
        Assert.Empty(_events);
        Assert.False(ad.IsLoaded());

        Ticks(15);
        Assert.Equal(new[] { "loaded" }, _events);
        Assert.True(ad.IsLoaded());
    }

    /// <summary>
    /// NoNetwork is a failure the provider is told to give, while Offline changes the device; both
    /// must end in the same message.
    /// </summary>
    public enum Cause { NoFill, NoNetwork, Offline }

    [Theory]
    [InlineData(Cause.NoFill, "No fill.")]
    [InlineData(Cause.NoNetwork, "Network error.")]
    [InlineData(Cause.Offline, "Network error.")]
    public void Loads_fail_with_a_message_when_told_to_or_when_the_device_is_offline(Cause cause, string message)
    {
        if (cause == Cause.Offline) Device.Reachability = NetworkReachability.NotReachable;
        else Network.Failure = cause == Cause.NoFill ? SimulatedAdFailure.NoFill : SimulatedAdFailure.NoNetwork;
        var interstitial = Interstitial();
        var rewarded = Rewarded();
        var banner = (SimulatedBanner)Network.CreateBanner("b", AdSize.SmartBanner, AdPosition.Top);
        string? bannerError = null;
        banner.OnAdFailedToLoad += (_, e) => bannerError = e.Message;

        interstitial.LoadAd(new AdRequest());
        rewarded.LoadAd(new AdRequest());
        banner.LoadAd(new AdRequest());
        Network.FinishPending();

        // The banner reports to its own variable, so exactly two entries are due here.
        Assert.Equal(new[] { "failed: " + message, "failed: " + message }, _events);
        Assert.Equal(message, bannerError);
        Assert.False(interstitial.IsLoaded());
        Assert.False(banner.IsOnScreen);

        // Showing an ad that failed to load is reported through a callback, not by an exception.
        rewarded.Show();
        Assert.Equal("failed to show: The ad is not ready.", _events[^1]);
    }

    [Fact]
    public void Requests_are_recorded_as_they_were_asked_for()
    {
        var request = new AdRequest().AddKeyword("game").AddKeyword("game").AddExtra("npa", "1");
        Network.CreateBanner("banner unit", AdSize.SmartBanner, AdPosition.Top).LoadAd(request);
        request.AddExtra("npa", "0"); // later changes do not rewrite history
        Network.CreateRewardedAd("rewarded unit").LoadAd(new AdRequest());

        // Nothing was ticked or finished, so requests are recorded as LoadAd is called.
        // Assert.Collection takes exactly as many requests as there are checks, in this order.
        Assert.Collection(Network.Requests,
            r =>
            {
                Assert.Equal((SimulatedAdKind.Banner, "banner unit"), (r.Kind, r.AdUnitId));
                Assert.Equal(new[] { "game" }, r.Keywords);
                Assert.Equal("1", r.Extras["npa"]);
            },
            r =>
            {
                Assert.Equal((SimulatedAdKind.Rewarded, "rewarded unit"), (r.Kind, r.AdUnitId));
                Assert.Empty(r.Keywords);
                Assert.Empty(r.Extras);
            });
    }

    [Fact]
    public void An_interstitial_owns_the_pointer_until_its_close_button_is_pressed_and_shows_only_once()
    {
        var ad = Interstitial();
        ad.LoadAd(new AdRequest());
        Network.FinishPending();

        ad.Show();
        Assert.True(Engine.Input.CapturedByOverlay); // at once, not only from the next tick
        Assert.Same(ad, Network.Showing);

        Press(new Vector2(960, 540)); // the middle of the ad is not the close button
        Assert.Same(ad, Network.Showing);
        Assert.True(Engine.Input.CapturedByOverlay);

        Press(CloseButton);
        Assert.Null(Network.Showing);
        // The overlay may hold the pointer until this tick, although the ad has already gone.
        Engine.Tick();
        Assert.False(Engine.Input.CapturedByOverlay);
        Assert.Equal(new[] { "loaded", "opening", "closed" }, _events);

        ad.Show(); // used up
        Assert.Null(Network.Showing);
        Assert.False(ad.IsLoaded());
    }

    [Fact]
    public void The_close_button_is_large_and_in_the_top_right_corner()
    {
        var r = SimulatedAdProvider.CloseButtonRect;

        Assert.Equal((160f, 160f), (r.Width, r.Height));
        // Y grows upwards, so the top edge is at Screen.Height; the button must end on screen and
        // less than 100 px from both edges.
        Assert.True(r.XMax <= Engine.Screen.Width && r.XMax > Engine.Screen.Width - 100);
        Assert.True(r.YMax <= Engine.Screen.Height && r.YMax > Engine.Screen.Height - 100);
    }

    [Fact]
    public void A_rewarded_ad_counts_five_real_seconds_then_pays_and_waits_to_be_closed()
    {
        var ad = Rewarded();
        ad.LoadAd(new AdRequest());
        Network.FinishPending();
        Engine.Clock.TimeScale = 0;

        ad.Show();
        // At 298 ticks about 0.03 s is left and SecondsLeft still says 1, so it rounds up. Three
        // more ticks make 301, past the 300 of five seconds.
        Ticks(5 * 60 - 2);
        Assert.Equal(1, ad.SecondsLeft(Engine.Clock.RealTime));
        Assert.False(ad.RewardEarned);
        Ticks(3);

        Assert.True(ad.RewardEarned);
        Assert.Same(ad, Network.Showing);
        Press(CloseButton);
        Assert.Equal(new[] { "loaded", "opening", "reward skip 1", "closed" }, _events);
    }

    [Fact]
    public void Closing_a_rewarded_ad_with_its_button_before_the_end_pays_nothing()
    {
        var ad = Rewarded();
        ad.LoadAd(new AdRequest());
        Network.FinishPending();
        ad.Show();
        // Two of the five seconds pass before closing; the 600 ticks afterwards would expose a
        // reward paid late.
        Ticks(120);

        Press(CloseButton);
        Ticks(600);

        Assert.Equal(new[] { "loaded", "opening", "closed" }, _events);
        Assert.False(ad.RewardEarned);
    }

    [Fact]
    public void A_destroyed_ad_answers_nothing_and_leaves_the_screen()
    {
        var loading = Interstitial();
        loading.LoadAd(new AdRequest());
        var shown = Rewarded();
        shown.LoadAd(new AdRequest());
        Network.FinishPending();
        _events.Clear();
        // A second load, left pending: destroying the ad must drop its answer. The entries of the
        // first loads were cleared above.
        loading.LoadAd(new AdRequest());
        shown.Show();

        loading.Destroy();
        shown.Destroy();
        Ticks(60);

        // Neither "loaded" from the pending load nor "closed" from the ad on screen may follow.
        Assert.Equal(new[] { "opening" }, _events);
        Assert.Null(Network.Showing);
    }

    [Fact]
    public void Placeholders_are_drawn_over_everything_only_while_on_screen()
    {
        var frame = new DrawList();
        var render = Engine.Get<RenderSystem>();
        var banner = (SimulatedBanner)Network.CreateBanner("b", AdSize.SmartBanner, AdPosition.Top);
        banner.LoadAd(new AdRequest());

        Network.FinishPending();
        render.BuildFrame(frame);
        var strip = frame.Items.ToArray().Where(c => c.Kind == DrawKind.Quad).ToArray();
        Assert.NotEmpty(strip);
        Assert.All(strip, c => Assert.True(c.P0.Y >= Engine.Screen.Height - 100, "the banner is a strip at the top"));
        Assert.Equal(Engine.Screen.Width, strip.Max(c => c.P1.X) - strip.Min(c => c.P0.X));

        banner.Hide();
        render.BuildFrame(frame);
        // The scene is empty, so a hidden banner must leave no draw item; this also shows that
        // BuildFrame starts the reused list afresh.
        Assert.Equal(0, frame.Count);

        var ad = Interstitial();
        ad.LoadAd(new AdRequest());
        Network.FinishPending();
        ad.Show();
        render.BuildFrame(frame);
        // P0 and P2 are opposite corners, so this quad covers the whole 1920 × 1080 screen.
        Assert.Contains(frame.Items.ToArray(), c => c.Kind == DrawKind.Quad && c.P0 == Vector2.Zero && c.P2 == new Vector2(1920, 1080));
        // The label's box is the same rectangle Press aims at, so the button drawn is the one that
        // answers.
        Assert.Contains(frame.Items.ToArray(), c => c.Kind == DrawKind.Text && c.TextBox == SimulatedAdProvider.CloseButtonRect);
    }
}
