using System.Numerics;

namespace Sandpit.Platform;

/// <summary>
/// Walks a root canvas's subtree in drawing order (parents before children, siblings in order),
/// laying out each rect transform inside its parent's rectangle on the way down. The same walk
/// draws and hit-tests, so what is drawn on top is what the pointer finds first.
/// </summary>
internal static class UiTree
{
    public static void Draw(Canvas canvas, DrawList list)
    {
        Graphic? none = null;
        Walk(canvas.Transform, Canvas.ScreenRect, Vector2.One, root: true, list, default, ref none);
    }

    /// <summary>The raycast target drawn last (topmost) under <paramref name="point"/>, or null.</summary>
    public static Graphic? Raycast(Canvas canvas, Vector2 point)
    {
        Graphic? hit = null;
        Walk(canvas.Transform, Canvas.ScreenRect, Vector2.One, root: true, null, point, ref hit);
        return hit;
    }

    private static void Walk(Transform t, RectF parentRect, Vector2 parentScale, bool root,
        DrawList? list, Vector2 point, ref Graphic? hit)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf) return;
        var rect = parentRect;
        var scale = parentScale;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (root || c.IsDestroyed) continue;
            if (c is Canvas { Enabled: false }) return; // a switched-off nested canvas hides its subtree
            if (c is RectTransform rt) rt.ResolveIn(parentRect, parentScale, out rect, out scale, pressEffect: list is not null);
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { IsActiveAndEnabled: true } g) continue;
            if (list is not null) g.Draw(list, rect, scale);
            else if (g.RaycastTarget && rect.Contains(point)) hit = g;
        }
        for (var i = 0; i < t.ChildCount; i++)
            Walk(t.GetChild(i), rect, scale, root: false, list, point, ref hit);
    }
}
