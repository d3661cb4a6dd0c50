using System.Collections;

namespace Sandpit.Game;

/// <summary>
/// The one door to advertising and the store page. The rest of the game calls six operations on
/// <see cref="instance"/>: <see cref="InitializeAds"/>, <see cref="ShowBanner"/>, <see cref="HideBanner"/>,
/// <see cref="ShowInterstitial"/>, <see cref="ShowRewardedAd"/> and <see cref="RateUs"/>. Every outcome
/// of the ad network ends here (each event writes one log line); callers never see an error.
/// The first copy keeps its object alive across scene loads; later copies remove themselves.
/// </summary>
public sealed class MobAdsNetwork : Behaviour
{
    public const string StorePageUrl = "market://details?id=";
    private const float RetrySeconds = 5f;

    /// <summary>The banner state last asked for.</summary>
    public BannerStatus statusOfBanner;
    public string BannerID = SimulatedAdProvider.TestBannerUnit;
    public string RewardedVideoId = SimulatedAdProvider.TestRewardedUnit;
    /// <summary>The game's store package name.</summary>
    public string PackageName = "";
    /// <summary>Interstitial units, used in turn.</summary>
    public string[] InterstitialIds = Array.Empty<string>();
    public int interstitialCounter = -1;
    /// <summary>The ad network has finished initialising.</summary>
    public bool initialized;
    /// <summary>A retry of the initialisation is waiting for the network.</summary>
    public bool initializedCalled;
    public bool bannerUsed = true, intersitialUsed = true, rewardedAdUsed = true;
    /// <summary>What the current rewarded request runs when the reward is earned, or when no ad can be shown.</summary>
    public Action? successAction, failAction;

    public static IBannerView? bannerView;
    public static IInterstitialAd? interstitial;
    public static IRewardedAd? rewardedAd;
    public static MobAdsNetwork? instance;
    /// <summary>The banner is shown now.</summary>
    public static bool isBannerCreated;

    private static IAdProvider Provider => Advertising.Provider;

    private static bool Reachable =>
        Device.Reachability is NetworkReachability.ReachableViaCarrierDataNetwork or NetworkReachability.ReachableViaLocalAreaNetwork;

    protected override void Awake()
    {
        if (instance is null)
        {
            DontDestroyOnLoad(SceneObject);
            instance = this;
        }
        else if (instance != this)
        {
            Destroy(SceneObject);
        }
    }

    protected override void Start()
    {
        if (instance != this || initialized) return; // a copy that is on its way out says nothing
        if (string.IsNullOrEmpty(PackageName)) Log.Error("Enter a valid package name in inspector view!");
        else Log.Info("Package Name IS :" + PackageName);
    }

    // ---- initialisation ----------------------------------------------------------------------

    public void InitializeAds()
    {
        if (initialized) return;
        if (Device.Reachability == NetworkReachability.NotReachable)
        {
            StartSequence(RetryInitialization());
            return;
        }
        var provider = Provider;
        provider.PauseAppOnBackground = true;
        provider.Initialize(OnInitialized);
    }

    private IEnumerator RetryInitialization()
    {
        if (initializedCalled) yield break;
        initializedCalled = true;
        yield return Wait.RealSeconds(RetrySeconds);
        initializedCalled = false;
        InitializeAds();
    }

    private void OnInitialized()
    {
        initialized = true;
        if (intersitialUsed) LoadInterstitial(0);
        if (bannerUsed) RequestBanner();
        if (rewardedAdUsed) CreateAndLoadRewardedAd();
        interstitialCounter = 0;
    }

    /// <summary>Every load asks for game ads, and for non-personalised ones unless consent was given.</summary>
    private static AdRequest CreateAdRequest()
    {
        var request = new AdRequest().AddKeyword("game");
        if (Prefs.GetInt(PrefKeys.ConsentSet) != 1) request.AddExtra("npa", "1");
        return request;
    }

    // ---- banner ------------------------------------------------------------------------------

    private void RequestBanner()
    {
        bannerView?.Destroy();
        bannerView = Provider.CreateBanner(BannerID, AdSize.SmartBanner, AdPosition.Top);
        bannerView.OnAdLoaded += HandleAdLoaded;
        bannerView.OnAdFailedToLoad += HandleAdFailedToLoad;
        bannerView.OnAdOpening += HandleAdOpened;
        bannerView.OnAdClosed += HandleAdClosed;
        bannerView.OnAdLeavingApplication += HandleAdLeavingApplication;
        bannerView.LoadAd(CreateAdRequest());
    }

    public void ShowBanner()
    {
        statusOfBanner = BannerStatus.Show;
        if (!initialized) return;
        if (bannerView is null)
        {
            RequestBanner();
            return;
        }
        if (!isBannerCreated)
        {
            isBannerCreated = true;
            bannerView.Show();
        }
    }

    public void HideBanner()
    {
        statusOfBanner = BannerStatus.Hide;
        if (initialized && isBannerCreated)
        {
            isBannerCreated = false;
            bannerView?.Hide();
        }
    }

    public void HandleAdLoaded(object? sender, EventArgs args)
    {
        Log.Info("HandleAdLoaded event received");
        // A banner that arrives while the scene wants none stays hidden.
        if (statusOfBanner == BannerStatus.Hide)
        {
            isBannerCreated = false;
            bannerView?.Hide();
        }
        else
        {
            isBannerCreated = true;
            bannerView?.Show();
        }
    }

    public void HandleAdFailedToLoad(object? sender, AdError args) =>
        Log.Info("HandleFailedToReceiveAd event received with message: " + args.Message);

    public void HandleAdOpened(object? sender, EventArgs args) => Log.Info("HandleAdOpened event received");
    public void HandleAdClosed(object? sender, EventArgs args) => Log.Info("HandleAdClosed event received");
    public void HandleAdLeavingApplication(object? sender, EventArgs args) => Log.Info("HandleAdLeavingApplication event received");

    // ---- interstitials -----------------------------------------------------------------------

    private void LoadInterstitial(int index)
    {
        if (index >= InterstitialIds.Length) return;
        interstitial?.Destroy();
        interstitial = Provider.CreateInterstitial(InterstitialIds[index]);
        Subscribe(interstitial);
        interstitial.LoadAd(CreateAdRequest());
    }

    private void LoadNextInterstitial()
    {
        interstitialCounter++;
        if (interstitialCounter >= InterstitialIds.Length) interstitialCounter = 0;
        LoadInterstitial(interstitialCounter);
    }

    public void ShowInterstitial()
    {
        if (interstitial is not null && interstitial.IsLoaded()) interstitial.Show();
        else if (Reachable && initialized) LoadNextInterstitial();
    }

    private void Subscribe(IInterstitialAd ad)
    {
        ad.OnAdLoaded += HandleInterstitialLoaded;
        ad.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        ad.OnAdOpening += HandleInterstitialOpened;
        ad.OnAdClosed += HandleInterstitialClosed;
    }

    private void Unsubscribe(IInterstitialAd ad)
    {
        ad.OnAdLoaded -= HandleInterstitialLoaded;
        ad.OnAdFailedToLoad -= HandleInterstitialFailedToLoad;
        ad.OnAdOpening -= HandleInterstitialOpened;
        ad.OnAdClosed -= HandleInterstitialClosed;
    }

    public void HandleInterstitialLoaded(object? sender, EventArgs args) => Log.Info("HandleInterstitialLoaded event received");

    /// <summary>Nothing more is loaded until the next <see cref="ShowInterstitial"/>.</summary>
    public void HandleInterstitialFailedToLoad(object? sender, AdError args)
    {
        if (sender is IInterstitialAd ad) Unsubscribe(ad);
        Log.Info("HandleInterstitialFailedToLoad event received with message: " + args.Message);
    }

    public void HandleInterstitialOpened(object? sender, EventArgs args) => Log.Info("HandleInterstitialOpened event received");

    public void HandleInterstitialClosed(object? sender, EventArgs args)
    {
        if (sender is IInterstitialAd ad) Unsubscribe(ad);
        Log.Info("HandleInterstitialClosed event received");
        LoadNextInterstitial();
    }

    /// <summary>Interstitials of the ad network do not report leaving the game; kept for networks that do.</summary>
    public void HandleInterstitialLeftApplication(object? sender, EventArgs args) =>
        Log.Info("HandleInterstitialLeftApplication event received");

    // ---- rewarded ----------------------------------------------------------------------------

    private void CreateAndLoadRewardedAd()
    {
        rewardedAd = Provider.CreateRewardedAd(RewardedVideoId);
        Subscribe(rewardedAd);
        rewardedAd.LoadAd(CreateAdRequest());
    }

    /// <summary>
    /// Shows a rewarded ad: <paramref name="success"/> runs when the reward is earned, <paramref name="fail"/>
    /// when no ad is ready or it cannot be shown; neither runs when the player closes it early.
    /// </summary>
    public void ShowRewardedAd(Action? success, Action? fail)
    {
        successAction = success;
        failAction = fail;
        if (rewardedAd is not null && rewardedAd.IsLoaded())
        {
            rewardedAd.Show();
            return;
        }
        if (Reachable && initialized && rewardedAdUsed) CreateAndLoadRewardedAd();
        failAction?.Invoke();
        Log.Info("Rewarded ad is not ready yet");
    }

    private void Subscribe(IRewardedAd ad)
    {
        ad.OnAdLoaded += HandleRewardedAdLoaded;
        ad.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        ad.OnAdOpening += HandleRewardedAdOpening;
        ad.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        ad.OnUserEarnedReward += OnSuccess;
        ad.OnAdClosed += HandleRewardedAdClosed;
    }

    private void Unsubscribe(IRewardedAd ad)
    {
        ad.OnAdLoaded -= HandleRewardedAdLoaded;
        ad.OnAdFailedToLoad -= HandleRewardedAdFailedToLoad;
        ad.OnAdOpening -= HandleRewardedAdOpening;
        ad.OnAdFailedToShow -= HandleRewardedAdFailedToShow;
        ad.OnUserEarnedReward -= OnSuccess;
        ad.OnAdClosed -= HandleRewardedAdClosed;
    }

    public void HandleRewardedAdLoaded(object? sender, EventArgs args) => Log.Info("RewardedAdLoaded event received");

    public void HandleRewardedAdOpening(object? sender, EventArgs args) => Log.Info("RewardedAdOpening event received");

    /// <summary>The slot stays empty until the next rewarded request.</summary>
    public void HandleRewardedAdFailedToLoad(object? sender, AdError args)
    {
        if (sender is IRewardedAd ad) Unsubscribe(ad);
        Log.Info("RewardedAdFailedToLoad event received with message: " + args.Message);
    }

    public void HandleRewardedAdFailedToShow(object? sender, AdError args)
    {
        if (sender is IRewardedAd ad) Unsubscribe(ad);
        failAction?.Invoke();
        CreateAndLoadRewardedAd();
        Log.Info("RewardedAdFailedToShow event received with message: " + args.Message);
    }

    /// <summary>The reward was earned.</summary>
    public void OnSuccess(object? sender, Reward reward) => successAction?.Invoke();

    public void HandleRewardedAdClosed(object? sender, EventArgs args)
    {
        if (sender is IRewardedAd ad) Unsubscribe(ad);
        CreateAndLoadRewardedAd();
        Log.Info("RewardedAdClosed event received");
    }

    // ---- store page --------------------------------------------------------------------------

    /// <summary>Opens the game's store page.</summary>
    public void RateUs() => Device.OpenUrl(StorePageUrl + PackageName);
}
