namespace Sandpit.Platform;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object and the object's
/// children. Each tick (in <see cref="FramePhase.Update"/>, after the tweens) it takes the first
/// transition whose condition holds, moves the state's time on, fires the events passed and
/// writes the clip's values. A disabled animator is frozen: its pose, state and time stay as they
/// are until it is enabled again. <see cref="Play"/> and <see cref="SetBool"/> may be called at
/// any time; the new pose shows at the animator's next tick.
/// </summary>
public sealed class Animator : Behaviour, IReadiedAtLoad
{
    public AnimatorController? Controller;
    /// <summary>Multiplies the playback speed of every state.</summary>
    public float Speed = 1f;
    /// <summary>Plays on real time, so it goes on at time scale 0.</summary>
    public bool UnscaledTime;

    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationClip, Bindings> _bindings = new();

    /// <summary>A clip's curves tied to their objects; found again in place when the clip first plays.</summary>
    private sealed class Bindings(CurveBinding[] curves, bool readiedAhead)
    {
        public readonly CurveBinding[] Curves = curves;
        public bool ReadiedAhead = readiedAhead;
    }
    [NotCopied] private AnimatorController? _setUpFor;
    [NotCopied] private AnimatorState? _state;
    [NotCopied] private double _time;
    [NotCopied] private bool _fresh;        // entered since the last tick: show the entry pose and its events
    [NotCopied] private int _stateVersion;
    [NotCopied] private bool _registered;
    [NotCopied] private HashSet<string>? _warned;

    /// <summary>The state playing now (null before the first tick when no state was asked for).</summary>
    public string? CurrentStateName => CurrentState?.Name;

    /// <summary>Seconds played in the current state.</summary>
    public float StateTime => (float)_time;

    /// <summary>Passes of the current state's clip played (1 = once through); 1 for a state without length.</summary>
    public float NormalizedTime
    {
        get
        {
            var length = CurrentState?.Clip?.Length ?? 0f;
            return length > 0 ? (float)(_time / length) : 1f;
        }
    }

    public bool IsInState(string name) => CurrentStateName == name;

    public bool HasState(string name) => Controller?.FindState(name) is not null;

    /// <summary>
    /// Switches to a state at once (its pose shows at the next tick). Without a
    /// <paramref name="normalizedTime"/> a state that is already playing goes on undisturbed;
    /// with one, the state starts at that fraction of its clip.
    /// </summary>
    public void Play(string stateName, float normalizedTime = float.NaN)
    {
        Prepared();
        var state = Controller?.FindState(stateName);
        if (state is null)
        {
            Log.Warning($"Animator on \"{SceneObject.Name}\": state \"{stateName}\" could not be found");
            return;
        }
        if (state == _state && float.IsNaN(normalizedTime)) return;
        Enter(state, float.IsNaN(normalizedTime) ? 0f : normalizedTime);
    }

    public void SetBool(string name, bool value)
    {
        Prepared();
        if (Controller is null || !_bools.ContainsKey(name))
        {
            WarnOnce(name);
            return;
        }
        _bools[name] = value;
    }

    public bool GetBool(string name) => Prepared() is not null && _bools.TryGetValue(name, out var v) && v;

    /// <summary>Finds the animated children again (after objects were added, renamed or moved).</summary>
    public void Rebind() => _bindings.Clear();

    protected internal override void OnEnable()
    {
        if (_registered) return;
        _registered = true;
        Engine.Get<AnimatorSystem>().Add(this);
    }

    protected internal override void OnDisable()
    {
        if (!_registered) return;
        _registered = false;
        Engine.Get<AnimatorSystem>().Remove(this);
    }

    private AnimatorState? CurrentState => Prepared() is null ? null : _state ??= Controller!.DefaultState;

    internal void Tick()
    {
        if (CurrentState is null) return;
        TakeTransition();
        var version = _stateVersion;
        var state = _state!;
        var clip = state.Clip;
        var from = _time;
        if (!_fresh) // a state entered since the last tick first shows its entry pose
        {
            var dt = (UnscaledTime ? Clock.TickSeconds : Clock.TickSeconds * Engine.Clock.TimeScale) * Speed * state.Speed;
            _time += Math.Max(0f, dt); // clips play forwards only
        }
        var includeFrom = _fresh;
        _fresh = false;
        if (clip is null) return;

        FireEvents(clip, from, _time, includeFrom);
        if (version != _stateVersion || !IsLive || IsDestroyed) return; // an event changed the state or switched us off
        Apply(clip, ClipTime(clip, _time));
    }

    private void TakeTransition()
    {
        var state = _state!;
        foreach (var t in Controller!.TransitionList)
        {
            if (t.From is null ? t.To == state.Name && !t.CanTransitionToSelf : t.From != state.Name) continue;
            if (t.Parameter is not null && (!_bools.TryGetValue(t.Parameter, out var v) || v != t.WhenTrue)) continue;
            if (t.ExitTime is { } exit && NormalizedTime < exit - 1e-6f) continue;
            var next = Controller.FindState(t.To);
            if (next is null) continue;
            Enter(next, 0f);
            return;
        }
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        _state = state;
        _time = normalizedTime * (state.Clip?.Length ?? 0f);
        _fresh = true;
        _stateVersion++;
    }

    private static float ClipTime(AnimationClip clip, double time)
    {
        var length = clip.Length;
        if (length <= 0) return 0f;
        if (!clip.Loop) return (float)Math.Min(time, length);
        var t = time % length;
        // the end of each pass shows the last key, not the first of the next pass
        return (float)(t == 0 && time > 0 ? length : t);
    }

    private void FireEvents(AnimationClip clip, double from, double to, bool includeFrom)
    {
        var events = clip.Events;
        if (events.Count == 0 || to < from) return;
        var length = clip.Length;
        var version = _stateVersion;
        var firstPass = clip.Loop && length > 0 ? (long)Math.Floor(from / length) : 0;
        var lastPass = clip.Loop && length > 0 ? Math.Min((long)Math.Floor(to / length), firstPass + 100) : 0;
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var at = pass * (double)length + events[i].Time;
                if (at > to + 1e-9 || at < from - 1e-9 || (at <= from + 1e-9 && !includeFrom)) continue;
                AnimationEventDispatcher.Fire(SceneObject, clip, events[i]);
                if (version != _stateVersion || !IsLive || IsDestroyed) return;
            }
        }
    }

    private void Apply(AnimationClip clip, float time)
    {
        if (!_bindings.TryGetValue(clip, out var bindings))
            _bindings[clip] = bindings = new Bindings(CurveBinding.Bind(clip, Transform), readiedAhead: false);
        else if (bindings.ReadiedAhead && bindings.Curves.Length != clip.Curves.Count)
            _bindings[clip] = bindings = new Bindings(CurveBinding.Bind(clip, Transform), readiedAhead: false); // curves added since
        else if (bindings.ReadiedAhead)
        {
            // made when the scene was built: the objects are looked up now, when the clip first plays, as they always were
            CurveBinding.Rebind(clip, Transform, bindings.Curves);
            bindings.ReadiedAhead = false;
        }
        foreach (var b in bindings.Curves) b.Apply(time);
    }

    /// <summary>Binds every clip of the controller once the scene is built: entering a state in play allocates nothing.</summary>
    void IReadiedAtLoad.ReadyAtLoad()
    {
        if (Prepared() is null) return;
        foreach (var state in Controller!.States)
            if (state.Clip is { } clip && !_bindings.ContainsKey(clip))
                _bindings[clip] = new Bindings(CurveBinding.Bind(clip, Transform), readiedAhead: true);
    }

    /// <summary>Takes the controller's parameters when the controller is new to this animator; null without a controller.</summary>
    private Animator? Prepared()
    {
        if (Controller is null) return null;
        if (_setUpFor == Controller) return this;
        _setUpFor = Controller;
        _bools.Clear();
        foreach (var (name, value) in Controller.Bools) _bools[name] = value;
        _bindings.Clear();
        _state = null;
        _time = 0;
        _fresh = true;
        return this;
    }

    private void WarnOnce(string parameter)
    {
        _warned ??= new HashSet<string>();
        if (_warned.Add(parameter)) Log.Warning($"Animator on \"{SceneObject.Name}\": parameter \"{parameter}\" does not exist");
    }
}
