namespace Sandpit.Platform;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// The engine log. Lines go to the sinks (a file, the console) and to a short in-memory history
/// that tests and play-script reports read.
/// </summary>
public static class Log
{
    private const int HistorySize = 2000;
    private static readonly Queue<LogLine> History = new(HistorySize); // full size at once: a line logged in play allocates no growth
    private static readonly List<Action<LogLine>> Sinks = new();
    private static readonly object Gate = new();

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        lock (Gate)
        {
            if (History.Count == HistorySize) History.Dequeue();
            History.Enqueue(line);
            foreach (var sink in Sinks)
            {
                try { sink(line); } catch { /* a broken sink must not break the game */ }
            }
        }
    }

    public static void AddSink(Action<LogLine> sink) => AddSink(sink, replayHistory: false);

    /// <summary>Adds a sink; with <paramref name="replayHistory"/> it first gets the lines already in the history, in order.</summary>
    public static void AddSink(Action<LogLine> sink, bool replayHistory)
    {
        lock (Gate)
        {
            if (replayHistory)
                foreach (var line in History)
                {
                    try { sink(line); } catch { /* a broken sink must not break the game */ }
                }
            Sinks.Add(sink);
        }
    }
    public static void RemoveSink(Action<LogLine> sink) { lock (Gate) Sinks.Remove(sink); }

    public static IReadOnlyList<LogLine> Lines { get { lock (Gate) return History.ToArray(); } }

    public static bool Contains(string text) { lock (Gate) return History.Any(l => l.Text == text); }
    public static int Count(string text) { lock (Gate) return History.Count(l => l.Text == text); }

    public static void ClearHistory() { lock (Gate) History.Clear(); }

    /// <summary>A sink that appends lines to a file; the folder is created if needed.</summary>
    public static Action<LogLine> FileSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        writer.WriteLine($"---- {DateTime.Now:yyyy-MM-dd HH:mm:ss} start ----");
        return line => writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {Tag(line.Level)} {line.Text}");
    }

    public static Action<LogLine> ConsoleSink() =>
        line => (line.Level == LogLevel.Info ? Console.Out : Console.Error).WriteLine($"{Tag(line.Level)} {line.Text}");

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warn]",
        LogLevel.Error => "[error]",
        _ => "[info]",
    };
}
