namespace Sandpit.Platform;

/// <summary>Where a followed target sits in the view, as fractions of the view from its bottom-left corner.</summary>
public struct FramingSettings
{
    /// <summary>0 = left edge, 0.5 = centre, 1 = right edge.</summary>
    public float ScreenX = 0.5f;
    /// <summary>0 = bottom edge, 0.5 = centre, 1 = top edge.</summary>
    public float ScreenY = 0.5f;

    public FramingSettings() { }
}
