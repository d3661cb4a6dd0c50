namespace Sandpit.Platform;

/// <summary>What a virtual camera gives the real camera's lens.</summary>
public struct LensSettings
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize = 5f;

    public LensSettings() { }
}
