using System.Numerics;

namespace Sandpit.Content;

/// <summary>The on-screen hold buttons of a vehicle level, by the names the vehicles know them by.</summary>
public sealed record HoldButtons(
    SceneObject Right, SceneObject Left, SceneObject Up, SceneObject Down,
    SceneObject RightSec, SceneObject LeftSec, SceneObject Work)
{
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
    }

    /// <summary>Gives a vehicle only the drive pair.</summary>
    public void WireDrive(VehicleController v)
    {
        v.btn_right = Right;
        v.btn_left = Left;
        VehicleButtons.Bind(v);
    }
}

/// <summary>
/// Big round hold buttons for small thumbs, on a canvas of their own under the level menu: the
/// drive pair at the bottom left, the arm pairs at the bottom right (the second pair in the same
/// places, as the two are never shown together) and the work button above them. Each answers its
/// press at once with the press look; the vehicles make their own sounds.
/// </summary>
public static class HoldButtonsPrefab
{
    public const int CanvasOrder = 50;
    public const float Size = 230;

    public static readonly Color Drive = Color.FromHex("#FF8C42"), FirstArm = Color.FromHex("#3D9BE9");
    public static readonly Color SecondArm = Color.FromHex("#2EC4B6"), Work = Color.FromHex("#80D65A");

    public static HoldButtons Build()
    {
        var canvas = new SceneObject("hold buttons").AddComponent<Canvas>();
        canvas.SortingOrder = CanvasOrder;
        var t = canvas.Transform;
        var bottomLeft = new Vector2(0, 0);
        var bottomRight = new Vector2(1, 0);
        const float near = 175, far = 440, up = 175;
        return new HoldButtons(
            Right: Round(t, "btn_right", Drive, "ui/icon_next", bottomLeft, new Vector2(far, up)),
            Left: Round(t, "btn_left", Drive, "ui/icon_back", bottomLeft, new Vector2(near, up)),
            Up: Round(t, "btn_up", FirstArm, "vehicles/icon_up", bottomRight, new Vector2(-near, up)),
            Down: Round(t, "btn_down", FirstArm, "vehicles/icon_down", bottomRight, new Vector2(-far, up)),
            RightSec: Round(t, "btn_right_sec", SecondArm, "vehicles/icon_turn_up", bottomRight, new Vector2(-near, up)),
            LeftSec: Round(t, "btn_left_sec", SecondArm, "vehicles/icon_turn_down", bottomRight, new Vector2(-far, up)),
            Work: Round(t, "btn_start_drilling", Work, "vehicles/icon_work", bottomRight, new Vector2(-300, up + 40), 270));
    }

    private static SceneObject Round(Transform parent, string name, Color colour, string icon, Vector2 anchor, Vector2 position, float size = Size)
    {
        var button = IconButtonPrefab.Build(parent, name, colour, icon, size, anchor, position);
        button.SceneObject.SetActive(false); // the live vehicle shows the buttons it needs
        return button.SceneObject;
    }
}
