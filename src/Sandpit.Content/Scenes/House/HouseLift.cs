using System.Numerics;
using Sandpit.Content.Sound;
using static Sandpit.Content.HouseKit;

namespace Sandpit.Content;

/// <summary>
/// The lift on one floor, at the left end of the house: its frame, the cabin with two places inside
/// (things and characters ride along), the two door halves that slide apart, and the up and down
/// buttons beside it (the ground floor has only up, the top floor only down).
/// </summary>
public static class HouseLift
{
    public const string Open = "lift open", Close = "lift close";
    public const float X = -7.2f, DoorSeconds = 0.6f;
    public const int FrameOrder = -90, DoorOrder = 25;

    public static string Name(int floor) => $"lift {floor}";
    public static string UpName(int floor) => $"lift {floor} up";
    public static string DownName(int floor) => $"lift {floor} down";

    public static HouseFloors.Lift Build(Transform room, int floor, List<PlacingObjectData> things, List<PlacingObjectData> seats)
    {
        Prop(room, $"lift {floor} frame", "lift_shaft", X, GroundY, FrameOrder);
        var o = new SceneObject(Name(floor), room);
        o.Transform.LocalPosition = new Vector3(X, GroundY + 0.3f, 0);
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(3.2f, 6.2f);
        box.Offset = new Vector2(0, 3.1f);
        box.IsTrigger = true;
        var inside = ShellParts.Sprite($"lift {floor} inside", "house/lift_inside", Vector2.Zero, FrameOrder + 1, o.Transform);
        var cabin = Area(o.Transform, $"lift {floor} cabin", 0, 0, new Vector2(3.0f, 6.0f), inside, Row(2, 1.5f, 0.02f)); // the whole cabin takes riders
        things.Add(cabin);
        seats.Add(cabin);
        foreach (var side in new[] { -1, 1 })
        {
            var half = ShellParts.Sprite(side < 0 ? "door left" : "door right", "house/lift_door", new Vector2(side * 0.8f, 0), DoorOrder, o.Transform);
            half.FlipX = side > 0;
        }
        var open = new AnimationClip(Open, false,
            AnimationCurve.LocalPositionX("door left", (0, -0.8f), (DoorSeconds, -1.5f)), AnimationCurve.LocalScaleX("door left", (0, 1f), (DoorSeconds, 0.12f)),
            AnimationCurve.LocalPositionX("door right", (0, 0.8f), (DoorSeconds, 1.5f)), AnimationCurve.LocalScaleX("door right", (0, 1f), (DoorSeconds, 0.12f)));
        var close = new AnimationClip(Close, false,
            AnimationCurve.LocalPositionX("door left", (0, -1.5f), (DoorSeconds, -0.8f)), AnimationCurve.LocalScaleX("door left", (0, 0.12f), (DoorSeconds, 1f)),
            AnimationCurve.LocalPositionX("door right", (0, 1.5f), (DoorSeconds, 0.8f)), AnimationCurve.LocalScaleX("door right", (0, 0.12f), (DoorSeconds, 1f)));
        o.AddComponent<Animator>().Controller = new AnimatorController(open, close);

        var lift = o.AddComponent<ElevatorHandling>();
        lift.arrayOfAreaUnderConsidration.Add(cabin.GetComponent<Collider2D>()!);
        lift.clipsOnOpen = open;
        lift.clipsOnClose = close;
        lift.openingSound = SoundLibrary.Get(SoundNames.HouseLiftDing);
        lift.ElevatorDoor = SoundLibrary.Get(SoundNames.HouseLiftDoor);
        if (floor < HouseScene.Floors - 1) lift.UpButton = Button(room, UpName(floor), "lift_button_up", GroundY + 6.4f);
        if (floor > 0) lift.DownButton = Button(room, DownName(floor), "lift_button_down", GroundY + 4.7f);
        return new HouseFloors.Lift(lift, cabin);
    }

    private static Collider2D Button(Transform room, string name, string art, float y)
    {
        var r = Prop(room, name, art, X + 2.75f, y, FrameOrder + 2);
        var c = r.SceneObject.AddComponent<CircleCollider2D>();
        c.Radius = 0.72f;
        c.IsTrigger = true;
        // The lift reads only the button's bounds; kept out of the physics world, the pulsing button
        // does not have its shape rebuilt every frame.
        c.Enabled = false;
        return c;
    }
}
