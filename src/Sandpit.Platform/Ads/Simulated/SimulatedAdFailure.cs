namespace Sandpit.Platform;

/// <summary>How the simulated network answers loads.</summary>
public enum SimulatedAdFailure
{
    /// <summary>Every load fills (unless the device is offline).</summary>
    None,
    /// <summary>Loads fail: the network has no ad to give.</summary>
    NoFill,
    /// <summary>Loads fail as they do without a network.</summary>
    NoNetwork,
}

public enum SimulatedAdKind { Banner, Interstitial, Rewarded }

/// <summary>One load the game asked for, as it was at the time.</summary>
public sealed record RecordedAdRequest(
    SimulatedAdKind Kind, string AdUnitId, IReadOnlyList<string> Keywords, IReadOnlyDictionary<string, string> Extras);
