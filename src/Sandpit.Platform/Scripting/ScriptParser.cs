/*
 * Turns the text of a play script into a list of commands by recursive descent, one line at a
 * time. ParseAll reuses one parser for all lines: ParseLine refills the token list, resets the
 * cursor and picks a method by the line's first word. Those methods look at the next token with
 * Peek and advance only past what they accept, so an error can quote the token that stopped them.
 * A mistake is thrown as LineError, which ParseAll collects so that one ScriptError can list them
 * all. Include lines are handed to a callback that supplies the other file's commands.
 */
using System.Globalization;
using System.Numerics;

namespace Sandpit.Platform;

/// <summary>Reads play-script lines into commands; every mistake names its line and what was found.</summary>
internal sealed class ScriptParser
{
    private const string Conditions = "scene, state, register, visible, hidden, pref, log, ad, no ad, not";
    private readonly List<Token> _tokens = new();
    /// <summary>
    /// Index of the next unread token in _tokens; equal to the count at the end of the line.
    /// </summary>
    private int _pos;

    /// <summary>
    /// Abandons the current line only. A ScriptError thrown by the include callback is not a
    /// LineError, so it leaves ParseAll at once, under the name its thrower gave it.
    /// </summary>
    private sealed class LineError(string message) : Exception(message);

    /// <summary>A parsed <c>include "file"</c> line, expanded by <see cref="ParseAll"/> into that file's commands.</summary>
    private sealed record IncludeLine(string File) : ScriptCommand;

    public static List<ScriptCommand> ParseAll(string text, string sourceName, Func<string, int, List<ScriptCommand>>? include = null)
    {
        var parser = new ScriptParser();
        var commands = new List<ScriptCommand>();
        var problems = new List<ScriptProblem>();
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            try
            {
                // The text is split at line feeds only, so a Windows line ending leaves a carriage
                // return to strip.
                var command = parser.ParseLine(lines[n].TrimEnd('\r'));
                if (command is IncludeLine inc)
                {
                    if (include is null) throw new LineError("include works in a script file only (load it from its file)");
                    // Included commands are added unchanged and keep the line numbers of their own
                    // file; stamping n + 1 on them as below would make Where point to the wrong
                    // line.
                    commands.AddRange(include(inc.File, n + 1));
                }
                else if (command is not null) commands.Add(command with { Line = n + 1 });
            }
            catch (LineError e) { problems.Add(new ScriptProblem(n + 1, e.Message)); }
        }
        if (problems.Count > 0) throw new ScriptError(sourceName, problems);
        return commands;
    }

    /// <summary>
    /// Gives null for a line without tokens, which ParseAll skips while still counting it.
    /// </summary>
    private ScriptCommand? ParseLine(string line)
    {
        if (ScriptTokens.Split(line, _tokens) is { } error) throw new LineError(error);
        _pos = 0;
        if (_tokens.Count == 0) return null;
        var head = Next();
        if (head.Kind != TokenKind.Word) throw new LineError($"a line starts with a command, found {Quote(head)}");
        // Constructor arguments are evaluated left to right, so in waitfor the condition consumes
        // its tokens before WithinOr looks for 'within'. Reordering them would break the grammar.
        ScriptCommand command = head.Value switch
        {
            "tap" => Tap(),
            "hold" => Hold(),
            "release" => new ReleaseCommand(),
            "drag" => Drag(),
            "press" => Press(),
            "key" => new KeyCommand(KeyName()),
            "wait" => new WaitCommand(Duration("wait")),
            "waitfor" => new WaitForCommand(Condition(), WithinOr(ScriptCommand.DefaultConditionTicks)),
            "expect" => new ExpectCommand(Condition()),
            "log" => new LogCommand(Text("log")),
            "include" => new IncludeLine(Text("include")),
            _ => throw new LineError($"unknown command '{head.Value}'"),
        };
        // Each command reads only what it understands, so leftovers are caught here: "wait 2s 3s"
        // reports the unexpected '3s'.
        if (_pos < _tokens.Count) throw new LineError($"unexpected {Quote(_tokens[_pos])} after {head.Value}");
        return command;
    }

    // ---- commands ---------------------------------------------------------------------------------

    private TapCommand Tap()
    {
        var (target, at) = PointerTarget("tap");
        // The optional 'within' follows the target: "within 10s" gives 600 ticks, and leaving it
        // out gives 300.
        return new TapCommand(target, WithinOr(ScriptCommand.DefaultTargetWaitTicks)) { At = at };
    }

    /// <summary>
    /// Only the 'until' form accepts 'within'. The other two pass 0 as the timeout because they
    /// have no condition to time out, and the bare form leaves both ForTicks and Until null.
    /// </summary>
    private HoldCommand Hold()
    {
        var (target, at) = PointerTarget("hold");
        var shown = at is null ? $"\"{target}\"" : target;
        if (TakeWord("for")) return new HoldCommand(target, Duration("for"), null, 0) { At = at };
        if (TakeWord("until")) return new HoldCommand(target, null, Condition(), WithinOr(ScriptCommand.DefaultConditionTicks)) { At = at };
        // Checked here rather than left to ParseLine so that the message can name the two words
        // allowed.
        if (_pos < _tokens.Count) throw new LineError($"expected 'for' or 'until' after hold {shown}, found {Quote(_tokens[_pos])}");
        return new HoldCommand(target, null, null, 0) { At = at };
    }

    /// <summary>An object name in double quotes, or a screen point x,y.</summary>
    private (string Target, Vector2? At) PointerTarget(string command)
    {
        // Object names must be quoted, so a bare word starting with a digit, a dot or a minus can
        // only be the x of a point.
        if (Peek() is { Kind: TokenKind.Word } t && t.Value.Length > 0 && (char.IsDigit(t.Value[0]) || t.Value[0] is '.' or '-'))
        {
            // Target gets the point in normalised form, so 960.50,540 reads "960.5,540" in
            // messages, while At keeps the parsed value.
            var p = Pair(command);
            return (PointerCommand.PointText(p), p);
        }
        var t2 = Peek();
        if (t2 is { Kind: TokenKind.Text }) { _pos++; return (t2.Value.Value, null); }
        throw new LineError($"{command} needs an object name in double quotes or a screen point, like {command} \"play button\" or {command} 960,540, found {Found()}");
    }

    private DragCommand Drag()
    {
        var (target, at) = PointerTarget("drag");
        var shown = at is null ? $"\"{target}\"" : target;
        DragCommand drag;
        if (TakeWord("to"))
        {
            // A quoted text after 'to' is an object to drop on; anything else must be a point.
            // After 'by', only a pair is accepted.
            drag = Peek() is { Kind: TokenKind.Text }
                ? new DragCommand(target, DragEnd.Object, Next().Value, default, 0)
                : new DragCommand(target, DragEnd.ScreenPoint, null, Pair("to"), 0);
        }
        else if (TakeWord("by")) drag = new DragCommand(target, DragEnd.WorldOffset, null, Pair("by"), 0);
        else throw new LineError($"expected 'to' or 'by' after drag {shown}, found {Found()}");
        // 'within' comes last on the line, so the wait is known only now and replaces the 0 used
        // above.
        return drag with { WaitTicks = WithinOr(ScriptCommand.DefaultTargetWaitTicks), At = at };
    }

    private KeyCommand Press()
    {
        // The word is optional and the result is ignored on purpose: "press key escape", "press
        // escape" and "key escape" give the same command.
        TakeWord("key");
        return new KeyCommand(KeyName());
    }

    private Key KeyName()
    {
        var t = Peek();
        // Enum.TryParse also accepts numeric text, so the digit test keeps "press 5" from becoming
        // whichever key has that value.
        if (t is { Kind: TokenKind.Word } && Enum.TryParse<Key>(t.Value.Value, ignoreCase: true, out var key) && !char.IsDigit(t.Value.Value[0]))
        {
            _pos++;
            return key;
        }
        var names = string.Join(", ", Enum.GetNames<Key>().Select(n => n.ToLowerInvariant()));
        throw new LineError(t is null ? $"press key needs a key ({names})" : $"unknown key {Quote(t.Value)} (keys are {names})");
    }

    // ---- conditions -------------------------------------------------------------------------------

    private ScriptCondition Condition()
    {
        var t = Peek() ?? throw new LineError($"expected a condition ({Conditions}), found the end of the line");
        if (t.Kind != TokenKind.Word) throw new LineError($"expected a condition ({Conditions}), found {Quote(t)}");
        _pos++;
        switch (t.Value)
        {
            // Recursive, so 'not' applies to the whole condition after it and may be repeated.
            // "not ad" and "no ad" build the same condition.
            case "not": return new NotCondition(Condition());
            case "ad": return new AdCondition();
            case "no":
                if (!TakeWord("ad")) throw new LineError($"expected 'no ad', found 'no' {Found()}");
                return new NotCondition(new AdCondition());
            case "scene":
                if (Peek() is { Kind: TokenKind.Text }) return new SceneCondition(null, Next().Value);
                return new SceneCondition(Integer("scene"), null);
            case "state":
                // The operator may be left out for state only: "state 4" means equal to 4.
                var op = Peek() is { Kind: TokenKind.Op } ? Op("state") : CompareOp.Equal;
                return new RegisterCondition("state", op, Number("state"));
            case "register":
                var name = RegisterName();
                var compare = Op($"register \"{name}\"");
                return new RegisterCondition(name, compare, Number($"register \"{name}\" {compare.Symbol()}"));
            case "visible": return new VisibleCondition(Name("visible"), true);
            case "hidden": return new VisibleCondition(Name("hidden"), false);
            case "pref": return Pref();
            case "log": return new LogCondition(Text("log"));
            default: throw new LineError($"unknown condition '{t.Value}' (conditions are {Conditions})");
        }
    }

    /// <summary>
    /// The kind of token decides which field is set: = 1 fills Number and = "1" fills Text, the
    /// other staying null. PrefCondition relies on this to match number keys and string keys
    /// separately.
    /// </summary>
    private PrefCondition Pref()
    {
        var key = Text("pref");
        var op = Op($"pref \"{key}\"");
        var t = Peek() ?? throw new LineError($"expected a number or a \"text\" after pref \"{key}\" {op.Symbol()}, found the end of the line");
        // The cursor moves before the token is checked, so the errors below quote t itself;
        // Found() would show the token after it.
        _pos++;
        if (t.Kind == TokenKind.Text)
        {
            if (op is not (CompareOp.Equal or CompareOp.NotEqual))
                throw new LineError($"pref \"{key}\" {op.Symbol()} \"{t.Value}\": text compares only with = or !=");
            return new PrefCondition(key, op, t.Value, null);
        }
        if (t.Kind == TokenKind.Word && TryNumber(t.Value, out var v)) return new PrefCondition(key, op, null, v);
        throw new LineError($"expected a number or a \"text\" after pref \"{key}\" {op.Symbol()}, found {Quote(t)}");
    }

    private string RegisterName()
    {
        // A register name may be bare or quoted, unlike a pref key, which must be quoted.
        var t = Peek();
        if (t is { Kind: TokenKind.Text } or { Kind: TokenKind.Word }) { _pos++; return t.Value.Value; }
        throw new LineError($"register needs a name, like register \"count\" >= 3, found {Found()}");
    }

    private CompareOp Op(string after)
    {
        var t = Peek();
        if (t is { Kind: TokenKind.Op } && CompareOps.TryParse(t.Value.Value, out var op)) { _pos++; return op; }
        throw new LineError($"expected one of = != < <= > >= after {after}, found {Found()}");
    }

    // ---- values -----------------------------------------------------------------------------------

    private string Name(string command)
    {
        var t = Peek();
        if (t is { Kind: TokenKind.Text }) { _pos++; return t.Value.Value; }
        throw new LineError($"{command} needs an object name in double quotes, like {command} \"play button\", found {Found()}");
    }

    private string Text(string command)
    {
        var t = Peek();
        if (t is { Kind: TokenKind.Text }) { _pos++; return t.Value.Value; }
        throw new LineError($"{command} needs a text in double quotes, found {Found()}");
    }

    /// <summary>
    /// The fallback applies only when 'within' is absent; 'within' without a valid time is an
    /// error.
    /// </summary>
    private int WithinOr(int fallback) => TakeWord("within") ? Duration("within") : fallback;

    /// <summary>2s, 0.5s, 500ms, 2 s, 30 frames, 1 frame — in ticks.</summary>
    private int Duration(string after)
    {
        var t = Peek();
        // Kept so that a rejected unit can rewind: "wait 2 apples" then reports '2', where the
        // time began. A sign is not a digit, so negative times are refused.
        var start = _pos;
        if (t is { Kind: TokenKind.Word } word)
        {
            var text = word.Value;
            var digits = 0;
            while (digits < text.Length && (char.IsDigit(text[digits]) || text[digits] == '.')) digits++;
            if (digits > 0 && TryNumber(text[..digits], out var amount))
            {
                _pos++;
                var unit = text[digits..];
                // The unit may be a separate word, but it is consumed only if it is a known one.
                if (unit.Length == 0 && Peek() is { Kind: TokenKind.Word } u && IsUnit(u.Value)) { unit = u.Value; _pos++; }
                switch (unit)
                {
                    case "s" or "sec" or "second" or "seconds": return Ticks(amount * ScriptCommand.TicksPerSecond);
                    case "ms": return Ticks(amount * ScriptCommand.TicksPerSecond / 1000);
                    // Frames must be whole, so "1.5 frames" falls through to the error, while
                    // seconds and milliseconds are rounded to ticks.
                    case "frame" or "frames" when amount == Math.Floor(amount): return (int)amount;
                }
                _pos = start;
            }
        }
        throw new LineError($"expected a time like 2s or 30 frames after '{after}', found {Found()}");
    }

    private static bool IsUnit(string w) => w is "s" or "sec" or "second" or "seconds" or "ms" or "frame" or "frames";

    /// <summary>
    /// Halves round up rather than to the even number: 75ms is 4.5 ticks and becomes 5. Very short
    /// times can become 0, as 5ms does.
    /// </summary>
    private static int Ticks(double ticks) => (int)Math.Round(ticks, MidpointRounding.AwayFromZero);

    private Vector2 Pair(string after)
    {
        var x = Number(after);
        // The comma is a token of its own, so "3,0" is read in three steps.
        if (Peek() is not { Kind: TokenKind.Comma }) throw new LineError($"expected x,y after '{after}', found {Found()}");
        _pos++;
        return new Vector2((float)x, (float)Number(after));
    }

    private double Number(string after)
    {
        var t = Peek();
        if (t is { Kind: TokenKind.Word } && TryNumber(t.Value.Value, out var v)) { _pos++; return v; }
        throw new LineError($"expected a number after {after}, found {Found()}");
    }

    private int Integer(string after)
    {
        var t = Peek();
        // Whole numbers only; "1.0" is refused here although Number accepts it.
        if (t is { Kind: TokenKind.Word } && int.TryParse(t.Value.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) { _pos++; return v; }
        throw new LineError($"expected a scene index or a \"name\" after {after}, found {Found()}");
    }

    /// <summary>
    /// Uses the invariant culture, so the decimal mark is a dot on any machine. Forms like 1e3
    /// pass; NaN and infinity are refused.
    /// </summary>
    private static bool TryNumber(string s, out double v) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && double.IsFinite(v);

    // ---- cursor -----------------------------------------------------------------------------------

    private Token? Peek() => _pos < _tokens.Count ? _tokens[_pos] : null;
    /// <summary>
    /// Has no bounds check: callers must know that a token is left, from Peek or the count.
    /// </summary>
    private Token Next() => _tokens[_pos++];

    /// <summary>
    /// Matches case-sensitively and only unquoted words, so an object named "for" is not taken for
    /// the keyword. Without a match the cursor stays put.
    /// </summary>
    private bool TakeWord(string word)
    {
        if (Peek() is { Kind: TokenKind.Word } t && t.Value == word) { _pos++; return true; }
        return false;
    }

    /// <summary>
    /// Describes the token at the cursor, so call it before moving past the offending one.
    /// </summary>
    private string Found() => Peek() is { } t ? Quote(t) : "the end of the line";
    private static string Quote(Token t) => t.Kind == TokenKind.Text ? t.Shown : $"'{t.Value}'";
}
