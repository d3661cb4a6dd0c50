namespace Sandpit.Platform;

/// <summary>
/// A full-screen placeholder with a countdown of <see cref="SimulatedAdProvider.RewardSeconds"/> of
/// real time; when it runs out the reward is earned. The close button closes it at any time, but
/// closing before the end earns nothing.
/// </summary>
public sealed class SimulatedRewardedAd : SimulatedFullScreenAd, IRewardedAd
{
    public static readonly Reward TheReward = new("skip", 1);

    internal SimulatedRewardedAd(SimulatedAdProvider provider, string adUnitId)
        : base(provider, SimulatedAdKind.Rewarded, adUnitId) { }

    public event EventHandler? OnAdLoaded;
    public event EventHandler<AdError>? OnAdFailedToLoad;
    public event EventHandler? OnAdOpening;
    public event EventHandler<AdError>? OnAdFailedToShow;
    public event EventHandler<Reward>? OnUserEarnedReward;
    public event EventHandler? OnAdClosed;

    public bool RewardEarned { get; private set; }
    public double CountdownEndsAt { get; private set; }

    /// <summary>Whole seconds left on the countdown (0 once the reward is earned).</summary>
    public int SecondsLeft(double realTime) =>
        RewardEarned ? 0 : Math.Max(0, (int)Math.Ceiling(CountdownEndsAt - realTime - 1e-9));

    public void Show()
    {
        if (IsDestroyed) return;
        if (!Loaded) { Raise(OnAdFailedToShow, new AdError("The ad is not ready.")); return; }
        if (Provider.Showing is not null) { Raise(OnAdFailedToShow, new AdError("Another ad is showing.")); return; }
        if (Provider.FailRewardedShows) { Raise(OnAdFailedToShow, new AdError("The ad could not be shown.")); return; }
        RewardEarned = false;
        CountdownEndsAt = Engine.Clock.RealTime + SimulatedAdProvider.RewardSeconds;
        Open();
    }

    internal override void WhileShown(double realTime)
    {
        if (!RewardEarned && realTime >= CountdownEndsAt - 1e-9) EarnReward();
    }

    internal void EarnReward()
    {
        if (RewardEarned || !IsShowing) return;
        RewardEarned = true;
        Raise(OnUserEarnedReward, TheReward);
    }

    private protected override void RaiseLoaded() => Raise(OnAdLoaded);
    private protected override void RaiseFailedToLoad(AdError error) => Raise(OnAdFailedToLoad, error);
    private protected override void RaiseOpening() => Raise(OnAdOpening);
    private protected override void RaiseClosed() => Raise(OnAdClosed);
}
