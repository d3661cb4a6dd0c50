using System.Numerics;

namespace Sandpit.Platform;

/// <summary>
/// Runs every tween once per tick in <see cref="FramePhase.Update"/>, after the behaviours'
/// <c>Update</c> and the delayed calls. A tween made in <c>Update</c> moves in the same tick; one
/// made in a completion callback starts in the next tick. Finished and killed tweens go back to a
/// pool, so steady running allocates nothing. A tween whose target's object (or target
/// component) was destroyed is dropped without completing.
/// </summary>
public sealed class TweenEngine
{
    private readonly List<TweenCore> _active = new(256);
    private readonly List<TweenCore> _incoming = new(64);
    private readonly Stack<TweenCore> _pool = new(256);

    /// <summary>Tweens made ahead into the pool: a scene's pulses, fades and moves starting in play allocate nothing.</summary>
    private const int Prefilled = 128;

    public TweenEngine()
    {
        for (var i = 0; i < Prefilled; i++) _pool.Push(new TweenCore());
        Engine.Loop.AddSystem(FramePhase.Update, 0, Tick);
    }

    internal static TweenEngine Current => Engine.Get<TweenEngine>();

    /// <summary>Tweens that have not finished nor been killed.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var c in _active) if (c.Alive) n++;
            foreach (var c in _incoming) if (c.Alive) n++;
            return n;
        }
    }

    internal Tween Start(TweenKind kind, object? target, Vector4 end, float duration) =>
        new(Create(kind, target, end, duration));

    internal Tween StartRotation(TweenKind kind, Transform target, float degrees, float duration, RotateMode mode)
    {
        var core = Create(kind, target, new Vector4(degrees, 0, 0, 0), duration);
        core.RotateMode = mode;
        return new Tween(core);
    }

    internal Tween StartCustom(object? target, TweenAccessor accessor, Delegate getter, Delegate setter, Vector4 end, float duration)
    {
        var core = Create(TweenKind.Custom, target, end, duration);
        core.Accessor = accessor;
        core.Getter = getter;
        core.Setter = setter;
        return new Tween(core);
    }

    private TweenCore Create(TweenKind kind, object? target, Vector4 end, float duration)
    {
        var core = _pool.Count > 0 ? _pool.Pop() : new TweenCore();
        core.Init(kind, target, end, duration);
        _incoming.Add(core);
        return core;
    }

    internal void Tick()
    {
        Compact();
        var scaled = Clock.TickSeconds * Engine.Clock.TimeScale;
        const float unscaled = Clock.TickSeconds;
        var n = _active.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _active[i];
            if (!c.Alive || c.Paused) continue;
            if (c.TargetGone) { Retire(c); continue; }
            bool done;
            try { done = c.Advance(c.Unscaled ? unscaled : scaled); }
            catch (Exception e)
            {
                Retire(c);
                Engine.ReportException(null, e);
                continue;
            }
            if (done) Finish(c);
        }
    }

    internal void Kill(TweenCore c, bool complete)
    {
        if (!c.Alive) return;
        if (!complete) { Retire(c); return; }
        try { c.ApplyFinal(); }
        catch (Exception e)
        {
            Retire(c);
            Engine.ReportException(null, e);
            return;
        }
        Finish(c);
    }

    /// <summary>Kills every tween of <paramref name="target"/>; returns how many there were.</summary>
    public int Kill(object target, bool complete = false)
    {
        var n = 0;
        // a completion callback may start tweens of the same target: those are new and stay
        var a = _active.Count;
        var b = _incoming.Count;
        for (var i = 0; i < a; i++) if (Matches(_active[i], target)) { Kill(_active[i], complete); n++; }
        for (var i = 0; i < b && i < _incoming.Count; i++) if (Matches(_incoming[i], target)) { Kill(_incoming[i], complete); n++; }
        return n;
    }

    public int Pause(object target) => SetPaused(target, true);
    public int Play(object target) => SetPaused(target, false);

    /// <summary>Whether <paramref name="target"/> has a tween that is not finished (with <paramref name="playingOnly"/>: and not paused).</summary>
    public bool IsTweening(object target, bool playingOnly = false)
    {
        foreach (var c in _active) if (Matches(c, target) && (!playingOnly || !c.Paused)) return true;
        foreach (var c in _incoming) if (Matches(c, target) && (!playingOnly || !c.Paused)) return true;
        return false;
    }

    public void KillAll()
    {
        foreach (var c in _active) if (c.Alive) Retire(c);
        foreach (var c in _incoming) if (c.Alive) Retire(c);
    }

    private int SetPaused(object target, bool paused)
    {
        var n = 0;
        foreach (var c in _active) if (Matches(c, target)) { c.Paused = paused; n++; }
        foreach (var c in _incoming) if (Matches(c, target)) { c.Paused = paused; n++; }
        return n;
    }

    private static bool Matches(TweenCore c, object target) => c.Alive && ReferenceEquals(c.Target, target);

    private static void Retire(TweenCore c)
    {
        c.Alive = false;
        c.Generation++;
    }

    private static void Finish(TweenCore c)
    {
        var callback = c.OnComplete;
        Retire(c);
        if (callback is null) return;
        try { callback(); }
        catch (Exception e) { Engine.ReportException(null, e); }
    }

    /// <summary>Returns dead tweens to the pool and lets in the ones made since the last tick.</summary>
    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _active.Count; r++)
        {
            var c = _active[r];
            if (c.Alive) _active[w++] = c;
            else Recycle(c);
        }
        _active.RemoveRange(w, _active.Count - w);
        foreach (var c in _incoming)
        {
            if (c.Alive) _active.Add(c);
            else Recycle(c);
        }
        _incoming.Clear();
    }

    private void Recycle(TweenCore c)
    {
        c.Clear();
        _pool.Push(c);
    }
}
