namespace Sandpit.Game;

/// <summary>
/// The paint roller of the wall-painting levels, live while the painter truck is parked (stage 1).
/// Carried over the wall it drips paint and shows the areas still to paint; each time it rolls onto
/// an area (a collider tagged "1" … "7", or "1" … "3" for the roller named "roller paint 2") that
/// area's paint comes in by a tenth, so ten passes finish it: a sparkle, a chime and one more on the
/// painted count. It never snaps; let go, it glides back to its place.
/// </summary>
public sealed class painting_brush : DraggablePart, IPaintingBrush
{
    public const string SmallRoller = "roller paint 2";
    public const int AreaDoneSound = 13;
    public const float Coat = 0.1f, CoatSeconds = 0.2f;

    public static bool dragoff, targetlock;
    /// <summary>The roller of the scene, set when it wakes.</summary>
    public static painting_brush? instance;
    /// <summary>1 for the big wall (seven areas), 0 for the small one (three), set when the roller starts.</summary>
    public static int go;

    /// <summary>The hints over the paint areas.</summary>
    public SpriteRenderer?[] indecarotes = [];
    /// <summary>Drips while carried; the sparkle of a finished area.</summary>
    public ParticleSystem? sp, sp2;
    /// <summary>One paint sprite per area.</summary>
    public SpriteRenderer?[] paints = [];
    /// <summary>Coverage of each area, 0 to 1.</summary>
    public float[] num = [];
    /// <summary>The area's completion has been counted.</summary>
    public bool[] setfalse = [];
    public SpriteRenderer? spr;
    public int numlow = 20, numhigh = 20;
    /// <summary>When false the hints show while the roller is carried.</summary>
    public bool isbuildingorpaint;

    int IPaintingBrush.go => go;

    /// <summary>How many areas this roller's wall has.</summary>
    public int Areas => Name == SmallRoller ? 3 : 7;

    protected override DragRow Row => DragRow.painting_brush;
    protected override bool DragOff { get => dragoff; set => dragoff = value; }
    protected override bool TargetLock { get => targetlock; set => targetlock = value; }
    protected override int DirectorState
    {
        get => state_controller_trucks_l1l2.state;
        set => state_controller_trucks_l1l2.state = value;
    }

    protected override SpriteRenderer? Renderer => spr;
    protected override int LowOrder => numlow;
    protected override int HighOrder => numhigh;
    protected override bool IsTarget(Collider2D other) => false;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        go = Name == SmallRoller ? 0 : 1;
        var n = Areas;
        num = new float[n];
        if (setfalse.Length < n) setfalse = new bool[n];
        spr ??= GetComponentInChildren<SpriteRenderer>();
        sp?.Stop();
        sp2?.Stop();
        base.Start();
    }

    protected override void Update()
    {
        base.Update();
        for (var i = 0; i < num.Length && i < setfalse.Length; i++)
        {
            if (num[i] < 1f || setfalse[i]) continue;
            sp2?.Play();
            Sound.Play(AreaDoneSound);
            state_controller_trucks_l1l2.countpaint++;
            setfalse[i] = true;
        }
    }

    protected override void OnDragFrame()
    {
        sp?.Play();
        if (!isbuildingorpaint) Hints(1f);
    }

    protected override void OnReleased()
    {
        if (!isbuildingorpaint) Hints(0f);
        sp?.Stop();
    }

    private void Hints(float alpha)
    {
        foreach (var h in indecarotes) h?.FadeTo(alpha, 0f);
    }

    /// <summary>Rolling onto an area lays a tenth of a coat on it, up to a full one.</summary>
    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (state != DirectorState) return;
        var i = AreaOf(other.SceneObject.Tag);
        if (i < 0 || i >= num.Length) return;
        if (num[i] < 1f) num[i] += Coat;
        if (i < paints.Length && paints[i] is { } paint) paint.FadeTo(num[i], CoatSeconds);
    }

    /// <summary>The area of a tag "1" … "7" (0 … 6), or −1.</summary>
    public int AreaOf(string tag) =>
        tag.Length == 1 && tag[0] >= '1' && tag[0] < '1' + Areas ? tag[0] - '1' : -1;

    protected override void Accept(Collider2D target) { }
}
