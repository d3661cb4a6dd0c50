using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sandpit.Content;
using Sandpit.Game;

namespace Sandpit.Benchmarks;

/// <summary>
/// One simulation tick of a drag-to-outline level while a finger holds a part and wiggles it near
/// its home, never reaching its place: the seven-part truck (scene 9), the tower with its truck
/// parked and a floor's pallet held (34), and the large room with a decoration held (35); or the
/// same levels untouched, the next part pulsing on its shelf. The
/// part follows the pointer every tick, its trigger is tested against every outline. Steady state
/// should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class DragBenchmarks
{
    private Vector2[] _path = [];
    private int _tick;

    [Params(9, 34, 35)]
    public int Scene;

    /// <summary>False: nobody touches the screen and the next part pulses on its shelf.</summary>
    [Params(true, false)]
    public bool Held;

    [GlobalSetup]
    public void Setup()
    {
        BenchScene.Open(Scene);
        var (part, live) = Scene switch
        {
            9 => ("back wheel part", (Func<bool>)(() => state_controller_assmbling_trucks.state == 1)),
            34 => ("token 1", () => state_controller_building_tower.state == 1),
            _ => ("curtains", () => state_controller_decoration1.state == 1),
        };
        Engine.Tick();
        if (Scene == 34) SceneObject.FindComponent<truck4_brick>()!.move_right();
        for (var i = 0; i < 1200 && !live(); i++) Engine.Tick();
        if (!live()) throw new InvalidOperationException($"scene {Scene} never reached its first part");
        for (var i = 0; i < 120; i++) Engine.Tick(); // the opening's flash and the truck's parking settle

        var held = SceneObject.Find(part)!.GetComponent<DraggablePart>()!;
        var at = held.Transform.Position;
        var home = Camera.Main!.WorldToScreenPoint(new Vector2(at.X, at.Y));
        _path = Enumerable.Range(0, 120).Select(i => home + 60 * new Vector2(MathF.Cos(i * MathF.Tau / 120), MathF.Sin(i * MathF.Tau / 120))).ToArray();
        if (!Held) _path = [new Vector2(5, 5)];
        Engine.Input.Apply(home, held: Held);
        Engine.Tick();
        for (var i = 0; i < 600; i++) DragTick();
        if (held.IsHeld != Held) throw new InvalidOperationException($"{part} should {(Held ? "" : "not ")}be held");
    }

    [Benchmark]
    public void DragTick()
    {
        Engine.Input.Apply(_path[_tick++ % _path.Length], held: Held);
        Engine.Tick();
    }
}

/// <summary>
/// Building a drag-to-outline level, its art ready, and its first tick: with the art already in the
/// cache (the ten trucks share one builder; a truck's parts, its outlines and the workshop are
/// rasterised once), or from an empty cache, every sprite of the scene (inactive ones included)
/// rasterised on all cores as the loading screen does. At raster scale 1 (1080 px tall).
/// </summary>
[MemoryDiagnoser]
public class DragLevelBuildBenchmarks
{
    [Params(4, 9, 32, 33, 34, 35)]
    public int Scene;

    [Params(true, false)]
    public bool ArtCached;

    [GlobalSetup]
    public void Setup()
    {
        Art.RasterScale = 1f;
        Art.WarmUp().Wait();
        BuildAndFirstTick();
    }

    [Benchmark]
    public int BuildAndFirstTick()
    {
        if (!ArtCached) Art.Reset();
        return BenchScene.OpenWithArt(Scene);
    }
}
