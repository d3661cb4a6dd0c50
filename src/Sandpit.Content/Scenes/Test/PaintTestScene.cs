using System.Numerics;

namespace Sandpit.Content;

/// <summary>
/// A truck under a layer of mud, for looking at the paint canvas and driving it in tests: the mud
/// is a canvas that the pointer wipes off (paint alpha 0), with the progress bar below showing the
/// measured percentage. When the measure reaches <see cref="Complete"/> the rest of the mud goes
/// and the bar hides. Rows of empty markers, "wipe 1 left" to "wipe 8 right", give play scripts
/// something to drag between. No campaign reaches it: it is opened by name, "test paint".
/// </summary>
public static class PaintTestScene
{
    public const string Name = "test paint";
    /// <summary>Its place in the scene table, after every scene of the game.</summary>
    public const int BuildIndex = 43;
    public const int Rows = 8;
    /// <summary>Most of the mud texture is clear already (between the blotches and around the truck), so the goal is high.</summary>
    public const float Complete = 95f;

    private const float Scale = 3f;
    private static readonly Vector2 TruckPosition = new(0, -3.2f);
    private static readonly Color Mud = Palette.Bark;

    public static void Build()
    {
        ShellParts.MainCamera(Palette.Ice);
        _ = new SceneObject("EventSystem");

        var truck = ShellParts.Sprite("truck", "loading/truck", TruckPosition, 1);
        truck.Transform.LocalScale = new Vector3(Scale, Scale, 1);

        var dirt = new SceneObject("dirt");
        dirt.Transform.LocalPosition = new Vector3(TruckPosition, 0);
        dirt.Transform.LocalScale = new Vector3(Scale, Scale, 1);
        var mud = dirt.AddComponent<SpriteRenderer>();
        mud.Sprite = Art.NoiseMask("loading/truck", 7, Mud);
        mud.SortingOrder = 2;
        dirt.AddComponent<TextureQuadCollider>();
        var canvas = dirt.AddComponent<ZarvelMasking>();
        canvas.Complete = Complete;
        canvas.brushSize = 20;
        dirt.AddComponent<terynaam>();

        var ui = ShellParts.Canvas();
        var progress = ShellParts.ProgressBar(ui, "progress", 80);
        progress.MinValue = -1;
        canvas.sliderr = progress;

        // Rows across the truck from the roof down to the wheels.
        var size = mud.Sprite.Size * Scale;
        for (var row = 1; row <= Rows; row++)
        {
            var y = TruckPosition.Y + size.Y * (1 - (row - 0.5f) / Rows);
            Marker($"wipe {row} left", new Vector2(-size.X * 0.5f, y));
            Marker($"wipe {row} right", new Vector2(size.X * 0.5f, y));
        }
    }

    /// <summary>An invisible point that scripts can aim at (a clear sprite one art pixel wide).</summary>
    private static void Marker(string name, Vector2 position)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = new Vector3(position, 0);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = MarkerSprite;
        r.Color = Color.Clear;
    }

    private static readonly Sprite MarkerSprite = new(new Texture2D(1, 1, "marker"), Vector2.One, new Vector2(0.5f, 0.5f));
}
