using BenchmarkDotNet.Attributes;
using Sandpit.Game;

namespace Sandpit.Benchmarks;

/// <summary>
/// A tick of the first workshop (scene 4) once its truck is built: while the finish waits to show,
/// the workshop asks every frame for its next step to be called later by name, as it always has.
/// That asking should allocate nothing (the call is bound once per component and name).
/// </summary>
[MemoryDiagnoser]
public class WorkshopFinishedBenchmarks
{
    [GlobalSetup]
    public void Setup()
    {
        BenchScene.Open(4, ticks: 1);
        for (var i = 0; i < 1200 && state_controller_assmbling_trucks.state != 1; i++) Engine.Tick();
        if (state_controller_assmbling_trucks.state != 1) throw new InvalidOperationException("the workshop never reached its first part");
        _built = SceneObject.FindComponent<state_controller_assmbling_trucks>()!.how_many_layer_parts + 1; // every part in place
        for (var i = 0; i < 600; i++) FinishedTick(); // the bar fades, the rack and the tracks move
        if (Engine.Scheduler.PendingCallCount == 0) throw new InvalidOperationException("the workshop asks for no calls");
    }

    private int _built;

    /// <summary>A tick with the truck built (kept so: the finish's later steps are not the point here).</summary>
    [Benchmark]
    public void FinishedTick()
    {
        state_controller_assmbling_trucks.state = _built;
        Engine.Tick();
    }
}

/// <summary>
/// The first burst of every one-burst particle system shown in a freshly built level (the landing
/// puffs of the first workshop, 4; the crane level's puffs, 24), played together in one tick after
/// the level has run for two seconds untouched: the buffers are sized and the random picks made
/// when the scene is built, so the burst itself should allocate nothing. One invocation per level built.
/// </summary>
[MemoryDiagnoser]
public class ParticleFirstBurstBenchmarks
{
    private ParticleSystem[] _systems = [];

    [Params(4, 14, 32)]
    public int Scene;

    [IterationSetup]
    public void Build()
    {
        BenchScene.Open(Scene);
        _systems = SceneObject.FindComponents<ParticleSystem>(includeInactive: false)
            .Where(ps => ps.Bursts.Length > 0 && ps.RateOverTime == 0 && !ps.PlayOnAwake).ToArray();
        if (_systems.Length == 0) throw new InvalidOperationException($"scene {Scene} shows no one-burst particle system");
        BenchScene.Ticks(120);
    }

    [Benchmark, InvocationCount(1)]
    public int FirstBurst()
    {
        foreach (var ps in _systems) ps.Play();
        Engine.Tick();
        var alive = 0;
        foreach (var ps in _systems) alive += ps.ParticleCount;
        return alive;
    }
}

/// <summary>
/// Taps where a child taps in a level (the middle of the view and about it, as the every-scene
/// tour does): a press for one tick and the release the next, then the level runs on for a
/// second (sounds, puffs and pulses the tap set off), cycling over three spots. Per tap; after
/// the first few taps of a visit nothing should be allocated.
/// </summary>
[MemoryDiagnoser]
public class TapBenchmarks
{
    private static readonly System.Numerics.Vector2[] Spots = [new(960, 560), new(700, 420), new(1240, 600)];
    private int _tap;

    [Params(14, 24, 41)]
    public int Scene;

    [GlobalSetup]
    public void Setup()
    {
        BenchScene.Open(Scene, ticks: 600); // the opening plays out
        for (var i = 0; i < 30; i++) Tap();
    }

    [Benchmark]
    public void Tap()
    {
        var at = Spots[_tap++ % Spots.Length];
        Engine.Input.Apply(at, held: true);
        Engine.Tick();
        // the window hands the pointer's state over every frame: a release is an up for one tick only
        for (var i = 0; i < 60; i++)
        {
            Engine.Input.Apply(at, held: false);
            Engine.Tick();
        }
    }
}
