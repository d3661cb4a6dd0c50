namespace Sandpit.Platform;

/// <summary>
/// The ad network of the desktop game: there is none, so nothing ever covers the game. Banners and
/// interstitials answer every load with "No fill." (the game takes the same path as without a
/// network), and a rewarded ad loads at once and, when shown, grants its reward straight away, so
/// whatever a reward unlocks (skipping a level) still works. Answers to loads come at the start of
/// the next tick, as a network's would; nothing leaves the machine.
/// </summary>
public sealed class DesktopAdProvider : IAdProvider
{
    public const string NoFill = "No fill.";

    private readonly List<Action> _due = new(), _running = new();

    public DesktopAdProvider() => Engine.Loop.AddSystem(FramePhase.EarlyUpdate, 100, Tick);

    public bool PauseAppOnBackground { get; set; }

    public bool ShowsFullScreenAds => false;

    public void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        _due.Add(onComplete);
    }

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => new EmptyBanner(this);
    public IInterstitialAd CreateInterstitial(string adUnitId) => new EmptyInterstitial(this);
    public IRewardedAd CreateRewardedAd(string adUnitId) => new FreeReward(this);

    private void Later(Action answer) => _due.Add(answer);

    private void Tick()
    {
        if (_due.Count == 0) return;
        _running.AddRange(_due);
        _due.Clear();
        foreach (var answer in _running)
        {
            try { answer(); }
            catch (Exception e) { Engine.ReportException(null, e); }
        }
        _running.Clear();
    }

    private sealed class EmptyBanner(DesktopAdProvider provider) : IBannerView
    {
        private bool _destroyed;
        public event EventHandler? OnAdLoaded { add { } remove { } }
        public event EventHandler<AdError>? OnAdFailedToLoad;
        public event EventHandler? OnAdOpening { add { } remove { } }
        public event EventHandler? OnAdClosed { add { } remove { } }
        public event EventHandler? OnAdLeavingApplication { add { } remove { } }

        public void LoadAd(AdRequest request) =>
            provider.Later(() => { if (!_destroyed) OnAdFailedToLoad?.Invoke(this, new AdError(NoFill)); });

        public void Show() { }
        public void Hide() { }
        public void Destroy() => _destroyed = true;
    }

    private sealed class EmptyInterstitial(DesktopAdProvider provider) : IInterstitialAd
    {
        private bool _destroyed;
        public event EventHandler? OnAdLoaded { add { } remove { } }
        public event EventHandler<AdError>? OnAdFailedToLoad;
        public event EventHandler? OnAdOpening { add { } remove { } }
        public event EventHandler? OnAdClosed { add { } remove { } }

        public bool IsLoaded() => false;

        public void LoadAd(AdRequest request) =>
            provider.Later(() => { if (!_destroyed) OnAdFailedToLoad?.Invoke(this, new AdError(NoFill)); });

        public void Show() { } // never loaded, so never shown
        public void Destroy() => _destroyed = true;
    }

    private sealed class FreeReward(DesktopAdProvider provider) : IRewardedAd
    {
        private bool _loaded, _destroyed;
        public event EventHandler? OnAdLoaded;
        public event EventHandler<AdError>? OnAdFailedToLoad { add { } remove { } }
        public event EventHandler? OnAdOpening;
        public event EventHandler<AdError>? OnAdFailedToShow;
        public event EventHandler<Reward>? OnUserEarnedReward;
        public event EventHandler? OnAdClosed;

        public bool IsLoaded() => _loaded && !_destroyed;

        public void LoadAd(AdRequest request) => provider.Later(() =>
        {
            if (_destroyed) return;
            _loaded = true;
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        });

        /// <summary>Nothing to watch: the reward is granted at once and the "ad" is over.</summary>
        public void Show()
        {
            if (!IsLoaded())
            {
                OnAdFailedToShow?.Invoke(this, new AdError("The ad is not ready."));
                return;
            }
            _loaded = false;
            OnAdOpening?.Invoke(this, EventArgs.Empty);
            OnUserEarnedReward?.Invoke(this, new Reward("skip", 1));
            OnAdClosed?.Invoke(this, EventArgs.Empty);
        }

        public void Destroy()
        {
            _destroyed = true;
            _loaded = false;
        }
    }
}
