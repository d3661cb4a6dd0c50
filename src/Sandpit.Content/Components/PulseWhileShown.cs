namespace Sandpit.Content;

/// <summary>Pulses for as long as its object is shown.</summary>
public sealed class PulseWhileShown : ScalePulse
{
    protected override void OnEnable() => StartPulse();
}
