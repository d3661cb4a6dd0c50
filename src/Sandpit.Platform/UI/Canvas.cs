namespace Sandpit.Platform;

/// <summary>
/// A screen-space overlay: its object's rectangle is the whole logical screen, and everything below it
/// with a <see cref="RectTransform"/> is laid out inside. Canvases draw after the world, lower
/// <see cref="SortingOrder"/> first; inside a canvas, parents draw before children and earlier
/// siblings before later ones, so later siblings are on top. A canvas below another canvas is part
/// of its parent's drawing; disabling it hides its subtree.
/// </summary>
public sealed class Canvas : Behaviour
{
    private readonly long _creationOrder = RenderSystem.NextCreationOrder();
    [NotCopied] private bool _registered;

    public int SortingOrder;

    /// <summary>True when no ancestor carries a canvas: this canvas covers the screen and draws itself.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    /// <summary>The logical screen.</summary>
    public static RectF ScreenRect => new(0, 0, Engine.Screen.Width, Engine.Screen.Height);

    internal static int Compare(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a._creationOrder.CompareTo(b._creationOrder);

    internal void Draw(DrawList list) => UiTree.Draw(this, list);

    protected internal override void OnEnable()
    {
        Engine.Get<EventSystem>(); // make sure pointer events run while any UI is shown
        if (_registered) return;
        _registered = true;
        Engine.Get<RenderSystem>().AddCanvas(this);
    }

    protected internal override void OnDisable()
    {
        if (!_registered) return;
        _registered = false;
        Engine.Get<RenderSystem>().RemoveCanvas(this);
    }
}
