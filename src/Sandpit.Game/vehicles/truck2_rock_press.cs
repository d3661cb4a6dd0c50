namespace Sandpit.Game;

/// <summary>
/// The rock press (live in stage 1). On its first live frame the loader's engine stops, its own
/// starts and the drive buttons show; it drives in to x 27.26, lowers its boom to 0, raises its
/// ram to 7.32, and then presses three times: each press (0.5 s) thumps the ground with a big
/// shake (and a buzz where the player has vibration on), darkens the mud a step and a second
/// later lifts back (1 s). After the third comes the flash and the stage is 2; the press stays.
/// </summary>
public sealed class truck2_rock_press : VehicleController
{
    public const int PressSound = 7, LoaderEngine = 37, OtherLoaderEngine = 38, Presses = 3;
    public const float PressShake = 3f, PressShakeSeconds = 0.7f;

    /// <summary>The press counter: 1 to 3 before each press, 4 when all are done.</summary>
    public int count;
    public ParticleSystem? dustadd;
    /// <summary>The pressed mud, darker with each press.</summary>
    public SceneObject? mud2;
    /// <summary>Latch of the first live frame.</summary>
    public bool setfals;

    [NotCopied] private Action? _pressed, _lifted;

    protected override VehicleProfile Profile => VehicleTable.truck2_rock_press;

    /// <summary>Quiet and reset; the drive buttons and the view are left as the scene has them.</summary>
    protected override void Start()
    {
        count = 1;
        setfals = false;
        btn_start_drilling?.SetActive(false);
        btn_left_sec?.SetActive(false);
        btn_right_sec?.SetActive(false);
        btn_up?.SetActive(false);
        btn_down?.SetActive(false);
        ResetArms();
        get_touch_value = 0;
        stopmovement = move_first_part = move_seconf_part = false;
        setfalse_aftercollide = setfalse_aftercollide1 = setfalse_aftercollide2 = setfalse_aftercollide3 = false;
        trail1?.SetActive(true);
        trail2?.SetActive(false);
        StoppedFeedback();
        rd = GetComponent<Rigidbody2D>();
    }

    protected override void OnLiveFrame()
    {
        if (setfals) return;
        soundistn = false;
        Board.Stop(LoaderEngine);
        Board.Stop(OtherLoaderEngine);
        Board.VolumeTo(EngineSource, 1f, 0f);
        Board.Play(EngineSource);
        btn_right?.SetActive(true);
        btn_left?.SetActive(true);
        setfals = true;
    }

    /// <summary>The boom is down: the ram starts from 0.</summary>
    protected override void OnFirstArmEnd()
    {
        soundistn = false;
        Board.StopSound(ArmSound);
        Board.Shake();
        stopmovement_first_part = true;
        holdup = holddown = false;
        btn_up?.SetActive(false);
        btn_down?.SetActive(false);
        roation_value_second_part = 0;
        btn_left_sec?.SetActive(true);
        btn_right_sec?.SetActive(true);
        move_seconf_part = true;
    }

    /// <summary>One press of three; the button hides until the ram is back up.</summary>
    protected override void Work()
    {
        if (count is < 1 or > Presses) return;
        Board.Shake();
        btn_start_drilling?.SetActive(false);
        first_part?.Transform.RotateTo(-8.79f, 0.5f);
        if (second_part is not null) second_part.Transform.RotateTo(7.78f, 0.5f).OnComplete(_pressed ??= Pressed);
        else Pressed();
    }

    private void Pressed()
    {
        Board.PlaySound(PressSound);
        dustadd?.Play();
        Fade(mud2, count switch { 1 => 0.3f, 2 => 0.6f, _ => 1f }, 0.5f);
        Invoke(nameof(delay), 1f);
        if (Prefs.GetString(PrefKeys.vibration_on) == "on") Device.Vibrate();
        CameraShake.Instance?.ShakeCamera(PressShake, PressShakeSeconds);
    }

    /// <summary>A second after a press the ram lifts back; after the third the level's stage 2 comes.</summary>
    public override void delay()
    {
        if (count is < 1 or > Presses) return;
        first_part?.Transform.RotateTo(0f, 1f);
        if (second_part is not null) second_part.Transform.RotateTo(-1.49f, 1f).OnComplete(_lifted ??= Lifted);
        else Lifted();
    }

    private void Lifted()
    {
        if (count < Presses) btn_start_drilling?.SetActive(true);
        else
        {
            ShowWhiteFlash(); // a flash that ends a second later, as at every other handover: a white sheet left on would wash out the win
            Stage = 2;
        }
        count++;
        Log.Info("done");
    }
}
