using System.Numerics;

namespace Sandpit.Platform;

internal enum TweenKind { Move, LocalMove, MoveX, MoveY, LocalMoveX, LocalMoveY, Rotate, LocalRotate, Scale, Custom }

/// <summary>
/// The pooled state of one tween. A <see cref="Tween"/> handle refers to it together with the
/// generation it was made in; killing or finishing bumps the generation, so an old handle can
/// never act on the tween that later reuses this object.
/// </summary>
internal sealed class TweenCore
{
    public int Generation;
    public bool Alive;

    public TweenKind Kind;
    public object? Target;
    public Transform? Transform;
    public SceneObject? OwnerObject;       // killed when this is destroyed
    public Component? OwnerComponent;      // or when this is
    public TweenAccessor? Accessor;
    public Delegate? Getter, Setter;

    public Vector4 End;                    // as asked for
    public Vector4 From, To;               // fixed when the tween begins
    public float Duration;
    public float DelayLeft;
    public double Elapsed;
    public bool Begun, Paused, Unscaled, Relative;
    public Ease Ease;
    public int Loops;                      // passes in all; -1 forever
    public LoopType LoopType;
    public RotateMode RotateMode;
    public Action? OnComplete;

    public void Init(TweenKind kind, object? target, Vector4 end, float duration)
    {
        Alive = true;
        Kind = kind;
        Target = target;
        Transform = target as Transform;
        OwnerObject = Transform?.SceneObject ?? target as SceneObject;
        OwnerComponent = target as Component;
        End = end;
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        Ease = Ease.OutQuad;
        Loops = 1;
        LoopType = LoopType.Restart;
        RotateMode = RotateMode.Fast;
    }

    /// <summary>Drops every reference so a pooled core keeps nothing alive.</summary>
    public void Clear()
    {
        Alive = false;
        Target = null; Transform = null; OwnerObject = null; OwnerComponent = null;
        Accessor = null; Getter = null; Setter = null; OnComplete = null;
        DelayLeft = 0; Elapsed = 0;
        Begun = Paused = Unscaled = Relative = false;
    }

    public bool TargetGone =>
        (OwnerObject is not null && OwnerObject.IsDestroyed) || (OwnerComponent is not null && OwnerComponent.IsDestroyed);

    /// <summary>Moves the tween on by <paramref name="dt"/> seconds and applies its value; true when it has finished.</summary>
    public bool Advance(float dt)
    {
        if (DelayLeft > 0f)
        {
            DelayLeft -= dt;
            if (DelayLeft > 1e-6f) return false; // summed ticks land a hair short of round delays
            dt = Math.Max(0f, -DelayLeft);
            DelayLeft = 0f;
        }
        if (!Begun) Begin();
        Elapsed += dt;
        if (Duration <= 0f) { ApplyFinal(); return true; }
        var passes = Elapsed / Duration;
        if (Loops > 0 && passes >= Loops - 1e-5) { ApplyFinal(); return true; }
        var k = (long)Math.Floor(passes);
        ApplyPass(k, (float)(passes - k));
        return false;
    }

    /// <summary>Reads the start value from the target (the tween begins now, after its delay).</summary>
    public void Begin()
    {
        Begun = true;
        From = Read();
        To = Relative ? From + End : End;
        if (Kind is TweenKind.Rotate or TweenKind.LocalRotate && !Relative)
        {
            if (RotateMode == RotateMode.Fast)
                To.X = End.X + 360f * MathF.Round((From.X - End.X) / 360f); // the end angle nearest the start
            else
                From.X = Transform.Wrap360(From.X);
        }
    }

    /// <summary>The value at the end of the last pass (the start value after an even number of yoyo passes).</summary>
    public void ApplyFinal()
    {
        if (!Begun) Begin();
        ApplyPass(Loops > 0 ? Loops - 1 : 0, 1f);
    }

    private void ApplyPass(long pass, float t)
    {
        var backwards = LoopType == LoopType.Yoyo && (pass & 1) == 1;
        var e = Easing.Evaluate(Ease, backwards ? 1f - t : t);
        Write(e >= 1f ? To : e <= 0f ? From : From + (To - From) * e);
    }

    private Vector4 Read()
    {
        var tr = Transform;
        return Kind switch
        {
            TweenKind.Move => new Vector4(tr!.Position, 0),
            TweenKind.LocalMove => new Vector4(tr!.LocalPosition, 0),
            TweenKind.MoveX => new Vector4(tr!.Position.X, 0, 0, 0),
            TweenKind.MoveY => new Vector4(tr!.Position.Y, 0, 0, 0),
            TweenKind.LocalMoveX => new Vector4(tr!.LocalPosition.X, 0, 0, 0),
            TweenKind.LocalMoveY => new Vector4(tr!.LocalPosition.Y, 0, 0, 0),
            TweenKind.Rotate => new Vector4(tr!.Rotation, 0, 0, 0),
            TweenKind.LocalRotate => new Vector4(tr!.LocalRotation, 0, 0, 0),
            TweenKind.Scale => new Vector4(tr!.LocalScale, 0),
            _ => Accessor!.Read(Target, Getter!),
        };
    }

    private void Write(Vector4 v)
    {
        var tr = Transform;
        switch (Kind)
        {
            case TweenKind.Move: tr!.Position = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.LocalMove: tr!.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.MoveX: { var p = tr!.Position; p.X = v.X; tr.Position = p; break; }
            case TweenKind.MoveY: { var p = tr!.Position; p.Y = v.X; tr.Position = p; break; }
            case TweenKind.LocalMoveX: { var p = tr!.LocalPosition; p.X = v.X; tr.LocalPosition = p; break; }
            case TweenKind.LocalMoveY: { var p = tr!.LocalPosition; p.Y = v.X; tr.LocalPosition = p; break; }
            case TweenKind.Rotate: tr!.Rotation = v.X; break;
            case TweenKind.LocalRotate: tr!.LocalRotation = v.X; break;
            case TweenKind.Scale: tr!.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            default: Accessor!.Write(Target, Setter!, v); break;
        }
    }
}
