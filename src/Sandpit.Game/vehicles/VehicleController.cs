namespace Sandpit.Game;

/// <summary>
/// The pattern every construction vehicle follows, with the numbers of one row of
/// <see cref="VehicleTable"/>: wait for the level stage to be its own; drive while a drive button is
/// held (engine pitch, dust, animators, trail, a slight zoom); stop by itself at the stop line; turn
/// the first arm part, then the second, to their ends with held buttons; do its work; drive on to
/// the exit line, where it takes over its own drive and rolls out; five seconds later it is removed
/// and the next vehicle gets the stage. Every threshold acts once (a latch per threshold).
/// <para>Per frame: the ignore-collision call, then only in a live stage the drive feedback, the
/// stop line, the two arm ends, the exit line, the arm poses and the held arm buttons, in that
/// order. Per physics step: the drive. Arm angles and zoom move by fixed amounts per frame.</para>
/// <para>Members override the steps that differ (their start-up, their work, their handover) and
/// keep the rest.</para>
/// </summary>
public abstract partial class VehicleController : Behaviour, IStageCue
{
    /// <summary>Layers the vehicles keep from colliding, every frame: Default and Debris.</summary>
    public const int DefaultLayer = 0, DebrisLayer = 9;
    public const int ArmSound = 4;
    public const string Motion = "motion";

    /// <summary>Drive speed in world units per second.</summary>
    public float speed;
    /// <summary>Drive input: +1 right, −1 left, 0 none (0.1 creeps right).</summary>
    public float get_touch_value;
    /// <summary>Target angle of the first arm part (degrees).</summary>
    public float roation_value_first_part;
    /// <summary>Target angle of the second arm part (degrees).</summary>
    public float roation_value_second_part;
    /// <summary>The vehicle's own body, taken when it starts.</summary>
    public Rigidbody2D? rd;

    /// <summary>Dots thrown while driving right.</summary>
    public ParticleSystem? dustdot;
    public ParticleSystem? dust;
    public ParticleSystem? grass;
    /// <summary>Dots thrown while driving left.</summary>
    public ParticleSystem? dustdot_2;
    /// <summary>The work's effect (drill, lift, swing).</summary>
    public ParticleSystem? drillparticles;

    /// <summary>The "motion" animators: every one that is set runs while the vehicle drives.</summary>
    public Animator? body, bones, tries, tries2, tries3;

    /// <summary>The level camera: zoom, noise gain, follow target.</summary>
    public VirtualCamera? cam;

    /// <summary>Driving is blocked (from the stop line until the work ends).</summary>
    public bool stopmovement;
    public bool stopmovement_first_part;
    public bool stopmovement_second_part;
    /// <summary>The first arm part is posed from its angle each frame.</summary>
    public bool move_first_part;
    public bool move_seconf_part;
    /// <summary>Latches: stop line, first arm end, second arm end, exit line.</summary>
    public bool setfalse_aftercollide, setfalse_aftercollide1, setfalse_aftercollide2, setfalse_aftercollide3;
    /// <summary>First-arm buttons held (up raises the angle).</summary>
    public bool holdup, holddown;
    /// <summary>Second-arm buttons held (right raises the angle).</summary>
    public bool holdright, holdleft;

    public SceneObject? trail1, trail2;
    public SceneObject? btn_up, btn_down;
    public SceneObject? btn_right, btn_left;
    public SceneObject? btn_left_sec, btn_right_sec;
    public SceneObject? btn_start_drilling;
    public SceneObject? first_part, second_part;
    /// <summary>A wall switched on when the work ends and off at handover.</summary>
    public SceneObject? boxcollider_wall;
    /// <summary>The next vehicle: switched on at handover and followed by the camera.</summary>
    public SceneObject? second_truck;
    /// <summary>The full-screen white flash shown for a second at handover.</summary>
    public SceneObject? white_fade;
    public SceneObject? thir_truck;
    public SceneObject? totalrocks, secondrocks;
    public SpriteRenderer[] DofadeIn = [];
    public SpriteRenderer[] Dofadeout = [];
    /// <summary>The right-hand barrier: off at the exit line, on again at handover.</summary>
    public Collider2D? boxcollider_wall_right;
    /// <summary>The arm sound is playing.</summary>
    public bool soundistn;

    [NotCopied] private bool _removalScheduled;
    [NotCopied] private Action? _endFlash;

    /// <summary>The member's row of numbers.</summary>
    protected abstract VehicleProfile Profile { get; }

    /// <summary>The level stage this vehicle reads and advances.</summary>
    protected virtual int Stage
    {
        get => state_controller_trucks_l1l2.state;
        set => state_controller_trucks_l1l2.state = value;
    }

    /// <summary>The stage holds one of this vehicle's values.</summary>
    protected bool InLiveStage => Profile.IsLiveIn(Stage);

    protected static bool Paused => Game_level_menu_controller.check_pause_is_true;

    protected int EngineSource => Profile.EngineSource;

    /// <summary>The step of the member's work whose arm ranges are in force (0 for most members).</summary>
    protected virtual int ArmStepIndex => 0;

    /// <summary>The arm ranges in force: the profile's row for the current step.</summary>
    protected virtual ArmSpec FirstArm => Profile.ArmsAt(ArmStepIndex).First;
    protected virtual ArmSpec SecondArm => Profile.ArmsAt(ArmStepIndex).Second;

    private float X => Transform.Position.X;

    // ---- what the hint asks --------------------------------------------------------------------

    /// <summary>
    /// The shown button that moves this vehicle's stage on, or null when it is not the live one:
    /// the work button, else the arm button towards the end that finishes the arm's stage, else the
    /// drive button towards its stop line (left for the loaders until they reach theirs), and after
    /// the work the drive-right one (every vehicle leaves to the right).
    /// </summary>
    public SceneObject? ForwardButton()
    {
        if (!InLiveStage) return null;
        if (btn_start_drilling is { ActiveInHierarchy: true }) return btn_start_drilling;
        if (btn_up is { ActiveInHierarchy: true } || btn_down is { ActiveInHierarchy: true }) return Raises(FirstArm) ? btn_up : btn_down;
        if (btn_right_sec is { ActiveInHierarchy: true } || btn_left_sec is { ActiveInHierarchy: true })
            return Raises(SecondArm) == RightSecTurns > 0 ? btn_right_sec : btn_left_sec;
        return DrivesLeftNow
            ? btn_left is { ActiveInHierarchy: true } ? btn_left : null
            : btn_right is { ActiveInHierarchy: true } ? btn_right : null;
    }

    /// <summary>It still has to reach a stop line that it crosses driving left (the loaders come from the right).</summary>
    private bool DrivesLeftNow => Profile.StopLine is { Leftward: true } line && line.Exists && Stage == Profile.Stage && !setfalse_aftercollide;

    /// <summary>The level's stage is this vehicle's now.</summary>
    public bool HasStage => InLiveStage;

    /// <summary>Where the vehicle and its arms are: any change of it is progress.</summary>
    public (float X, float First, float Second, int Stage) Progress => (X, roation_value_first_part, roation_value_second_part, Stage);

    private static bool Raises(ArmSpec arm) => arm.End is ArmEnd.AtOrAboveMax or ArmEnd.AtMax;

    // ---- start-up --------------------------------------------------------------------------

    /// <summary>The crane-drill's start-up; members with another one override it and reuse the pieces.</summary>
    protected override void Start()
    {
        soundistn = false;
        Board.Play(EngineSource);
        thir_truck?.SetActive(false);
        second_truck?.SetActive(false);
        ResetWork();
        ShowDriveButtons();
        SetNoise(0);
    }

    /// <summary>The wall off, the drill quiet, the work and second-arm buttons hidden, both arms reset.</summary>
    protected void ResetWork()
    {
        boxcollider_wall?.SetActive(false);
        drillparticles?.Stop();
        btn_start_drilling?.SetActive(false);
        btn_left_sec?.SetActive(false);
        btn_right_sec?.SetActive(false);
        ResetArms();
    }

    /// <summary>Only the drive buttons show, and the drive starts from rest.</summary>
    protected void ShowDriveButtons()
    {
        btn_up?.SetActive(false);
        btn_down?.SetActive(false);
        btn_right?.SetActive(true);
        btn_left?.SetActive(true);
        ResetDriving();
    }

    /// <summary>Part-finished flags and holds cleared; both angles back to their start.</summary>
    protected void ResetArms()
    {
        stopmovement_first_part = stopmovement_second_part = false;
        holdup = holddown = holdright = holdleft = false;
        roation_value_first_part = FirstArm.Start;
        roation_value_second_part = SecondArm.Start;
    }

    /// <summary>No input, not stopped, latches clear, right trail, quiet particles and animators, own body.</summary>
    protected void ResetDriving()
    {
        get_touch_value = 0;
        stopmovement = move_first_part = move_seconf_part = false;
        setfalse_aftercollide = setfalse_aftercollide1 = setfalse_aftercollide2 = setfalse_aftercollide3 = false;
        trail1?.SetActive(true);
        trail2?.SetActive(false);
        dustdot_2?.Stop();
        SetMotion(false);
        dustdot?.Stop();
        dust?.Stop();
        grass?.Stop();
        rd = GetComponent<Rigidbody2D>();
    }

    // ---- the frame step --------------------------------------------------------------------

    protected override void Update()
    {
        Physics2D.IgnoreLayerCollision(DefaultLayer, DebrisLayer);
        if (!InLiveStage) return;
        OnLiveFrame();
        if (Profile.Drives) DriveFeedback();
        if (Stage == Profile.Stage && Profile.StopLine.IsCrossedAt(X) && !setfalse_aftercollide)
        {
            OnStopLine();
            setfalse_aftercollide = true;
        }
        CheckArmEnds();
        if (Profile.ExitLine.IsCrossedAt(X) && !setfalse_aftercollide3 && ExitCounts)
        {
            OnExitLine();
            setfalse_aftercollide3 = true;
        }
        PoseArms();
        TurnHeldArms();
    }

    /// <summary>Runs first in every live frame (members do their first-frame work here, with a latch of their own).</summary>
    protected virtual void OnLiveFrame() { }

    /// <summary>The vehicle stops by itself; the drive buttons give way to the first-arm buttons.</summary>
    protected virtual void OnStopLine()
    {
        Board.PitchTo(EngineSource, 1f, 0.3f);
        Board.Shake();
        btn_up?.SetActive(true);
        btn_down?.SetActive(true);
        btn_right?.SetActive(false);
        btn_left?.SetActive(false);
        btn_left_sec?.SetActive(false);
        btn_right_sec?.SetActive(false);
        get_touch_value = 0;
        if (rd is not null) rd.Velocity = new System.Numerics.Vector2(0, rd.Velocity.Y);
        stopmovement = true;
        move_first_part = true;
    }

    // ---- shared pieces -----------------------------------------------------------------------

    /// <summary>Sets "motion" on every animator the vehicle has.</summary>
    protected void SetMotion(bool value)
    {
        body?.SetBool(Motion, value);
        bones?.SetBool(Motion, value);
        tries?.SetBool(Motion, value);
        tries2?.SetBool(Motion, value);
        tries3?.SetBool(Motion, value);
    }

    protected void SetNoise(float gain)
    {
        if (cam is not null) cam.Noise.AmplitudeGain = gain;
    }

    protected void Follow(SceneObject? target)
    {
        if (cam is not null) cam.Follow = target?.Transform;
    }

    protected static void FadeAll(SpriteRenderer[]? renderers, float alpha, float seconds)
    {
        if (renderers is null) return;
        foreach (var r in renderers) r?.FadeTo(alpha, seconds);
    }

    protected static void Fade(SceneObject? obj, float alpha, float seconds) => obj?.GetComponent<SpriteRenderer>()?.FadeTo(alpha, seconds);

    /// <summary>
    /// Shows the white flash; <see cref="setfalses"/> hides it a second later. A vehicle that is being
    /// removed hands that call to the engine, so the flash still ends after the vehicle is gone.
    /// </summary>
    protected void ShowWhiteFlash()
    {
        WhiteFlash?.SetActive(true);
        if (_removalScheduled) Engine.Scheduler.After(1f, _endFlash ??= setfalses);
        else Invoke(nameof(setfalses), 1f);
    }

    /// <summary>Hides the white flash.</summary>
    public void setfalses()
    {
        if (WhiteFlash is { IsDestroyed: false } flash) flash.SetActive(false);
    }

    /// <summary>The white flash this member shows (the park-and-return trucks name theirs differently).</summary>
    protected virtual SceneObject? WhiteFlash => white_fade;
}
