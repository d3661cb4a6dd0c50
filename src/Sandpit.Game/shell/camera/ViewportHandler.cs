using System.Numerics;

namespace Sandpit.Game;

/// <summary>
/// Sizes the orthographic camera on its object so that it shows <see cref="UnitsSize"/> world units
/// across (<see cref="Constraint.Landscape"/>) or from bottom to top (<see cref="Constraint.Portrait"/>)
/// on any screen, and publishes the nine anchor points of the visible area for <see cref="anchorpoint"/>.
/// Computed once, when it wakes.
/// </summary>
public sealed class ViewportHandler : Behaviour
{
    public enum Constraint { Landscape = 0, Portrait = 1 }

    /// <summary>The scene's viewport handler, set when it wakes.</summary>
    public static ViewportHandler? Instance;

    /// <summary>The outline colour of the visible area at design time; the game never draws it.</summary>
    public Color wireColor = Color.White;
    /// <summary>The world size the camera must show: the width (landscape) or the height (portrait).</summary>
    public float UnitsSize = 1;
    public Constraint constraint = Constraint.Portrait;
    public Camera? camera;

    /// <summary>Visible width and height in world units.</summary>
    public float _width, _height;
    public Vector3 _bl, _bc, _br, _ml, _mc, _mr, _tl, _tc, _tr;

    public float Width => _width;
    public float Height => _height;
    public Vector3 BottomLeft => _bl;
    public Vector3 BottomCenter => _bc;
    public Vector3 BottomRight => _br;
    public Vector3 MiddleLeft => _ml;
    public Vector3 MiddleCenter => _mc;
    public Vector3 MiddleRight => _mr;
    public Vector3 TopLeft => _tl;
    public Vector3 TopCenter => _tc;
    public Vector3 TopRight => _tr;

    protected override void Awake()
    {
        camera = GetComponent<Camera>();
        Instance = this;
        ComputeResolution();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private void ComputeResolution()
    {
        if (camera is null) return;
        var aspect = (float)Engine.Screen.Width / Engine.Screen.Height;
        camera.OrthographicSize = constraint == Constraint.Landscape ? UnitsSize / aspect * 0.5f : UnitsSize * 0.5f;
        _height = 2f * camera.OrthographicSize;
        _width = _height * aspect;

        var c = camera.Transform.Position;
        float left = c.X - _width / 2, right = c.X + _width / 2;
        float bottom = c.Y - _height / 2, top = c.Y + _height / 2;
        _bl = new Vector3(left, bottom, 0);
        _bc = new Vector3(c.X, bottom, 0);
        _br = new Vector3(right, bottom, 0);
        _ml = new Vector3(left, c.Y, 0);
        _mc = new Vector3(c.X, c.Y, 0);
        _mr = new Vector3(right, c.Y, 0);
        _tl = new Vector3(left, top, 0);
        _tc = new Vector3(c.X, top, 0);
        _tr = new Vector3(right, top, 0);
    }
}
