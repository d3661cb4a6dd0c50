namespace Sandpit.Platform;

/// <summary>
/// Sits on the main camera's object. Every frame, after all <c>LateUpdate</c>s, it gives the
/// <see cref="Camera"/> the live <see cref="VirtualCamera"/>'s lens and position (after the
/// follow) plus its noise. Without a live virtual camera it leaves the camera alone.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    [NotCopied] private bool _registered;

    /// <summary>The virtual camera applied last frame.</summary>
    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    protected internal override void OnEnable()
    {
        if (_registered) return;
        _registered = true;
        Engine.Get<CameraRigSystem>().Add(this);
    }

    protected internal override void OnDisable()
    {
        if (!_registered) return;
        _registered = false;
        Engine.Get<CameraRigSystem>().Remove(this);
    }

    /// <summary>Gives the camera the live virtual camera's view; <paramref name="noise"/> is this frame's shake (x, y, roll).</summary>
    internal void Apply(VirtualCamera? live, System.Numerics.Vector3 noise)
    {
        ActiveVirtualCamera = live;
        var camera = GetComponent<Camera>();
        if (live is null || camera is null) return;
        camera.OrthographicSize = live.Lens.OrthographicSize;
        live.UpdateFollow(camera.Aspect);
        var p = live.Transform.Position;
        camera.Transform.Position = new System.Numerics.Vector3(p.X + noise.X, p.Y + noise.Y, camera.Transform.Position.Z);
        camera.Transform.Rotation = live.Transform.Rotation + noise.Z;
    }
}
