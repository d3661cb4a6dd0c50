using nkast.Aether.Physics2D.Collision.Shapes;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AXf = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Sandpit.Platform;

// The shortest way out of the solid shapes, for points that have ended up inside one.
public sealed partial class PhysicsWorld2D
{
    /// <summary>
    /// Whether <paramref name="point"/> lies inside a solid (non-trigger) collider on the mask's
    /// layers; if so, <paramref name="exit"/> is the nearest point <paramref name="skin"/> beyond the
    /// side of the shape that is closest (of several shapes holding the point, the shallowest).
    /// For particles: no sync (the caller syncs once per frame). Allocates nothing.
    /// </summary>
    internal bool InsideSolid(Vector2 point, int layerMask, float skin, out Vector2 exit)
    {
        exit = point;
        var p = new AVec(point.X, point.Y);
        var best = float.PositiveInfinity;
        foreach (var id in QueryProxies(new(p, p)))
        {
            var f = BroadPhase.GetProxy(id).Fixture;
            if (f.IsSensor || f.Tag is not Collider2D c || !InMask(c, layerMask) || !f.TestPoint(ref p)) continue;
            f.Body.GetTransform(out AXf xf);
            var local = AXf.Divide(ref p, ref xf);
            var (normal, depth) = WayOut(f.Shape, local);
            if (depth >= best) continue;
            best = depth;
            var world = AXf.Multiply(local + normal * (depth + skin), ref xf);
            exit = new Vector2(world.X, world.Y);
        }
        return best < float.PositiveInfinity;
    }

    /// <summary>The outward direction and the distance to the nearest side of a shape from a point inside it (shape space).</summary>
    private static (AVec Normal, float Depth) WayOut(Shape shape, AVec p)
    {
        if (shape is CircleShape circle)
        {
            var d = p - circle.Position;
            var length = d.Length();
            return length > 1e-6f ? (d / length, circle.Radius - length) : (new AVec(0, 1), circle.Radius);
        }
        // the point passed the polygon's test, so it lies behind every side: the nearest side is the least far behind
        var polygon = (PolygonShape)shape; // edges contain nothing, so only circles and polygons get here
        var normal = polygon.Normals[0];
        var depth = float.PositiveInfinity;
        for (var i = 0; i < polygon.Vertices.Count; i++)
        {
            var n = polygon.Normals[i];
            var v = polygon.Vertices[i] - p;
            var behind = n.X * v.X + n.Y * v.Y;
            if (behind >= depth) continue;
            depth = behind;
            normal = n;
        }
        return (normal, depth);
    }
}
