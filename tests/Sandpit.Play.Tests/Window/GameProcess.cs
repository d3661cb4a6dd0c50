using System.Diagnostics;

namespace Sandpit.Play.Tests.Window;

public sealed record GameExit(int ExitCode, string Stdout, string Stderr);

/// <summary>
/// Starts the built game (the Sandpit.dll copied next to the tests) as its own process, with its
/// log and prefs in a folder of its own, and waits for it.
/// </summary>
public sealed class GameProcess : IDisposable
{
    public const string XvfbArgs = "-screen 0 1280x720x24";

    public GameProcess()
    {
        Folder = Directory.CreateTempSubdirectory("sandpit-run-").FullName;
    }

    /// <summary>A fresh folder for this run's files (screenshots, log, prefs).</summary>
    public string Folder { get; }

    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Sandpit.dll");

    public static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>
    /// Runs the game with <paramref name="args"/>; under a virtual X server when <paramref name="xvfb"/> is set.
    /// <paramref name="environment"/> sets variables last (an empty value removes one). With
    /// <paramref name="shell"/>, runs that bash command instead, which starts the game itself as
    /// <c>dotnet "$GAME" "$@"</c> (the arguments are passed on).
    /// </summary>
    public GameExit Run(IEnumerable<string> args, bool xvfb = false, bool withDisplay = true, int timeoutSeconds = 120,
        IReadOnlyDictionary<string, string>? environment = null, string? shell = null, string xvfbArgs = XvfbArgs)
    {
        var start = StartInfo(args, xvfb, withDisplay, environment, shell, xvfbArgs);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not end within {timeoutSeconds} s: {string.Join(' ', start.ArgumentList)}");
        }
        process.WaitForExit();
        return new GameExit(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>The exit code of a process ended by SIGKILL.</summary>
    public const int Killed = 128 + 9;

    /// <summary>
    /// Runs the game (itself, no shell between) and kills it with SIGKILL <paramref name="after"/> the
    /// moment <paramref name="ready"/> first holds (asked every millisecond or two), unless it has ended
    /// by then; the exit code is <see cref="Killed"/> when it was killed.
    /// </summary>
    public GameExit RunAndKill(IEnumerable<string> args, Func<bool> ready, TimeSpan after, int timeoutSeconds = 120)
    {
        using var process = Process.Start(StartInfo(args, xvfb: false, withDisplay: false, environment: null, shell: null, xvfbArgs: XvfbArgs))!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        var clock = Stopwatch.StartNew();
        while (!ready() && !process.WaitForExit(1))
            if (clock.Elapsed.TotalSeconds > timeoutSeconds) break;
        if (!process.WaitForExit(after)) process.Kill(); // SIGKILL on Linux: no handler runs, nothing is flushed
        if (!process.WaitForExit(timeoutSeconds * 1000)) throw new TimeoutException("the killed game did not go");
        process.WaitForExit();
        return new GameExit(process.ExitCode, stdout.Result, stderr.Result);
    }

    private ProcessStartInfo StartInfo(IEnumerable<string> args, bool xvfb, bool withDisplay,
        IReadOnlyDictionary<string, string>? environment, string? shell, string xvfbArgs)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Folder,
        };
        string[] game = shell is null ? ["dotnet", Dll] : ["bash", "-c", shell, "bash"];
        start.Environment["GAME"] = Dll;
        if (xvfb)
        {
            start.FileName = FindOnPath("xvfb-run") ?? throw new InvalidOperationException("xvfb-run is not on PATH");
            foreach (var a in new[] { "-a", "-s", xvfbArgs }.Concat(game)) start.ArgumentList.Add(a);
        }
        else
        {
            start.FileName = game[0];
            foreach (var a in game[1..]) start.ArgumentList.Add(a);
        }
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["XDG_STATE_HOME"] = Path.Combine(Folder, "state");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(Folder, "config");
        if (!withDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            if (value.Length == 0) start.Environment.Remove(name);
            else start.Environment[name] = value;
        return start;
    }

    public string LogText()
    {
        var path = Path.Combine(Folder, "state", "sandpit", "sandpit.log");
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
