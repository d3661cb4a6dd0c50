/*
 * Ties each curve of a clip to the object its path names under a root transform, so that playback
 * need not search by name at each tick. Bind makes an array parallel to the clip's curves and
 * Rebind fills it, or refills it in place. Apply then samples one curve and writes the value to
 * the object found.
 */
using System.Numerics;

namespace Sandpit.Platform;

/// <summary>A clip's curve tied to the object it drives under one animator; found once and kept.</summary>
internal readonly struct CurveBinding
{
    private readonly AnimationCurve _curve;
    private readonly Transform? _target;
    private readonly SpriteRenderer? _renderer;
    private readonly Graphic? _graphic;

    /// <summary>
    /// The graphic is looked up only when there is no sprite renderer, so with both present the
    /// renderer is driven.
    /// </summary>
    private CurveBinding(AnimationCurve curve, Transform? target)
    {
        _curve = curve;
        _target = target;
        _renderer = target?.SceneObject.GetComponent<SpriteRenderer>();
        _graphic = _renderer is null ? target?.SceneObject.GetComponent<Graphic>() : null;
    }

    public static CurveBinding[] Bind(AnimationClip clip, Transform root)
    {
        var result = new CurveBinding[clip.Curves.Count];
        Rebind(clip, root, result);
        return result;
    }

    /// <summary>Finds the curves' objects again into <paramref name="into"/> (made by <see cref="Bind"/> for this clip), allocating nothing.</summary>
    public static void Rebind(AnimationClip clip, Transform root, CurveBinding[] into)
    {
        // Runs over the array's length, so the array must match the clip's curve count; the
        // animator compares the two before it rebinds.
        for (var i = 0; i < into.Length; i++)
        {
            var c = clip.Curves[i];
            // A path that finds nothing leaves a null target, which Apply skips.
            into[i] = new CurveBinding(c, c.Path.Length == 0 ? root : root.Find(c.Path));
        }
    }

    /// <summary>Writes the curve's value at <paramref name="time"/>; a curve whose object is missing does nothing.</summary>
    public void Apply(float time)
    {
        var t = _target;
        // The target may have been destroyed since it was bound.
        if (t is null || t.SceneObject.IsDestroyed) return;
        var c = _curve;
        switch (c.Property)
        {
            case AnimatedProperty.LocalPosition: { var v = c.Evaluate(time); t.LocalPosition = new Vector3(v.X, v.Y, v.Z); break; }
            // Only one axis is replaced, so separate X and Y curves can drive the same object
            // together.
            case AnimatedProperty.LocalPositionX: t.LocalPosition = t.LocalPosition with { X = c.Evaluate(time).X }; break;
            // Single-number curves keep their value in the X channel, even when they drive Y.
            case AnimatedProperty.LocalPositionY: t.LocalPosition = t.LocalPosition with { Y = c.Evaluate(time).X }; break;
            case AnimatedProperty.LocalRotation: t.LocalRotation = c.Evaluate(time).X; break;
            case AnimatedProperty.LocalScale: { var v = c.Evaluate(time); t.LocalScale = new Vector3(v.X, v.Y, v.Z); break; }
            case AnimatedProperty.LocalScaleX: t.LocalScale = t.LocalScale with { X = c.Evaluate(time).X }; break;
            case AnimatedProperty.LocalScaleY: t.LocalScale = t.LocalScale with { Y = c.Evaluate(time).X }; break;
            case AnimatedProperty.Color:
            {
                var v = c.Evaluate(time);
                var color = new Color(v.X, v.Y, v.Z, v.W);
                if (_renderer is not null) _renderer.Color = color;
                else if (_graphic is not null) _graphic.Color = color;
                break;
            }
            case AnimatedProperty.Sprite:
            {
                // Sprites are sorted along with the keys, so a key's index also picks its sprite:
                // with keys at 0 and 0.5 s, time 0.3 gives index 0.
                var sprite = c.Sprites![c.KeyIndexAt(time)];
                if (_renderer is not null) _renderer.Sprite = sprite;
                else if (_graphic is Image image) image.Sprite = sprite;
                break;
            }
            case AnimatedProperty.Active:
                // Keys hold 1 for active and 0 for inactive, and 0.5 splits them.
                t.SceneObject.SetActive(c.Evaluate(time).X > 0.5f);
                break;
        }
    }
}
