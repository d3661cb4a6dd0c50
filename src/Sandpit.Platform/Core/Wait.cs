namespace Sandpit.Platform;

/// <summary>What a timed sequence yields to pause. <c>yield return null</c> waits one frame.</summary>
public abstract class Wait
{
    /// <summary>Waits seconds of scaled time (does not run out while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => Shared(seconds, scaled: true);

    /// <summary>Waits seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => Shared(seconds, scaled: false);

    // A wait only says how long: one per length is shared, so that a sequence started in play (a
    // dropped toy settling, a tap's pause) allocates no wait; a few hundred lengths are kept.
    private const int SharedLengths = 256;
    private static readonly Dictionary<(float, bool), Wait> SharedWaits = new(SharedLengths);

    private static Wait Shared(float seconds, bool scaled)
    {
        lock (SharedWaits)
        {
            if (SharedWaits.TryGetValue((seconds, scaled), out var wait)) return wait;
            wait = new WaitSeconds(seconds, scaled);
            if (SharedWaits.Count < SharedLengths) SharedWaits[(seconds, scaled)] = wait;
            return wait;
        }
    }

    /// <summary>Resumes after every update of this frame, before objects are destroyed and scenes change.</summary>
    public static readonly Wait EndOfFrame = new WaitEndOfFrame();

    /// <summary>Resumes in the first frame in which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);

    internal sealed class WaitSeconds(float seconds, bool scaled) : Wait
    {
        public readonly float Duration = seconds;
        public readonly bool Scaled = scaled;
    }

    internal sealed class WaitEndOfFrame : Wait { }

    internal sealed class WaitUntil(Func<bool> condition) : Wait
    {
        public readonly Func<bool> Condition = condition;
    }
}

/// <summary>A running timed sequence; yield it from another sequence to wait for it to finish.</summary>
public sealed class Sequence
{
    internal Sequence(Behaviour? owner, System.Collections.IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    internal readonly Behaviour? Owner;
    internal readonly System.Collections.IEnumerator Routine;
    internal SequenceWait WaitKind;
    internal double WakeAt;
    internal Func<bool>? Condition;
    internal Sequence? WaitingFor;
    internal long ResumeFrame;

    public bool IsRunning { get; internal set; } = true;
}

internal enum SequenceWait { NextFrame, Scaled, Real, EndOfFrame, Until, Sequence }
