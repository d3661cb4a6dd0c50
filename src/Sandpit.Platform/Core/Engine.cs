namespace Sandpit.Platform;

/// <summary>
/// The root of the engine layer for the one running game: clock, frame loop, scheduler, scenes,
/// input and screen, plus a registry of subsystems (physics, audio, tweens …) that create
/// themselves on first use. <see cref="Reset"/> starts everything afresh (tests call it).
/// </summary>
public static class Engine
{
    private static readonly Dictionary<Type, object> Services = new();

    static Engine() => Reset();

    public static Clock Clock { get; private set; } = null!;
    public static FrameLoop Loop { get; private set; } = null!;
    public static Scheduler Scheduler { get; private set; } = null!;
    public static SceneManager Scenes { get; private set; } = null!;
    public static InputState Input { get; private set; } = null!;
    public static ScreenInfo Screen { get; private set; } = null!;

    /// <summary>When set (tests), an exception thrown by a component is rethrown instead of logged.</summary>
    public static bool RethrowExceptions { get; set; }

    /// <summary>Raised at the start of <see cref="Reset"/>, so that subsystems can let go of native things.</summary>
    public static event Action? Resetting;

    public static void Reset()
    {
        Resetting?.Invoke();
        foreach (var s in Services.Values) (s as IDisposable)?.Dispose();
        Services.Clear();
        Clock = new Clock();
        Loop = new FrameLoop(Clock);
        Scheduler = new Scheduler(Clock);
        Scenes = new SceneManager();
        Input = new InputState();
        Screen = new ScreenInfo();
    }

    /// <summary>The subsystem of type T, created (and so registered with the frame loop) on first use.</summary>
    public static T Get<T>() where T : class, new()
    {
        if (Services.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T();
        Services[typeof(T)] = created;
        return created;
    }

    /// <summary>Replaces a subsystem (a host installs its providers this way).</summary>
    public static void Set<T>(T instance) where T : class => Services[typeof(T)] = instance;

    public static bool TryGet<T>(out T? instance) where T : class
    {
        var found = Services.TryGetValue(typeof(T), out var s);
        instance = s as T;
        return found;
    }

    /// <summary>Runs one 60 Hz tick of the simulation.</summary>
    public static void Tick() => Loop.Tick();

    internal static void ReportException(Behaviour? source, Exception e)
    {
        if (RethrowExceptions) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
        Log.Error($"{(source is null ? "engine" : source.ToString())}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }
}
