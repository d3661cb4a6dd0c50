using System.Numerics;

namespace Sandpit.Platform;

/// <summary>
/// Reads and writes the value of a tween on a target that is not a transform. The typed
/// accessors are one shared instance per target type, so starting a tween with static
/// lambdas allocates nothing.
/// </summary>
internal abstract class TweenAccessor
{
    public abstract Vector4 Read(object? target, Delegate getter);
    public abstract void Write(object? target, Delegate setter, Vector4 value);
}

/// <summary>A float read and written through closures.</summary>
internal sealed class ClosureFloatAccessor : TweenAccessor
{
    public static readonly ClosureFloatAccessor Instance = new();
    public override Vector4 Read(object? target, Delegate getter) => new(((Func<float>)getter)(), 0, 0, 0);
    public override void Write(object? target, Delegate setter, Vector4 value) => ((Action<float>)setter)(value.X);
}

/// <summary>A float of a target of type T.</summary>
internal sealed class FloatAccessor<T> : TweenAccessor where T : class
{
    public static readonly FloatAccessor<T> Instance = new();
    public override Vector4 Read(object? target, Delegate getter) => new(((Func<T, float>)getter)((T)target!), 0, 0, 0);
    public override void Write(object? target, Delegate setter, Vector4 value) => ((Action<T, float>)setter)((T)target!, value.X);
}

/// <summary>A colour of a target of type T.</summary>
internal sealed class ColorAccessor<T> : TweenAccessor where T : class
{
    public static readonly ColorAccessor<T> Instance = new();

    public override Vector4 Read(object? target, Delegate getter)
    {
        var c = ((Func<T, Color>)getter)((T)target!);
        return new Vector4(c.R, c.G, c.B, c.A);
    }

    public override void Write(object? target, Delegate setter, Vector4 value) =>
        ((Action<T, Color>)setter)((T)target!, new Color(value.X, value.Y, value.Z, value.W));
}
