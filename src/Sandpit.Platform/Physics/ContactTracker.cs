using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AXf = nkast.Aether.Physics2D.Common.Transform;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Sandpit.Platform;

/// <summary>
/// Works out the contacts of each physics step and tells the behaviours. Triggers come from our own
/// overlap pass, because the physics library only makes contacts when a dynamic body takes part:
/// a trigger collider asks the broadphase for the fixtures near its tight box and tests the shapes
/// exactly, whatever the body types. Only what moved or changed since the last step asks: a pair
/// of colliders that both stayed as they were (same body, pose, shapes, layer, trigger flag) keeps
/// last step's answer, and a moved solid collider asks for the still triggers near it (the moved
/// triggers find it themselves). Solid contacts are the library's touching contacts
/// between non-trigger fixtures. Each kind keeps this step's pair set and the last one; the
/// difference gives enter, stay and exit. The lists are reused, so a steady step allocates nothing.
/// </summary>
internal sealed class ContactTracker
{
    private struct Pair
    {
        public Collider2D A, B; // A.Id < B.Id
        public Vector2 Point, Normal; // solid contacts: normal from A to B
    }

    private sealed class PairSet
    {
        // sized for a busy scene at once, so that a new pair in play does not grow them
        public readonly List<Pair> Pairs = new(256);
        public readonly HashSet<long> Keys = new(256);
        public void Clear() { Pairs.Clear(); Keys.Clear(); }
    }

    /// <summary>A collider as the trigger pass saw it in a step: what would change its overlaps.</summary>
    internal struct Seen
    {
        public int Step, Fixtures, Layer, Filter;
        public Body? Body;
        public AVec Position;
        public float Rotation;
        public bool Trigger, Enabled;
        /// <summary>Not as it was in the step before (or not in the world then).</summary>
        public bool Moved;
    }

    private readonly PhysicsWorld2D _world;
    private int _step;
    private PairSet _triggers = new(), _lastTriggers = new();
    private PairSet _solids = new(), _lastSolids = new();
    public ContactTracker(PhysicsWorld2D world) => _world = world;

    public int TriggerPairCount => _lastTriggers.Pairs.Count;
    public int SolidPairCount => _lastSolids.Pairs.Count;

    private static long Key(Collider2D a, Collider2D b) => ((long)a.Id << 32) | (uint)b.Id;

    /// <summary>Called after each step.</summary>
    public void Update()
    {
        (_lastTriggers, _triggers) = (_triggers, _lastTriggers);
        _triggers.Clear();
        FindTriggerPairs(_triggers, _lastTriggers);

        (_lastSolids, _solids) = (_solids, _lastSolids);
        _solids.Clear();
        FindSolidPairs(_solids);

        DeliverTriggers();
        DeliverSolids();
    }

    private void FindTriggerPairs(PairSet into, PairSet last)
    {
        _step++;
        var colliders = _world.Colliders;
        for (var i = 0; i < colliders.Count; i++) Look(colliders[i]);
        foreach (var pair in last.Pairs)
            if (IsStill(pair.A) && IsStill(pair.B) && into.Keys.Add(Key(pair.A, pair.B))) into.Pairs.Add(pair);
        for (var i = 0; i < colliders.Count; i++)
            if (colliders[i].TriggerSeen.Moved) FindFrom(colliders[i], into);
    }

    /// <summary>Notes how <paramref name="c"/> stands this step and whether that differs from the last.</summary>
    private void Look(Collider2D c)
    {
        var body = c.FixtureBody;
        var now = new Seen
        {
            Step = _step,
            Fixtures = c.FixtureVersion,
            Layer = c.Layer,
            Filter = _world.FilterVersion,
            Body = body,
            Position = body?.Position ?? default,
            Rotation = body?.Rotation ?? 0,
            Trigger = c.IsTrigger,
            Enabled = body?.Enabled ?? false,
        };
        ref var was = ref c.TriggerSeen;
        now.Moved = was.Step != _step - 1 || was.Fixtures != now.Fixtures || was.Layer != now.Layer || was.Filter != now.Filter
                    || was.Body != body || was.Position != now.Position || was.Rotation != now.Rotation
                    || was.Trigger != now.Trigger || was.Enabled != now.Enabled;
        was = now;
    }

    /// <summary>In the world this step and just as in the last.</summary>
    private bool IsStill(Collider2D c) => c.TriggerSeen.Step == _step && !c.TriggerSeen.Moved;

    /// <summary>
    /// The trigger pairs of a moved collider: a trigger with anything near it, a solid collider
    /// with the still triggers near it. The shapes are tested trigger first, as a trigger's own pass would.
    /// </summary>
    private void FindFrom(Collider2D self, PairSet into)
    {
        var broadPhase = _world.World.ContactManager.BroadPhase;
        var selfIsTrigger = self.IsTrigger;
        foreach (var fixture in self.Fixtures)
        {
            var bodyA = fixture.Body;
            if (bodyA is null || !bodyA.Enabled) continue;
            bodyA.GetTransform(out AXf xfA);
            var shapeA = fixture.Shape;
            shapeA.ComputeAABB(out AABB box, ref xfA, 0); // every shape we build is a single piece
            foreach (var id in _world.QueryProxies(box))
            {
                var otherFixture = broadPhase.GetProxy(id).Fixture;
                if (otherFixture.Tag is not Collider2D other || other == self) continue;
                if (otherFixture.Body == bodyA) continue; // parts of one body never touch
                if (other.IsTrigger && other.TriggerSeen.Moved && other.TriggerSeen.Step == _step)
                {
                    if (!selfIsTrigger || other.Id < self.Id) continue; // a moved trigger finds its own pairs
                }
                else if (!selfIsTrigger && !other.IsTrigger) continue; // two solids: not a trigger pair
                var (a, b) = self.Id < other.Id ? (self, other) : (other, self);
                var key = Key(a, b);
                if (into.Keys.Contains(key)) continue;
                if (!_world.LayersCollide(self.Layer, other.Layer)) continue;
                otherFixture.Body.GetTransform(out AXf xfB);
                var touching = selfIsTrigger
                    ? ShapeOverlap.Test(shapeA, ref xfA, otherFixture.Shape, ref xfB)
                    : ShapeOverlap.Test(otherFixture.Shape, ref xfB, shapeA, ref xfA);
                if (!touching) continue;
                into.Keys.Add(key);
                into.Pairs.Add(new Pair { A = a, B = b });
            }
        }
    }

    private void FindSolidPairs(PairSet into)
    {
        var head = _world.World.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching) continue;
            var fa = c.FixtureA;
            var fb = c.FixtureB;
            if (fa.IsSensor || fb.IsSensor) continue;
            if (fa.Tag is not Collider2D ca || fb.Tag is not Collider2D cb || ca == cb) continue;
            var swap = ca.Id > cb.Id;
            var (a, b) = swap ? (cb, ca) : (ca, cb);
            var key = Key(a, b);
            if (!into.Keys.Add(key)) continue;
            c.GetWorldManifold(out var normal, out var points);
            var n = new Vector2(normal.X, normal.Y);
            var p = c.Manifold.PointCount > 0 ? new Vector2(points[0].X, points[0].Y) : Vector2.Zero;
            into.Pairs.Add(new Pair { A = a, B = b, Point = p, Normal = swap ? -n : n });
        }
    }

    private void DeliverTriggers()
    {
        foreach (var pair in _triggers.Pairs)
        {
            if (_lastTriggers.Keys.Contains(Key(pair.A, pair.B))) SendTrigger(pair, static (h, o) => h.OnTriggerStay2D(o));
            else SendTrigger(pair, static (h, o) => h.OnTriggerEnter2D(o));
        }
        foreach (var pair in _lastTriggers.Pairs)
        {
            if (_triggers.Keys.Contains(Key(pair.A, pair.B))) continue;
            SendTrigger(pair, static (h, o) => h.OnTriggerExit2D(o));
        }
    }

    private void DeliverSolids()
    {
        foreach (var pair in _solids.Pairs)
        {
            if (_lastSolids.Keys.Contains(Key(pair.A, pair.B))) continue;
            SendCollision(pair, static (h, c) => h.OnCollisionEnter2D(c));
        }
        foreach (var pair in _lastSolids.Pairs)
        {
            if (_solids.Keys.Contains(Key(pair.A, pair.B))) continue;
            SendCollision(pair, static (h, c) => h.OnCollisionExit2D(c));
        }
    }

    private static void SendTrigger(in Pair pair, Action<ITriggerHandler2D, Collider2D> call)
    {
        Send(pair.A, pair.B, call);
        Send(pair.B, pair.A, call);
    }

    private static void SendCollision(in Pair pair, Action<ICollisionHandler2D, Collision2D> call)
    {
        // the normal runs from A to B: B sees it as pointing from the other collider to itself
        Send(pair.A, new Collision2D(pair.B, pair.A, pair.Point, -pair.Normal), call);
        Send(pair.B, new Collision2D(pair.A, pair.B, pair.Point, pair.Normal), call);
    }

    /// <summary>Tells the behaviours of <paramref name="self"/>'s object, and of its body's object if that is another.</summary>
    private static void Send<THandler, TArg>(Collider2D self, TArg arg, Action<THandler, TArg> call) where THandler : class
    {
        var owner = self.SceneObject;
        Handlers.Send(owner, arg, call);
        var bodyOwner = self.Attached?.SceneObject;
        if (bodyOwner is not null && bodyOwner != owner) Handlers.Send(bodyOwner, arg, call);
    }
}
