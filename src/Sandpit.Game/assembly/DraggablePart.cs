using System.Numerics;

namespace Sandpit.Game;

/// <summary>
/// A part a child drags onto its place: the truck parts, the house and tower tokens, the
/// decoration items and the paint roller. A part is live only while its director's stage equals
/// its own <see cref="state"/>. Pressed, it grows to its held size and stops pulsing; dragged, it
/// rises above everything and sits under the finger in the same tick; released anywhere but its
/// place it glides home (0.3 s) and pulses again. When its collider first touches its target (a
/// collider with the target tag) it is accepted, wherever the finger is: the class's parts refuse
/// presses while it snaps, and the member's own acceptance runs. Contact is judged when it begins.
/// <para>The near-miss tolerance is the overlap itself: a part's collider is its own box and its
/// target's box is the same size, so any overlap, a miss by up to one part width (or height),
/// lands it.</para>
/// <para>Members give their differences as a row of data (<see cref="DragRow"/>) and override the
/// steps that are theirs: the press, drag and release extras and the acceptance.</para>
/// </summary>
public abstract class DraggablePart : Behaviour, IPointerHandler, ITriggerHandler2D
{
    /// <summary>Only its z is used: the depth at which the pointer is projected into the world.</summary>
    public Vector3 screenPoint;
    /// <summary>The part's position minus the pointer's world point, taken when the press starts.</summary>
    public Vector3 offset;
    /// <summary>The rest position the part glides back to.</summary>
    public Vector3 instial;
    /// <summary>The part stays where it is released.</summary>
    public bool locks;
    /// <summary>The director's stage in which this part is live.</summary>
    public int state;
    /// <summary>Copy of the class's <c>dragoff</c>, refreshed every frame.</summary>
    public bool showdrag;
    public bool playoce;
    /// <summary>Rest position.</summary>
    public float x, y;
    /// <summary>The size at rest and while held (1 unless the scene draws the part smaller on its shelf).</summary>
    public float restscale = 1f, heldscale = 1f;
    /// <summary>
    /// The part's drawing, when it is a child of the part: the idle pulse breathes on it instead of on
    /// the part, so the part's collider keeps its size (a collider that changes size is rebuilt).
    /// </summary>
    public Transform? art;

    [NotCopied] private bool _held;

    /// <summary>What this member does differently, as data.</summary>
    protected abstract DragRow Row { get; }

    /// <summary>The class's "an accepted part is snapping" flag: presses are refused.</summary>
    protected abstract bool DragOff { get; set; }
    /// <summary>The class's "drags and returns are refused" flag.</summary>
    protected abstract bool TargetLock { get; set; }
    /// <summary>The stage of this member's director.</summary>
    protected abstract int DirectorState { get; set; }

    /// <summary>The part's own renderer.</summary>
    protected abstract SpriteRenderer? Renderer { get; }
    /// <summary>Sorting orders at rest and while held.</summary>
    protected abstract int LowOrder { get; }
    protected abstract int HighOrder { get; }
    /// <summary>Whether the part may be raised and sent home (members with a renderer array: only with exactly one).</summary>
    protected virtual bool OneRenderer => true;
    /// <summary>The tag of the target collider.</summary>
    protected abstract bool IsTarget(Collider2D other);

    /// <summary>The part is being held (pressed and not yet released or accepted).</summary>
    public bool IsHeld => _held;

    protected static bool Paused => Game_level_menu_controller.check_pause_is_true;

    /// <summary>The common gate: not paused, and the director is at this part's stage.</summary>
    protected bool Live => !Paused && state == DirectorState;

    protected Vector3 RestScale => new(restscale, restscale, 1);
    protected Vector3 HeldScale => new(heldscale, heldscale, 1);

    protected override void Start()
    {
        DragOff = false;
        TargetLock = false;
        instial = new Vector3(x, y, 0);
    }

    /// <summary>
    /// A part shown for its step clears the class's flags at once, not only when it starts a tick
    /// later: a finger already on it when it appears is answered.
    /// </summary>
    protected override void OnEnable()
    {
        DragOff = false;
        TargetLock = false;
    }

    protected override void Update() => showdrag = DragOff;

    // ---- the pointer ---------------------------------------------------------------------------

    public void OnPointerDown()
    {
        if (!Live || DragOff) return;
        Sound.Play(Row.PressSound);
        Sound.Stop(Row.PressStops);
        OnPressed();
        StopPulse(HeldScale);
        offset = DragMotion.Grab(Transform);
        _held = true;
    }

    public void OnPointerDrag()
    {
        if (!_held || !Live || DragOff || TargetLock) return;
        if (OneRenderer && Renderer is { } r) r.SortingOrder = HighOrder;
        OnDragFrame();
        DragMotion.Follow(Transform, offset);
    }

    public void OnPointerUp()
    {
        if (!_held) return;
        _held = false;
        if (Paused || state != DirectorState) { GoHome(); return; }
        Log.Info(" onmuseup not done done");
        if (DragOff) return;
        Log.Info("onmuseup done");
        if (!Row.ReleaseSoundAfterLockTest) Sound.Play(Row.ReleaseSound);
        OnReleased();
        // A part let go outside the window comes home even when it would stay where it is dropped.
        var onScreen = DragMotion.OnScreen(Engine.Input.PointerPosition);
        if ((locks || TargetLock) && onScreen) return;
        if (Row.ReleaseSoundAfterLockTest) Sound.Play(Row.ReleaseSound);
        if (!OneRenderer) return;
        GoHome();
    }

    /// <summary>Down at rest order, a 0.3 s glide home at rest size, then the idle pulse.</summary>
    protected void GoHome()
    {
        ShowIndicator(false);
        if (Renderer is { } r) r.SortingOrder = LowOrder;
        StopPulse(Transform.LocalScale);
        if (restscale != heldscale) Transform.ScaleTo(RestScale, DragMotion.PulseSeconds);
        DragMotion.GlideTo(Transform, instial, 0.3f, ArrivedHome);
    }

    private void ArrivedHome()
    {
        OnArrivedHome();
        Pulse(SceneObject);
    }

    /// <summary>Starts the idle pulse of a part (on its drawing when it has one), or of any other object.</summary>
    public static void Pulse(SceneObject? o, float seconds = DragMotion.PulseSeconds)
    {
        if (o is null) return;
        var part = o.GetComponent<DraggablePart>();
        if (part?.art is { } art) DragMotion.StartPulse(art, Vector3.One, seconds);
        else if (part is not null) DragMotion.StartPulse(o.Transform, part.RestScale, seconds);
        else DragMotion.StartPulse(o.Transform, Vector3.One, seconds);
    }

    /// <summary>Stops the part's pulse (and its drawing's) and gives it <paramref name="scale"/> at once.</summary>
    protected void StopPulse(Vector3 scale)
    {
        DragMotion.StopPulse(Transform, scale);
        if (art is not null) DragMotion.StopPulse(art, Vector3.One);
    }

    // ---- contact -------------------------------------------------------------------------------

    public virtual void OnTriggerEnter2D(Collider2D other)
    {
        if (state != DirectorState || !IsTarget(other)) return;
        Touched(other);
    }

    /// <summary>The target was touched: the class's flags set, the part's collider off, the member's acceptance.</summary>
    protected virtual void Touched(Collider2D other)
    {
        _held = false;
        DragOff = true;
        TargetLock = true;
        if (GetComponent<Collider2D>() is { } c) c.Enabled = false;
        Sound.Play(Row.AcceptSound);
        Accept(other);
    }

    // ---- the member's steps ----------------------------------------------------------------------

    protected virtual void OnPressed() { }
    protected virtual void OnDragFrame() => ShowIndicator(true);
    protected virtual void OnReleased() => ShowIndicator(false);
    protected virtual void OnArrivedHome() { }
    protected virtual void ShowIndicator(bool shown) { }
    protected abstract void Accept(Collider2D target);

    /// <summary>The board sounds of the family; index −1 is none.</summary>
    protected static class Sound
    {
        public static void Play(int index)
        {
            if (index >= 0) sound_controller.instance?.playsound(index);
        }

        public static void Stop(int index)
        {
            if (index >= 0) sound_controller.instance?.stopsound(index);
        }
    }
}

/// <summary>
/// One member of the draggable family as data: the board sound of its press and the one the press
/// stops, its release sound (played before the stay-put test, or after it), and its acceptance sound.
/// </summary>
public sealed record DragRow(int PressSound = -1, int PressStops = -1, int ReleaseSound = -1,
    bool ReleaseSoundAfterLockTest = false, int AcceptSound = -1)
{
    /// <summary>Truck parts: pick-up 26, snap 25.</summary>
    public static readonly DragRow Parts_moving = new(PressSound: 26, AcceptSound: 25);
    /// <summary>Tower floors: the release sound 15 is stopped by a press and played on release; landing 14.</summary>
    public static readonly DragRow object_buildings = new(PressStops: 15, ReleaseSound: 15, AcceptSound: 14);
    /// <summary>House steps: as the tower, the release sound only when the part goes home.</summary>
    public static readonly DragRow object_move_house = new(PressStops: 15, ReleaseSound: 15, ReleaseSoundAfterLockTest: true);
    /// <summary>Decoration items: pick-up 24, release 15, accepted 12.</summary>
    public static readonly DragRow item_mover_decoration1 = new(PressSound: 24, PressStops: 15, ReleaseSound: 15, AcceptSound: 12);
    /// <summary>The paint roller: release 15.</summary>
    public static readonly DragRow painting_brush = new(PressStops: 15, ReleaseSound: 15);
}
