using System.Collections;

namespace Sandpit.Platform;

/// <summary>
/// Base of every component the engine calls. The order of calls is:
/// <list type="number">
/// <item><c>Awake</c> once, when the owner is first active in a scene (after a scene builder or a
/// template copy has set every field, or at once for <c>AddComponent</c> at run time);</item>
/// <item><c>OnEnable</c> each time the component becomes enabled on an active object;</item>
/// <item><c>Start</c> once, before the first <c>FixedUpdate</c> or <c>Update</c> after it was first enabled;</item>
/// <item>per tick: <c>FixedUpdate</c> for each 50 Hz physics step, then <c>Update</c>, then delayed
/// calls, sequences and tweens, then <c>LateUpdate</c>;</item>
/// <item><c>OnDisable</c> when disabled, deactivated or destroyed; <c>OnDestroy</c> once, at the end of
/// the frame in which it was destroyed (only if it was awake).</item>
/// </list>
/// Disabled components and inactive objects get none of the per-tick calls.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool IsLive; // enabled and on an active object in a scene: receives per-tick calls
    internal BehaviourKinds Kinds;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsDestroyed && _sceneObjectIsAlive) Engine.Loop.RefreshLiveness(this);
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsLive;

    private bool _sceneObjectIsAlive => !SceneObject.IsDestroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    /// <summary>The engine's own last call when the component is destroyed, awake or not (what it kept aside goes).</summary>
    internal virtual void Released() { }

    // ---- delayed calls by method name -------------------------------------------------------

    /// <summary>Calls this component's method <paramref name="methodName"/> after <paramref name="seconds"/> of scaled time.</summary>
    public void Invoke(string methodName, float seconds) => Engine.Scheduler.Invoke(this, methodName, seconds, -1f);

    public void InvokeRepeating(string methodName, float seconds, float repeatRate) =>
        Engine.Scheduler.Invoke(this, methodName, seconds, repeatRate);

    public void CancelInvoke() => Engine.Scheduler.CancelInvoke(this, null);
    public void CancelInvoke(string methodName) => Engine.Scheduler.CancelInvoke(this, methodName);
    public bool IsInvoking(string methodName) => Engine.Scheduler.IsInvoking(this, methodName);
    public bool IsInvoking() => Engine.Scheduler.IsInvoking(this, null);

    // ---- timed sequences --------------------------------------------------------------------

    /// <summary>
    /// Runs <paramref name="routine"/> up to its first wait now, then resumes it after each wait.
    /// Yield <c>null</c> for the next frame, or a <see cref="Wait"/>. Stops when the object is
    /// deactivated or destroyed.
    /// </summary>
    public Sequence StartSequence(IEnumerator routine) => Engine.Scheduler.Start(this, routine);

    public void StopSequence(Sequence? sequence) { if (sequence is not null) Engine.Scheduler.Stop(sequence); }
    public void StopAllSequences() => Engine.Scheduler.StopAll(this);

    // ---- conveniences for game code -----------------------------------------------------------

    protected static void Destroy(SceneObject? obj, float delay = 0f) => SceneObject.Destroy(obj, delay);
    protected static void Destroy(Component? component) => SceneObject.Destroy(component);
    protected static void DontDestroyOnLoad(SceneObject obj) => Engine.Scenes.DontDestroyOnLoad(obj);
}

[Flags]
internal enum BehaviourKinds
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}
