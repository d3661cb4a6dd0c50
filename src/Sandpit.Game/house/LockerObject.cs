/*
 * Opens and closes a piece of furniture on presses from MainScript and keeps the contents of its
 * areas locked while closed. OnTouchBegin hit-tests the press and assigns CurrentState, whose
 * setter runs OpenTheLocker or CloseTheLocker; these move the door or swap pictures and call
 * AreaLock. Closing locks at once, while opening unlocks only after the swing or a short delay. A
 * press also sets static input locks shared with ItemMover, and OnTouchEnded releases them.
 * ForHandlingLockerOnReset reads currentState to set whether an item newly placed on its point can
 * be dragged.
 */
using System.Numerics;

namespace Sandpit.Game;

/// <summary>
/// A cupboard, fridge, drawer or wardrobe that opens and closes on a tap. Closed, the areas inside
/// it are locked: their colliders off and what they hold not draggable. Either its door swings
/// (squashed sideways, as a door turning on its hinge looks from the front) or it shows separate
/// open and closed pictures. It starts closed, without a sound.
/// </summary>
public sealed class LockerObject : Behaviour
{
    public const float SwingSeconds = 1f, UnlockDelay = 0.1f;

    public lockerState currentState;
    public List<Collider2D> arrayOfAreaUnderConsidration = new();
    public bool isToHideAlsoWhenClosed;
    public bool isWorkingIndependently = true;
    public bool isAngleBased = true;
    public float rotationAngleY;
    public float defaultRotationY;
    /// <summary>
    /// True from an accepted press on a swinging door until the swing completes; presses meanwhile
    /// do not change the state.
    /// </summary>
    public bool stop;
    public List<SceneObject> OpenStateImage = new();
    public SceneObject? CloseStateImage;
    public List<RectF> openStateBound = new();
    public RectF closeStateBound;
    public bool isColliderBased;
    public AudioClip? openingSound, closingSound;
    /// <summary>
    /// Start resets it so that its own CloseTheLocker call stays silent; that call sets it, and
    /// later closings play the sound.
    /// </summary>
    public bool isfirst;

    public lockerState CurrentState
    {
        get => currentState;
        set
        {
            // Changes before the door moves, so during an opening it already reads open while the
            // areas are still locked.
            currentState = value;
            if (value == lockerState.close) CloseTheLocker();
            else OpenTheLocker();
        }
    }

    /// <summary>
    /// Pictures are measured once, in the order of OpenStateImage, because OnTouchBegin uses one
    /// index for both lists.
    /// </summary>
    protected override void Awake()
    {
        openStateBound.Clear();
        foreach (var picture in OpenStateImage) openStateBound.Add(BoundsOf(picture));
        if (CloseStateImage is not null) closeStateBound = BoundsOf(CloseStateImage);
    }

    private RectF BoundsOf(SceneObject picture) =>
        isColliderBased && picture.GetComponent<Collider2D>() is { } c ? c.Bounds
        : picture.GetComponent<SpriteRenderer>()?.Bounds ?? default;

    protected override void Start()
    {
        defaultRotationY = 0;
        isfirst = false;
        LockObjects();
        currentState = lockerState.close;
        CloseTheLocker();
    }

    protected override void OnEnable()
    {
        if (!isWorkingIndependently) return;
        MainScript.OnMouseDown += OnTouchBegin;
        MainScript.OnMouseEnded += OnTouchEnded;
    }

    protected override void OnDisable()
    {
        MainScript.OnMouseDown -= OnTouchBegin;
        MainScript.OnMouseEnded -= OnTouchEnded;
    }

    public void OpenTheLocker()
    {
        SoundManager.PlayEffect(openingSound);
        if (!isAngleBased)
        {
            CloseStateImage?.SetActive(false);
            foreach (var picture in OpenStateImage) picture.SetActive(true);
            Invoke(nameof(UnlockObjects), UnlockDelay);
            return;
        }
        Swing(rotationAngleY, () =>
        {
            UnlockObjects();
            stop = false;
        });
    }

    public void CloseTheLocker()
    {
        if (isfirst) SoundManager.PlayEffect(closingSound);
        else isfirst = true;
        LockObjects();
        // A picture-based locker closed within UnlockDelay of opening still has an unlock pending,
        // which would free the contents of a closed locker.
        CancelInvoke(nameof(UnlockObjects));
        if (!isAngleBased)
        {
            foreach (var picture in OpenStateImage) picture.SetActive(false);
            CloseStateImage?.SetActive(true);
            return;
        }
        Swing(defaultRotationY, () => stop = false);
    }

    /// <summary>The door's turn about its upright hinge, seen from the front: its width shrinks with the cosine of the angle.</summary>
    private void Swing(float angleY, Action done)
    {
        var s = Transform.LocalScale;
        // The target is an absolute width, not a factor on the current one: 0 degrees gives 1, 60
        // gives 0.5, and 90 gives 0.08 because the floor keeps the door from vanishing.
        var x = MathF.Max(0.08f, MathF.Abs(MathF.Cos(angleY * MathF.PI / 180f)));
        Transform.ScaleTo(new Vector3(x, s.Y, s.Z), SwingSeconds).OnComplete(done);
    }

    public void LockObjects() => AreaLock.Set(arrayOfAreaUnderConsidration, unlocked: false, deep: true, hide: isToHideAlsoWhenClosed);
    public void UnlockObjects() => AreaLock.Set(arrayOfAreaUnderConsidration, unlocked: true, deep: true, hide: isToHideAlsoWhenClosed);

    public void OnTouchBegin(Vector3 mousePosition)
    {
        var flags = GameManager.Instance;
        if (flags.ForUI || ItemMover.selectedItem is not null || flags.ForMiniGame) return;
        var camera = Camera.Main;
        if (camera is null) return;
        var p = camera.ScreenToWorldPoint(new Vector2(mousePosition.X, mousePosition.Y));

        if (isAngleBased)
        {
            if (GetComponent<BoxCollider2D>() is not { } box || !box.Bounds.Contains(p)) return;
            // Set even while the door is still swinging, so that a press on it does not pan the
            // camera.
            CameraController.stop = true;
            if (stop) return;
            stop = true;
            CurrentState = currentState == lockerState.open ? lockerState.close : lockerState.open;
            return;
        }
        if (currentState == lockerState.open)
        {
            for (var i = 0; i < openStateBound.Count; i++)
            {
                if (!openStateBound[i].Contains(p)) continue;
                if (isColliderBased && OpenStateImage[i].GetComponent<Collider2D>() is not { IsActiveAndEnabled: true }) return;
                CameraController.stop = true;
                ItemMover.stop = true;
                CurrentState = lockerState.close;
            }
            return;
        }
        if (!closeStateBound.Contains(p)) return;
        // A missing picture or collider fails this pattern just as a disabled one does, and the
        // press is ignored.
        if (isColliderBased && CloseStateImage?.GetComponent<Collider2D>() is not { IsActiveAndEnabled: true }) return;
        Log.Info("jere");
        CameraController.stop = true;
        ItemMover.stop = true;
        CurrentState = lockerState.open;
    }

    /// <summary>
    /// Frees both locks wherever the finger lifts, whichever handler set them; while UI or a mini
    /// game is flagged they keep their values.
    /// </summary>
    public void OnTouchEnded()
    {
        var flags = GameManager.Instance;
        if (flags.ForUI || flags.ForMiniGame) return;
        CameraController.stop = false;
        ItemMover.stop = false;
    }
}

/// <summary>On a point inside a locker: an item that comes back into it while the locker is closed stays locked.</summary>
public sealed class ForHandlingLockerOnReset : Behaviour
{
    public LockerObject? myLocker;
    public bool hasChild;

    protected override void Start() => hasChild = false;

    /// <summary>
    /// Acts only on the frame a child is first seen, so later changes the locker makes to
    /// isAllowToDrag stand; the point must be seen empty before another arrival counts. With no
    /// locker assigned the item becomes undraggable.
    /// </summary>
    protected override void Update()
    {
        if (Transform.ChildCount > 0)
        {
            if (hasChild) return;
            hasChild = true;
            if (Transform.GetChild(0).SceneObject.GetComponent<Interactable>() is { } item)
                item.isAllowToDrag = myLocker is not null && myLocker.currentState == lockerState.open;
        }
        else hasChild = false;
    }
}
