using System.Diagnostics;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Sandpit.Content;
using Sandpit.Game;

namespace Sandpit;

/// <summary>
/// Compiles the game's own code on two background threads once the first frame is up, so that the
/// first visit of a scene does not compile its builder, its components and the engine code they
/// use on the game's thread (20 to 60 ms of a scene's first frames with a JIT build). The code the
/// scenes reached first use comes first; generic code over the game's structs (a list of them, a
/// tuple) is compiled for them too, and the framework's first use of the prefs file's hash and
/// JSON writer is made (<see cref="WarmFramework"/>). Otherwise it only compiles: it runs none of the game's code, no static
/// constructor and nothing of the engine, and shares with the game's thread only the runtime's own
/// short locks for compiling and loading types. The threads run at the lowest priority the system
/// grants, so they take the cores the game and the GL driver leave idle. What cannot be compiled
/// ahead (an open generic, an abstract method, a platform call) is passed over; what fails to
/// compile is counted and skipped.
/// </summary>
internal static class CodeWarmUp
{
    /// <summary>What a pass compiled, passed over and failed to compile, and how long it took.</summary>
    internal readonly record struct Counts(int Prepared, int Skipped, int Failed, double Milliseconds);

    private static bool _started;

    /// <summary>The figures of the pass once it has ended.</summary>
    internal static Counts? Done { get; private set; }

    /// <summary>The game's assemblies: the engine, the physics library (shipped as IL only), the shared game code, the scenes, the exe.</summary>
    internal static Assembly[] GameAssemblies() =>
    [
        typeof(Sandpit.Platform.Engine).Assembly,
        typeof(nkast.Aether.Physics2D.Dynamics.World).Assembly,
        typeof(SceneIndex).Assembly,
        typeof(SceneTable).Assembly,
        typeof(CodeWarmUp).Assembly,
    ];

    /// <summary>
    /// Starts the pass on <see cref="Workers"/> threads of its own (once); they end by themselves.
    /// The code the scenes reached first need comes first (see <see cref="InOrderOfUse"/>): the
    /// main menu, the loading screen, the selection, the first levels of the campaigns.
    /// </summary>
    public static void Start()
    {
        if (_started || !RuntimeFeature.IsDynamicCodeCompiled) return;
        _started = true;
        IEnumerator<Type>? order = null;
        var gate = new Lock(); // the workers' own: they take turns at the order
        var running = Workers;
        var clock = Stopwatch.StartNew();
        int prepared = 0, skipped = 0, failed = 0;
        for (var i = 0; i < Workers; i++)
        {
            new Thread(() =>
            {
                LowerThisThread();
                int p = 0, s = 0, f = 0;
                try
                {
                    if (Interlocked.Exchange(ref _frameworkWarmed, 1) == 0) WarmFramework();
                    while (true)
                    {
                        Type type;
                        lock (gate)
                        {
                            order ??= InOrderOfUse(SceneBuilders(), GameAssemblies()).GetEnumerator();
                            if (!order.MoveNext()) break;
                            type = order.Current;
                        }
                        var c = Prepare(type);
                        (p, s, f) = (p + c.Prepared, s + c.Skipped, f + c.Failed);
                    }
                }
                catch (Exception)
                {
                    // Whatever breaks here (no crypto library on this system, a type that cannot be
                    // read) only ends the warm-up: the code is then compiled where it is first used,
                    // as without it. An exception left to escape this thread would end the game.
                    f++;
                }
                Interlocked.Add(ref prepared, p);
                Interlocked.Add(ref skipped, s);
                Interlocked.Add(ref failed, f);
                // not logged: the log's sinks belong to the game's thread
                if (Interlocked.Decrement(ref running) == 0) Done = new Counts(prepared, skipped, failed, clock.Elapsed.TotalMilliseconds);
            })
            {
                IsBackground = true, // never keeps the process alive
                Priority = ThreadPriority.Lowest,
                Name = "code warm-up",
            }.Start();
        }
    }

    private static int _frameworkWarmed;

    /// <summary>
    /// The framework's own first use of what the prefs file's save needs (it runs in the main
    /// menu's first frames): SHA-256, which loads the system's crypto library, and the JSON writer
    /// with its escaping tables, over data of its own (no file, nothing of the game's).
    /// </summary>
    internal static void WarmFramework()
    {
        Span<byte> hash = stackalloc byte[32];
        System.Security.Cryptography.SHA256.HashData("warm"u8, hash);
        using var json = new System.Text.Json.Utf8JsonWriter(Stream.Null, new System.Text.Json.JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("version", 1);
        json.WriteNumber("volume", 0.5f);
        json.WriteString("sound_on", "on");
        json.WriteEndObject();
        json.Flush();
    }

    /// <summary>The scenes a run reaches first, after the boot screen that is up already; then the rest by build index.</summary>
    private static readonly int[] FirstScenes =
        [SceneIndex.MainMenu, SceneIndex.Loading, SceneIndex.Selection, SceneIndex.FirstCampaignLevel, SceneIndex.TruckChoice, SceneIndex.FirstAssembly];

    /// <summary>The scenes' builders, those reached first first (the scene table is set up before the first frame).</summary>
    internal static IEnumerable<MethodBase> SceneBuilders() =>
        FirstScenes.Concat(Enumerable.Range(0, SceneTable.Rows.Count)).Distinct()
            .Select(i => SceneTable.Rows[i].Builder?.Method).OfType<MethodBase>();

    /// <summary>Two threads: the pass is done within the boot screen's seconds on a loaded machine, and leaves the other cores to the game, the GL driver and the art.</summary>
    private const int Workers = 2;

    /// <summary>
    /// The assemblies' types, those the roots' code names first: from each root in turn, breadth
    /// first, every type of these assemblies that the code reached so far names (calls, creates,
    /// reads a field of, takes as a type argument: a scene builder's <c>AddComponent&lt;T&gt;</c>
    /// reaches the component T), then every type not reached. Each type comes once.
    /// </summary>
    internal static IEnumerable<Type> InOrderOfUse(IEnumerable<MethodBase> roots, IReadOnlyCollection<Assembly> assemblies)
    {
        var ours = assemblies.ToHashSet();
        var seen = new HashSet<Type>();
        var queue = new Queue<Type>();
        void Reach(Type? type)
        {
            while (type is { HasElementType: true }) type = type.GetElementType();
            if (type is null || type.IsGenericParameter) return;
            if (type.IsConstructedGenericType)
            {
                foreach (var argument in type.GetGenericArguments()) Reach(argument);
                type = type.GetGenericTypeDefinition();
            }
            if (ours.Contains(type.Assembly) && seen.Add(type)) queue.Enqueue(type);
        }
        void ReachFrom(MethodBase method)
        {
            foreach (var member in MembersNamedBy(method))
            {
                Reach(member as Type ?? member.DeclaringType);
                if (member is MethodInfo { IsGenericMethod: true } generic)
                    foreach (var argument in generic.GetGenericArguments()) Reach(argument);
            }
        }
        foreach (var root in roots)
        {
            ReachFrom(root);
            while (queue.TryDequeue(out var type))
            {
                yield return type;
                foreach (var method in MethodsOf(type)) ReachFrom(method);
            }
        }
        foreach (var type in assemblies.SelectMany(TypesOf))
            if (seen.Add(type)) yield return type;
    }

    /// <summary>The methods and constructors a type declares; none when they cannot be read.</summary>
    private static MethodBase[] MethodsOf(Type type)
    {
        try { return [.. type.GetMethods(Declared), .. type.GetConstructors(Declared)]; }
        catch (Exception e) when (e is TypeLoadException or FileNotFoundException or FileLoadException) { return []; }
    }

    /// <summary>Operand sizes of the IL instructions, by opcode (two-byte opcodes after the 256 one-byte ones).</summary>
    private static readonly Lazy<(OperandType Operand, bool Known)[]> Instructions = new(() =>
    {
        var table = new (OperandType, bool)[512];
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetValue(null) is not OpCode op) continue;
            var value = (ushort)op.Value;
            table[op.Size == 1 ? value : 256 + (value & 0xFF)] = (op.OperandType, true);
        }
        return table;
    });

    /// <summary>The members and types a method's body names (its calls, creations, fields, type tokens), as far as they resolve.</summary>
    internal static IEnumerable<MemberInfo> MembersNamedBy(MethodBase method)
    {
        byte[]? il;
        try { il = method.GetMethodBody()?.GetILAsByteArray(); }
        catch (Exception e) when (e is InvalidOperationException or BadImageFormatException or TypeLoadException) { il = null; }
        if (il is null) yield break;
        var table = Instructions.Value;
        var typeArguments = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (var at = 0; at < il.Length;)
        {
            int code = il[at++];
            if (code == 0xFE && at < il.Length) code = 256 + il[at++];
            var (operand, known) = table[code];
            if (!known) yield break; // not IL as known here: stop rather than read operands as opcodes
            var size = operand switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch when at + 4 <= il.Length => 4 + 4 * BitConverter.ToInt32(il, at),
                _ => 4,
            };
            if (operand is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok && at + 4 <= il.Length)
            {
                MemberInfo? member;
                try { member = method.Module.ResolveMember(BitConverter.ToInt32(il, at), typeArguments, methodArguments); }
                catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or FileNotFoundException or FileLoadException or MissingMemberException)
                {
                    member = null;
                }
                if (member is not null) yield return member;
            }
            at += size;
        }
    }

    /// <summary>Compiles every method and constructor of the types, in order, on this thread.</summary>
    internal static Counts Prepare(IEnumerable<Type> types)
    {
        var clock = Stopwatch.StartNew();
        int prepared = 0, skipped = 0, failed = 0;
        foreach (var type in types)
        {
            var c = Prepare(type);
            prepared += c.Prepared;
            skipped += c.Skipped;
            failed += c.Failed;
        }
        return new Counts(prepared, skipped, failed, clock.Elapsed.TotalMilliseconds);
    }

    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Compiles the methods and constructors one type declares. A static constructor is compiled,
    /// not run: it still runs where the game first uses its type.
    /// </summary>
    internal static Counts Prepare(Type type)
    {
        int prepared = 0, skipped = 0, failed = 0;
        if (type.ContainsGenericParameters || type.IsInterface)
        {
            return new Counts(0, 1, 0, 0);
        }
        foreach (var method in MethodsOf(type))
        {
            if (!CanPrepare(method)) skipped++;
            else if (TryPrepare(method, null)) prepared++;
            else failed++;
        }
        foreach (var method in ValueTypeInstantiationsNamedBy(type))
        {
            if (TryPrepare(method, [.. method.DeclaringType!.GenericTypeArguments, .. method.IsGenericMethod ? method.GetGenericArguments() : []])) prepared++;
            else failed++;
        }
        return new Counts(prepared, skipped, failed, 0);
    }

    private static bool TryPrepare(MethodBase method, Type[]? instantiation)
    {
        try
        {
            if (instantiation is null) RuntimeHelpers.PrepareMethod(method.MethodHandle);
            else RuntimeHelpers.PrepareMethod(method.MethodHandle, [.. instantiation.Select(t => t.TypeHandle)]);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or FileNotFoundException or FileLoadException
                                      or BadImageFormatException or InvalidProgramException or MissingMemberException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>
    /// The generic methods the type's code calls with a value type among their type arguments (a
    /// <c>List</c> of one of the engine's structs, a tuple), and those that these call in turn, a few
    /// calls deep: each such instantiation has code of its own, which would be compiled at its first
    /// call otherwise. Each comes once in a run (<see cref="InstantiationsSeen"/>).
    /// </summary>
    internal static IEnumerable<MethodBase> ValueTypeInstantiationsNamedBy(Type type)
    {
        var work = new Queue<(MethodBase Method, int Depth)>(MethodsOf(type).Select(m => (m, 0)));
        while (work.TryDequeue(out var item))
        {
            foreach (var member in MembersNamedBy(item.Method))
            {
                if (member is not MethodBase { IsAbstract: false, ContainsGenericParameters: false } named) continue;
                var onType = named.DeclaringType is { IsConstructedGenericType: true } t && t.GenericTypeArguments.Any(a => a.IsValueType);
                var own = named.IsGenericMethod && named.GetGenericArguments().Any(a => a.IsValueType);
                if (!(onType || own) || !InstantiationsSeen.TryAdd(named, 0)) continue;
                yield return named;
                if (item.Depth < InstantiationDepth) work.Enqueue((named, item.Depth + 1));
            }
        }
    }

    private const int InstantiationDepth = 4;
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<MethodBase, byte> InstantiationsSeen = new();

    /// <summary>Methods with a body of IL of their own and no type left open.</summary>
    private static bool CanPrepare(MethodBase method) =>
        !method.IsAbstract && !method.ContainsGenericParameters
        && (method.Attributes & MethodAttributes.PinvokeImpl) == 0
        && (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) == 0;

    /// <summary>The assembly's types; those that cannot be loaded are left out.</summary>
    private static Type[] TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return [.. e.Types.OfType<Type>()]; }
    }

    /// <summary>
    /// On Linux the managed thread priority does nothing without privileges; a higher nice value
    /// for this thread alone (its id) does. Elsewhere the managed priority is enough.
    /// </summary>
    private static void LowerThisThread()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = SetPriority(0 /* PRIO_PROCESS: with a thread id, that thread */, GetThreadId(), 19); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("libc", EntryPoint = "setpriority")]
    private static extern int SetPriority(int which, int who, int priority);

    [DllImport("libc", EntryPoint = "gettid")]
    private static extern int GetThreadId();
}
