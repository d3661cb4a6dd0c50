/*
 * Writes startup milestones to standard error with the milliseconds since the process started and
 * the calling thread's id, only when the environment variable is exactly "1".
 */
namespace Sandpit.Platform;

public static class StartupTrace
{
    private static readonly bool On = Environment.GetEnvironmentVariable("SANDPIT_TRACE_STARTUP") == "1";
    private static readonly DateTime Start = System.Diagnostics.Process.GetCurrentProcess().StartTime;
    public static void Mark(string what)
    {
        if (On) Console.Error.WriteLine($"trace {(DateTime.Now - Start).TotalMilliseconds,7:0.0} ms [{Environment.CurrentManagedThreadId}] {what}");
    }
}
