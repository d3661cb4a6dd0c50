/*
 * Runs a jail cell gate that a tap slides shut or open, together with its lamps and the dragging
 * of what lies inside. Start picks the first state, and from then on the mouse events lead
 * OnTouchBegin to LockCell or UnlockCell. Which of the colliders OpenState and CloseState is
 * active records the current state, and working holds off further taps until the gate's tween
 * completes. Items are barred as soon as locking starts but released only once the gate has fully
 * opened.
 */
using System.Numerics;

namespace Sandpit.Game;

/// <summary>
/// The toy jail cell: a tap on its gate slides it shut (red lamp; what sits inside cannot be taken)
/// or open (green lamp). A tap while the gate slides does nothing.
/// </summary>
public sealed class CellDoorHandler : Behaviour
{
    public const float SlideSeconds = 0.5f, ClosedX = 1.55f, OpenX = -1.37f;

    public Collider2D? OpenState, CloseState;
    public List<Collider2D> AreaToEffect = new();
    public SceneObject? Gate;
    public SceneObject? GreenLight, Redight;
    /// <summary>
    /// Start reads this to choose the first state; locking and unlocking do not write it, so the
    /// active collider shows the current state, not this flag.
    /// </summary>
    public bool isOpen;
    public bool working;
    public Camera? myCamera;
    public AudioClip? OpenSound, CloseSound;
    public bool isFirst;

    protected override void Start()
    {
        myCamera = Camera.Main;
        isFirst = false;
        working = false;
        if (isOpen) UnlockCell(); else LockCell();
    }

    protected override void OnEnable()
    {
        MainScript.OnMouseDown += OnTouchBegin;
        MainScript.OnMouseEnded += OnTouchEnded;
    }

    protected override void OnDisable()
    {
        MainScript.OnMouseDown -= OnTouchBegin;
        MainScript.OnMouseEnded -= OnTouchEnded;
    }

    public void LockCell()
    {
        working = true;
        CloseState?.SceneObject.SetActive(true);
        OpenState?.SceneObject.SetActive(false);
        SetItems(false);
        foreach (var c in AreaToEffect) c.Enabled = false;
        GreenLight?.SetActive(false);
        if (isFirst) SoundManager.PlayEffect(CloseSound);
        else isFirst = true;
        Gate?.Transform.LocalMoveXTo(ClosedX, SlideSeconds).OnComplete(() =>
        {
            working = false;
            Redight?.SetActive(true);
        });
        // Without a gate there is no tween to report completion, so the end state is set here at
        // once.
        if (Gate is null) { working = false; Redight?.SetActive(true); }
    }

    public void UnlockCell()
    {
        working = true;
        OpenState?.SceneObject.SetActive(true);
        CloseState?.SceneObject.SetActive(false);
        Redight?.SetActive(false);
        SoundManager.PlayEffect(OpenSound);
        void Opened()
        {
            SetItems(true);
            foreach (var c in AreaToEffect) c.Enabled = true;
            GreenLight?.SetActive(true);
            working = false;
        }
        if (Gate is null) Opened();
        else Gate.Transform.LocalMoveXTo(OpenX, SlideSeconds).OnComplete(Opened);
    }

    private void SetItems(bool draggable)
    {
        foreach (var c in AreaToEffect)
        {
            var area = c.GetComponent<PlacingObjectData>();
            if (area is null) continue;
            // Stops at the smaller of the two counts: with PointCount 4 and 3 children, only
            // children 0 to 2 are visited. A point's item is its first child, and an empty point
            // is passed over.
            for (var i = 0; i < area.PointCount && i < area.Transform.ChildCount; i++)
            {
                var point = area.Transform.GetChild(i);
                if (point.ChildCount > 0 && point.GetChild(0).SceneObject.GetComponent<Interactable>() is { } item) item.isAllowToDrag = draggable;
            }
        }
    }

    public void OnTouchBegin(Vector3 mousePos)
    {
        var flags = GameManager.Instance;
        if (flags.ForUI || ItemMover.selectedItem is not null || flags.ForMiniGame || myCamera is null || working) return;
        var p = myCamera.ScreenToWorldPoint(new Vector2(mousePos.X, mousePos.Y));
        if (OpenState is { } open && open.SceneObject.ActiveInHierarchy && open.Bounds.Contains(p))
        {
            CameraController.stop = ItemMover.stop = true;
            LockCell();
        }
        // After LockCell above, CloseState is already active, so the working flag of the running
        // slide keeps the same tap from opening the gate again.
        if (CloseState is { } closed && closed.SceneObject.ActiveInHierarchy && !working && closed.Bounds.Contains(p))
        {
            CameraController.stop = ItemMover.stop = true;
            UnlockCell();
        }
    }

    public void OnTouchEnded()
    {
        var flags = GameManager.Instance;
        if (flags.ForUI || ItemMover.selectedItem is not null || flags.ForMiniGame) return;
        CameraController.stop = ItemMover.stop = false;
    }
}
