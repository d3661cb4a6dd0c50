namespace Sandpit.Game;

/// <summary>
/// The road roller (live in stage 0, no arm). It drives in to x 22.11 and stops; its work button
/// lowers the drum (0.4 s) and then it rolls the road by itself: its drive input becomes 0.1,
/// which the drive step makes a full-speed drive to the right, while it is carried to x 32.74 over
/// 4 s and the smooth road follows its drum to x 46.86. Then the drive buttons come back, and
/// past x 64.7 its handover sets stage 1.
/// </summary>
public sealed class truck_roller : VehicleController
{
    public const int RollSound = 19;
    public const float RolledX = 32.74f, MaskX = 46.86f, RollSeconds = 4f, Creep = 0.1f;

    /// <summary>The drum's frame, pressed a little forward while it rolls.</summary>
    public SceneObject? roller;
    /// <summary>The smooth road's leading edge, moved along behind the drum.</summary>
    public SceneObject? spr_mask;
    public ParticleSystem? grass_particles;
    public ParticleSystem? dust_particles;

    [NotCopied] private Action? _lowered, _rolled;

    protected override VehicleProfile Profile => VehicleTable.truck_roller;

    protected override void Start()
    {
        soundistn = false;
        Board.VolumeTo(EngineSource, 1f, 0f);
        Board.Play(EngineSource);
        dust_particles?.Stop();
        grass_particles?.Stop();
        boxcollider_wall?.SetActive(false);
        btn_start_drilling?.SetActive(false);
        ShowDriveButtons();
        SetNoise(0);
    }

    /// <summary>Stopped or paused, only the body and the exhaust rest (the wheels may be rolling by themselves).</summary>
    protected override void StoppedFeedback()
    {
        dustdot_2?.Stop();
        body?.SetBool(Motion, false);
        bones?.SetBool(Motion, false);
        dustdot?.Stop();
        dust?.Stop();
        grass?.Stop();
    }

    protected override void OnStopLine()
    {
        Board.PitchTo(EngineSource, 1f, 0.3f);
        Board.Shake();
        SetWheels(false);
        btn_right?.SetActive(false);
        btn_left?.SetActive(false);
        Log.Info(" inter in second part");
        Board.Shake();
        Board.Shake();
        btn_start_drilling?.SetActive(true);
        get_touch_value = 0;
        if (rd is not null) rd.Velocity = new System.Numerics.Vector2(0, rd.Velocity.Y);
        stopmovement = true;
    }

    /// <summary>The drum comes down, then the roller rolls on by itself.</summary>
    protected override void Work()
    {
        Board.PlaySound(RollSound);
        Board.Shake();
        btn_start_drilling?.SetActive(false);
        if (first_part is not null) first_part.Transform.RotateTo(0f, 0.4f).OnComplete(_lowered ??= Roll);
        else Roll();
    }

    private void Roll()
    {
        get_touch_value = Creep;
        stopmovement = false;
        SetWheels(true);
        grass_particles?.Play();
        dust_particles?.Play();
        roller?.Transform.RotateTo(-9.48f, RollSeconds);
        Invoke(nameof(stop_drilling), 0.15f);
        roller?.Transform.ScaleTo(System.Numerics.Vector3.One, RollSeconds);
        Transform.MoveXTo(RolledX, RollSeconds).OnComplete(_rolled ??= Rolled);
    }

    private void Rolled()
    {
        get_touch_value = 0;
        dust_particles?.Stop();
        SetWheels(false);
        grass_particles?.Stop();
        btn_right?.SetActive(true);
        btn_left?.SetActive(true);
        stopmovement = false;
        Board.Shake();
        boxcollider_wall?.SetActive(true);
    }

    /// <summary>The smooth road follows the drum.</summary>
    public override void stop_drilling() => spr_mask?.Transform.MoveXTo(MaskX, RollSeconds);

    protected override void OnExitLine()
    {
        SetNoise(0);
        base.OnExitLine();
    }

    /// <summary>White flash, stage 1, the right-hand barrier back; the engine is left to its fade.</summary>
    public override void delay2()
    {
        boxcollider_wall?.SetActive(false);
        ShowWhiteFlash();
        Stage = Profile.HandoverStage;
        Log.Info("complete");
        if (boxcollider_wall_right is not null) boxcollider_wall_right.Enabled = true;
    }

    private void SetWheels(bool on)
    {
        tries?.SetBool(Motion, on);
        tries2?.SetBool(Motion, on);
    }
}
