using System.Numerics;

namespace Sandpit.Game;

/// <summary>
/// The pattern the five washing tools share. A tool answers only in its own phase after its icon
/// was tapped (the director's <c>state</c> and <c>count_object_click</c> both equal
/// <see cref="Phase"/>) and while its class is not locked (<see cref="dragoff"/>,
/// <see cref="targetlock"/>, set by the director between phases). Pressed, it takes its press
/// scale; dragged, it comes on top, follows the finger (through <see cref="DragMotion"/>) and
/// works; released, it glides back to its rest place and breathes there. Its working sound stops
/// within 0.1 s of the tool standing still and at once when it is let go.
/// <para>The locks are per tool class (<typeparamref name="TSelf"/>), as the director locks one
/// tool at a time.</para>
/// </summary>
public abstract class WashingTool<TSelf> : Behaviour, IPointerHandler where TSelf : WashingTool<TSelf>
{
    /// <summary>The hint sprite's object name, shared by the icons and the tools with a hint.</summary>
    public const string HintName = "indecator new";
    /// <summary>Board sound of a tool let go (all but the shower).</summary>
    public const int ReleaseSound = 15;
    public const float ReturnSeconds = 0.3f;

    /// <summary>Locked for a phase change (set by the director and by the polisher itself).</summary>
    public static bool dragoff;
    /// <summary>Set with <see cref="dragoff"/>: stops the tool's particles and skips the return to rest.</summary>
    public static bool targetlock;
    /// <summary>A further drag lock; nothing in the washing level sets it.</summary>
    public static bool lockdrag;

    /// <summary>Tool position minus the pointer's world point at the press.</summary>
    public Vector3 offset;
    /// <summary>Rest position, (x, y, 0).</summary>
    public Vector3 instial;
    /// <summary>Rest position, set by the scene.</summary>
    public float x, y;
    /// <summary>Entry 0 is the tool's own sprite; the sorting changes apply only with exactly one entry.</summary>
    public SpriteRenderer[] spr = new SpriteRenderer[1];
    /// <summary>Entry 0: sorting order at rest and while dragged.</summary>
    public int[] numlow = [30], numhigh = [60];
    /// <summary>From the first drag frame to the release.</summary>
    public bool indecator_on;
    /// <summary>The working sound was started in this drag.</summary>
    public bool stopsound;
    /// <summary>Copy of <see cref="dragoff"/>, every frame.</summary>
    public bool showdrag;
    /// <summary>A release lock; nothing in the washing level sets it.</summary>
    public bool locks;
    /// <summary>The tool's effects (not every tool has both).</summary>
    public ParticleSystem? sp1, sp2;
    /// <summary>The hint sprite, for the tools that have one.</summary>
    public SpriteRenderer? indecator;

    private readonly MotionWatch _motion = new();
    private Action? _settle;

    /// <summary>The phase (and icon number) the tool works in.</summary>
    protected abstract int Phase { get; }
    protected abstract Vector3 PressScale { get; }
    protected abstract Vector3 SettleScale { get; }
    /// <summary>The board index of the working sound.</summary>
    protected abstract int WorkingSound { get; }
    /// <summary>Tools with the hint sprite look it up when they start.</summary>
    protected virtual bool HasHint => false;
    /// <summary>The shower neither stops the release sound on a press nor plays it on release.</summary>
    protected virtual bool UsesReleaseSound => true;
    /// <summary>The shower stays where it is let go instead of gliding back.</summary>
    protected virtual bool GlidesHome => true;
    /// <summary>
    /// The sponge's and the cloth's sound follows their motion whether they are held or not (a
    /// sponge gliding home still scrubs); the other tools' sound plays only while they are dragged.
    /// </summary>
    protected virtual bool SoundFollowsMotion => false;

    /// <summary>Moving during the last 0.1 s.</summary>
    public bool Moving => _motion.Moved;

    protected static sound_controller? Board => sound_controller.instance;
    protected static bool Paused => Game_level_menu_controller.check_pause_is_true;
    protected bool InPhase => state_controller_washing_trucks.state == Phase && state_controller_washing_trucks.count_object_click == Phase;
    protected AudioSource? Source(int i) => Board is { } b && i >= 0 && i < b.sounds.Length ? b.sounds[i] : null;

    protected override void Start()
    {
        spr[0] = GetComponent<SpriteRenderer>()!;
        indecator_on = false;
        dragoff = false;
        targetlock = false;
        instial = new Vector3(x, y, 0);
        if (HasHint) indecator = SceneObject.Find(HintName)?.GetComponent<SpriteRenderer>();
        _settle = Settle;
    }

    protected override void Update()
    {
        showdrag = dragoff;
        if (dragoff && targetlock) StopLockedParticles();
        var moving = _motion.Step(Transform.Position);
        if (SoundFollowsMotion) FollowMotion(moving);
        else if (stopsound && indecator_on) HoldSoundWhileMoving(moving);
    }

    /// <summary>The motion sound of the sponge and the cloth: on while moving, off 0.1 s after it stands still.</summary>
    protected virtual void FollowMotion(bool moving) { }

    private void HoldSoundWhileMoving(bool moving)
    {
        var source = Source(WorkingSound);
        if (source is null) return;
        if (!moving) { if (source.IsPlaying) source.Stop(); }
        else if (!source.IsPlaying) Board!.playsound(WorkingSound);
    }

    public void OnPointerDown()
    {
        if (Paused || !InPhase || dragoff) return;
        if (UsesReleaseSound) Board?.stopsound(ReleaseSound);
        Tweens.Pause(Transform);
        Transform.LocalScale = PressScale;
        offset = DragMotion.Grab(Transform);
        PressExtras();
    }

    public void OnPointerDrag()
    {
        if (Paused || !InPhase || dragoff || lockdrag || targetlock) return;
        if (spr.Length == 1 && spr[0] is { } r) r.SortingOrder = numhigh[0];
        var first = !indecator_on;
        indecator_on = true;
        DragExtras(first);
        if (!stopsound)
        {
            if (!SoundFollowsMotion) Board?.playsound(WorkingSound);
            stopsound = true;
        }
        DragMotion.Follow(Transform, offset);
        Transform.Position = Clamp(Transform.Position);
    }

    public void OnPointerUp()
    {
        Log.Info(" onmuseup not done done");
        if (Paused || !InPhase) return;
        EarlyRelease();
        if (dragoff) return;
        stopsound = false;
        Board?.stopsound(WorkingSound);
        if (UsesReleaseSound) Board?.playsound(ReleaseSound);
        Log.Info("onmuseup done");
        if (locks || targetlock) return;
        StopReleaseParticles();
        indecator_on = false;
        if (spr.Length != 1) return;
        if (spr[0] is { } r) r.SortingOrder = numlow[0];
        if (GlidesHome) DragMotion.GlideTo(Transform, instial, ReturnSeconds, _settle);
        else DragMotion.PulseTo(Transform, SettleScale);
    }

    /// <summary>At rest again: the hint shows and the tool breathes.</summary>
    private void Settle()
    {
        if (HasHint) SetHint(1);
        DragMotion.PulseTo(Transform, SettleScale);
    }

    protected void SetHint(float alpha)
    {
        if (indecator is not null) indecator.Color = indecator.Color.WithAlpha(alpha);
    }

    protected virtual void PressExtras() { }
    /// <summary>What the tool does in each drag frame; <paramref name="first"/> in the first one of a drag.</summary>
    protected virtual void DragExtras(bool first) { }
    protected virtual void EarlyRelease() { }
    protected virtual void StopReleaseParticles() { }
    protected virtual void StopLockedParticles() { }
    protected virtual Vector3 Clamp(Vector3 p) => p;

    /// <summary>Locks or unlocks this tool class (the director's phase changes).</summary>
    public static void Lock(bool locked) => dragoff = targetlock = locked;
}
