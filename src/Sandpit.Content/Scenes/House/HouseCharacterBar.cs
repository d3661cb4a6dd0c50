using System.Numerics;

namespace Sandpit.Content;

/// <summary>
/// The character bar under the house, riding with the camera: eight slots on a cream shelf wider
/// than the screen (so it scrolls), opened and closed by the friends button at the bottom left.
/// The last two characters wait in it when the house opens.
/// </summary>
public static class HouseCharacterBar
{
    public const string BarName = "character bar", ButtonName = "characters button";
    public const int Slots = 8;
    public const float Width = 24f, Height = 4.2f, Spacing = 3f;
    /// <summary>
    /// The button's size and its centre above the bottom of the screen, in pixels, with the bar closed
    /// and open: in the middle of the floor boards under the room (1.8 units, 100 px each), so that it
    /// stays clear of the lift's frame and everything standing on the floor, and of the open bar's top.
    /// </summary>
    public const float ButtonSize = 150, ButtonHidden = (HouseKit.GroundY + HouseKit.FloorHeight / 2) * 50, ButtonShown = ButtonHidden + Height * 100;
    public static readonly string[] StartInBar = ["character noor", "character ben"];

    public static CharacterBarController Build(Camera camera, IReadOnlyList<CharacterManager> people)
    {
        var r = ShellParts.Sprite(BarName, "house/char_bar", Vector2.Zero, -50, camera.Transform);
        // Its left end at the screen's left edge, so that the first slots show; it scrolls to the right end.
        r.Transform.LocalPosition = new Vector3(Width / 2 - HouseKit.RoomWidth / 2, -HouseKit.FloorHeight / 2 - Height / 2, 10);
        r.DrawMode = SpriteDrawMode.Sliced;
        r.Size = new Vector2(Width, Height);
        r.SortingLayerName = SortingLayer.Character;
        for (var i = 0; i < Slots; i++)
        {
            var slot = new SceneObject($"{BarName} slot {i + 1}", r.Transform);
            slot.Transform.LocalPosition = new Vector3(-Width / 2 + Spacing / 2 + Spacing * i, -Height / 2 + 0.3f, 0);
        }
        var bar = r.SceneObject.AddComponent<CharacterBarController>();
        bar.CharacterScalingUpFactor = HouseCharacters.Scale;
        bar.ButtonYPositionWithHiddenPanel = ButtonHidden;
        bar.ButtonYPositionWithShowingPanel = ButtonShown;

        var canvas = ShellParts.Canvas("character bar canvas", 11);
        var button = ShellParts.Round(canvas.Transform, ButtonName, Palette.Purple, "ui/icon_friends", ButtonSize, new Vector2(0, 0), new Vector2(130, ButtonHidden), click: false);
        bar.characterPanelTransform = button.SceneObject;

        var slotIndex = 0;
        foreach (var c in people)
        {
            if (!StartInBar.Contains(c.SceneObject.Name)) continue;
            c.Transform.SetParent(r.Transform.GetChild(slotIndex++), keepWorld: false);
            c.Transform.LocalPosition = Vector3.Zero;
            c.isAlreadyOnGround = false;
            c.isInCharacterBar = true;
        }
        return bar;
    }
}
