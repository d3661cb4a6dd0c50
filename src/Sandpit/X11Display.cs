using System.Runtime.InteropServices;

namespace Sandpit;

/// <summary>
/// Whether the X display the window would open on answers. raylib's window layer speaks X11 only
/// (under Wayland through XWayland) and does not stop when it cannot reach the display: the
/// process crashes a moment later. So the game asks libX11 itself first. Where libX11 cannot be
/// loaded nothing can be told, and raylib gets to try.
/// </summary>
internal static partial class X11Display
{
    private const string LibX11 = "libX11.so.6";

    [LibraryImport(LibX11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(nint display);

    /// <summary>Opens and closes the default display ($DISPLAY); false when no X server answers there.</summary>
    public static bool CanOpen()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return true;
        }
    }
}
