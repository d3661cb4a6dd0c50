using System.Numerics;

namespace Sandpit.Content;

/// <summary>
/// Scene 39, the truck choice: ten toy trucks on a shelf and on the floor of a toy garage, each on
/// a round podium. Tapping a truck (or its podium) makes it fall apart and fade, every other choice
/// stops answering, and a second later the loading screen opens the assembly level of that truck
/// (scene 4 to 13). The back button returns to the selection scene.
/// </summary>
public static class TruckChoiceScene
{
    public const int BuildIndex = SceneIndex.TruckChoice;
    public const string BackButtonName = "back button";
    public const float ShelfY = 1.2f, FloorY = -2.2f, Spacing = 3.5f, TruckScale = 0.8f;

    /// <summary>The ten trucks' colours (cab, bed), in the order of their buttons.</summary>
    private static readonly (string Cab, string Bed)[] Colours =
    [
        ("#F25C54", "#FFCC33"), ("#FF8C42", "#3D9BE9"), ("#FFCC33", "#F25C54"), ("#80D65A", "#FF8C42"), ("#2EC4B6", "#FF9EC4"),
        ("#3D9BE9", "#FFCC33"), ("#A07CF2", "#80D65A"), ("#FF9EC4", "#2EC4B6"), ("#C07F45", "#F7D08A"), ("#9AA5B8", "#FF8C42"),
    ];

    public static void Build()
    {
        MenuParts.Cameras(Color.FromHex("#FFF6E3"));
        MenuParts.Sound();
        ShellParts.Sprite("backdrop", "vehicles/shelf", Vector2.Zero, -100);
        new SceneObject("BackButton").AddComponent<BackButtonScript>().goToSceneName = "selection";

        var screen = new SceneObject("display trucks").AddComponent<ingore_layer_collsion>();
        var ui = MenuParts.Canvas("truck choice canvas", 10);
        var back = MenuParts.Round(ui.Transform, BackButtonName, MenuParts.Orange, "ui/icon_back", 170, Vector2.Zero,
            new Vector2(125, 125), click: false);
        back.OnClick += screen.back_btn;

        var all = new List<Collider2D>();
        var choices = new click_play_btn[10];
        var pads = new Collider2D[10];
        var labels = new SceneObject[10];
        for (var n = 1; n <= 10; n++)
        {
            var upper = n <= 5;
            var x = ((n - 1) % 5 - 2) * Spacing;
            var y = upper ? ShelfY + 0.62f : FloorY - 0.5f; // the upper podiums stand on the shelf
            var (parts, bodies) = DisplayTruck(n, new Vector2(x, y + 0.55f), Colours[n - 1]);
            Set(screen, $"truck_{n}", parts);
            Set(screen, $"truck_{n}rd", bodies);
            all.AddRange(parts);
            (choices[n - 1], pads[n - 1], labels[n - 1]) = Choice(n, new Vector2(x, y));
        }
        screen.alllcollider = all.ToArray();
        foreach (var c in choices)
        {
            c.btns = pads;
            c.texts = labels;
            c.b1 = back;
        }
    }

    /// <summary>A toy truck of four loose parts (bed, cab, two wheels) standing at <paramref name="at"/>, weightless and with its parts off.</summary>
    private static (Collider2D[], Rigidbody2D[]) DisplayTruck(int n, Vector2 at, (string Cab, string Bed) colours)
    {
        var s = TruckScale;
        var pieces = new (string Name, Sprite Sprite, Vector2 Offset, int Order)[]
        {
            ("bed", Art.Tinted("vehicles/toy_bed", Color.FromHex(colours.Bed)), new(-0.45f, 0.75f), 11),
            ("cab", Art.Tinted("vehicles/toy_cab", Color.FromHex(colours.Cab)), new(1.05f, 0.85f), 12),
            ("rear wheel", Art.Sprite("vehicles/wheel"), new(-0.75f, 0.3f), 13),
            ("front wheel", Art.Sprite("vehicles/wheel"), new(0.95f, 0.3f), 13),
        };
        var parts = new Collider2D[pieces.Length];
        var bodies = new Rigidbody2D[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            var (name, sprite, offset, order) = pieces[i];
            var o = new SceneObject($"truck {n} {name}") { Layer = VehicleController.DebrisLayer };
            o.Transform.Position = new Vector3(at + offset * s, 0);
            o.Transform.LocalScale = new Vector3(s * (name.Contains("wheel") ? 0.6f : 1f), s * (name.Contains("wheel") ? 0.6f : 1f), 1);
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingOrder = order;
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

    /// <summary>Choice button N: a podium whose collider also covers the truck on it, with a play badge.</summary>
    private static (click_play_btn, Collider2D, SceneObject) Choice(int n, Vector2 at)
    {
        var pad = ShellParts.Sprite(click_play_btn.ButtonNames[n - 1], "vehicles/choice_pad", at, 10);
        pad.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1);
        var box = pad.SceneObject.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(3.1f, 3.4f);
        box.Offset = new Vector2(0, 1.1f);
        var label = ShellParts.Sprite($"label {n}", "ui/icon_next", new Vector2(at.X, at.Y - 0.1f), 14);
        label.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1);

        var choice = pad.SceneObject.AddComponent<click_play_btn>();
        choice.nxt = SceneIndex.FirstAssembly + n - 1;
        choice.p = MenuParts.Puffs($"puff {n}", at + new Vector2(0, 0.4f), 2.4f, 15);
        return (choice, box, label.SceneObject);
    }

    private static void Set(ingore_layer_collsion screen, string field, object value) =>
        typeof(ingore_layer_collsion).GetField(field)!.SetValue(screen, value);
}
