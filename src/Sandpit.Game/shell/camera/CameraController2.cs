using System.Numerics;

namespace Sandpit.Game;

/// <summary>
/// Edge panning: while the pointer is held at the right 5 % or the left 3 % of the screen, the
/// virtual camera slides 0.3 world units a frame that way, stopping 0.25 units short of where the
/// view would pass the background sprite's edge. Popups and drags switch it off with <see cref="setmove"/>.
/// </summary>
public sealed class CameraController2 : Behaviour
{
    public const float RightEdge = 0.95f, LeftEdge = 0.03f, Step = 0.3f, Margin = 0.25f;

    /// <summary>Panning is switched off (set by popups and by dragging a decoration).</summary>
    public static bool setmove;
    /// <summary>The pointer is held.</summary>
    public static bool moverbg;

    /// <summary>A panel placed at the left of the view when the component starts.</summary>
    public SceneObject? bar;
    public float bar_new_position;
    /// <summary>The range of the virtual camera's x.</summary>
    public float minimum_CameraX, maximum_CameraX;
    /// <summary>The background whose width bounds the panning.</summary>
    public Transform? bgTransform;
    public VirtualCamera? myvCamera;
    public Camera? myCamera;
    /// <summary>The pointer in viewport coordinates, x clamped to the two edges.</summary>
    public Vector3 mopupos;
    public bool moverbg2;
    /// <summary>Half the visible width in world units, and the camera's orthographic size.</summary>
    public float showgort, showgortextend;

    protected override void Start()
    {
        moverbg = false;
        Fit();
    }

    private void Fit()
    {
        if (myCamera is null) return;
        var a = myCamera.OrthographicSize * Engine.Screen.Width / Engine.Screen.Height;
        showgort = a;
        bar_new_position = 1.26f - a;
        if (bar is not null) bar.Transform.Position = new Vector3(bar_new_position, bar.Transform.Position.Y, 0);
        showgortextend = myCamera.OrthographicSize;

        var background = bgTransform?.SceneObject.GetComponent<SpriteRenderer>();
        if (background is null) return;
        var bounds = background.Bounds;
        minimum_CameraX = bounds.Center.X - bounds.Width / 2 + a;
        maximum_CameraX = bounds.Center.X + bounds.Width / 2 - a;
    }

    protected override void Update()
    {
        if (setmove) return;
        moverbg2 = moverbg;
        var input = Engine.Input;
        var p = input.PointerPosition;
        mopupos = new Vector3(
            Math.Clamp(p.X / Engine.Screen.Width, LeftEdge, RightEdge),
            p.Y / Engine.Screen.Height, 0);

        if (input.PrimaryHeld) moverbg = true;
        if (input.PrimaryUp) moverbg = false;
        if (!moverbg || myvCamera is null) return;

        var camera = myvCamera.Transform;
        var x = camera.Position.X;
        if (mopupos.X == RightEdge && x < maximum_CameraX - Margin)
            camera.Position = camera.Position with { X = x + Step };
        if (mopupos.X == LeftEdge && x > minimum_CameraX + Margin)
            camera.Position = camera.Position with { X = x - Step };
    }
}
