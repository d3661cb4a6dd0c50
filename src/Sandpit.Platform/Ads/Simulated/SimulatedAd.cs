/*
 * Carries a load from request to answer for banners, interstitials and rewarded ads: LoadAd queues
 * the ad with its provider, whose tick calls FinishLoad once LoadDue has passed, and subclasses
 * report the outcome through Raise.
 */
namespace Sandpit.Platform;

/// <summary>What every simulated ad shares: its unit id, its load in progress, raising events safely.</summary>
public abstract class SimulatedAd
{
    /// <summary>
    /// Real time at which the load is answered. NaN means none is pending; it compares false with
    /// any time, so the provider's due check skips it.
    /// </summary>
    internal double LoadDue = double.NaN;

    private protected SimulatedAd(SimulatedAdProvider provider, SimulatedAdKind kind, string adUnitId)
    {
        Provider = provider;
        Kind = kind;
        AdUnitId = adUnitId;
    }

    public SimulatedAdProvider Provider { get; }
    public SimulatedAdKind Kind { get; }
    public string AdUnitId { get; }
    public bool IsDestroyed { get; private protected set; }
    public bool IsLoading => !double.IsNaN(LoadDue);

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        Provider.BeginLoad(this, request);
        OnLoadStarted();
    }

    private protected virtual void OnLoadStarted() { }

    /// <summary>Ends the load: <paramref name="error"/> is null when an ad was filled.</summary>
    internal abstract void FinishLoad(string? error);

    /// <summary>
    /// A throwing handler is reported instead of ending the provider's tick, but handlers
    /// subscribed after it miss this event.
    /// </summary>
    private protected void Raise(EventHandler? handler)
    {
        if (handler is null) return;
        try { handler(this, EventArgs.Empty); }
        catch (Exception e) { Engine.ReportException(null, e); }
    }

    private protected void Raise<T>(EventHandler<T>? handler, T args)
    {
        if (handler is null) return;
        try { handler(this, args); }
        catch (Exception e) { Engine.ReportException(null, e); }
    }

    public override string ToString() => $"{Kind} {AdUnitId}";
}
