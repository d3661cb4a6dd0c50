using System.Numerics;

namespace Sandpit.Content;

/// <summary>
/// How one vehicle of the levels looks and sits on the road: its body art (pivot on the ground under
/// its middle), where its wheels go, the wheel art and size, and the box it collides with. Points
/// are in the vehicle's own units from the body's pivot, x ahead and y up.
/// </summary>
public sealed record VehicleLook
{
    public required string Body { get; init; }
    public required string Wheel { get; init; }
    /// <summary>The wheel centres, the back wheel first and the front wheel last.</summary>
    public Vector2[] Wheels { get; init; } = [];
    public float WheelScale { get; init; } = 1f;
    /// <summary>The wheels' sorting order above the body's.</summary>
    public int WheelOrder { get; init; } = 1;
    /// <summary>The top of the exhaust pipe (null: at the back of the roof).</summary>
    public Vector2? Exhaust { get; init; }
    /// <summary>The whole vehicle's scale.</summary>
    public float Scale { get; init; } = 1f;
    /// <summary>The collision box (world units before the vehicle's scale), standing where the wheels touch the road.</summary>
    public Vector2 Box { get; init; } = new(3.6f, 1.2f);

    /// <summary>The exhaust's place: <see cref="Exhaust"/>, or the back top corner of the body.</summary>
    public Vector2 ExhaustOn(Sprite body) => Exhaust ?? new Vector2(-body.Pivot.X * body.Size.X + 0.2f, body.Size.Y - 0.4f);
}
