using System.Numerics;

namespace Sandpit.Content;

/// <summary>
/// How one vehicle of the levels looks and sits on the road: its body art, where its wheels go
/// (in the body's art pixels, y down), the wheel art and size, and the box it collides with.
/// </summary>
public sealed record VehicleLook
{
    public required string Body { get; init; }
    /// <summary>Wheel centres in the body's art pixels, measured from its top left.</summary>
    public Vector2[] Wheels { get; init; } = [];
    public string Wheel { get; init; } = "vehicles/wheel";
    public float WheelScale { get; init; } = 1f;
    /// <summary>The whole vehicle's scale.</summary>
    public float Scale { get; init; } = 1f;
    /// <summary>The collision box (world units before the vehicle's scale), standing on the pivot line.</summary>
    public Vector2 Box { get; init; } = new(3.6f, 1.2f);

    /// <summary>A point given in the body's art pixels (y down) in the vehicle's local units.</summary>
    public static Vector2 Local(Sprite body, Vector2 artPixel)
    {
        var size = body.SizeInPixels;
        return new Vector2(artPixel.X - body.Pivot.X * size.X, size.Y - artPixel.Y - body.Pivot.Y * size.Y) / body.PixelsPerUnit;
    }
}
