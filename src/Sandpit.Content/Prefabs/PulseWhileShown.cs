using System.Numerics;

namespace Sandpit.Content;

/// <summary>
/// The hint that a thing is to be taken next: while its object is shown it pulses to
/// <see cref="Size"/> and back, forever, on real time (it goes on while a popup pauses the game).
/// </summary>
public sealed class PulseWhileShown : Behaviour
{
    public float Size = 1.1f;
    public float HalfBeatSeconds = 0.5f;

    [NotCopied] private Vector3 _rest;
    [NotCopied] private Tween _pulse;

    protected override void OnEnable()
    {
        _rest = Transform.LocalScale;
        _pulse = Transform.ScaleTo(new Vector3(_rest.X * Size, _rest.Y * Size, _rest.Z), HalfBeatSeconds)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    protected override void OnDisable()
    {
        _pulse.Kill();
        Transform.LocalScale = _rest;
    }
}
