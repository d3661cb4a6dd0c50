using System.Numerics;

namespace Sandpit.Platform;

/// <summary>
/// A tappable UI element. <see cref="OnClick"/> fires when the pointer is released over the button
/// after the press began on it. For hold buttons, <see cref="OnPress"/> fires when the press begins and
/// <see cref="OnRelease"/> when it ends: on release, when the pointer slides off the button, or when
/// the button is made non-interactable, disabled or hidden while held. While held the button is
/// drawn at 0.92 of its size and a little darker (with <see cref="PressedSprite"/>, if set); a
/// non-interactable button ignores the pointer and is drawn in greys, unless it is only
/// <see cref="Selectable.Lock"/>ed for a moment.
/// </summary>
public sealed class Button : Selectable
{
    public const float PressedScale = 0.92f;
    public static readonly Color PressedTint = new(0.82f, 0.82f, 0.82f);

    /// <summary>The graphic that shows the state; the first graphic on this object when not set.</summary>
    public Graphic? TargetGraphic;
    public Sprite? PressedSprite;
    /// <summary>
    /// A hold button: when it comes on under a finger that is already held down (pressed before it
    /// appeared, on nothing or on a button that has gone), it takes that finger as a press at once.
    /// </summary>
    public bool TakesHeldFinger;

    [NotCopied] private bool _held;
    [NotCopied] private Graphic? _shownOn;

    public event Action? OnClick;
    public event Action? OnPress;
    public event Action? OnRelease;

    /// <summary>Pressed and the pointer still on the button.</summary>
    public bool IsHeld => _held;

    /// <summary>Clicks the button from code (when it is interactable).</summary>
    public void Click()
    {
        if (IsInteractable) OnClick?.Invoke();
    }

    protected override void PressBegan(Vector2 screen)
    {
        _held = true;
        RefreshLook();
        OnPress?.Invoke();
    }

    protected override void PressHeld(Vector2 screen, bool over)
    {
        if (_held && !over) EndHold();
    }

    protected override void PressEnded(Vector2 screen, bool over)
    {
        EndHold();
        if (over && IsInteractable) OnClick?.Invoke();
    }

    protected override void PressCancelled() => EndHold();

    private void EndHold()
    {
        if (!_held) return;
        _held = false;
        RefreshLook();
        OnRelease?.Invoke();
    }

    protected override void RefreshLook()
    {
        var graphic = TargetGraphic ?? GetComponent<Graphic>();
        if (_shownOn is not null && _shownOn != graphic) Reset(_shownOn);
        _shownOn = graphic;
        var pressed = _held && IsActiveAndEnabled;
        if (graphic is not null)
        {
            graphic.StateTint = pressed ? PressedTint : Color.White;
            graphic.Greyed = LooksDisabled;
            if (graphic is Image image) image.OverrideSprite = pressed ? PressedSprite : null;
        }
        var rect = GetComponent<RectTransform>();
        if (rect is not null) rect.EffectScale = pressed ? PressedScale : 1f;
    }

    private static void Reset(Graphic g)
    {
        g.StateTint = Color.White;
        g.Greyed = false;
        if (g is Image image) image.OverrideSprite = null;
    }
}
