using System.Numerics;

namespace Sandpit.Content;

/// <summary>
/// The toy arm's two bones, solved every frame so that the far end reaches for the target (or as
/// near as the bones allow, elbow up); the grabber sits at the far end.
/// </summary>
public sealed class HouseToyArm : Behaviour
{
    public const float ShoulderY = 0.9f, Bone = 1.7f;

    public Transform? upper, lower, tip, target;

    protected override void Update()
    {
        if (upper is null || lower is null || target is null) return;
        var shoulder = upper.Position;
        var to = new Vector2(target.Position.X - shoulder.X, target.Position.Y - shoulder.Y);
        var d = Math.Clamp(to.Length(), 0.2f, 2 * Bone - 0.01f);
        var aim = MathF.Atan2(to.Y, to.X);
        var bend = MathF.Acos(Math.Clamp(d / (2 * Bone), -1f, 1f));
        var a1 = aim + (to.X >= 0 ? bend : -bend);
        upper.Rotation = a1 * 180f / MathF.PI;
        var elbow = new Vector3(shoulder.X + Bone * MathF.Cos(a1), shoulder.Y + Bone * MathF.Sin(a1), shoulder.Z);
        lower.Position = elbow;
        var end = new Vector3(shoulder.X + d * MathF.Cos(aim), shoulder.Y + d * MathF.Sin(aim), shoulder.Z);
        lower.Rotation = MathF.Atan2(end.Y - elbow.Y, end.X - elbow.X) * 180f / MathF.PI;
        if (tip is not null) tip.Position = end;
        target.Position = end; // never further than the bones reach, so the grabber stays under the finger
    }
}
