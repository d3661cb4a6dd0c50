using System.Numerics;

namespace Sandpit.Platform;

/// <summary>Tweens of a transform's position, rotation and scale. Each reads its start value when it begins.</summary>
public static class TransformTweens
{
    public static Tween MoveTo(this Transform t, Vector3 end, float duration) =>
        TweenEngine.Current.Start(TweenKind.Move, t, new Vector4(end, 0), duration);

    public static Tween LocalMoveTo(this Transform t, Vector3 end, float duration) =>
        TweenEngine.Current.Start(TweenKind.LocalMove, t, new Vector4(end, 0), duration);

    public static Tween MoveXTo(this Transform t, float x, float duration) =>
        TweenEngine.Current.Start(TweenKind.MoveX, t, new Vector4(x, 0, 0, 0), duration);

    public static Tween MoveYTo(this Transform t, float y, float duration) =>
        TweenEngine.Current.Start(TweenKind.MoveY, t, new Vector4(y, 0, 0, 0), duration);

    public static Tween LocalMoveXTo(this Transform t, float x, float duration) =>
        TweenEngine.Current.Start(TweenKind.LocalMoveX, t, new Vector4(x, 0, 0, 0), duration);

    public static Tween LocalMoveYTo(this Transform t, float y, float duration) =>
        TweenEngine.Current.Start(TweenKind.LocalMoveY, t, new Vector4(y, 0, 0, 0), duration);

    /// <summary>Turns the world rotation about z to <paramref name="degrees"/>, by default the shorter way.</summary>
    public static Tween RotateTo(this Transform t, float degrees, float duration, RotateMode mode = RotateMode.Fast) =>
        TweenEngine.Current.StartRotation(TweenKind.Rotate, t, degrees, duration, mode);

    public static Tween LocalRotateTo(this Transform t, float degrees, float duration, RotateMode mode = RotateMode.Fast) =>
        TweenEngine.Current.StartRotation(TweenKind.LocalRotate, t, degrees, duration, mode);

    /// <summary>Tweens the local scale.</summary>
    public static Tween ScaleTo(this Transform t, Vector3 end, float duration) =>
        TweenEngine.Current.Start(TweenKind.Scale, t, new Vector4(end, 0), duration);

    /// <summary>Tweens the local scale to the same value on every axis.</summary>
    public static Tween ScaleTo(this Transform t, float end, float duration) =>
        TweenEngine.Current.Start(TweenKind.Scale, t, new Vector4(end, end, end, 0), duration);
}
