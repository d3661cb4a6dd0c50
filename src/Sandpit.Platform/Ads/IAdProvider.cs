namespace Sandpit.Platform;

/// <summary>
/// An advertising network: initialise it once, then create banner views, interstitials and rewarded
/// ads for ad unit ids. Every outcome arrives as an event of the ad object, on the game's thread,
/// during a tick.
/// </summary>
public interface IAdProvider
{
    /// <summary>Whether the game pauses while a full-screen ad covers it (where the platform does that).</summary>
    bool PauseAppOnBackground { get; set; }

    /// <summary>Whether an interstitial can ever cover the game (a network that never fills says no).</summary>
    bool ShowsFullScreenAds => true;

    /// <summary>A full-screen ad covers the game now.</summary>
    bool IsShowingFullScreenAd => false;

    /// <summary>Starts the network; <paramref name="onComplete"/> runs once it is ready.</summary>
    void Initialize(Action onComplete);

    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);
    IInterstitialAd CreateInterstitial(string adUnitId);
    IRewardedAd CreateRewardedAd(string adUnitId);
}
