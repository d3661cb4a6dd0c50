using System.Numerics;

namespace Sandpit.Platform;

/// <summary>
/// Builds the frame's draw list (get it with <c>Engine.Get&lt;RenderSystem&gt;()</c>). A frame is, back
/// to front: the world through the main camera, sorted by sorting layer, then sorting order, then z
/// (higher z further back), then creation order; then every UI canvas in its sort order; then the
/// <see cref="Overlays"/>. Building a frame allocates nothing once the buffers have grown.
/// </summary>
public sealed class RenderSystem
{
    private static long _nextCreationOrder;

    private readonly List<IWorldDrawable> _drawables = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Canvas> _canvases = new();
    private SortKey[] _keys = new SortKey[256];
    private IWorldDrawable[] _order = new IWorldDrawable[256];

    /// <summary>Drawn last, in order, over everything (the simulated ad provider draws here).</summary>
    public readonly List<Action<DrawList>> Overlays = new();

    /// <summary>A fresh tie-breaking number for <see cref="IWorldDrawable.CreationOrder"/>.</summary>
    public static long NextCreationOrder() => Interlocked.Increment(ref _nextCreationOrder);

    public int DrawableCount => _drawables.Count;
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The enabled camera on an object tagged "MainCamera", else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < _cameras.Count; i++)
                if (_cameras[i].CompareTag(Camera.MainCameraTag)) return _cameras[i];
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>Adds a world drawable (particles and other subsystems); renderers add themselves.</summary>
    public void Register(IWorldDrawable drawable)
    {
        if (!_drawables.Contains(drawable)) _drawables.Add(drawable);
    }

    public void Unregister(IWorldDrawable drawable) => _drawables.Remove(drawable);

    internal void AddCamera(Camera c) { if (!_cameras.Contains(c)) _cameras.Add(c); }
    internal void RemoveCamera(Camera c) => _cameras.Remove(c);
    internal void AddCanvas(Canvas c) { if (!_canvases.Contains(c)) _canvases.Add(c); }
    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);

    /// <summary>The enabled root canvases, bottom first (sort order, then creation).</summary>
    public IReadOnlyList<Canvas> SortedCanvases()
    {
        // insertion sort: a handful of canvases, nearly always already in order
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Canvas.Compare(_canvases[j], c) > 0) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
        return _canvases;
    }

    /// <summary>Fills <paramref name="list"/> with this frame, back to front.</summary>
    public void BuildFrame(DrawList list)
    {
        list.Clear();
        var camera = MainCamera;
        list.ClearColor = camera?.BackgroundColor ?? Color.Black;
        if (camera is not null) DrawWorld(list, camera);

        var canvases = SortedCanvases();
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].IsRoot) canvases[i].Draw(list);

        for (var i = 0; i < Overlays.Count; i++) Overlays[i](list);
    }

    private void DrawWorld(DrawList list, Camera camera)
    {
        var n = _drawables.Count;
        if (_keys.Length < n)
        {
            _keys = new SortKey[Math.Max(n, _keys.Length * 2)];
            _order = new IWorldDrawable[_keys.Length];
        }
        for (var i = 0; i < n; i++)
        {
            var d = _drawables[i];
            _keys[i] = new SortKey(
                d is Renderer r ? r.SortingLayerValue : SortingLayer.ValueOf(d.SortingLayerName),
                d.SortingOrder, d.Z, d.CreationOrder, i);
        }
        var keys = _keys.AsSpan(0, n);
        keys.Sort();
        // draw from a copy: a drawable that switches something off while drawing must not upset the walk
        for (var i = 0; i < n; i++) _order[i] = _drawables[keys[i].Index];
        for (var i = 0; i < n; i++)
        {
            var d = _order[i];
            _order[i] = null!;
            try { d.Draw(list, camera); }
            catch (Exception e) { Engine.ReportException(d as Behaviour, e); }
        }
    }

    /// <summary>
    /// Where a scene object shows on the screen: the centre of its UI rectangle, else the centre of
    /// its renderers' bounds (its own, else its active children's) through the main camera, else its
    /// position through the main camera. False when it is neither UI nor seen by a camera.
    /// </summary>
    public bool TryGetScreenPoint(SceneObject obj, out Vector2 point)
    {
        var rt = obj.GetComponent<RectTransform>();
        if (rt is not null && rt.Canvas is not null)
        {
            point = rt.GetScreenRect().Center;
            return true;
        }
        point = default;
        var camera = MainCamera;
        if (camera is null) return false;
        RectF? bounds = null;
        foreach (var r in obj.GetComponentsInChildren<Renderer>())
        {
            if (!r.IsActiveAndEnabled) continue;
            var b = r.Bounds;
            bounds = bounds is { } u ? RectF.FromMinMax(Vector2.Min(u.Min, b.Min), Vector2.Max(u.Max, b.Max)) : b;
            if (r.SceneObject == obj) { bounds = b; break; }
        }
        var p = obj.Transform.Position;
        point = camera.WorldToScreenPoint(bounds?.Center ?? new Vector2(p.X, p.Y));
        return true;
    }

    private readonly record struct SortKey(int Layer, int Order, float Z, long Creation, int Index) : IComparable<SortKey>
    {
        public int CompareTo(SortKey o)
        {
            if (Layer != o.Layer) return Layer.CompareTo(o.Layer);
            if (Order != o.Order) return Order.CompareTo(o.Order);
            if (Z != o.Z) return o.Z.CompareTo(Z); // further back first
            if (Creation != o.Creation) return Creation.CompareTo(o.Creation);
            return Index.CompareTo(o.Index);
        }
    }
}
