using System.Numerics;

namespace Sandpit.Game;

/// <summary>
/// The sponge (phase 2): its collider, tagged "spounch", raises foam on the spots it rubs. It
/// squeaks (board sound 6) while it moves, held or gliding home, and falls silent 0.1 s after it
/// stands still; while dragged the squeak wobbles in pitch.
/// </summary>
public sealed class object_spounch_controller : WashingTool<object_spounch_controller>
{
    public const string SpongeTag = "spounch";
    public const int MotionSound = 6;

    /// <summary>Moving during the last 0.1 s.</summary>
    public bool bIsOnTheMove;
    /// <summary>The motion sound is playing.</summary>
    public bool xcvsd;
    /// <summary>The pitch wobble was started in this drag.</summary>
    public bool strart_pitch;
    public bool stopsp;
    public float values;

    protected override int Phase => 2;
    protected override Vector3 PressScale => new(0.8f, 0.8f, 1);
    protected override Vector3 SettleScale => new(0.9f, 0.9f, 1);
    protected override int WorkingSound => MotionSound;
    protected override bool HasHint => true;
    protected override bool SoundFollowsMotion => true;

    protected override void Start()
    {
        base.Start();
        values = 0.8f;
    }

    protected override void FollowMotion(bool moving) => WashingMotionSound.Follow(this, moving && !dragoff, MotionSound, ref bIsOnTheMove, ref xcvsd);

    protected override void PressExtras() => strart_pitch = false;

    protected override void DragExtras(bool first)
    {
        if (!strart_pitch && Moving && Source(MotionSound) is { } source)
        {
            strart_pitch = stopsp = true;
            Tweens.Kill(source); // one wobble at a time, however many drags
            source.PitchTo(1.2f, 0.2f).SetLoops(-1, LoopType.Yoyo);
        }
        SetHint(0);
    }

    protected override void StopLockedParticles()
    {
        sp1?.Stop();
        sp2?.Stop();
    }
}
