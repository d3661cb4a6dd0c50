using System.Numerics;

namespace Sandpit.Game;

/// <summary>
/// The motions every dragged thing shares, written once for the draggable parts, the washing tools
/// and the house's items: take hold (the offset between the finger and the object), follow the
/// finger in the same frame, glide back home, and the idle pulse that tells a child "drag me".
/// Whether a drop lands is not judged here: each family decides that from its own contacts, when
/// the contact begins.
/// </summary>
public static class DragMotion
{
    /// <summary>How far and how fast the idle pulse breathes: to 1.1 over 0.25 s and back, for ever.</summary>
    public const float PulseScale = 1.1f, PulseSeconds = 0.25f;

    /// <summary>The world point under the pointer through the main camera, at depth z (0 when there is no camera).</summary>
    public static Vector3 PointerWorld(float z = 0)
    {
        var camera = Camera.Main;
        if (camera is null) return new Vector3(0, 0, z);
        var p = camera.ScreenToWorldPoint(Engine.Input.PointerPosition);
        return new Vector3(p, z);
    }

    /// <summary>The offset to keep while dragging: the object's position minus the pointer's world point.</summary>
    public static Vector3 Grab(Transform t)
    {
        var pointer = PointerWorld(t.Position.Z);
        return t.Position - pointer;
    }

    /// <summary>Puts the object under the finger, keeping the offset taken by <see cref="Grab"/>.</summary>
    public static void Follow(Transform t, Vector3 offset)
    {
        var p = PointerWorld();
        t.Position = new Vector3(p.X + offset.X, p.Y + offset.Y, t.Position.Z);
    }

    /// <summary>Ends every tween on the object (the idle pulse among them) and sets its scale to 1 at once.</summary>
    public static void StopPulse(Transform t) => StopPulse(t, Vector3.One);

    /// <summary>The idle pulse: scale to (1.1, 1.1, 1) over 0.25 s, looping back and forth for ever.</summary>
    public static Tween StartPulse(Transform t) => StartPulse(t, Vector3.One);

    /// <summary>A pulse from the present scale to <paramref name="scale"/> and back, for ever (a tool that breathes at its own size).</summary>
    public static Tween PulseTo(Transform t, Vector3 scale, float seconds = PulseSeconds) =>
        t.ScaleTo(scale, seconds).SetLoops(-1, LoopType.Yoyo);

    /// <summary>Glides the object back to <paramref name="home"/> (default ease); <paramref name="arrived"/> runs when it is there.</summary>
    public static Tween GlideTo(Transform t, Vector3 home, float seconds, Action? arrived = null) =>
        t.MoveTo(home, seconds).OnComplete(arrived);

    /// <summary>Glides into a world spot with a small overshoot, so a put-down object lands with a bounce.</summary>
    public static Tween Settle(Transform t, Vector3 to, float seconds, Action? arrived = null) =>
        t.MoveTo(to, seconds).SetEase(Ease.OutBack).OnComplete(arrived);

    /// <summary>The same toward a local position (into the parent it was just given).</summary>
    public static Tween SettleLocal(Transform t, Vector3 to, float seconds, Action? arrived = null) =>
        t.LocalMoveTo(to, seconds).SetEase(Ease.OutBack).OnComplete(arrived);

    /// <summary>Falls to world height <paramref name="y"/> and bounces a little where it lands.</summary>
    public static Tween FallTo(Transform t, float y, float seconds, Action? landed = null) =>
        t.MoveYTo(y, seconds).SetEase(Ease.OutBounce).OnComplete(landed);

    /// <summary>
    /// Ends every tween on the object (the pulse, a glide) and sets its scale to <paramref name="scale"/>
    /// at once, for things drawn smaller or larger than 1. Ended, not paused, so that a part picked up a
    /// thousand times leaves nothing behind.
    /// </summary>
    public static void StopPulse(Transform t, Vector3 scale)
    {
        Tweens.Kill(t);
        t.LocalScale = scale;
    }

    /// <summary>The idle pulse around another rest size: to 1.1 times <paramref name="rest"/> in x and y and back, for ever.</summary>
    public static Tween StartPulse(Transform t, Vector3 rest, float seconds = PulseSeconds) =>
        t.ScaleTo(new Vector3(rest.X * PulseScale, rest.Y * PulseScale, rest.Z), seconds).SetLoops(-1, LoopType.Yoyo);

    /// <summary>
    /// Whether a screen point is inside the window's view; a drag released outside it (the pointer
    /// left the window) should go home rather than stay where nobody can reach it.
    /// </summary>
    public static bool OnScreen(Vector2 screen) =>
        screen.X >= 0 && screen.Y >= 0 && screen.X <= Engine.Screen.Width && screen.Y <= Engine.Screen.Height;
}
