namespace Sandpit.Content;

/// <summary>
/// Brings the camera back to the painted wall when the painting level is won (under the handover's
/// white flash), so the confetti falls on the child's work rather than on the empty road.
/// </summary>
public sealed class WallView : Behaviour
{
    public VirtualCamera? Camera;
    public SceneObject? Wall;
    public int WinStage = 26;

    [NotCopied] private bool _done;

    protected override void Update()
    {
        if (_done || state_controller_trucks_l1l2.state != WinStage || Camera is null) return;
        Camera.Follow = Wall?.Transform;
        _done = true;
    }
}
