namespace Sandpit.Game;

/// <summary>
/// The crane chain's last truck (live in stage 3, drive buttons only): on its first live frame the
/// crane's engine fades and its own starts; the player drives it out past x 64.7, and its handover
/// ends the chain with stage 4.
/// </summary>
public sealed class truck_cr3 : VehicleController
{
    public const int CraneEngine = 20;

    protected override VehicleProfile Profile => VehicleTable.truck_cr3;

    /// <summary>Quiet and still until its stage: no buttons and no sound are touched.</summary>
    protected override void Start()
    {
        boxcollider_wall?.SetActive(false);
        drillparticles?.Stop();
        ResetDriving();
        SetNoise(0);
    }

    protected override void OnLiveFrame()
    {
        if (setfalse_aftercollide) return;
        Board.VolumeTo(CraneEngine, 0f, 1f);
        Board.PlaySound(EngineSource);
        btn_right?.SetActive(true);
        btn_left?.SetActive(true);
        setfalse_aftercollide = true;
    }

    /// <summary>No button shows it; kept as the family has it.</summary>
    protected override void Work()
    {
        Board.Shake();
        drillparticles?.Play();
        Invoke(nameof(delay), 2f);
    }

    /// <summary>Engine off, a white flash, stage 4; the right-hand barrier stays open.</summary>
    public override void delay2()
    {
        Board.Stop(EngineSource);
        ShowWhiteFlash();
        Stage = Profile.HandoverStage;
        Log.Info("complete");
    }
}
