using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Sandpit.Raylib;

/// <summary>
/// The mouse and keyboard of the window. raylib reads input once per drawn frame, while the game
/// ticks zero to several times per frame, so <see cref="CaptureFrame"/> records what happened in
/// the frame (button and key presses and releases) and <see cref="Poll"/> hands it to the next
/// tick: a press goes to the first tick after it, and a release in the same frame to a later tick
/// (the input state keeps it pending). Keys come from raylib's queue of presses, so a key tapped
/// within one frame still counts; a mouse click shorter than a frame is not seen by raylib at all
/// (real clicks last longer). The mouse wheel is not used.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly (KeyboardKey Raylib, Key Game)[] Keys =
    [
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.F12, Key.F12),
    ];

    private readonly List<Key> _held = new(), _pressed = new();
    private Vector2 _pointer;
    private bool _buttonHeld, _pressedSince, _releasedSince;

    public Letterbox View { get; set; } = Letterbox.Fit(1280, 720);

    /// <summary>Reads what raylib saw this frame; call once per drawn frame, before the frame's ticks.</summary>
    public void CaptureFrame()
    {
        _pointer = View.ToLogical(RL.GetMousePosition());
        if (RL.IsMouseButtonPressed(MouseButton.Left)) _pressedSince = true;
        if (RL.IsMouseButtonReleased(MouseButton.Left)) _releasedSince = true;
        _buttonHeld = RL.IsMouseButtonDown(MouseButton.Left);

        for (var k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed())
            if (Map((KeyboardKey)k) is { } key && !_pressed.Contains(key)) _pressed.Add(key);
        _held.Clear();
        foreach (var (raylibKey, key) in Keys)
            if (RL.IsKeyDown(raylibKey) && !_held.Contains(key)) _held.Add(key);
    }

    private static Key? Map(KeyboardKey raylibKey)
    {
        foreach (var (r, key) in Keys)
            if (r == raylibKey) return key;
        return null;
    }

    public void Poll(InputState state)
    {
        state.Apply(new InputState.PointerFrame(_pointer, _pressedSince, _releasedSince, _buttonHeld), _held, _pressed);
        _pressedSince = _releasedSince = false;
        _pressed.Clear();
    }
}
