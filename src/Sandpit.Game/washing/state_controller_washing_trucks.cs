using System.Numerics;

namespace Sandpit.Game;

/// <summary>
/// The director of a washing level. Its class-level registers hold the phase every washing tool
/// and contact checks (0 opening, 1 dryer, 2 sponge, 3 shower, 4 cloth, 5 polisher, 6 and 7 the
/// drive-away, 8 won) and the counters the contacts increase. When a phase's goal is met it locks
/// that tool, flies it back to its place on the bar for a second, fades it there, gives the bar
/// its finished picture, and moves to the next phase, whose icon it highlights. After the
/// polisher it lowers the clean truck, sends it off with its motor and shows the win.
/// The painted-area measure of the dirt canvas ends the cloth phase through <see cref="after4"/>.
/// </summary>
public class state_controller_washing_trucks : Behaviour
{
    public const int LeafGoal = 4, FoamGoal = 41, RinseGoal = 41, Handled = 42;
    public const int WinSound = 35;
    public const float GoalDelay = 1f, SlideSeconds = 1f, DriveDelay = 1f, WinDelay = 3f;
    public const float WetAlpha = 0.8705882f;
    /// <summary>The motors a washed truck can leave with; they are eased out at the win.</summary>
    public static readonly int[] Motors = [38, 37, 20, 18];

    public static state_controller_washing_trucks? instance;
    /// <summary>The current phase.</summary>
    public static int state;
    /// <summary>The last tool icon chosen, 1 to 5.</summary>
    public static int count_object_click;
    /// <summary>Leaves blown away.</summary>
    public static int count_object_leafs;
    /// <summary>Foam spots finished; 42 once handled.</summary>
    public static int count_object_bubbles;
    /// <summary>Spots rinsed; 42 once handled.</summary>
    public static int count_object_watercollider;

    /// <summary>after1 … after4 have run.</summary>
    public bool set1, set2, set3, set4;
    /// <summary>The rinse, foam and leaf goals have been handled (set5 is not used).</summary>
    public bool set5, set6, set7, set8;
    /// <summary>One-shot flags: 0 to 4 the entries of phases 1 to 5, 5 for delay, 6 for delay2.</summary>
    public bool[] setfalse = new bool[7];
    /// <summary>The tools on the bar, in phase order.</summary>
    public SceneObject[] reflect_item_bar = Array.Empty<SceneObject>();
    /// <summary>Entries 0 to 3 pulse while the dryer is dragged; 4 to 7 take the finishing sprites of phases 1 to 4.</summary>
    public SpriteRenderer[] reflect_black_parts = Array.Empty<SpriteRenderer>();
    /// <summary>Finishing sprites for reflect_black_parts[4] to [7].</summary>
    public Sprite? orgnail, orginal2, orginal3, orginal4;
    /// <summary>Highlights of the five tools, each with the bool parameter "motion" and a sprite renderer.</summary>
    public Animator[] object_reflector = Array.Empty<Animator>();
    /// <summary>Show the foam and the rinse counters.</summary>
    public Slider? forbubbles, forwater;
    /// <summary>The water sheet over the truck while it is rinsed.</summary>
    public SpriteRenderer? water;
    /// <summary>Bar graphics faded out at the end.</summary>
    public SpriteRenderer[] bar = Array.Empty<SpriteRenderer>();
    public SceneObject? barrt, rack, tracks, tracks2, cameramove, cameras;
    /// <summary>Animators switched off at the win.</summary>
    public Animator[] all = Array.Empty<Animator>();
    public SceneObject? winparticle, btnnext, skipbtn;
    /// <summary>The active scene's index, taken when the director starts; it picks the motor.</summary>
    public int scene;
    public int showstate, show_count_object_click, show_count_object_leafs, show_count_object_bubles, show_object_watercollider;

    private float _waterTarget = -1;
    private readonly Action _afterSlide1, _afterSlide2, _afterSlide3, _afterSlide4, _truckLowered;

    public state_controller_washing_trucks()
    {
        _afterSlide1 = () => PhaseDone(0, 4, orgnail, 2, drayer_mover.Lock);
        _afterSlide2 = () => PhaseDone(1, 5, orginal2, 3, object_spounch_controller.Lock);
        _afterSlide3 = () => PhaseDone(2, 6, orginal3, 4, shower_mover.Lock);
        _afterSlide4 = () => PhaseDone(3, 7, orginal4, 5, cloth_moving.Lock);
        _truckLowered = TruckLowered;
    }

    protected override void Awake()
    {
        state = 0;
        count_object_watercollider = 0;
        instance = this;
        StageRegisters.Claim(this, static () => state);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null; // a later scene's canvas must not reach a gone director
        StageRegisters.Release(this);
    }

    protected override void Start()
    {
        scene = Engine.Scenes.ActiveSceneIndex;
        set1 = set2 = set3 = set4 = set5 = set6 = set7 = set8 = false;
        btnnext?.SetActive(false);
        winparticle?.SetActive(false);
        state = 0;
        count_object_leafs = 0;
        count_object_bubbles = 0;
        count_object_watercollider = 0;
        count_object_click = 0;
        foreach (var reflector in object_reflector) reflector?.SetBool("motion", false);
        Array.Clear(setfalse);
    }

    protected override void Update()
    {
        showstate = state;
        show_count_object_click = count_object_click;
        show_count_object_leafs = count_object_leafs;
        show_count_object_bubles = count_object_bubbles;
        show_object_watercollider = count_object_watercollider;
        if (forbubbles is not null) forbubbles.Value = count_object_bubbles;
        if (forwater is not null) forwater.Value = count_object_watercollider;

        if (count_object_leafs == LeafGoal && !set8)
        {
            Log.Info("inter in leafs");
            Invoke(nameof(after1), GoalDelay);
            count_object_leafs = 0;
            set8 = true;
        }
        if (count_object_bubbles == FoamGoal && !set7)
        {
            Log.Info("inter in bubbles");
            Invoke(nameof(after2), GoalDelay);
            count_object_bubbles = Handled;
            set7 = true;
        }
        if (count_object_watercollider == RinseGoal && !set6)
        {
            Invoke(nameof(after3), GoalDelay);
            count_object_watercollider = Handled;
            set6 = true;
        }
        Wet(count_object_watercollider);
        EnterPhase();
    }

    /// <summary>
    /// The water sheet: it fades in toward <see cref="WetAlpha"/> over 2 s while spots are being
    /// rinsed and away over 10 s once all are. A fade starts when its target changes; a running one
    /// is not restarted every frame.
    /// </summary>
    private void Wet(int rinsed)
    {
        if (water is null) return;
        float target, seconds;
        if (rinsed >= 2 && rinsed <= 40) (target, seconds) = (WetAlpha, 2f);
        else if (rinsed >= 41) (target, seconds) = (0f, 10f);
        else return;
        if (target == _waterTarget) return;
        _waterTarget = target;
        Tweens.Kill(water);
        water.FadeTo(target, seconds);
    }

    private void EnterPhase()
    {
        switch (state)
        {
            case 1 when !setfalse[0]:
                setfalse[0] = true;
                Highlight(0);
                reflect_bar_items_fun(0);
                break;
            case >= 2 and <= 5 when !setfalse[state - 1]:
                var k = state - 1;
                setfalse[k] = true;
                Highlight(k);
                if (k < reflect_item_bar.Length && reflect_item_bar[k] is { } entry)
                    entry.Transform.ScaleTo(BarPulse(state), 0.25f).SetLoops(-1, LoopType.Yoyo);
                break;
            // One queued call each: a call queued every frame would find its one-shot flag set anyway.
            case 6 when !setfalse[5] && !IsInvoking(nameof(delay)):
                Invoke(nameof(delay), DriveDelay);
                break;
            case 7 when !setfalse[6] && !IsInvoking(nameof(delay2)):
                Invoke(nameof(delay2), WinDelay);
                break;
        }
    }

    /// <summary>The resting pulse of each tool on the bar, to its own settle size.</summary>
    private static Vector3 BarPulse(int phase) => phase switch
    {
        2 => new Vector3(0.9f, 0.9f, 1),
        3 => new Vector3(0.65f, 0.65f, 1),
        _ => new Vector3(1.1f, 1.1f, 1),
    };

    /// <summary>Tool k's highlight moves and shines; the others are dimmed.</summary>
    private void Highlight(int k)
    {
        if (k < object_reflector.Length) object_reflector[k]?.SetBool("motion", true);
        for (var i = 0; i < object_reflector.Length; i++)
            if (object_reflector[i]?.GetComponent<SpriteRenderer>() is { } r)
                r.Color = r.Color.WithAlpha(i == k ? 1f : 0.5f);
    }

    /// <summary>Pulses a bar entry, to show it is the one to take.</summary>
    public void reflect_bar_items_fun(int a)
    {
        if (a < reflect_item_bar.Length && reflect_item_bar[a] is { } entry)
            entry.Transform.ScaleTo(new Vector3(1.1f, 1.1f, 1), 0.2f).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Pulses a black part (the leaves while the dryer blows).</summary>
    public void reflect_black_parts_fun(int b)
    {
        if (b < reflect_black_parts.Length && reflect_black_parts[b] is { } part)
            part.Transform.ScaleTo(new Vector3(1.25f, 1.25f, 1), 0.2f).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>The leaves are gone: the dryer goes back to the bar.</summary>
    public void after1()
    {
        if (set1) return;
        set1 = true;
        drayer_mover.Lock(true);
        Stop(0);
        Stop(15);
        Slide(0, e => e.MoveTo(new Vector3(-4.11f, -3.99f, 0), SlideSeconds), _afterSlide1);
    }

    /// <summary>The truck is all foam: the sponge goes back to the bar.</summary>
    public void after2()
    {
        if (set2) return;
        set2 = true;
        object_spounch_controller.Lock(true);
        Stop(6);
        Stop(15);
        forbubbles?.SceneObject.SetActive(false);
        count_object_bubbles = 0;
        Slide(1, e => e.MoveTo(new Vector3(-1.98f, -3.83f, 0), SlideSeconds), _afterSlide2);
    }

    /// <summary>The foam is rinsed away: the shower rises off the top.</summary>
    public void after3()
    {
        if (set3) return;
        set3 = true;
        shower_mover.Lock(true);
        Stop(30);
        forwater?.SceneObject.SetActive(false);
        count_object_watercollider = 0;
        Slide(2, e => e.MoveYTo(6.01f, SlideSeconds), _afterSlide3);
    }

    /// <summary>
    /// The end of the wipe phase (once): the rinse display goes, the cloth's bar entry slides away
    /// for a second, then fades out, the cloth's finishing sprite takes its silhouette and the
    /// polisher's phase begins.
    /// </summary>
    public virtual void after4()
    {
        if (set4) return;
        set4 = true;
        cloth_moving.Lock(true);
        Stop(2);
        Stop(15);
        forwater?.SceneObject.SetActive(false);
        count_object_watercollider = 0;
        Slide(3, e => e.MoveTo(new Vector3(1.76f, -4.02f, 0), SlideSeconds), _afterSlide4);
    }

    private void Slide(int entry, Func<Transform, Tween> move, Action done)
    {
        if (entry < reflect_item_bar.Length && reflect_item_bar[entry] is { } o)
        {
            Tweens.Kill(o.Transform); // its resting pulse
            move(o.Transform).OnComplete(done);
        }
        else done();
    }

    private void PhaseDone(int entry, int blackPart, Sprite? finished, int next, Action<bool> tool)
    {
        if (entry < reflect_item_bar.Length && reflect_item_bar[entry]?.GetComponent<SpriteRenderer>() is { } r)
            r.Color = r.Color.WithAlpha(0);
        if (blackPart < reflect_black_parts.Length && reflect_black_parts[blackPart] is { } part) part.Sprite = finished;
        state = next;
        tool(false);
    }

    /// <summary>The truck is clean: the bar fades, the rack drops and the truck comes down to the road.</summary>
    public void delay()
    {
        if (setfalse[5]) return;
        setfalse[5] = true;
        foreach (var r in bar) r?.FadeTo(0, 1f);
        barrt?.SetActive(false);
        rack?.Transform.MoveYTo(-3.16f, 1f);
        if (tracks is not null) tracks.Transform.MoveYTo(-0.94f, 1f).OnComplete(_truckLowered);
        else TruckLowered();
    }

    private void TruckLowered()
    {
        cameramove?.SetActive(true);
        cameras?.SetActive(false);
        tracks?.SetActive(false);
        tracks2?.SetActive(true);
        state = 7;
        var motor = MotorFor(scene);
        if (motor < 0 || sound_controller.instance is not { } board || motor >= board.sounds.Length) return;
        board.playsound(motor);
        if (board.sounds[motor] is { } source)
            source.VolumeTo(1f, 0.5f).OnComplete(() => source.PitchTo(1.8f, 1f));
    }

    /// <summary>The board index of the motor a washed truck leaves with, by scene index; −1 for none.</summary>
    public static int MotorFor(int sceneIndex) => sceneIndex switch
    {
        14 or 23 => 38,
        >= 15 and <= 18 => 37,
        >= 19 and <= 21 => 20,
        22 => 18,
        _ => -1,
    };

    /// <summary>The win: the next button and the confetti, the fanfare whatever the sound setting, the motors eased out.</summary>
    public void delay2()
    {
        if (setfalse[6]) return;
        setfalse[6] = true;
        foreach (var a in all) if (a is not null) a.Enabled = false;
        btnnext?.SetActive(true);
        state = 0;
        winparticle?.SetActive(true);
        skipbtn?.SetActive(false);
        if (sound_controller.instance is { } board)
        {
            if (WinSound < board.sounds.Length) board.sounds[WinSound]?.Play();
            foreach (var m in Motors)
            {
                if (m >= board.sounds.Length || board.sounds[m] is not { } source) continue;
                source.PitchTo(1f, 1f).OnComplete(() => source.VolumeTo(0f, 1f).OnComplete(source.Stop));
            }
        }
        state = 8;
    }

    private static void Stop(int i) => sound_controller.instance?.stopsound(i);
}
