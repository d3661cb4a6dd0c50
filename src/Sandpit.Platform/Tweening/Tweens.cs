using System.Numerics;

namespace Sandpit.Platform;

/// <summary>
/// Starting tweens of plain values and controlling tweens by target. Transform tweens are
/// extension methods (<see cref="TransformTweens"/>); the target of a tween is the transform or
/// component it changes.
/// </summary>
public static class Tweens
{
    /// <summary>Tweens a float read and written through closures (it has no target).</summary>
    public static Tween To(Func<float> get, Action<float> set, float end, float duration) =>
        TweenEngine.Current.StartCustom(null, ClosureFloatAccessor.Instance, get, set, new Vector4(end, 0, 0, 0), duration);

    /// <summary>
    /// Tweens a float of <paramref name="target"/>; the tween belongs to the target (kill, pause,
    /// destruction). With static lambdas (<c>static s => s.Pitch, static (s, v) => s.Pitch = v</c>)
    /// starting it allocates nothing.
    /// </summary>
    public static Tween To<T>(T target, Func<T, float> get, Action<T, float> set, float end, float duration) where T : class =>
        TweenEngine.Current.StartCustom(target, FloatAccessor<T>.Instance, get, set, new Vector4(end, 0, 0, 0), duration);

    /// <summary>Tweens a colour of <paramref name="target"/>, all four channels together.</summary>
    public static Tween ColorTo<T>(T target, Func<T, Color> get, Action<T, Color> set, Color end, float duration) where T : class =>
        TweenEngine.Current.StartCustom(target, ColorAccessor<T>.Instance, get, set, new Vector4(end.R, end.G, end.B, end.A), duration);

    /// <summary>Kills every tween of the target; with <paramref name="complete"/> each jumps to its end and completes first.</summary>
    public static int Kill(object target, bool complete = false) => TweenEngine.Current.Kill(target, complete);

    public static int Pause(object target) => TweenEngine.Current.Pause(target);

    public static int Play(object target) => TweenEngine.Current.Play(target);

    public static bool IsTweening(object target, bool playingOnly = false) => TweenEngine.Current.IsTweening(target, playingOnly);

    public static void KillAll() => TweenEngine.Current.KillAll();
}
