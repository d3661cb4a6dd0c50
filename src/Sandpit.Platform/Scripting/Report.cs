/*
 * Gathers the live state of the engine and, when they are passed in, of a script run, a monkey run
 * and frame statistics into one JSON object. Build only turns the result of BuildNode into text;
 * BuildNode fills the simple fields itself and calls private helpers for the nested sections.
 * Nothing is kept between calls. Register and pref values that JSON has no number for, such as
 * NaN, are written as text so that serialising does not fail.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Sandpit.Platform;

/// <summary>
/// The state of a run as indented JSON: scene, frame count, time scale, registers, prefs, the play
/// script's outcome (when one ran) and the last warnings of the log.
/// </summary>
public static class Report
{
    private const int WarningCount = 10;
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public static string Build(ScriptRunner? script = null, Monkey? monkey = null, FrameStats? stats = null) => BuildNode(script, monkey, stats).ToJsonString(Indented);

    public static JsonObject BuildNode(ScriptRunner? script = null, Monkey? monkey = null, FrameStats? stats = null)
    {
        var scene = Engine.Scenes.ActiveScene;
        var report = new JsonObject
        {
            ["scene"] = scene.BuildIndex,
            ["sceneName"] = scene.Name,
            ["frames"] = Engine.Clock.FrameCount,
            ["timeScale"] = Engine.Clock.TimeScale,
            ["registers"] = Registers(),
            ["prefs"] = Prefs(),
        };
        // These three keys are left out when their argument is null, so a consumer must test for
        // the key, not for a null value.
        if (script is not null) report["script"] = Script(script);
        if (monkey is not null) report["monkey"] = MonkeyNode(monkey);
        if (stats is not null) report["performance"] = stats.ToJson();
        report["warnings"] = Warnings();
        return report;
    }

    private static JsonObject Registers()
    {
        var o = new JsonObject();
        // This method's name hides the class, hence Platform.Registers. A reader that threw
        // arrives here as NaN, which the serialiser refuses as a number.
        foreach (var (name, value) in Platform.Registers.Snapshot())
            o[name] = double.IsFinite(value) ? JsonValue.Create(value) : JsonValue.Create(value.ToString());
        return o;
    }

    private static JsonObject Prefs()
    {
        var store = Platform.Prefs.Store;
        // Merges the three typed collections in ordinal key order. Should a key be in more than
        // one, the later loop wins: a string replaces a float, a float replaces an int.
        var all = new SortedDictionary<string, JsonNode?>(StringComparer.Ordinal);
        foreach (var (k, v) in store.Ints) all[k] = v;
        foreach (var (k, v) in store.Floats) all[k] = float.IsFinite(v) ? JsonValue.Create(v) : JsonValue.Create(v.ToString());
        foreach (var (k, v) in store.Strings) all[k] = v;
        var o = new JsonObject();
        foreach (var (k, v) in all) o[k] = v;
        return o;
    }

    private static JsonObject Script(ScriptRunner runner)
    {
        // A run that stopped before the script's end has not passed, even if nothing failed yet.
        var failure = runner.Failure ?? (runner.Finished ? null : $"line {runner.CurrentLine}: the run ended before the script did");
        return new JsonObject
        {
            ["name"] = runner.Script.SourceName,
            ["passed"] = runner.Passed,
            ["failure"] = failure,
            ["line"] = runner.CurrentLine,
        };
    }

    /// <summary>
    /// The checkpoint tick and scene stay null until AtCheckpoint is set, so their raw values are
    /// not mistaken for a measurement. As in Script, an unfinished run gets a failure text of its
    /// own.
    /// </summary>
    private static JsonObject MonkeyNode(Monkey m)
    {
        var events = new JsonArray();
        foreach (var e in m.LastEvents) events.Add(e);
        var scenes = new JsonObject();
        foreach (var (index, ticks) in m.SceneTicks) scenes[index.ToString(System.Globalization.CultureInfo.InvariantCulture)] = ticks;
        return new JsonObject
        {
            ["seed"] = m.Seed,
            ["seconds"] = m.Seconds,
            ["ticks"] = m.Tick,
            ["events"] = m.EventsSent,
            ["sceneTicks"] = scenes,
            ["passed"] = m.Passed,
            ["failure"] = m.Failure ?? (m.Finished ? null : $"tick {m.Tick}: the run ended before the monkey did"),
            ["lastEvents"] = events,
            ["checkpointSeconds"] = m.CheckpointSeconds,
            ["checkpointMeasuredTick"] = m.AtCheckpoint is null ? null : m.CheckpointMeasuredAt,
            ["checkpointScene"] = m.AtCheckpoint is null ? null : m.CheckpointScene,
            ["memoryAtCheckpoint"] = Memory(m.AtCheckpoint),
            ["memoryAtEnd"] = Memory(m.AtEnd),
            ["audits"] = m.Audits,
        };
    }

    /// <summary>
    /// Without a measurement the result is null, and the key stays in the report with a JSON null.
    /// </summary>
    private static JsonObject? Memory(MonkeyMemory? memory) => memory is not { } m ? null : new JsonObject
    {
        ["managedBytes"] = m.ManagedBytes,
        ["textures"] = m.Textures,
        ["pixelBytes"] = m.PixelBytes,
        ["sounds"] = m.Sounds,
    };

    private static JsonArray Warnings()
    {
        // Info lines are dropped before the last ten are taken, so a long run of them cannot push
        // the warnings out.
        var lines = Log.Lines.Where(l => l.Level != LogLevel.Info).TakeLast(WarningCount);
        var a = new JsonArray();
        foreach (var l in lines)
        {
            var text = l.Text;
            var eol = text.IndexOf('\n');
            if (eol >= 0) text = text[..eol]; // stack traces stay in the log file
            a.Add($"{(l.Level == LogLevel.Error ? "error" : "warning")}: {text}");
        }
        return a;
    }
}
