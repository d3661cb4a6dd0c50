using System.Numerics;
using Sandpit.Content.Sound;

namespace Sandpit.Content;

/// <summary>
/// The pieces the house is made of, so that its builder reads as a list of rooms and what stands in
/// them: rooms with their wall, floor and ground; furniture; placing areas with their points;
/// interactable items; lockers with open and closed pictures. Positions are world units; furniture
/// and items stand on their bottom centre.
/// </summary>
public static class HouseKit
{
    public const float FloorHeight = 10.8f, RoomWidth = 19.2f;
    /// <summary>The floorboards' top (where things stand) and the ceiling, from a floor's middle.</summary>
    public const float GroundY = -3.6f, CeilingY = 4.8f;
    public const string GroundTag = Interactable.GroundTag;
    /// <summary>The least a thing's touch box measures either way, 140 px at 1080p, however small its picture.</summary>
    public const float MinTouch = 1.4f;

    public static float FloorY(int floor) => floor * FloorHeight;

    /// <summary>A room: its tinted wall, its floorboards and a ground that dropped things stand on. Returns the room object.</summary>
    public static Transform Room(string name, int floor, float x, Color wall)
    {
        var room = new SceneObject(name).Transform;
        room.Position = new Vector3(x, FloorY(floor), 0);
        var w = ShellParts.Sprite($"{name} wall", "house/wall", Vector2.Zero, -100, room);
        w.DrawMode = SpriteDrawMode.Sliced;
        w.Size = new Vector2(RoomWidth, FloorHeight);
        w.Color = wall;
        var boards = ShellParts.Sprite($"{name} floorboards", "house/floor", new Vector2(0, GroundY), -95, room);
        boards.DrawMode = SpriteDrawMode.Sliced;
        boards.Size = new Vector2(RoomWidth, FloorHeight / 2 + GroundY);
        var beam = ShellParts.Sprite($"{name} ceiling", "house/beam", new Vector2(0, CeilingY), -94, room);
        beam.DrawMode = SpriteDrawMode.Sliced;
        beam.Size = new Vector2(RoomWidth, FloorHeight / 2 - CeilingY);

        var ground = new SceneObject($"{name} ground", room) { Tag = GroundTag };
        ground.Transform.LocalPosition = new Vector3(0, GroundY, 0);
        var box = ground.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(RoomWidth, 1.2f);
        box.Offset = new Vector2(0, -0.6f); // its top is the floor's surface
        box.IsTrigger = true;
        return room;
    }

    /// <summary>A piece of furniture or decoration standing at (x, y) in the room, drawn at <paramref name="order"/>.</summary>
    public static SpriteRenderer Prop(Transform room, string name, string art, float x, float y, int order, float scale = 1f)
    {
        var r = ShellParts.Sprite(name, $"house/{art}", new Vector2(x, y), order, room);
        r.Transform.LocalScale = new Vector3(scale, scale, 1);
        return r;
    }

    /// <summary>
    /// A placing area: a trigger box of <paramref name="size"/> whose bottom centre is at (x, y) in
    /// <paramref name="parent"/>, with points at the given offsets from that spot. Placed things take
    /// the order just above <paramref name="reference"/>.
    /// </summary>
    public static PlacingObjectData Area(Transform parent, string name, float x, float y, Vector2 size, SpriteRenderer? reference,
        Vector2[] points, string? sound = SoundNames.HousePlaceSoft, AnimationClip? clip = null, bool resetHands = false)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(x, y, 0);
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Offset = new Vector2(0, size.Y / 2);
        box.IsTrigger = true;
        var area = o.AddComponent<PlacingObjectData>();
        area.objectForReference_SP = reference;
        area.clipToPlay = clip;
        area.ResetHandItemsOnPlace = resetHands;
        if (sound is not null) area.arrayOfObjectPlacedSounds = [SoundLibrary.Get(sound)];
        for (var i = 0; i < points.Length; i++)
        {
            var p = new SceneObject($"{name} point {i + 1}", o.Transform);
            p.Transform.LocalPosition = new Vector3(points[i], 0);
            area.arrayOfPoints.Add(p);
        }
        return area;
    }

    /// <summary>Evenly spaced points along a shelf or a seat: <paramref name="count"/> across <paramref name="width"/>.</summary>
    public static Vector2[] Row(int count, float width, float y = 0)
    {
        var points = new Vector2[count];
        for (var i = 0; i < count; i++) points[i] = new Vector2(count == 1 ? 0 : -width / 2 + width * i / (count - 1), y);
        return points;
    }

    /// <summary>
    /// An item that can be carried: its sprite, a box fitted to it, the pick-up sound. It starts at
    /// point <paramref name="at"/> of an area (or standing on the ground when <paramref name="at"/> is a room).
    /// </summary>
    public static Interactable Item(string name, string art, Transform at, Vector3 localPosition, bool atPoint, float scale = 1f)
    {
        var o = new SceneObject(name, at);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalScale = new Vector3(scale, scale, 1);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = Art.Sprite($"house/{art}");
        var box = Fitted(r);
        box.Size = Vector2.Max(box.Size, new Vector2(MinTouch, MinTouch) / scale); // small things are still easy to take, however small they are drawn
        var item = o.AddComponent<Interactable>();
        item.tappingSound = SoundLibrary.Get(SoundNames.HousePickUp);
        item.arrayOfObjectPlacedSounds = [SoundLibrary.Get(SoundNames.HousePlacePop)];
        item.ChildOfPAO = atPoint;
        item.isAlreadyOnGround = !atPoint;
        return item;
    }

    /// <summary>
    /// A locker in picture mode: the body (its inside) always shown, the closed door over it, the open
    /// door beside it; its areas are locked while it is closed.
    /// </summary>
    public static LockerObject Locker(Transform room, string name, string art, float x, float y, float openDoorX, IEnumerable<PlacingObjectData> areas,
        out SpriteRenderer body, int order = 2)
    {
        body = Prop(room, name, art, x, y, order);
        var closed = Prop(room, $"{name} door", $"{art}_door", x, y, order + 6);
        Fitted(closed);
        var open = Prop(room, $"{name} open door", $"{art}_door_open", openDoorX, y - 0.1f, order + 6);
        Fitted(open);
        var locker = body.SceneObject.AddComponent<LockerObject>();
        locker.isAngleBased = false;
        locker.isColliderBased = true;
        locker.CloseStateImage = closed.SceneObject;
        locker.OpenStateImage.Add(open.SceneObject);
        foreach (var a in areas) locker.arrayOfAreaUnderConsidration.Add(a.GetComponent<Collider2D>()!);
        locker.openingSound = SoundLibrary.Get(SoundNames.HouseLockerOpen);
        locker.closingSound = SoundLibrary.Get(SoundNames.HouseLockerClose);
        return locker;
    }

    /// <summary>A trigger box covering the sprite, sized now so that whoever takes its bounds when waking sees them.</summary>
    public static BoxCollider2D Fitted(SpriteRenderer r)
    {
        var box = r.SceneObject.AddComponent<BoxCollider2D>();
        box.FitToSprite();
        box.IsTrigger = true;
        return box;
    }

    /// <summary>Keeps an item that comes back into a closed locker's point locked.</summary>
    public static void Guard(PlacingObjectData area, LockerObject locker)
    {
        foreach (var p in area.arrayOfPoints) p.AddComponent<ForHandlingLockerOnReset>().myLocker = locker;
    }
}
