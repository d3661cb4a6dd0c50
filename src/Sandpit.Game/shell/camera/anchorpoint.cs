using System.Collections;
using System.Numerics;

namespace Sandpit.Game;

/// <summary>
/// Pins its object to one of the nine points of the visible area (plus an offset), so a button or
/// a prop sits at the same corner or edge on every screen. It waits frame by frame for the scene's
/// <see cref="ViewportHandler"/> if that has not woken yet, then places the object once.
/// </summary>
public sealed class anchorpoint : Behaviour
{
    public enum AnchorType
    {
        BottomLeft = 0, BottomCenter = 1, BottomRight = 2,
        MiddleLeft = 3, MiddleCenter = 4, MiddleRight = 5,
        TopLeft = 6, TopCenter = 7, TopRight = 8,
    }

    public AnchorType anchorType;
    public Vector3 anchorOffset;
    /// <summary>The placement still running; null once the object is placed.</summary>
    public Sequence? updateAnchorRoutine;

    protected override void Start()
    {
        var routine = StartSequence(UpdateAnchorAsync());
        updateAnchorRoutine = routine.IsRunning ? routine : null;
    }

    private IEnumerator UpdateAnchorAsync()
    {
        var waited = 0;
        while (ViewportHandler.Instance is null)
        {
            waited++;
            yield return Wait.EndOfFrame;
        }
        if (waited > 0)
            Log.Info($"CameraAnchor found ViewportHandler instance after waiting {waited} frame(s). You might want to check that ViewportHandler has an earlie execution order.");
        SetAnchor(ViewportHandler.Instance);
        updateAnchorRoutine = null;
    }

    private void SetAnchor(ViewportHandler viewport)
    {
        var anchor = anchorType switch
        {
            AnchorType.BottomLeft => viewport.BottomLeft,
            AnchorType.BottomCenter => viewport.BottomCenter,
            AnchorType.BottomRight => viewport.BottomRight,
            AnchorType.MiddleLeft => viewport.MiddleLeft,
            AnchorType.MiddleCenter => viewport.MiddleCenter,
            AnchorType.MiddleRight => viewport.MiddleRight,
            AnchorType.TopLeft => viewport.TopLeft,
            AnchorType.TopCenter => viewport.TopCenter,
            _ => viewport.TopRight,
        };
        var target = anchor + anchorOffset;
        if (Transform.Position != target) Transform.Position = target;
    }
}
