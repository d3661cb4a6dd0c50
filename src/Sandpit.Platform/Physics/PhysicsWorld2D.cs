using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Sandpit.Platform;

/// <summary>
/// The 2D physics world (get it with <c>Engine.Get&lt;PhysicsWorld2D&gt;()</c>; colliders and bodies
/// join it by themselves). It steps once per 50 Hz fixed step, after the behaviours' FixedUpdate:
/// bodies and colliders are first brought in line with their transforms, then the world steps,
/// the moved bodies give their pose back to their transforms, and the contacts of the step are
/// delivered (see <see cref="ContactTracker"/>). Units are metres; gravity is (0, -9.81).
/// Continuous collision is off: the library's time-of-impact pass allocates on every step, and
/// nothing in this game moves fast enough to tunnel at 50 Hz.
/// </summary>
public sealed partial class PhysicsWorld2D
{
    internal readonly World World;
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly int[] _collidesWith = new int[32];
    private readonly ContactTracker _contacts;

    public PhysicsWorld2D()
    {
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
        World = new World(new AVec(0, -9.81f));
        // Triggers are found by the tracker's own pass and the library's contacts of a trigger are
        // never read; making them would test their overlap every step, which allocates.
        World.ContactManager.ContactFilter = SolidPairsOnly;
        Array.Fill(_collidesWith, -1);
        _contacts = new ContactTracker(this);
        Engine.Loop.AddSystem(FramePhase.FixedStep, 0, Step);
    }

    private static bool SolidPairsOnly(Fixture a, Fixture b) => !a.IsSensor && !b.IsSensor;

    public Vector2 Gravity
    {
        get => new(World.Gravity.X, World.Gravity.Y);
        set => World.Gravity = new AVec(value.X, value.Y);
    }

    public int StepCount { get; private set; }
    public int ColliderCount => _colliders.Count;
    public int BodyCount => _bodies.Count;
    /// <summary>Overlapping pairs with a trigger, and solid contacts, found in the last step.</summary>
    public int TriggerPairCount => _contacts.TriggerPairCount;
    public int SolidContactCount => _contacts.SolidPairCount;

    internal IReadOnlyList<Collider2D> Colliders => _colliders;

    /// <summary>Bumped whenever the layer collision matrix changes, so colliders refresh their filters.</summary>
    internal int FilterVersion
    {
        get => _filterVersion;
        private set
        {
            _filterVersion = value;
            _membershipChanged = true;
        }
    }

    private int _filterVersion, _syncedEpoch = -1;

    /// <summary>How often bodies and fixtures were brought in line with the scene (queries with nothing changed skip it).</summary>
    internal int FullSyncs { get; private set; }
    private bool _membershipChanged;

    /// <summary>One fixed step: sync, step, write back, contacts.</summary>
    public void Step()
    {
        SyncTransforms();
        const float dt = Clock.FixedStepSeconds;
        var gravity = World.Gravity;
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].BeforeStep(dt, gravity);
        World.Step(dt);
        var inLine = Transform.Epoch == _syncedEpoch;
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].AfterStep();
        // the bodies moved their own transforms: bodies and fixtures still match the scene
        if (inLine) _syncedEpoch = Transform.Epoch;
        StepCount++;
        _contacts.Update();
    }

    /// <summary>
    /// Brings bodies and fixtures in line with the scene: teleported transforms, new or changed
    /// shapes, scale, parents and layers. Runs before each step and before each query, and does
    /// nothing when no transform, layer, shape or membership changed since it last ran.
    /// </summary>
    public void SyncTransforms()
    {
        if (_syncedEpoch != Transform.Epoch || _membershipChanged)
        {
            _membershipChanged = false;
            for (var i = 0; i < _bodies.Count; i++) _bodies[i].SyncFromTransform();
            for (var i = 0; i < _colliders.Count; i++) _colliders[i].Sync(this);
            _syncedEpoch = Transform.Epoch;
            FullSyncs++;
        }
        for (var i = 0; i < _bodies.Count; i++)
            if (_bodies[i].MassDirty) _bodies[i].ApplyMass();
    }

    // ---- membership ---------------------------------------------------------------------------

    internal void AddCollider(Collider2D c)
    {
        if (!_colliders.Contains(c)) _colliders.Add(c);
        _membershipChanged = true;
    }

    internal void RemoveCollider(Collider2D c)
    {
        if (!_colliders.Remove(c)) return;
        c.Leave(this);
        _membershipChanged = true;
    }

    internal void AddBody(Rigidbody2D rb)
    {
        if (_bodies.Contains(rb)) return;
        rb.CreateBody(World);
        _bodies.Add(rb);
        _membershipChanged = true;
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        if (!_bodies.Remove(rb) || rb.Body is not { } body) return;
        World.Remove(body);
        foreach (var c in _colliders)
        {
            if (c.FixtureBody == body) c.DropFixtures();
            if (c.Attached == rb) c.Attached = null;
        }
        rb.ForgetBody();
        _membershipChanged = true;
    }

    // ---- the layer collision matrix -----------------------------------------------------------

    /// <summary>Stops (or restores) solid contacts, trigger contacts and particle hits between two layers.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        var before = (_collidesWith[layerA], _collidesWith[layerB]);
        if (ignore)
        {
            _collidesWith[layerA] &= ~(1 << layerB);
            _collidesWith[layerB] &= ~(1 << layerA);
        }
        else
        {
            _collidesWith[layerA] |= 1 << layerB;
            _collidesWith[layerB] |= 1 << layerA;
        }
        if (before != (_collidesWith[layerA], _collidesWith[layerB])) FilterVersion++;
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (_collidesWith[layerA] & (1 << layerB)) == 0;
    }

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    internal int CollisionMask(int layer) => _collidesWith[layer & 31];

    internal bool LayersCollide(int a, int b) => (_collidesWith[a & 31] & (1 << (b & 31))) != 0;

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers run from 0 to 31");
    }
}
