namespace Sandpit.Platform;

/// <summary>
/// Turns real time into a whole number of 60 Hz ticks. Time that has passed is saved up and paid
/// out one tick at a time; a frame slightly shorter than a tick still earns one (frame pacing
/// jitters by a fraction of a millisecond), and after a long stall at most
/// <see cref="MaxTicksPerFrame"/> ticks run and the rest is dropped, so a slow machine slows the
/// game down instead of falling ever further behind.
/// </summary>
public sealed class TickPacer
{
    public const double TickSeconds = 1.0 / 60.0;
    public const int MaxTicksPerFrame = 5;
    /// <summary>How much short of a whole tick still counts as one.</summary>
    public const double Slack = 0.001;

    private double _saved;

    /// <summary>Real seconds saved up and not yet spent on ticks (may be slightly negative).</summary>
    public double Saved => _saved;

    /// <summary>Adds <paramref name="realSeconds"/> and returns how many ticks are due now.</summary>
    public int Take(double realSeconds)
    {
        if (double.IsFinite(realSeconds) && realSeconds > 0) _saved += realSeconds;
        var due = 0;
        while (_saved >= TickSeconds - Slack && due < MaxTicksPerFrame)
        {
            _saved -= TickSeconds;
            due++;
        }
        if (due == MaxTicksPerFrame && _saved > TickSeconds) _saved = 0; // drop the backlog
        return due;
    }

    public void Reset() => _saved = 0;
}
