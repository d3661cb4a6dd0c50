namespace Sandpit.Content;

/// <summary>The usual scale pulse, for as long as something cues it (the stage hint cues a hold button).</summary>
public sealed class PulseWhenCued : ScalePulse
{
    public bool Cue;

    protected override void LateUpdate()
    {
        if (Cue) StartPulse();
        else StopPulse();
    }
}
