using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using Vector2 = System.Numerics.Vector2;

namespace Sandpit.Platform;

/// <summary>
/// One or more closed outlines (paths) in local units. A path may be concave: a convex path of up
/// to eight points is one fixture, any other is cut into convex pieces when the fixtures are built.
/// Paths must not cross themselves. The default is one 1 × 1 square.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[][] _paths = [[new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)]];

    /// <summary>The first path (setting it replaces all paths with this one).</summary>
    public Vector2[] Points
    {
        get => _paths.Length > 0 ? (Vector2[])_paths[0].Clone() : [];
        set { _paths = [(Vector2[])value.Clone()]; ShapeChanged(); }
    }

    public int PathCount
    {
        get => _paths.Length;
        set
        {
            var old = _paths;
            Array.Resize(ref _paths, Math.Max(0, value));
            for (var i = old.Length; i < _paths.Length; i++) _paths[i] = [];
            ShapeChanged();
        }
    }

    public Vector2[] GetPath(int index) => (Vector2[])_paths[index].Clone();

    public void SetPath(int index, Vector2[] points)
    {
        if (index >= _paths.Length) PathCount = index + 1;
        _paths[index] = (Vector2[])points.Clone();
        ShapeChanged();
    }

    public override RectF Bounds
    {
        get
        {
            var m = WorldMatrix;
            RectF? box = null;
            foreach (var path in _paths)
            {
                if (path.Length == 0) continue;
                var b = BoundsOf(path, m, Offset);
                box = box is { } a ? RectF.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max)) : b;
            }
            return box ?? new RectF(m.M31, m.M32, 0, 0);
        }
    }

    /// <summary>Even-odd test over all paths, in local units.</summary>
    public override bool OverlapPoint(Vector2 point)
    {
        var p = ToLocal(point) - Offset;
        var inside = false;
        foreach (var path in _paths)
        {
            for (int i = 0, j = path.Length - 1; i < path.Length; j = i++)
            {
                var a = path[i];
                var b = path[j];
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
            }
        }
        return inside;
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes)
    {
        foreach (var path in _paths)
        {
            if (path.Length < 3) continue;
            var vertices = new Vertices(path.Length);
            foreach (var p in path) vertices.Add(ToAether(Vector2.Transform(p + Offset, toBody)));
            if (MathF.Abs(vertices.GetSignedArea()) < 1e-6f) continue;
            vertices.ForceCounterClockWise();
            if (vertices.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && vertices.IsConvex())
            {
                shapes.Add(new PolygonShape(vertices, 1f));
                continue;
            }
            foreach (var piece in Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Bayazit))
                if (piece.Count >= 3 && MathF.Abs(piece.GetSignedArea()) >= 1e-6f) shapes.Add(new PolygonShape(piece, 1f));
        }
    }
}
