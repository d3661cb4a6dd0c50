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
    private ParticleSystem[] _snapshot = new ParticleSystem[16];
    private int _nextSeed = 1;

    public ParticleWorld() => Engine.Loop.AddSystem(FramePhase.Update, PhaseOrder, Tick);

    public int SystemCount => _systems.Count;

    /// <summary>Seeds handed out in order, so a run repeats exactly.</summary>
    internal int NextSeed() => _nextSeed++;

    internal void Add(ParticleSystem ps) { if (!_systems.Contains(ps)) _systems.Add(ps); }
    internal void Remove(ParticleSystem ps) => _systems.Remove(ps);

    private void Tick()
    {
        var n = _systems.Count;
        if (n == 0) return;
        if (_snapshot.Length < n) _snapshot = new ParticleSystem[Math.Max(n, _snapshot.Length * 2)];
        _systems.CopyTo(_snapshot);

        PhysicsWorld2D? physics = null;
        for (var i = 0; i < n; i++)
        {
            var ps = _snapshot[i];
            if (!ps.Collision.Enabled || !ps.IsAlive) continue;
            physics = Engine.Get<PhysicsWorld2D>();
            physics.SyncTransforms();
            break;
        }

        var dt = Engine.Clock.DeltaTime;
        for (var i = 0; i < n; i++)
        {
            var ps = _snapshot[i];
            _snapshot[i] = null!;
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
