using System.Reflection;
using System.Runtime.CompilerServices;
using Sandpit.Content;

namespace Sandpit.Game.Tests;

/// <summary>
/// Starts each test from a fresh process, as far as the game can tell: the engine is reset (scenes,
/// clock, prefs in memory, device defaults, the simulated ad network) and every class-level field of
/// the game layer gets back the value it had at start. Component exceptions fail the test.
/// </summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        GameStatics.Restore();
        Engine.Reset();
        Engine.RethrowExceptions = true;
        Log.ClearHistory();
    }

    public void Dispose() => Engine.RethrowExceptions = false;

    protected static void Ticks(int n) { for (var i = 0; i < n; i++) Engine.Tick(); }

    /// <summary>Ticks until <paramref name="done"/> holds; fails after <paramref name="limit"/> ticks. Returns the ticks run.</summary>
    protected static int TickUntil(Func<bool> done, int limit = 2000)
    {
        for (var i = 1; i <= limit; i++)
        {
            Engine.Tick();
            if (done()) return i;
        }
        throw new Xunit.Sdk.XunitException($"still waiting after {limit} ticks");
    }

    /// <summary>Uses the game's scene table and opens scene <paramref name="index"/> now.</summary>
    protected static void StartGame(int index)
    {
        Engine.Scenes.Catalog = new SceneTable();
        Engine.Scenes.LoadNow(index);
    }

    /// <summary>Plays <paramref name="script"/> in the scene open now through the game's input; fails with the line that failed.</summary>
    protected static ScriptRunner Play(string script, int seconds = 5)
    {
        var runner = ScriptHarness.Run(script, seconds * 60);
        Assert.True(runner.Passed, runner.Failure);
        return runner;
    }

    /// <summary>The object of that name, or a failure naming what is missing.</summary>
    protected static SceneObject Named(string name) => SceneObject.Find(name) ?? throw new Xunit.Sdk.XunitException($"no \"{name}\"");

    protected static SimulatedAdProvider AdNetwork => Engine.Get<SimulatedAdProvider>();

    protected static int Scene => Engine.Scenes.ActiveSceneIndex;
}

/// <summary>Remembers the class-level fields of the game layer as they start, and puts them back.</summary>
internal static class GameStatics
{
    private static List<(FieldInfo Field, object? Value)>? _start;

    public static void Restore()
    {
        _start ??= Snapshot();
        foreach (var (field, value) in _start) field.SetValue(null, value);
    }

    private static List<(FieldInfo, object?)> Snapshot()
    {
        var list = new List<(FieldInfo, object?)>();
        foreach (var type in typeof(GameManager).Assembly.GetTypes())
        {
            if (type.IsGenericTypeDefinition || type.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral || f.IsInitOnly || f.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
                list.Add((f, f.GetValue(null)));
            }
        }
        return list;
    }
}
