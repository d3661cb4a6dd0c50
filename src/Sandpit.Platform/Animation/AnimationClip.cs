namespace Sandpit.Platform;

/// <summary>
/// Plain animation data: curves of transform, sprite, colour and active values of an object and
/// its children, and events. Built in C#; shared by every animator that plays it.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationCurve> _curves = new();
    private readonly List<AnimationEvent> _events = new();
    private float? _length;

    public AnimationClip(string name, bool loop = false, params AnimationCurve[] curves)
    {
        Name = name;
        Loop = loop;
        _curves.AddRange(curves);
    }

    public string Name { get; }
    public bool Loop { get; set; }
    public IReadOnlyList<AnimationCurve> Curves => _curves;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Seconds of one pass: as set, else the time of the last key or event.</summary>
    public float Length
    {
        get
        {
            if (_length is { } l) return l;
            var end = 0f;
            foreach (var c in _curves) end = MathF.Max(end, c.EndTime);
            foreach (var e in _events) end = MathF.Max(end, e.Time);
            return end;
        }
        set => _length = MathF.Max(0f, value);
    }

    public AnimationClip Add(params AnimationCurve[] curves)
    {
        _curves.AddRange(curves);
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName, object? parameter = null)
    {
        var e = new AnimationEvent(time, functionName, parameter);
        var i = _events.FindLastIndex(x => x.Time <= time) + 1;
        _events.Insert(i, e);
        return this;
    }

    public override string ToString() => Name;
}
