using System.Numerics;

namespace Sandpit.Platform.Tests.UI;

/// <summary>Builders for UI tests: canvases, rects, images, buttons, and a pointer that ticks the engine.</summary>
public static class UiKit
{
    public static Canvas Canvas(int sortingOrder = 0, string name = "canvas")
    {
        var c = new SceneObject(name).AddComponent<Canvas>();
        c.SortingOrder = sortingOrder;
        return c;
    }

    /// <summary>A rect with both anchors at <paramref name="anchor"/> and a centred pivot.</summary>
    public static RectTransform Rect(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent.Transform);
        var rt = o.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    public static Image Image(Component parent, string name, Vector2 position, Vector2 size)
    {
        var rt = Rect(parent, name, new Vector2(0.5f, 0.5f), position, size);
        return rt.SceneObject.AddComponent<Image>();
    }

    /// <summary>A button with an image, centred at <paramref name="position"/> from the parent's centre.</summary>
    public static Button Button(Component parent, string name, Vector2 position, Vector2 size)
    {
        var image = Image(parent, name, position, size);
        return image.SceneObject.AddComponent<Button>();
    }

    /// <summary>Puts the pointer at <paramref name="screen"/>, held or not, and runs one tick.</summary>
    public static void Pointer(Vector2 screen, bool held)
    {
        Engine.Input.Apply(screen, held);
        Engine.Tick();
    }

    public static void Tap(Vector2 screen)
    {
        Pointer(screen, true);
        Pointer(screen, false);
    }

    public static EventSystem Events => Engine.Get<EventSystem>();

    /// <summary>Counts a button's events in order: "press", "release", "click".</summary>
    public static List<string> Record(Button b)
    {
        var log = new List<string>();
        b.OnPress += () => log.Add("press");
        b.OnRelease += () => log.Add("release");
        b.OnClick += () => log.Add("click");
        return log;
    }
}
