namespace Sandpit.Content;

/// <summary>
/// Pulses the art of something that can be tapped, for as long as it takes taps: while its
/// <see cref="Collider"/> is on and its <see cref="Popup"/> is not open. It sits on the art, not on
/// the collider's object, so the pulse leaves the tap area as it is.
/// </summary>
public sealed class PulseWhenTappable : ScalePulse
{
    public Collider2D? Collider;
    public SceneObject? Popup;

    private bool Tappable => Collider is { Enabled: true } && Popup is not { ActiveInHierarchy: true };

    // After the delayed calls, so the pulse starts in the very tick the collider comes back on.
    protected override void LateUpdate()
    {
        if (Tappable) StartPulse();
        else StopPulse();
    }
}
