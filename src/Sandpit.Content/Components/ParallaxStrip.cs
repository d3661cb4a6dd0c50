using System.Numerics;

namespace Sandpit.Content;

/// <summary>
/// A row of backdrop tiles that follows the camera sideways by a share of its motion (a fifth for
/// the far hills, a half for the near ones), so the distance seems to pass slowly.
/// </summary>
public sealed class ParallaxStrip : Behaviour
{
    /// <summary>The camera whose x it follows.</summary>
    public Transform? Camera;
    /// <summary>The share of the camera's sideways motion the strip takes.</summary>
    public float Share;

    protected override void LateUpdate() => Follow();
    protected override void Start() => Follow();

    private void Follow()
    {
        if (Camera is null) return;
        var p = Transform.Position;
        Transform.Position = new Vector3(Camera.Position.X * Share, p.Y, p.Z);
    }
}
