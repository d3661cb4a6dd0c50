using System.Numerics;

namespace Sandpit.Platform;

/// <summary>
/// Trigger contacts, sent to every enabled behaviour on both objects (and on the object of the
/// body a collider belongs to) for each pair of overlapping colliders of which at least one is a
/// trigger. Enter comes once, Stay on every later physics step while they overlap, Exit once when
/// they part, or when either collider is disabled or destroyed. Implement only what you need.
/// </summary>
public interface ITriggerHandler2D
{
    void OnTriggerEnter2D(Collider2D other) { }
    void OnTriggerStay2D(Collider2D other) { }
    void OnTriggerExit2D(Collider2D other) { }
}

/// <summary>Solid contacts (neither collider a trigger, at least one body dynamic): begin and end.</summary>
public interface ICollisionHandler2D
{
    void OnCollisionEnter2D(Collision2D collision) { }
    void OnCollisionExit2D(Collision2D collision) { }
}

/// <summary>
/// A solid contact as seen from one side: <see cref="Collider"/> is the other object's collider,
/// <see cref="OwnCollider"/> this side's. <see cref="Normal"/> points from the other collider
/// towards this one. On exit the point and normal are those of the enter.
/// </summary>
public readonly record struct Collision2D(Collider2D Collider, Collider2D OwnCollider, Vector2 Point, Vector2 Normal)
{
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
}
