namespace Sandpit.Game;

/// <summary>
/// Director of the decoration levels. The level's progress is <see cref="state"/>: it starts at 1,
/// where the first decoration pulses; each decoration put in its place moves it on; at 7 the rest of
/// the decorations come onto the shelf (six more in the large room, whose director is named
/// "state controller 2", four in the small one); at 13 (large) or 11 (small) the room is done: the
/// fanfare, the confetti, the balloons and the next button, and the shelf fades away.
/// </summary>
public sealed class state_controller_decoration1 : Behaviour
{
    public const string LargeName = "state controller 2";
    public const int RevealState = 7, WinSound = 35;

    /// <summary>The level's stage.</summary>
    public static int state;

    public SceneObject? winparticles, ntxbtn, skipbtn;
    /// <summary>Item 0 pulses first; items 1 … 6 (or 1 … 4) come at state 7.</summary>
    public SceneObject?[] items = [];
    /// <summary>Shown when the room is done.</summary>
    public SceneObject? can;
    /// <summary>The shelf, faded out at the end.</summary>
    public SpriteRenderer? bar;
    /// <summary>Once-only actions (3).</summary>
    public bool[] setfalse = new bool[3];
    public int show_state;

    public bool IsLarge => Name == LargeName;
    public int EndState => IsLarge ? 13 : 11;

    protected override void Awake() => StageRegisters.Claim(this, static () => state);

    protected override void OnDestroy() => StageRegisters.Release(this);

    protected override void Start()
    {
        ntxbtn?.SetActive(false);
        winparticles?.SetActive(false);
        if (setfalse.Length < 3) Array.Resize(ref setfalse, 3);
        state = 1;
    }

    protected override void Update()
    {
        show_state = state;
        if (state == 1 && Once(0) && items.Length > 0) DraggablePart.Pulse(items[0]);
        if (state == RevealState && Once(1))
            for (var i = 1; i <= (IsLarge ? 6 : 4) && i < items.Length; i++) items[i]?.SetActive(true);
        if (state == EndState && Once(2))
        {
            sound_controller.instance?.playsound(WinSound);
            ntxbtn?.SetActive(true);
            winparticles?.SetActive(true);
            can?.SetActive(true);
            skipbtn?.SetActive(false);
            bar?.FadeTo(0f, 1f);
        }
    }

    private bool Once(int i)
    {
        if ((uint)i >= (uint)setfalse.Length || setfalse[i]) return false;
        setfalse[i] = true;
        return true;
    }
}
