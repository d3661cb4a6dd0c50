/*
 * Gives the collider base a circle: bounds and point tests use the current transform, while the
 * physics shape is built in body space and resized in place when only a positive scale changed.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Sandpit.Platform;

/// <summary>A circle of <see cref="Radius"/> around <see cref="Collider2D.Offset"/>; the larger axis of the scale applies.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; ShapeChanged(); } }
    }

    private (Vector2 Center, float Radius) WorldCircle()
    {
        var m = WorldMatrix;
        // Scale (2, 3) turns radius 0.5 into 1.5, while the offset still follows each axis.
        return (Vector2.Transform(Offset, m), _radius * MaxScale(m));
    }

    public override RectF Bounds
    {
        get
        {
            var (c, r) = WorldCircle();
            return RectF.FromCenter(c, new Vector2(2 * r));
        }
    }

    public override bool OverlapPoint(Vector2 point)
    {
        var (c, r) = WorldCircle();
        return Vector2.DistanceSquared(point, c) <= r * r;
    }

    internal override bool TryRescale(in Matrix3x2 built, in Matrix3x2 toBody)
    {
        if (!PositiveScales(built, toBody) || Fixtures.Count != 1 || Fixtures[0].Shape is not CircleShape circle) return false;
        var r = _radius * MaxScale(toBody);
        // False makes Sync rebuild, which drops the fixture and adds none at this size.
        if (r < 1e-4f) return false;
        circle.Radius = r;
        // Worked out from the local offset, not the built position, so repeated rescales pile up
        // no rounding error.
        circle.Position = ToAether(Vector2.Transform(Offset, toBody));
        return true;
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes)
    {
        var r = _radius * MaxScale(toBody);
        // Without a fixture TryRescale fails, so growing back goes through a rebuild.
        if (r < 1e-4f) return;
        shapes.Add(new CircleShape(r, 1f) { Position = ToAether(Vector2.Transform(Offset, toBody)) });
    }
}
