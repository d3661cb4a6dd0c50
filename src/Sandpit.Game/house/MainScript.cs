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

    public static event TouchBegin? OnMouseDown;
    public static event TouchMoved? OnMouseMoved;
    public static event TouchEnded? OnMouseEnded;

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
                    if (!OverUI()) OnMouseDown?.Invoke(new Vector3(touch.Position, 0));
                    break;
                case TouchPhase.Moved: OnMouseMoved?.Invoke(); break;
                case TouchPhase.Ended: OnMouseEnded?.Invoke(); break;
            }
            return;
        }
        // The desktop has no touches: the primary button stands in for the first finger.
        if (input.PrimaryDown)
        {
            if (!OverUI()) OnMouseDown?.Invoke(new Vector3(input.PointerPosition, 0));
        }
        else if (input.PrimaryUp) OnMouseEnded?.Invoke();
        else if (input.PrimaryHeld) OnMouseMoved?.Invoke();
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
