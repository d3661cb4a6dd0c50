using Sandpit.Content;
using Sandpit.Game;

namespace Sandpit;

/// <summary>
/// The desktop game. Exit codes: 0 done (a play script passed), 1 it could not run (no display,
/// a screenshot that could not be written), 2 a bad command line, 3 a play script failed.
/// </summary>
public static class Program
{
    public const int Ok = 0, CannotRun = 1, BadUsage = 2, ScriptFailed = 3;

    public const string NoDisplayMessage = "Sandpit needs a display: DISPLAY is not set. Run it on a desktop, or use --headless.";

    public static int Main(string[] args)
    {
        if (!Cli.TryParse(args, out var options, out var error)) return Usage(error!);
        if (options.Help)
        {
            Console.WriteLine(Cli.Usage);
            return Ok;
        }
        // raylib would crash in InitWindow with no display, or with one that does not answer. A window
        // run asks the X server on another thread while this one works out the scene and the script.
        X11Display? display = null;
        var displayAnswer = options.Headless ? null
            : Task.Factory.StartNew(() => DisplayProblem(out display), TaskCreationOptions.LongRunning);

        // A window run opens the log file (the lines before it are kept for it) and reads or rasterises
        // its first frame's art while its window opens; it warms the SVG code up only for art not on disk.
        if (options.Headless)
        {
            LogSetup.Install(options.Verbose);
            _ = Art.WarmUp(); // loads the SVG code on a worker meanwhile
        }
        var catalog = new SceneTable();
        var resolved = TryResolveScene(options, catalog, out var sceneIndex, out error);
        ScriptRunner? script = null;
        if (resolved && options.Script is { } scriptFile) resolved = TryLoadScript(scriptFile, out script, out error);
        if (displayAnswer?.Result is { } problem)
        {
            Console.Error.WriteLine(problem);
            return CannotRun;
        }
        using var connection = display; // held until the window is open (see X11Display)
        if (!resolved) return Usage(error!);
        using var monkey = options.Monkey is not { } seconds ? null
            : options.MonkeyMemoryCheck is { } checkpoint
                ? new Monkey(seconds, options.Seed ?? 1, new GameWatch()) { Wanders = true, CheckpointSeconds = checkpoint, CheckMemory = true }
                : new Monkey(seconds, options.Seed ?? 1, new GameWatch()) { Wanders = true };
        string? screenshot = null;
        if (options.Screenshot is { } shot && !TryPrepareScreenshot(shot, out screenshot)) return CannotRun;

        var settings = new RunSettings(options, catalog, sceneIndex, script, screenshot, monkey) { Display = display };
        bool screenshotFailed;
        GameHost host;
        try
        {
            host = options.Headless
                ? HeadlessRun.Run(settings, out screenshotFailed)
                : WindowRun.Run(settings, out screenshotFailed);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"the game stopped: {e}");
            Console.Error.WriteLine($"Sandpit stopped: {e.Message}");
            if (monkey is null) return CannotRun;
            monkey.Fail($"{e.GetType().Name}: {e.Message}");
            if (options.Report) Console.WriteLine(Report.Build(monkey: monkey));
            Console.Error.WriteLine(monkey.Summary());
            return ScriptFailed;
        }
        Log.Info($"run ended ({host.StopReason}) after {host.TicksRun} ticks in scene {Engine.Scenes.ActiveScene}");

        if (options.Report) Console.WriteLine(Report.Build(script, monkey, host.Stats));
        if (monkey is not null)
        {
            Console.Error.WriteLine(monkey.Summary());
            if (!monkey.Passed) return ScriptFailed;
        }
        if (script is not null && !script.Passed)
        {
            Console.Error.WriteLine(script.Failed
                ? $"Sandpit: play script {script.Script.SourceName} failed: {script.Failure}"
                : $"Sandpit: play script {script.Script.SourceName} did not finish ({host.StopReason} at line {script.CurrentLine})");
            return ScriptFailed;
        }
        return screenshotFailed ? CannotRun : Ok;
    }

    /// <summary>
    /// The prefs, the device and the adverts of this run. A window run does this on another thread
    /// while its window opens, before the first scene is built; nothing else runs meanwhile.
    /// </summary>
    internal static void SetUpGame(CliOptions options)
    {
        Engine.Set(options.Prefs is { } prefs ? PrefsStore.Open(prefs) : PrefsStore.OpenDefault());
        if (options.Offline) Device.Reachability = NetworkReachability.NotReachable;
        // The desktop serves no adverts; the placeholder network is there for tests and for looking at the hooks.
        Advertising.Provider = options.Ads == "simulated" ? Engine.Get<SimulatedAdProvider>() : new DesktopAdProvider();
        GameManager.Instance.DevKeys = options.DevKeys;
        if (!options.Headless) Device.UrlOpener = new DesktopUrlOpener();
        if (!options.Headless) Device.Vibration = new Raylib.RaylibVibration();
    }

    private static int Usage(string error)
    {
        Console.Error.WriteLine($"Sandpit: {error}");
        Console.Error.WriteLine(Cli.Usage);
        return BadUsage;
    }

    internal static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>The one line to print when no window can be opened; null when one can (with the connection to hold).</summary>
    private static string? DisplayProblem(out X11Display? connection)
    {
        connection = null;
        if (!HasDisplay()) return NoDisplayMessage;
        if (X11Display.TryConnect(out connection)) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        return CannotOpenDisplayMessage(string.IsNullOrEmpty(display) ? null : display);
    }

    internal static string CannotOpenDisplayMessage(string? display) => display is null
        ? "Sandpit cannot open a display: the window needs X11 (or XWayland) and DISPLAY is not set. Run it on a desktop, or use --headless."
        : $"Sandpit cannot open the display {display}: no X server answers there. Run it on a desktop, or use --headless.";

    /// <summary>
    /// The build index asked for with --scene (by index or name), else the boot scene. A scene that is
    /// not built is refused the same way whether it was asked for by number or by name.
    /// </summary>
    internal static bool TryResolveScene(CliOptions options, SceneTable catalog, out int index, out string? error)
    {
        error = null;
        index = options.SceneIndex ?? 0;
        if (options.SceneName is { } name)
        {
            index = catalog.IndexOf(name);
            if (index < 0) error = $"--scene: there is no scene called \"{name}\"";
        }
        else if (index >= SceneTable.Names.Count) error = $"--scene: there is no scene {index} in the build";
        if (error is null && !catalog.Contains(index)) error = $"--scene: scene {index} \"{catalog.NameOf(index)}\" is not built yet";
        return error is null;
    }

    /// <summary>Makes the screenshot's path absolute and its folder exist.</summary>
    private static bool TryPrepareScreenshot(string path, out string? fullPath)
    {
        fullPath = null;
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            fullPath = full;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Sandpit: cannot write the screenshot {path}: {e.Message}");
            return false;
        }
    }

    private static bool TryLoadScript(string file, out ScriptRunner? runner, out string? error)
    {
        runner = null;
        error = null;
        try
        {
            var script = PlayScript.Load(file);
            if (script.Commands.Count == 0)
            {
                error = "--script: the script has no commands";
                return false;
            }
            runner = new ScriptRunner(script);
            return true;
        }
        catch (ScriptError e)
        {
            error = $"--script: {e.Message}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"--script: cannot read {file}: {e.Message}";
        }
        return false;
    }
}
