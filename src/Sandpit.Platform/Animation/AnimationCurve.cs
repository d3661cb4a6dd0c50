using System.Numerics;

namespace Sandpit.Platform;

/// <summary>What a curve of a clip drives on its target object.</summary>
public enum AnimatedProperty
{
    LocalPosition, LocalPositionX, LocalPositionY,
    /// <summary>Local rotation about z in degrees, interpolated as plain numbers (0 to 360 is a full turn).</summary>
    LocalRotation,
    LocalScale, LocalScaleX, LocalScaleY,
    /// <summary>The colour of the object's sprite renderer, or of its UI graphic.</summary>
    Color,
    /// <summary>The sprite of the object's sprite renderer, or of its UI image (always stepped).</summary>
    Sprite,
    /// <summary>The object's active flag (always stepped).</summary>
    Active,
}

public enum KeyInterpolation
{
    /// <summary>Values run in a straight line from key to key.</summary>
    Linear,
    /// <summary>Each key's value holds until the next key.</summary>
    Step,
}

/// <summary>A key of a curve: a time in seconds from the clip's start and a value (unused channels 0).</summary>
public readonly record struct Keyframe(float Time, Vector4 Value);

/// <summary>
/// Keyed values of one property of one object, found by a path of child names from the
/// animator's object ("" is the object itself, "arm/hand" a grandchild).
/// </summary>
public sealed class AnimationCurve
{
    private AnimationCurve(string path, AnimatedProperty property, Keyframe[] keys, Sprite?[]? sprites = null)
    {
        if (keys.Length == 0) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        Path = path;
        Property = property;
        var order = Enumerable.Range(0, keys.Length).OrderBy(i => keys[i].Time).ToArray(); // stable
        Keys = order.Select(i => keys[i]).ToArray();
        Sprites = sprites is null ? null : order.Select(i => sprites[i]).ToArray();
        Interpolation = property is AnimatedProperty.Sprite or AnimatedProperty.Active ? KeyInterpolation.Step : KeyInterpolation.Linear;
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public KeyInterpolation Interpolation { get; private set; }
    public IReadOnlyList<Keyframe> Keys { get; }
    internal Sprite?[]? Sprites { get; }
    public float EndTime => Keys[^1].Time;

    /// <summary>Makes the keys hold their value until the next key.</summary>
    public AnimationCurve Stepped()
    {
        Interpolation = KeyInterpolation.Step;
        return this;
    }

    public static AnimationCurve LocalPosition(string path, params (float Time, Vector3 Value)[] keys) =>
        new(path, AnimatedProperty.LocalPosition, keys.Select(k => new Keyframe(k.Time, new Vector4(k.Value, 0))).ToArray());

    public static AnimationCurve LocalPositionX(string path, params (float Time, float X)[] keys) => Scalar(path, AnimatedProperty.LocalPositionX, keys);
    public static AnimationCurve LocalPositionY(string path, params (float Time, float Y)[] keys) => Scalar(path, AnimatedProperty.LocalPositionY, keys);
    public static AnimationCurve LocalRotation(string path, params (float Time, float Degrees)[] keys) => Scalar(path, AnimatedProperty.LocalRotation, keys);

    public static AnimationCurve LocalScale(string path, params (float Time, Vector3 Value)[] keys) =>
        new(path, AnimatedProperty.LocalScale, keys.Select(k => new Keyframe(k.Time, new Vector4(k.Value, 0))).ToArray());

    public static AnimationCurve LocalScaleX(string path, params (float Time, float X)[] keys) => Scalar(path, AnimatedProperty.LocalScaleX, keys);
    public static AnimationCurve LocalScaleY(string path, params (float Time, float Y)[] keys) => Scalar(path, AnimatedProperty.LocalScaleY, keys);

    public static AnimationCurve Color(string path, params (float Time, Color Value)[] keys) =>
        new(path, AnimatedProperty.Color, keys.Select(k => new Keyframe(k.Time, new Vector4(k.Value.R, k.Value.G, k.Value.B, k.Value.A))).ToArray());

    public static AnimationCurve Sprite(string path, params (float Time, Sprite? Sprite)[] keys) =>
        new(path, AnimatedProperty.Sprite, keys.Select(k => new Keyframe(k.Time, Vector4.Zero)).ToArray(), keys.Select(k => k.Sprite).ToArray());

    public static AnimationCurve Active(string path, params (float Time, bool Active)[] keys) =>
        new(path, AnimatedProperty.Active, keys.Select(k => new Keyframe(k.Time, new Vector4(k.Active ? 1 : 0, 0, 0, 0))).ToArray());

    private static AnimationCurve Scalar(string path, AnimatedProperty property, (float Time, float Value)[] keys) =>
        new(path, property, keys.Select(k => new Keyframe(k.Time, new Vector4(k.Value, 0, 0, 0))).ToArray());

    /// <summary>Index of the last key at or before <paramref name="time"/> (0 before the first key).</summary>
    internal int KeyIndexAt(float time)
    {
        int lo = 0, hi = Keys.Count - 1;
        if (time >= Keys[hi].Time) return hi;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (Keys[mid].Time <= time) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>The value at <paramref name="time"/> seconds; before the first key the first value, after the last the last.</summary>
    public Vector4 Evaluate(float time)
    {
        var i = KeyIndexAt(time);
        var a = Keys[i];
        if (Interpolation == KeyInterpolation.Step || i == Keys.Count - 1 || time <= a.Time) return a.Value;
        var b = Keys[i + 1];
        var t = (time - a.Time) / (b.Time - a.Time);
        return a.Value + (b.Value - a.Value) * t;
    }
}
