namespace Sandpit.Platform;

/// <summary>A banner strip drawn by the simulated network; visible from creation until hidden, once it has loaded.</summary>
public sealed class SimulatedBanner : SimulatedAd, IBannerView
{
    internal SimulatedBanner(SimulatedAdProvider provider, string adUnitId, AdSize size, AdPosition position)
        : base(provider, SimulatedAdKind.Banner, adUnitId)
    {
        Size = size;
        Position = position;
    }

    public event EventHandler? OnAdLoaded;
    public event EventHandler<AdError>? OnAdFailedToLoad;
    public event EventHandler? OnAdOpening;
    public event EventHandler? OnAdClosed;
    public event EventHandler? OnAdLeavingApplication;

    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool HasLoaded { get; private set; }
    public bool Visible { get; private set; } = true;
    public int ShowCount { get; private set; }
    public int HideCount { get; private set; }

    /// <summary>Drawn this frame: loaded, not hidden, not destroyed.</summary>
    public bool IsOnScreen => HasLoaded && Visible && !IsDestroyed;

    public void Show()
    {
        if (IsDestroyed) return;
        ShowCount++;
        Visible = true;
    }

    public void Hide()
    {
        if (IsDestroyed) return;
        HideCount++;
        Visible = false;
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        Provider.Forget(this);
    }

    /// <summary>A tap on the banner: it opens, "leaves" for the advertiser (nothing leaves the machine) and closes.</summary>
    public void Click()
    {
        if (!IsOnScreen) return;
        Raise(OnAdOpening);
        Raise(OnAdLeavingApplication);
        Raise(OnAdClosed);
    }

    internal override void FinishLoad(string? error)
    {
        if (IsDestroyed) return;
        if (error is not null)
        {
            Raise(OnAdFailedToLoad, new AdError(error));
            return;
        }
        HasLoaded = true;
        Raise(OnAdLoaded);
    }
}
