namespace Sandpit.Platform;

/// <summary>
/// The named controls of what is drawn over the scene and is no scene object (the close button of
/// a full-screen ad): each name reads the control's screen rectangle while it is shown. Play
/// scripts aim at them by name, like at any object, and press them through the same input.
/// </summary>
public sealed class OverlayControls
{
    private readonly List<(string Name, Func<RectF?> Rect)> _controls = new();

    /// <summary>Adds a control; <paramref name="rect"/> gives its rectangle in logical screen pixels, or null while hidden.</summary>
    public void Add(string name, Func<RectF?> rect) => _controls.Add((name, rect));

    /// <summary>The rectangle of the first shown control called <paramref name="name"/>.</summary>
    public bool TryLocate(string name, out RectF rect)
    {
        foreach (var (n, read) in _controls)
        {
            if (n != name || read() is not { } r) continue;
            rect = r;
            return true;
        }
        rect = default;
        return false;
    }

    /// <summary>The rectangles of every control shown now (a random player aims at them too).</summary>
    public void Shown(List<RectF> into)
    {
        foreach (var (_, read) in _controls)
            if (read() is { } r) into.Add(r);
    }

    public static bool TryFind(string name, out RectF rect)
    {
        rect = default;
        return Engine.TryGet<OverlayControls>(out var controls) && controls!.TryLocate(name, out rect);
    }
}
