using System.Numerics;

namespace Sandpit.Content;

/// <summary>
/// A popup: a dim veil over the whole screen that takes every tap, and a cream panel in the
/// middle that springs open when shown. The veil is the popup's object, so showing and hiding it
/// shows and hides everything.
/// </summary>
public static class PopupPrefab
{
    public static readonly Color Veil = new(0.15f, 0.2f, 0.31f, 0.6f); // ink shade, see-through

    /// <summary>The popup object (hidden or not) and its panel of <paramref name="size"/> px, centred.</summary>
    public static (SceneObject Popup, RectTransform Panel) Build(Transform parent, string name, Vector2 size, bool shown = false)
    {
        var veil = new SceneObject(name, parent).AddComponent<RectTransform>();
        veil.Stretch();
        veil.SceneObject.AddComponent<Image>().Color = Veil;

        var panel = new SceneObject("panel", veil.Transform).AddComponent<RectTransform>();
        panel.SizeDelta = size;
        var image = panel.SceneObject.AddComponent<Image>();
        image.Sprite = Art.Sprite("ui/panel");
        image.Type = ImageType.Sliced;
        panel.SceneObject.AddComponent<PopIn>();

        veil.SceneObject.SetActive(shown);
        return (veil.SceneObject, panel);
    }

    /// <summary>A picture on a panel (it says what the popup is about without words).</summary>
    public static Image Picture(Transform panel, string art, Vector2 position)
    {
        var sprite = Art.Sprite(art);
        var rect = new SceneObject("picture", panel).AddComponent<RectTransform>();
        rect.SizeDelta = sprite.SizeInPixels;
        rect.AnchoredPosition = position;
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }
}
