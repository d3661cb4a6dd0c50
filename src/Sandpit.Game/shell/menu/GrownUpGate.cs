namespace Sandpit.Game;

/// <summary>
/// A grown-up gate in front of anything that leaves the game (the store page). It asks for the
/// hold button to be held for three seconds without letting go or sliding off; a ring of dots
/// around the button lights up while it is held, and starts again from nothing when the finger
/// lets go. A tap, or a few, never gets through. The close button, or passing, puts everything
/// back as it was; only a full hold runs the guarded action, once. The gate works on real time,
/// so it answers under a popup that has paused the game too. The scene binds the close button to
/// <see cref="close"/>; the hold button is only watched.
/// </summary>
public sealed class GrownUpGate : Behaviour
{
    public const float HoldSeconds = 3f;
    public const int ButtonSound = 23;

    /// <summary>The gate popup, shown while the gate asks.</summary>
    public SceneObject? panel;
    public Button? holdbutton, closebutton;
    /// <summary>The dots of the ring, in the order they light up.</summary>
    public Image[] ringdots = Array.Empty<Image>();
    public Color dotoff = new(1, 1, 1, 0.35f), doton = Color.White;

    /// <summary>Seconds the hold button has been held without a break.</summary>
    public float held;

    [NotCopied] private Action? _pending;
    [NotCopied] private bool _forUIBefore;

    /// <summary>The gate is asking.</summary>
    public bool IsOpen => _pending is not null;

    /// <summary>
    /// Runs <paramref name="onPassed"/> behind <paramref name="gate"/>. Without a gate the action does
    /// not run: a link out of the game is never opened unguarded.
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

    /// <summary>Shows the gate; <paramref name="onPassed"/> runs when the button has been held for three seconds.</summary>
    public void Ask(Action onPassed)
    {
        if (!IsOpen) _forUIBefore = GameManager.Instance.ForUI;
        _pending = onPassed;
        held = 0;
        GameManager.Instance.ForUI = true; // the back key and the house's touches stand back
        panel?.SetActive(true);
        ShowRing();
    }

    /// <summary>Closes the gate without running anything (the close button's action).</summary>
    public void close()
    {
        if (!IsOpen) return;
        sound_controller.instance?.playsound(ButtonSound);
        Finish();
    }

    protected override void Update()
    {
        if (!IsOpen) return;
        if (holdbutton is { IsHeld: true })
        {
            held += Engine.Clock.UnscaledDeltaTime;
            if (held >= HoldSeconds - 1e-4f)
            {
                var passed = _pending;
                Finish();
                passed?.Invoke();
                return;
            }
        }
        else held = 0;
        ShowRing();
    }

    private void Finish()
    {
        _pending = null;
        held = 0;
        GameManager.Instance.ForUI = _forUIBefore;
        panel?.SetActive(false);
        ShowRing();
    }

    /// <summary>Lights the share of the dots that the hold has reached.</summary>
    private void ShowRing()
    {
        var lit = (int)(ringdots.Length * Math.Clamp(held / HoldSeconds + 1e-4f, 0f, 1f)); // the sum of ticks falls a hair short
        for (var i = 0; i < ringdots.Length; i++)
            if (ringdots[i] is { } dot) dot.Color = i < lit ? doton : dotoff;
    }
}
