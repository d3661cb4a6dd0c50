namespace Sandpit.Platform;

/// <summary>
/// Simulation time. The host ticks at a fixed 60 Hz; each tick advances unscaled time by 1/60 s and
/// scaled time by 1/60 s times <see cref="TimeScale"/>. Physics steps at 50 Hz of scaled time.
/// </summary>
public sealed class Clock
{
    public const float TickSeconds = 1f / 60f;
    public const float FixedStepSeconds = 1f / 50f;

    private float _timeScale = 1f;

    /// <summary>0 pauses scaled work (scaled waits, scaled tweens, physics); unscaled work goes on.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Scaled seconds of this tick; inside a physics step, the fixed step instead.</summary>
    public float DeltaTime => InFixedStep ? FixedStepSeconds : TickSeconds * _timeScale;
    public float UnscaledDeltaTime => TickSeconds;
    public float FixedDeltaTime => FixedStepSeconds;

    /// <summary>Scaled seconds since the engine started.</summary>
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }

    /// <summary>Seconds since start that no time scale touches; advances with the ticks, so runs are repeatable.</summary>
    public double RealTime => UnscaledTime;

    public long FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    internal void Advance()
    {
        FrameCount++;
        UnscaledTime += TickSeconds;
        Time += TickSeconds * _timeScale;
    }
}
