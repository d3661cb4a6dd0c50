using System.Numerics;

namespace Sandpit.Game;

/// <summary>
/// Pans the camera sideways with a drag on empty space, the scene following the finger, never past
/// the ends of the house's background. Stands still while <see cref="stop"/> is set (an item is
/// held, a prop took the touch, a ride moves the camera).
/// </summary>
public sealed class CameraController : Behaviour
{
    public static CameraController? instance;
    public Camera? myCamera;
    public static bool stop;
    public float minimum_CameraX, maximum_CameraX;
    public Vector2 TouchStartingPosition, currentTouchPosition;
    public Vector3 CameraStartingPostion;
    public SceneObject? bgTransform;
    public bool onTouchMove;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        bgTransform = MainScript.instance?.bgTransform;
        SetCameraRelatedSettings();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The allowed camera x: the view's half width inside each end of the background.</summary>
    public void SetCameraRelatedSettings()
    {
        myCamera ??= GetComponent<Camera>() ?? Camera.Main;
        var bg = bgTransform?.GetComponent<SpriteRenderer>();
        if (myCamera is null || bg is null) return;
        var w = myCamera.OrthographicSize * Engine.Screen.Width / Engine.Screen.Height;
        var b = bg.Bounds;
        var x = b.Center.X;
        minimum_CameraX = w + (x - b.Width / 2);
        maximum_CameraX = x + b.Width / 2 - w;
        if (minimum_CameraX > maximum_CameraX) minimum_CameraX = maximum_CameraX = x; // narrower than the view: centred
    }

    public void OnSceneChange()
    {
        bgTransform = MainScript.instance?.bgTransform;
        SetCameraRelatedSettings();
    }

    protected override void Update()
    {
        var flags = GameManager.Instance;
        if (flags.ForUI || flags.ForMiniGame) return;
        var input = Engine.Input;
        if (input.PrimaryDown) OnTouchBegin(new Vector3(input.PointerPosition, 0));
        else if (input.PrimaryUp) onTouchMove = false;
        else if (onTouchMove) OnTouchMoved();
    }

    public void OnTouchBegin(Vector3 mousePosition)
    {
        if (MainScript.OverUI() || stop) return;
        TouchStartingPosition = new Vector2(mousePosition.X, mousePosition.Y);
        CameraStartingPostion = Transform.Position;
        onTouchMove = true;
    }

    public void OnTouchMoved()
    {
        if (stop || myCamera is null) return;
        currentTouchPosition = Engine.Input.PointerPosition;
        var d = myCamera.ScreenToWorldPoint(currentTouchPosition) - myCamera.ScreenToWorldPoint(TouchStartingPosition);
        var x = Math.Clamp(CameraStartingPostion.X - d.X, minimum_CameraX, maximum_CameraX);
        Transform.Position = new Vector3(x, Transform.Position.Y, -10);
    }

    public void OnTouchEnded() => onTouchMove = false;
}
