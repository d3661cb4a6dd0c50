using System.Numerics;

namespace Sandpit.Platform;

/// <summary>
/// The rectangle of a UI element, laid out inside its parent's rectangle (the nearest ancestor with a
/// rect transform; a root canvas is the whole screen). Anchors are fractions of the parent rectangle;
/// with both anchors at one point the element has size <see cref="SizeDelta"/>, with them apart it
/// stretches and <see cref="SizeDelta"/> is added to the anchored span. <see cref="AnchoredPosition"/>
/// moves the pivot from the anchors' reference point. Offsets are in the parent's units, so a scaled
/// parent scales its children too.
/// <para>The anchored position is the object's <see cref="Transform.LocalPosition"/> (x, y), so tweens
/// of local position move UI elements, and the transform's local scale scales the rectangle about
/// its pivot (press and pulse effects).</para>
/// </summary>
public sealed class RectTransform : Behaviour
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 SizeDelta = new(100, 100);

    /// <summary>Extra scale of a pressed look, applied with the transform's scale (buttons set it).</summary>
    [NotCopied] internal float EffectScale = 1f;

    /// <summary>The pivot's offset from the anchors' reference point: the transform's local x and y.</summary>
    public Vector2 AnchoredPosition
    {
        get { var p = Transform.LocalPosition; return new Vector2(p.X, p.Y); }
        set { var p = Transform.LocalPosition; Transform.LocalPosition = new Vector3(value, p.Z); }
    }

    /// <summary>The nearest canvas on this object or above it; null outside any canvas.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Anchors at the parent's corners, filling it less <paramref name="inset"/> on every side.</summary>
    public void Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-2 * inset);
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The element's rectangle in logical screen pixels, scales included.</summary>
    public RectF GetScreenRect()
    {
        Resolve(Transform, out var rect, out _);
        return rect;
    }

    /// <summary>
    /// Lays this element out in a parent rectangle whose offsets are scaled by <paramref name="parentScale"/>.
    /// Hit tests leave the pressed look out (<paramref name="pressEffect"/> false), so a finger near
    /// the edge of a held button does not slide off it because the button shrank.
    /// </summary>
    public void ResolveIn(RectF parent, Vector2 parentScale, out RectF rect, out Vector2 scale, bool pressEffect = true)
    {
        var aMin = parent.Min + parent.Size * AnchorMin;
        var aMax = parent.Min + parent.Size * AnchorMax;
        var span = aMax - aMin;
        var pivot = aMin + span * Pivot + AnchoredPosition * parentScale;
        var ls = Transform.LocalScale;
        var own = new Vector2(ls.X, ls.Y) * (pressEffect ? EffectScale : 1f);
        var size = (span + SizeDelta * parentScale) * own;
        var a = pivot - size * Pivot;
        var b = a + size;
        rect = RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        scale = parentScale * own;
    }

    /// <summary>Rectangle and accumulated scale of any object under a canvas (plain objects take their parent's).</summary>
    internal static void Resolve(Transform t, out RectF rect, out Vector2 scale)
    {
        var obj = t.SceneObject;
        if (obj.GetComponent<Canvas>() is { IsRoot: true })
        {
            rect = Canvas.ScreenRect;
            scale = Vector2.One;
            return;
        }
        RectF parentRect;
        Vector2 parentScale;
        if (t.Parent is null) { parentRect = Canvas.ScreenRect; parentScale = Vector2.One; }
        else Resolve(t.Parent, out parentRect, out parentScale);
        var rt = obj.GetComponent<RectTransform>();
        if (rt is null) { rect = parentRect; scale = parentScale; return; }
        rt.ResolveIn(parentRect, parentScale, out rect, out scale);
    }
}
