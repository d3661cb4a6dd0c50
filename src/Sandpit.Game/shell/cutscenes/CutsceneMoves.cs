using System.Numerics;

namespace Sandpit.Game;

/// <summary>
/// The steps the openings are made of: world moves with the default ease that run the next step
/// when they land, camera shakes and board sounds. A missing object, camera or board is skipped,
/// and its chain goes straight on to the next step, so an opening always reaches its end.
/// </summary>
internal static class CutsceneMoves
{
    /// <summary>Moves to (x, y, 0).</summary>
    public static void MoveTo(SceneObject? o, float x, float y, float seconds, Action? next = null)
    {
        if (o is null) { next?.Invoke(); return; }
        o.Transform.MoveTo(new Vector3(x, y, 0f), seconds).OnComplete(next);
    }

    public static void MoveX(SceneObject? o, float x, float seconds, Action? next = null)
    {
        if (o is null) { next?.Invoke(); return; }
        o.Transform.MoveXTo(x, seconds).OnComplete(next);
    }

    public static void MoveY(SceneObject? o, float y, float seconds, Action? next = null)
    {
        if (o is null) { next?.Invoke(); return; }
        o.Transform.MoveYTo(y, seconds).OnComplete(next);
    }

    public static void Shake(float intensity, float time) => CameraShake.Instance?.ShakeCamera(intensity, time);

    public static void Sound(int index) => sound_controller.instance?.playsound(index);

    public static void Show(SceneObject? o, bool active) => o?.SetActive(active);
}
