using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using CsCheck;
using Xunit.Abstractions;

namespace Sandpit.Platform.Tests.Storage;

/// <summary>
/// Random damage to a valid prefs file, and random JSON documents, opened as the game opens them:
/// the store never throws, whatever it read can be saved and read back unchanged, a file JSON can
/// still parse is never moved aside, and every entry the damage left intact is still read. CsCheck
/// prints its seed when a case fails; set CsCheck_Seed to run that case again.
/// </summary>
public sealed class PrefsPropertyTests : IDisposable
{
    private const int Cases = 3000;

    private readonly ITestOutputHelper _output;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sandpit-prefs-prop-" + Guid.NewGuid().ToString("N"));
    private int _case;

    public PrefsPropertyTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        Engine.Reset();
        Directory.Delete(_dir, recursive: true);
    }

    // ---- what the store is given ------------------------------------------------------------------

    private enum Kind { Int, Float, String }

    private sealed record Entry(string Section, string Key, object Value);

    private static readonly Gen<char> KeyChar = Gen.Char["abcxyz_ 019.é✓\"\\"];
    private static readonly Gen<char> TextChar = Gen.OneOf(Gen.Char["aoné ✓\"\\/{}:,\n\t"], Gen.Char);

    /// <summary>A prefs file as the store writes it: 1 to 12 entries of every kind, keys distinct.</summary>
    private static readonly Gen<(byte[] File, Entry[] Entries)> ValidFile =
        Gen.Select(Gen.String[KeyChar, 1, 10], Gen.Enum<Kind>(), Gen.Int, Gen.Float, Gen.String[TextChar, 0, 20],
                (key, kind, i, f, s) => (key, kind, i, f, s))
            .Array[1, 12]
            .Select(rows =>
            {
                var ints = new Dictionary<string, int>();
                var floats = new Dictionary<string, float>();
                var strings = new Dictionary<string, string>();
                foreach (var (key, kind, i, f, s) in rows.DistinctBy(r => r.key))
                {
                    if (kind == Kind.Int) ints[key] = i;
                    else if (kind == Kind.Float) floats[key] = f;
                    else strings[key] = s;
                }
                var stream = new MemoryStream();
                PrefsFile.Write(stream, ints, floats, strings);
                var entries = ints.Select(p => new Entry("ints", p.Key, p.Value))
                    .Concat(floats.Select(p => new Entry("floats", p.Key, p.Value)))
                    .Concat(strings.Select(p => new Entry("strings", p.Key, p.Value)))
                    .ToArray();
                return (stream.ToArray(), entries);
            });

    private static readonly Gen<byte> AnyByte =
        Gen.OneOf(Gen.Byte, Gen.OneOf((byte)'"', (byte)'\\', (byte)'{', (byte)'}', (byte)',', (byte)':', (byte)'0',
            (byte)'9', (byte)'-', (byte)'.', (byte)'e', (byte)' ', (byte)0, (byte)0x80, (byte)0xC3, (byte)0xFF, (byte)0xEF));

    /// <summary>One change: a byte replaced, the file cut short, or bytes inserted.</summary>
    private sealed record Change(string Kind, int At, byte[] Bytes)
    {
        public byte[] ApplyTo(byte[] file) => Kind switch
        {
            "replace" => [.. file[..At], Bytes[0] == file[At] ? (byte)(Bytes[0] ^ 0x20) : Bytes[0], .. file[(At + 1)..]],
            "truncate" => file[..At],
            _ => [.. file[..At], .. Bytes, .. file[At..]],
        };

        public override string ToString() => $"{Kind} at {At}: {Convert.ToHexString(Bytes)}";
    }

    private static Gen<Change> ChangeOf(int length) => Gen.OneOf(
        Gen.Select(Gen.Int[0, length - 1], AnyByte, (at, b) => new Change("replace", at, [b])),
        Gen.Int[0, length - 1].Select(at => new Change("truncate", at, [])),
        Gen.Select(Gen.Int[0, length], AnyByte.Array[1, 4], (at, b) => new Change("insert", at, b)));

    // ---- the properties -------------------------------------------------------------------------

    [Fact]
    public void A_valid_file_with_one_random_byte_change_truncation_or_insertion_never_throws_and_keeps_what_is_intact__3000_cases()
    {
        var gen = from valid in ValidFile
                  from change in ChangeOf(valid.File.Length)
                  select (valid.File, valid.Entries, change);
        gen.Sample((file, entries, change) =>
        {
            var damaged = change.ApplyTo(file);
            var store = OpenAsTheGameDoes(damaged, out var movedAside);

            if (!Parses(damaged, out var keyCounts, out var raw))
            {
                Assert.True(movedAside, "a file JSON cannot parse is moved aside");
                Assert.Empty(AllOf(store));
                return;
            }
            Assert.False(movedAside, "a file JSON can parse is kept");
            Assert.True(Parses(file, out _, out var originalRaw));
            foreach (var e in entries)
            {
                // Intact: still there once, in its section, written exactly as before.
                if (keyCounts.GetValueOrDefault(e.Key) != 1 || raw.GetValueOrDefault((e.Section, e.Key)) != originalRaw[(e.Section, e.Key)]) continue;
                Assert.True(Holds(store, e), $"{e.Section}.\"{e.Key}\" = {e.Value} was left intact but is not read");
                _checkedCount++;
            }
        }, iter: Cases, threads: 1, writeLine: _output.WriteLine,
        print: t => $"{Encoding.UTF8.GetString(t.Item1)} / {t.Item3}");
        PrintCounts();
    }

    [Fact]
    public void A_random_json_document_never_throws_and_every_value_it_holds_rightly_is_read__3000_cases()
    {
        RandomDocument.Sample(text =>
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            var store = OpenAsTheGameDoes(bytes, out var movedAside);

            if (!Parses(bytes, out var keyCounts, out _))
            {
                Assert.True(movedAside);
                return;
            }
            Assert.False(movedAside);
            using var doc = JsonDocument.Parse(bytes);
            foreach (var section in new[] { "ints", "floats", "strings" })
            {
                if (!doc.RootElement.TryGetProperty(section, out var entries)) continue;
                foreach (var p in entries.EnumerateObject())
                {
                    if (keyCounts.GetValueOrDefault(p.Name) != 1 || Encoding.UTF8.GetByteCount(p.Name) > PrefsFile.MaxTextBytes) continue;
                    object? value = section switch
                    {
                        "ints" => p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var i) ? i : null,
                        "floats" => p.Value.ValueKind == JsonValueKind.Number ? (p.Value.TryGetSingle(out var f) && float.IsFinite(f) ? f : null)
                            : p.Value.ValueKind == JsonValueKind.String ? NonFinite(p.Value.GetString()!) : null,
                        _ => p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null,
                    };
                    if (value is null) Assert.False(store.HasKey(p.Name), $"{section}.\"{p.Name}\" holds {p.Value} and is read");
                    else Assert.True(Holds(store, new Entry(section, p.Name, value)), $"{section}.\"{p.Name}\" = {value} is not read");
                    _checkedCount++;
                }
            }
        }, iter: Cases, threads: 1, writeLine: _output.WriteLine);
        PrintCounts();
    }

    /// <summary>The floats that JSON has no number for, as the store writes them.</summary>
    private static object? NonFinite(string s) => s switch
    {
        "NaN" => float.NaN,
        "Infinity" => float.PositiveInfinity,
        "-Infinity" => float.NegativeInfinity,
        _ => null,
    };

    /// <summary>How many cases were moved aside, kept, and how many intact entries were checked (printed, to show the cases bite).</summary>
    private int _asideCount, _keptCount, _checkedCount;

    private void PrintCounts() =>
        _output.WriteLine($"moved aside {_asideCount}, kept {_keptCount}, intact entries checked {_checkedCount}");

    /// <summary>
    /// Opens the bytes as the game's prefs file. Checks what holds for every file: no exception, at
    /// most one warning, and whatever was read saves and reads back unchanged.
    /// </summary>
    private PrefsStore OpenAsTheGameDoes(byte[] bytes, out bool movedAside)
    {
        Engine.Reset();
        Log.ClearHistory();
        var folder = Path.Combine(_dir, (++_case).ToString());
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "prefs.json");
        File.WriteAllBytes(path, bytes);

        var store = PrefsStore.Open(path);

        movedAside = Directory.GetFiles(folder, "prefs.json.damaged-*").Length == 1;
        if (movedAside) _asideCount++;
        else _keptCount++;
        Assert.True(Log.Lines.Count(l => l.Level >= LogLevel.Warning) <= 1, "more than one warning");
        Assert.Equal(movedAside, !File.Exists(path));
        var read = AllOf(store);
        store.SetInt(Marker, 1); // a change that leaves the values as they were, so that Save writes them
        store.DeleteKey(Marker);
        Assert.True(store.Save());
        Assert.Equal(read, AllOf(PrefsStore.Open(path)));
        Directory.Delete(folder, recursive: true);
        return store;
    }

    private static readonly string Marker = new('m', PrefsFile.MaxTextBytes + 1); // no file can hold this key

    // ---- an oracle that knows only JSON ---------------------------------------------------------

    /// <summary>
    /// Whether the bytes (after a byte-order mark) are a JSON object whose sections, where present, are
    /// objects; how often each key appears across the sections; and each entry's value as written.
    /// </summary>
    private static bool Parses(byte[] bytes, out Dictionary<string, int> keyCounts, out Dictionary<(string, string), string> raw)
    {
        keyCounts = new Dictionary<string, int>(StringComparer.Ordinal);
        raw = new Dictionary<(string, string), string>();
        var json = bytes.AsMemory(bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0);
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException) { return false; }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            foreach (var section in new[] { "ints", "floats", "strings" })
            {
                if (!doc.RootElement.TryGetProperty(section, out var s)) continue;
                if (s.ValueKind != JsonValueKind.Object) return false;
                foreach (var p in s.EnumerateObject())
                {
                    string name;
                    try { name = p.Name; }
                    catch (InvalidOperationException) { continue; } // a broken key matches no intact one
                    keyCounts[name] = keyCounts.GetValueOrDefault(name) + 1;
                    raw[(section, name)] = Convert.ToHexString(JsonMarshal.GetRawUtf8Value(p.Value));
                }
            }
        }
        return true;
    }

    private static bool Holds(PrefsStore store, Entry e) => e.Section switch
    {
        "ints" => store.KindOf(e.Key) == PrefKind.Int && store.GetInt(e.Key) == (int)e.Value,
        "floats" => store.KindOf(e.Key) == PrefKind.Float && store.GetFloat(e.Key).Equals((float)e.Value),
        _ => store.KindOf(e.Key) == PrefKind.String && store.GetString(e.Key) == (string)e.Value,
    };

    private static string[] AllOf(PrefsStore store) =>
        store.Ints.Select(p => $"i {p.Key}={p.Value}")
            .Concat(store.Floats.Select(p => $"f {p.Key}={p.Value:R}"))
            .Concat(store.Strings.Select(p => $"s {p.Key}={p.Value}"))
            .Order(StringComparer.Ordinal).ToArray();

    // ---- random JSON documents ------------------------------------------------------------------

    private static readonly Gen<string> JsonString =
        Gen.String[Gen.OneOf(Gen.Char["abc_ é✓"], Gen.Char), 0, 8].Select(s => JsonSerializer.Serialize(s));

    private static readonly Gen<string> Scalar = Gen.OneOf(
        JsonString,
        Gen.Int.Select(i => i.ToString()),
        Gen.Long.Select(l => l.ToString()),
        Gen.Double.Select(d => double.IsFinite(d) ? d.ToString("R") : "1e400"),
        Gen.Float.Select(f => float.IsFinite(f) ? f.ToString("R") : "\"NaN\""),
        Gen.OneOf("true", "false", "null", "\"Infinity\"", "\"-Infinity\"", "-0", "1.0", "2147483648", "-2147483649", "1e39", "[]", "{}", "[1]"));

    private static readonly Gen<string> Section =
        Gen.Select(JsonString, Scalar, (k, v) => $"{k}: {v}").Array[0, 6].Select(p => "{" + string.Join(", ", p) + "}");

    private static readonly Gen<string> RandomDocument =
        Gen.Select(
            Gen.Select(Gen.OneOf("\"ints\"", "\"floats\"", "\"strings\"", "\"version\"", "\"other\""), Gen.OneOf(Section, Scalar),
                (k, v) => $"{k}: {v}").Array[0, 5],
            Gen.Int[0, 20],
            (members, shape) => shape switch
            {
                0 => "[" + string.Join(", ", members) + "]", // not an object
                1 => string.Join(", ", members),             // no braces
                _ => "{" + string.Join(", ", members) + "}",
            });
}
