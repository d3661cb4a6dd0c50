using System.Numerics;

namespace Sandpit.Platform;

/// <summary>
/// An orthographic 2D camera. It looks at its transform's x and y (rotation is not used) and shows
/// <see cref="OrthographicSize"/> world units above and below its centre across the screen's height;
/// the width follows the screen's aspect. Screen points are logical pixels (origin bottom left, y up),
/// viewport points run from 0 to 1 across the screen. A screen or viewport point's z is its distance
/// in front of the camera, as a world point's z minus the camera's.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    [NotCopied] private bool _registered;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize = 5f;
    public Color BackgroundColor = new(0.53f, 0.81f, 0.92f);
    /// <summary>Kept with the camera for scene data; the main camera alone draws the world.</summary>
    public float Depth;

    /// <summary>The enabled camera on an object tagged "MainCamera", else the first enabled camera; null if none.</summary>
    public static Camera? Main => Engine.Get<RenderSystem>().MainCamera;

    public float Aspect => (float)Engine.Screen.Width / Engine.Screen.Height;

    /// <summary>Logical screen pixels per world unit.</summary>
    public float PixelsPerUnit => Engine.Screen.Height / (2f * MathF.Max(1e-6f, OrthographicSize));

    /// <summary>The world rectangle the camera shows.</summary>
    public RectF ViewRect
    {
        get
        {
            var h = OrthographicSize;
            var w = h * Aspect;
            var p = Transform.Position;
            return new RectF(p.X - w, p.Y - h, 2 * w, 2 * h);
        }
    }

    /// <summary>World (x, y) to screen pixels.</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var p = Transform.Position;
            var k = PixelsPerUnit;
            return new Matrix3x2(k, 0, 0, k,
                Engine.Screen.Width * 0.5f - p.X * k, Engine.Screen.Height * 0.5f - p.Y * k);
        }
    }

    public Vector2 WorldToScreenPoint(Vector2 world)
    {
        var p = Transform.Position;
        var k = PixelsPerUnit;
        return new Vector2((world.X - p.X) * k + Engine.Screen.Width * 0.5f, (world.Y - p.Y) * k + Engine.Screen.Height * 0.5f);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) =>
        new(WorldToScreenPoint(new Vector2(world.X, world.Y)), world.Z - Transform.Position.Z);

    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        var p = Transform.Position;
        var k = PixelsPerUnit;
        return new Vector2((screen.X - Engine.Screen.Width * 0.5f) / k + p.X, (screen.Y - Engine.Screen.Height * 0.5f) / k + p.Y);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        new(ScreenToWorldPoint(new Vector2(screen.X, screen.Y)), screen.Z + Transform.Position.Z);

    public Vector2 WorldToViewportPoint(Vector2 world) => ScreenToViewportPoint(WorldToScreenPoint(world));

    public Vector3 WorldToViewportPoint(Vector3 world) => ScreenToViewportPoint(WorldToScreenPoint(world));

    public Vector2 ViewportToWorldPoint(Vector2 viewport) => ScreenToWorldPoint(ViewportToScreenPoint(viewport));

    public Vector3 ViewportToWorldPoint(Vector3 viewport) => ScreenToWorldPoint(ViewportToScreenPoint(viewport));

    public Vector2 ScreenToViewportPoint(Vector2 screen) => new(screen.X / Engine.Screen.Width, screen.Y / Engine.Screen.Height);

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(ScreenToViewportPoint(new Vector2(screen.X, screen.Y)), screen.Z);

    public Vector2 ViewportToScreenPoint(Vector2 viewport) => new(viewport.X * Engine.Screen.Width, viewport.Y * Engine.Screen.Height);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(ViewportToScreenPoint(new Vector2(viewport.X, viewport.Y)), viewport.Z);

    protected internal override void OnEnable()
    {
        if (_registered) return;
        _registered = true;
        Engine.Get<RenderSystem>().AddCamera(this);
    }

    protected internal override void OnDisable()
    {
        if (!_registered) return;
        _registered = false;
        Engine.Get<RenderSystem>().RemoveCamera(this);
    }
}
