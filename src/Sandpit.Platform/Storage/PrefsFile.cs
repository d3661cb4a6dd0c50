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

    /// <summary>Reads a whole file into the three maps; on false, <paramref name="problem"/> says what is wrong.</summary>
    public static bool TryRead(byte[] bytes, Dictionary<string, int> ints, Dictionary<string, float> floats,
        Dictionary<string, string> strings, out string problem)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes); }
        catch (JsonException e)
        {
            problem = bytes.Length == 0 ? "the file is empty" : $"not JSON: {e.Message}";
            return false;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = "the top level is not an object"; return false; }
            return ReadSection(root, "ints", out problem, (key, v) =>
                       v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) && Put(ints, key, i, floats, strings))
                && ReadSection(root, "floats", out problem, (key, v) =>
                       TryFloat(v, out var f) && Put(floats, key, f, ints, strings))
                && ReadSection(root, "strings", out problem, (key, v) =>
                       v.ValueKind == JsonValueKind.String && Put(strings, key, v.GetString()!, ints, floats));
        }
    }

    private static bool ReadSection(JsonElement root, string name, out string problem, Func<string, JsonElement, bool> read)
    {
        problem = "";
        if (!root.TryGetProperty(name, out var section)) return true;
        if (section.ValueKind != JsonValueKind.Object) { problem = $"\"{name}\" is not an object"; return false; }
        foreach (var p in section.EnumerateObject())
        {
            if (read(p.Name, p.Value)) continue;
            problem = $"\"{name}\".\"{p.Name}\" holds {p.Value.ValueKind}, which is not a valid value there";
            return false;
        }
        return true;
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
    private static bool Put<T, TA, TB>(Dictionary<string, T> into, string key, T value,
        Dictionary<string, TA> other1, Dictionary<string, TB> other2)
    {
        other1.Remove(key);
        other2.Remove(key);
        into[key] = value;
        return true;
    }
}
