using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Sandpit.Platform;

/// <summary>
/// A rectangle of <see cref="Size"/> centred on <see cref="Collider2D.Offset"/>. A box whose size was
/// never set takes the size of the sprite on its object when it wakes, as <see cref="FitToSprite"/> does.
/// </summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;
    private bool _sizeSet;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _sizeSet = true;
            if (_size == value) return;
            _size = value;
            ShapeChanged();
        }
    }

    protected internal override void Awake()
    {
        if (!_sizeSet) FitToSprite();
    }

    /// <summary>Makes the box cover the sprite of the object's sprite renderer (its drawn size when sliced); no sprite, no change.</summary>
    public void FitToSprite()
    {
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer?.Sprite is null) return;
        var rect = renderer.LocalRect;
        var center = rect.Center;
        if (renderer.FlipX) center.X = -center.X;
        if (renderer.FlipY) center.Y = -center.Y;
        Size = rect.Size;
        Offset = center;
    }

    public override RectF Bounds
    {
        get
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            Corners(corners);
            return BoundsOf(corners, WorldMatrix);
        }
    }

    public override bool OverlapPoint(Vector2 point)
    {
        var d = Vector2.Abs(ToLocal(point) - Offset);
        return d.X <= MathF.Abs(_size.X) / 2 && d.Y <= MathF.Abs(_size.Y) / 2;
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes)
    {
        var det = toBody.M11 * toBody.M22 - toBody.M12 * toBody.M21;
        if (MathF.Abs(det * _size.X * _size.Y) < 1e-6f) return; // flat boxes touch nothing
        Span<Vector2> corners = stackalloc Vector2[4];
        Corners(corners);
        var vertices = new Vertices(4);
        foreach (var c in corners) vertices.Add(ToAether(Vector2.Transform(c, toBody)));
        if (vertices.GetSignedArea() < 0) vertices.Reverse();
        shapes.Add(new PolygonShape(vertices, 1f));
    }

    internal override bool TryRescale(in Matrix3x2 built, in Matrix3x2 toBody)
    {
        // The box's edges stay axis-aligned under a positive scale, so its normals and the order of
        // its corners hold; each corner moves by the ratio of the new scale to the built one.
        if (!PositiveScales(built, toBody) || Fixtures.Count != 1 || Fixtures[0].Shape is not PolygonShape { Vertices.Count: 4 } polygon)
            return false;
        if (MathF.Abs(toBody.M11 * toBody.M22 * _size.X * _size.Y) < 1e-6f) return false;
        float kx = toBody.M11 / built.M11, ky = toBody.M22 / built.M22;
        var vertices = polygon.Vertices;
        for (var i = 0; i < 4; i++) vertices[i] = new nkast.Aether.Physics2D.Common.Vector2(vertices[i].X * kx, vertices[i].Y * ky);
        return true;
    }

    private void Corners(Span<Vector2> corners)
    {
        var h = _size / 2;
        corners[0] = Offset + new Vector2(-h.X, -h.Y);
        corners[1] = Offset + new Vector2(h.X, -h.Y);
        corners[2] = Offset + new Vector2(h.X, h.Y);
        corners[3] = Offset + new Vector2(-h.X, h.Y);
    }
}
