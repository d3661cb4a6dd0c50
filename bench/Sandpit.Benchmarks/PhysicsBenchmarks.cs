/*
 * Times the step of a mixed physics world and two list-filling queries against it. Setup drops
 * bodies into a bin and, below its floor, lines up triggers and kinematic parts at one height.
 * StepWithDrag places the parts from a step counter and then steps the world; Setup repeats it as
 * warm-up before the step benchmark does the same. The query benchmark searches the world without
 * stepping it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Sandpit.Benchmarks;

/// <summary>
/// The physics world with 200 bodies: 150 dynamic boxes and balls piled in a bin (solid contacts),
/// 30 static triggers and 20 kinematic parts dragged back and forth through them (trigger enter,
/// stay and exit every few steps). A step should allocate nothing; so should the list queries.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private sealed class Counter : Behaviour, ITriggerHandler2D
    {
        public int Events;
        public void OnTriggerEnter2D(Collider2D other) => Events++;
        public void OnTriggerStay2D(Collider2D other) => Events++;
        public void OnTriggerExit2D(Collider2D other) => Events++;
    }

    private PhysicsWorld2D _world = null!;
    private readonly List<Transform> _movers = new();
    private readonly List<Collider2D> _overlaps = new();
    private readonly List<RaycastHit2D> _hits = new();
    private int _step;

    private static SceneObject Make(string name, float x, float y) =>
        new(name) { Transform = { Position = new Vector3(x, y, 0) } };

    [GlobalSetup]
    public void Setup()
    {
        Engine.Reset();
        _world = Engine.Get<PhysicsWorld2D>();
        var bin = Make("bin", 0, 0);
        bin.AddComponent<EdgeCollider2D>().Points = [new(-12, 20), new(-12, 0), new(12, 0), new(12, 20)];

        var random = new Random(7);
        for (var i = 0; i < 150; i++)
        {
            // x stays within -11 to 11, clear of the walls at -12 and 12; start heights climb from
            // 1 to 45.7, so bodies drop in one after another.
            var o = Make($"load {i}", random.NextSingle() * 22 - 11, 1 + i * 0.3f);
            if (i % 2 == 0) o.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 0.6f);
            else o.AddComponent<CircleCollider2D>().Radius = 0.3f;
            o.AddComponent<Rigidbody2D>();
        }
        for (var i = 0; i < 30; i++)
        {
            // Spots are 1 apart and 0.8 wide, parts 0.5 wide, so they overlap when centres are
            // within 0.65: a part touches one spot at any offset, and two when near the middle of
            // a gap.
            var spot = Make($"spot {i}", -14.5f + i, -3);
            var box = spot.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(0.8f, 0.8f);
            box.IsTrigger = true;
            spot.AddComponent<Counter>();
        }
        for (var i = 0; i < 20; i++)
        {
            var part = Make($"part {i}", -10 + i, -3);
            part.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
            part.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
            _movers.Add(part.Transform);
        }
        for (var i = 0; i < 500; i++) StepWithDrag(); // the pile settles, buffers grow
    }

    private void StepWithDrag()
    {
        _step++;
        var dx = MathF.Sin(_step * 0.05f) * 2f;
        // Each position is worked out from its start column, so no drift builds up over the swing
        // of 2 units either way; the index must match the order in which Setup added the parts.
        for (var i = 0; i < _movers.Count; i++) _movers[i].Position = new Vector3(-10 + i + dx, -3, 0);
        _world.Step();
    }

    [Benchmark]
    public void StepWith200Bodies() => StepWithDrag();

    [Benchmark]
    public int OverlapCircleAndRayDown()
    {
        // The lists are fields so that repeated queries can reuse them.
        var n = _world.OverlapCircle(new Vector2(0, 1), 2f, _overlaps);
        return n + _world.RaycastAll(new Vector2(0, 30), new Vector2(0, -1), _hits);
    }
}
