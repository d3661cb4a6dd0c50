using System.Numerics;

namespace Sandpit.Platform;

// Emission, motion and collisions, once per tick.
public sealed partial class ParticleSystem
{
    private static readonly Vector2 DefaultGravity = new(0, -9.81f);
    /// <summary>How far off a surface a particle is put after a hit or a push out.</summary>
    private const float Skin = 1e-3f;

    private readonly List<ParticleCollisionEvent> _events = new();
    private readonly List<SceneObject> _hitOrder = new();
    private readonly HashSet<SceneObject> _hitSet = new();

    /// <summary>Advances the system by <paramref name="dt"/> seconds; <paramref name="physics"/> is null when nothing collides.</summary>
    internal void Simulate(float dt, PhysicsWorld2D? physics)
    {
        _events.Clear();
        _hitOrder.Clear();
        _hitSet.Clear();
        if (dt <= 0) return;
        if (_emitting) AdvanceEmission(dt);
        if (_count > 0) MoveParticles(dt, physics);
        if (_playing && !_emitting && _count == 0) _playing = false; // a single cycle has run out
    }

    private void AdvanceEmission(float dt)
    {
        var duration = MathF.Max(Duration, 1e-3f);
        var before = _time;
        var after = _time + dt;
        if (after >= duration)
        {
            FireBursts(before, duration);
            if (Looping)
            {
                after -= duration;
                FireBursts(0, after);
            }
            else
            {
                after = duration;
                _emitting = false;
            }
        }
        else
        {
            FireBursts(before, after);
        }
        _time = after;

        _emitDebt += MathF.Max(0, RateOverTime) * dt;
        var n = (int)_emitDebt;
        _emitDebt -= n;
        EmitNow(n);
    }

    /// <summary>Bursts whose time lies in [from, to) of the cycle.</summary>
    private void FireBursts(float from, float to)
    {
        foreach (var burst in Bursts)
            if (burst.Time >= from && burst.Time < to) EmitNow(burst.Count);
    }

    private void EmitNow(int count)
    {
        if (count <= 0) return;
        var rng = Rng;
        var world = SimulationSpace == ParticleSpace.World;
        var toWorld = world ? Transform.LocalToWorldMatrix : Matrix3x2.Identity;
        var max = Math.Max(0, MaxParticles);
        for (var k = 0; k < count && _count < max; k++)
        {
            var (position, direction) = Shape.Pick(rng);
            if (world)
            {
                position = Vector2.Transform(position, toWorld);
                var d = Vector2.TransformNormal(direction, toWorld);
                direction = d.LengthSquared() > 0 ? Vector2.Normalize(d) : direction;
            }
            var life = StartLifetime.Pick(rng);
            var speed = StartSpeed.Pick(rng);
            var size = StartSize.Pick(rng);
            var rotation = StartRotation.Pick(rng);
            var color = StartColor.Pick(rng);
            if (life <= 0) continue;
            if (_count == _particles.Length) // not readied at a scene load (a copy made in play), or emitted by hand
                Array.Resize(ref _particles, Math.Min(max, Math.Max(Math.Max(16, Capacity), _particles.Length * 2)));
            _particles[_count++] = new Particle
            {
                Position = position, Velocity = direction * speed,
                Lifetime = life, StartLifetime = life, Size = size, Rotation = rotation, Color = color,
            };
        }
    }

    private void MoveParticles(float dt, PhysicsWorld2D? physics)
    {
        var local = SimulationSpace == ParticleSpace.Local;
        var toWorld = local ? Transform.LocalToWorldMatrix : Matrix3x2.Identity;
        var toLocal = Matrix3x2.Identity;
        if (local && !Matrix3x2.Invert(toWorld, out toLocal)) return; // scaled to nothing
        var gravity = (physics?.Gravity ?? (Engine.TryGet<PhysicsWorld2D>(out var w) ? w!.Gravity : DefaultGravity)) * GravityModifier;
        if (local) gravity = Vector2.TransformNormal(gravity, toLocal);
        var collide = Collision.Enabled && physics is not null;

        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age < p.Lifetime && (!collide || LeaveSolids(ref p, toWorld, toLocal, local, physics!)))
            {
                p.Velocity += gravity * dt;
                var to = p.Position + p.Velocity * dt;
                if (!collide || !Collide(ref p, to, toWorld, toLocal, local, physics!)) p.Position = to;
                if (p.Age < p.Lifetime) continue;
            }
            _particles[i--] = _particles[--_count]; // died: the last one takes its place
        }
    }

    /// <summary>
    /// A particle that starts its step inside a solid collider (a body moved onto it, or it bounced
    /// off one into another) is pushed out the shortest way; a ray from inside sees no surface, so
    /// left there it would pass through everything. False when that way leads into another solid: it dies.
    /// </summary>
    private bool LeaveSolids(ref Particle p, in Matrix3x2 toWorld, in Matrix3x2 toLocal, bool local, PhysicsWorld2D physics)
    {
        var at = local ? Vector2.Transform(p.Position, toWorld) : p.Position;
        if (!physics.InsideSolid(at, Collision.CollidesWith, Skin, out var exit)) return true;
        if (physics.InsideSolid(exit, Collision.CollidesWith, Skin, out _)) return false;
        p.Position = local ? Vector2.Transform(exit, toLocal) : exit;
        return true;
    }

    /// <summary>Moves a particle to where it hits a collider on its way to <paramref name="to"/>; false when nothing is in the way.</summary>
    private bool Collide(ref Particle p, Vector2 to, in Matrix3x2 toWorld, in Matrix3x2 toLocal, bool local, PhysicsWorld2D physics)
    {
        var a = local ? Vector2.Transform(p.Position, toWorld) : p.Position;
        var b = local ? Vector2.Transform(to, toWorld) : to;
        if (!physics.RaycastSolid(a, b, Collision.CollidesWith, out var hit)) return false;

        var velocity = local ? Vector2.TransformNormal(p.Velocity, toWorld) : p.Velocity;
        if (Collision.SendCollisionMessages) Record(hit, velocity);

        var n = hit.Normal;
        var into = Vector2.Dot(velocity, n) * n;
        var after = (velocity - into - Collision.Bounce * into) * (1f - Collision.Dampen);
        var at = hit.Point + n * Skin; // just off the surface, so the next tick starts outside
        p.Position = local ? Vector2.Transform(at, toLocal) : at;
        p.Velocity = local ? Vector2.TransformNormal(after, toLocal) : after;
        p.Lifetime -= Collision.LifetimeLoss * p.StartLifetime;
        if (after.Length() < Collision.MinKillSpeed) p.Lifetime = 0;
        return true;
    }

    private void Record(in RaycastHit2D hit, Vector2 velocity)
    {
        var z = Transform.Position.Z;
        _events.Add(new ParticleCollisionEvent(new Vector3(hit.Point, z), new Vector3(hit.Normal, 0), new Vector3(velocity, 0), hit.Collider!));
        var obj = hit.Collider!.SceneObject;
        if (_hitSet.Add(obj)) _hitOrder.Add(obj);
    }

    /// <summary>
    /// Fills <paramref name="events"/> with this tick's hits on <paramref name="other"/> (recorded
    /// while collision messages are on) and returns how many there are.
    /// </summary>
    public int GetCollisionEvents(SceneObject other, List<ParticleCollisionEvent> events)
    {
        events.Clear();
        foreach (var e in _events)
            if (e.Collider.SceneObject == other) events.Add(e);
        return events.Count;
    }

    /// <summary>Tells both sides of every object hit this tick, once each.</summary>
    internal void DeliverCollisions()
    {
        if (_hitOrder.Count == 0) return;
        var self = SceneObject;
        for (var i = 0; i < _hitOrder.Count; i++)
        {
            var other = _hitOrder[i];
            Send(self, other);
            Send(other, self);
        }
    }

    private static void Send(SceneObject target, SceneObject other) =>
        Handlers.Send<IParticleCollisionHandler, SceneObject>(target, other, static (h, o) => h.OnParticleCollision(o));
}
