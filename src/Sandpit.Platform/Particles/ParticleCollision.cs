using System.Numerics;

namespace Sandpit.Platform;

/// <summary>
/// How particles meet colliders. Only solid colliders (not triggers) on the layers of
/// <see cref="CollidesWith"/> are hit; a particle is a point moving in a straight line each tick.
/// One that starts a tick inside such a collider (a body moved onto it) is first pushed out the
/// shortest way, and dies when that way leads into another.
/// </summary>
public struct ParticleCollision
{
    public bool Enabled;
    /// <summary>Layer mask of the colliders particles hit.</summary>
    public int CollidesWith;
    /// <summary>How much of the speed into the surface comes back out: 1 bounces fully, 0 slides along it.</summary>
    public float Bounce;
    /// <summary>Fraction of the speed lost at each hit.</summary>
    public float Dampen;
    /// <summary>Fraction of a particle's start lifetime lost at each hit: 1 kills it.</summary>
    public float LifetimeLoss;
    /// <summary>Particles slower than this after a hit die.</summary>
    public float MinKillSpeed;
    /// <summary>
    /// While on, each tick's hits are reported to <see cref="IParticleCollisionHandler"/>s and kept for
    /// <see cref="ParticleSystem.GetCollisionEvents"/>.
    /// </summary>
    public bool SendCollisionMessages;

    public ParticleCollision()
    {
        CollidesWith = LayerMask.Everything;
        Bounce = 1f;
    }
}

/// <summary>One particle hitting a collider: where, the surface normal there, and the particle's velocity before the hit (world space).</summary>
public readonly record struct ParticleCollisionEvent(Vector3 Intersection, Vector3 Normal, Vector3 Velocity, Collider2D Collider)
{
    public SceneObject SceneObject => Collider.SceneObject;
}

/// <summary>
/// Particles hitting a collider. The behaviours on the particle system's object hear about each
/// object hit (<paramref name="other"/> = that object), and the behaviours on the hit object hear
/// about the particle system's object; once per tick per hit object, only while the system sends
/// collision messages.
/// </summary>
public interface IParticleCollisionHandler
{
    void OnParticleCollision(SceneObject other);
}
