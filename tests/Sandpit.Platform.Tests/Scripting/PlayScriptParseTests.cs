/*
 * Checks the script parser alone, without an engine or a scene: text goes into PlayScript.Parse,
 * and either commands or a ScriptError comes out. GoodLines pairs a line with the exact command it
 * must become, and the bad-line theory pairs a line with the exact wording of its one problem. The
 * last two tests use longer texts to check that line numbers survive comments, blank lines and
 * earlier mistakes.
 */
using System.Numerics;

namespace Sandpit.Platform.Tests.Scripting;

public class PlayScriptParseTests
{
    /// <summary>
    /// Ticks a tap or drag looks for its target when the line has no `within`.
    /// </summary>
    private const int Wait = ScriptCommand.DefaultTargetWaitTicks;
    /// <summary>
    /// Ticks an `until` or `waitfor` condition is given when the line has no `within`. An `expect`
    /// carries no such limit, since it is judged at once.
    /// </summary>
    private const int Cond = ScriptCommand.DefaultConditionTicks;

    /// <summary>
    /// Times become ticks at 60 a second: 10s is 600, 0.5s is 30 and 250ms is 15, while frames are
    /// taken as they are. A hold has either a duration, with a limit of 0, or a condition with a
    /// limit; a bare hold has neither. The form of a drag's end picks its DragEnd: a quoted name is
    /// an object, `to x,y` a screen point and `by x,y` a world offset. A point used as target also
    /// becomes the command's name with the blanks removed, so `12.5, 7` gives "12.5,7" plus At.
    /// </summary>
    public static TheoryData<string, ScriptCommand> GoodLines => new()
    {
        { "tap \"play button\"", new TapCommand("play button", Wait) },
        { "  tap \"a\" within 10s   # the menu takes a while", new TapCommand("a", 600) },
        { "hold \"btn_right\" for 2s", new HoldCommand("btn_right", 120, null, 0) },
        { "hold \"gas\" for 0.5s", new HoldCommand("gas", 30, null, 0) },
        { "hold \"gas\" for 45 frames", new HoldCommand("gas", 45, null, 0) },
        { "hold \"gas\"", new HoldCommand("gas", null, null, 0) },
        { "hold \"btn_right\" until hidden \"btn_right\"", new HoldCommand("btn_right", null, new VisibleCondition("btn_right", false), Cond) },
        { "hold \"up\" until state >= 3 within 30s", new HoldCommand("up", null, new RegisterCondition("state", CompareOp.GreaterOrEqual, 3), 1800) },
        { "release", new ReleaseCommand() },
        { "drag \"wheel part\" to \"wheel outline\"", new DragCommand("wheel part", DragEnd.Object, "wheel outline", default, Wait) },
        { "drag \"a\" by 3,0", new DragCommand("a", DragEnd.WorldOffset, null, new Vector2(3, 0), Wait) },
        { "drag \"a\" by -1.5, 2", new DragCommand("a", DragEnd.WorldOffset, null, new Vector2(-1.5f, 2), Wait) },
        { "drag \"a\" to 960,540 within 1s", new DragCommand("a", DragEnd.ScreenPoint, null, new Vector2(960, 540), 60) },
        { "press key escape", new KeyCommand(Key.Escape) },
        { "press key Space", new KeyCommand(Key.Space) },
        { "key enter", new KeyCommand(Key.Enter) },
        { "wait 2s", new WaitCommand(120) },
        { "wait 250ms", new WaitCommand(15) },
        { "wait 30 frames", new WaitCommand(30) },
        { "wait 1 frame", new WaitCommand(1) },
        { "waitfor scene 2 within 10s", new WaitForCommand(new SceneCondition(2, null), 600) },
        { "waitfor state 4", new WaitForCommand(new RegisterCondition("state", CompareOp.Equal, 4), Cond) },
        { "expect scene \"main menu\"", new ExpectCommand(new SceneCondition(null, "main menu")) },
        { "expect register \"count\" >= 3", new ExpectCommand(new RegisterCondition("count", CompareOp.GreaterOrEqual, 3)) },
        { "expect register \"count\"!=0", new ExpectCommand(new RegisterCondition("count", CompareOp.NotEqual, 0)) },
        { "expect register count < 2.5", new ExpectCommand(new RegisterCondition("count", CompareOp.Less, 2.5)) },
        { "expect visible \"next\"", new ExpectCommand(new VisibleCondition("next", true)) },
        { "expect pref \"house\" = 1", new ExpectCommand(new PrefCondition("house", CompareOp.Equal, null, 1)) },
        { "expect pref \"music_on\" = \"off\"", new ExpectCommand(new PrefCondition("music_on", CompareOp.Equal, "off", null)) },
        { "expect log \"complete\"", new ExpectCommand(new LogCondition("complete")) },
        { "expect not not visible \"x\"", new ExpectCommand(new NotCondition(new NotCondition(new VisibleCondition("x", true)))) },
        { "log \"# not a comment\"", new LogCommand("# not a comment") },
        { "tap 960,540", new TapCommand("960,540", Wait) { At = new Vector2(960, 540) } },
        { "tap 12.5, 7", new TapCommand("12.5,7", Wait) { At = new Vector2(12.5f, 7) } },
        { "tap \"ad close button\" within 2s", new TapCommand("ad close button", 120) },
        { "hold 960,540 for 2s", new HoldCommand("960,540", 120, null, 0) { At = new Vector2(960, 540) } },
        { "hold 10,20 until scene 3", new HoldCommand("10,20", null, new SceneCondition(3, null), Cond) { At = new Vector2(10, 20) } },
        { "drag 100,100 to 900,500", new DragCommand("100,100", DragEnd.ScreenPoint, null, new Vector2(900, 500), Wait) { At = new Vector2(100, 100) } },
        { "drag 100,100 to \"pad\"", new DragCommand("100,100", DragEnd.Object, "pad", default, Wait) { At = new Vector2(100, 100) } },
        { "waitfor ad within 3s", new WaitForCommand(new AdCondition(), 180) },
        { "expect no ad", new ExpectCommand(new NotCondition(new AdCondition())) },
    };

    /// <summary>
    /// Each row runs as its own case, so one wrong line does not hide the others.
    /// </summary>
    [Theory]
    [MemberData(nameof(GoodLines))]
    public void A_good_line_becomes_its_command(string line, ScriptCommand expected)
    {
        var script = PlayScript.Parse(line, "t.play");
        // The commands are records and compare by value, down to nested conditions, so one
        // differing tick count fails the row. The rows leave Line unset while the parser stamps
        // it; the copy with Line = 1 makes the two comparable.
        Assert.Equal(expected with { Line = 1 }, Assert.Single(script.Commands));
    }

    /// <summary>
    /// The messages name what was expected, after which word, and what stood there instead, with
    /// "the end of the line" when nothing did. Some rows mark limits of the grammar: a time needs a
    /// unit (`wait 2`), frames must be whole (`2.5 frames`), a time cannot be negative (`-1s`), and
    /// text preferences compare only with = or !=. Changing a message, or adding a key or condition
    /// to the lists in them, means changing these rows too.
    /// </summary>
    [Theory]
    [InlineData("tapp \"a\"", "unknown command 'tapp'")]
    [InlineData("tap play", "tap needs an object name in double quotes or a screen point, like tap \"play button\" or tap 960,540, found 'play'")]
    [InlineData("tap", "tap needs an object name in double quotes or a screen point, like tap \"play button\" or tap 960,540, found the end of the line")]
    [InlineData("tap 960", "expected x,y after 'tap', found the end of the line")]
    [InlineData("hold 1,2 during 2s", "expected 'for' or 'until' after hold 1,2, found 'during'")]
    [InlineData("drag 1,2 onto 3,4", "expected 'to' or 'by' after drag 1,2, found 'onto'")]
    [InlineData("expect no add", "expected 'no ad', found 'no' 'add'")]
    [InlineData("tap \"a\" twice", "unexpected 'twice' after tap")]
    [InlineData("tap \"a", "missing closing quote after \"a")]
    [InlineData("hold \"a\" during 2s", "expected 'for' or 'until' after hold \"a\", found 'during'")]
    [InlineData("hold \"a\" for ever", "expected a time like 2s or 30 frames after 'for', found 'ever'")]
    [InlineData("wait 2", "expected a time like 2s or 30 frames after 'wait', found '2'")]
    [InlineData("wait 2.5 frames", "expected a time like 2s or 30 frames after 'wait', found '2.5'")]
    [InlineData("wait -1s", "expected a time like 2s or 30 frames after 'wait', found '-1s'")]
    [InlineData("drag \"a\" onto \"b\"", "expected 'to' or 'by' after drag \"a\", found 'onto'")]
    [InlineData("drag \"a\" by 3", "expected x,y after 'by', found the end of the line")]
    [InlineData("drag \"a\" to 3,x", "expected a number after to, found 'x'")]
    [InlineData("press key esc", "unknown key 'esc' (keys are escape, space, enter, left, right, up, down, f12)")]
    [InlineData("press key 2", "unknown key '2' (keys are escape, space, enter, left, right, up, down, f12)")]
    [InlineData("waitfor stat 4", "unknown condition 'stat' (conditions are scene, state, register, visible, hidden, pref, log, ad, no ad, not)")]
    [InlineData("waitfor", "expected a condition (scene, state, register, visible, hidden, pref, log, ad, no ad, not), found the end of the line")]
    [InlineData("waitfor scene main", "expected a scene index or a \"name\" after scene, found 'main'")]
    [InlineData("waitfor state 4 within soon", "expected a time like 2s or 30 frames after 'within', found 'soon'")]
    [InlineData("expect register \"count\" => 3", "expected one of = != < <= > >= after register \"count\", found '=>'")]
    [InlineData("expect register \"count\" >=", "expected a number after register \"count\" >=, found the end of the line")]
    [InlineData("expect pref \"music_on\" > \"off\"", "pref \"music_on\" > \"off\": text compares only with = or !=")]
    [InlineData("expect visible next", "visible needs an object name in double quotes, like visible \"play button\", found 'next'")]
    [InlineData("log hello", "log needs a text in double quotes, found 'hello'")]
    [InlineData("\"tap\"", "a line starts with a command, found \"tap\"")]
    public void A_bad_line_says_what_is_wrong(string line, string message)
    {
        var e = Assert.Throws<ScriptError>(() => PlayScript.Parse(line, "t.play"));
        // Compares the whole text, and Single also demands that one mistake does not set off a
        // second report for the same line.
        Assert.Equal($"line 1: {message}", Assert.Single(e.Problems).ToString());
    }

    [Fact]
    public void Every_bad_line_is_reported_with_its_own_number_and_comments_keep_the_count()
    {
        const string text = "# boot\r\n\r\ntap \"a\"\n  # waiting\nwiat 2s\nexpect scene 2\ntap b\n";
        var e = Assert.Throws<ScriptError>(() => PlayScript.Parse(text, "boot.play"));
        Assert.Equal(new[] { 5, 7 }, e.Problems.Select(p => p.Line));
        // The error's own Line is that of its first problem.
        Assert.Equal(5, e.Line);
        // Problems are joined by a newline, and each repeats the source name, so any one of them
        // can be read by itself.
        Assert.StartsWith("boot.play: line 5: unknown command 'wiat'\nboot.play: line 7: tap needs", e.Message);
    }

    [Fact]
    public void Commands_keep_the_lines_they_came_from()
    {
        var script = PlayScript.Parse("# menu\n\ntap \"play\"\nwait 1s # settle\nexpect scene 3\n", "m.play");
        Assert.Equal(new[] { 3, 4, 5 }, script.Commands.Select(c => c.Line));
        Assert.Equal("m.play", script.SourceName);
    }
}
