using System.Runtime.InteropServices;

namespace Sandpit;

/// <summary>
/// The CPU time the calling thread has used, in milliseconds (CLOCK_THREAD_CPUTIME_ID), so the
/// game's own work can be told from waiting and from other threads; -1 where it cannot be read.
/// </summary>
internal static partial class ThreadClock
{
    private const int ThreadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID on Linux

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    private static bool _unavailable = !OperatingSystem.IsLinux();

    public static double Milliseconds()
    {
        if (_unavailable) return -1;
        try
        {
            if (ClockGetTime(ThreadCpuTime, out var t) == 0) return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
        _unavailable = true;
        return -1;
    }
}
