namespace Sandpit.Platform;

/// <summary>
/// The shared data of animators: states (one per clip by default, named after the clip), bool
/// parameters with their starting values and transitions. The first state is the default state.
/// <code>
/// var truck = new AnimatorController(idle, drive)
///     .AddBool("motion")
///     .AddTransition("idle", "drive", "motion", whenTrue: true)
///     .AddTransition("drive", "idle", "motion", whenTrue: false);
/// </code>
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly List<AnimationClip> _clips = new();

    /// <summary>A state for each clip, named after it; the first is the default state.</summary>
    public AnimatorController(params AnimationClip[] clips)
    {
        foreach (var c in clips) AddState(c.Name, c);
    }

    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;
    internal List<AnimatorTransition> TransitionList => _transitions; // walked every tick without an enumerator box

    /// <summary>The clips of the states in the order they were added; the first is the default state's.</summary>
    public IReadOnlyList<AnimationClip> Clips => _clips;

    public IReadOnlyDictionary<string, bool> Bools => _bools;

    public AnimatorState? DefaultState => _states.Count > 0 ? _states[0] : null;

    public AnimatorController AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        if (FindState(name) is not null) throw new ArgumentException($"state \"{name}\" is already there", nameof(name));
        _states.Add(new AnimatorState(name, clip, speed));
        if (clip is not null && !_clips.Contains(clip)) _clips.Add(clip);
        return this;
    }

    public AnimatorController AddBool(string name, bool value = false)
    {
        _bools[name] = value;
        return this;
    }

    /// <summary>Adds a transition; <paramref name="from"/> null means from any state.</summary>
    public AnimatorController AddTransition(string? from, string to, string? parameter, bool whenTrue = true, float? exitTime = null)
    {
        if (from is not null && FindState(from) is null) throw new ArgumentException($"no state \"{from}\"", nameof(from));
        if (FindState(to) is null) throw new ArgumentException($"no state \"{to}\"", nameof(to));
        if (parameter is not null && !_bools.ContainsKey(parameter)) throw new ArgumentException($"no bool \"{parameter}\"", nameof(parameter));
        return AddTransition(new AnimatorTransition(from, to, parameter, whenTrue, exitTime));
    }

    public AnimatorController AddTransition(AnimatorTransition transition)
    {
        _transitions.Add(transition);
        return this;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states) if (s.Name == name) return s;
        return null;
    }
}
