using System.Numerics;

namespace Sandpit.Platform;

public enum Key { Escape, Space, Enter, Left, Right, Up, Down, F12 }

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);

/// <summary>
/// The input of one tick, in logical screen pixels (origin bottom left, y up). The desktop exe
/// fills it from the mouse and keyboard, play scripts fill it in tests: one path for both.
/// The mouse (or a scripted pointer) is also touch 0 while its button is held.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _down = new(), _held = new(), _up = new();
    private readonly List<Touch> _touches = new();
    private Vector2 _lastPointer;

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    /// <summary>The primary button went down this tick.</summary>
    public bool PrimaryDown { get; private set; }
    public bool PrimaryHeld { get; private set; }
    /// <summary>The primary button went up this tick.</summary>
    public bool PrimaryUp { get; private set; }
    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];

    public bool KeyDown(Key key) => _down.Contains(key);
    public bool KeyHeld(Key key) => _held.Contains(key);
    public bool KeyUp(Key key) => _up.Contains(key);

    /// <summary>
    /// Set while a full-screen overlay (an advertisement) owns the pointer: UI and colliders
    /// below it must ignore the pointer. The overlay sets it each tick it is shown.
    /// </summary>
    public bool CapturedByOverlay { get; set; }

    /// <summary>True when the device's back key (Escape) went down this tick.</summary>
    public bool BackPressed => KeyDown(Key.Escape);

    /// <summary>Where the pointer was and what its button did since the last tick.</summary>
    public readonly record struct PointerFrame(Vector2 Position, bool PressedSinceLast, bool ReleasedSinceLast, bool HeldNow);

    /// <summary>
    /// Sets the state of this tick. A press and a release that both happened since the last
    /// tick count as a down this tick and an up the next, so quick clicks are never lost.
    /// </summary>
    public void Apply(PointerFrame pointer, IEnumerable<Key> keysHeldNow, IEnumerable<Key> keysPressedSinceLast)
    {
        PointerDelta = pointer.Position - _lastPointer;
        PointerPosition = pointer.Position;
        _lastPointer = pointer.Position;
        PrimaryDown = PrimaryUp = false;
        if (!PrimaryHeld)
        {
            if (pointer.PressedSinceLast || pointer.HeldNow || _pendingDown)
            {
                PrimaryDown = PrimaryHeld = true;
                _pendingUp = !pointer.HeldNow;
                _pendingDown = false;
            }
        }
        else if (_pendingUp || !pointer.HeldNow || pointer.ReleasedSinceLast)
        {
            PrimaryUp = true;
            PrimaryHeld = false;
            _pendingDown = !_pendingUp && pointer.HeldNow; // released and pressed again within one tick
            _pendingUp = false;
        }

        _touches.Clear();
        if (PrimaryDown) _touches.Add(new Touch(0, TouchPhase.Began, pointer.Position, Vector2.Zero));
        else if (PrimaryUp) _touches.Add(new Touch(0, TouchPhase.Ended, pointer.Position, PointerDelta));
        else if (PrimaryHeld)
            _touches.Add(new Touch(0, PointerDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, pointer.Position, PointerDelta));

        _down.Clear();
        _up.Clear();
        foreach (var k in keysPressedSinceLast) _down.Add(k);
        var now = _scratch;
        now.Clear();
        foreach (var k in keysHeldNow) now.Add(k);
        foreach (var k in now) if (!_held.Contains(k)) _down.Add(k);
        foreach (var k in _held) if (!now.Contains(k)) _up.Add(k);
        _held.Clear();
        foreach (var k in now) _held.Add(k);
    }

    /// <summary>Sets a pointer position and button state for tests and scripts in one call.</summary>
    public void Apply(System.Numerics.Vector2 position, bool held, params Key[] keysPressed) =>
        Apply(new PointerFrame(position, held && !PrimaryHeld, !held && PrimaryHeld, held), Array.Empty<Key>(), keysPressed);

    private bool _pendingUp, _pendingDown;
    private readonly HashSet<Key> _scratch = new();
}
