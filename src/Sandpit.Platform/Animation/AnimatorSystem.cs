namespace Sandpit.Platform;

/// <summary>Ticks every enabled animator on an active object, in <see cref="FramePhase.Update"/> after the tweens.</summary>
public sealed class AnimatorSystem
{
    private readonly List<Animator> _animators = new();
    private readonly SnapshotBuffer<Animator> _snapshot = new(32);

    public AnimatorSystem() => Engine.Loop.AddSystem(FramePhase.Update, 10, Tick);

    public int Count => _animators.Count;

    internal void Add(Animator a) => _animators.Add(a);
    internal void Remove(Animator a) => _animators.Remove(a);

    internal void Tick()
    {
        var n = _snapshot.CopyOf(_animators);
        for (var i = 0; i < n; i++)
        {
            var a = _snapshot.Take(i);
            if (!a.IsLive) continue; // switched off by an earlier animator's event
            try { a.Tick(); }
            catch (Exception e) { Engine.ReportException(a, e); }
        }
    }
}
