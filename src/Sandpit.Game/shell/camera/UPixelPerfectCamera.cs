namespace Sandpit.Game;

/// <summary>Sizes the camera on its object so that <see cref="pixelsToUnits"/> screen pixels make one world unit.</summary>
public sealed class UPixelPerfectCamera : Behaviour
{
    public float pixelsToUnits = 100;

    /// <summary>The screen is the game's logical view (1080 pixels high unless the host says otherwise).</summary>
    protected override void Awake()
    {
        var camera = GetComponent<Camera>();
        if (camera is not null) camera.OrthographicSize = Engine.Screen.Height / pixelsToUnits * 0.5f;
    }
}
