using BenchmarkDotNet.Attributes;
using RunStrategy = BenchmarkDotNet.Engines.RunStrategy;
using Sandpit.Content;
using Sandpit.Game;

namespace Sandpit.Benchmarks;

/// <summary>
/// One simulation tick of the busiest vehicle levels mid-work: the excavator (scene 25) with its
/// stick swinging over the waiting dump truck while all three of its soil rushes pour, and the
/// tree cutters (scene 26) with the first machine driving back and forth among the three trees.
/// Steady state should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class VehiclesTwoTickBenchmarks
{
    public enum Level { Excavator, TreeCutters }

    private VehicleController _live = null!;
    private int _tick;

    [Params(Level.Excavator, Level.TreeCutters)]
    public Level At;

    [GlobalSetup]
    public void Setup()
    {
        BenchScene.Open(At == Level.Excavator ? 25 : 26, 30);
        if (At == Level.Excavator)
        {
            var excavator = SceneObject.FindComponent<truck_diging>()!;
            excavator.move_down();
            for (var i = 0; i < 600 && !excavator.stopmovement_first_part; i++) Engine.Tick();
            if (!excavator.stopmovement_first_part) throw new InvalidOperationException("the boom never came down");
            excavator.first_dont_move();
            excavator.dust_rush!.Play();
            excavator.dustparticle!.Play();
            excavator.dust_rush_tr!.Play();
            _live = excavator;
        }
        else _live = SceneObject.FindComponent<truck_wood_cutter>()!;
        for (var i = 0; i < 600; i++) LevelTick(); // pools, particles and tweens at their steady size
    }

    /// <summary>Turns round every second: the stick never reaches its end, the cutter never its stop line.</summary>
    [Benchmark]
    public void LevelTick()
    {
        if (_tick++ % 60 == 0)
        {
            var forward = _tick / 60 % 2 == 0;
            if (At == Level.Excavator)
            {
                _live.second_dont_move();
                if (forward) _live.move_down_second(); else _live.move_up_second();
            }
            else if (forward) _live.move_left(); else _live.move_right();
        }
        Engine.Tick();
    }
}

/// <summary>
/// Building each of the second vehicle family's levels up to its first frame: the builder, the
/// first tick and the frame's draw list, with every texture that frame draws rasterised, the art
/// cache already holding the scene's pixels (the common case: the loading screen prepares them).
/// </summary>
[MemoryDiagnoser]
public class VehiclesTwoBuildBenchmarks
{
    [Params(25, 26, 27, 28, 29, 30, 31)]
    public int Scene;

    [GlobalSetup]
    public void Setup()
    {
        Art.WarmUp().Wait();
        FirstFrame.Build(Scene);
    }

    [Benchmark]
    public int Warm() => FirstFrame.Build(Scene);
}

/// <summary>
/// The same build with the art cache emptied before each one, so that every texture of the first
/// frame is rasterised here, on one thread (the game does it on all cores while its loading bar fills).
/// </summary>
[SimpleJob(RunStrategy.ColdStart, iterationCount: 10)]
public class VehiclesTwoColdBuildBenchmarks
{
    [Params(25, 26, 27, 28, 29, 30, 31)]
    public int Scene;

    [GlobalSetup]
    public void Setup() => Art.WarmUp().Wait();

    [IterationSetup]
    public void EmptyCache() => Art.Reset();

    [Benchmark]
    public int Cold() => FirstFrame.Build(Scene);
}

internal static class FirstFrame
{
    private static readonly DrawList Frame = new();

    /// <summary>Builds the scene, runs its first tick, builds its frame and makes sure every texture drawn has its pixels.</summary>
    public static int Build(int scene)
    {
        BenchScene.Open(scene, 1);
        Engine.Get<RenderSystem>().BuildFrame(Frame);
        var drawn = 0;
        foreach (ref readonly var c in Frame.Items)
            if (c.Texture is { } t && t.Pixels.Length > 0) drawn++;
        return drawn;
    }
}
