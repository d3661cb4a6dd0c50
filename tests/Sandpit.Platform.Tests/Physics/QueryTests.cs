/*
 * Checks the Physics2D queries: rays, points, circles and collider against collider, with their
 * order, masks and reach. Most tests build static shapes with the fixture and compare the names
 * that come back. Others change the scene between two queries without a physics step, because a
 * query must itself bring the physics world up to date with the scene. QuerySyncTests holds both
 * sides of that bargain: repeated queries must not repeat the full sync, and a change must not be
 * missed.
 */
using System.Numerics;
using static Sandpit.Platform.Tests.Physics.PhysicsFixture;

namespace Sandpit.Platform.Tests.Physics;

public class QueryTests : EngineTest
{
    /// <summary>A shelf of boxes above a floor line, made bottom first so creation order is not ray order.</summary>
    private static void Shelves()
    {
        var floor = new SceneObject("floor");
        floor.Transform.Position = new Vector3(0, -6, 0);
        // The points are relative to the object, so the line lies at y = -6 from x = -5 to 5 and
        // crosses the rays cast along x = 0.
        floor.AddComponent<EdgeCollider2D>().Points = [new(-5, 0), new(5, 0)];
        Box("low", 0, -4);
        Box("middle", 0, -2, trigger: true);
        Circle("high", 0, 0, 0.5f);
        // Spans x from 2.5 to 3.5, so a ray along x = 0 must leave it out.
        Box("aside", 3, -2);
    }

    /// <summary>
    /// Going down from y = 5, the ray meets surfaces at 0.5, -1.5, -3.5 and -6, at distances 4.5,
    /// 6.5, 8.5 and 11. Going up it meets them in the opposite order, so neither creation order nor
    /// a fixed sort by height passes both rows.
    /// </summary>
    [Theory]
    [InlineData(5f, -1f, new[] { "high", "middle", "low", "floor" })]
    [InlineData(-10f, 1f, new[] { "floor", "low", "middle", "high" })]
    [InlineData(-2f, -1f, new[] { "middle", "low", "floor" })] // starts inside "middle"
    public void A_ray_returns_every_hit_in_order_along_it(float startY, float dirY, string[] expected)
    {
        Shelves();
        var hits = Physics2D.RaycastAll(new Vector2(0, startY), new Vector2(0, dirY));
        Assert.Equal(expected, hits.Select(h => h.Collider!.Name));
        // Pairs each hit with the next one, so the distances may be equal but must not fall.
        Assert.True(hits.Zip(hits.Skip(1)).All(p => p.First.Distance <= p.Second.Distance));
    }

    [Fact]
    public void A_ray_hit_has_the_surface_point_normal_and_distance()
    {
        Shelves();
        var hits = Physics2D.RaycastAll(new Vector2(0, 5), new Vector2(0, -1));
        var high = hits[0];
        Assert.Equal(0.5f, high.Point.Y, 3);
        Assert.Equal(new Vector2(0, 1), high.Normal);
        Assert.Equal(4.5f, high.Distance, 3);
        var middle = hits[1];
        Assert.Equal(-1.5f, middle.Point.Y, 3);

        // A ray that starts inside a shape has no surface to report, so the hit is at fraction 0
        // and its normal points back against the ray.
        var inside = Physics2D.RaycastAll(new Vector2(0, -2), new Vector2(0, -1))[0];
        Assert.Equal(0f, inside.Fraction);
        Assert.Equal(new Vector2(0, 1), inside.Normal);
    }

    [Fact]
    public void A_ray_keeps_to_its_length_and_layer_mask()
    {
        Shelves();
        SceneObject.Find("low")!.Layer = 8;
        // A length of 7 from y = 5 ends at y = -2: "high" at 4.5 and "middle" at 6.5 are within
        // it, "low" at 8.5 is not.
        Assert.Equal(new[] { "high", "middle" }, Physics2D.RaycastAll(new Vector2(0, 5), new Vector2(0, -1), 7f).Select(h => h.Collider!.Name));
        Assert.Equal(new[] { "low" },
            Physics2D.RaycastAll(new Vector2(0, 5), new Vector2(0, -1), layerMask: LayerMask.GetMask("InteractableObject")).Select(h => h.Collider!.Name));
        // A zero direction gives the ray nowhere to go, and the answer is an empty result instead
        // of an exception.
        Assert.Empty(Physics2D.RaycastAll(new Vector2(0, 5), Vector2.Zero));
    }

    [Fact]
    public void Overlap_circle_finds_what_touches_the_circle_in_creation_order()
    {
        Box("right box", 1.4f, 0);                        // its left side at 0.9: inside a radius of 1
        Circle("far circle", -2.2f, 0, 0.5f);             // 2.2 > 1 + 0.5
        Circle("near circle", 0, -1.4f, 0.5f);            // 1.4 < 1 + 0.5
        var turned = Box("turned box", 0, 1.6f);          // upright its side is at 1.1; turned, a corner reaches 0.89
        turned.Transform.Rotation = 45;
        Box("trigger", -0.5f, 0, 0.2f, 0.2f, trigger: true);
        Box("on layer 8", 0, 0, 0.1f, 0.1f, layer: 8);

        Assert.Equal(new[] { "right box", "near circle", "turned box", "trigger", "on layer 8" },
            Names(Physics2D.OverlapCircleAll(Vector2.Zero, 1f)));
        Assert.Equal(new[] { "on layer 8" }, Names(Physics2D.OverlapCircleAll(Vector2.Zero, 1f, LayerMask.GetMask("InteractableObject"))));
        // The circle reaches left to 2.5 - 0.6 = 1.9, which is just where the box's right side is
        // (1.4 + 0.5), so touching is enough.
        Assert.Equal(new[] { "right box" }, Names(Physics2D.OverlapCircleAll(new Vector2(2.5f, 0), 0.6f)));
    }

    [Fact]
    public void Overlap_collider_finds_every_overlapping_collider_whatever_its_layer_or_trigger()
    {
        var cup = Box("cup", 0, 0);
        Box("saucer", 0, -0.6f, 2, 0.4f, layer: 9);
        Box("area", 0.4f, 0.4f, trigger: true);
        Box("spoon", 3, 0);
        // The cup is on layer 0 and the saucer on 9. Ignoring the pair stops contacts, but this
        // query must still find the saucer.
        Physics2D.IgnoreLayerCollision(0, 9);
        var results = new List<Collider2D>();

        // The return value is the number of results, and the collider asked about is not among
        // them.
        Assert.Equal(2, Physics2D.OverlapCollider(cup.GetComponent<BoxCollider2D>()!, results));
        Assert.Equal(new[] { "saucer", "area" }, Names(results));

        cup.GetComponent<BoxCollider2D>()!.Enabled = false;
        // A disabled collider overlaps nothing in this query, although its neighbours have not
        // moved.
        Assert.Equal(0, Physics2D.OverlapCollider(cup.GetComponent<BoxCollider2D>()!, results));
    }

    [Fact]
    public void Queries_see_objects_moved_scaled_and_switched_this_frame()
    {
        var toy = Box("toy", 5, 5);
        Steps(1);
        MoveTo(toy, 0, 0);
        // No step has run since the move, so the query itself has to carry the new position into
        // the physics world.
        Assert.Same(toy.GetComponent<BoxCollider2D>(), Physics2D.OverlapPoint(Vector2.Zero));

        Assert.Null(Physics2D.OverlapPoint(new Vector2(1.2f, 0)));
        toy.Transform.LocalScale = new Vector3(3, 1, 1);
        // The half width grows from 0.5 to 1.5, so 1.2 changes from outside to inside.
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(1.2f, 0)));
        Assert.Equal(new RectF(-1.5f, -0.5f, 3, 1), toy.GetComponent<BoxCollider2D>()!.Bounds);

        toy.GetComponent<BoxCollider2D>()!.Enabled = false;
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        Assert.True(toy.GetComponent<BoxCollider2D>()!.OverlapPoint(Vector2.Zero)); // the shape itself still answers
    }

    /// <summary>Scales a still collider's object through a pulse (and unevenly); the queries see each size.</summary>
    [Theory]
    [InlineData(1.5f, 1.5f)]
    [InlineData(0.6f, 0.6f)]
    [InlineData(2f, 0.5f)]
    [InlineData(1f, 1f)]
    public void A_still_collider_that_pulses_is_found_at_every_size(float sx, float sy)
    {
        var box = Box("box", 0, 0, 2, 1);
        box.GetComponent<BoxCollider2D>()!.Offset = new Vector2(0.5f, 0);
        var ball = Circle("ball", 10, 0, 0.5f);
        ball.GetComponent<CircleCollider2D>()!.Offset = new Vector2(0, 0.25f);
        Steps(1);
        // A step after each size makes the second scale act on shapes that were already rescaled
        // once. Scaling them again from their current size instead of from the collider's own
        // would then give wrong bounds.
        foreach (var scale in new[] { new Vector2(1.2f, 1.2f), new Vector2(sx, sy) }) // the pulse on its way, then the size looked at
        {
            box.Transform.LocalScale = new Vector3(scale, 1);
            ball.Transform.LocalScale = new Vector3(scale, 1);
            Steps(1);
        }

        // the box spans x from (0.5 - 1) * sx to (0.5 + 1) * sx, y from -0.5 * sy to 0.5 * sy
        Assert.Equal(new RectF(-0.5f * sx, -0.5f * sy, 2 * sx, sy), box.GetComponent<BoxCollider2D>()!.Bounds);
        // The probes lie just within and just beyond the edges. With sx = 0.6 the right side is at
        // 0.9, so 0.87 must hit and 0.93 must miss.
        Assert.Equal("box", Physics2D.OverlapPoint(new Vector2(1.45f * sx, 0.45f * sy))?.Name);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1.55f * sx, 0)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0, 0.55f * sy)));
        // a ray from the right meets the box's right side where it is now
        var hit = Physics2D.Raycast(new Vector2(5, 0), new Vector2(-1, 0), 4.9f);
        // The ray starts right of the widest box, whose side is at 3, and ends at x = 0.1. The
        // ball at x = 10 is behind its start.
        Assert.Equal("box", hit.Collider?.Name);
        Assert.Equal(1.5f * sx, hit.Point.X, 3);

        // the ball's radius follows the larger axis, its centre the scaled offset
        var r = 0.5f * MathF.Max(sx, sy);
        // For a scale of (2, 0.5) the radius is 1 and the centre is at y = 0.125, so the ball
        // stays a circle even when the scale is uneven.
        var centre = new Vector2(10, 0.25f * sy);
        Assert.Equal("ball", Physics2D.OverlapPoint(centre + new Vector2(r * 0.95f, 0))?.Name);
        Assert.Null(Physics2D.OverlapPoint(centre + new Vector2(r * 1.05f, 0)));
    }

    [Theory]
    [InlineData(0.0f, 0.0f, true)]
    [InlineData(0.9f, 0.1f, true)]   // the foot of the L
    [InlineData(0.1f, 0.9f, true)]   // its upright
    [InlineData(0.6f, 0.6f, false)]  // the notch
    [InlineData(0.9f, 0.9f, false)]
    [InlineData(1.1f, 0.1f, false)]
    public void A_concave_polygon_is_cut_into_pieces_that_cover_exactly_its_outline(float x, float y, bool inside)
    {
        var l = new SceneObject("L");
        // The foot spans x from -0.2 to 1 below y = 0.2 and the upright x from -0.2 to 0.4 up to y
        // = 1. The probe (0.6, 0.6) is outside both but inside the convex hull, so a collider that
        // filled in the notch would fail.
        l.AddComponent<PolygonCollider2D>().Points =
            [new(-0.2f, -0.2f), new(1, -0.2f), new(1, 0.2f), new(0.4f, 0.2f), new(0.4f, 1), new(-0.2f, 1)];
        var p = new Vector2(x, y);
        Assert.Equal(inside, l.GetComponent<PolygonCollider2D>()!.OverlapPoint(p));
        // The world query must agree with the collider's own answer, so the pieces in the physics
        // world are tested as well.
        Assert.Equal(inside, Physics2D.OverlapPoint(p) is not null);
    }
}

/// <summary>Queries bring the physics in line with the scene only when something changed since the last time.</summary>
public class QuerySyncTests : EngineTest
{
    [Fact]
    public void Many_queries_with_nothing_moved_sync_once()
    {
        Box("a", 0, 0);
        Box("b", 3, 0);
        Engine.Tick();
        var before = World.FullSyncs;
        for (var i = 0; i < 50; i++) Assert.NotNull(Physics2D.OverlapPoint(new Vector2(0, 0)));
        // One sync is allowed for what the tick left behind; the other 49 queries must find
        // nothing new to bring across.
        Assert.InRange(World.FullSyncs - before, 0, 1);
    }

    // each change, made between two queries with no physics step between them, is seen by the second
    public static TheoryData<string> Changes() => new() { "move", "parent", "shape", "layer", "disable", "add" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_between_two_queries_is_seen_by_the_second(string change)
    {
        var a = Box("a", 0, 0);
        var holder = new SceneObject("holder");
        holder.Transform.Position = new Vector3(10, 0, 0);
        Engine.Tick();
        // This first query brings the physics world up to date, so the second can only be right if
        // the change itself is noticed.
        Assert.Same(a, Physics2D.OverlapPoint(new Vector2(0, 0))?.SceneObject);

        // The starting values suit "disable": the probe stays where the box was and nothing may be
        // found. The other cases move the probe or the mask and expect a hit.
        Vector2 probe = new(0, 0);
        var expectHit = false;
        var mask = LayerMask.Everything;
        switch (change)
        {
            case "move": MoveTo(a, 5, 0); probe = new(5, 0); expectHit = true; break;
            // Keeping the local position of (0, 0) puts the box at the holder's place, x = 10,
            // although the box's own local values do not change.
            case "parent": a.Transform.SetParent(holder.Transform, keepWorld: false); probe = new(10, 0); expectHit = true; break;
            // A width of 4 reaches to x = 2, so 1.8 is inside only with the new size.
            case "shape": a.GetComponent<BoxCollider2D>()!.Size = new Vector2(4, 4); probe = new(1.8f, 0); expectHit = true; break;
            case "layer": a.Layer = 5; mask = 1 << 5; expectHit = true; break;
            case "disable": a.SetActive(false); break;
            case "add": probe = new(7, 7); Box("late", 7, 7); expectHit = true; break;
        }

        var hit = Physics2D.OverlapPoint(probe, mask);
        if (expectHit) Assert.NotNull(hit);
        else Assert.Null(hit);
        // The box must also be gone from its old layer, or it would be found under both masks.
        if (change == "layer") Assert.Null(Physics2D.OverlapPoint(probe, 1 << 0));
    }
}
