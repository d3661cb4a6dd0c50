using System.Numerics;

namespace Sandpit.Game;

public delegate void TouchBegin(Vector3 mousePosition);
public delegate void TouchMoved();
public delegate void TouchEnded();

/// <summary>
/// The house's touch hub: turns the one pointer into three process-wide events, begin, moved and
/// ended, that the house's handlers subscribe to while they are enabled. A press that lands on a
/// UI element raises no begin (its moves and end still go out, so a drag never hangs).
/// </summary>
public sealed class MainScript : Behaviour
{
    public static MainScript? instance;

    public bool multiTouch;
    /// <summary>The house's background picture; its height bounds how far items are carried up and down.</summary>
    public SceneObject? bgTransform;
    /// <summary>True: read the first touch; false: read the primary button.</summary>
    public bool isTouchEnabled = true;

    // Plain class-level fields behind the events, so that a fresh start of the game (a test) clears them too.
    private static TouchBegin? _down;
    private static TouchMoved? _moved;
    private static TouchEnded? _ended;
    public static event TouchBegin? OnMouseDown { add => _down += value; remove => _down -= value; }
    public static event TouchMoved? OnMouseMoved { add => _moved += value; remove => _moved -= value; }
    public static event TouchEnded? OnMouseEnded { add => _ended += value; remove => _ended -= value; }

    /// <summary>Half the background's height in world units.</summary>
    public static float maxHeightFromCenter;
    /// <summary>The lowest sorting order the world re-stacking hands out.</summary>
    public int minimumSortingOrderForScene;

    protected override void Awake()
    {
        instance = this;
        isTouchEnabled = true;
        var bg = bgTransform?.GetComponent<SpriteRenderer>();
        if (bg is not null) maxHeightFromCenter = 0.5f * bg.Bounds.Height;
    }

    protected override void Update()
    {
        var input = Engine.Input;
        if (isTouchEnabled && input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (!OverUI()) _down?.Invoke(new Vector3(touch.Position, 0));
                    break;
                case TouchPhase.Moved: _moved?.Invoke(); break;
                case TouchPhase.Ended: _ended?.Invoke(); break;
            }
            return;
        }
        // The desktop has no touches: the primary button stands in for the first finger.
        if (input.PrimaryDown)
        {
            if (!OverUI()) _down?.Invoke(new Vector3(input.PointerPosition, 0));
        }
        else if (input.PrimaryUp) _ended?.Invoke();
        else if (input.PrimaryHeld) _moved?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Whether the pointer is over a UI element or one is selected (no event system: not over UI).</summary>
    public static bool OverUI()
    {
        return Engine.TryGet<EventSystem>(out var events) && events is not null
            && (events.IsPointerOverUI() || events.CurrentSelected is not null);
    }
}
