using System.Numerics;

namespace Sandpit.Game.Tests.house;

/// <summary>
/// A small house for the rules: a camera, a hub with a wide background, a ground along y -3, and
/// helpers that make areas with points and square items. Nothing starts until <see cref="Start"/>.
/// </summary>
internal static class HouseFixture
{
    public const float GroundY = -3f;

    public static MainScript Hub(int minimumOrder = 10, float width = 40f)
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().OrthographicSize = 5.4f;
        var bg = new SceneObject("bg");
        var r = bg.AddComponent<SpriteRenderer>();
        r.Sprite = Square();
        r.DrawMode = SpriteDrawMode.Sliced;
        r.Size = new Vector2(width, 10.8f);
        var o = new SceneObject("hub");
        o.SetActive(false); // wakes once its background is set, as a scene's objects do
        var hub = o.AddComponent<MainScript>();
        hub.bgTransform = bg;
        hub.minimumSortingOrderForScene = minimumOrder;
        o.SetActive(true);
        return hub;
    }

    public static Sprite Square() => new(new Texture2D(4, 4), new Vector2(4, 4), new Vector2(0.5f, 0.5f), 4);

    public static SceneObject Ground(float y = GroundY)
    {
        var room = new SceneObject("room");
        var g = new SceneObject("ground", room.Transform) { Tag = Interactable.GroundTag };
        g.Transform.Position = new Vector3(0, y, 0);
        var box = g.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(40, 1);
        box.Offset = new Vector2(0, -0.5f);
        box.IsTrigger = true;
        return g;
    }

    public static PlacingObjectData Area(string name, Vector2 at, Vector2 size, params Vector2[] points)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(at, 0);
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = size;
        var area = o.AddComponent<PlacingObjectData>();
        area.isManualMode = true;
        area.sortingOrderOfPlacingObject = 5;
        for (var i = 0; i < points.Length; i++)
        {
            var p = new SceneObject($"{name} point {i}", o.Transform);
            p.Transform.LocalPosition = new Vector3(points[i], 0);
            area.arrayOfPoints.Add(p);
        }
        return area;
    }

    /// <summary>A one-unit square item with one sprite at <paramref name="order"/>, allowed on the given areas.</summary>
    public static Interactable Item(string name, Vector2 at, int order = 0, Transform? parent = null, params PlacingObjectData[] areas)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = new Vector3(at, 0);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = Square();
        r.SortingOrder = order;
        o.AddComponent<BoxCollider2D>().IsTrigger = true;
        var item = o.AddComponent<Interactable>();
        foreach (var a in areas) item.arrayOfAreasToCollideWith.Add(a.GetComponent<Collider2D>()!);
        return item;
    }

    /// <summary>Puts the item at point <paramref name="i"/> of the area as the scene would author it.</summary>
    public static void At(Interactable item, PlacingObjectData area, int i)
    {
        item.Transform.SetParent(area.arrayOfPoints[i].Transform, keepWorld: false);
        item.Transform.LocalPosition = Vector3.Zero;
        item.ChildOfPAO = true;
    }

    public static void Start() => Engine.Tick();
}
