using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Sandpit.Platform;

/// <summary>
/// The prefs file: a JSON object with a version and one object per kind, keys sorted.
/// <code>
/// { "version": 1, "ints": { "house": 1 }, "floats": { "volume": 0.8 }, "strings": { "sound_on": "on" } }
/// </code>
/// Floats that JSON numbers cannot hold are written as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class PrefsFile
{
    public const int Version = 1;

    public static void Write(Stream stream, IReadOnlyDictionary<string, int> ints,
        IReadOnlyDictionary<string, float> floats, IReadOnlyDictionary<string, string> strings)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("version", Version);

        w.WriteStartObject("ints");
        foreach (var key in ints.Keys.Order(StringComparer.Ordinal)) w.WriteNumber(key, ints[key]);
        w.WriteEndObject();

        w.WriteStartObject("floats");
        foreach (var key in floats.Keys.Order(StringComparer.Ordinal))
        {
            var v = floats[key];
            if (float.IsFinite(v)) w.WriteNumber(key, v);
            else w.WriteString(key, float.IsNaN(v) ? "NaN" : v > 0 ? "Infinity" : "-Infinity");
        }
        w.WriteEndObject();

        w.WriteStartObject("strings");
        foreach (var key in strings.Keys.Order(StringComparer.Ordinal)) w.WriteString(key, strings[key]);
        w.WriteEndObject();

        w.WriteEndObject();
        w.Flush();
    }

    /// <summary>Longest key or string value read from a file, in UTF-8 bytes; longer ones are dropped.</summary>
    public const int MaxTextBytes = 4096;

    private static ReadOnlySpan<byte> Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// Reads a whole file into the three maps. False when the file as a whole cannot be read (not JSON,
    /// not an object, a section that is not an object): <paramref name="problem"/> says why. A single
    /// entry that cannot be kept (a value of the wrong kind or out of range, text that is not valid
    /// UTF-8, a key or string longer than <see cref="MaxTextBytes"/>) is left out and described in
    /// <paramref name="dropped"/>; the rest is kept. A UTF-8 byte-order mark is skipped. Never throws.
    /// </summary>
    public static bool TryRead(byte[] bytes, Dictionary<string, int> ints, Dictionary<string, float> floats,
        Dictionary<string, string> strings, List<string> dropped, out string problem)
    {
        var json = bytes.AsMemory(bytes.AsSpan().StartsWith(Bom) ? Bom.Length : 0);
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            problem = json.Length == 0 ? "the file is empty" : $"not JSON: {e.Message}";
            return false;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = "the top level is not an object"; return false; }
            return ReadSection(root, "ints", dropped, out problem, (key, v) =>
                {
                    if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i))
                        return "not a whole number from -2147483648 to 2147483647";
                    Put(ints, key, i, floats, strings);
                    return null;
                })
                && ReadSection(root, "floats", dropped, out problem, (key, v) =>
                {
                    if (!TryFloat(v, out var f)) return "not a number a float can hold";
                    Put(floats, key, f, ints, strings);
                    return null;
                })
                && ReadSection(root, "strings", dropped, out problem, (key, v) =>
                {
                    if (v.ValueKind != JsonValueKind.String) return "not a text";
                    if (!TryText(v, out var text, out var why)) return why;
                    Put(strings, key, text, ints, floats);
                    return null;
                });
        }
    }

    /// <summary>Reads each entry of a section with <paramref name="read"/>, which returns why it cannot keep one, or null.</summary>
    private static bool ReadSection(JsonElement root, string name, List<string> dropped, out string problem,
        Func<string, JsonElement, string?> read)
    {
        problem = "";
        if (!root.TryGetProperty(name, out var section)) return true;
        if (section.ValueKind != JsonValueKind.Object) { problem = $"\"{name}\" is not an object"; return false; }
        foreach (var p in section.EnumerateObject())
        {
            if (KeyProblem(p, out var key) is { } bad)
            {
                dropped.Add($"a key in \"{name}\" ({bad})");
                continue;
            }
            if (read(key, p.Value) is { } why) dropped.Add($"\"{name}\".\"{Shorten(key)}\" ({why})");
        }
        return true;
    }

    private static string? KeyProblem(JsonProperty p, out string key)
    {
        key = "";
        // A byte of text takes at most six bytes in the file (\u0041): this bound spares decoding a huge key.
        if (JsonMarshal.GetRawUtf8PropertyName(p).Length > MaxTextBytes * 6) return TooLong;
        try { key = p.Name; }
        catch (InvalidOperationException) { return NotText; }
        return TextProblem(key);
    }

    private static bool TryText(JsonElement v, out string text, out string why)
    {
        text = "";
        why = TooLong;
        if (JsonMarshal.GetRawUtf8Value(v).Length > MaxTextBytes * 6 + 2) return false; // as for keys, quotes included
        try { text = v.GetString()!; }
        catch (InvalidOperationException)
        {
            why = NotText;
            return false;
        }
        if (TextProblem(text) is not { } problem) return true;
        why = problem;
        return false;
    }

    private const string NotText = "not valid UTF-8 text";
    private static string TooLong => $"longer than {MaxTextBytes} bytes";

    private static string? TextProblem(string text) => Encoding.UTF8.GetByteCount(text) > MaxTextBytes ? TooLong : null;

    /// <summary>A key as a warning shows it: at most 40 characters, control characters as '?'.</summary>
    private static string Shorten(string key)
    {
        var shown = key.Length > 40 ? key[..40] + "…" : key;
        return string.Create(shown.Length, shown, static (span, s) =>
        {
            for (var i = 0; i < s.Length; i++) span[i] = char.IsControl(s[i]) ? '?' : s[i];
        });
    }

    private static bool TryFloat(JsonElement v, out float f)
    {
        f = 0;
        if (v.ValueKind == JsonValueKind.Number) return v.TryGetSingle(out f) && float.IsFinite(f);
        if (v.ValueKind != JsonValueKind.String) return false;
        switch (v.GetString())
        {
            case "NaN": f = float.NaN; return true;
            case "Infinity": f = float.PositiveInfinity; return true;
            case "-Infinity": f = float.NegativeInfinity; return true;
            default: return false;
        }
    }

    // A key found in two sections keeps the later one, as a later Set would.
    private static void Put<T, TA, TB>(Dictionary<string, T> into, string key, T value,
        Dictionary<string, TA> other1, Dictionary<string, TB> other2)
    {
        other1.Remove(key);
        other2.Remove(key);
        into[key] = value;
    }
}
