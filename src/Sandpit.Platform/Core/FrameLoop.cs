using System.Reflection;

namespace Sandpit.Platform;

/// <summary>Where an engine system runs within a tick.</summary>
public enum FramePhase
{
    /// <summary>Start of the tick, before anything else: the input sources fill <see cref="Engine.Input"/>.</summary>
    Input,
    /// <summary>
    /// After the pending <c>Start</c>s, before any behaviour's <c>Update</c>: the UI, the colliders and
    /// overlays hand out this tick's input.
    /// </summary>
    EarlyUpdate,
    /// <summary>After the behaviours' <c>FixedUpdate</c>, once per 50 Hz step (physics, contacts).</summary>
    FixedStep,
    /// <summary>After <c>Update</c>, delayed calls and sequences (tweens, animators, particles).</summary>
    Update,
    /// <summary>After <c>LateUpdate</c> (camera rig, audio).</summary>
    LateUpdate,
    /// <summary>After objects were destroyed, before a requested scene is loaded.</summary>
    EndOfFrame,
}

/// <summary>
/// One tick of the simulation, in this order:
/// read input → pending <c>Start</c>s → hand the input out (UI, colliders, overlays) → physics
/// steps (each: <c>FixedUpdate</c>, then the step and its contacts) → pending <c>Start</c>s →
/// <c>Update</c> → delayed calls and sequences → tweens, animators, particles → <c>LateUpdate</c> →
/// camera and audio → end-of-frame sequences → destruction of objects destroyed this frame → the
/// scene load requested this frame.
/// Objects and components added or removed during a tick never disturb the iteration: every
/// phase walks a snapshot, and a behaviour that stops being live mid-phase is skipped.
/// Objects that joined the scene (a scene load at the end of the last tick, a copy made between
/// ticks) start before this tick's press is handed out, so a press never reaches a component whose
/// <c>Start</c> would have switched its collider or button off.
/// </summary>
public sealed class FrameLoop
{
    private readonly List<Behaviour> _fixed = new(), _update = new(), _late = new();
    private readonly List<Behaviour> _startQueue = new();
    private readonly SnapshotBuffer<Behaviour> _snapshot = new(64);
    private readonly List<SceneObject> _pendingActivation = new();
    private readonly List<object> _destroyQueue = new();
    private readonly List<(FramePhase Phase, int Order, Action Run)> _systems = new();
    private (FramePhase Phase, int Order, Action Run)[]? _systemsSnapshot; // a system may be added while systems run
    private int _deferDepth;
    private double _fixedAccumulator;
    private readonly Clock _clock;
    private static readonly Dictionary<Type, BehaviourKinds> KindCache = new();

    internal FrameLoop(Clock clock) => _clock = clock;

    public int LiveUpdateCount => _update.Count;

    /// <summary>Registers an engine system to run in a phase; lower order runs first.</summary>
    public void AddSystem(FramePhase phase, int order, Action run)
    {
        _systems.Add((phase, order, run));
        _systems.Sort((a, b) => a.Phase != b.Phase ? a.Phase.CompareTo(b.Phase) : a.Order.CompareTo(b.Order));
        _systemsSnapshot = null;
    }

    public void Tick()
    {
        _clock.Advance();
        RunSystems(FramePhase.Input);
        RunStarts();
        RunSystems(FramePhase.EarlyUpdate);

        _fixedAccumulator += Clock.TickSeconds * _clock.TimeScale;
        while (_fixedAccumulator >= Clock.FixedStepSeconds - 1e-7)
        {
            _fixedAccumulator -= Clock.FixedStepSeconds;
            _clock.InFixedStep = true;
            try
            {
                RunPhase(_fixed, BehaviourKinds.FixedUpdate);
                RunSystems(FramePhase.FixedStep);
            }
            finally { _clock.InFixedStep = false; }
        }

        RunStarts();
        RunPhase(_update, BehaviourKinds.Update);
        Engine.Scheduler.RunCalls();
        Engine.Scheduler.RunSequences(endOfFrame: false);
        RunSystems(FramePhase.Update);
        RunPhase(_late, BehaviourKinds.LateUpdate);
        RunSystems(FramePhase.LateUpdate);
        Engine.Scheduler.RunSequences(endOfFrame: true);
        ProcessDestroys();
        RunSystems(FramePhase.EndOfFrame);
        Engine.Scenes.ApplyPendingLoad();
    }

    private void RunSystems(FramePhase phase)
    {
        foreach (var s in _systemsSnapshot ??= _systems.ToArray())
        {
            if (s.Phase != phase) continue;
            try { s.Run(); }
            catch (Exception e) { Engine.ReportException(null, e); }
        }
    }

    private void RunPhase(List<Behaviour> list, BehaviourKinds kind)
    {
        var n = _snapshot.CopyOf(list);
        for (var i = 0; i < n; i++)
        {
            var b = _snapshot.Take(i);
            if (!b.IsLive || !b.Started) continue;
            try
            {
                switch (kind)
                {
                    case BehaviourKinds.FixedUpdate: b.FixedUpdate(); break;
                    case BehaviourKinds.Update: b.Update(); break;
                    case BehaviourKinds.LateUpdate: b.LateUpdate(); break;
                }
            }
            catch (Exception e) { Engine.ReportException(b, e); }
        }
    }

    private void RunStarts()
    {
        while (_startQueue.Count > 0)
        {
            var n = _snapshot.CopyOf(_startQueue);
            _startQueue.Clear();
            for (var i = 0; i < n; i++)
            {
                var b = _snapshot.Take(i);
                if (!b.IsLive || b.Started) continue;
                b.Started = true;
                try { b.Start(); }
                catch (Exception e) { Engine.ReportException(b, e); }
            }
        }
    }

    // ---- activation ------------------------------------------------------------------------------

    /// <summary>
    /// While deferred (scene building, copying a template), new objects and components wait; when
    /// the outermost deferral ends every waiting component gets <c>Awake</c> and <c>OnEnable</c> in
    /// creation order, so all fields the builder set are in place first.
    /// </summary>
    public DeferScope DeferActivation()
    {
        _deferDepth++;
        return new DeferScope(this);
    }

    public readonly struct DeferScope(FrameLoop loop) : IDisposable
    {
        public void Dispose() => loop.EndDeferral();
    }

    private void EndDeferral()
    {
        if (--_deferDepth > 0) return;
        var pending = _pendingActivation.ToArray();
        _pendingActivation.Clear();
        foreach (var o in pending) o.PendingActivation = false;
        foreach (var o in pending) ActivateOwn(o);
    }

    internal void OnObjectCreated(SceneObject obj)
    {
        if (_deferDepth > 0)
        {
            obj.PendingActivation = true;
            _pendingActivation.Add(obj);
        }
    }

    internal void OnComponentAdded(Behaviour b)
    {
        b.Kinds = KindsOf(b.GetType());
        if (b.SceneObject.PendingActivation || b.SceneObject.IsTemplate) return;
        RefreshLiveness(b);
    }

    private void ActivateOwn(SceneObject o)
    {
        if (o.IsDestroyed) return;
        var components = _componentCopies.Take(o.Components, out var count);
        try
        {
            for (var i = 0; i < count; i++)
                if (components[i] is Behaviour b) RefreshLiveness(b);
        }
        finally { _componentCopies.Give(components, count); }
    }

    internal void RefreshSubtree(SceneObject o)
    {
        if (o.PendingActivation || o.IsTemplate) return;
        ActivateOwn(o);
        var children = _childCopies.Take(o.Transform.Children, out var count);
        try
        {
            for (var i = 0; i < count; i++) RefreshSubtree(children[i].SceneObject);
        }
        finally { _childCopies.Give(children, count); }
    }

    private readonly CopyStack<Component> _componentCopies = new();
    private readonly CopyStack<Transform> _childCopies = new();

    /// <summary>
    /// Copies of lists (what is woken may add or move things as it goes), one array per depth of
    /// the walk, kept by the loop so that showing and hiding objects in play allocates nothing once
    /// the deepest and widest walk has been seen (a shared array pool may miss on another core).
    /// </summary>
    internal sealed class CopyStack<T> where T : class
    {
        private readonly List<T[]> _arrays = new();
        private int _depth;

        public int Depth => _depth;

        public T[] Take(IReadOnlyList<T> list, out int count)
        {
            count = list.Count;
            if (_depth == _arrays.Count) _arrays.Add(new T[Math.Max(16, count)]);
            var copy = _arrays[_depth];
            if (copy.Length < count) _arrays[_depth] = copy = new T[Math.Max(count, copy.Length * 2)];
            _depth++;
            for (var i = 0; i < count; i++) copy[i] = list[i];
            return copy;
        }

        /// <summary>Hands back the array <see cref="Take"/> gave (the last one taken), forgetting what it held.</summary>
        public void Give(T[] copy, int count)
        {
            Array.Clear(copy, 0, count);
            _depth--;
        }
    }

    internal void RefreshLiveness(Behaviour b)
    {
        if (b.IsDestroyed) return;
        var obj = b.SceneObject;
        if (obj.PendingActivation || obj.IsTemplate) return;
        var active = obj.ActiveInHierarchy && !b.DestroyRequested;
        if (active && !b.Awoken)
        {
            b.Awoken = true;
            try { b.Awake(); }
            catch (Exception e) { Engine.ReportException(b, e); }
            if (b.IsDestroyed || !obj.ActiveInHierarchy) return;
        }
        var shouldBeLive = active && b.Enabled;
        if (shouldBeLive == b.IsLive) return;
        if (shouldBeLive)
        {
            b.IsLive = true;
            if ((b.Kinds & BehaviourKinds.FixedUpdate) != 0) _fixed.Add(b);
            if ((b.Kinds & BehaviourKinds.Update) != 0) _update.Add(b);
            if ((b.Kinds & BehaviourKinds.LateUpdate) != 0) _late.Add(b);
            if (!b.Started) _startQueue.Add(b);
            try { b.OnEnable(); }
            catch (Exception e) { Engine.ReportException(b, e); }
        }
        else
        {
            GoDark(b);
            if (!obj.ActiveInHierarchy) Engine.Scheduler.StopAll(b);
        }
    }

    private void GoDark(Behaviour b)
    {
        b.IsLive = false;
        if ((b.Kinds & BehaviourKinds.FixedUpdate) != 0) _fixed.Remove(b);
        if ((b.Kinds & BehaviourKinds.Update) != 0) _update.Remove(b);
        if ((b.Kinds & BehaviourKinds.LateUpdate) != 0) _late.Remove(b);
        try { b.OnDisable(); }
        catch (Exception e) { Engine.ReportException(b, e); }
    }

    private static BehaviourKinds KindsOf(Type type)
    {
        lock (KindCache)
        {
            if (KindCache.TryGetValue(type, out var k)) return k;
            k = BehaviourKinds.None;
            if (Overrides(type, nameof(Behaviour.FixedUpdate))) k |= BehaviourKinds.FixedUpdate;
            if (Overrides(type, nameof(Behaviour.Update))) k |= BehaviourKinds.Update;
            if (Overrides(type, nameof(Behaviour.LateUpdate))) k |= BehaviourKinds.LateUpdate;
            KindCache[type] = k;
            return k;
        }
    }

    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)
            ?.DeclaringType != typeof(Behaviour);

    // ---- destruction -------------------------------------------------------------------------------

    internal void RequestDestroy(object target)
    {
        switch (target)
        {
            case SceneObject o when !o.IsDestroyed && !_destroyQueue.Contains(o):
                _destroyQueue.Add(o);
                break;
            case Behaviour b when !b.DestroyRequested:
                b.DestroyRequested = true;
                _destroyQueue.Add(b);
                break;
        }
    }

    internal void ProcessDestroys()
    {
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var t in batch)
            {
                if (t is SceneObject o) DestroyNow(o);
                else if (t is Behaviour b) DestroyComponentNow(b);
            }
        }
    }

    /// <summary>Destroys an object and its subtree at once (used by scene unloads and the end of frame).</summary>
    internal void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        foreach (var child in o.Transform.Children.ToArray()) DestroyNow(child.SceneObject);
        foreach (var c in o.Components.ToArray())
            if (c is Behaviour b) DestroyComponentNow(b, removeFromOwner: false);
        o.IsDestroyed = true;
        if (o.Transform.Parent is null) o.OwnerScene?.RemoveRoot(o);
        o.Transform.DetachFromParentSilently();
        o.OwnerScene = null;
    }

    private void DestroyComponentNow(Behaviour b, bool removeFromOwner = true)
    {
        if (b.IsDestroyed) return;
        if (b.IsLive) GoDark(b);
        _startQueue.Remove(b);
        b.IsDestroyed = true;
        Engine.Scheduler.DropOwnedBy(b);
        if (b.Awoken)
        {
            try { b.OnDestroy(); }
            catch (Exception e) { Engine.ReportException(b, e); }
        }
        try { b.Released(); }
        catch (Exception e) { Engine.ReportException(b, e); }
        if (removeFromOwner) b.SceneObject.RemoveComponent(b);
    }
}
