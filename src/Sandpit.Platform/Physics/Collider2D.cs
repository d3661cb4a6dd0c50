using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Sandpit.Platform;

/// <summary>
/// Base of the 2D colliders. While enabled on an active object a collider is part of the physics
/// world: its shapes become fixtures of the nearest enabled <see cref="Rigidbody2D"/> on its object
/// or an ancestor, or else of a static body of its own that follows its transform. Sizes and
/// offsets are in the object's local units; the transform's scale applies, and the fixtures are
/// rebuilt when the scale, the shape or the pose relative to the body changes (checked before each
/// physics step and before each query). <see cref="Bounds"/> and <see cref="OverlapPoint"/> are
/// worked out from the current transform, so they answer even before the collider is enabled.
/// </summary>
public abstract class Collider2D : Behaviour, IReadiedAtLoad
{
    private static int _nextId;

    /// <summary>Creation order; queries list colliders in this order, and contact pairs are keyed by it.</summary>
    internal readonly int Id = Interlocked.Increment(ref _nextId);

    private Vector2 _offset;
    private bool _isTrigger;
    private float _friction = 0.4f, _bounciness;

    [NotCopied] private int _shapeVersion;
    [NotCopied] private int _builtVersion = -1, _builtLayer = -1, _builtFilterVersion = -1;
    [NotCopied] private Matrix3x2 _builtToBody;
    [NotCopied] internal PhysicsWorld2D? World;
    [NotCopied] internal Body? FixtureBody;   // the body that carries the fixtures
    [NotCopied] internal Body? OwnBody;       // static body of its own, when no rigidbody carries it
    [NotCopied] internal Rigidbody2D? Attached;
    internal readonly List<Fixture> Fixtures = new();
    /// <summary>Bumped whenever the fixtures are built, rescaled in place or dropped.</summary>
    [NotCopied] internal int FixtureVersion;
    /// <summary>How the trigger pass last saw this collider (see <see cref="ContactTracker"/>).</summary>
    [NotCopied] internal ContactTracker.Seen TriggerSeen;

    private static readonly List<Shape> ShapeScratch = new();

    /// <summary>Shift of the shape from the object's origin, in local units.</summary>
    public Vector2 Offset { get => _offset; set { if (_offset != value) { _offset = value; ShapeChanged(); } } }

    /// <summary>A trigger reports contacts and is found by queries, but nothing bumps into it.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            foreach (var f in Fixtures)
            {
                f.IsSensor = value;
                // the library pairs a trigger with nothing (see PhysicsWorld2D): have it look at this fixture's pairs again
                var category = f.CollisionCategories;
                f.CollisionCategories = Category.None;
                f.CollisionCategories = category;
            }
        }
    }

    public float Friction { get => _friction; set { _friction = value; foreach (var f in Fixtures) f.Friction = value; } }
    public float Bounciness { get => _bounciness; set { _bounciness = value; foreach (var f in Fixtures) f.Restitution = value; } }

    /// <summary>The rigidbody whose fixtures this collider's shapes are, or null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody => Attached ?? FindCarrier();

    public int Layer => SceneObject.Layer;

    /// <summary>The world-space box around the shape.</summary>
    public abstract RectF Bounds { get; }

    /// <summary>Whether a world point lies inside the shape (always false for edges).</summary>
    public abstract bool OverlapPoint(Vector2 point);

    /// <summary>Adds the shapes in body space; <paramref name="toBody"/> maps the collider's local units to the body.</summary>
    internal abstract void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes);

    /// <summary>
    /// Moves the built shapes from the scale of <paramref name="built"/> to that of <paramref name="toBody"/>
    /// without making new ones, where the shapes allow it; false when they must be built again.
    /// </summary>
    internal virtual bool TryRescale(in Matrix3x2 built, in Matrix3x2 toBody) => false;

    /// <summary>Both matrices only scale, by positive factors (no turn, no shift).</summary>
    private protected static bool PositiveScales(in Matrix3x2 a, in Matrix3x2 b) =>
        a.M12 == 0 && a.M21 == 0 && a.M31 == 0 && a.M32 == 0 && b.M12 == 0 && b.M21 == 0 && b.M31 == 0 && b.M32 == 0
        && a.M11 > 0 && a.M22 > 0 && b.M11 > 0 && b.M22 > 0;

    protected void ShapeChanged()
    {
        _shapeVersion++;
        Transform.Epoch++; // the physics syncs again before its next step or query
    }

    protected internal override void OnEnable()
    {
        World = Engine.Get<PhysicsWorld2D>();
        World.AddCollider(this);
        Engine.Get<ColliderPointer>();
    }

    protected internal override void OnDisable()
    {
        World?.RemoveCollider(this);
        World = null;
    }

    /// <summary>Local-to-world matrix of the collider's object.</summary>
    protected Matrix3x2 WorldMatrix => Transform.LocalToWorldMatrix;

    // ---- keeping the fixtures in line with the scene --------------------------------------------

    internal void Sync(PhysicsWorld2D w)
    {
        if (OwnBody is { } kept && kept.World != w.World) ForgetOwnBody(); // out of this world (removed, or an earlier world)
        var carrier = FindCarrier();
        var scale = Transform.LossyScale;
        Body body;
        Matrix3x2 toBody;
        if (carrier is not null)
        {
            if (OwnBody is not null) ReleaseOwnBody(w);
            body = carrier.Body!;
            toBody = carrier.SceneObject == SceneObject
                ? Matrix3x2.CreateScale(scale.X, scale.Y)
                : RelativeTo(carrier.Transform);
        }
        else
        {
            var pos = Transform.Position;
            var angle = Transform.Rotation * MathF.PI / 180f;
            var p = new nkast.Aether.Physics2D.Common.Vector2(pos.X, pos.Y);
            if (OwnBody is null)
            {
                OwnBody = w.World.CreateBody(p, angle, BodyType.Static);
                OwnBody.Tag = this;
            }
            else if (!OwnBody.Enabled)
            {
                // switched off while the collider was out of the world: back where its object is now
                OwnBody.SetTransform(ref p, angle);
                OwnBody.Enabled = true;
                FixtureVersion++;
            }
            else if (OwnBody.Position != p || OwnBody.Rotation != angle)
            {
                OwnBody.SetTransform(ref p, angle);
            }
            body = OwnBody;
            toBody = Matrix3x2.CreateScale(scale.X, scale.Y);
        }
        if (carrier != Attached && Attached is not null) Attached.MassDirty = true;
        Attached = carrier;

        if (body != FixtureBody || _builtVersion != _shapeVersion || !NearlyEqual(toBody, _builtToBody))
        {
            // A pulse scales a still object every tick: its own static body takes the new size in place.
            if (carrier is null && body == FixtureBody && _builtVersion == _shapeVersion && TryRescale(_builtToBody, toBody))
            {
                _builtToBody = toBody;
                FixtureVersion++;
                var at = OwnBody!.Position;
                OwnBody.SetTransform(ref at, OwnBody.Rotation); // the broad phase learns the new bounds
            }
            else Rebuild(w, body, toBody);
        }
        else if (SceneObject.Layer != _builtLayer || w.FilterVersion != _builtFilterVersion)
            ApplyFilter(w);
    }

    private Matrix3x2 RelativeTo(Transform bodyTransform)
    {
        var pos = bodyTransform.Position;
        var pose = Matrix3x2.CreateRotation(bodyTransform.Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(pos.X, pos.Y);
        Matrix3x2.Invert(pose, out var inverse);
        return WorldMatrix * inverse;
    }

    private void Rebuild(PhysicsWorld2D w, Body body, in Matrix3x2 toBody)
    {
        DropFixtures();
        ShapeScratch.Clear();
        BuildShapes(toBody, ShapeScratch);
        foreach (var shape in ShapeScratch)
        {
            var f = body.CreateFixture(shape);
            f.Tag = this;
            f.IsSensor = _isTrigger;
            f.Friction = _friction;
            f.Restitution = _bounciness;
            Fixtures.Add(f);
        }
        ShapeScratch.Clear();
        FixtureBody = body;
        FixtureVersion++;
        _builtToBody = toBody;
        _builtVersion = _shapeVersion;
        ApplyFilter(w);
        if (Attached is not null) Attached.MassDirty = true;
    }

    private void ApplyFilter(PhysicsWorld2D w)
    {
        var layer = SceneObject.Layer & 31;
        var category = (Category)(1 << layer);
        var collidesWith = (Category)w.CollisionMask(layer);
        foreach (var f in Fixtures)
        {
            f.CollisionCategories = category;
            f.CollidesWith = collidesWith;
        }
        _builtLayer = SceneObject.Layer;
        _builtFilterVersion = w.FilterVersion;
    }

    /// <summary>Takes the fixtures off their body (a body already out of the world just forgets them).</summary>
    internal void DropFixtures()
    {
        if (FixtureBody?.World is not null)
            foreach (var f in Fixtures) FixtureBody.Remove(f);
        Fixtures.Clear();
        FixtureBody = null;
        FixtureVersion++;
        _builtVersion = -1;
    }

    internal void Leave(PhysicsWorld2D w)
    {
        if (OwnBody is { World: not null } own && FixtureBody == own)
        {
            // a static collider keeps its body and shapes, switched off, for when it comes back (a
            // part shown again, a popup reopened): coming back then allocates nothing
            own.Enabled = false;
            FixtureVersion++;
        }
        else
        {
            DropFixtures();
            if (OwnBody is not null) ReleaseOwnBody(w);
        }
        if (Attached is not null) Attached.MassDirty = true;
        Attached = null;
    }

    /// <summary>
    /// A static collider that starts hidden gets its body and shapes, switched off, when its scene
    /// is built, so that showing it in play allocates nothing.
    /// </summary>
    void IReadiedAtLoad.ReadyAtLoad()
    {
        if (IsLive || IsDestroyed || OwnBody is not null || FixtureBody is not null || MayBeCarried()) return;
        var w = Engine.Get<PhysicsWorld2D>();
        var pos = Transform.Position;
        var p = new nkast.Aether.Physics2D.Common.Vector2(pos.X, pos.Y);
        OwnBody = w.World.CreateBody(p, Transform.Rotation * MathF.PI / 180f, BodyType.Static);
        OwnBody.Tag = this;
        OwnBody.Enabled = false;
        var scale = Transform.LossyScale;
        Rebuild(w, OwnBody, Matrix3x2.CreateScale(scale.X, scale.Y));
    }

    /// <summary>A rigidbody on its object or above, live or not, might carry it once shown.</summary>
    private bool MayBeCarried()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody2D) return true;
        }
        return false;
    }

    internal override void Released()
    {
        if (OwnBody is { World: { } world } own) world.Remove(own);
        ForgetOwnBody();
    }

    private void ForgetOwnBody()
    {
        if (FixtureBody == OwnBody && OwnBody is not null)
        {
            Fixtures.Clear();
            FixtureBody = null;
            FixtureVersion++;
            _builtVersion = -1;
        }
        OwnBody = null;
    }

    private void ReleaseOwnBody(PhysicsWorld2D w)
    {
        if (FixtureBody == OwnBody) DropFixtures();
        if (OwnBody!.World is not null) w.World.Remove(OwnBody);
        OwnBody = null;
    }

    private Rigidbody2D? FindCarrier()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody2D { IsLive: true, Body: not null } rb) return rb;
        }
        return null;
    }

    private static bool NearlyEqual(in Matrix3x2 a, in Matrix3x2 b) =>
        Near(a.M11, b.M11) && Near(a.M12, b.M12) && Near(a.M21, b.M21) && Near(a.M22, b.M22) && Near(a.M31, b.M31) && Near(a.M32, b.M32);

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= 1e-5f * (1f + MathF.Abs(a));

    // ---- helpers for the shapes -------------------------------------------------------------------

    internal static nkast.Aether.Physics2D.Common.Vector2 ToAether(Vector2 v) => new(v.X, v.Y);

    /// <summary>Largest axis scale of a matrix (circles take it as their radius scale).</summary>
    internal static float MaxScale(in Matrix3x2 m) =>
        MathF.Max(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));

    /// <summary>The world box around points given in local units (each shifted by <paramref name="shift"/>).</summary>
    protected static RectF BoundsOf(ReadOnlySpan<Vector2> localPoints, in Matrix3x2 toWorld, Vector2 shift = default)
    {
        if (localPoints.Length == 0) return new RectF(toWorld.M31, toWorld.M32, 0, 0);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in localPoints)
        {
            var w = Vector2.Transform(p + shift, toWorld);
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
        }
        return RectF.FromMinMax(min, max);
    }

    /// <summary>A world point in the collider's local units (NaN when the scale is zero).</summary>
    protected Vector2 ToLocal(Vector2 worldPoint) =>
        Matrix3x2.Invert(WorldMatrix, out var inv) ? Vector2.Transform(worldPoint, inv) : new Vector2(float.NaN);
}
