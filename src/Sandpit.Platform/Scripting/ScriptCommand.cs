using System.Numerics;

namespace Sandpit.Platform;

/// <summary>
/// One line of a play script. Durations are whole ticks of the 60 Hz simulation, counted whatever
/// the time scale (a paused game still lets a script wait).
/// </summary>
public abstract record ScriptCommand
{
    /// <summary>1-based line in the script's text.</summary>
    public int Line { get; init; }

    /// <summary>The file an included command came from; null for the script's own lines.</summary>
    public string? Source { get; init; }

    /// <summary>Where the command is written: "line 4", or "line 4 of levels/crane.play" for an included one.</summary>
    public string Where => Source is null ? $"line {Line}" : $"line {Line} of {Source}";

    public const int TicksPerSecond = 60;
    /// <summary>How long a pointer command waits for its target to appear, unless it says <c>within</c>.</summary>
    public const int DefaultTargetWaitTicks = 5 * TicksPerSecond;
    /// <summary>Timeout of <c>waitfor</c> and <c>hold … until</c> without <c>within</c>.</summary>
    public const int DefaultConditionTicks = 60 * TicksPerSecond;
}

/// <summary>
/// What a pointer command starts on: a named object (<see cref="Target"/>), or a screen point
/// (<see cref="At"/>, logical pixels, origin bottom left; <see cref="Target"/> then reads "x,y").
/// </summary>
public abstract record PointerCommand(string Target) : ScriptCommand
{
    public Vector2? At { get; init; }

    internal static string PointText(Vector2 p) => FormattableString.Invariant($"{p.X:0.##},{p.Y:0.##}");
}

/// <summary><c>tap "name"</c> or <c>tap 960,540</c>: press for one tick over the target, release the next.</summary>
public sealed record TapCommand(string Target, int WaitTicks) : PointerCommand(Target);

/// <summary>
/// <c>hold "name" for 2s</c> (held for exactly that many ticks), <c>hold "name" until &lt;condition&gt;</c>
/// (released on the first tick the condition holds, failing after <see cref="TimeoutTicks"/>), or a
/// bare <c>hold "name"</c> that stays pressed until <c>release</c>.
/// </summary>
public sealed record HoldCommand(string Target, int? ForTicks, ScriptCondition? Until, int TimeoutTicks) : PointerCommand(Target);

/// <summary><c>release</c>: lets go of a pointer left pressed by a bare <c>hold</c>.</summary>
public sealed record ReleaseCommand : ScriptCommand;

/// <summary>Where a drag ends: over another object, a world offset from the start, or a screen point.</summary>
public enum DragEnd { Object, WorldOffset, ScreenPoint }

/// <summary>
/// <c>drag "a" to "b"</c>, <c>drag "a" by 3,0</c> (world units), <c>drag "a" to 960,540</c> (screen
/// pixels, origin bottom left): press on a, move in small steps, release at the end.
/// </summary>
public sealed record DragCommand(string Target, DragEnd End, string? EndTarget, Vector2 EndValue, int WaitTicks) : PointerCommand(Target)
{
    /// <summary>Ticks spent moving from the start to the end (about half a second).</summary>
    public const int MoveTicks = 30;
}

/// <summary><c>press key escape</c>: the key is down one tick and up the next.</summary>
public sealed record KeyCommand(Key Key) : ScriptCommand;

/// <summary><c>wait 2s</c> or <c>wait 30 frames</c>.</summary>
public sealed record WaitCommand(int Ticks) : ScriptCommand;

/// <summary><c>waitfor &lt;condition&gt; within 30s</c>: fails when the time runs out.</summary>
public sealed record WaitForCommand(ScriptCondition Condition, int TimeoutTicks) : ScriptCommand;

/// <summary><c>expect &lt;condition&gt;</c>: fails at once, saying what was seen, unless the condition holds.</summary>
public sealed record ExpectCommand(ScriptCondition Condition) : ScriptCommand;

/// <summary><c>log "text"</c>: writes the text to the engine log.</summary>
public sealed record LogCommand(string Text) : ScriptCommand;
