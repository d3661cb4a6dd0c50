/*
 * Keeps calls due at a time and iterators stepped from wait to wait, both against one clock.
 * Invoke and After queue calls, which RunCalls takes over, runs when due and purges. Start steps a
 * new sequence to its first wait; RunSequences then tests each recorded wait and has Step advance
 * those that are ready. Cancelling or stopping only sets a flag, and entries leave the lists at
 * the end of a pass, so running code may call back in here.
 */
using System.Collections;
using System.Reflection;

namespace Sandpit.Platform;

/// <summary>
/// Delayed calls by method name and timed sequences. Both run once per tick after the
/// behaviours' <c>Update</c>; scaled waits follow the time scale, real waits do not.
/// A sequence stops when its owner's object is deactivated or destroyed; a delayed call is
/// dropped when its owner is destroyed.
/// </summary>
public sealed class Scheduler
{
    private struct Call
    {
        public Behaviour? Owner;
        public string? Name;
        public MethodInfo? Method;
        public Action? Action;
        public Action<Behaviour>? Shared; // the owner's method, one call for every component of its type
        public double Due;
        /// <summary>
        /// Zero also means once, since RunCalls reschedules only above zero.
        /// </summary>
        public float Repeat; // < 0: once
        public bool Cancelled;
    }

    /// <summary>
    /// The method of each component type and name, and a call of it for any component of that type
    /// made once, so that asking for a call (some components ask every frame) allocates nothing.
    /// </summary>
    private static readonly Dictionary<(Type, string), (MethodInfo? Method, Action<Behaviour>? Call)> MethodCache = new();

    private readonly List<Call> _calls = new();
    /// <summary>
    /// New calls wait here until RunCalls starts, so scheduling does not grow the list being
    /// walked.
    /// </summary>
    private readonly List<Call> _incoming = new();
    private readonly List<Sequence> _sequences = new();
    private readonly List<Sequence> _sequenceBuffer = new();
    private readonly Clock _clock;

    internal Scheduler(Clock clock) => _clock = clock;

    public int PendingCallCount => _calls.Count + _incoming.Count;
    public int RunningSequenceCount => _sequences.Count;

    // ---- delayed calls -------------------------------------------------------------------------

    internal void Invoke(Behaviour owner, string methodName, float seconds, float repeat)
    {
        var (method, call) = Resolve(owner.GetType(), methodName);
        if (method is null)
        {
            Log.Warning($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        _incoming.Add(new Call
        {
            Owner = owner, Name = methodName, Method = method,
            Shared = call,
            Due = _clock.Time + Math.Max(0, seconds), Repeat = repeat,
        });
    }

    /// <summary>Runs an action after seconds of scaled time (for engine use).</summary>
    public void After(float seconds, Action action) =>
        _incoming.Add(new Call { Action = action, Due = _clock.Time + Math.Max(0, seconds), Repeat = -1 });

    internal void CancelInvoke(Behaviour owner, string? name)
    {
        Cancel(_calls, owner, name);
        Cancel(_incoming, owner, name);
    }

    /// <summary>
    /// Marks instead of removing, which keeps the indices of a RunCalls pass in progress valid; a
    /// null name matches every call of the owner.
    /// </summary>
    private static void Cancel(List<Call> calls, Behaviour owner, string? name)
    {
        for (var i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (c.Owner == owner && (name is null || c.Name == name)) { c.Cancelled = true; calls[i] = c; }
        }
    }

    internal bool IsInvoking(Behaviour owner, string? name)
    {
        foreach (var c in _calls) if (!c.Cancelled && c.Owner == owner && (name is null || c.Name == name)) return true;
        foreach (var c in _incoming) if (!c.Cancelled && c.Owner == owner && (name is null || c.Name == name)) return true;
        return false;
    }

    /// <summary>
    /// Walks from the component's type up through its bases with DeclaredOnly, because reflection
    /// on a derived type leaves out private methods of a base. The nearest declaration wins, and a
    /// miss is cached too.
    /// </summary>
    private static (MethodInfo? Method, Action<Behaviour>? Call) Resolve(Type type, string name)
    {
        lock (MethodCache)
        {
            if (MethodCache.TryGetValue((type, name), out var found)) return found;
            MethodInfo? m = null;
            for (var t = type; t is not null && m is null; t = t.BaseType)
                m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            // Only a void method declared on a Behaviour type fits the delegate; one returning a
            // value gets a null call here, and RunCalls invokes it by reflection and ignores the
            // result.
            var call = m is { ReturnType: var r, DeclaringType: { } declaring } && r == typeof(void) && declaring.IsAssignableTo(typeof(Behaviour))
                ? (Action<Behaviour>)OpenCallOf.MakeGenericMethod(declaring).Invoke(null, [m])!
                : null;
            return MethodCache[(type, name)] = (m, call);
        }
    }

    private static readonly MethodInfo OpenCallOf = typeof(Scheduler).GetMethod(nameof(OpenCall), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>A call of <paramref name="method"/> (of <typeparamref name="T"/>) on whichever component it is given.</summary>
    private static Action<Behaviour> OpenCall<T>(MethodInfo method) where T : Behaviour
    {
        // With no target bound, the delegate takes the instance as its first argument, so one
        // serves every component of the type.
        var open = method.CreateDelegate<Action<T>>();
        return owner => open((T)owner);
    }

    internal void RunCalls()
    {
        _calls.AddRange(_incoming);
        _incoming.Clear();
        var now = _clock.Time;
        // Calls scheduled while running wait for the next tick; due ones run in the order they were made.
        var count = _calls.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _calls[i];
            if (c.Cancelled || c.Due > now) continue;
            if (c.Owner is not null && c.Owner.IsDestroyed) { c.Cancelled = true; _calls[i] = c; continue; }
            // Adding to Due, not to now, keeps the rhythm: due at 1.0 with a repeat of 0.5 and run
            // at 1.2, the next is due at 1.5, not 1.7. A late call runs once per pass until it has
            // caught up.
            if (c.Repeat > 0) { c.Due += c.Repeat; } else c.Cancelled = true;
            // The struct copy is stored before the call, so that a CancelInvoke made by the method
            // itself is not overwritten.
            _calls[i] = c;
            try
            {
                if (c.Action is not null) c.Action();
                else if (c.Shared is not null) c.Shared(c.Owner!);
                else c.Method!.Invoke(c.Owner, null);
            }
            catch (Exception e)
            {
                // Reflection wraps what the method threw, the delegates do not. A repeating call
                // that throws stays scheduled.
                var inner = e is TargetInvocationException { InnerException: { } ie } ? ie : e;
                Engine.ReportException(c.Owner, inner);
            }
        }
        _calls.RemoveAll(static c => c.Cancelled);
    }

    // ---- sequences -----------------------------------------------------------------------------

    internal Sequence Start(Behaviour? owner, IEnumerator routine)
    {
        var s = new Sequence(owner, routine);
        _sequences.Add(s);
        Step(s); // runs up to the first wait now
        return s;
    }

    /// <summary>Starts a sequence that belongs to no component (for engine use).</summary>
    public Sequence StartDetached(IEnumerator routine) => Start(null, routine);

    /// <summary>
    /// A sequence that stops itself still runs on to its next yield, then is not resumed.
    /// </summary>
    internal void Stop(Sequence s) => s.IsRunning = false;

    internal void StopAll(Behaviour owner)
    {
        foreach (var s in _sequences) if (s.Owner == owner) s.IsRunning = false;
    }

    internal void RunSequences(bool endOfFrame)
    {
        _sequenceBuffer.Clear();
        // Sequences started during this pass join the list, not this copy, so their waits are
        // first tested in the next pass.
        _sequenceBuffer.AddRange(_sequences);
        var frame = _clock.FrameCount;
        foreach (var s in _sequenceBuffer)
        {
            if (!s.IsRunning) continue;
            // Deactivation ends the sequence for good; activating the object again does not resume
            // it.
            if (s.Owner is not null && (s.Owner.IsDestroyed || !s.Owner.SceneObject.ActiveInHierarchy)) { s.IsRunning = false; continue; }
            // The end-of-frame pass resumes only EndOfFrame waits, so the second arm must stay
            // ahead of the other kinds. The small tolerance absorbs rounding in the added times. A
            // Sequence wait also ends when the awaited one was stopped or threw.
            var ready = s.WaitKind switch
            {
                SequenceWait.EndOfFrame => endOfFrame,
                _ when endOfFrame => false,
                SequenceWait.NextFrame => frame >= s.ResumeFrame,
                SequenceWait.Scaled => _clock.Time >= s.WakeAt - 1e-9,
                SequenceWait.Real => _clock.RealTime >= s.WakeAt - 1e-9,
                SequenceWait.Until => s.Condition!(),
                SequenceWait.Sequence => !s.WaitingFor!.IsRunning,
                _ => false,
            };
            if (ready) Step(s);
        }
        _sequences.RemoveAll(static s => !s.IsRunning);
    }

    private void Step(Sequence s)
    {
        bool more;
        try { more = s.Routine.MoveNext(); }
        catch (Exception e)
        {
            s.IsRunning = false;
            Engine.ReportException(s.Owner, e);
            return;
        }
        if (!more) { s.IsRunning = false; return; }
        switch (s.Routine.Current)
        {
            case null:
                s.WaitKind = SequenceWait.NextFrame;
                // A sequence begun in frame 10 gets 11, so a pass later in frame 10 leaves it
                // alone.
                s.ResumeFrame = _clock.FrameCount + 1;
                break;
            case Wait.WaitSeconds w:
                s.WaitKind = w.Scaled ? SequenceWait.Scaled : SequenceWait.Real;
                // Counted from the actual step, so lateness adds up: woken at 1.02 instead of 1.0,
                // a wait of 0.5 ends at 1.52.
                s.WakeAt = (w.Scaled ? _clock.Time : _clock.RealTime) + w.Duration;
                break;
            case Wait.WaitEndOfFrame:
                s.WaitKind = SequenceWait.EndOfFrame;
                break;
            case Wait.WaitUntil u:
                s.WaitKind = SequenceWait.Until;
                s.Condition = u.Condition;
                break;
            case Sequence other:
                s.WaitKind = SequenceWait.Sequence;
                s.WaitingFor = other;
                break;
            case IEnumerator nested:
                s.WaitKind = SequenceWait.Sequence;
                // The nested routine runs to its first wait here and shares the owner, so StopAll
                // ends both. It sits after its parent in the list, so the parent, tested first,
                // resumes in a later pass than the one that finishes it.
                s.WaitingFor = Start(s.Owner, nested);
                break;
            default:
                s.WaitKind = SequenceWait.NextFrame;
                s.ResumeFrame = _clock.FrameCount + 1;
                break;
        }
    }

    internal void DropOwnedBy(Behaviour owner)
    {
        StopAll(owner);
        CancelInvoke(owner, null);
    }
}
