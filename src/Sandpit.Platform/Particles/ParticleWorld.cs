namespace Sandpit.Platform;

/// <summary>
/// Ticks every live particle system (get it with <c>Engine.Get&lt;ParticleWorld&gt;()</c>; systems join
/// by themselves). It runs in <see cref="FramePhase.Update"/> after the tweens, on scaled time:
/// each system emits and moves its particles, then hears about its collisions. When any system
/// collides, the physics world is first brought in line with this frame's transforms, once.
/// </summary>
public sealed class ParticleWorld
{
    /// <summary>Order within <see cref="FramePhase.Update"/> (the tweens run at 0).</summary>
    public const int PhaseOrder = 100;

    private readonly List<ParticleSystem> _systems = new();
    private readonly SnapshotBuffer<ParticleSystem> _snapshot = new(16);
    private int _nextSeed = 1;

    public ParticleWorld() => Engine.Loop.AddSystem(FramePhase.Update, PhaseOrder, Tick);

    public int SystemCount => _systems.Count;

    /// <summary>Seeds handed out in order, so a run repeats exactly.</summary>
    internal int NextSeed() => _nextSeed++;

    internal void Add(ParticleSystem ps) { if (!_systems.Contains(ps)) _systems.Add(ps); }
    internal void Remove(ParticleSystem ps) => _systems.Remove(ps);

    private void Tick()
    {
        if (_systems.Count == 0) return;
        PhysicsWorld2D? physics = null;
        for (var i = 0; i < _systems.Count; i++)
        {
            var ps = _systems[i];
            if (!ps.Collision.Enabled || !ps.IsAlive) continue;
            physics = Engine.Get<PhysicsWorld2D>();
            physics.SyncTransforms();
            break;
        }

        var dt = Engine.Clock.DeltaTime;
        var n = _snapshot.CopyOf(_systems);
        for (var i = 0; i < n; i++)
        {
            var ps = _snapshot.Take(i);
            if (!ps.IsActiveAndEnabled) continue;
            try
            {
                ps.Simulate(dt, physics);
                ps.DeliverCollisions();
            }
            catch (Exception e) { Engine.ReportException(ps, e); }
        }
    }
}
