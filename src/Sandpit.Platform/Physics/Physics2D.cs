using System.Numerics;

namespace Sandpit.Platform;

/// <summary>
/// Physics queries and settings for game code, on the engine's <see cref="PhysicsWorld2D"/>.
/// The array forms allocate; the list forms fill a list the caller keeps; the single-answer forms allocate nothing.
/// </summary>
public static class Physics2D
{
    public const int AllLayers = LayerMask.Everything;

    private static PhysicsWorld2D World => Engine.Get<PhysicsWorld2D>();

    // the single-answer forms read the first entry of these and let go of the rest
    private static readonly List<Collider2D> ColliderScratch = new();
    private static readonly List<RaycastHit2D> HitScratch = new();

    public static Vector2 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Every collider within <paramref name="radius"/> of <paramref name="point"/>, in creation order.</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = AllLayers)
    {
        var list = new List<Collider2D>();
        World.OverlapCircle(point, radius, list, layerMask);
        return list.ToArray();
    }

    public static int OverlapCircleAll(Vector2 point, float radius, List<Collider2D> results, int layerMask = AllLayers) =>
        World.OverlapCircle(point, radius, results, layerMask);

    /// <summary>The first collider (in creation order) containing the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        var first = World.OverlapPoint(point, ColliderScratch, layerMask) > 0 ? ColliderScratch[0] : null;
        ColliderScratch.Clear();
        return first;
    }

    public static int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = AllLayers) =>
        World.OverlapPoint(point, results, layerMask);

    /// <summary>Every collider overlapping <paramref name="collider"/>, with no filter by layer or trigger.</summary>
    public static int OverlapCollider(Collider2D collider, List<Collider2D> results) => World.OverlapCollider(collider, results);

    /// <summary>Every collider along the ray, nearest first (see <see cref="PhysicsWorld2D.RaycastAll"/>).</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var list = new List<RaycastHit2D>();
        World.RaycastAll(origin, direction, list, distance, layerMask);
        return list.ToArray();
    }

    public static int RaycastAll(Vector2 origin, Vector2 direction, List<RaycastHit2D> results,
        float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.RaycastAll(origin, direction, results, distance, layerMask);

    /// <summary>The nearest hit along the ray; false when nothing is hit.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var nearest = World.RaycastAll(origin, direction, HitScratch, distance, layerMask) > 0 ? HitScratch[0] : default;
        HitScratch.Clear();
        return nearest;
    }

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);
}
