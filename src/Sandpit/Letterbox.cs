using System.Numerics;

namespace Sandpit;

/// <summary>
/// Where the logical view (1920 × 1080, origin bottom left, y up) sits in a window of real pixels
/// (origin top left, y down): as large as fits, centred, with bars on the two spare sides.
/// </summary>
internal readonly record struct Letterbox(int WindowWidth, int WindowHeight, int ViewX, int ViewY, int ViewWidth, int ViewHeight,
    float Scale, int LogicalWidth, int LogicalHeight)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int logicalWidth = 1920, int logicalHeight = 1080)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var scale = Math.Min(windowWidth / (float)logicalWidth, windowHeight / (float)logicalHeight);
        var w = Math.Clamp((int)MathF.Round(logicalWidth * scale), 1, windowWidth);
        var h = Math.Clamp((int)MathF.Round(logicalHeight * scale), 1, windowHeight);
        return new Letterbox(windowWidth, windowHeight, (windowWidth - w) / 2, (windowHeight - h) / 2, w, h,
            scale, logicalWidth, logicalHeight);
    }

    /// <summary>A logical point in window pixels.</summary>
    public Vector2 ToWindow(Vector2 logical) =>
        new(ViewX + logical.X * ScaleX, ViewY + (LogicalHeight - logical.Y) * ScaleY);

    /// <summary>A window pixel position as a logical point (outside the view when it is over a bar).</summary>
    public Vector2 ToLogical(Vector2 window) =>
        new((window.X - ViewX) / ScaleX, LogicalHeight - (window.Y - ViewY) / ScaleY);

    // The view is a whole number of pixels, so each axis maps exactly onto it.
    private float ScaleX => ViewWidth / (float)LogicalWidth;
    private float ScaleY => ViewHeight / (float)LogicalHeight;
}
