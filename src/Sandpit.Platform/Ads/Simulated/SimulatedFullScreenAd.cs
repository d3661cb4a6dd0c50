namespace Sandpit.Platform;

/// <summary>An interstitial or rewarded ad of the simulated network: loaded once, shown once over the whole screen.</summary>
public abstract class SimulatedFullScreenAd : SimulatedAd
{
    private protected bool Loaded;

    private protected SimulatedFullScreenAd(SimulatedAdProvider provider, SimulatedAdKind kind, string adUnitId)
        : base(provider, kind, adUnitId) { }

    public bool IsShowing => Provider.Showing == this;
    public int TimesShown { get; private protected set; }

    public bool IsLoaded() => Loaded && !IsDestroyed;

    private protected override void OnLoadStarted() => Loaded = false;

    internal override void FinishLoad(string? error)
    {
        if (IsDestroyed) return;
        if (error is not null) RaiseFailedToLoad(new AdError(error));
        else
        {
            Loaded = true;
            RaiseLoaded();
        }
    }

    /// <summary>Takes the screen; the ad is used up.</summary>
    private protected void Open()
    {
        Loaded = false;
        TimesShown++;
        Provider.BeginShowing(this);
        RaiseOpening();
    }

    /// <summary>The player closed the ad (its close button, or a test).</summary>
    internal void Close()
    {
        if (!IsShowing) return;
        Provider.EndShowing(this);
        RaiseClosed();
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        Loaded = false;
        if (IsShowing) Provider.EndShowing(this);
        Provider.Forget(this);
    }

    /// <summary>Called once per tick while shown.</summary>
    internal virtual void WhileShown(double realTime) { }

    private protected abstract void RaiseLoaded();
    private protected abstract void RaiseFailedToLoad(AdError error);
    private protected abstract void RaiseOpening();
    private protected abstract void RaiseClosed();
}
