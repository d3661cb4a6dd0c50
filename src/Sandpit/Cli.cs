/*
 * Turns the argument list into an immutable CliOptions record, or into a one-line error. TryParse
 * walks the arguments once: Takes says whether a name is known and whether it needs a value, the
 * switch checks that value and copies the record with one more property set, and Fail ends the
 * parse at the first problem. Rules that involve two options run only after the walk, because
 * options may come in any order. Nothing is kept between calls. A new option needs a property, an
 * entry in Takes, a case in the switch and a line in Usage.
 */
using System.Globalization;

namespace Sandpit;

/// <summary>What the command line asked for.</summary>
internal sealed record CliOptions
{
    /// <summary>
    /// At most one of SceneIndex and SceneName is set, since --scene may be given once and fills
    /// one or the other. Both are null without it.
    /// </summary>
    public int? SceneIndex { get; init; }
    public string? SceneName { get; init; }
    /// <summary>Simulation ticks to run before exiting; null runs until the game quits.</summary>
    public long? Frames { get; init; }
    public bool Headless { get; init; }
    public string? Screenshot { get; init; }
    public string? Script { get; init; }
    public bool Report { get; init; }
    public bool Mute { get; init; }
    /// <summary>
    /// Null without --windowed; otherwise each side is within MinWindow to MaxWindow, and
    /// Fullscreen is false.
    /// </summary>
    public (int Width, int Height)? Windowed { get; init; }
    public bool Fullscreen { get; init; }
    public string? Prefs { get; init; }
    public bool Offline { get; init; }
    public bool Verbose { get; init; }
    public bool BenchStartup { get; init; }
    /// <summary>No vsync and no frame cap: frames are drawn as fast as they can be (ticks stay 60 a second).</summary>
    public bool Uncapped { get; init; }
    /// <summary>Where to write the last frame's draw list, in window pixels (for bench/BareWindow to replay).</summary>
    public string? BenchDrawList { get; init; }
    public bool Help { get; init; }
    /// <summary>The developer keys (Space in a level jumps to the first washing level).</summary>
    public bool DevKeys { get; init; }
    /// <summary>"simulated" for the placeholder ad network; null for the desktop's own (no ads).</summary>
    public string? Ads { get; init; }
    /// <summary>Seconds of random play (with <see cref="Seed"/>); null without <c>--monkey</c>.</summary>
    public int? Monkey { get; init; }
    /// <summary>
    /// Set only together with Monkey. It stays null when --seed is absent: the parser does not fill
    /// in the default that the help text names.
    /// </summary>
    public int? Seed { get; init; }
    /// <summary>Seconds of game time at which <c>--monkey</c> measures memory for the end to be checked against.</summary>
    public int? MonkeyMemoryCheck { get; init; }
}

/// <summary>
/// The command-line parser: <c>--name value</c> or <c>--name=value</c>, each option at most once.
/// Anything it does not understand is an error with a one-line message.
/// </summary>
internal static class Cli
{
    /// <summary>
    /// Both limits are inclusive and in pixels. The check in TryParseSize and the --windowed error
    /// message read them from here, so the two stay in step.
    /// </summary>
    public const int MinWindow = 100, MaxWindow = 16384;

    public const string Usage =
        """
        Usage: Sandpit [options]

          --scene N|NAME     start in scene N (build index) or the scene called NAME
          --frames N         run N simulation ticks (60 per second), then exit
          --headless         no window and no audio device; ticks run as fast as they can
          --screenshot PATH  save a PNG of the last frame at exit (also with --headless)
          --script FILE      play a play script; exit 0 when it passes, 3 when it fails
          --report           print the final state as JSON on standard output
          --mute             no sound
          --windowed WxH     window size, e.g. 1280x720 (with --headless: the screenshot size)
          --fullscreen       full screen
          --prefs PATH       use this prefs file instead of the default
          --offline          behave as if there were no network
          --verbose          also print information lines of the log (on standard error)
          --bench-startup    print the milliseconds from process start to the first drawn frame, then exit
          --uncapped         no vsync and no frame cap: draw frames as fast as they can be (ticks stay 60 a second)
          --bench-draw-list PATH  write the last frame's quads in window pixels to PATH (bench/BareWindow replays them)
          --ads none|simulated  none (the default: no ad is ever shown) or the placeholder ad network
          --monkey SECONDS   random play for that many seconds of game time; exit 3 on a fault
          --seed N           the seed of --monkey (default 1)
          --monkey-memory-check SECONDS  fail --monkey when memory at the end is over a tenth above that checkpoint's
          --dev-keys         developer keys: Space in a level jumps to the first washing level
          --help             show this help
        """;

    /// <summary>Parses <paramref name="args"/>; on failure <paramref name="error"/> says what is wrong in one line.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out CliOptions options, out string? error)
    {
        // Assigned before anything can fail, as an out parameter must be. After a failure it holds
        // whatever was read before the error (for "--mute --bogus", Mute is true), so use it only
        // when the method returns true.
        options = new CliOptions();
        error = null;
        // Holds names after "-h" has become "--help" and any "=value" has been cut off, so "-h
        // --help" and "--seed=1 --seed 2" both count as repeats.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // A value given as a separate argument is consumed together with its option further
            // down, so whatever lacks the two dashes here belongs to no option.
            if (!arg.StartsWith("--", StringComparison.Ordinal) && arg is not "-h")
                return Fail($"unexpected argument \"{arg}\"", out error);

            var name = arg is "-h" ? "--help" : arg;
            string? inlineValue = null;
            // Only the first "=" splits, so a value may contain more of them: "--scene=a=b" gives
            // the name "--scene" and the value "a=b".
            var eq = name.IndexOf('=');
            if (eq >= 0)
            {
                inlineValue = name[(eq + 1)..];
                name = name[..eq];
            }
            if (!Takes(name, out var takesValue)) return Fail($"unknown option {name}", out error);
            if (!seen.Add(name)) return Fail($"{name} is given more than once", out error);

            string value = "";
            if (takesValue)
            {
                // A following argument that starts with "--" is read as the next option, so
                // "--script --mute" reports a missing file instead of taking "--mute" as its name.
                // A single dash passes, which lets "--seed -5" work. A value that really starts
                // with "--" has to be written with "=". The ++i steps over the consumed value.
                if (inlineValue is not null) value = inlineValue;
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
                else return Fail($"{name} needs {ValueName(name)}", out error);
                // Catches "--prefs=" and an empty separate argument, so the cases below can rely
                // on a non-empty value.
                if (value.Length == 0) return Fail($"{name} needs {ValueName(name)}", out error);
            }
            else if (inlineValue is not null) return Fail($"{name} takes no value", out error);

            // There is no default case because Takes has already refused unknown names. A name
            // added to Takes but not here would be accepted and have no effect.
            switch (name)
            {
                case "--scene":
                    // NumberStyles.None allows digits only, with no sign or spaces. "3" becomes an
                    // index, "-1" is refused as an index instead of being looked up as a name, and
                    // "Level 2" becomes a name. Whether such a scene exists is not checked here.
                    if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
                        options = options with { SceneIndex = index };
                    else if (value.TrimStart().StartsWith('-') || value.Trim().Length == 0)
                        return Fail($"--scene needs a build index (0 or more) or a scene name, not \"{value}\"", out error);
                    else options = options with { SceneName = value };
                    break;
                case "--frames":
                    // Digits too large for a long fail to parse and get the same message as 0 or a
                    // sign.
                    if (!long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                        return Fail($"--frames needs a whole number of ticks above 0, not \"{value}\"", out error);
                    options = options with { Frames = frames };
                    break;
                case "--windowed":
                    if (!TryParseSize(value, out var size))
                        return Fail($"--windowed needs a size like 1280x720 (each side {MinWindow} to {MaxWindow}), not \"{value}\"", out error);
                    options = options with { Windowed = size };
                    break;
                case "--screenshot":
                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return Fail($"--screenshot saves a PNG: the path must end in .png, not \"{value}\"", out error);
                    options = options with { Screenshot = value };
                    break;
                case "--script": options = options with { Script = value }; break;
                case "--prefs": options = options with { Prefs = value }; break;
                case "--headless": options = options with { Headless = true }; break;
                case "--report": options = options with { Report = true }; break;
                case "--mute": options = options with { Mute = true }; break;
                case "--fullscreen": options = options with { Fullscreen = true }; break;
                case "--offline": options = options with { Offline = true }; break;
                case "--verbose": options = options with { Verbose = true }; break;
                case "--bench-startup": options = options with { BenchStartup = true }; break;
                case "--uncapped": options = options with { Uncapped = true }; break;
                case "--bench-draw-list": options = options with { BenchDrawList = value }; break;
                case "--dev-keys": options = options with { DevKeys = true }; break;
                case "--ads":
                    if (value is not ("none" or "simulated")) return Fail($"--ads is none or simulated, not \"{value}\"", out error);
                    // "none" is stored as null, the same as leaving the option out, so readers
                    // have one value to test for.
                    options = options with { Ads = value == "simulated" ? value : null };
                    break;
                case "--monkey":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var seconds) || seconds < 1)
                        return Fail($"--monkey needs a whole number of seconds above 0, not \"{value}\"", out error);
                    options = options with { Monkey = seconds };
                    break;
                case "--seed":
                    // Unlike the other numbers, a seed may be negative or zero, hence the leading
                    // sign.
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        return Fail($"--seed needs a whole number, not \"{value}\"", out error);
                    options = options with { Seed = seed };
                    break;
                case "--monkey-memory-check":
                    // Only the number itself is checked here. The comparison with the length of
                    // the run waits until after the loop, since --monkey may come later.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var checkpoint) || checkpoint < 1)
                        return Fail($"--monkey-memory-check needs a whole number of seconds above 0, not \"{value}\"", out error);
                    options = options with { MonkeyMemoryCheck = checkpoint };
                    break;
                case "--help": options = options with { Help = true }; break;
            }
        }

        if (options.Fullscreen && options.Windowed is not null)
            return Fail("--windowed and --fullscreen cannot be used together", out error);
        if (options.Headless && options.Fullscreen)
            return Fail("--headless has no window to make full screen", out error);
        if (options.Monkey is not null && options.Script is not null)
            return Fail("--monkey and --script both drive the input: use one of them", out error);
        if (options.Seed is not null && options.Monkey is null)
            return Fail("--seed is the seed of --monkey", out error);
        // The checkpoint must lie strictly before the end: with "--monkey 60", 59 passes and 60
        // fails. Without --monkey the pattern does not match, which fails too.
        if (options.MonkeyMemoryCheck is { } at && (options.Monkey is not { } length || at >= length))
            return Fail("--monkey-memory-check is a checkpoint within the --monkey run", out error);
        if (options.Headless && options.BenchStartup)
            return Fail("--bench-startup measures the first window frame and needs a window, not --headless", out error);
        // One check covers two options; when both are given, the message names --uncapped.
        if (options.Headless && (options.Uncapped || options.BenchDrawList is not null))
            return Fail($"{(options.Uncapped ? "--uncapped" : "--bench-draw-list")} is about the window's frames and needs a window, not --headless", out error);
        // Help gets no shortcut: "--help" beside a bad option still returns the error.
        return true;
    }

    /// <summary>
    /// Names match exactly, including case. For an unknown name takesValue is false and means
    /// nothing.
    /// </summary>
    private static bool Takes(string name, out bool takesValue)
    {
        switch (name)
        {
            case "--scene" or "--frames" or "--screenshot" or "--script" or "--windowed" or "--prefs" or "--ads" or "--monkey" or "--seed"
                or "--bench-draw-list" or "--monkey-memory-check":
                takesValue = true;
                return true;
            case "--headless" or "--report" or "--mute" or "--fullscreen" or "--offline" or "--verbose" or "--bench-startup" or "--help"
                or "--dev-keys" or "--uncapped":
                takesValue = false;
                return true;
            default:
                takesValue = false;
                return false;
        }
    }

    /// <summary>
    /// The fallback serves --screenshot, --prefs and --bench-draw-list. A new option whose value is
    /// not a path needs its own line.
    /// </summary>
    private static string ValueName(string name) => name switch
    {
        "--scene" => "a build index or a scene name",
        "--frames" => "a number of ticks",
        "--windowed" => "a size like 1280x720",
        "--script" => "a file",
        "--ads" => "none or simulated",
        "--monkey" => "a number of seconds",
        "--seed" => "a number",
        "--monkey-memory-check" => "a number of seconds",
        _ => "a path",
    };

    private static bool TryParseSize(string value, out (int Width, int Height) size)
    {
        size = default;
        // "1280x720" splits into "1280" and "720". "1280" gives one part and "1x2x3" three, so
        // both are refused; "x720" gives an empty first part, which the digits-only parse rejects.
        var parts = value.Split('x', 'X', '×');
        if (parts.Length != 2) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return false;
        if (w is < MinWindow or > MaxWindow || h is < MinWindow or > MaxWindow) return false;
        size = (w, h);
        return true;
    }

    /// <summary>
    /// Returns false so that a caller can set the error and leave in one statement, "return
    /// Fail(...)".
    /// </summary>
    private static bool Fail(string message, out string? error)
    {
        error = message;
        return false;
    }
}
