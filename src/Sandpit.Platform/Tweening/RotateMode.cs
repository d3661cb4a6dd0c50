namespace Sandpit.Platform;

/// <summary>How a rotation tween reaches its end angle.</summary>
public enum RotateMode
{
    /// <summary>The shorter way round (never more than 180 degrees).</summary>
    Fast,
    /// <summary>From the current angle (taken in [0, 360)) straight to the end angle as given, so 720 turns twice.</summary>
    FastBeyond360,
}
