using System.Numerics;

namespace Sandpit.Platform;

/// <summary>
/// Aims at named objects of the loaded scenes: a UI element at the centre of its screen rectangle,
/// a world object at the centre of its sprite's bounds (else its collider's, else those of the
/// sprites below it) seen through the main camera. Only objects active in the hierarchy count;
/// the first one with a shape wins. A control drawn over the scene (<see cref="OverlayControls"/>,
/// the close button of an ad) is found first, by its name.
/// </summary>
public sealed class SceneTargetLocator : ITargetLocator
{
    private readonly List<SpriteRenderer> _renderers = new();

    public bool TryLocate(string name, out Vector2 screenPoint, out string problem)
    {
        if (OverlayControls.TryFind(name, out var control))
        {
            screenPoint = control.Center;
            problem = "";
            return true;
        }
        screenPoint = default;
        problem = $"no object named \"{name}\"";
        foreach (var o in Engine.Scenes.AllObjects())
        {
            if (o.Name != name || !o.ActiveInHierarchy) continue;
            if (o.GetComponent<RectTransform>() is { } rect)
            {
                screenPoint = rect.GetScreenRect().Center;
                return true;
            }
            if (WorldBounds(o) is not { } bounds)
            {
                problem = $"\"{name}\" has no rect, sprite or collider to aim at";
                continue;
            }
            if (Camera.Main is not { } camera)
            {
                problem = $"no main camera to see \"{name}\" through";
                continue;
            }
            screenPoint = camera.WorldToScreenPoint(bounds.Center);
            return true;
        }
        return false;
    }

    public Vector2? WorldOffsetToScreen(Vector2 worldOffset) =>
        Camera.Main is { } camera ? camera.WorldToScreenPoint(worldOffset) - camera.WorldToScreenPoint(Vector2.Zero) : null;

    private RectF? WorldBounds(SceneObject o)
    {
        if (o.GetComponent<SpriteRenderer>() is { Enabled: true, Sprite: not null } own) return own.Bounds;
        if (o.GetComponent<Collider2D>() is { Enabled: true } collider) return collider.Bounds;
        _renderers.Clear();
        foreach (var r in o.GetComponentsInChildren<SpriteRenderer>())
            if (r.Enabled && r.Sprite is not null) _renderers.Add(r);
        if (_renderers.Count == 0) return null;
        var b = _renderers[0].Bounds;
        for (var i = 1; i < _renderers.Count; i++)
        {
            var n = _renderers[i].Bounds;
            b = RectF.FromMinMax(Vector2.Min(b.Min, n.Min), Vector2.Max(b.Max, n.Max));
        }
        return b;
    }
}
