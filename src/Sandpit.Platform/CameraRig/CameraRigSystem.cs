namespace Sandpit.Platform;

/// <summary>Knows the virtual cameras and brains; runs the brains in <see cref="FramePhase.LateUpdate"/>, after the behaviours' <c>LateUpdate</c>.</summary>
public sealed class CameraRigSystem
{
    private readonly List<VirtualCamera> _cameras = new();
    private readonly List<CameraBrain> _brains = new();
    private long _stamp;

    public CameraRigSystem() => Engine.Loop.AddSystem(FramePhase.LateUpdate, 0, Tick);

    /// <summary>The enabled virtual camera with the highest priority (on a tie, the one enabled last); null if none.</summary>
    public VirtualCamera? Live
    {
        get
        {
            VirtualCamera? best = null;
            foreach (var c in _cameras)
            {
                if (!c.IsActiveAndEnabled) continue;
                if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.EnabledStamp > best.EnabledStamp))
                    best = c;
            }
            return best;
        }
    }

    internal long NextStamp() => ++_stamp;
    internal void Add(VirtualCamera c) => _cameras.Add(c);
    internal void Remove(VirtualCamera c) => _cameras.Remove(c);
    internal void Add(CameraBrain b) => _brains.Add(b);
    internal void Remove(CameraBrain b) => _brains.Remove(b);

    internal void Tick()
    {
        var live = Live;
        var noise = live?.StepNoise(Clock.TickSeconds * Engine.Clock.TimeScale) ?? default; // once per frame, however many brains
        for (var i = 0; i < _brains.Count; i++)
        {
            var b = _brains[i];
            if (!b.IsActiveAndEnabled) continue;
            try { b.Apply(live, noise); }
            catch (Exception e) { Engine.ReportException(b, e); }
        }
    }
}
