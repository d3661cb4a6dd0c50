/*
 * Checks the prefs store against real files: each test prepares the path, opens a store, changes
 * values and then judges the outcome by what is on disk and in the log. Some tests call the
 * store's own `Save`; others install it with `Engine.Set` and go through the static `Prefs`, where
 * `Engine.Tick` does the writing at the end of a frame. Reading back goes through a second store
 * on the same path, so an assertion about persistence cannot be satisfied by values still in
 * memory. The engine and the log history are static, so a test that needs a fresh count of log
 * lines clears the history first.
 */
namespace Sandpit.Platform.Tests.Storage;

public sealed class PrefsStoreTests : EngineTest, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so the GUID gives each case a folder of its
    /// own. Nothing is created here: the path sits one level deeper, in `config`, and a test that
    /// puts something there itself must create that folder first.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sandpit-prefs-" + Guid.NewGuid().ToString("N"));
    private string PrefsPath => Path.Combine(_dir, "config", "prefs.json");

    /// <summary>
    /// The class names `IDisposable` again, so a call through the interface lands here instead of
    /// in the base class. The folder is removed only after the inherited clean-up has run.
    /// </summary>
    void IDisposable.Dispose()
    {
        // This is the inherited method. An explicit interface implementation cannot be reached by
        // its plain name, so the call does not recurse.
        Dispose();
        // Tests that only use memory never create the folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private void WriteFile(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllText(PrefsPath, text);
    }

    /// <summary>Writes <paramref name="text"/> as UTF-8, with every "\\xFF" in it turned into the single byte 0xFF.</summary>
    private void WriteBytes(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        // The separator is the four characters `\xFF`, and splitting on it leaves one part more
        // than there are markers. The aggregate then puts one raw 0xFF into each gap. Text without
        // a marker gives a single part, which is written unchanged. The byte 0xFF occurs nowhere
        // in valid UTF-8, so it damages exactly the entry it stands in.
        var parts = text.Split("\\xFF").Select(System.Text.Encoding.UTF8.GetBytes);
        File.WriteAllBytes(PrefsPath, parts.Aggregate((a, b) => [.. a, 0xFF, .. b]));
    }

    private static LogLine[] Warnings() => Log.Lines.Where(l => l.Level == LogLevel.Warning).ToArray();

    /// <summary>
    /// Throws if the `config` folder does not exist, so call it only after a save or a helper has
    /// made that folder.
    /// </summary>
    private string[] DamagedCopies() =>
        Directory.GetFiles(Path.GetDirectoryName(PrefsPath)!, "prefs.json.damaged-*");

    private PrefsStore Reopen() => PrefsStore.Open(PrefsPath);

    /// <summary>
    /// The numbers sit at the edges of their types: both ends of a 32-bit integer, the lowest
    /// finite float and the smallest positive one. The texts hold quotes, backslashes, line breaks
    /// and JSON-like content, which break if escaping goes wrong in either direction.
    /// </summary>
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
        // Asking for a key as the wrong kind gives the default, not a conversion: the integer is
        // not turned into a float or a text, and the next line gets its own fallback of 7 from a
        // key that holds a string.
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

        // The comparison goes through `Equals`, which treats NaN as equal to itself; with `==` the
        // NaN case could not pass.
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
        // Setting the time back an hour makes a rewrite visible however coarse the file system's
        // clock is: a write in the next three frames would bring the time back to now.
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

    /// <summary>
    /// Damage to the structure costs the whole file, even the parts that look sound: in the last
    /// case `house` is complete before the trailing text, yet the store must not have it. A root
    /// that is not an object, or a section that is not one, counts as damage too, although both are
    /// valid JSON.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"ints\": { \"house\": 1 ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"floats\": [0.5] }")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("{ \"ints\": { \"house\": 1 } } trailing")]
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

        // The path is free after the move, so the same store can save there again without
        // reopening.
        store.SetInt("house", 1);
        Assert.True(store.Save());
        Assert.Equal(1, Reopen().GetInt("house"));
    }

    [Fact]
    public void A_file_from_an_older_or_hand_edited_store_keeps_what_it_can_read()
    {
        // The unknown member `extra` and the two absent sections are no damage; the file stays
        // where it is.
        WriteFile("{ \"version\": 1, \"ints\": { \"house\": 1 }, \"extra\": true }");

        var store = Reopen();

        Assert.Equal(1, store.GetInt("house"));
        Assert.Empty(DamagedCopies());
    }

    /// <summary>
    /// Each row holds one entry that cannot be kept next to a good `building` = 1. The second value
    /// is the key the warning must name; it is empty where the key itself is the broken or
    /// oversized part, and the test then skips the checks that need a name.
    /// </summary>
    public static TheoryData<string, string> EntriesThatCannotBeKept() => new()
    {
        { "{ \"ints\": { \"house\": \"one\", \"building\": 1 } }", "house" },
        { "{ \"ints\": { \"house\": 1.5, \"building\": 1 } }", "house" },
        { "{ \"ints\": { \"house\": 4294967296, \"building\": 1 } }", "house" }, // past 32 bits
        { "{ \"ints\": { \"building\": 1 }, \"floats\": { \"volume\": 1e39 } }", "volume" }, // past a float
        { "{ \"ints\": { \"building\": 1 }, \"strings\": { \"sound_on\": 3 } }", "sound_on" },
        { "{\"version\":1,\"ints\":{\"building\":1},\"strings\":{\"music_on\":\"o\\xFF\"}}", "music_on" }, // a broken byte in a text
        { "{ \"ints\": { \"bu\\xFFx\": 5, \"building\": 1 } }", "" }, // a broken byte in a key
        { "{ \"ints\": { \"building\": 1 }, \"strings\": { \"name\": \"" + new string('a', 4097) + "\" } }", "name" },
        { "{ \"ints\": { \"building\": 1 }, \"strings\": { \"name\": \"" + string.Concat(Enumerable.Repeat("\\u00e9", 2049)) + "\" } }", "name" }, // 4098 bytes, escaped
        { "{ \"ints\": { \"building\": 1, \"" + new string('k', 4097) + "\": 2 } }", "" },
    };

    [Theory]
    [MemberData(nameof(EntriesThatCannotBeKept))]
    public void An_entry_that_cannot_be_kept_is_left_out_alone_with_one_warning(string content, string droppedKey)
    {
        WriteBytes(content);

        var store = Reopen();

        Assert.Equal(1, store.GetInt("building")); // the rest of the file is kept
        if (droppedKey.Length > 0) Assert.False(store.HasKey(droppedKey));
        // Counting over all three kinds shows that the bad entry was not stored under an altered
        // key or as another kind. For rows with an empty `droppedKey` this is the check that it is
        // gone.
        Assert.Equal(1, store.Ints.Count + store.Floats.Count + store.Strings.Count);
        Assert.Empty(DamagedCopies());
        var warning = Assert.Single(Warnings());
        Assert.Contains("left out 1 entry", warning.Text);
        if (droppedKey.Length > 0) Assert.Contains($"\"{droppedKey}\"", warning.Text);

        // The next save writes what was kept, and the file reads back clean.
        store.SetInt("house", 1);
        Assert.True(store.Save());
        // Drops the warning from the first open, so that the last assertion sees only what reading
        // the rewritten file logs.
        Log.ClearHistory();
        var back = Reopen();
        Assert.Equal((1, 1), (back.GetInt("building"), back.GetInt("house")));
        Assert.Empty(Warnings());
    }

    [Fact]
    public void A_text_of_exactly_the_limit_is_kept()
    {
        // The letter takes one byte in UTF-8, so the length in characters is also the length in
        // bytes. Key and value both sit on the limit, which shows that it is inclusive for each.
        var limit = new string('a', PrefsFile.MaxTextBytes);
        WriteFile($"{{ \"strings\": {{ \"{limit}\": \"{limit}\" }} }}");

        Assert.Equal(limit, Reopen().GetString(limit));
        Assert.Empty(Warnings());
    }

    [Fact]
    public void A_file_an_editor_saved_with_a_byte_order_mark_is_read()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllText(PrefsPath, "{ \"ints\": { \"house\": 1 }, \"strings\": { \"music_on\": \"off\" } }",
            new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        // Confirms that the mark really is in the file; without it the test would pass and prove
        // nothing.
        Assert.Equal(0xEF, File.ReadAllBytes(PrefsPath)[0]);

        var store = Reopen();

        Assert.Equal((1, "off"), (store.GetInt("house"), store.GetString("music_on")));
        Assert.Empty(DamagedCopies());
        Assert.Empty(Warnings());
    }

    [Fact]
    public void A_file_that_may_not_be_read_is_left_in_place_and_the_prefs_live_in_memory_with_one_warning()
    {
        WriteFile("{ \"ints\": { \"house\": 1 } }");
        // The second argument takes the place of the file read. The file itself is readable, so
        // the exception type alone decides the outcome: this one leaves the file in place and
        // turns saving off, while an `IOException` has it moved aside.
        var store = PrefsStore.Open(PrefsPath, p => throw new UnauthorizedAccessException($"Access to the path '{p}' is denied."));
        Engine.Set(store);

        for (var i = 1; i <= 3; i++)
        {
            Prefs.SetInt("building", i);
            Engine.Tick();
        }

        // `house` is 0 although the file says 1, because nothing was read from it; `building`
        // holds the value set in the last of the three frames.
        Assert.Equal((0, 3), (Prefs.GetInt("house"), Prefs.GetInt("building")));
        Assert.False(Prefs.Save());
        Assert.Empty(DamagedCopies());
        Assert.Equal("{ \"ints\": { \"house\": 1 } }", File.ReadAllText(PrefsPath)); // not written over
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        var warning = Assert.Single(Warnings());
        Assert.Contains("cannot be read", warning.Text);
    }

    [Fact]
    public void A_read_that_fails_for_any_other_reason_is_a_damaged_file()
    {
        WriteFile("{ \"ints\": { \"house\": 1 } }");

        // The content is valid, but it could not be read, so it is treated like damage. Unlike
        // after a refused access, the store keeps its file path in use and the save below
        // succeeds.
        var store = PrefsStore.Open(PrefsPath, _ => throw new IOException("Input/output error"));

        Assert.False(store.HasKey("house"));
        Assert.Single(DamagedCopies());
        Assert.Contains("damaged (unreadable: Input/output error)", Assert.Single(Warnings()).Text);
        store.SetInt("house", 2);
        Assert.True(store.Save());
    }

    [Fact]
    public void A_save_that_fails_ends_nothing_and_leaves_no_temporary_file()
    {
        var store = PrefsStore.Open(PrefsPath);
        Engine.Set(store);
        Prefs.SetInt("house", 1);
        Engine.Tick();

        // A folder now stands where the file is replaced: the new file is written, then cannot take its place.
        File.Delete(PrefsPath);
        // The inner folder keeps the obstacle from being empty, so the replacement cannot succeed
        // by displacing an empty folder.
        Directory.CreateDirectory(Path.Combine(PrefsPath, "in the way"));
        Prefs.SetInt("house", 2);
        Engine.Tick();
        Assert.False(Prefs.Save());
        var host = new GameHost(new SceneCatalog().Add(0, "empty", () => { }));
        host.Start(0);
        host.Tick();
        host.Finish(); // the save at exit fails as well, quietly

        Assert.False(File.Exists(PrefsPath + ".tmp"));
        // Several saves have failed by now, in the frame, on request and at exit, yet the warning
        // appears once. The value 2 also has to outlive them.
        Assert.Single(Warnings(), l => l.Text.StartsWith("prefs cannot be saved"));
        Assert.Equal(2, Prefs.GetInt("house"));
        Directory.Delete(PrefsPath, recursive: true);
        // The failed attempts must leave the change marked as unsaved; otherwise this call would
        // find nothing to write and the reopened store would not see 2.
        Assert.True(Prefs.Save());
        Assert.Equal(2, Reopen().GetInt("house"));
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
        // The hook runs between writing the temporary file and replacing the old one. Its
        // exception passes out of `Save` instead of becoming a false result, and the temporary
        // file stays behind, as it would after a sudden end of the process.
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

    /// <summary>
    /// The second value is the wording that `UnixFile.NotARegularFile` returns, which the store's
    /// warning repeats, so a change to the wording must be made here as well.
    /// </summary>
    public static TheoryData<string, string> NotRegularFiles => new()
    {
        { "pipe", "a named pipe" },
        { "socket", "a socket" },
        { "folder", "a folder" },
    };

    /// <summary>Makes a pipe, a socket or a folder at <paramref name="path"/> (a device needs root to make, and a test must never move a real one).</summary>
    private static IDisposable? MakeThing(string kind, string path)
    {
        switch (kind)
        {
            case "pipe":
                // The pipe exists only once `mkfifo` has finished, hence the wait. There is
                // nothing to keep open, and the caller's `using` accepts null.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                return null;
            case "socket":
                var socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix,
                    System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
                // Binding is what creates the socket file. The path has to fit into a Unix socket
                // address, about 100 bytes, so a very long temporary folder would make this step
                // throw. The caller owns the returned socket and disposes it.
                socket.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(path));
                return socket;
            default:
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                return null;
        }
    }

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public async Task A_path_that_is_not_a_regular_file_is_never_read_moved_or_written_and_the_prefs_live_in_memory(string kind, string named)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        using var thing = MakeThing(kind, PrefsPath);
        // Makes sure the obstacle is in place before the store opens, since the store takes a
        // missing path for an ordinary file.
        Assert.Equal(named, UnixFile.NotARegularFile(PrefsPath));

        // A pipe would block a read until someone writes to it: the store must open without reading.
        var store = await Task.Run(() => PrefsStore.Open(PrefsPath)).WaitAsync(TimeSpan.FromSeconds(10));
        Engine.Set(store);
        for (var i = 1; i <= 3; i++)
        {
            Prefs.SetInt("house", i);
            Engine.Tick();
        }

        Assert.Equal(3, Prefs.GetInt("house"));
        Assert.False(Prefs.Save());
        Assert.Equal(named, UnixFile.NotARegularFile(PrefsPath)); // still there, untouched
        Assert.Empty(DamagedCopies());
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        // One warning covers the open, three frames with changes and the explicit save.
        var warning = Assert.Single(Warnings());
        Assert.Contains($"is {named}, not a file", warning.Text);
        Assert.Contains("in memory", warning.Text);
    }

    [Fact]
    public void A_regular_file_and_a_missing_one_are_files_to_the_store()
    {
        Assert.Null(UnixFile.NotARegularFile(PrefsPath));
        WriteFile("{}");
        Assert.Null(UnixFile.NotARegularFile(PrefsPath));
        Assert.Equal("a device", UnixFile.NotARegularFile("/dev/null")); // only asked, never opened as prefs
    }

    [Fact]
    public void Each_save_logs_the_digest_of_the_file_it_wrote_and_again_once_it_is_on_disk()
    {
        var store = PrefsStore.Open(PrefsPath);
        foreach (var value in new[] { 1, 2 })
        {
            Log.ClearHistory();
            store.SetInt("house", value);
            Assert.True(store.Save());

            // The digest is taken from the finished file and must match both lines, which ties the
            // temporary file and the final one to the same bytes. Comparing the whole array also
            // fixes the order and rules out extra lines.
            var digest = PrefsStore.Digest(File.ReadAllBytes(PrefsPath));
            var saves = Log.Lines.Where(l => l.Text.StartsWith("prefs save ")).Select(l => l.Text).ToArray();
            Assert.Equal([$"prefs save {digest}: written to {PrefsPath}.tmp", $"prefs save {digest}: on disk in {PrefsPath}"], saves);
        }
        Assert.True(store.Save()); // nothing changed: no save, no line
        // The history was last cleared before the second value was saved, so these two lines
        // belong to that save and the call above added none.
        Assert.Equal(2, Log.Lines.Count(l => l.Text.StartsWith("prefs save ")));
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
        // A failed save must not clear this flag, because the later save relies on it to know that
        // there is something to write.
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
        // A store without a path has no file to fail on, so saving reports success. A store whose
        // file is off limits reports false instead.
        Assert.True(Prefs.Save());
    }

    /// <summary>
    /// The order of choice is an absolute `xdg`, then an absolute `home`, then the password
    /// database. Empty and relative values are passed over like missing ones. Only the two home
    /// folders get `.config` added: `/xdg` leads to `/xdg/sandpit/prefs.json`, while `/home/kid`
    /// leads to `/home/kid/.config/sandpit/prefs.json`.
    /// </summary>
    [Theory]
    [InlineData("/home/kid/.xdg", "/home/kid", "/home/pw", "/home/kid/.xdg/sandpit/prefs.json")]
    [InlineData("", "/home/kid", "/home/pw", "/home/kid/.config/sandpit/prefs.json")]
    [InlineData("relative/dir", "/home/kid", "/home/pw", "/home/kid/.config/sandpit/prefs.json")]
    [InlineData(null, null, "/home/pw", "/home/pw/.config/sandpit/prefs.json")] // HOME unset: the password database
    [InlineData("", "", "/home/pw", "/home/pw/.config/sandpit/prefs.json")]
    [InlineData("", "kid", "/home/pw", "/home/pw/.config/sandpit/prefs.json")] // a relative HOME would mean the current folder
    [InlineData(null, null, null, null)] // no home anywhere: no file
    [InlineData(null, null, "", null)]
    [InlineData("/xdg", null, null, "/xdg/sandpit/prefs.json")]
    public void The_default_file_is_in_the_users_config_folder(string? xdg, string? home, string? passwordHome, string? expected)
    {
        Assert.Equal(expected, PrefsStore.DefaultPath(xdg, home, () => passwordHome));
    }

    [Fact]
    public void The_password_database_gives_the_same_home_as_the_system_tools()
    {
        var home = UserHome.FromPasswordDatabase();
        Assert.NotNull(home);
        Assert.True(Path.IsPathRooted(home));
        if (!OperatingSystem.IsLinux() || !File.Exists("/etc/passwd")) return;
        // A line in this file has seven fields separated by colons; the first is the user name and
        // the sixth, at index 5, the home folder. Shorter lines are skipped, so the index is in
        // range.
        var entry = File.ReadLines("/etc/passwd").Select(l => l.Split(':'))
            .FirstOrDefault(f => f.Length >= 7 && f[0] == Environment.UserName);
        if (entry is not null) Assert.Equal(entry[5], home); // users from a directory service are not listed there
    }

    [Fact]
    public void With_no_home_folder_the_prefs_live_in_memory_with_one_warning()
    {
        var store = PrefsStore.OpenDefault(null);

        Assert.Null(store.FilePath);
        store.SetInt("house", 1);
        Assert.True(store.Save());
        Assert.Equal(1, store.GetInt("house"));
        Assert.Contains("keeping them in memory", Assert.Single(Warnings()).Text);
    }
}
