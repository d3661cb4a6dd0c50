using System.Numerics;

namespace Sandpit.Platform;

public enum EmitShapeKind
{
    /// <summary>From a line of width 2 × <see cref="EmitShape.Radius"/>, fanning out up to <see cref="EmitShape.Angle"/> from the axis.</summary>
    Cone,
    /// <summary>From anywhere inside a circle of <see cref="EmitShape.Radius"/>, away from its centre.</summary>
    Circle,
    /// <summary>From anywhere inside a box of <see cref="EmitShape.Size"/>, along the axis.</summary>
    Box,
}

/// <summary>
/// Where particles are born and which way they fly, in the system's local space. The axis is the
/// local up (+y), turned by <see cref="Rotation"/> degrees (counter-clockwise); turn the object to aim it.
/// </summary>
public struct EmitShape
{
    public EmitShapeKind Kind;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float Angle;
    public float Radius;
    public Vector2 Size;
    public float Rotation;
    public Vector2 Offset;

    public static EmitShape Cone(float angle, float radius) => new() { Kind = EmitShapeKind.Cone, Angle = angle, Radius = radius };
    public static EmitShape Circle(float radius) => new() { Kind = EmitShapeKind.Circle, Radius = radius };
    public static EmitShape Box(Vector2 size) => new() { Kind = EmitShapeKind.Box, Size = size };

    /// <summary>A birth point and a unit direction for one particle.</summary>
    public readonly (Vector2 Position, Vector2 Direction) Pick(Random random)
    {
        Vector2 p, d;
        switch (Kind)
        {
            case EmitShapeKind.Circle:
            {
                var angle = random.NextSingle() * MathF.Tau;
                var r = Radius * MathF.Sqrt(random.NextSingle());
                d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                p = d * r;
                break;
            }
            case EmitShapeKind.Box:
                p = new Vector2((random.NextSingle() - 0.5f) * Size.X, (random.NextSingle() - 0.5f) * Size.Y);
                d = Vector2.UnitY;
                break;
            default:
            {
                var u = random.NextSingle() * 2f - 1f;
                p = new Vector2(u * Radius, 0);
                var lean = -u * Angle * MathF.PI / 180f; // the right edge leans right
                d = new Vector2(-MathF.Sin(lean), MathF.Cos(lean));
                break;
            }
        }
        if (Rotation != 0)
        {
            var turn = Matrix3x2.CreateRotation(Rotation * MathF.PI / 180f);
            p = Vector2.Transform(p, turn);
            d = Vector2.TransformNormal(d, turn);
        }
        return (p + Offset, d);
    }
}
