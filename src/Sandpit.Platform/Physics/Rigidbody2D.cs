using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Sandpit.Platform;

public enum RigidbodyType2D
{
    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic,
    /// <summary>Moved only by its velocity and by game code; pushes dynamic bodies, is not pushed.</summary>
    Kinematic,
    /// <summary>Does not move by itself.</summary>
    Static,
}

public enum ForceMode2D { Force, Impulse }

/// <summary>
/// A body in the 2D physics world; the colliders on its object and on its children (up to the next
/// rigidbody) are its shapes. Body and transform stay in line: when game code moves or turns the
/// transform, the body is put there before the next step (and woken); after each step the transform
/// takes the body's pose. The mass is <see cref="Mass"/> whatever the size of the shapes.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    private const float Deg2Rad = MathF.PI / 180f;

    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private Vector2 _velocity;
    private float _angularVelocity;
    private float _gravityScale = 1f, _mass = 1f, _linearDamping, _angularDamping = 0.05f;
    private bool _freezeRotation, _simulated = true;

    [NotCopied] internal Body? Body;
    [NotCopied] internal bool MassDirty;
    [NotCopied] private PhysicsWorld2D? _world;
    [NotCopied] private Vector2 _syncedPosition = new(float.NaN);
    [NotCopied] private float _syncedRotation = float.NaN;
    [NotCopied] private AVec _bodyPosition;
    [NotCopied] private float _bodyAngle;
    [NotCopied] private Vector2? _moveTarget;
    [NotCopied] private AVec _velocityBeforeMove;
    [NotCopied] private bool _moving;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            _bodyType = value;
            if (Body is null) return;
            Body.BodyType = ToAether(value);
            ApplyGravitySetting();
            MassDirty = true;
        }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector2 Velocity
    {
        get => Body is null ? _velocity : new Vector2(Body.LinearVelocity.X, Body.LinearVelocity.Y);
        set
        {
            _velocity = value;
            if (Body is not null) Body.LinearVelocity = new AVec(value.X, value.Y);
        }
    }

    /// <summary>Angular velocity in degrees per second (counter-clockwise).</summary>
    public float AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.AngularVelocity / Deg2Rad;
        set
        {
            _angularVelocity = value;
            if (Body is not null) Body.AngularVelocity = value * Deg2Rad;
        }
    }

    /// <summary>How strongly gravity pulls this body: 1 normal, 0 weightless.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set { _gravityScale = value; ApplyGravitySetting(); }
    }

    public float Mass
    {
        get => _mass;
        set { _mass = MathF.Max(1e-4f, value); MassDirty = true; }
    }

    public float LinearDamping
    {
        get => _linearDamping;
        set { _linearDamping = value; if (Body is not null) Body.LinearDamping = value; }
    }

    public float AngularDamping
    {
        get => _angularDamping;
        set { _angularDamping = value; if (Body is not null) Body.AngularDamping = value; }
    }

    public bool FreezeRotation
    {
        get => _freezeRotation;
        set { _freezeRotation = value; if (Body is not null) Body.FixedRotation = value; MassDirty = true; }
    }

    /// <summary>When false the body and its colliders leave the simulation (no contacts, not found by queries).</summary>
    public bool Simulated
    {
        get => _simulated;
        set { _simulated = value; if (Body is not null) Body.Enabled = value; }
    }

    public Vector2 Position => Body is null ? Pos2(Transform) : new Vector2(Body.Position.X, Body.Position.Y);
    public float Rotation => Body is null ? Transform.Rotation : Body.Rotation / Deg2Rad;

    public bool IsSleeping => Body is { Awake: false };
    public void WakeUp() { if (Body is not null) Body.Awake = true; }

    /// <summary>A force (applied over the next step) or an impulse (a change of momentum at once), at the centre of mass.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is null) return;
        var f = new AVec(force.X, force.Y);
        if (mode == ForceMode2D.Impulse) Body.ApplyLinearImpulse(ref f);
        else Body.ApplyForce(ref f);
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> during the next step, sweeping through what lies
    /// between (a kinematic body pushes dynamic ones on its way); the velocity is kept.
    /// </summary>
    public void MovePosition(Vector2 position)
    {
        if (Body is null) Transform.Position = new Vector3(position, Transform.Position.Z);
        else _moveTarget = position;
    }

    protected internal override void OnEnable()
    {
        _world = Engine.Get<PhysicsWorld2D>();
        _world.AddBody(this);
    }

    protected internal override void OnDisable()
    {
        _world?.RemoveBody(this);
        _world = null;
    }

    // ---- the world calls these ------------------------------------------------------------------

    internal void CreateBody(World world)
    {
        var p = Transform.Position;
        var angle = Transform.Rotation * Deg2Rad;
        var b = world.CreateBody(new AVec(p.X, p.Y), angle, ToAether(_bodyType));
        b.Tag = this;
        b.LinearDamping = _linearDamping;
        b.AngularDamping = _angularDamping;
        b.FixedRotation = _freezeRotation;
        b.Enabled = _simulated;
        b.LinearVelocity = new AVec(_velocity.X, _velocity.Y);
        b.AngularVelocity = _angularVelocity * Deg2Rad;
        Body = b;
        ApplyGravitySetting();
        MassDirty = true;
        _syncedPosition = new Vector2(p.X, p.Y);
        _syncedRotation = Transform.Rotation;
        _bodyPosition = b.Position;
        _bodyAngle = b.Rotation;
    }

    internal void ForgetBody()
    {
        if (Body is null) return;
        _velocity = Velocity;
        _angularVelocity = AngularVelocity;
        Body = null;
        _moveTarget = null;
        _moving = false;
    }

    /// <summary>Puts the body where game code put the transform since the last step.</summary>
    internal void SyncFromTransform()
    {
        var b = Body!;
        var pos = Pos2(Transform);
        var rot = Transform.Rotation;
        if (pos == _syncedPosition && rot == _syncedRotation) return;
        var p = new AVec(pos.X, pos.Y);
        b.SetTransform(ref p, rot * Deg2Rad);
        if (b.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static) b.Awake = true;
        _syncedPosition = pos;
        _syncedRotation = rot;
        _bodyPosition = b.Position;
        _bodyAngle = b.Rotation;
    }

    internal void BeforeStep(float dt, AVec gravity)
    {
        var b = Body!;
        if (!b.Enabled) return;
        if (_moveTarget is { } target)
        {
            _moveTarget = null;
            _moving = true;
            _velocityBeforeMove = b.LinearVelocity;
            b.LinearVelocity = (new AVec(target.X, target.Y) - b.Position) * (1f / dt);
        }
        // gravity scales other than 0 and 1 are applied here; the world's gravity covers 1
        if (b.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic && _gravityScale != 0 && _gravityScale != 1 && b.Awake)
            b.LinearVelocity += gravity * (_gravityScale * dt);
    }

    /// <summary>Gives the transform the body's pose, if the body moved.</summary>
    internal void AfterStep()
    {
        var b = Body!;
        if (_moving)
        {
            _moving = false;
            b.LinearVelocity = _velocityBeforeMove;
        }
        if (b.Position == _bodyPosition && b.Rotation == _bodyAngle) return;
        _bodyPosition = b.Position;
        _bodyAngle = b.Rotation;
        Transform.Position = new Vector3(_bodyPosition.X, _bodyPosition.Y, Transform.Position.Z);
        if (!_freezeRotation) Transform.Rotation = _bodyAngle / Deg2Rad;
        _syncedPosition = Pos2(Transform);
        _syncedRotation = Transform.Rotation;
    }

    /// <summary>Sets the body's mass to <see cref="Mass"/>, keeping the spread the shapes give it.</summary>
    internal void ApplyMass()
    {
        MassDirty = false;
        var b = Body;
        if (b is null || b.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic) return;
        b.ResetMassData();
        var computed = b.Mass;
        if (computed <= 0) return;
        var inertia = b.Inertia;
        b.Mass = _mass;
        if (!_freezeRotation && inertia > 0) b.Inertia = inertia * (_mass / computed);
    }

    private void ApplyGravitySetting()
    {
        if (Body is not null) Body.IgnoreGravity = _gravityScale != 1f;
    }

    private static Vector2 Pos2(Transform t)
    {
        var p = t.Position;
        return new Vector2(p.X, p.Y);
    }

    private static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };
}
