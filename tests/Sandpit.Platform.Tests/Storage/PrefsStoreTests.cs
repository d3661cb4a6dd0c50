namespace Sandpit.Platform.Tests.Storage;

public sealed class PrefsStoreTests : EngineTest, IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sandpit-prefs-" + Guid.NewGuid().ToString("N"));
    private string PrefsPath => Path.Combine(_dir, "config", "prefs.json");

    void IDisposable.Dispose()
    {
        Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private void WriteFile(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllText(PrefsPath, text);
    }

    private string[] DamagedCopies() =>
        Directory.GetFiles(Path.GetDirectoryName(PrefsPath)!, "prefs.json.damaged-*");

    private PrefsStore Reopen() => PrefsStore.Open(PrefsPath);

    [Theory]
    [InlineData("house", 1, 0f, "")]
    [InlineData("Value_of_house", -2147483648, 0.1f, "on")]
    [InlineData("sound on", 2147483647, -3.4028235E+38f, "groß \"quoted\" \\ \n tab\t ✓")]
    [InlineData("ε", 0, 1.401298E-45f, "{\"not\": \"json inside\"}")]
    public void Ints_floats_and_strings_come_back_exactly_and_stay_apart(string key, int i, float f, string s)
    {
        var store = PrefsStore.Open(PrefsPath);
        store.SetInt(key + ".i", i);
        store.SetFloat(key + ".f", f);
        store.SetString(key + ".s", s);
        store.SetInt("both", 5);
        store.SetString("both", "five"); // one key holds one kind: the last set wins
        Assert.True(store.Save());

        var back = Reopen();

        Assert.Equal(i, back.GetInt(key + ".i", 42));
        Assert.Equal(f, back.GetFloat(key + ".f", 42));
        Assert.Equal(s, back.GetString(key + ".s", "x"));
        Assert.Equal((0, 0f, "five"), (back.GetInt("both"), back.GetFloat("both"), back.GetString("both")));
        Assert.Equal((0f, ""), (back.GetFloat(key + ".i"), back.GetString(key + ".i")));
        Assert.Equal(7, back.GetInt(key + ".s", 7));
        Assert.Equal(PrefKind.Float, back.KindOf(key + ".f"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_that_json_has_no_number_for_still_save(float value)
    {
        var store = PrefsStore.Open(PrefsPath);
        store.SetFloat("odd", value);
        store.SetInt("plain", 3);
        Assert.True(store.Save());

        var back = Reopen();

        Assert.Equal(value, back.GetFloat("odd"));
        Assert.Equal(3, back.GetInt("plain"));
        Assert.Empty(DamagedCopies());
    }

    [Fact]
    public void Values_are_written_at_the_end_of_the_frame_that_changed_them_and_deletes_persist()
    {
        var store = PrefsStore.Open(PrefsPath);
        Engine.Set(store);
        Prefs.SetInt("house", 1);
        Prefs.SetString("gone", "soon");
        Assert.False(File.Exists(PrefsPath));

        Engine.Tick();
        Assert.True(File.Exists(PrefsPath));
        Assert.Equal("soon", Reopen().GetString("gone"));

        var written = File.GetLastWriteTimeUtc(PrefsPath);
        File.SetLastWriteTimeUtc(PrefsPath, written.AddHours(-1));
        Prefs.SetInt("house", 1); // same value: nothing to write
        Ticks(3);
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(PrefsPath));

        Prefs.DeleteKey("gone");
        Engine.Tick();
        var back = Reopen();
        Assert.False(back.HasKey("gone"));
        Assert.Equal(1, back.GetInt("house"));

        Prefs.DeleteAll();
        Engine.Tick();
        Assert.False(Reopen().HasKey("house"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ \"ints\": { \"house\": 1 ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"ints\": { \"house\": \"one\" } }")]
    [InlineData("{ \"ints\": { \"house\": 1.5 } }")]
    [InlineData("{ \"floats\": [0.5] }")]
    [InlineData("{ \"strings\": { \"sound_on\": 3 } }")]
    [InlineData("\u0000\u0001garbage")]
    public void A_damaged_file_is_moved_aside_with_a_log_line_and_the_game_starts_from_defaults(string content)
    {
        WriteFile(content);

        var store = Reopen();

        Assert.False(store.HasKey("house"));
        Assert.Equal(0, store.GetInt("house"));
        var aside = Assert.Single(DamagedCopies());
        Assert.Equal(content, File.ReadAllText(aside)); // kept as it was, for a person to look at
        Assert.False(File.Exists(PrefsPath));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("damaged") && l.Text.Contains(aside));

        store.SetInt("house", 1);
        Assert.True(store.Save());
        Assert.Equal(1, Reopen().GetInt("house"));
    }

    [Fact]
    public void A_file_from_an_older_or_hand_edited_store_keeps_what_it_can_read()
    {
        WriteFile("{ \"version\": 1, \"ints\": { \"house\": 1 }, \"extra\": true }");

        var store = Reopen();

        Assert.Equal(1, store.GetInt("house"));
        Assert.Empty(DamagedCopies());
    }

    [Fact]
    public void A_save_cut_off_half_way_leaves_the_previous_file_whole()
    {
        var store = PrefsStore.Open(PrefsPath);
        store.SetInt("house", 1);
        store.SetString("music_on", "on");
        Assert.True(store.Save());

        // The process dies after the new file was written and before it replaced the old one.
        store.SetInt("house", 0);
        store.SetString("music_on", "off");
        store.BeforeReplace = _ => throw new OperationCanceledException("power cut");
        Assert.Throws<OperationCanceledException>(() => store.Save());
        Assert.True(File.Exists(PrefsPath + ".tmp"));

        var afterCrash = Reopen();
        Assert.Equal(1, afterCrash.GetInt("house"));
        Assert.Equal("on", afterCrash.GetString("music_on"));
        Assert.Empty(DamagedCopies());

        // Another run left a torn temporary file; it is neither read nor in the way.
        File.WriteAllText(PrefsPath + ".tmp", "{ \"ints\": { \"hou");
        var next = Reopen();
        Assert.Equal(1, next.GetInt("house"));
        next.SetInt("house", 2);
        Assert.True(next.Save());
        Assert.Equal(2, Reopen().GetInt("house"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Fact]
    public void A_missing_folder_is_created()
    {
        var deep = Path.Combine(_dir, "a", "b", "c", "prefs.json");
        var store = PrefsStore.Open(deep);
        store.SetInt("house", 1);

        Assert.True(store.Save());

        Assert.Equal(1, PrefsStore.Open(deep).GetInt("house"));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_logs_one_warning_and_keeps_the_values_in_memory()
    {
        // A plain file where the folder should be: no user, not even root, can create the folder.
        Directory.CreateDirectory(_dir);
        var blocker = Path.Combine(_dir, "config");
        File.WriteAllText(blocker, "not a folder");
        var store = PrefsStore.Open(PrefsPath);
        Engine.Set(store);

        for (var i = 1; i <= 5; i++)
        {
            Prefs.SetInt("house", i);
            Engine.Tick();
        }

        Assert.Equal(5, Prefs.GetInt("house"));
        Assert.True(store.HasUnsavedChanges);
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("prefs cannot be saved"));

        // Once the folder can be made, the next save writes everything.
        File.Delete(blocker);
        Assert.True(Prefs.Save());
        Assert.Equal(5, Reopen().GetInt("house"));
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void A_fresh_engine_gives_an_empty_store_in_memory()
    {
        Prefs.SetInt("house", 1);
        Engine.Tick();

        Engine.Reset();

        Assert.False(Prefs.HasKey("house"));
        Assert.Null(Prefs.Store.FilePath);
        Assert.True(Prefs.Save());
    }

    [Theory]
    [InlineData("/home/kid/.xdg", "/home/kid", "/home/kid/.xdg/sandpit/prefs.json")]
    [InlineData("", "/home/kid", "/home/kid/.config/sandpit/prefs.json")]
    [InlineData("relative/dir", "/home/kid", "/home/kid/.config/sandpit/prefs.json")]
    public void The_default_file_is_in_the_users_config_folder(string xdg, string home, string expected)
    {
        var oldXdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var oldHome = Environment.GetEnvironmentVariable("HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", xdg);
            Environment.SetEnvironmentVariable("HOME", home);
            Assert.Equal(expected, PrefsStore.DefaultPath());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", oldXdg);
            Environment.SetEnvironmentVariable("HOME", oldHome);
        }
    }
}
