using System.Runtime.InteropServices;

namespace Sandpit;

/// <summary>
/// Keeps the screen saver (and the display's power saving) off while the game runs in its window
/// and asks for it (<see cref="ScreenInfo.NeverSleep"/>, set by the boot scene): a child watching a
/// level play out touches nothing for a while, and the screen must not go dark meanwhile. On X11
/// (and XWayland) the screen saver is suspended through the XScreenSaver extension where libXss is
/// there, and the server's idle timer is reset every half minute in any case. Where no X display
/// can be reached nothing happens.
/// </summary>
internal sealed partial class ScreenSaver : IDisposable
{
    private const string LibX11 = "libX11.so.6", LibXss = "libXss.so.1";
    private const double ResetSeconds = 30;

    [LibraryImport(LibX11)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(LibX11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(LibX11)] private static partial int XResetScreenSaver(nint display);
    [LibraryImport(LibX11)] private static partial int XFlush(nint display);
    [LibraryImport(LibXss)] private static partial void XScreenSaverSuspend(nint display, int suspend);

    private nint _display;
    private bool _kept, _suspended, _broken;
    private double _lastReset = double.NegativeInfinity;

    /// <summary>Whether the screen saver is being kept off now.</summary>
    public bool KeptOff => _kept;

    /// <summary>Called once per frame with the real seconds since the run started.</summary>
    public void Update(bool neverSleep, double now)
    {
        if (_broken || !OperatingSystem.IsLinux()) return;
        try
        {
            if (neverSleep && !_kept) Begin();
            else if (!neverSleep && _kept) End();
            if (_kept && now - _lastReset >= ResetSeconds)
            {
                _lastReset = now;
                XResetScreenSaver(_display);
                XFlush(_display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            _broken = true; // no libX11 here: nothing to keep awake
        }
    }

    private void Begin()
    {
        if (_display == 0) _display = XOpenDisplay(0);
        if (_display == 0) { _broken = true; return; }
        _kept = true;
        try
        {
            XScreenSaverSuspend(_display, 1);
            _suspended = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info("no libXss: the screen saver is kept off by resetting its timer");
        }
        XFlush(_display);
        Log.Info("the screen saver is kept off while the game runs");
    }

    private void End()
    {
        _kept = false;
        if (_suspended)
        {
            XScreenSaverSuspend(_display, 0);
            _suspended = false;
        }
        XFlush(_display);
    }

    public void Dispose()
    {
        if (_display == 0) return;
        try
        {
            if (_kept) End();
            XCloseDisplay(_display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        _display = 0;
    }
}
