/*
 * Presses the grown-up gate through its number buttons and checks what it lets through. The
 * constructor loads a one-scene catalog holding a canvas and the gate, and keeps that gate for the
 * test. A test then opens it with `Ask`, answers with `Type`, and reads `_passed`, which the
 * guarded action raises by one. Opening the gate takes the input by setting
 * `GameManager.Instance.ForUI`; passing, failing or closing must put back the value it had before.
 */
using System.Numerics;
using Sandpit.Content;
using static Sandpit.Game.Tests.shell.MenuInput;

namespace Sandpit.Game.Tests.shell;

/// <summary>The gate in front of the grown-up actions, as the menus build it, pressed through the pointer.</summary>
public class GrownUpGateTests : EngineTest
{
    private readonly GrownUpGate _gate;
    private int _passed;

    public GrownUpGateTests()
    {
        GrownUpGate? gate = null;
        // The builder runs inside `LoadNow`, so `gate` is set by the time it is copied into the
        // field.
        Engine.Scenes.Catalog = new SceneCatalog().Add(5, "gate", () =>
        {
            var canvas = ShellParts.Canvas("canvas", 0);
            gate = ShellParts.Gate(canvas.Transform);
        });
        Engine.Scenes.LoadNow(5);
        _gate = gate!;
        Engine.Tick();
    }

    private void Ask() => _gate.Ask(() => _passed++);

    /// <summary>Taps the number buttons of <paramref name="answer"/>'s two digits.</summary>
    private static void Type(int answer)
    {
        // An answer of 28 taps 2 and then 8. The second tap submits the entry, so afterwards the
        // gate may be closed or already showing another sum.
        Tap(ShellParts.GateDigitName(answer / 10));
        Tap(ShellParts.GateDigitName(answer % 10));
    }

    private int LitDots() => _gate.trydots.Count(d => d.Color == _gate.doton);

    /// <summary>
    /// Read from the label in the scene, so the tests compare what is displayed and not what the
    /// gate believes it asked.
    /// </summary>
    private string Question => Object(ShellParts.GateQuestionName).GetComponent<Text>()!.Content;

    [Theory]
    [InlineData(12, 7, "twelve plus seven")]
    [InlineData(19, 9, "nineteen plus nine")]
    [InlineData(11, 2, "eleven plus two")]
    public void A_sum_is_written_in_words(int a, int b, string words) => Assert.Equal(words, GrownUpGate.InWords(a, b));

    [Fact]
    public void Every_question_is_a_sum_in_words_with_a_two_digit_answer_and_a_new_one_each_time()
    {
        // A fixed seed makes the forty sums the same on each run.
        _gate.Seed(4);
        var asked = new List<(int, int)>();
        for (var i = 0; i < 40; i++)
        {
            Ask();
            // The range keeps the answer at two digits, which `Type` and the two-place entry rely
            // on.
            Assert.InRange(_gate.Answer, 10, 99);
            Assert.Equal(GrownUpGate.InWords(_gate.first, _gate.second), Question);
            Assert.DoesNotContain(Question, c => char.IsDigit(c));
            asked.Add((_gate.first, _gate.second));
            _gate.close();
        }
        // Neighbours alone are compared: a sum may return later, but not directly after itself.
        for (var i = 1; i < asked.Count; i++) Assert.NotEqual(asked[i - 1], asked[i]);
    }

    [Fact]
    public void The_right_answer_typed_on_the_number_buttons_passes_once_and_gives_the_input_back()
    {
        Ask();
        Assert.True(GameManager.Instance.ForUI);
        Tap(ShellParts.GateDigitName(_gate.Answer / 10));
        Assert.Equal(0, _passed);
        // An underscore holds the place of the digit still to come: with an answer of 28 the label
        // reads "2 _".
        Assert.Equal($"{_gate.Answer / 10} _", Object("gate answer").GetComponent<Text>()!.Content);

        Tap(ShellParts.GateDigitName(_gate.Answer % 10));

        Assert.Equal(1, _passed);
        Assert.False(_gate.IsOpen);
        Assert.False(Shown(ShellParts.GatePopupName));
        Assert.False(GameManager.Instance.ForUI);
    }

    [Fact]
    public void A_wrong_answer_asks_a_new_sum_and_the_third_closes_the_gate_without_the_action()
    {
        Ask();
        for (var wrong = 1; wrong <= GrownUpGate.Tries; wrong++)
        {
            // With three tries the lit dots go 3, 2, 1 as `wrong` goes 1, 2, 3.
            Assert.Equal(GrownUpGate.Tries - wrong + 1, LitDots());
            var before = (_gate.first, _gate.second);
            // One more than the answer is wrong but still has two digits; 99 would become 100,
            // whose leading part 10 is no digit button, so it steps down to 98.
            Type(_gate.Answer == 99 ? 98 : _gate.Answer + 1);
            Assert.Equal(0, _passed);
            // After the last wrong answer the gate is closed, so a new sum and an empty entry are
            // expected only before that.
            if (wrong < GrownUpGate.Tries)
            {
                Assert.True(_gate.IsOpen);
                Assert.NotEqual(before, (_gate.first, _gate.second));
                Assert.Equal("", _gate.entry);
            }
        }
        Assert.False(_gate.IsOpen);
        Assert.False(Shown(ShellParts.GatePopupName));
        Assert.False(GameManager.Instance.ForUI);

        Ask(); // asked again: three new tries
        Assert.Equal(GrownUpGate.Tries, LitDots());
        Type(_gate.Answer);
        Assert.Equal(1, _passed);
    }

    [Theory]
    [InlineData(1)]   // a tap
    [InlineData(12)]  // a flurry of taps on one button
    [InlineData(60)]  // a long hold, as on the hold buttons of the levels
    public void Tapping_or_holding_one_button_never_gets_through(int presses)
    {
        Ask();
        // A first digit of 1 gives 6 and 2 gives 7, so 66 or 77 stays wrong even when a wrong
        // entry brings a new sum.
        var d = (_gate.Answer / 10 + 5) % 10; // a first digit no answer has (answers are 13 to 28)
        // The value 60 selects the hold and is not a number of taps. In the tapping branch the
        // gate closes after six taps, three entries of two digits, and the `IsOpen` check ends the
        // loop there.
        if (presses == 60) { Hold(ShellParts.GateDigitName(d), 600); Release(); }
        else for (var i = 0; i < presses && _gate.IsOpen; i++) Tap(ShellParts.GateDigitName(d));

        Assert.Equal(0, _passed);
        Assert.True(_gate.IsOpen == (presses is 1 or 60)); // a hold types one digit; twelve taps are three wrong answers
    }

    [Fact]
    public void The_close_button_goes_back_calmly_and_restores_what_the_input_was()
    {
        // Starting from true tells restoring apart from clearing: a gate that just set false on
        // closing would fail the last assertion.
        GameManager.Instance.ForUI = true; // a popup under the gate owned the input
        Ask();
        // Leaves a half-typed answer, so closing is tried in the middle of an entry.
        Tap(ShellParts.GateDigitName(_gate.Answer / 10));

        Tap(ShellParts.GateCloseName);

        Assert.Equal(0, _passed);
        Assert.False(_gate.IsOpen);
        Assert.False(Shown(ShellParts.GatePopupName));
        Assert.True(GameManager.Instance.ForUI);
    }

    [Fact]
    public void The_gate_answers_under_a_paused_game()
    {
        // At time scale 0 scaled time stands still, so an answer that waited for it would never
        // pass.
        Engine.Clock.TimeScale = 0;
        Ask();
        Type(_gate.Answer);

        Assert.Equal(1, _passed);
    }

    [Fact]
    public void Rating_shows_the_thank_you_card_behind_the_gate_and_the_card_closes_by_a_tap_or_by_itself()
    {
        GrownUpGate.Rate(_gate);
        Assert.False(Shown(ShellParts.ThankYouName));
        Type(_gate.Answer);
        Assert.True(Shown(ShellParts.ThankYouName));
        Tap(new Vector2(300, 300));
        Assert.False(Shown(ShellParts.ThankYouName));

        // The second round pauses the game and taps nothing on the card, so it has to close on
        // time that runs despite the pause.
        Engine.Clock.TimeScale = 0;
        GrownUpGate.Rate(_gate);
        Type(_gate.Answer);
        // The card's seconds at 60 ticks each, with two ticks to spare for the closing itself.
        Ticks((int)(ThankYouCard.ShowSeconds * 60) + 2);
        Assert.False(Shown(ShellParts.ThankYouName));
        Assert.Empty(((RecordingUrlOpener)Device.UrlOpener).Opened); // nothing leaves the game
    }

    [Fact]
    public void Without_a_gate_a_grown_up_action_stays_closed()
    {
        // With no gate to ask, the action is refused and a warning logged, so a menu built without
        // one cannot open it by accident.
        GrownUpGate.Guard(null, () => _passed++);

        Assert.Equal(0, _passed);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("grown-up gate"));
    }
}
