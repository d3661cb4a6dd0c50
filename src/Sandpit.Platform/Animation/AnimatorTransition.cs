namespace Sandpit.Platform;

/// <summary>
/// A switch from one state (or any state, when <see cref="From"/> is null) to another. It is taken
/// when its bool parameter has the wanted value and, with an exit time, once the state has
/// played that fraction of its clip (1 = one full pass). A transition with neither waits for
/// nothing. The switch is immediate (no blending).
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string? from, string to, string? parameter, bool whenTrue = true, float? exitTime = null)
    {
        From = from;
        To = to;
        Parameter = parameter;
        WhenTrue = whenTrue;
        ExitTime = exitTime;
    }

    public string? From { get; }
    public string To { get; }
    public string? Parameter { get; }
    public bool WhenTrue { get; }
    public float? ExitTime { get; }

    /// <summary>An any-state transition may re-enter the state it leads to only when this is set.</summary>
    public bool CanTransitionToSelf { get; init; }
}
