using System.Globalization;
using System.Numerics;

namespace Sandpit.Platform;

/// <summary>
/// Plays a <see cref="PlayScript"/> through the real input path: at the start of every tick it
/// decides where the pointer is, whether its button is held and which keys are down, and applies
/// that to the <see cref="InputState"/> like the mouse would. Conditions are read from the state the
/// previous tick left. Commands that take no time (expect, log, a waitfor that already holds) run
/// in the same tick as the command after them.
/// </summary>
public sealed class ScriptRunner : IInputSource
{
    private enum Step { Running, Done, DoneInstantly }

    private static readonly Key[] NoKeys = [];
    private static readonly Key[][] SingleKeys = Enum.GetValues<Key>().Select(k => new[] { k }).ToArray();

    private readonly PlayScript _script;
    private readonly ITargetLocator _locator;
    private int _index;
    private int _ticks;   // ticks the current command has run
    private int _phase;
    private int _count;
    private Vector2 _pointer, _from, _to;
    private bool _held;
    private InputState.PointerFrame _frame;
    private Key[] _keys = NoKeys;

    public ScriptRunner(PlayScript script, ITargetLocator? locator = null)
    {
        _script = script;
        _locator = locator ?? new SceneTargetLocator();
        _pointer = new Vector2(Engine.Screen.Width / 2f, Engine.Screen.Height / 2f);
    }

    public PlayScript Script => _script;

    /// <summary>The script is over: it ran past its last line, or it failed.</summary>
    public bool Finished { get; private set; }
    public bool Failed { get; private set; }
    public bool Passed => Finished && !Failed;

    /// <summary>Why the script failed, starting with its line ("line 7: expected scene 3, but scene is 2 "main menu"").</summary>
    public string? Failure { get; private set; }

    /// <summary>The line of the command running now (or of the last one, once finished); 0 for an empty script.</summary>
    /// <summary>Where the running command is written ("line 4", or "line 4 of levels/crane.play").</summary>
    public string CurrentWhere => _script.Commands.Count == 0 ? "line 0" : _script.Commands[Math.Min(_index, _script.Commands.Count - 1)].Where;

    public int CurrentLine => _script.Commands.Count == 0 ? 0 : _script.Commands[Math.Min(_index, _script.Commands.Count - 1)].Line;

    /// <summary>Where the scripted pointer is, in logical screen pixels.</summary>
    public Vector2 PointerPosition => _pointer;

    public void Poll(InputState state)
    {
        _keys = NoKeys;
        _frame = new InputState.PointerFrame(_pointer, false, false, _held);
        if (!Finished) Run();
        state.Apply(_frame, _keys, NoKeys);
    }

    private void Run()
    {
        var commands = _script.Commands;
        while (!Finished)
        {
            if (_index >= commands.Count)
            {
                if (_held) Release(); // a bare hold is let go when the script ends
                Finished = true;
                Log.Info($"play script {_script.SourceName} passed");
                return;
            }
            Step step;
            try { step = Execute(commands[_index]); }
            catch (Exception e) { step = Fail($"{e.GetType().Name}: {e.Message}"); } // a register reader that throws
            if (Finished) return;
            if (step == Step.Running) { _ticks++; return; }
            _index++;
            _ticks = 0;
            _phase = 0;
            if (step == Step.Done)
            {
                if (_index >= commands.Count && !_held) continue; // finish in this tick
                return;
            }
        }
    }

    private Step Execute(ScriptCommand command) => command switch
    {
        TapCommand c => Tap(c),
        HoldCommand c => Hold(c),
        ReleaseCommand => LetGo(),
        DragCommand c => Drag(c),
        KeyCommand c => PressKey(c),
        WaitCommand c => c.Ticks <= 0 ? Step.DoneInstantly : _ticks + 1 >= c.Ticks ? Step.Done : Step.Running,
        WaitForCommand c => WaitFor(c),
        ExpectCommand c => c.Condition.IsMet() ? Step.DoneInstantly : Fail($"expected {c.Condition.Describe()}, but {c.Condition.Seen()}"),
        LogCommand c => LogLine(c.Text),
        _ => Fail($"cannot run {command.GetType().Name}"),
    };

    // ---- commands -----------------------------------------------------------------------------------

    private Step Tap(TapCommand c)
    {
        if (_phase == 0)
        {
            if (Aim(c, c.WaitTicks, out var at)) { Press(at); _phase = 1; }
            return Step.Running;
        }
        Release();
        return Step.Done;
    }

    private Step Hold(HoldCommand c)
    {
        if (_phase == 0)
        {
            var wait = c.Until is null ? ScriptCommand.DefaultTargetWaitTicks : c.TimeoutTicks;
            if (!Aim(c, wait, out var at)) return Step.Running;
            Press(at);
            _phase = 1;
            _count = 1;
            return c.ForTicks is null && c.Until is null ? Step.Done : Step.Running;
        }
        if (c.ForTicks is { } length)
        {
            if (_count >= length) { Release(); return Step.Done; }
            _count++;
            return Step.Running;
        }
        if (c.Until!.IsMet()) { Release(); return Step.Done; }
        if (_ticks >= c.TimeoutTicks)
            return Fail($"hold \"{c.Target}\" until {c.Until.Describe()}: gave up after {Seconds(c.TimeoutTicks)}, {c.Until.Seen()}");
        return Step.Running;
    }

    private Step Drag(DragCommand c)
    {
        switch (_phase)
        {
            case 0:
                if (!Aim(c, c.WaitTicks, out var from)) return Step.Running;
                var to = c.EndValue;
                if (c.End == DragEnd.Object)
                {
                    if (!Aim(c.EndTarget!, c.WaitTicks, out to)) return Step.Running;
                }
                else if (c.End == DragEnd.WorldOffset)
                {
                    if (_locator.WorldOffsetToScreen(c.EndValue) is not { } offset) return Fail("drag by x,y needs a main camera");
                    to = from + offset;
                }
                _from = from;
                _to = to;
                Press(from);
                _phase = 1;
                _count = 0;
                return Step.Running;
            case 1:
                _count++;
                Move(Vector2.Lerp(_from, _to, (float)_count / DragCommand.MoveTicks));
                if (_count >= DragCommand.MoveTicks) _phase = 2;
                return Step.Running;
            default:
                Release();
                return Step.Done;
        }
    }

    private Step PressKey(KeyCommand c)
    {
        if (_phase == 1) return Step.Done; // no key held this tick: it goes up
        _keys = SingleKeys[(int)c.Key];
        _phase = 1;
        return Step.Running;
    }

    private Step WaitFor(WaitForCommand c)
    {
        if (c.Condition.IsMet()) return Step.DoneInstantly;
        if (_ticks >= c.TimeoutTicks)
            return Fail($"waitfor {c.Condition.Describe()}: gave up after {Seconds(c.TimeoutTicks)}, {c.Condition.Seen()}");
        return Step.Running;
    }

    private static Step LogLine(string text)
    {
        Log.Info(text);
        return Step.DoneInstantly;
    }

    // ---- pointer ------------------------------------------------------------------------------------

    /// <summary>
    /// True when the target can be pressed this tick. A pointer left down by a bare hold is let go
    /// first (that takes the tick); a missing target is waited for until <paramref name="waitTicks"/>.
    /// </summary>
    private bool Aim(PointerCommand c, int waitTicks, out Vector2 at)
    {
        at = c.At ?? default;
        if (_held) { Release(); return false; }
        return c.At is not null || Aim(c.Target, waitTicks, out at);
    }

    private bool Aim(string name, int waitTicks, out Vector2 at)
    {
        at = default;
        if (_held) { Release(); return false; }
        if (_locator.TryLocate(name, out at, out var problem)) return true;
        if (_ticks >= waitTicks) Fail($"{problem} (waited {Seconds(waitTicks)})");
        return false;
    }

    private void Press(Vector2 at)
    {
        _pointer = at;
        _frame = new InputState.PointerFrame(at, true, false, true);
        _held = true;
    }

    private void Move(Vector2 at)
    {
        _pointer = at;
        _frame = new InputState.PointerFrame(at, false, false, true);
    }

    private void Release()
    {
        _frame = new InputState.PointerFrame(_pointer, false, _held, false);
        _held = false;
    }

    private Step LetGo()
    {
        if (!_held) return Step.DoneInstantly;
        Release();
        return Step.Done;
    }

    private Step Fail(string message)
    {
        Failure = $"{CurrentWhere}: {message}";
        Failed = true;
        Finished = true;
        _keys = NoKeys;
        if (_held) Release();
        Log.Error($"play script {_script.SourceName} failed: {Failure}");
        return Step.Running;
    }

    private static string Seconds(int ticks) =>
        (ticks / (double)ScriptCommand.TicksPerSecond).ToString("0.##", CultureInfo.InvariantCulture) + "s";
}
