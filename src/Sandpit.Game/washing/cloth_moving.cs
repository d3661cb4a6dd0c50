using System.Numerics;

namespace Sandpit.Game;

/// <summary>
/// The cloth (phase 4): while dragged it switches the dirt canvas on, which wipes the mud under
/// the cloth; let go, the canvas stops painting, locked or not. It rubs (board sound 2) while it
/// moves and falls silent 0.1 s after it stands still.
/// </summary>
public sealed class cloth_moving : WashingTool<cloth_moving>
{
    public const int MotionSound = 2;

    public bool bIsOnTheMove;
    public bool xcvsd;
    private bool _wobbling;

    protected override int Phase => 4;
    protected override Vector3 PressScale => Vector3.One;
    protected override Vector3 SettleScale => new(1.1f, 1.1f, 1);
    protected override int WorkingSound => MotionSound;
    protected override bool HasHint => true;
    protected override bool SoundFollowsMotion => true;

    protected override void FollowMotion(bool moving) => WashingMotionSound.Follow(this, moving && !dragoff, MotionSound, ref bIsOnTheMove, ref xcvsd);

    protected override void PressExtras() => _wobbling = false;

    protected override void DragExtras(bool first)
    {
        ZarvelMasking.stopTouch = false;
        if (!_wobbling && Moving && Source(MotionSound) is { } source)
        {
            _wobbling = true;
            Tweens.Kill(source); // one wobble at a time, however many drags
            source.VolumeTo(1f, 0.2f).SetLoops(-1, LoopType.Yoyo);
            source.PitchTo(1.1f, 0.2f).SetLoops(-1, LoopType.Yoyo);
        }
        SetHint(0);
    }

    protected override void EarlyRelease() => ZarvelMasking.stopTouch = true;
}
