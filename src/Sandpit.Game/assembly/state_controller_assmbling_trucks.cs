using System.Numerics;

namespace Sandpit.Game;

/// <summary>
/// Director of the truck assembly levels. The level's progress is <see cref="state"/>: 0 while the
/// opening plays, k (1 … N) while part k is next, whose bar part pulses; N + 1 when the last part
/// is in (a second later the bar fades, the rack lowers, the truck sets down and its engine starts),
/// N + 2 while it drives away, and three seconds later the win: the fanfare, the confetti and the
/// next button. A five-part truck then rests at 0; six and seven parts rest at 9 and 10. No part
/// is live in any of those stages.
/// </summary>
public sealed class state_controller_assmbling_trucks : Behaviour
{
    public const int FinishSound = 1, FanfareSource = 35, PulseSeconds = 0;
    public const float BarPulseSeconds = 0.2f;

    /// <summary>The level's stage.</summary>
    public static int state;
    /// <summary>The scene's director, set when it wakes.</summary>
    public static state_controller_assmbling_trucks? instance;

    /// <summary>Drive-away engine by scene index 4 … 13.</summary>
    public static readonly int[] DriveAwayMotor = [20, 20, 37, 18, 38, 37, 20, 38, 37, 37];

    public SceneObject? winparticle, nextbtn, skipbtn;
    /// <summary>How many parts this truck has: 5, 6 or 7.</summary>
    public int how_many_layer_parts;
    /// <summary>The parts on the bar in order; the one to take next pulses.</summary>
    public SceneObject?[] reflect_item_bar = [];
    /// <summary>The dark outlines on the truck.</summary>
    public SceneObject?[] reflect_black_parts = [];
    public SpriteRenderer? bar;
    public SceneObject? rack;
    /// <summary>The truck before and after the drive-away switch.</summary>
    public SceneObject? tracks, tracks2;
    /// <summary>The camera set-ups switched at the drive-away.</summary>
    public SceneObject? cameramove, cameras;
    /// <summary>Switched off three seconds into the drive-away.</summary>
    public Animator?[] all = [];
    /// <summary>Once-only actions (19).</summary>
    public bool[] setfalse = new bool[19];
    public float sound_value;
    public bool Start_sound_voulme;
    public int showstate;

    [NotCopied] private int _scene;

    protected override void Awake()
    {
        instance = this;
        // A new level begins at its opening, not at the stage the last truck ended in (the stage is
        // class-wide and a rest stage of 9 or 10 would otherwise show until this level starts).
        state = 0;
        StageRegisters.Claim(this, static () => state);
    }

    protected override void Start()
    {
        sound_value = 0.2f;
        Start_sound_voulme = false;
        _scene = Engine.Scenes.ActiveSceneIndex;
        nextbtn?.SetActive(false);
        if (setfalse.Length < 19) Array.Resize(ref setfalse, 19);
        state = 0;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        StageRegisters.Release(this);
    }

    protected override void Update()
    {
        showstate = state;
        var n = how_many_layer_parts;
        if (state >= 1 && state <= n && Once(state - 1)) reflect_bar_items_fun(state - 1);
        if (state == n + 1) Invoke(nameof(delay), 1f);
        if (state == n + 2) Invoke(nameof(delay2), 3f);
        if (n == 5)
        {
            if (state == 8 && Once(16)) state = 0;
            if (state == 9 && Once(17)) state = 0;
        }
    }

    /// <summary>Whether once-only action <paramref name="i"/> is still to come (and marks it done).</summary>
    private bool Once(int i)
    {
        if ((uint)i >= (uint)setfalse.Length || setfalse[i]) return false;
        setfalse[i] = true;
        return true;
    }

    /// <summary>Starts the pulse of outline <paramref name="b"/> (a part's first drag frame).</summary>
    public void reflect_black_parts_fun(int b) => Pulse(At(reflect_black_parts, b));

    /// <summary>Starts the pulse of bar part <paramref name="a"/>.</summary>
    public void reflect_bar_items_fun(int a)
    {
        DraggablePart.Pulse(At(reflect_item_bar, a), BarPulseSeconds);
    }

    private static void Pulse(SceneObject? o)
    {
        if (o is not null) DragMotion.StartPulse(o.Transform, Vector3.One, BarPulseSeconds);
    }

    private static SceneObject? At(SceneObject?[] items, int i) => (uint)i < (uint)items.Length ? items[i] : null;

    /// <summary>The finish, once: the bar fades, the rack lowers, the truck sets down and its engine starts.</summary>
    public void delay()
    {
        if (!Once(15)) return;
        bar?.FadeTo(0f, 1f);
        Board.PlaySound(FinishSound);
        rack?.Transform.MoveYTo(-3.88f, 1f);
        if (tracks is null) { SetDown(); return; }
        tracks.Transform.MoveYTo(-0.54f, 1f).OnComplete(SetDown);
    }

    private void SetDown()
    {
        cameramove?.SetActive(true);
        cameras?.SetActive(false);
        tracks?.SetActive(false);
        tracks2?.SetActive(true);
        var motor = MotorOf(_scene);
        Board.Play(motor);
        if (Board.Source(motor) is { } s) s.VolumeTo(1f, 0.5f).OnComplete(() => s.PitchTo(1.8f, 1f));
        state = how_many_layer_parts + 2;
    }

    /// <summary>The drive-away engine of a scene index (20 outside 4 … 13).</summary>
    public static int MotorOf(int scene) =>
        scene >= SceneIndex.FirstAssembly && scene <= SceneIndex.LastAssembly ? DriveAwayMotor[scene - SceneIndex.FirstAssembly] : 20;

    /// <summary>The win, once: the animators stop, the engines wind down, the fanfare, confetti and next button.</summary>
    public void delay2()
    {
        if (!Once(14)) return;
        foreach (var a in all) if (a is not null) a.Enabled = false;
        var n = how_many_layer_parts;
        Board.Play(FanfareSource);
        int[] motors = n switch { 5 => [20], 6 => [37, 18, 38], _ => [37, 38] };
        foreach (var m in motors) WindDown(m);
        nextbtn?.SetActive(true);
        winparticle?.SetActive(true);
        skipbtn?.SetActive(false);
        state = n switch { 5 => 8, 6 => 9, _ => 10 };
    }

    /// <summary>Pitch back to 1 over 1 s, then the volume to 0 over 1 s, then the engine stops.</summary>
    private static void WindDown(int motor)
    {
        if (Board.Source(motor) is not { } s) return;
        s.PitchTo(1f, 1f).OnComplete(() => s.VolumeTo(0f, 1f).OnComplete(s.Stop));
    }
}
