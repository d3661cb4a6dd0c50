using System.Reflection;
using System.Runtime.CompilerServices;

namespace Sandpit.Play.Tests;

/// <summary>
/// Starts a test from a fresh process, as far as the game can tell: the engine is reset and every
/// class-level field of the game layer (the ads component, the loading pass counter, the rate
/// prompt's count …) gets back the value it had at start.
/// </summary>
public static class FreshGame
{
    private static List<(FieldInfo Field, object? Value)>? _start;

    public static void Start()
    {
        _start ??= Snapshot();
        foreach (var (field, value) in _start) field.SetValue(null, value);
        Engine.Reset();
        Log.ClearHistory();
    }

    private static List<(FieldInfo, object?)> Snapshot()
    {
        var list = new List<(FieldInfo, object?)>();
        foreach (var type in typeof(Sandpit.Game.GameManager).Assembly.GetTypes())
        {
            if (type.IsGenericTypeDefinition || type.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral || f.IsInitOnly || f.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
                // a class's own instance (a singleton made on first use, or set when its object wakes) is
                // not there yet in a fresh process, whatever an earlier test made of it
                list.Add((f, f.FieldType == type ? null : f.GetValue(null)));
            }
        }
        return list;
    }
}
