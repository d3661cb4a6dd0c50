namespace Sandpit.Game;

/// <summary>
/// A grown-up gate in front of the grown-up actions (rating). It asks a sum written in words with a
/// two-digit answer ("thirteen plus six") and offers ten big number buttons: a child who cannot read
/// the words cannot pass it by holding or tapping. Two digits make an answer; a wrong one asks a new
/// sum, and the third wrong answer closes the gate. Every time the gate opens it asks a sum other than
/// the last one. The close button, or running out of tries, puts everything back as it was; only the
/// right answer runs the guarded action, once. The gate answers under a popup that has paused the
/// game too (buttons do not need game time).
/// </summary>
public sealed class GrownUpGate : Behaviour
{
    public const int Tries = 3, ButtonSound = 23, WrongSound = 12;

    /// <summary>The gate popup, shown while the gate asks.</summary>
    public SceneObject? panel;
    public Button? closebutton;
    /// <summary>The number buttons; entry N types the digit N.</summary>
    public Button[] digits = Array.Empty<Button>();
    /// <summary>The sum in words, and the digits typed so far.</summary>
    public Text? question, typed;
    /// <summary>One dot per try, lit while the try is left.</summary>
    public Image[] trydots = Array.Empty<Image>();
    public Color dotoff = new(1, 1, 1, 0.35f), doton = Color.White;
    /// <summary>The card shown after a grown-up rated the game (nothing leaves the game).</summary>
    public ThankYouCard? thanks;

    /// <summary>The sum asked now: <see cref="first"/> plus <see cref="second"/>.</summary>
    public int first, second;
    /// <summary>Wrong answers since the gate opened.</summary>
    public int wrong;
    /// <summary>The digits typed for the current sum.</summary>
    public string entry = "";

    [NotCopied] private Action? _pending;
    [NotCopied] private bool _forUIBefore, _wired;
    [NotCopied] private Random _random = new();

    private static readonly string[] Words =
    [
        "zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten", "eleven", "twelve",
        "thirteen", "fourteen", "fifteen", "sixteen", "seventeen", "eighteen", "nineteen",
    ];

    /// <summary>The gate is asking.</summary>
    public bool IsOpen => _pending is not null;

    public int Answer => first + second;

    /// <summary>The words of a sum: "thirteen plus six".</summary>
    public static string InWords(int a, int b) => $"{Words[a]} plus {Words[b]}";

    /// <summary>
    /// Runs <paramref name="onPassed"/> behind <paramref name="gate"/>. Without a gate the action does
    /// not run: a grown-up action is never open to a child.
    /// </summary>
    public static void Guard(GrownUpGate? gate, Action onPassed)
    {
        if (gate is null)
        {
            Log.Warning("no grown-up gate in this scene: the link stays closed");
            return;
        }
        gate.Ask(onPassed);
    }

    /// <summary>The rate action: behind the gate, a thank-you card (the store cannot open on a desktop).</summary>
    public static void Rate(GrownUpGate? gate) => Guard(gate, () => gate!.thanks?.Show());

    /// <summary>Seeds the choice of sums (tests).</summary>
    public void Seed(int seed) => _random = new Random(seed);

    protected override void Awake() => Wire();

    /// <summary>Shows the gate with a new sum; <paramref name="onPassed"/> runs on the right answer.</summary>
    public void Ask(Action onPassed)
    {
        Wire();
        if (!IsOpen) _forUIBefore = GameManager.Instance.ForUI;
        _pending = onPassed;
        wrong = 0;
        GameManager.Instance.ForUI = true; // the back key and the house's touches stand back
        NewSum();
        panel?.SetActive(true);
        ShowTries();
    }

    /// <summary>Closes the gate without running anything (the close button's action).</summary>
    public void close()
    {
        if (!IsOpen) return;
        TapVoice.Pop(ButtonRole.Close);
        Finish();
    }

    /// <summary>A number button: the digit joins the answer; the second digit makes the answer.</summary>
    public void type(int digit)
    {
        if (!IsOpen || digit is < 0 or > 9) return;
        entry += (char)('0' + digit);
        ShowEntry();
        if (entry.Length < 2) return;
        if (int.Parse(entry) == Answer)
        {
            var passed = _pending;
            Finish();
            passed?.Invoke();
            return;
        }
        wrong++;
        sound_controller.instance?.playsound(WrongSound);
        if (wrong >= Tries) Finish();
        else NewSum();
        ShowTries();
    }

    private void NewSum()
    {
        var (a, b) = (first, second);
        do
        {
            first = _random.Next(11, 20);
            second = _random.Next(2, 10);
        } while (first == a && second == b);
        entry = "";
        if (question is not null) question.Content = InWords(first, second);
        ShowEntry();
    }

    private void Finish()
    {
        _pending = null;
        entry = "";
        GameManager.Instance.ForUI = _forUIBefore;
        panel?.SetActive(false);
    }

    private void ShowEntry()
    {
        if (typed is not null) typed.Content = entry.Length == 0 ? "_ _" : entry.Length == 1 ? entry + " _" : entry;
    }

    private void ShowTries()
    {
        for (var i = 0; i < trydots.Length; i++)
            if (trydots[i] is { } dot) dot.Color = i < Tries - wrong ? doton : dotoff;
    }

    /// <summary>Binds the number buttons once (a copied gate binds its own).</summary>
    private void Wire()
    {
        if (_wired) return;
        _wired = true;
        for (var i = 0; i < digits.Length; i++)
        {
            var d = i;
            if (digits[i] is { } b) b.OnClick += () => type(d);
        }
    }
}
