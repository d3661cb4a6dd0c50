using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Sandpit.Play.Tests.Window;

/// <summary>
/// The screen saver stays off while the game runs in its window: on a virtual X server whose
/// screen saver starts after 2 s without input, it does not start while the game plays, and it
/// does once the game has ended (so the check itself can see a screen saver come on).
/// </summary>
public partial class ScreenSaverTests
{
    private const int ScreenSaverOn = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct SaverInfo
    {
        public nuint Window;
        public int State, Kind;
        public nuint TilOrSince, Idle, EventMask;
    }

    [LibraryImport("libX11.so.6")] private static partial nint XOpenDisplay([MarshalAs(UnmanagedType.LPStr)] string name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(nint display);
    [LibraryImport("libX11.so.6")] private static partial int XFlush(nint display);
    [LibraryImport("libX11.so.6")] private static partial nuint XDefaultRootWindow(nint display);
    [LibraryImport("libX11.so.6")] private static partial int XSetScreenSaver(nint display, int timeout, int interval, int blanking, int exposures);
    [LibraryImport("libX11.so.6")] private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);
    [LibraryImport("libX11.so.6")] private static partial int XFree(nint data);
    [LibraryImport("libXss.so.1")] private static partial int XScreenSaverQueryInfo(nint display, nuint drawable, ref SaverInfo info);

    [SkippableFact]
    public void The_screen_saver_stays_off_while_the_game_runs_in_its_window()
    {
        var xvfb = GameProcess.FindOnPath("Xvfb");
        Skip.If(xvfb is null, "Xvfb is not installed, so no window can be opened here");
        Skip.IfNot(NativeLibrary.TryLoad("libXss.so.1", out _), "libXss is not installed, so the screen saver cannot be asked");

        // A server of its own: it picks a free display and tells its number on standard output.
        using var server = Process.Start(new ProcessStartInfo(xvfb!, "-displayfd 1 -screen 0 1280x720x24 -nolisten tcp")
            { RedirectStandardError = true, RedirectStandardOutput = true })!;
        try
        {
            var line = server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(10)).GetAwaiter().GetResult();
            Skip.If(!int.TryParse(line, out var number), "the virtual X server did not start");
            var name = $":{number}";
            var display = Connect(name);
            Skip.If(display == 0, $"the virtual X server on {name} does not answer");
            try
            {
                XSetScreenSaver(display, 2, 2, 1, 1); // blank after 2 s without input
                XFlush(display);

                using var game = new GameProcess();
                var run = Task.Run(() => game.Run(["--frames", "540", "--mute"], environment: new Dictionary<string, string> { ["DISPLAY"] = name }));
                // the window opens (however busy the machine), then the game asks for the screen to stay on
                Assert.True(WaitForAWindow(display, run, TimeSpan.FromSeconds(60)), "the game's window did not open");
                Thread.Sleep(1000);
                var whilePlaying = States(display, 4);
                var exit = run.Result;
                Assert.True(exit.ExitCode == 0, exit.Stderr);
                var afterwards = States(display, 4);

                Assert.DoesNotContain(ScreenSaverOn, whilePlaying);
                Assert.Contains(ScreenSaverOn, afterwards);
            }
            finally { XCloseDisplay(display); }
        }
        finally
        {
            server.Kill();
            server.WaitForExit();
        }
    }

    private static nint Connect(string name)
    {
        for (var i = 0; i < 50; i++)
        {
            var d = XOpenDisplay(name);
            if (d != 0) return d;
            Thread.Sleep(100);
        }
        return 0;
    }

    /// <summary>Waits until the server has a top-level window (a bare server has none) or the game has ended.</summary>
    private static bool WaitForAWindow(nint display, Task run, TimeSpan timeout)
    {
        var root = XDefaultRootWindow(display);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout && !run.IsCompleted)
        {
            if (XQueryTree(display, root, out _, out _, out var children, out var count) != 0)
            {
                if (children != 0) XFree(children);
                if (count > 0) return true;
            }
            Thread.Sleep(100);
        }
        return false;
    }

    private static List<int> States(nint display, int seconds)
    {
        var states = new List<int>();
        var root = XDefaultRootWindow(display);
        for (var i = 0; i < seconds * 2; i++)
        {
            Thread.Sleep(500);
            var info = new SaverInfo();
            XScreenSaverQueryInfo(display, root, ref info);
            states.Add(info.State);
        }
        return states;
    }
}
