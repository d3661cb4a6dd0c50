namespace Sandpit.Game;

/// <summary>
/// A vehicle that drives in, parks at its stop line and gives the stage to another activity (the
/// paint roller, the house or the tower), then comes back to life at its return stage and drives
/// out: the white flash and the next stage five seconds after the exit line. Only the drive
/// buttons; engine source 37 played and tweened on the board's source itself.
/// </summary>
public abstract class ParkAndReturnVehicle : VehicleController
{
    /// <summary>Set when it comes back to life, cleared at the exit line and at start-up.</summary>
    public bool ifthistrue_start;
    /// <summary>The point the camera follows while the vehicle is parked.</summary>
    public SceneObject? point_to_focus;
    /// <summary>The white flash shown for a second.</summary>
    public SceneObject? white_fasde;

    protected override void Start()
    {
        white_fade ??= white_fasde;
        Board.VolumeTo(EngineSource, 1f, 0f);
        Board.Play(EngineSource);
        ifthistrue_start = false;
        ShowDriveButtons();
        SetNoise(0);
    }

    /// <summary>Coming back, once, on the first frame of the return stage.</summary>
    protected override void OnLiveFrame()
    {
        if (Stage != Profile.ReturnStage || setfalse_aftercollide1) return;
        ComeBack();
        ifthistrue_start = true;
        ShowDriveButtons();
        setfalse_aftercollide1 = true;
    }

    /// <summary>The member's own part of coming back (before the resets).</summary>
    protected virtual void ComeBack() { }

    /// <summary>The vehicle parks: engine down to 0.2, buttons off, a flash, the camera on the work.</summary>
    protected override void OnStopLine()
    {
        Board.PitchTo(EngineSource, 1f, 0.3f);
        Board.VolumeTo(EngineSource, 0.2f, 0.3f);
        Board.Shake();
        SetMotion(false);
        get_touch_value = 0;
        if (rd is not null) rd.Velocity = new System.Numerics.Vector2(0, rd.Velocity.Y);
        stopmovement = true;
        btn_right?.SetActive(false);
        btn_left?.SetActive(false);
        dustdot?.Stop();
        dust?.Stop();
        grass?.Stop();
        dustdot_2?.Stop();
        ShowWhiteFlash();
        Follow(point_to_focus);
        Parked();
        Stage = 1;
    }

    /// <summary>The member's own part of parking (before the stage is set).</summary>
    protected virtual void Parked() { }

    protected override void OnExitLine()
    {
        base.OnExitLine();
        ifthistrue_start = false;
    }

    /// <summary>The handover: a white flash, the final stage, the right-hand barrier back.</summary>
    public override void delay2()
    {
        ShowWhiteFlash();
        Stage = Profile.HandoverStage;
        Log.Info("complete");
        if (boxcollider_wall_right is not null) boxcollider_wall_right.Enabled = true;
    }
}

/// <summary>
/// The painter truck: parks at x 20.76 and brings out the paint roller (pulsing) and the paint bar;
/// when the wall is done the director sends it on (stage 2), and it drives out with its engine back.
/// </summary>
public sealed class truck_painter : ParkAndReturnVehicle
{
    /// <summary>The roller, shown pulsing while the truck is parked.</summary>
    public SceneObject? brush_paint;
    /// <summary>The paint bar, shown while parked.</summary>
    public SceneObject? bars;
    /// <summary>Switched on when the painter comes back.</summary>
    public SceneObject? collionbox;

    protected override VehicleProfile Profile => VehicleTable.truck_painter;

    protected override void Start()
    {
        Board.VolumeTo(EngineSource, 1f, 0f);
        base.Start();
        brush_paint?.SetActive(false);
        collionbox?.SetActive(false);
    }

    protected override void ComeBack()
    {
        Board.VolumeTo(EngineSource, 1f, 0f);
        Board.Play(EngineSource);
        bars?.SetActive(false);
        collionbox?.SetActive(true);
        Follow(SceneObject);
        SetNoise(0);
    }

    protected override void Parked()
    {
        bars?.SetActive(true);
        if (brush_paint is null) return;
        brush_paint.SetActive(true);
        DraggablePart.Pulse(brush_paint);
    }
}

/// <summary>The house's delivery truck: parks at x 42.34 and starts the house (stage 1); live again at 25.</summary>
public sealed class truck_item_craaer : ParkAndReturnVehicle
{
    protected override VehicleProfile Profile => VehicleTable.truck_item_craaer;

    protected override int Stage
    {
        get => state_controller_building.state;
        set => state_controller_building.state = value;
    }
}

/// <summary>The tower's brick truck: parks at x 42.34 and starts the tower (stage 1); live again at 25.</summary>
public sealed class truck4_brick : ParkAndReturnVehicle
{
    protected override VehicleProfile Profile => VehicleTable.truck4_brick;

    protected override int Stage
    {
        get => state_controller_building_tower.state;
        set => state_controller_building_tower.state = value;
    }
}
