using System.Runtime.InteropServices;

namespace Sandpit;

/// <summary>
/// Whether the X display the window would open on answers. raylib's window layer speaks X11 only
/// (under Wayland through XWayland) and does not stop when it cannot reach the display: the
/// process crashes a moment later. So the game asks libX11 itself first. Where libX11 cannot be
/// loaded nothing can be told, and raylib gets to try.
/// <para>The connection is kept until the window is open (<see cref="Dispose"/>): an X server left
/// with no client resets itself (a virtual one, with no desktop on it, does), and the window's
/// own connection would wait for that reset.</para>
/// </summary>
internal sealed partial class X11Display : IDisposable
{
    private const string LibX11 = "libX11.so.6";
    private nint _display;

    private X11Display(nint display) => _display = display;

    [LibraryImport(LibX11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(nint display);

    /// <summary>
    /// Connects to the default display ($DISPLAY); false when no X server answers there. The
    /// connection (null where nothing can be told) is held until disposed.
    /// </summary>
    public static bool TryConnect(out X11Display? connection)
    {
        connection = null;
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return false;
            connection = new X11Display(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return true;
        }
    }

    public void Dispose()
    {
        var display = Interlocked.Exchange(ref _display, 0);
        if (display != 0) XCloseDisplay(display);
    }
}
