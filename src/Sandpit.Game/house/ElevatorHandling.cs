/*
 * Turns touches on a lift into door movements and rides. OnTouchBegin compares the touch with
 * rectangles measured in Start, then either toggles CurrentState, whose setter animates the door
 * and locks or unlocks the cabin's areas, or shuts the door and calls Ride. A ride raises flags on
 * GameManager and static stops on CameraController and ItemMover that other house code shares. The
 * ride sequence never lowers them; Rearm does, and it is started by OnEnable, so a lift has to be
 * enabled after a ride for touches to work again.
 */
using System.Collections;
using System.Numerics;

namespace Sandpit.Game;

/// <summary>
/// The lift on one floor: a tap on the cabin opens or closes its door; the up and down buttons close
/// it and start a ride, which blocks every house touch (<see cref="GameManager.ForUI"/>,
/// <see cref="GameManager.ForMiniGame"/>, both locks) and counts the floor in
/// <see cref="GameManager.SelectedLevel"/>. Which floor is shown is the scene's business; the ride
/// ends when a lift is switched on again and two seconds have passed.
/// </summary>
public sealed class ElevatorHandling : Behaviour
{
    public const float RearmSeconds = 2f, DoorSeconds = 1.25f, UnlockDelay = 0.1f;

    public LiftStatus currentState;
    public List<Collider2D> arrayOfAreaUnderConsidration = new();
    /// <summary>
    /// When false, OnEnable subscribes to no touches, and the lift moves only when other code calls
    /// its public methods.
    /// </summary>
    public bool isWorkingIndependently = true;
    public RectF LiftBounds;
    public bool isLiftTapped;
    public Collider2D? UpButton, DownButton;
    public RectF UpButtonBounds, DownButtonBounds;
    public int SceneToLoadUp, SceneToLoadDown;
    public AnimationClip? clipsOnOpen, clipsOnClose;
    public AudioClip? openingSound, closingSound, ElevatorDoor;

    public LiftStatus CurrentState
    {
        get => currentState;
        // There is no check for an unchanged value: assigning close to a closed lift replays the
        // clip and locks the areas again.
        set
        {
            currentState = value;
            if (value == LiftStatus.close) CloseTheLocker();
            else OpenTheLocker();
        }
    }

    protected override void OnEnable()
    {
        if (isWorkingIndependently)
        {
            MainScript.OnMouseDown += OnTouchBegin;
            MainScript.OnMouseEnded += OnTouchEnded;
        }
        // Taps are refused from here until Rearm sets the flag again two seconds later.
        GameManager.Instance.ForLift = false;
        StartSequence(Rearm());
    }

    protected override void OnDisable()
    {
        // Removing a handler that was never added does nothing, so isWorkingIndependently needs no
        // test here.
        MainScript.OnMouseDown -= OnTouchBegin;
        MainScript.OnMouseEnded -= OnTouchEnded;
    }

    private IEnumerator Rearm()
    {
        yield return Wait.Seconds(RearmSeconds);
        isLiftTapped = false; // a lift ridden away from takes taps again when it is armed once more
        CameraController.stop = false;
        ItemMover.stop = false;
        var flags = GameManager.Instance;
        flags.ForMiniGame = false;
        flags.ForUI = false;
        flags.ForLift = true;
    }

    protected override void Start()
    {
        isLiftTapped = false;
        UnlockObjects();
        LiftBounds = GetComponent<Collider2D>()?.Bounds ?? default;
        foreach (var (button, up) in new[] { (UpButton, true), (DownButton, false) })
        {
            if (button is null) continue;
            // Measured before the pulse below begins, so the touch area does not grow and shrink
            // with the button.
            if (up) UpButtonBounds = button.Bounds; else DownButtonBounds = button.Bounds;
            button.Transform.ScaleTo(new Vector3(1.1f, 1.1f, 1), 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        }
        currentState = LiftStatus.open;
        OpenTheLocker();
    }

    public void OpenTheLocker()
    {
        if (clipsOnOpen is not null) GetComponent<Animator>()?.Play(clipsOnOpen.Name);
        Invoke(nameof(UnlockObjects), UnlockDelay);
    }

    public void CloseTheLocker()
    {
        // Without this, a door closed within 0.1 s of opening would have its areas unlocked
        // afterwards by the pending call.
        CancelInvoke(nameof(UnlockObjects));
        LockObjects();
        if (clipsOnClose is not null) GetComponent<Animator>()?.Play(clipsOnClose.Name);
    }

    public void LockObjects() => AreaLock.Set(arrayOfAreaUnderConsidration, unlocked: false, deep: false);
    public void UnlockObjects() => AreaLock.Set(arrayOfAreaUnderConsidration, unlocked: true, deep: false);

    public void OnTouchBegin(Vector3 mousePosition)
    {
        var flags = GameManager.Instance;
        if (flags.ForUI || ItemMover.selectedItem is not null || MainScript.OverUI() || Camera.Main is not { } camera) return;
        if (!flags.ForLift) return;
        var p = camera.ScreenToWorldPoint(new Vector2(mousePosition.X, mousePosition.Y));
        // The flag makes the cabin ignore further taps for 1.25 s, until WaitForAnimation clears
        // it; the buttons below do not look at it.
        if (LiftBounds.Contains(p) && !isLiftTapped)
        {
            isLiftTapped = true;
            CameraController.stop = true;
            CurrentState = currentState == LiftStatus.close ? LiftStatus.open : LiftStatus.close;
            SoundManager.PlayEffect(ElevatorDoor);
            Invoke(nameof(WaitForAnimation), DoorSeconds);
        }
        if (UpButton is not null && UpButtonBounds.Contains(p))
        {
            ButtonPress();
            GoingUp();
        }
        if (DownButton is not null && DownButtonBounds.Contains(p))
        {
            ButtonPress();
            GoingDown();
        }
    }

    private void ButtonPress()
    {
        CameraController.stop = true;
        isLiftTapped = true;
        SoundManager.PlayEffect(openingSound);
        // Has to be read before the state changes below: the door is heard only if it was open.
        if (currentState == LiftStatus.open) SoundManager.PlayEffect(ElevatorDoor);
        CurrentState = LiftStatus.close;
    }

    public void GoingUp() => Ride(+1);
    public void GoingDown() => Ride(-1);

    /// <summary>
    /// Expects the door to be shut already, which ButtonPress does. The floor changes at once, not
    /// when the sequence ends: going up from 2 makes it 3 immediately.
    /// </summary>
    private void Ride(int floors)
    {
        CameraController.stop = true;
        ItemMover.stop = true;
        var flags = GameManager.Instance;
        flags.ForMiniGame = true;
        flags.ForUI = true;
        flags.ForLift = false;
        flags.SelectedLevel += floors;
        StartSequence(RideSequence());
    }

    private static IEnumerator RideSequence()
    {
        yield return Wait.Seconds(1f);
        // The curtain starts closing one second in, after the door has begun to shut.
        SplashController.instance?.CloseSplash();
        yield return Wait.Seconds(0.5f);
        yield return Wait.Seconds(0.1f);
        yield return Wait.Seconds(1f);
    }

    public void WaitForAnimation() => isLiftTapped = false;

    public void OnTouchEnded()
    {
        var flags = GameManager.Instance;
        // After a door tap, lifting the finger frees the camera; after a button press, Ride has
        // already raised both flags, so the camera stays stopped until Rearm.
        if (!flags.ForUI && !flags.ForMiniGame && isLiftTapped) CameraController.stop = false;
    }
}
