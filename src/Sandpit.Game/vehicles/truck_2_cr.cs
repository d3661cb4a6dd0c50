namespace Sandpit.Game;

/// <summary>
/// The crane (live in stage 1): it drives to x 28.9, lowers its first arm part to −11.6, raises the
/// second to 29.2 and lifts: the handle turns, a rock fades and the load rises for 3 s, after which
/// the stage is 2 and the crane stays where it is. The view trembles a little while it drives.
/// </summary>
public sealed class truck_2_cr : VehicleController
{
    public const int LiftStart = 5, CraneLift = 33;

    /// <summary>The crane's handle.</summary>
    public SceneObject? hadle_cr;
    /// <summary>The load the lift raises.</summary>
    public SceneObject? spr_mask;
    /// <summary>A rock whose sprite fades during the lift.</summary>
    public SceneObject? rocksp;

    protected override VehicleProfile Profile => VehicleTable.truck_2_cr;

    /// <summary>As the crane-drill's, with the engine faded up first and the other vehicles and the noise left alone.</summary>
    protected override void Start()
    {
        soundistn = false;
        Board.VolumeTo(EngineSource, 1f, 0f);
        Board.Play(EngineSource);
        ResetWork();
        ShowDriveButtons();
    }

    protected override void DriveNoise(DriveMode mode) =>
        SetNoise(mode is DriveMode.Right or DriveMode.Left ? 0.1f : 0f);

    protected override void OnStopLine()
    {
        SetNoise(0);
        base.OnStopLine();
    }

    /// <summary>The lift: handle and arm turn, the rock fades, the load rises; its end sets stage 2.</summary>
    protected override void Work()
    {
        Board.PlaySound(LiftStart);
        Board.PlaySound(CraneLift);
        Board.Shake();
        btn_start_drilling?.SetActive(false);
        drillparticles?.Play();
        second_part?.Transform.RotateTo(-6.77f, 2f);
        hadle_cr?.Transform.RotateTo(-27.821f, 2f);
        Fade(rocksp, 0f, 2f);
        spr_mask?.Transform.MoveTo(new(32.3f, -0.62f, 0f), 3f).OnComplete(LiftDone);
    }

    private void LiftDone()
    {
        Stage = 2;
        drillparticles?.Stop();
    }
}
