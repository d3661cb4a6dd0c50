namespace Sandpit.Platform;

/// <summary>
/// A handle to a running tween. Settings chain (<c>t.MoveTo(p, 1).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo)</c>)
/// and may be changed while it runs. Once the tween has finished or was killed the handle is
/// inactive and every call on it does nothing, even after the engine has reused the tween.
/// </summary>
public readonly struct Tween
{
    private readonly TweenCore? _core;
    private readonly int _generation;

    internal Tween(TweenCore core)
    {
        _core = core;
        _generation = core.Generation;
    }

    /// <summary>Not yet finished nor killed (it may be paused or waiting for its delay).</summary>
    public bool IsActive => Live is not null;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => Live is { Paused: false };

    /// <summary>The transform or component the tween changes; null for a tween of closures or an inactive handle.</summary>
    public object? Target => Live?.Target;

    private TweenCore? Live => _core is not null && _core.Alive && _core.Generation == _generation ? _core : null;

    /// <summary>The ease of each pass; the default is <see cref="Ease.OutQuad"/>.</summary>
    public Tween SetEase(Ease ease)
    {
        if (Live is { } c) c.Ease = ease;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> passes in all; -1 repeats forever (and never completes).</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (Live is { } c)
        {
            c.Loops = count < 0 ? -1 : Math.Max(1, count);
            c.LoopType = type;
        }
        return this;
    }

    /// <summary>With <paramref name="unscaled"/> the tween runs on real time and so goes on at time scale 0.</summary>
    public Tween SetUpdate(bool unscaled)
    {
        if (Live is { } c) c.Unscaled = unscaled;
        return this;
    }

    /// <summary>Waits this many seconds before it begins (and reads its start value).</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is { Begun: false } c) c.DelayLeft = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return this;
    }

    /// <summary>The end value is an offset from the start value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Live is { Begun: false } c) c.Relative = relative;
        return this;
    }

    /// <summary>Runs once when the tween finishes (not when it is killed without completing, nor for endless loops).</summary>
    public Tween OnComplete(Action? action)
    {
        if (Live is { } c) c.OnComplete = action;
        return this;
    }

    public void Pause()
    {
        if (Live is { } c) c.Paused = true;
    }

    public void Play()
    {
        if (Live is { } c) c.Paused = false;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end value and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } c) TweenEngine.Current.Kill(c, complete);
    }
}
