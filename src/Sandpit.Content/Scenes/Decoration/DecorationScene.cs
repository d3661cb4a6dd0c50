using System.Numerics;

namespace Sandpit.Content;

/// <summary>
/// Scenes 35 and 38, the living room: an empty room and a shelf of decorations below it. The one to
/// take next pulses; lifted, it grows to its true size and its place in the room glows; dropped
/// there (or near), it floats in with a chime and the next one pulses. Halfway through, the rest of
/// the decorations come onto the shelf. With everything in place: balloons, the fanfare, confetti
/// and the next button. The large room has twelve decorations, the small one ten.
/// </summary>
public static class DecorationScene
{
    public const float ShelfX = -1.15f, ShelfY = -4.25f, SlotPitch = 2.4f;
    public static readonly Vector2 ShelfSize = new(14.7f, 2.1f), SlotFit = new(2.0f, 1.3f);
    public const int RoomOrder = -100, ShelfOrder = 40, ItemOrder = 50, GlowOrder = 30, HeldOrder = 300;
    private static readonly Color Glow = new(1f, 1f, 1f, 0.6f);

    /// <summary>A decoration: its name (and art), where it goes, and its order once there.</summary>
    public readonly record struct Item(string Name, Vector2 At, int Order);

    /// <summary>The decorations in the order they are placed; the small room uses the first ten.</summary>
    public static readonly Item[] Items =
    [
        new("curtains", new(-5.7f, 1.15f), 4), new("picture", new(-1.6f, 2.0f), 4), new("sofa", new(-1.6f, -1.25f), 8),
        new("lamp", new(0.7f, -1.05f), 7), new("rug", new(-1.3f, -2.75f), 5), new("plant", new(-4.0f, -1.35f), 7),
        new("table", new(3.3f, -1.65f), 8), new("teddy", new(3.3f, -0.55f), 9), new("bookshelf", new(6.0f, -0.75f), 6),
        new("clock", new(3.3f, 2.2f), 4), new("toybox", new(-6.2f, -1.65f), 9), new("mirror", new(1.3f, 1.9f), 4),
    ];

    public const int FirstBatch = 6;

    public static int CountFor(SceneRow row) => row.Director == state_controller_decoration1.LargeName ? 12 : 10;

    public static void Build(SceneRow row)
    {
        var frame = LevelFrame.Build(new LevelFrameOptions
        {
            for_house = row.for_house,
            for_building = row.for_building,
            asmb = row.asmb,
            BackSceneName = "main menu",
            Background = Palette.Cream,
        });
        ShellParts.Sprite("room", "decoration/room", Vector2.Zero, RoomOrder);
        var shelf = ShellParts.Sprite("bar", "assembly/bar", new Vector2(ShelfX, ShelfY), ShelfOrder);
        shelf.DrawMode = SpriteDrawMode.Sliced;
        shelf.Size = ShelfSize;

        var count = CountFor(row);
        var items = new item_mover_decoration1[count];
        for (var i = 0; i < count; i++) items[i] = Decoration(Items[i], i, shelf.Transform);
        for (var i = 0; i < count; i++)
        {
            items[i].nexobject = i + 1 < count ? items[i + 1].SceneObject : null;
            if (i >= FirstBatch) items[i].SceneObject.SetActive(false);
        }

        var balloons = ShellParts.Sprite("balloons", "decoration/balloons", new Vector2(6.0f, 2.0f), 3);
        balloons.SceneObject.AddComponent<PopIn>();
        balloons.SceneObject.SetActive(false);

        var confetti = frame.WinParticles.SceneObject;
        foreach (var ps in confetti.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) ps.PlayOnAwake = true;
        confetti.SetActive(false);
        var director = new SceneObject(row.Director!).AddComponent<state_controller_decoration1>();
        director.items = [items[0].SceneObject, .. items.Skip(FirstBatch).Select(d => (SceneObject?)d.SceneObject)];
        director.winparticles = confetti;
        director.ntxbtn = frame.NextButton.SceneObject;
        director.skipbtn = frame.SkipButton.SceneObject;
        director.can = balloons.SceneObject;
        director.bar = shelf;

        var opening = new SceneObject("cut scene").AddComponent<cutscene_decoration1>();
        opening.canvas2 = ShellParts.Flash("flash canvas", LevelFrame.MenuCanvasOrder - 10);
        opening.canvas2.AddComponent<FlashWhenShown>();
    }

    /// <summary>Decoration i on its shelf slot (the second batch takes the first batch's slots), with its place in the room.</summary>
    private static item_mover_decoration1 Decoration(Item item, int i, Transform shelf)
    {
        var art = $"decoration/{item.Name}";
        var slot = new SceneObject($"{item.Name} slot", shelf);
        var local = new Vector2((i % FirstBatch - (FirstBatch - 1) / 2f) * SlotPitch, 0.05f);
        slot.Transform.LocalPosition = new Vector3(local, 0);

        var (o, r) = DraggablePrefab.Build(item.Name, art, local, ItemOrder + i, shelf);
        var size = r.Sprite!.Size;
        var fit = MathF.Min(1f, MathF.Min(SlotFit.X / size.X, SlotFit.Y / size.Y));
        o.Transform.LocalScale = new Vector3(fit, fit, 1);

        var place = new SceneObject($"{item.Name} place") { Tag = $"place {i + 1}" };
        place.Transform.Position = new Vector3(item.At, 0);
        var spot = place.AddComponent<BoxCollider2D>();
        spot.Size = size;
        spot.IsTrigger = true;
        var glow = ShellParts.Sprite($"{item.Name} glow", art, Vector2.Zero, GlowOrder, place.Transform);
        glow.Sprite = Art.Silhouette(art, Glow, 6);
        glow.SceneObject.AddComponent<PulseWhileShown>();
        glow.SceneObject.SetActive(false);

        var d = o.AddComponent<item_mover_decoration1>();
        d.art = r.Transform;
        d.spr = [r];
        d.state = i + 1;
        d.nextstate = i + 2;
        d.terxt = place.Tag;
        d.targetp = place;
        d.my_positionholder = slot;
        d.indecator = glow.SceneObject;
        d.orginal = d.change = r.Sprite;
        d.sort = item.Order;
        d.numlow = [ItemOrder + i];
        d.numhigh = [HeldOrder];
        d.restscale = fit;
        d.heldscale = 1f;
        return d;
    }
}
