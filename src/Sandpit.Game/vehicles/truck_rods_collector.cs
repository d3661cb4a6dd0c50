namespace Sandpit.Game;

/// <summary>
/// The rod truck (live in stages 0 and 2). It drives in, parks at x 34.11 and gives the level
/// stage 1, in which the player drags a rod onto it; the landed rod brings its engine back and
/// sets stage 2, on which the drive buttons return and the truck drives out past x 64.22; its
/// handover five seconds later flashes, turns the camera to the focus point and sets stage 3.
/// </summary>
public sealed class truck_rods_collector : VehicleController
{
    /// <summary>Set when the truck comes back to life; cleared at the exit line.</summary>
    public bool ifthistrue_start;
    /// <summary>What the camera looks at after the truck has gone.</summary>
    public SceneObject? point_to_focus;
    /// <summary>The white flash shown for a second at handover.</summary>
    public SceneObject? white_fasde;

    protected override VehicleProfile Profile => VehicleTable.truck_rods_collector;

    protected override SceneObject? WhiteFlash => white_fasde;

    protected override void Start()
    {
        Board.VolumeTo(EngineSource, 1f, 0f);
        Board.Play(EngineSource);
        ifthistrue_start = false;
        ShowDriveButtons();
        boxcollider_wall?.SetActive(false);
        SetNoise(0);
    }

    /// <summary>Coming back in stage 2: the drive buttons return, every latch is fresh (once).</summary>
    protected override void OnLiveFrame()
    {
        if (Stage != Profile.ReturnStage || setfalse_aftercollide1) return;
        ifthistrue_start = true;
        btn_right?.SetActive(true);
        btn_left?.SetActive(true);
        ResetDriving();
        setfalse_aftercollide1 = true;
    }

    /// <summary>Parked: the engine idles quieter, the drive buttons go, the rods get stage 1.</summary>
    protected override void OnStopLine()
    {
        Board.PitchTo(EngineSource, 1f, 0.3f);
        Board.VolumeTo(EngineSource, 0.5f, 0.3f);
        Board.Shake();
        btn_right?.SetActive(false);
        btn_left?.SetActive(false);
        StoppedFeedback();
        get_touch_value = 0;
        if (rd is not null) rd.Velocity = new System.Numerics.Vector2(0, rd.Velocity.Y);
        stopmovement = true;
        Stage = 1;
    }

    protected override void OnExitLine()
    {
        base.OnExitLine();
        ifthistrue_start = false;
    }

    /// <summary>No button shows it; kept as the family has it.</summary>
    protected override void Work()
    {
        Board.Shake();
        Invoke(nameof(delay), 0f);
    }

    public override void delay() => Invoke(nameof(stop_drilling), 0f);

    public override void stop_drilling()
    {
        btn_left?.SetActive(true);
        btn_right?.SetActive(true);
        stopmovement = false;
        Board.Shake();
        boxcollider_wall?.SetActive(true);
    }

    /// <summary>Gone: a flash, the camera on the focus point, stage 3 for the laying of the rods.</summary>
    public override void delay2()
    {
        SetNoise(0);
        boxcollider_wall?.SetActive(false);
        ShowWhiteFlash();
        Follow(point_to_focus);
        Stage = Profile.HandoverStage;
        Log.Info("complete");
        if (boxcollider_wall_right is not null) boxcollider_wall_right.Enabled = true;
    }
}
