namespace Sandpit.Game;

/// <summary>
/// The cement level (no driven vehicle). The water button runs the pump and fills the first bar
/// (0.003 a frame, so about 334 frames); when it is full the mixer button shows, and the mixer
/// turns while the second bar fills the same way. Then the cement is ready: the scenery swaps,
/// white flashes, the cement slides down into place for 2 s and the stage becomes 1, which wins.
/// </summary>
public sealed class controll_cement_process : Behaviour, IStageCue
{
    public const int WaterSound = 10, MixerSound = 3, MixerEngine = 37;
    public const float Step = 0.003f, RunningNoise = 0.2f, CementY = -1.515843f;

    public VirtualCamera? cam;
    public Slider? progress_bar1;
    public Slider? progress_bar2;
    public bool call_for_water;
    public bool call_for_cementmix;
    public Animator? water_pump;
    public Animator? cemeant_mixer;
    /// <summary>The water button.</summary>
    public SceneObject? btn_1;
    /// <summary>The mixer button.</summary>
    public SceneObject? btn_2;
    public float timers1;
    public float timers2;
    public ParticleSystem? water;
    public SceneObject[] object_setfalse = [];
    public SceneObject[] object_settrue = [];
    public SceneObject? whiteefffect;
    public SceneObject? moveobj;
    public bool setfalse1, setfalse2;

    [NotCopied] private Action? _ready;

    /// <summary>The water button while it shows, then the mixer button.</summary>
    public SceneObject? ForwardButton() =>
        btn_1 is { ActiveInHierarchy: true } ? btn_1 : btn_2 is { ActiveInHierarchy: true } ? btn_2 : null;

    /// <summary>The two bars filling.</summary>
    public (float X, float First, float Second, int Stage) Progress => (timers1, timers2, 0, state_controller_trucks_l1l2.state);

    protected override void Start()
    {
        setfalse1 = setfalse2 = false;
        SetNoise(0);
        water?.Stop();
        cemeant_mixer?.SetBool(VehicleController.Motion, false);
        water_pump?.SetBool(VehicleController.Motion, false);
        btn_1?.SetActive(true);
        btn_2?.SetActive(false);
    }

    /// <summary>Press of the water button.</summary>
    public void waterstart()
    {
        Board.PlaySound(WaterSound);
        progress_bar1?.SceneObject.SetActive(true);
        SetNoise(RunningNoise);
        water?.Play();
        water_pump?.SetBool(VehicleController.Motion, true);
        btn_1?.SetActive(false);
        call_for_water = true;
    }

    /// <summary>Press of the mixer button.</summary>
    public void cementmixerstart()
    {
        Board.PlaySound(MixerSound);
        progress_bar2?.SceneObject.SetActive(true);
        SetNoise(RunningNoise);
        cemeant_mixer?.SetBool(VehicleController.Motion, true);
        btn_2?.SetActive(false);
        call_for_cementmix = true;
    }

    protected override void Update()
    {
        if (call_for_water)
        {
            if (timers1 < 1) timers1 += Step;
            if (progress_bar1 is not null) progress_bar1.Value = timers1;
        }
        if (call_for_cementmix)
        {
            if (timers2 < 1) timers2 += Step;
            if (progress_bar2 is not null) progress_bar2.Value = timers2;
        }
        if (timers1 >= 1 && !setfalse1)
        {
            Board.StopSound(WaterSound);
            progress_bar1?.SceneObject.SetActive(false);
            SetNoise(0);
            water?.Stop();
            call_for_water = false;
            btn_2?.SetActive(true);
            water_pump?.SetBool(VehicleController.Motion, false);
            setfalse1 = true;
        }
        if (timers2 >= 1 && !setfalse2)
        {
            Board.StopSound(MixerSound);
            foreach (var o in object_setfalse) o?.SetActive(false);
            foreach (var o in object_settrue) o?.SetActive(true);
            whiteefffect?.SetActive(true);
            Invoke(nameof(delay), 1f);
            if (moveobj is not null) moveobj.Transform.MoveYTo(CementY, 2f).OnComplete(_ready ??= Ready);
            else Ready();
            progress_bar2?.SceneObject.SetActive(false);
            SetNoise(0);
            Board.StopSound(MixerEngine);
            call_for_cementmix = false;
            btn_2?.SetActive(false);
            btn_1?.SetActive(false);
            cemeant_mixer?.SetBool(VehicleController.Motion, false);
            setfalse2 = true;
        }
    }

    /// <summary>The cement is in place: stage 1, and a second flash.</summary>
    private void Ready()
    {
        state_controller_trucks_l1l2.state = 1;
        whiteefffect?.SetActive(true);
        Invoke(nameof(delay), 1f);
    }

    /// <summary>Hides the white flash.</summary>
    public void delay() => whiteefffect?.SetActive(false);

    private void SetNoise(float gain)
    {
        if (cam is not null) cam.Noise.AmplitudeGain = gain;
    }
}
