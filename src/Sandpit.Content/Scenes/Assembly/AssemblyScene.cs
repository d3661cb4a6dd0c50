using System.Numerics;

namespace Sandpit.Content;

/// <summary>
/// Scenes 4 to 13, the truck workshop: one of the ten trucks of the truck choice is built from its
/// parts. The bare chassis drops onto the lift with a thud and a puff; the parts tray slides in from
/// the left with a wobble. Every part the truck still needs is a dark outline on the chassis; the
/// part to take next pulses in the tray, its outline pulses while it is carried, and it snaps into
/// place with a click and a small shake. With the last part in, the tray fades, the lift sinks into
/// the floor, the engine starts and the truck drives out through the garage door; confetti and the
/// next button, which leads to the washing level of the same truck.
/// <para>One builder for the ten trucks: the parts come from <see cref="TruckParts"/> (the chassis is
/// the truck body of the opening, every other piece is a part, each wheel on its own), the outlines
/// are derived from the parts' own art.</para>
/// </summary>
public static class AssemblyScene
{
    /// <summary>The truck's drawn size, where it stands, and the lift's rest and sunk heights (the opening's numbers).</summary>
    public const float TruckScale = 1.4f, TruckX = 2.6f, TruckTopY = 0f, TruckStartY = 8f;
    public const float RackRestY = -3.381106f, RackStartY = -5.9f;
    public const float BarX = -5.562287f, BarStartX = -14f, BarY = -1.3f;
    public static readonly Vector2 BarSize = new(7f, 7.2f);
    /// <summary>A tray cell, and the row pitch; parts are drawn at most full size to fit their cell.</summary>
    public static readonly Vector2 Cell = new(3.1f, 1.5f);
    public const float ColumnX = 1.72f, RowPitch = 1.75f;
    public const int BackdropOrder = -100, RackOrder = 5, ChassisOrder = 20, PlacedOrder = 30, OutlineOrder = 39,
        BarOrder = 40, TrayOrder = 50, HeldOrder = 300;
    public static readonly Color OutlineColour = new(0.153f, 0.2f, 0.314f, 0.55f); // ink shade, see-through

    /// <summary>The truck art's ground in the truck's own units, so that the wheels stand on the lift.</summary>
    public static float GroundLocal => (RackRestY - TruckTopY) / TruckScale;

    /// <summary>One part of a truck in the order it is built: its object name stem, its art and where it goes.</summary>
    public readonly record struct Piece(string Name, string Part, Vector2 Mount, int Layer);

    /// <summary>Truck N's parts in the order they are built: the wheels, back to front, then the rest back to front.</summary>
    public static IReadOnlyList<Piece> PiecesOf(int truck)
    {
        var all = TruckParts.Of(truck);
        var wheels = new List<Piece>();
        var rest = new List<Piece>();
        for (var i = 0; i < all.Count; i++)
        {
            var (part, mount) = all[i];
            if (part == "chassis") continue;
            if (part == "wheel") wheels.Add(new Piece("", part, mount, i));
            else rest.Add(new Piece(part, part, mount, i));
        }
        string[] wheelNames = wheels.Count == 3 ? ["back wheel", "middle wheel", "front wheel"] : ["back wheel", "front wheel"];
        for (var w = 0; w < wheels.Count; w++) wheels[w] = wheels[w] with { Name = wheelNames[w] };
        return [.. wheels, .. rest];
    }

    public static int TruckOf(SceneRow row) => row.Index - SceneIndex.FirstAssembly + 1;

    public static void Build(SceneRow row)
    {
        var n = TruckOf(row);
        var frame = LevelFrame.Build(new LevelFrameOptions
        {
            MenuName = Game_level_menu_controller.AssemblyName,
            for_house = row.for_house,
            for_building = row.for_building,
            asmb = row.asmb,
            BackSceneName = "truck choice",
            Background = Palette.PaleSky,
        });
        ShellParts.Sprite("workshop", "assembly/background", Vector2.Zero, BackdropOrder);

        var rack = ShellParts.Sprite("rack", "assembly/rack", new Vector2(TruckX, RackStartY), RackOrder);
        var puff = ShellParts.Puffs("landing puff", new Vector2(TruckX, RackRestY), 6f, PlacedOrder + 20);

        var pieces = PiecesOf(n);
        var truck = Truck(n, "truck", new Vector2(TruckX, TruckStartY), pieces, placed: false);
        var (bar, parts) = Tray(n, pieces, truck.Object);
        var snapPuff = ShellParts.Puffs("snap puff", Vector2.Zero, 1f, HeldOrder - 1);
        foreach (var part in parts) part.landpuff = snapPuff;
        var leaving = Truck(n, "truck leaving", new Vector2(TruckX, -0.54f), pieces, placed: true);
        var drive = DriveAway(leaving.Object, leaving.Wheels);
        leaving.Object.SetActive(false);

        var confetti = frame.WinParticles.SceneObject;
        foreach (var ps in confetti.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) ps.PlayOnAwake = true;
        confetti.SetActive(false);

        var director = new SceneObject(row.Director!).AddComponent<state_controller_assmbling_trucks>();
        director.how_many_layer_parts = pieces.Count;
        director.reflect_item_bar = parts.Select(p => (SceneObject?)p.SceneObject).ToArray();
        director.reflect_black_parts = truck.Outlines;
        director.bar = bar.GetComponent<SpriteRenderer>();
        director.rack = rack.SceneObject;
        director.tracks = truck.Object;
        director.tracks2 = leaving.Object;
        director.all = [drive];
        director.winparticle = confetti;
        director.nextbtn = frame.NextButton.SceneObject;
        director.skipbtn = frame.SkipButton.SceneObject;

        var opening = new SceneObject("cut scene").AddComponent<cut_scene_assmling>();
        opening.canvas2 = ShellParts.Flash("flash canvas", LevelFrame.MenuCanvasOrder - 10);
        opening.canvas2.AddComponent<FlashWhenShown>();
        opening.bar = bar;
        opening.truckblc = truck.Object;
        opening.rack = rack.SceneObject;
        opening.sp = puff;
    }

    private sealed record BuiltTruck(SceneObject Object, SceneObject?[] Outlines, string[] Wheels);

    /// <summary>
    /// The truck at <paramref name="at"/>, drawn <see cref="TruckScale"/> times its art: the chassis,
    /// and either a dark outline for every part (the truck to build) or every part in place (the one that drives away).
    /// </summary>
    private static BuiltTruck Truck(int n, string name, Vector2 at, IReadOnlyList<Piece> pieces, bool placed)
    {
        var root = new SceneObject(name);
        root.Transform.Position = new Vector3(at, 0);
        root.Transform.LocalScale = new Vector3(TruckScale, TruckScale, 1);
        var ground = new Vector2(0, GroundLocal);
        var (_, chassisMount) = TruckParts.Of(n)[0];
        ShellParts.Sprite("chassis", TruckParts.Art(n, "chassis"), chassisMount + ground, ChassisOrder, root.Transform);

        var outlines = new SceneObject?[pieces.Count];
        var wheels = new List<string>();
        for (var i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            var art = TruckParts.Art(n, p.Part);
            if (placed)
            {
                ShellParts.Sprite(p.Name, art, p.Mount + ground, PlacedOrder + p.Layer, root.Transform);
                if (p.Part == "wheel") wheels.Add(p.Name);
                continue;
            }
            // the place (its tag and collider) stays still while its dark shape pulses, so the
            // collider is never rebuilt for a new scale
            var place = new SceneObject($"{p.Name} outline", root.Transform) { Tag = TagOf(i) };
            place.Transform.LocalPosition = new Vector3(p.Mount + ground, 0);
            var r = ShellParts.Sprite("shape", art, Vector2.Zero, OutlineOrder, place.Transform);
            r.Sprite = Art.Silhouette(art, OutlineColour, 4);
            // solid but static: the parts' triggers find it, and neighbouring outlines, which
            // overlap, make no pairs with each other (two static colliders never touch)
            place.AddComponent<BoxCollider2D>().Size = r.Sprite.Size;
            outlines[i] = r.SceneObject;
        }
        return new BuiltTruck(root, outlines, wheels.ToArray());
    }

    /// <summary>The tag of the outline of the part built at step i + 1.</summary>
    public static string TagOf(int i) => $"part {i + 1}";

    /// <summary>The tray, off screen to the left until the opening slides it in, with the parts in rows of two.</summary>
    private static (SceneObject, Parts_moving[]) Tray(int n, IReadOnlyList<Piece> pieces, SceneObject truck)
    {
        var tray = ShellParts.Sprite("parts bar", "assembly/bar", new Vector2(BarStartX, BarY), BarOrder);
        tray.DrawMode = SpriteDrawMode.Sliced;
        tray.Size = BarSize;

        var rows = (pieces.Count + 1) / 2;
        var parts = new Parts_moving[pieces.Count];
        for (var i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            var row = i / 2;
            var alone = i == pieces.Count - 1 && pieces.Count % 2 == 1;
            var local = new Vector2(alone ? 0 : (i % 2 == 0 ? -ColumnX : ColumnX), ((rows - 1) / 2f - row) * RowPitch);
            var art = TruckParts.Art(n, p.Part);
            var (o, r) = DraggablePrefab.Build($"{p.Name} part", art, local, TrayOrder + i, tray.Transform);
            var size = r.Sprite!.Size;
            var fit = MathF.Min(1f, MathF.Min(Cell.X / size.X, Cell.Y / size.Y));
            o.Transform.LocalScale = new Vector3(fit, fit, 1);

            var part = o.AddComponent<Parts_moving>();
            part.art = r.Transform;
            part.spr = [r];
            part.state = i + 1;
            part.nextstate = i + 2;
            part.terxt = TagOf(i);
            part.x = BarX + local.X;
            part.y = BarY + local.Y;
            var snap = new Vector2(TruckX, TruckTopY) + (p.Mount + new Vector2(0, GroundLocal)) * TruckScale;
            part.x1 = snap.X;
            part.y1 = snap.Y;
            part.restscale = fit;
            part.heldscale = TruckScale;
            part.numlow = [TrayOrder + i];
            part.numhigh = [HeldOrder];
            part.next_oder_layer = PlacedOrder + p.Layer;
            part.black_part_of_object = i;
            part.truck = truck;
            part.orginalsprite = r.Sprite;
            part.changesprite = r.Sprite;
            parts[i] = part;
        }
        return (tray.SceneObject, parts);
    }

    /// <summary>The finished truck rolls out of the door in three seconds, wheels turning.</summary>
    private static Animator DriveAway(SceneObject truck, string[] wheels)
    {
        var x = truck.Transform.Position.X;
        var clip = new AnimationClip("drive away", false,
            [AnimationCurve.LocalPositionX("", (0f, x), (0.6f, x + 0.4f), (3f, x + 14f)),
             .. wheels.Select(w => AnimationCurve.LocalRotation(w, (0f, 0f), (3f, -1800f)))]);
        var animator = truck.AddComponent<Animator>();
        animator.Controller = new AnimatorController(clip);
        return animator;
    }
}
