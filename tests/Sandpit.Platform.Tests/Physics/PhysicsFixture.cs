/*
 * Builds the objects the physics tests share and drives the world by physics steps instead of
 * ticks. Tests make colliders with Box or Circle, may add a rigidbody with Body, and then call
 * Steps; a ContactLog added to an object records the contacts it is told about, in order, for the
 * test to compare.
 */
using System.Numerics;

namespace Sandpit.Platform.Tests.Physics;

/// <summary>Small builders for physics test scenes.</summary>
internal static class PhysicsFixture
{
    /// <summary>
    /// The size is set after the collider is added, so it replaces whatever size the new box starts
    /// with. Without a call to Body the object stays a static collider.
    /// </summary>
    public static SceneObject Box(string name, float x, float y, float w = 1, float h = 1, bool trigger = false, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = new Vector3(x, y, 0);
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(w, h);
        box.IsTrigger = trigger;
        return o;
    }

    public static SceneObject Circle(string name, float x, float y, float radius, bool trigger = false, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = new Vector3(x, y, 0);
        var c = o.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return o;
    }

    public static Rigidbody2D Body(SceneObject o, RigidbodyType2D type, float gravityScale = 1)
    {
        var rb = o.AddComponent<Rigidbody2D>();
        rb.BodyType = type;
        rb.GravityScale = gravityScale;
        return rb;
    }

    /// <summary>
    /// Keeps the object's depth and changes only x and y.
    /// </summary>
    public static void MoveTo(SceneObject o, float x, float y) => o.Transform.Position = new Vector3(x, y, o.Transform.Position.Z);

    public static PhysicsWorld2D World => Engine.Get<PhysicsWorld2D>();

    /// <summary>Ticks until the world has stepped <paramref name="steps"/> more times.</summary>
    public static void Steps(int steps)
    {
        // A tick need not contain a physics step, so the count of steps decides when to stop and
        // not the count of ticks. If one tick makes several steps, the world can end past the
        // target.
        var target = World.StepCount + steps;
        while (World.StepCount < target) Engine.Tick();
    }

    public static string[] Names(IEnumerable<Collider2D> colliders) => colliders.Select(c => c.Name).ToArray();
}

/// <summary>Writes every contact call it gets as "event other" into a shared log.</summary>
internal sealed class ContactLog : Behaviour, ITriggerHandler2D, ICollisionHandler2D
{
    public List<string> Lines = new();
    /// <summary>
    /// Holds the collision from the latest enter call; the exit call leaves it as it was.
    /// </summary>
    public Collision2D LastCollision;

    public void OnTriggerEnter2D(Collider2D other) => Lines.Add($"enter {other.Name}");
    public void OnTriggerStay2D(Collider2D other) => Lines.Add($"stay {other.Name}");
    public void OnTriggerExit2D(Collider2D other) => Lines.Add($"exit {other.Name}");
    public void OnCollisionEnter2D(Collision2D c)
    {
        LastCollision = c;
        Lines.Add($"hit {c.Collider.Name}");
    }

    public void OnCollisionExit2D(Collision2D c) => Lines.Add($"part {c.Collider.Name}");

    /// <summary>
    /// Compares the whole line, so "hit ground" does not count "hit ground 2".
    /// </summary>
    public int Count(string line) => Lines.Count(l => l == line);
}
