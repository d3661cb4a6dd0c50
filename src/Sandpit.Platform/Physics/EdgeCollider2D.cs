using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Sandpit.Platform;

/// <summary>
/// An open line through <see cref="Points"/> (local units); it has no inside. Each segment is a
/// fixture that knows its neighbours, so bodies slide over the joints. Default: a 1-unit line along x.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, 0), new(0.5f, 0)];

    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set { _points = (Vector2[])value.Clone(); ShapeChanged(); }
    }

    public int PointCount => _points.Length;

    public override RectF Bounds => BoundsOf(_points, WorldMatrix, Offset);

    public override bool OverlapPoint(Vector2 point) => false;

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes)
    {
        if (_points.Length < 2) return;
        var vertices = new Vertices(_points.Length);
        foreach (var p in _points)
        {
            var v = ToAether(Vector2.Transform(p + Offset, toBody));
            if (vertices.Count == 0 || (vertices[^1] - v).LengthSquared() > 1e-8f) vertices.Add(v);
        }
        for (var i = 0; i + 1 < vertices.Count; i++)
        {
            var edge = new EdgeShape(vertices[i], vertices[i + 1]);
            if (i > 0) { edge.Vertex0 = vertices[i - 1]; edge.HasVertex0 = true; }
            if (i + 2 < vertices.Count) { edge.Vertex3 = vertices[i + 2]; edge.HasVertex3 = true; }
            shapes.Add(edge);
        }
    }
}
