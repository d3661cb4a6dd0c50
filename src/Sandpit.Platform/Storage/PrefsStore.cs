namespace Sandpit.Platform;

/// <summary>
/// Persistent ints, floats and strings by key. A key holds one kind at a time; reading it as
/// another kind gives the default. The store is written as JSON (<see cref="PrefsFile"/>) at the
/// end of every frame in which a value changed, and by <see cref="Save"/> (the host calls it at
/// exit). <c>new PrefsStore()</c> keeps everything in memory (what <c>Engine.Get</c> gives tests);
/// <see cref="Open"/> reads and writes a file.
/// <para>Failures never stop the game, and nothing read from the file throws out of the store: a file
/// that cannot be read or parsed is moved aside with one warning and the game starts from defaults;
/// a single entry that cannot be kept (a value of the wrong kind or out of range, broken text, a
/// key or text over <see cref="PrefsFile.MaxTextBytes"/>) is left out with one warning and the rest
/// is kept; a file the user may not read, and a path that names no regular file (a device such as
/// /dev/null, a pipe, a folder), are left where they are with one warning and the values live in memory. A save
/// that fails (a folder that cannot be written, a value no file can hold) logs one warning, leaves
/// no temporary file and keeps the values in memory (the next change tries again). A save
/// replaces the file atomically, so a save cut off half-way leaves the previous file whole: the
/// new file is written and flushed to the disk beside it, renamed over it, and the rename flushed
/// too. Each save logs a line once its new file is written and one once it is on disk.</para>
/// Create a store after <see cref="Engine.Reset"/>: it registers its saving with the frame loop.
/// </summary>
public sealed class PrefsStore
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private bool _dirty;       // changed since the last attempt to save
    private bool _unsaved;     // changed since the last save that reached the disk
    private bool _warned;      // the "cannot save" warning was logged since the last good save
    private bool _keepFile;    // the file could not be read nor moved aside: never write over it

    /// <summary>A store that lives in memory only.</summary>
    public PrefsStore() : this(null) { }

    private PrefsStore(string? path)
    {
        FilePath = path;
        Engine.Loop.AddSystem(FramePhase.EndOfFrame, 1000, SaveIfChanged);
    }

    /// <summary>The JSON file, or null for a store in memory.</summary>
    public string? FilePath { get; }

    /// <summary>True while some change has not reached the disk.</summary>
    public bool HasUnsavedChanges => _unsaved;

    /// <summary>Runs after the temporary file is written and before it replaces the real one (tests cut a save here).</summary>
    internal Action<string>? BeforeReplace;

    /// <summary>Opens the store kept in <paramref name="path"/>; a missing file is an empty store.</summary>
    public static PrefsStore Open(string path) => Open(path, File.ReadAllBytes);

    /// <summary>The same, reading the file with <paramref name="readFile"/> (tests fail a read this way).</summary>
    internal static PrefsStore Open(string path, Func<string, byte[]> readFile)
    {
        var store = new PrefsStore(Path.GetFullPath(path));
        store.Load(readFile);
        return store;
    }

    /// <summary>
    /// Opens the store in the user's config folder (<see cref="DefaultPath()"/>); when there is no home
    /// folder to put it in, a store in memory, with one warning.
    /// </summary>
    public static PrefsStore OpenDefault() => OpenDefault(DefaultPath());

    internal static PrefsStore OpenDefault(string? path)
    {
        if (path is not null) return Open(path);
        Log.Warning("prefs: no home folder (HOME is not set and the password database has none); keeping them in memory");
        return new PrefsStore();
    }

    /// <summary>
    /// $XDG_CONFIG_HOME (when absolute), else the home folder's .config, then sandpit/prefs.json. The home
    /// folder is $HOME (when absolute), else the user's entry in the password database; null when
    /// neither gives one (the file would otherwise land in whatever folder the game was started from).
    /// </summary>
    public static string? DefaultPath() =>
        DefaultPath(Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"), Environment.GetEnvironmentVariable("HOME"),
            UserHome.FromPasswordDatabase);

    internal static string? DefaultPath(string? xdgConfigHome, string? home, Func<string?> passwordDatabaseHome)
    {
        var config = xdgConfigHome;
        if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config))
        {
            if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home)) home = passwordDatabaseHome();
            if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home)) return null;
            config = Path.Combine(home, ".config");
        }
        return Path.Combine(config, "sandpit", "prefs.json");
    }

    // ---- values ------------------------------------------------------------------------------

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_ints.TryGetValue(key, out var old) && old == value) return;
        RemoveOtherKinds(key, PrefKind.Int);
        _ints[key] = value;
        Changed();
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        RemoveOtherKinds(key, PrefKind.Float);
        _floats[key] = value;
        Changed();
    }

    public void SetString(string key, string? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        if (_strings.TryGetValue(key, out var old) && old == value) return;
        RemoveOtherKinds(key, PrefKind.String);
        _strings[key] = value;
        Changed();
    }

    public bool HasKey(string key) => KindOf(key) != PrefKind.None;

    public PrefKind KindOf(string key) =>
        _ints.ContainsKey(key) ? PrefKind.Int
        : _floats.ContainsKey(key) ? PrefKind.Float
        : _strings.ContainsKey(key) ? PrefKind.String
        : PrefKind.None;

    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key)) Changed();
    }

    public void DeleteAll()
    {
        if (_ints.Count + _floats.Count + _strings.Count == 0) return;
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
        Changed();
    }

    public IReadOnlyDictionary<string, int> Ints => _ints;
    public IReadOnlyDictionary<string, float> Floats => _floats;
    public IReadOnlyDictionary<string, string> Strings => _strings;

    private void RemoveOtherKinds(string key, PrefKind keep)
    {
        if (keep != PrefKind.Int) _ints.Remove(key);
        if (keep != PrefKind.Float) _floats.Remove(key);
        if (keep != PrefKind.String) _strings.Remove(key);
    }

    private void Changed() => _dirty = _unsaved = true;

    // ---- the file ----------------------------------------------------------------------------

    private void SaveIfChanged()
    {
        if (_dirty) Save();
    }

    /// <summary>Writes the values if any changed since the last good save; false when they stay in memory only.</summary>
    public bool Save()
    {
        _dirty = false;
        if (FilePath is null) { _unsaved = false; return true; }
        if (!_unsaved) return true;
        if (_keepFile)
        {
            WarnOnce("the prefs file could not be read, so it is left as it is");
            return false;
        }
        var temp = FilePath + ".tmp";
        var folder = Path.GetDirectoryName(FilePath)!;
        string digest;
        try
        {
            var bytes = new MemoryStream();
            PrefsFile.Write(bytes, _ints, _floats, _strings);
            digest = Digest(bytes.GetBuffer().AsSpan(0, (int)bytes.Length));
            Directory.CreateDirectory(folder);
            using var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough);
            bytes.WriteTo(stream);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e) // a full disk, a folder that cannot be written, a value too large for the writer
        {
            return SaveFailed(temp, e);
        }
        // The two lines tell what the file holds at any moment: the last save "on disk", or, once its
        // "written" line is there, possibly the one being put in place.
        Log.Info($"prefs save {digest}: written to {temp}");
        BeforeReplace?.Invoke(temp); // outside the catches: a test's cut here stands for the process dying
        try { File.Move(temp, FilePath, overwrite: true); }
        catch (Exception e)
        {
            return SaveFailed(temp, e);
        }
        UnixFile.SyncFolder(folder); // the rename itself reaches the disk, not only the file's bytes
        Log.Info($"prefs save {digest}: on disk in {FilePath}");
        _unsaved = false;
        _warned = false;
        return true;
    }

    /// <summary>The first 16 hex digits of the SHA-256 of a saved file's bytes, as the save's log lines name it.</summary>
    public static string Digest(ReadOnlySpan<byte> file) =>
        Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(file))[..16];

    private bool SaveFailed(string temp, Exception e)
    {
        TryDelete(temp);
        WarnOnce(e.Message);
        return false;
    }

    private void WarnOnce(string why)
    {
        if (_warned) return;
        _warned = true;
        Log.Warning($"prefs cannot be saved to {FilePath} ({why}); keeping them in memory");
    }

    private void Load(Func<string, byte[]> readFile)
    {
        var path = FilePath!;
        byte[] bytes;
        if (UnixFile.NotARegularFile(path) is { } kind)
        {
            // A device, a pipe, a folder: nothing to read, and never moved aside nor written over.
            _keepFile = _warned = true;
            Log.Warning($"prefs path {path} is {kind}, not a file; leaving it as it is and keeping the prefs in memory");
            return;
        }
        try
        {
            if (!File.Exists(path)) return;
            bytes = readFile(path);
        }
        catch (UnauthorizedAccessException e)
        {
            // Not damaged, only not ours to read: leave it alone and never write over it.
            _keepFile = _warned = true;
            Log.Warning($"prefs file {path} cannot be read ({e.Message}); leaving it as it is and keeping the prefs in memory");
            return;
        }
        catch (Exception e)
        {
            MoveAside($"unreadable: {e.Message}");
            return;
        }

        var dropped = new List<string>();
        string problem;
        bool read;
        try { read = PrefsFile.TryRead(bytes, _ints, _floats, _strings, dropped, out problem); }
        catch (Exception e) // whatever a reader of this file did not foresee is damage, not a reason to stop
        {
            read = false;
            problem = $"{e.GetType().Name}: {e.Message}";
        }
        if (!read)
        {
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            MoveAside(problem);
        }
        else if (dropped.Count > 0)
        {
            const int Shown = 5;
            var more = dropped.Count > Shown ? $"; and {dropped.Count - Shown} more" : "";
            Log.Warning($"prefs file {path}: left out {dropped.Count} {(dropped.Count == 1 ? "entry" : "entries")} it cannot use: "
                + string.Join("; ", dropped.Take(Shown)) + more);
        }
    }

    private void MoveAside(string problem)
    {
        var path = FilePath!;
        var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        try
        {
            for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
                aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
            File.Move(path, aside);
            Log.Warning($"prefs file {path} is damaged ({problem}); moved it to {aside} and starting from defaults");
        }
        catch (Exception e)
        {
            _keepFile = _warned = true; // this is the one warning: saves stay quiet
            Log.Warning($"prefs file {path} is damaged ({problem}) and cannot be moved aside ({e.Message}); starting from defaults and leaving it alone");
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception) { } // the warning about the save is already on its way
    }
}
