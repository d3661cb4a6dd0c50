namespace Sandpit.Platform;

/// <summary>
/// The screen as the game sees it: a logical view of <see cref="Width"/> × <see cref="Height"/>
/// pixels (1920 × 1080 by default, letterboxed into the window), origin at the bottom left, y up.
/// </summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1920;
    public int Height { get; set; } = 1080;

    /// <summary>Size of the window's drawable area in real pixels (art is rasterised for it).</summary>
    public int PixelWidth { get; set; } = 1920;
    public int PixelHeight { get; set; } = 1080;

    public int TargetFrameRate { get; set; } = 60;
    public bool NeverSleep { get; set; }
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>Set when the game asks to quit; the host ends the run after the tick.</summary>
    public bool QuitRequested { get; private set; }
    public void Quit() { QuitRequested = true; Log.Info("application quit requested"); }

    /// <summary>Forgets a quit request (a run that plays on past the quit button).</summary>
    internal void ClearQuit() => QuitRequested = false;
}
