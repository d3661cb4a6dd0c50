using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Sandpit.Play.Tests.Window;

/// <summary>
/// The code warm-up compiles on a thread beside the game's: it must run nothing of the game (no
/// static constructor, no engine state changed) and must not stop at code it cannot compile.
/// </summary>
public class CodeWarmUpTests
{
    private static class Ran
    {
        public static int ExplicitConstructor, FieldInitialiser, Method;
    }

    private sealed class WithStaticConstructor
    {
        private static readonly int Start;
        static WithStaticConstructor() { Ran.ExplicitConstructor++; Start = 1; }
        public static int Value() => Start + Ran.Method++;
    }

    // no static constructor of its own: the field is set before first use, at any time the runtime likes
    private sealed class WithFieldInitialiser
    {
        public static readonly int Start = ++Ran.FieldInitialiser;
        public static int Value() => Start + Ran.Method++;
    }

    private abstract class Mixed
    {
        public abstract void NoBody();
        public T Open<T>(T value) => value;
        [DllImport("libc", EntryPoint = "getpid")] private static extern int PlatformCall();
        public int Plain() => 2;
    }

    private sealed class OpenType<T>
    {
        public T Echo(T value) => value;
    }

    [Fact]
    public void Compiling_a_type_runs_neither_its_static_constructor_nor_its_methods()
    {
        var before = (Ran.ExplicitConstructor, Ran.FieldInitialiser, Ran.Method);

        var a = CodeWarmUp.Prepare(typeof(WithStaticConstructor));
        var b = CodeWarmUp.Prepare(typeof(WithFieldInitialiser));

        Assert.Equal((0, 0), (a.Failed, b.Failed));
        Assert.True(a.Prepared >= 2 && b.Prepared >= 2, $"compiled {a} and {b}"); // the method and the static constructor
        Assert.Equal(before, (Ran.ExplicitConstructor, Ran.FieldInitialiser, Ran.Method));
        Assert.Equal(1, WithStaticConstructor.Value()); // the constructor runs at first use, as before
        Assert.Equal(before.ExplicitConstructor + 1, Ran.ExplicitConstructor);
    }

    private sealed class Leaf { public int Touch() => 1; }
    private sealed class AddedComponent { public int Update() => 2; }
    private sealed class Unreached { public int Never() => 3; }
    private static class Builder
    {
        public static int Build() => new Leaf().Touch() + Add<AddedComponent>();
        private static int Add<T>() where T : class => typeof(T).Name.Length;
    }

    [Fact]
    public void The_types_a_builder_names_come_first_and_every_type_comes_once()
    {
        var assembly = typeof(CodeWarmUpTests).Assembly;
        var order = CodeWarmUp.InOrderOfUse([typeof(Builder).GetMethod(nameof(Builder.Build))!], [assembly]).ToList();

        Assert.Equal(new[] { typeof(Leaf), typeof(Builder), typeof(AddedComponent) }.ToHashSet(), order.Take(3).ToHashSet());
        Assert.Contains(typeof(Unreached), order.Skip(3));
        Assert.Equal(assembly.GetTypes().Length, order.Count);
        Assert.Equal(order.Count, order.Distinct().Count());
    }

    [Fact]
    public void The_main_menu_is_compiled_before_the_levels_and_every_game_type_comes_once()
    {
        var order = CodeWarmUp.InOrderOfUse(CodeWarmUp.SceneBuilders(), CodeWarmUp.GameAssemblies()).ToList();

        Assert.True(order.IndexOf(typeof(Sandpit.Content.MainMenuScene)) < order.IndexOf(typeof(Sandpit.Content.CraneScene)));
        Assert.Equal(CodeWarmUp.GameAssemblies().Sum(a => a.GetTypes().Length), order.Count);
        Assert.Equal(order.Count, order.Distinct().Count());
    }

    [Fact]
    public void What_cannot_be_compiled_ahead_is_passed_over()
    {
        var mixed = CodeWarmUp.Prepare(typeof(Mixed));
        var open = CodeWarmUp.Prepare(typeof(OpenType<>));

        // the abstract method, the open generic and the platform call; Plain and the constructor compile
        Assert.Equal(new CodeWarmUp.Counts(2, 3, 0, 0), mixed);
        Assert.Equal((0, 0), (open.Prepared, open.Failed));
        Assert.Equal(1, open.Skipped);
    }

    [Fact]
    public void A_method_the_compiler_rejects_is_counted_and_the_rest_of_the_type_still_compiles()
    {
        var type = TypeWithBrokenMethod();

        var counts = CodeWarmUp.Prepare(type);

        Assert.Equal(1, counts.Failed);
        Assert.True(counts.Prepared >= 1, $"compiled {counts}");
    }

    [Fact]
    public void The_games_own_assemblies_compile_without_a_failure_and_leave_the_engine_as_it_was()
    {
        FreshGame.Start();
        _ = EngineState(); // reading the fields runs the static constructors (one of them hooks the engine's reset)
        var engine = EngineState();

        var counts = CodeWarmUp.Prepare(CodeWarmUp.InOrderOfUse(CodeWarmUp.SceneBuilders(), CodeWarmUp.GameAssemblies()));

        Assert.Equal(0, counts.Failed);
        Assert.True(counts.Prepared > 1000, $"compiled {counts}");
        Assert.Equal(engine, EngineState());
    }

    /// <summary>Every static field of the engine's types, by reference or value.</summary>
    private static List<(string Field, object? Value)> EngineState()
    {
        var state = new List<(string, object?)>();
        foreach (var type in typeof(Engine).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral) continue;
                var value = f.GetValue(null);
                state.Add(($"{type.FullName}.{f.Name}", value is null || value.GetType().IsValueType ? value : RuntimeHelpers.GetHashCode(value)));
            }
        }
        return state;
    }

    /// <summary>A type with a fine method and one whose body leaves a value on the stack at its return.</summary>
    private static Type TypeWithBrokenMethod()
    {
        var module = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("WarmUpFixture"), AssemblyBuilderAccess.Run).DefineDynamicModule("WarmUpFixture");
        var type = module.DefineType("Fixture", TypeAttributes.Public | TypeAttributes.Sealed | TypeAttributes.Abstract);
        var broken = type.DefineMethod("Broken", MethodAttributes.Public | MethodAttributes.Static, typeof(void), Type.EmptyTypes).GetILGenerator();
        broken.Emit(OpCodes.Ldc_I4_1);
        broken.Emit(OpCodes.Ldc_I4_2);
        broken.Emit(OpCodes.Ret);
        var fine = type.DefineMethod("Fine", MethodAttributes.Public | MethodAttributes.Static, typeof(int), Type.EmptyTypes).GetILGenerator();
        fine.Emit(OpCodes.Ldc_I4_3);
        fine.Emit(OpCodes.Ret);
        return type.CreateType();
    }
}
