using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AXf = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Sandpit.Platform;

// Queries: what lies in a circle, at a point, on a collider, along a ray. Each one first brings
// the world in line with the transforms, so it sees what game code did this frame. Overlap
// results come in collider creation order, ray hits along the ray; triggers are found too.
public sealed partial class PhysicsWorld2D
{
    /// <summary>Rays without an end stop here.</summary>
    internal const float LongestRay = 10_000f;

    private readonly List<int> _proxies = new();
    private readonly List<RaycastHit2D> _rayHits = new();
    private readonly CircleShape _probe = new(0.1f, 1f);
    private BroadPhaseQueryCallback? _queryCallback;
    private BroadPhaseRayCastCallback? _rayCallback;
    private int _rayMask;
    private Vector2 _rayOrigin, _rayDirection;
    private float _rayLength;

    private static readonly Comparison<Collider2D> ByCreation = (a, b) => a.Id.CompareTo(b.Id);
    private static readonly Comparison<RaycastHit2D> AlongRay = (a, b) =>
        a.Fraction != b.Fraction ? a.Fraction.CompareTo(b.Fraction) : a.Collider!.Id.CompareTo(b.Collider!.Id);

    private IBroadPhase BroadPhase => World.ContactManager.BroadPhase;

    /// <summary>The broadphase proxies whose boxes touch <paramref name="box"/>, in a list reused by the next query.</summary>
    internal List<int> QueryProxies(in AABB box)
    {
        _queryCallback ??= id => { _proxies.Add(id); return true; };
        _proxies.Clear();
        var b = box;
        BroadPhase.Query(_queryCallback, ref b);
        return _proxies;
    }

    private static RayCastInput Segment(Vector2 from, Vector2 to) =>
        new() { Point1 = new AVec(from.X, from.Y), Point2 = new AVec(to.X, to.Y), MaxFraction = 1f };

    private static bool InMask(Collider2D c, int mask) => (mask & (1 << (c.Layer & 31))) != 0;

    /// <summary>Every collider touching the circle, on the layers of the mask.</summary>
    public int OverlapCircle(Vector2 point, float radius, List<Collider2D> results, int layerMask = LayerMask.Everything)
    {
        results.Clear();
        SyncTransforms();
        var r = MathF.Max(radius, 1e-5f);
        _probe.Radius = r;
        var xf = new AXf(new AVec(point.X, point.Y), 0f);
        var box = new AABB(new AVec(point.X - r, point.Y - r), new AVec(point.X + r, point.Y + r));
        foreach (var id in QueryProxies(box))
        {
            var proxy = BroadPhase.GetProxy(id);
            if (proxy.Fixture.Tag is not Collider2D c || !InMask(c, layerMask) || results.Contains(c)) continue;
            proxy.Fixture.Body.GetTransform(out AXf other);
            if (ShapeOverlap.Test(_probe, ref xf, proxy.Fixture.Shape, ref other)) results.Add(c);
        }
        results.Sort(ByCreation);
        return results.Count;
    }

    /// <summary>Every collider whose shape contains the point (edges contain nothing).</summary>
    public int OverlapPoint(Vector2 point, List<Collider2D> results, int layerMask = LayerMask.Everything)
    {
        results.Clear();
        SyncTransforms();
        var p = new AVec(point.X, point.Y);
        foreach (var id in QueryProxies(new AABB(p, p)))
        {
            var proxy = BroadPhase.GetProxy(id);
            if (proxy.Fixture.Tag is not Collider2D c || !InMask(c, layerMask) || results.Contains(c)) continue;
            if (proxy.Fixture.TestPoint(ref p)) results.Add(c);
        }
        results.Sort(ByCreation);
        return results.Count;
    }

    /// <summary>
    /// Every collider overlapping <paramref name="collider"/>, whatever its layer or trigger flag,
    /// except the collider itself and the other shapes of its own body. A collider that is not
    /// enabled on an active object overlaps nothing.
    /// </summary>
    public int OverlapCollider(Collider2D collider, List<Collider2D> results)
    {
        results.Clear();
        SyncTransforms();
        foreach (var fixture in collider.Fixtures)
        {
            if (fixture.Body is not { Enabled: true } body) continue;
            body.GetTransform(out AXf xfA);
            fixture.Shape.ComputeAABB(out AABB box, ref xfA, 0); // every shape we build is a single piece
            foreach (var id in QueryProxies(box))
            {
                var other = BroadPhase.GetProxy(id).Fixture;
                if (other.Tag is not Collider2D c || c == collider || other.Body == body || results.Contains(c)) continue;
                other.Body.GetTransform(out AXf xfB);
                if (ShapeOverlap.Test(fixture.Shape, ref xfA, other.Shape, ref xfB)) results.Add(c);
            }
        }
        results.Sort(ByCreation);
        return results.Count;
    }

    /// <summary>
    /// Every collider the ray meets, nearest first, one hit per collider. A collider the ray starts
    /// inside is hit at the origin (fraction 0) with the normal facing back along the ray. An
    /// infinite distance stops at <see cref="LongestRay"/>.
    /// </summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, List<RaycastHit2D> results,
        float distance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
    {
        results.Clear();
        if (direction.LengthSquared() < 1e-12f || float.IsNaN(distance) || distance < 0) return 0;
        SyncTransforms();
        _rayOrigin = origin;
        _rayDirection = Vector2.Normalize(direction);
        _rayLength = float.IsFinite(distance) ? distance : LongestRay;
        _rayMask = layerMask;
        _rayHits.Clear();

        var input = Segment(origin, origin + _rayDirection * _rayLength);
        _rayCallback ??= RayHit;
        BroadPhase.RayCast(_rayCallback, ref input);

        // the library does not report shapes that contain the start point
        var p = new AVec(origin.X, origin.Y);
        foreach (var id in QueryProxies(new AABB(p, p)))
        {
            var proxy = BroadPhase.GetProxy(id);
            if (proxy.Fixture.Tag is Collider2D c && InMask(c, layerMask) && proxy.Fixture.TestPoint(ref p))
                KeepNearest(new RaycastHit2D(c, origin, -_rayDirection, 0f, 0f));
        }

        results.AddRange(_rayHits);
        results.Sort(AlongRay);
        return results.Count;
    }

    private float RayHit(ref RayCastInput input, int proxyId)
    {
        var proxy = BroadPhase.GetProxy(proxyId);
        if (proxy.Fixture.Tag is Collider2D c && InMask(c, _rayMask)
            && proxy.Fixture.RayCast(out RayCastOutput output, ref input, proxy.ChildIndex))
        {
            var d = output.Fraction * _rayLength;
            KeepNearest(new RaycastHit2D(c, _rayOrigin + _rayDirection * d, new Vector2(output.Normal.X, output.Normal.Y), output.Fraction, d));
        }
        return input.MaxFraction; // keep going: we want every hit
    }

    /// <summary>
    /// The nearest solid (non-trigger) collider on the segment from <paramref name="from"/> to
    /// <paramref name="to"/>, for particles: no sync (the caller syncs once per frame) and no
    /// start-inside test. Allocates nothing.
    /// </summary>
    internal bool RaycastSolid(Vector2 from, Vector2 to, int layerMask, out RaycastHit2D hit)
    {
        hit = default;
        if (from == to) return false;
        _solidMask = layerMask;
        _solidFixture = null;
        var input = Segment(from, to);
        _solidCallback ??= SolidHit;
        BroadPhase.RayCast(_solidCallback, ref input);
        if (_solidFixture?.Tag is not Collider2D c) return false;
        hit = new RaycastHit2D(c, from + (to - from) * _solidOutput.Fraction,
            new Vector2(_solidOutput.Normal.X, _solidOutput.Normal.Y), _solidOutput.Fraction, Vector2.Distance(from, to) * _solidOutput.Fraction);
        return true;
    }

    private int _solidMask;
    private Fixture? _solidFixture;
    private RayCastOutput _solidOutput;
    private BroadPhaseRayCastCallback? _solidCallback;

    private float SolidHit(ref RayCastInput input, int proxyId)
    {
        var proxy = BroadPhase.GetProxy(proxyId);
        var f = proxy.Fixture;
        if (f.IsSensor || f.Tag is not Collider2D c || !InMask(c, _solidMask)) return input.MaxFraction;
        if (!f.RayCast(out RayCastOutput output, ref input, proxy.ChildIndex)) return input.MaxFraction;
        _solidFixture = f;
        _solidOutput = output;
        return output.Fraction; // look no further than this hit
    }

    private void KeepNearest(RaycastHit2D hit)
    {
        for (var i = 0; i < _rayHits.Count; i++)
        {
            if (_rayHits[i].Collider != hit.Collider) continue;
            if (hit.Fraction < _rayHits[i].Fraction) _rayHits[i] = hit;
            return;
        }
        _rayHits.Add(hit);
    }
}
