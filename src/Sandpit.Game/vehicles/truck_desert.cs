namespace Sandpit.Game;

/// <summary>
/// The desert truck, a level of its own (live in stage 0, drive buttons only): the player drives it
/// out past x 64.7 and its handover sets stage 1. The dump truck of the excavator level is the same
/// kind of truck (<see cref="truck2_diging"/> has its fields) and is moved with
/// <see cref="start_tries"/> and <see cref="stop_tries"/>.
/// </summary>
public class truck_desert : VehicleController
{
    public static truck_desert? instance;

    protected override VehicleProfile Profile => VehicleTable.truck_desert;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        Board.VolumeTo(EngineSource, 1f, 0f);
        Board.Play(EngineSource);
        ResetDriving();
        SetNoise(0);
    }

    protected override void OnLiveFrame()
    {
        if (setfalse_aftercollide) return;
        btn_right?.SetActive(true);
        btn_left?.SetActive(true);
        setfalse_aftercollide = true;
    }

    protected override void OnExitLine()
    {
        SetNoise(0);
        base.OnExitLine();
    }

    /// <summary>White flash, stage 1, the right-hand barrier back.</summary>
    public override void delay2()
    {
        ShowWhiteFlash();
        Stage = Profile.HandoverStage;
        Log.Info("complete");
        if (boxcollider_wall_right is not null) boxcollider_wall_right.Enabled = true;
    }

    /// <summary>No button shows it; kept as the family has it.</summary>
    protected override void Work()
    {
        Board.Shake();
        Invoke(nameof(delay), 2f);
    }

    /// <summary>Creeps right with the wheels turning.</summary>
    public void start_tries()
    {
        get_touch_value = 0.1f;
        tries?.SetBool(Motion, true);
        tries2?.SetBool(Motion, true);
        tries3?.SetBool(Motion, true);
    }

    public void stop_tries()
    {
        get_touch_value = 0;
        tries?.SetBool(Motion, false);
        tries2?.SetBool(Motion, false);
        tries3?.SetBool(Motion, false);
    }
}
