namespace Sandpit.Game;

/// <summary>
/// The dump truck of the excavator level: the desert truck's kind, live in stage 3. Until then
/// the excavator edges it forward under its bucket (its wheels turn through <see cref="truck_desert.start_tries"/>);
/// on its first frame in stage 3 the excavator's engine stops, its own starts and the drive
/// buttons show; the player drives it out past x 64.7 and its handover sets stage 4.
/// </summary>
public sealed class truck2_diging : truck_desert
{
    public const int ExcavatorEngine = 20;

    public static new truck2_diging? instance;

    protected override VehicleProfile Profile => VehicleTable.truck2_diging;

    protected override void Awake() => instance = this;

    /// <summary>Quiet until its stage: only the drive resets.</summary>
    protected override void Start()
    {
        ResetDriving();
        SetNoise(0);
    }

    protected override void OnLiveFrame()
    {
        if (setfalse_aftercollide) return;
        soundistn = false;
        Board.Stop(ExcavatorEngine);
        Board.VolumeTo(EngineSource, 1f, 0f);
        Board.Play(EngineSource);
        btn_right?.SetActive(true);
        btn_left?.SetActive(true);
        setfalse_aftercollide = true;
    }
}
