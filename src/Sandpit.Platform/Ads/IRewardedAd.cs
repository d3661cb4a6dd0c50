namespace Sandpit.Platform;

/// <summary>A full-screen ad that gives a reward once watched to its end; each one shows once.</summary>
public interface IRewardedAd
{
    event EventHandler? OnAdLoaded;
    event EventHandler<AdError>? OnAdFailedToLoad;
    event EventHandler? OnAdOpening;
    event EventHandler<AdError>? OnAdFailedToShow;
    event EventHandler<Reward>? OnUserEarnedReward;
    event EventHandler? OnAdClosed;

    bool IsLoaded();
    void LoadAd(AdRequest request);
    void Show();
    void Destroy();
}
