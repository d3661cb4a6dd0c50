using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AXf = nkast.Aether.Physics2D.Common.Transform;

namespace Sandpit.Platform;

/// <summary>
/// Whether two placed shapes touch, through the library's contact manifolds (the library's own
/// overlap test allocates on every call; the manifolds do not). Containment counts as touching.
/// Polygons carry the library's 0.01 skin, so they touch up to about 0.02 apart; circles are exact.
/// Two edges never touch: lines have no inside.
/// </summary>
internal static class ShapeOverlap
{
    public static bool Test(Shape a, ref AXf xfA, Shape b, ref AXf xfB)
    {
        var m = new Manifold();
        switch (a)
        {
            case CircleShape ca when b is CircleShape cb: Collision.CollideCircles(ref m, ca, ref xfA, cb, ref xfB); break;
            case PolygonShape pa when b is CircleShape cb: Collision.CollidePolygonAndCircle(ref m, pa, ref xfA, cb, ref xfB); break;
            case CircleShape ca when b is PolygonShape pb: Collision.CollidePolygonAndCircle(ref m, pb, ref xfB, ca, ref xfA); break;
            case PolygonShape pa when b is PolygonShape pb: Collision.CollidePolygons(ref m, pa, ref xfA, pb, ref xfB); break;
            case EdgeShape ea when b is CircleShape cb: Collision.CollideEdgeAndCircle(ref m, ea, ref xfA, cb, ref xfB); break;
            case CircleShape ca when b is EdgeShape eb: Collision.CollideEdgeAndCircle(ref m, eb, ref xfB, ca, ref xfA); break;
            case EdgeShape ea when b is PolygonShape pb: Collision.CollideEdgeAndPolygon(ref m, ea, ref xfA, pb, ref xfB); break;
            case PolygonShape pa when b is EdgeShape eb: Collision.CollideEdgeAndPolygon(ref m, eb, ref xfB, pa, ref xfA); break;
            default: return false;
        }
        return m.PointCount > 0;
    }
}
