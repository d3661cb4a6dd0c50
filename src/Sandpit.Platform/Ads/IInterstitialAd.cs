namespace Sandpit.Platform;

/// <summary>A full-screen ad shown between screens; each one shows once.</summary>
public interface IInterstitialAd
{
    event EventHandler? OnAdLoaded;
    event EventHandler<AdError>? OnAdFailedToLoad;
    event EventHandler? OnAdOpening;
    event EventHandler? OnAdClosed;

    bool IsLoaded();
    void LoadAd(AdRequest request);
    void Show();
    void Destroy();
}
