using System.Numerics;

namespace Sandpit.Platform;

/// <summary>
/// Routes the pointer to the UI (get it with <c>Engine.Get&lt;EventSystem&gt;()</c>; any enabled canvas
/// creates it). It runs at the start of every tick, in <see cref="FramePhase.EarlyUpdate"/> at order
/// <see cref="PhaseOrder"/>: after the input sources have filled <see cref="Engine.Input"/> (in
/// <see cref="FramePhase.Input"/>) and the objects that joined the scene have started, and before
/// any behaviour's <c>Update</c>, so game code asking
/// <see cref="IsPointerOverUI()"/> or <see cref="CurrentSelected"/> sees this tick's answer.
/// <para>The pointer's target is the topmost raycast target under it: canvases by sort order, then
/// drawing order inside a canvas (later siblings on top). Its press goes to the nearest
/// <see cref="Selectable"/> on or above that target; held and released pointers go to the same
/// selectable. A hold button (<see cref="Button.TakesHeldFinger"/>) that comes on under a finger held
/// since before it appeared takes the press at once. While <see cref="InputState.CapturedByOverlay"/> is set the UI gets no pointer: a press in
/// progress ends without a click, and the overlay counts as UI for <see cref="IsPointerOverUI()"/>.</para>
/// </summary>
public sealed class EventSystem
{
    /// <summary>Order within <see cref="FramePhase.EarlyUpdate"/>; overlays that take the pointer first register below it.</summary>
    public const int PhaseOrder = 1000;

    private Selectable? _pressed;
    private SceneObject? _selected;
    private bool _overUI;
    private long _pressFrame;

    public EventSystem() => Engine.Loop.AddSystem(FramePhase.EarlyUpdate, PhaseOrder, Process);

    /// <summary>The topmost raycast target under the pointer at the start of this tick.</summary>
    public Graphic? PointerTarget { get; private set; }

    /// <summary>The selectable under the pointer at the start of this tick.</summary>
    public Selectable? Hovered { get; private set; }

    /// <summary>The selectable holding the current press, if any.</summary>
    public Selectable? Pressed => _pressed;

    /// <summary>True while the pointer is over a raycast target of an enabled canvas (or an overlay holds it).</summary>
    public bool IsPointerOverUI() => _overUI;

    /// <summary>The same for a touch; there is one pointer, so every finger asks about it.</summary>
    public bool IsPointerOverUI(int pointerId) => _overUI;

    /// <summary>
    /// The object of the interactable selectable pressed last; null after a press on anything else
    /// (nothing, a plain image, a non-interactable button) and while that object is inactive.
    /// </summary>
    public SceneObject? CurrentSelected
    {
        get => _selected is { IsDestroyed: false, ActiveInHierarchy: true } ? _selected : null;
        set => _selected = value;
    }

    /// <summary>The topmost raycast target at a screen point, or null.</summary>
    public Graphic? RaycastAt(Vector2 screen)
    {
        var canvases = Engine.Get<RenderSystem>().SortedCanvases();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRoot) continue;
            var hit = UiTree.Raycast(c, screen);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>The nearest live selectable on the graphic's object or above it, within its canvas.</summary>
    public static Selectable? HandlerOf(Graphic graphic)
    {
        for (var t = graphic.Transform; t is not null; t = t.Parent)
        {
            var s = t.SceneObject.GetComponent<Selectable>();
            if (s is { IsActiveAndEnabled: true }) return s;
            if (t.SceneObject.GetComponent<Canvas>() is { IsRoot: true }) break;
        }
        return null;
    }

    private void Process()
    {
        var input = Engine.Input;
        if (_pressed is { IsPressed: false }) _pressed = null; // it ended the press itself (disabled, hidden)

        if (input.CapturedByOverlay)
        {
            _overUI = true;
            PointerTarget = null;
            Hovered = null;
            var p = _pressed;
            _pressed = null;
            p?.CancelPress();
            return;
        }

        var pos = input.PointerPosition;
        PointerTarget = RaycastAt(pos);
        _overUI = PointerTarget is not null;
        Hovered = PointerTarget is null ? null : HandlerOf(PointerTarget);

        if (input.PrimaryDown)
        {
            _pressFrame = Engine.Clock.FrameCount;
            var previous = _pressed;
            _pressed = null;
            previous?.CancelPress();
            if (Hovered is { IsInteractable: true } target)
            {
                _selected = target.SceneObject;
                _pressed = target;
                target.PointerDown(pos);
            }
            else _selected = null;
        }
        else if (_pressed is { } held)
        {
            var over = Hovered == held;
            if (input.PrimaryUp || !input.PrimaryHeld)
            {
                _pressed = null;
                held.PointerUp(pos, over);
            }
            else held.PointerHeld(pos, over);
        }
        else if (input.PrimaryHeld && Hovered is Button { TakesHeldFinger: true, IsInteractable: true } appeared
                 && appeared.ShownFrame >= _pressFrame)
        {
            // a hold button that came on under the held finger acts as if pressed now
            _selected = appeared.SceneObject;
            _pressed = appeared;
            appeared.PointerDown(pos);
        }
    }
}
