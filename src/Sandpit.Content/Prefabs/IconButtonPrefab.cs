using System.Numerics;

namespace Sandpit.Content;

/// <summary>
/// A round button of the interface: the button base recoloured, a white icon on it, and the
/// pressed base while a finger holds it (the button also shrinks a little then).
/// </summary>
public static class IconButtonPrefab
{
    /// <summary>The icon's share of the button's size.</summary>
    public const float IconShare = 0.62f;

    /// <summary>
    /// A button of <paramref name="size"/> px anchored at <paramref name="anchor"/> of its parent and
    /// moved by <paramref name="position"/> px from there.
    /// </summary>
    public static Button Build(Transform parent, string name, Color colour, string icon, float size,
        Vector2 anchor, Vector2 position)
    {
        var button = Base(parent, name, colour, size, anchor, position);
        Icon(button.Transform, icon, size * IconShare);
        return button;
    }

    /// <summary>The same round button with a big white label (a digit) instead of an icon.</summary>
    public static Button Labelled(Transform parent, string name, Color colour, string label, float size,
        Vector2 anchor, Vector2 position)
    {
        var button = Base(parent, name, colour, size, anchor, position);
        var rect = new SceneObject("label", button.Transform).AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(size * IconShare);
        rect.AnchoredPosition = new Vector2(0, 4);
        var text = rect.SceneObject.AddComponent<Text>();
        text.Content = label;
        text.FontSize = size * 0.5f;
        text.Color = Color.White;
        return button;
    }

    private static Button Base(Transform parent, string name, Color colour, float size, Vector2 anchor, Vector2 position)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = new Vector2(size);
        var face = rect.SceneObject.AddComponent<Image>();
        face.Sprite = Art.Tinted("ui/button", colour);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedSprite = Art.Tinted("ui/button_pressed", colour);
        return button;
    }

    /// <summary>The icon on a button: its image, named "icon", catches no pointer (the button does).</summary>
    public static Image Icon(Transform button, string icon, float size)
    {
        var rect = new SceneObject("icon", button).AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(size);
        rect.AnchoredPosition = new Vector2(0, 4); // the face of the base sits 4 px above its centre
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = Art.Sprite(icon);
        image.RaycastTarget = false;
        return image;
    }
}
