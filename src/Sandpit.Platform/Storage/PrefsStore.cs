namespace Sandpit.Platform;

/// <summary>
/// Persistent ints, floats and strings by key. A key holds one kind at a time; reading it as
/// another kind gives the default. The store is written as JSON (<see cref="PrefsFile"/>) at the
/// end of every frame in which a value changed, and by <see cref="Save"/> (the host calls it at
/// exit). <c>new PrefsStore()</c> keeps everything in memory (what <c>Engine.Get</c> gives tests);
/// <see cref="Open"/> reads and writes a file.
/// <para>Failures never stop the game: a damaged or unreadable file is moved aside and the game
/// starts from defaults; a folder that cannot be written logs one warning and the values stay in
/// memory (the next change tries again). A save replaces the file atomically, so a save cut off
/// half-way leaves the previous file whole.</para>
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
    public static PrefsStore Open(string path)
    {
        var store = new PrefsStore(Path.GetFullPath(path));
        store.Load();
        return store;
    }

    /// <summary>$XDG_CONFIG_HOME (when absolute) or ~/.config, then sandpit/prefs.json.</summary>
    public static string DefaultPath()
    {
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config))
        {
            var home = Environment.GetEnvironmentVariable("HOME");
            if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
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
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
            {
                PrefsFile.Write(stream, _ints, _floats, _strings);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke(temp);
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(temp);
            WarnOnce(e.Message);
            return false;
        }
        _unsaved = false;
        _warned = false;
        return true;
    }

    private void WarnOnce(string why)
    {
        if (_warned) return;
        _warned = true;
        Log.Warning($"prefs cannot be saved to {FilePath} ({why}); keeping them in memory");
    }

    private void Load()
    {
        var path = FilePath!;
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside($"unreadable: {e.Message}");
            return;
        }
        if (!PrefsFile.TryRead(bytes, _ints, _floats, _strings, out var problem))
        {
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            MoveAside(problem);
        }
    }

    private void MoveAside(string problem)
    {
        var path = FilePath!;
        var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
        try
        {
            File.Move(path, aside);
            Log.Warning($"prefs file {path} is damaged ({problem}); moved it to {aside} and starting from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _keepFile = true;
            Log.Warning($"prefs file {path} is damaged ({problem}) and cannot be moved aside ({e.Message}); starting from defaults and leaving it alone");
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
