using System.Numerics;

namespace Sandpit.Platform;

/// <summary>
/// Base of the UI components that take presses (buttons, sliders). The <see cref="EventSystem"/>
/// hands a press to the selectable on or above the topmost raycast target under the pointer, then
/// reports the held pointer and the release to that same selectable. A selectable that stops being
/// interactable, is disabled or is deactivated while pressed ends the press at once.
/// </summary>
public abstract class Selectable : Behaviour
{
    private bool _interactable = true;
    [NotCopied] private bool _pressed, _locked;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (value) _locked = false;
            if (!value) CancelPress();
            if (IsActiveAndEnabled) RefreshLook(); // otherwise OnEnable does it (a builder may set this before attaching)
        }
    }

    /// <summary>
    /// Switches the element off for a moment (a transition under way) without the disabled look: it
    /// takes no presses but is drawn as usual until it is made interactable again. An element that was
    /// already off stays as it was (and keeps looking unavailable).
    /// </summary>
    public void Lock()
    {
        if (!_interactable) return;
        _locked = true;
        Interactable = false;
    }

    /// <summary>Not interactable, and not merely locked for a moment: drawn as unavailable.</summary>
    public bool LooksDisabled => !_interactable && !_locked;

    /// <summary>Interactable, enabled and on an active object.</summary>
    public bool IsInteractable => _interactable && IsActiveAndEnabled;

    /// <summary>A press began on this and has not ended yet (the pointer may have left it).</summary>
    public bool IsPressed => _pressed;

    // a handler that throws is reported against this component and ends nothing else
    internal void PointerDown(Vector2 screen)
    {
        _pressed = true;
        try { PressBegan(screen); }
        catch (Exception e) { Engine.ReportException(this, e); }
    }

    internal void PointerHeld(Vector2 screen, bool over)
    {
        try { PressHeld(screen, over); }
        catch (Exception e) { Engine.ReportException(this, e); }
    }

    internal void PointerUp(Vector2 screen, bool over)
    {
        if (!_pressed) return;
        _pressed = false;
        try { PressEnded(screen, over); }
        catch (Exception e) { Engine.ReportException(this, e); }
    }

    /// <summary>Ends a press without a release over the element (no click).</summary>
    internal void CancelPress()
    {
        if (!_pressed) return;
        _pressed = false;
        try { PressCancelled(); }
        catch (Exception e) { Engine.ReportException(this, e); }
    }

    protected abstract void PressBegan(Vector2 screen);
    protected abstract void PressHeld(Vector2 screen, bool over);
    protected abstract void PressEnded(Vector2 screen, bool over);
    protected abstract void PressCancelled();

    /// <summary>Applies the look of the current state (normal, pressed, disabled).</summary>
    protected abstract void RefreshLook();

    /// <summary>The frame this element last came on (was shown or enabled).</summary>
    internal long ShownFrame = -1;

    protected internal override void OnEnable()
    {
        ShownFrame = Engine.Clock.FrameCount;
        RefreshLook();
    }

    protected internal override void OnDisable()
    {
        CancelPress();
        RefreshLook();
    }
}
