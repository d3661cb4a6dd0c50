namespace Sandpit.Platform;

/// <summary>
/// The built-in ad network. Nothing leaves the machine: loads finish after
/// <see cref="LoadDelaySeconds"/> of real time (or fail, when told to or when the device is offline),
/// every request is recorded, and the ads are placeholders drawn over the game: a strip at the
/// top for the banner, a full screen with a close button for an interstitial, and a full screen
/// with a countdown for a rewarded ad. While a full-screen ad shows it owns the pointer
/// (<see cref="InputState.CapturedByOverlay"/>) and handles its own close button.
/// Events are raised during a tick, before the behaviours' <c>Update</c>.
/// </summary>
public sealed class SimulatedAdProvider : IAdProvider
{
    public const string TestBannerUnit = "sandpit-test-banner";
    public const string TestInterstitialUnit = "sandpit-test-interstitial";
    public const string TestRewardedUnit = "sandpit-test-rewarded";
    public const float RewardSeconds = 5f;
    /// <summary>The name play scripts press the close button of a full-screen ad by.</summary>
    public const string CloseButtonName = "ad close button";

    private readonly List<SimulatedAd> _loading = new();
    private readonly List<SimulatedAd> _due = new();
    private readonly List<SimulatedBanner> _banners = new();
    private readonly List<Action> _initCallbacks = new();
    private readonly List<Action> _initRunning = new();
    private readonly SimulatedAdArt _art = new();
    private double _initDue = double.NaN;
    private bool _captured;
    private bool _pausedGame, _listenerBefore;
    private float _timeScaleBefore = 1;

    public SimulatedAdProvider()
    {
        Engine.Loop.AddSystem(FramePhase.EarlyUpdate, 100, Tick);
        Engine.Get<RenderSystem>().Overlays.Add(Draw);
        Engine.Scenes.SceneLoaded += OnSceneLoaded;
        Engine.Get<OverlayControls>().Add(CloseButtonName, () => Showing is null ? null : CloseButtonRect);
    }

    /// <summary>Real seconds from a load to its answer.</summary>
    public float LoadDelaySeconds { get; set; } = 0.5f;
    public float InitDelaySeconds { get; set; } = 0.25f;

    /// <summary>Makes every load fail from now on, as a network without ads or without a connection would.</summary>
    public SimulatedAdFailure Failure { get; set; }

    /// <summary>Makes showing a loaded rewarded ad fail.</summary>
    public bool FailRewardedShows { get; set; }

    /// <summary>
    /// While set, a full-screen ad pauses the game beneath it, as an app sent to the background
    /// is: time scale 0 and the listener paused for as long as it shows, then both as they were
    /// (or as a scene that opened beneath the ad set them).
    /// </summary>
    public bool PauseAppOnBackground { get; set; }

    /// <summary>The game beneath the full-screen ad is paused by it.</summary>
    public bool IsGamePaused => _pausedGame;

    public bool IsShowingFullScreenAd => Showing is not null;

    public bool IsInitialized { get; private set; }
    public int InitializeCount { get; private set; }

    /// <summary>Every load asked for, oldest first.</summary>
    public List<RecordedAdRequest> Requests { get; } = new();

    /// <summary>Banners that were created and not destroyed.</summary>
    public IReadOnlyList<SimulatedBanner> Banners => _banners;

    /// <summary>The full-screen ad covering the game, or null.</summary>
    public SimulatedFullScreenAd? Showing { get; private set; }

    /// <summary>Drawn over the banners (transparent: none): the game dims them with its popups.</summary>
    public Color BannerVeil { get; set; }

    public bool IsBannerOnScreen
    {
        get
        {
            foreach (var b in _banners) if (b.IsOnScreen) return true;
            return false;
        }
    }

    /// <summary>The close button of a full-screen ad, in logical screen pixels (top right, 160 px).</summary>
    public static RectF CloseButtonRect => SimulatedAdArt.CloseButton(Engine.Screen);

    // ---- the network ----------------------------------------------------------------------------

    public void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        InitializeCount++;
        _initCallbacks.Add(onComplete);
        if (double.IsNaN(_initDue)) _initDue = Engine.Clock.RealTime + (IsInitialized ? 0 : InitDelaySeconds);
    }

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        var banner = new SimulatedBanner(this, adUnitId, size, position);
        _banners.Add(banner);
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId) => new SimulatedInterstitial(this, adUnitId);

    public IRewardedAd CreateRewardedAd(string adUnitId) => new SimulatedRewardedAd(this, adUnitId);

    // ---- test controls -----------------------------------------------------------------------

    /// <summary>Answers the initialisation and every load in progress now, as if their delay had passed.</summary>
    public void FinishPending()
    {
        if (!double.IsNaN(_initDue)) _initDue = double.NegativeInfinity;
        foreach (var ad in _loading) ad.LoadDue = double.NegativeInfinity;
        AnswerDue(double.PositiveInfinity);
    }

    /// <summary>Closes the full-screen ad as its close button would.</summary>
    public void Close()
    {
        var ad = Showing ?? throw new InvalidOperationException("no full-screen ad is showing");
        ad.Close();
    }

    /// <summary>Closes the rewarded ad that is showing before its countdown ends: no reward.</summary>
    public void CloseEarly()
    {
        if (Showing is not SimulatedRewardedAd r) throw new InvalidOperationException("no rewarded ad is showing");
        if (r.RewardEarned) throw new InvalidOperationException("the reward was already earned");
        r.Close();
    }

    /// <summary>Ends the countdown of the rewarded ad that is showing: the reward is earned, the ad stays until closed.</summary>
    public void CompleteCountdown()
    {
        if (Showing is not SimulatedRewardedAd r) throw new InvalidOperationException("no rewarded ad is showing");
        r.EarnReward();
    }

    // ---- inside -------------------------------------------------------------------------------

    internal void BeginLoad(SimulatedAd ad, AdRequest request)
    {
        Requests.Add(new RecordedAdRequest(ad.Kind, ad.AdUnitId, request.Keywords.ToArray(),
            new Dictionary<string, string>(request.Extras, StringComparer.Ordinal)));
        ad.LoadDue = Engine.Clock.RealTime + LoadDelaySeconds;
        if (!_loading.Contains(ad)) _loading.Add(ad);
    }

    internal void Forget(SimulatedAd ad)
    {
        ad.LoadDue = double.NaN;
        _loading.Remove(ad);
        if (ad is SimulatedBanner b) _banners.Remove(b);
    }

    internal void BeginShowing(SimulatedFullScreenAd ad)
    {
        Showing = ad;
        Capture(); // from now, not only from the next tick: the rest of this tick must not see the pointer either
        if (PauseAppOnBackground && !_pausedGame)
        {
            _pausedGame = true;
            RememberGameState();
            HoldGame();
        }
    }

    internal void EndShowing(SimulatedFullScreenAd ad)
    {
        if (Showing != ad) return;
        Showing = null; // the capture holds to the end of this tick, so the closing tap goes nowhere else
        if (!_pausedGame) return;
        _pausedGame = false;
        Engine.Clock.TimeScale = _timeScaleBefore;
        AudioListener.Pause = _listenerBefore;
    }

    private void RememberGameState()
    {
        _timeScaleBefore = Engine.Clock.TimeScale;
        _listenerBefore = AudioListener.Pause;
    }

    private static void HoldGame()
    {
        Engine.Clock.TimeScale = 0;
        AudioListener.Pause = true;
    }

    /// <summary>A scene that opens beneath the ad starts as it means to: that is what the close gives back.</summary>
    private void OnSceneLoaded(Scene scene)
    {
        if (!_pausedGame) return;
        RememberGameState();
        HoldGame();
    }

    private string? LoadError() =>
        Failure == SimulatedAdFailure.NoFill ? "No fill."
        : Failure == SimulatedAdFailure.NoNetwork || !Device.IsReachable ? "Network error."
        : null;

    private void Tick()
    {
        var now = Engine.Clock.RealTime;
        AnswerDue(now);

        if (Showing is { } ad)
        {
            Capture();
            if (_pausedGame) HoldGame(); // a game component that set the time scale back meanwhile
            ad.WhileShown(now);
            var input = Engine.Input;
            if (Showing == ad && input.PrimaryDown && CloseButtonRect.Contains(input.PointerPosition)) ad.Close();
        }
        else if (_captured)
        {
            _captured = false;
            Engine.Input.CapturedByOverlay = false;
        }
    }

    private void Capture()
    {
        _captured = true;
        Engine.Input.CapturedByOverlay = true;
    }

    private void AnswerDue(double now)
    {
        if (_initDue <= now)
        {
            _initDue = double.NaN;
            IsInitialized = true;
            _initRunning.Clear();
            _initRunning.AddRange(_initCallbacks);
            _initCallbacks.Clear();
            foreach (var done in _initRunning)
            {
                try { done(); }
                catch (Exception e) { Engine.ReportException(null, e); }
            }
            _initRunning.Clear();
        }

        if (_loading.Count == 0) return;
        _due.Clear();
        var kept = 0;
        for (var i = 0; i < _loading.Count; i++)
        {
            var ad = _loading[i];
            if (ad.LoadDue <= now) _due.Add(ad);
            else _loading[kept++] = ad;
        }
        _loading.RemoveRange(kept, _loading.Count - kept);
        foreach (var ad in _due)
        {
            if (!(ad.LoadDue <= now)) continue; // destroyed or loaded again by an earlier answer's handler
            ad.LoadDue = double.NaN;
            ad.FinishLoad(LoadError());
        }
        _due.Clear();
    }

    private void Draw(DrawList list)
    {
        foreach (var b in _banners)
            if (b.IsOnScreen)
            {
                _art.DrawBanner(list, b, Engine.Screen);
                if (BannerVeil.A > 0) list.AddRect(SimulatedAdArt.BannerRect(b, Engine.Screen), BannerVeil);
            }
        if (Showing is { } ad) _art.DrawFullScreen(list, ad, Engine.Screen, Engine.Clock.RealTime);
    }
}
