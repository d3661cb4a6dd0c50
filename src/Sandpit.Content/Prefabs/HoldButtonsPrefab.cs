using System.Numerics;

namespace Sandpit.Content;

/// <summary>The on-screen hold buttons of a vehicle level, by the names the vehicles know them by.</summary>
public sealed record HoldButtons(
    SceneObject Right, SceneObject Left, SceneObject Up, SceneObject Down,
    SceneObject RightSec, SceneObject LeftSec, SceneObject Work)
{
    /// <summary>The hint that pulses the button that moves the stage on, once the level has been still a while.</summary>
    public StageHint? Hint { get; init; }

    /// <summary>Gives a vehicle the level's buttons and binds their presses and releases to its handlers.</summary>
    public void Wire(VehicleController v)
    {
        v.btn_right = Right;
        v.btn_left = Left;
        v.btn_up = Up;
        v.btn_down = Down;
        v.btn_right_sec = RightSec;
        v.btn_left_sec = LeftSec;
        v.btn_start_drilling = Work;
        VehicleButtons.Bind(v);
        Hint?.Vehicles.Add(v);
    }

    /// <summary>Lets the hint ask a level's own work (on the extra buttons) which button moves it on.</summary>
    public void Cue(IStageCue work) => Hint?.Works.Add(work);

    /// <summary>Gives a vehicle only the drive pair.</summary>
    public void WireDrive(VehicleController v)
    {
        v.btn_right = Right;
        v.btn_left = Left;
        VehicleButtons.Bind(v);
        Hint?.Vehicles.Add(v);
    }
}

/// <summary>
/// Big round hold buttons for small thumbs, on a canvas of their own under the level menu, each
/// drawn from the controls art with its held twin (the face sits lower while a finger holds it).
/// Left drives from the bottom left corner, right from the bottom right, where the work button
/// takes its place once the driving is done; up stands above down beside it, and the second arm's
/// pair beside those. The vehicles make their own sounds. A button that comes on under a held thumb
/// answers at once, and after three seconds without progress the one that moves the stage on pulses.
/// </summary>
public static class HoldButtonsPrefab
{
    public const int CanvasOrder = 50;
    /// <summary>A button's size in canvas pixels (1.8 units of the view).</summary>
    public const float Size = 180;
    /// <summary>Centres stand this far in from the view's edges, and this far apart.</summary>
    public const float Edge = 150, Step = 215;

    /// <param name="work">The work button's art: "drill" or "lift".</param>
    public static HoldButtons Build(string work = "drill")
    {
        var canvas = new SceneObject("hold buttons").AddComponent<Canvas>();
        canvas.SortingOrder = CanvasOrder;
        var t = canvas.Transform;
        var bottomLeft = new Vector2(0, 0);
        var bottomRight = new Vector2(1, 0);
        const float low = Edge, high = Edge + Step, arm = -Edge - Step, arm2 = -Edge - 2 * Step;
        var hint = canvas.SceneObject.AddComponent<StageHint>();
        var buttons = new HoldButtons(
            Right: Hold(t, "btn_right", "right", bottomRight, new Vector2(-Edge, low)),
            Left: Hold(t, "btn_left", "left", bottomLeft, new Vector2(Edge, low)),
            Up: Hold(t, "btn_up", "up", bottomRight, new Vector2(arm, high)),
            Down: Hold(t, "btn_down", "down", bottomRight, new Vector2(arm, low)),
            RightSec: Hold(t, "btn_right_sec", "arm2_up", bottomRight, new Vector2(arm2, high)),
            LeftSec: Hold(t, "btn_left_sec", "arm2_down", bottomRight, new Vector2(arm2, low)),
            Work: Hold(t, "btn_start_drilling", work, bottomRight, new Vector2(-Edge, low))) { Hint = hint };
        hint.Buttons = [buttons.Right, buttons.Left, buttons.Up, buttons.Down, buttons.RightSec, buttons.LeftSec, buttons.Work];
        return buttons;
    }

    /// <summary>
    /// For a level whose machines work over the whole road: both arm pairs move down into the
    /// bottom row, raise in the corner and lower beside it, so nothing stands above the road's
    /// surface. Only one pair shows at a time, never with the drive pair or the work button, so
    /// the pairs share those two places.
    /// </summary>
    public static void ArmsInBottomRow(HoldButtons buttons)
    {
        Place(buttons.Up, new Vector2(-Edge, Edge));
        Place(buttons.Down, new Vector2(-Edge - Step, Edge));
        Place(buttons.RightSec, new Vector2(-Edge, Edge));
        Place(buttons.LeftSec, new Vector2(-Edge - Step, Edge));
    }

    /// <summary>
    /// One more big button on the hold buttons' canvas, for a level's own work (the water pump, the
    /// mixer), drawn from the controls art with its held twin and hidden until the level shows it.
    /// <paramref name="position"/> is in canvas pixels from <paramref name="anchor"/> (default: the bottom right corner).
    /// </summary>
    public static SceneObject Extra(HoldButtons buttons, string name, string art, Vector2 position, Vector2? anchor = null)
    {
        var button = Hold(buttons.Right.Transform.Parent!, name, art, anchor ?? new Vector2(1, 0), position);
        if (buttons.Hint is { } hint) hint.Buttons = [.. hint.Buttons, button]; // the hint may pulse it too
        return button;
    }

    private static void Place(SceneObject button, Vector2 position) =>
        button.GetComponent<RectTransform>()!.AnchoredPosition = position;

    /// <summary>Shows <paramref name="work"/>'s art ("drill" or "lift") on the work button.</summary>
    public static void SetWork(SceneObject button, string work)
    {
        var face = button.GetComponent<Image>()!;
        face.Sprite = Art.Sprite($"controls/{work}");
        button.GetComponent<Button>()!.PressedSprite = Art.Sprite($"controls/{work}_pressed");
    }

    private static SceneObject Hold(Transform parent, string name, string art, Vector2 anchor, Vector2 position)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = new Vector2(Size);
        var face = rect.SceneObject.AddComponent<Image>();
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.TakesHeldFinger = true; // a button that comes on under a held thumb answers at once
        rect.SceneObject.AddComponent<PulseWhenCued>();
        SetWork(rect.SceneObject, art);
        rect.SceneObject.SetActive(false); // the live vehicle shows the buttons it needs
        return rect.SceneObject;
    }
}
