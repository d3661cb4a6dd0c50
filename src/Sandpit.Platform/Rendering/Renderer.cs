namespace Sandpit.Platform;

/// <summary>
/// Base of the components that draw in the world (sprites, lines). A renderer is drawn while it
/// is enabled on an active object: it joins the render system in <c>OnEnable</c> and leaves in
/// <c>OnDisable</c>.
/// </summary>
public abstract class Renderer : Behaviour, IWorldDrawable
{
    private string _sortingLayerName = SortingLayer.Default;
    private readonly long _creationOrder = RenderSystem.NextCreationOrder(); // readonly: a copy gets its own
    [NotCopied] private bool _registered;

    /// <summary>"Default", "Character_Layer", "Drag_Layer" or any other name (drawn after those).</summary>
    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = value ?? SortingLayer.Default;
            SortingLayerValue = SortingLayer.ValueOf(_sortingLayerName);
        }
    }

    /// <summary>Draw rank of <see cref="SortingLayerName"/> (see <see cref="SortingLayer"/>).</summary>
    public int SortingLayerValue { get; private set; }

    public int SortingOrder { get; set; }

    public float Z => Transform.Position.Z;
    public long CreationOrder => _creationOrder;

    /// <summary>World-space axis-aligned bounds of what is drawn.</summary>
    public abstract RectF Bounds { get; }

    public abstract void Draw(DrawList list, Camera camera);

    protected internal override void OnEnable()
    {
        if (_registered) return;
        _registered = true;
        Engine.Get<RenderSystem>().Register(this);
    }

    protected internal override void OnDisable()
    {
        if (!_registered) return;
        _registered = false;
        Engine.Get<RenderSystem>().Unregister(this);
    }
}
