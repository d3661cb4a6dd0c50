namespace Sandpit;

/// <summary>
/// Where log lines go: every line to sandpit.log in the user's state folder (a file grown past
/// 2 MB is moved aside to sandpit.log.1 first), warnings and errors also to standard error, and
/// information lines there too with --verbose. Standard output stays free for --report. Lines
/// logged before the sinks are installed (a window run installs them while its window opens) are
/// written first.
/// </summary>
internal static class LogSetup
{
    private const long MaxLogBytes = 2 * 1024 * 1024;

    public static void Install(bool verbose)
    {
        try
        {
            var path = Path.Combine(UserFolders.State(), "sandpit.log");
            if (File.Exists(path) && new FileInfo(path).Length > MaxLogBytes) File.Move(path, path + ".1", overwrite: true);
            Log.AddSink(Log.FileSink(path), replayHistory: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Sandpit: cannot write the log file ({e.Message}); logging to the console only");
        }
        Log.AddSink(replayHistory: true, sink: line =>
        {
            if (line.Level == LogLevel.Info && !verbose) return;
            Console.Error.WriteLine(line.Level switch
            {
                LogLevel.Warning => $"[warn] {line.Text}",
                LogLevel.Error => $"[error] {line.Text}",
                _ => $"[info] {line.Text}",
            });
        });
    }
}
