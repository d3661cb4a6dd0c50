using System.Numerics;

namespace Sandpit.Game;

/// <summary>A touch and the object it holds.</summary>
public sealed record TouchLocation(int touchId, SceneObject? intertableObject);

/// <summary>Hooks on an object that <see cref="TouchController"/> can select; whoever uses them assigns the actions.</summary>
public sealed class ActionHandler : Behaviour
{
    public bool isDragable;
    public Action? OnMouseDown, OnMouseDrag, OnMouseUp;
}

/// <summary>
/// A second, simpler selector: the object under the press whose sprites are drawn highest (above
/// order 0) gets its <see cref="ActionHandler"/> actions for down, drag and up.
/// </summary>
public sealed class TouchController : Behaviour
{
    public static TouchController? instance;
    public Camera? myCamera;
    public static bool IsStop;
    public static List<TouchLocation> touches = new();
    public SceneObject? SelectedItem;

    private static readonly List<Collider2D> Hits = new();

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        myCamera = Camera.Main;
        SelectedItem = null;
        IsStop = false;
    }

    protected override void Update()
    {
        if (IsStop) return;
        var input = Engine.Input;
        if (input.PrimaryDown && !MainScript.OverUI())
        {
            var at = myCamera?.ScreenToWorldPoint(input.PointerPosition) ?? input.PointerPosition;
            SelectedItem = gettingtheSelectedObject(at);
            if (SelectedItem is null) Log.Info("Nothing Selected ");
            else
            {
                SelectedItem.GetComponent<ActionHandler>()?.OnMouseDown?.Invoke();
                Log.Info("Object Selected " + SelectedItem.Name);
            }
        }
        else if (input.PrimaryHeld)
        {
            var handler = SelectedItem?.GetComponent<ActionHandler>();
            if (handler is { isDragable: true }) handler.OnMouseDrag?.Invoke();
        }
        else if (input.PrimaryUp && SelectedItem is not null)
        {
            SelectedItem.GetComponent<ActionHandler>()?.OnMouseUp?.Invoke();
            SelectedItem = null;
        }
    }

    /// <summary>Among the objects within 0.1 of the point, the one drawn highest (orders above 0 only; the earlier on a tie).</summary>
    public SceneObject? gettingtheSelectedObject(Vector2 location)
    {
        Physics2D.OverlapCircleAll(location, 0.1f, Hits);
        SceneObject? best = null;
        var bestOrder = 0;
        foreach (var hit in Hits)
        {
            var order = GetHighestSortingOrder(hit.SceneObject);
            if (order > bestOrder) { bestOrder = order; best = hit.SceneObject; }
        }
        return best;
    }

    /// <summary>The largest sorting order among the sprites on and below the object, inactive ones included; -1 with none.</summary>
    public static int GetHighestSortingOrder(SceneObject ObjectToCheck)
    {
        var best = -1;
        var any = false;
        foreach (var r in ObjectToCheck.GetComponentsInChildren<SpriteRenderer>(true))
        {
            best = any ? Math.Max(best, r.SortingOrder) : r.SortingOrder;
            any = true;
        }
        return best;
    }
}
