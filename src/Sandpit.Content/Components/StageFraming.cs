namespace Sandpit.Content;

/// <summary>One stage's framing: where the followed machine stands across (and, when given, up) the view, and how much the view shows (NaN: the vehicles' own zoom).</summary>
public readonly record struct StageFrame(int Stage, float ScreenX, float Lens, float ScreenY = float.NaN);

/// <summary>
/// Frames each stage of a vehicle level so that its work is in the middle: when the level's stage
/// becomes one of <see cref="Frames"/>' stages, the level camera eases to that row's framing (where
/// the followed machine stands, and the lens); a stage without a row keeps the level's usual
/// framing. The lens eases by a small step a frame, so a stage change never jumps.
/// </summary>
public sealed class StageFraming : Behaviour
{
    public const float LensStep = 0.02f, ScreenXStep = 0.004f;

    public VirtualCamera? Camera;
    public StageFrame[] Frames = [];
    /// <summary>The level's usual framing, for the stages without a row.</summary>
    public float ScreenX = 0.4f, ScreenY = 0.3f, Lens = VehicleController.IdleZoom;

    protected override void LateUpdate()
    {
        if (Camera is null) return;
        var stage = state_controller_trucks_l1l2.state;
        var (x, y, lens) = (ScreenX, ScreenY, float.NaN);
        foreach (var f in Frames)
            if (f.Stage == stage) (x, y, lens) = (f.ScreenX, float.IsNaN(f.ScreenY) ? ScreenY : f.ScreenY, f.Lens);
        Camera.Framing.ScreenX = Towards(Camera.Framing.ScreenX, x, ScreenXStep);
        Camera.Framing.ScreenY = Towards(Camera.Framing.ScreenY, y, ScreenXStep);
        // the vehicles' own zoom (a little in while driving) rules the stages without a row
        if (!float.IsNaN(lens)) Camera.Lens.OrthographicSize = Towards(Camera.Lens.OrthographicSize, lens, LensStep);
        else if (Camera.Lens.OrthographicSize > Lens) Camera.Lens.OrthographicSize = Towards(Camera.Lens.OrthographicSize, Lens, LensStep);
    }

    private static float Towards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;
}
