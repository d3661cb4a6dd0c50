using System.Numerics;

namespace Sandpit.Game;

/// <summary>
/// The crane's arm (live in stage 2). It never drives: on its first live frame the first-arm
/// buttons show; the player raises the first part to 16 (the handle follows) and the second to
/// 98.2; the arm then swings into place and the work button shows; the work carries the load
/// across for 6 s, flashes white, hands the camera to the next truck and sets stage 3.
/// </summary>
public sealed class second_part_of_truck : VehicleController
{
    public const int SwingStart = 5, SwingWork = 32;
    /// <summary>Where the arm swings to once both parts are up.</summary>
    public static readonly Vector3 WorkPlace = new(31.74f, -2.9f, 0f);

    public SceneObject? hadle_cr;
    public SceneObject? spr_mask;
    public SceneObject? spr_mask2;

    protected override VehicleProfile Profile => VehicleTable.second_part_of_truck;

    protected override void Start()
    {
        soundistn = false;
        ResetWork();
        setfalse_aftercollide1 = setfalse_aftercollide2 = setfalse_aftercollide3 = false;
        move_seconf_part = false;
    }

    /// <summary>Its first live frame brings up the first-arm buttons.</summary>
    protected override void OnLiveFrame()
    {
        if (setfalse_aftercollide) return;
        SetNoise(0);
        Board.Shake();
        btn_up?.SetActive(true);
        btn_down?.SetActive(true);
        btn_left_sec?.SetActive(false);
        btn_right_sec?.SetActive(false);
        move_first_part = true;
        setfalse_aftercollide = true;
    }

    /// <summary>There is no stop line to wait for.</summary>
    protected override bool FirstArmGate => InLiveStage && !Paused;

    protected override void OnFirstArmEnd()
    {
        base.OnFirstArmEnd();
        hadle_cr?.Transform.RotateTo(-53.65f, 1f);
    }

    /// <summary>The arm swings into its working place; then the work button shows.</summary>
    protected override void OnSecondArmEnd()
    {
        StopSecondArm();
        tries?.SetBool(Motion, true);
        Board.PitchTo(EngineSource, 1.5f, 0.3f);
        Transform.MoveTo(WorkPlace, 1f).OnComplete(SwungIn);
    }

    private void SwungIn()
    {
        tries?.SetBool(Motion, false);
        btn_start_drilling?.SetActive(true);
        Board.PitchTo(EngineSource, 1f, 0.3f);
    }

    /// <summary>The load is carried across; its arrival hands the level to the next truck.</summary>
    protected override void Work()
    {
        Board.PlaySound(SwingStart);
        Board.PlaySound(SwingWork);
        Board.Shake();
        btn_start_drilling?.SetActive(false);
        drillparticles?.Play();
        spr_mask2?.Transform.MoveTo(new(38.952f, 2.12f, 0f), 6f);
        hadle_cr?.Transform.RotateTo(83.64f, 0.4f);
        spr_mask?.Transform.MoveTo(new(39.96f, 3.15f, 0f), 6f).OnComplete(Delivered);
    }

    private void Delivered()
    {
        ShowWhiteFlash();
        Follow(second_truck);
        Stage = 3;
        drillparticles?.Stop();
    }
}
