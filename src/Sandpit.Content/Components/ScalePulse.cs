using System.Numerics;

namespace Sandpit.Content;

/// <summary>
/// The hint that a thing is to be taken next: its object pulses to <see cref="Size"/> times its
/// rest scale and back, forever, on real time (it goes on while a popup pauses the game). Subclasses
/// decide when; a stopped pulse leaves the object at its rest scale.
/// </summary>
public abstract class ScalePulse : Behaviour
{
    public float Size = 1.1f;
    public float HalfBeatSeconds = 0.5f;

    [NotCopied] private Vector3 _rest;
    [NotCopied] private Tween _pulse;

    public bool IsPulsing => _pulse.IsActive;

    protected void StartPulse()
    {
        if (IsPulsing) return;
        _rest = Transform.LocalScale;
        _pulse = Transform.ScaleTo(new Vector3(_rest.X * Size, _rest.Y * Size, _rest.Z), HalfBeatSeconds)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    protected void StopPulse()
    {
        if (!IsPulsing) return;
        _pulse.Kill();
        Transform.LocalScale = _rest;
    }

    protected override void OnDisable() => StopPulse();
}
