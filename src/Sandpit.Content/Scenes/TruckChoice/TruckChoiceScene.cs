using System.Numerics;

namespace Sandpit.Content;

/// <summary>
/// Scene 39, the truck choice: ten toy trucks in a playroom, five on the long shelf and five on the
/// floor, each standing in its bay with a green go badge. Tapping a truck (or its bay) makes it fall
/// apart into its parts and fade, every other choice stops answering, and a second later the loading
/// screen opens the assembly level of that truck (scene 4 to 13). The back button returns to the
/// selection scene.
/// </summary>
public static class TruckChoiceScene
{
    public const int BuildIndex = SceneIndex.TruckChoice;
    public const string BackButtonName = "back button";
    public const float ShelfY = 0.9f, FloorY = -3.8f, Spacing = 3.7f, TruckScale = 0.62f;
    public const int PadOrder = 10, PartOrder = 11, LabelOrder = 20;
    /// <summary>The go badge's centre from its bay's foot.</summary>
    public static readonly Vector2 BadgeAt = new(1.25f, 2.1f);

    public static void Build()
    {
        ShellParts.Cameras(Palette.Cream);
        ShellParts.Sound();
        ShellParts.Sprite("backdrop", "trucks/choice_background", Vector2.Zero, -100);
        new SceneObject("BackButton").AddComponent<BackButtonScript>().goToSceneName = "selection";

        var screen = new SceneObject("display trucks").AddComponent<ingore_layer_collsion>();
        var ui = ShellParts.Canvas("truck choice canvas", 10);
        // bottom left, on the floor under the trucks: clear of them and of the banner strip at the top
        var back = ShellParts.Round(ui.Transform, BackButtonName, Palette.Orange, "ui/icon_back", 150, new Vector2(0, 0),
            new Vector2(100, 78), click: false);
        back.OnClick += screen.back_btn;

        var all = new List<Collider2D>();
        var choices = new click_play_btn[10];
        var pads = new Collider2D[10];
        var labels = new SceneObject[10];
        for (var n = 1; n <= 10; n++)
        {
            var x = ((n - 1) % 5 - 2) * Spacing;
            var padY = n <= 5 ? ShelfY : FloorY;
            var (parts, bodies) = DisplayTruck(n, new Vector2(x, padY + 0.12f));
            Set(screen, $"truck_{n}", parts);
            Set(screen, $"truck_{n}rd", bodies);
            all.AddRange(parts);
            (choices[n - 1], pads[n - 1], labels[n - 1]) = Choice(n, new Vector2(x, padY));
        }
        screen.alllcollider = all.ToArray();
        foreach (var c in choices)
        {
            c.btns = pads;
            c.texts = labels;
            c.b1 = back;
        }
    }

    /// <summary>Truck N assembled from its parts with its root at <paramref name="at"/>: each part weightless, its collider fitted to its sprite.</summary>
    private static (Collider2D[], Rigidbody2D[]) DisplayTruck(int n, Vector2 at)
    {
        var pieces = TruckParts.Of(n);
        var parts = new Collider2D[pieces.Count];
        var bodies = new Rigidbody2D[pieces.Count];
        for (var i = 0; i < pieces.Count; i++)
        {
            var (part, mount) = pieces[i];
            var o = new SceneObject($"truck {n} {part} {i + 1}") { Layer = VehicleController.DebrisLayer };
            o.Transform.Position = new Vector3(at + mount * TruckScale, 0);
            o.Transform.LocalScale = new Vector3(TruckScale, TruckScale, 1);
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = Art.Sprite(TruckParts.Art(n, part));
            r.SortingOrder = PartOrder + i; // back to front in the order of the table
            var box = o.AddComponent<BoxCollider2D>(); // fitted to the sprite, so neighbouring parts overlap and burst apart
            box.Bounciness = 0.3f;
            var rb = o.AddComponent<Rigidbody2D>();
            rb.GravityScale = 0;
            rb.AngularDamping = 0.5f;
            parts[i] = box;
            bodies[i] = rb;
        }
        return (parts, bodies);
    }

    /// <summary>Choice button N: a tinted bay whose collider also covers the truck on it, with its go badge.</summary>
    private static (click_play_btn, Collider2D, SceneObject) Choice(int n, Vector2 at)
    {
        var pad = ShellParts.Sprite(click_play_btn.ButtonNames[n - 1], "trucks/choice_pad", at, PadOrder);
        pad.Color = Palette.Pastels[n - 1]; // multiplied into the white bay, its outline kept
        // the bay, the truck on it and the whole go badge (1.1 across, its top 2.64 above the shelf) take the tap
        var box = pad.SceneObject.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(3.6f, 2.72f);
        box.Offset = new Vector2(0, 1.3f);
        var label = ShellParts.Sprite($"label {n}", "trucks/choice_label", at + BadgeAt, LabelOrder);

        var choice = pad.SceneObject.AddComponent<click_play_btn>();
        choice.nxt = SceneIndex.FirstAssembly + n - 1;
        choice.p = ShellParts.Puffs($"puff {n}", at + new Vector2(0, 1f), 2.4f, LabelOrder + 1);
        return (choice, box, label.SceneObject);
    }

    private static void Set(ingore_layer_collsion screen, string field, object value) =>
        typeof(ingore_layer_collsion).GetField(field)!.SetValue(screen, value);
}
