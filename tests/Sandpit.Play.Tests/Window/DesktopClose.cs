using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Sandpit.Play.Tests.Window;

/// <summary>
/// A virtual X server of the test's own, and the close a window manager sends when the user clicks
/// a window's close button: the WM_DELETE_WINDOW client message of the WM_PROTOCOLS the window
/// takes part in (the window is asked, not destroyed). Needs Xvfb and libX11, nothing else.
/// </summary>
public sealed partial class DesktopClose : IDisposable
{
    private const string LibX11 = "libX11.so.6";
    private const int ClientMessage = 33;

    [LibraryImport(LibX11)] private static partial nint XOpenDisplay([MarshalAs(UnmanagedType.LPStr)] string name);
    [LibraryImport(LibX11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(LibX11)] private static partial int XFlush(nint display);
    [LibraryImport(LibX11)] private static partial int XFree(nint data);
    [LibraryImport(LibX11)] private static partial nuint XDefaultRootWindow(nint display);
    [LibraryImport(LibX11)] private static partial nuint XInternAtom(nint display, [MarshalAs(UnmanagedType.LPStr)] string name, int onlyIfExists);
    [LibraryImport(LibX11)] private static partial int XFetchName(nint display, nuint window, out nint name);
    [LibraryImport(LibX11)]
    private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);
    [LibraryImport(LibX11)] private static partial int XSendEvent(nint display, nuint window, int propagate, nint mask, ref ClientMessageEvent e);

    /// <summary>XClientMessageEvent with format 32, padded to the size of an XEvent.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    private struct ClientMessageEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public nuint Window;
        public nuint MessageType;
        public int Format;
        public nint Data0, Data1, Data2, Data3, Data4;
    }

    private readonly Process _server;
    private readonly nint _display;

    private DesktopClose(Process server, string name, nint display)
    {
        _server = server;
        Name = name;
        _display = display;
    }

    /// <summary>The display to give the game ($DISPLAY).</summary>
    public string Name { get; }

    /// <summary>Why no window can be closed here, or null when it can.</summary>
    public static string? Missing() =>
        GameProcess.FindOnPath("Xvfb") is null ? "Xvfb is not installed (the xvfb package), so no window can be opened here"
        : !NativeLibrary.TryLoad(LibX11, out _) ? "libX11 is not installed, so no window can be asked to close"
        : null;

    /// <summary>Starts a virtual X server on a free display; null when it does not answer.</summary>
    public static DesktopClose? Start()
    {
        var server = Process.Start(new ProcessStartInfo(GameProcess.FindOnPath("Xvfb")!, $"-displayfd 1 {GameProcess.XvfbArgs} -nolisten tcp")
            { RedirectStandardError = true, RedirectStandardOutput = true })!;
        _ = server.StandardError.ReadToEndAsync();
        var read = server.StandardOutput.ReadLineAsync();
        if (read.Wait(TimeSpan.FromSeconds(10)) && int.TryParse(read.Result, out var number))
        {
            var name = $":{number}";
            for (var i = 0; i < 50; i++)
            {
                var display = XOpenDisplay(name);
                if (display != 0) return new DesktopClose(server, name, display);
                Thread.Sleep(100);
            }
        }
        server.Kill();
        server.WaitForExit();
        server.Dispose();
        return null;
    }

    /// <summary>Sends the close to the top-level window called <paramref name="title"/>; false when there is none.</summary>
    public bool Close(string title)
    {
        var root = XDefaultRootWindow(_display);
        if (XQueryTree(_display, root, out _, out _, out var children, out var count) == 0) return false;
        var found = (nuint)0;
        try
        {
            for (var i = 0; i < count && found == 0; i++)
            {
                var window = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XFetchName(_display, window, out var name) == 0 || name == 0) continue;
                if (Marshal.PtrToStringUTF8(name) == title) found = window;
                XFree(name);
            }
        }
        finally
        {
            if (children != 0) XFree(children);
        }
        if (found == 0) return false;
        var message = new ClientMessageEvent
        {
            Type = ClientMessage,
            Window = found,
            MessageType = XInternAtom(_display, "WM_PROTOCOLS", 0),
            Format = 32,
            Data0 = (nint)XInternAtom(_display, "WM_DELETE_WINDOW", 0),
            Data1 = 0, // CurrentTime
        };
        XSendEvent(_display, found, 0, 0, ref message);
        XFlush(_display);
        return true;
    }

    public void Dispose()
    {
        XCloseDisplay(_display);
        _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}
