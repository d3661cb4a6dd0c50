namespace Sandpit.Game;

/// <summary>
/// The main menu's title animation and its truck. Five seconds in, the truck's effects stop and the
/// three title panels fly in one after the other (right, left, top), each landing with a puff and a
/// shake; when the last one lands the menu appears with a flash, and a second later the first-use
/// privacy check on this object is switched on. <see cref="truck_goes"/> starts the truck's drive.
/// <para>A tap during the title jumps to its end: the truck parks, the panels stand in place and the
/// last landing brings the menu at once, so a child who has seen it can go on. Without a tap the
/// title plays exactly as written.</para>
/// </summary>
public sealed class cut_scene : Behaviour
{
    /// <summary>Where the right, left and top panels land.</summary>
    public static readonly System.Numerics.Vector2 RightAt = new(5.14f, 1.26f), LeftAt = new(-4.701577f, 1.29f), TopAt = new(0.1384226f, 2.88f);
    /// <summary>The menu truck's state while it rolls in.</summary>
    public const string ArriveState = "arrive";

    /// <summary>The main menu's cutscene, set when it wakes.</summary>
    public static cut_scene? instance;

    /// <summary>The truck's exhaust and wheel effects.</summary>
    public ParticleSystem? tr1, tr2, tr3, tr4;
    /// <summary>Landing puffs of the right, left and top panels.</summary>
    public ParticleSystem? p1, p2, p3;
    /// <summary>Truck parts that animate while the truck drives.</summary>
    public Animator? tre1, tre2, rods;
    /// <summary>The menu truck; its bool "motion" starts the drive.</summary>
    public Animator? maintuck;
    /// <summary>A flash overlay, shown for half a second.</summary>
    public SceneObject? fadeefect;
    /// <summary>The three title panels.</summary>
    public SceneObject? rightshid, leftshid, topshiid;
    /// <summary>The menu, shown when the panels have landed.</summary>
    public SceneObject? canvas, title, newmask, bar, car;

    /// <summary>The menu has appeared (the title is over, played or skipped).</summary>
    [NotCopied] public bool ended;

    protected override void Awake()
    {
        instance = this;
        // Held off from the first frame, whatever order the object's components were added in.
        SetPrivacyCheck(false);
    }

    protected override void Start()
    {
        SetPrivacyCheck(false);
        Invoke(nameof(fadeeffcet), 4.5f);
        Invoke(nameof(truckcomes), 5f);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows the flash overlay for 0.5 s.</summary>
    public void fadeeffcet()
    {
        CutsceneMoves.Show(fadeefect, true);
        Invoke(nameof(fadeoff), 0.5f);
    }

    private void fadeoff() => CutsceneMoves.Show(fadeefect, false);

    /// <summary>The truck halts and the first panel flies in.</summary>
    public void truckcomes()
    {
        tr1?.Stop(); tr2?.Stop(); tr3?.Stop(); tr4?.Stop();
        SetEnabled(tre1, false); SetEnabled(tre2, false); SetEnabled(rods, false);
        CutsceneMoves.Shake(2f, 0.3f);
        CutsceneMoves.MoveTo(rightshid, RightAt.X, RightAt.Y, 0.5f, RightLanded);
    }

    private void RightLanded()
    {
        p1?.Play();
        CutsceneMoves.Shake(2f, 0.2f);
        CutsceneMoves.MoveTo(leftshid, LeftAt.X, LeftAt.Y, 0.5f, LeftLanded);
    }

    private void LeftLanded()
    {
        p2?.Play();
        CutsceneMoves.Shake(2f, 0.2f);
        CutsceneMoves.MoveTo(topshiid, TopAt.X, TopAt.Y, 0.5f, TopLanded);
    }

    protected override void Update()
    {
        // not while a popup (the exit question) holds the game still
        if (!ended && Engine.Input.PrimaryDown && Engine.Clock.TimeScale > 0) skip();
    }

    /// <summary>Jumps to the end of the title: everything where the written title leaves it.</summary>
    public void skip()
    {
        if (ended) return;
        CancelInvoke(nameof(fadeeffcet));
        CancelInvoke(nameof(truckcomes));
        maintuck?.Play(ArriveState, 1f);
        tr1?.Stop(); tr2?.Stop(); tr3?.Stop(); tr4?.Stop();
        SetEnabled(tre1, false); SetEnabled(tre2, false); SetEnabled(rods, false);
        Place(rightshid, RightAt);
        Place(leftshid, LeftAt);
        Place(topshiid, TopAt);
        TopLanded();
    }

    private static void Place(SceneObject? o, System.Numerics.Vector2 at)
    {
        if (o is null) return;
        Tweens.Kill(o.Transform);
        o.Transform.Position = new System.Numerics.Vector3(at, 0f);
    }

    private void TopLanded()
    {
        ended = true;
        p3?.Play();
        CutsceneMoves.Shake(2f, 0.2f);
        Invoke(nameof(privacyon), 1f);
        CutsceneMoves.Show(canvas, true);
        CutsceneMoves.Show(title, true);
        CutsceneMoves.Show(newmask, true);
        CutsceneMoves.Show(bar, true);
        CutsceneMoves.Show(car, true);
        fadeeffcet();
    }

    private void privacyon() => SetPrivacyCheck(true);

    /// <summary>The menu truck drives off: effects, moving parts and the "motion" parameter.</summary>
    public void truck_goes()
    {
        tr1?.Play(); tr2?.Play(); tr3?.Play(); tr4?.Play();
        SetEnabled(tre1, true); SetEnabled(tre2, true); SetEnabled(rods, true);
        maintuck?.SetBool("motion", true);
    }

    private void SetPrivacyCheck(bool on)
    {
        var check = GetComponent<load_privacy_firsttime>();
        if (check is not null) check.Enabled = on;
    }

    private static void SetEnabled(Animator? a, bool on)
    {
        if (a is not null) a.Enabled = on;
    }
}
