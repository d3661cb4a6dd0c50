namespace Sandpit.Platform;

/// <summary>
/// Named numbers the game exposes to play scripts and reports ("state", "count" …): each name
/// reads a live value, usually a class-level register of a level director.
/// </summary>
public static class Registers
{
    private static readonly Dictionary<string, Func<double>> Readers = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>Adds or replaces a named value.</summary>
    public static void Register(string name, Func<double> read) { lock (Gate) Readers[name] = read; }

    public static void Unregister(string name) { lock (Gate) Readers.Remove(name); }

    public static bool TryRead(string name, out double value)
    {
        Func<double>? read;
        lock (Gate) Readers.TryGetValue(name, out read);
        value = read?.Invoke() ?? 0;
        return read is not null;
    }

    /// <summary>Every value now, by name; a reader that throws reads as NaN.</summary>
    public static IReadOnlyDictionary<string, double> Snapshot()
    {
        KeyValuePair<string, Func<double>>[] all;
        lock (Gate) all = Readers.ToArray();
        var result = new SortedDictionary<string, double>(StringComparer.Ordinal);
        foreach (var (name, read) in all)
        {
            try { result[name] = read(); }
            catch (Exception) { result[name] = double.NaN; } // a reader whose owner is gone must not break a report
        }
        return result;
    }
}
