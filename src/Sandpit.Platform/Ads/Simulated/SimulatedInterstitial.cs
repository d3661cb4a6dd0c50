namespace Sandpit.Platform;

/// <summary>A full-screen placeholder with a close button.</summary>
public sealed class SimulatedInterstitial : SimulatedFullScreenAd, IInterstitialAd
{
    internal SimulatedInterstitial(SimulatedAdProvider provider, string adUnitId)
        : base(provider, SimulatedAdKind.Interstitial, adUnitId) { }

    public event EventHandler? OnAdLoaded;
    public event EventHandler<AdError>? OnAdFailedToLoad;
    public event EventHandler? OnAdOpening;
    public event EventHandler? OnAdClosed;

    /// <summary>Shows the ad if it has loaded and no other ad covers the screen; otherwise does nothing.</summary>
    public void Show()
    {
        if (IsDestroyed) return;
        if (!Loaded || Provider.Showing is not null)
        {
            Log.Info($"simulated ads: interstitial {AdUnitId} is not ready to show");
            return;
        }
        Open();
    }

    private protected override void RaiseLoaded() => Raise(OnAdLoaded);
    private protected override void RaiseFailedToLoad(AdError error) => Raise(OnAdFailedToLoad, error);
    private protected override void RaiseOpening() => Raise(OnAdOpening);
    private protected override void RaiseClosed() => Raise(OnAdClosed);
}
