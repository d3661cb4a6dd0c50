using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sandpit.Content;
using Sandpit.Game;

namespace Sandpit.Benchmarks;

/// <summary>
/// The house (scene 41): one simulation tick while a character is carried back and forth across
/// the kitchen (the hub, the item mover following the finger, the camera standing still, the props
/// looking at the touch), which should allocate nothing; and the scene's build with its art
/// rasterised up to its first tick, warm (art and sounds made before) and cold (art made again).
/// </summary>
[MemoryDiagnoser]
public class HouseBenchmarks
{
    private Vector2 _from, _to;
    private int _tick;

    [GlobalSetup(Target = nameof(DraggingTick))]
    public void SetupDragging()
    {
        BenchScene.OpenWithArt(HouseScene.BuildIndex);
        BenchScene.Ticks(150);
        var mia = SceneObject.Find("character mia")!.GetComponent<Collider2D>()!.Bounds.Center;
        _from = Camera.Main!.WorldToScreenPoint(mia);
        _to = _from + new Vector2(-500, 150);
        Engine.Input.Apply(_from, true);
        Engine.Tick();
        if (ItemMover.selectedItem is null) throw new InvalidOperationException("the character was not picked up");
        for (var i = 0; i < 600; i++) DraggingTick();
    }

    /// <summary>Carried to and fro once a second, never let go.</summary>
    [Benchmark]
    public void DraggingTick()
    {
        var t = _tick++ % 120 / 60f;
        Engine.Input.Apply(Vector2.Lerp(_from, _to, t <= 1 ? t : 2 - t), true);
        Engine.Tick();
    }

    [GlobalSetup(Targets = [nameof(BuildWarm), nameof(BuildCold)])]
    public void SetupBuild()
    {
        Art.WarmUp().Wait();
        BuildWarm(); // art and sounds made once
    }

    [Benchmark]
    public int BuildWarm() => BenchScene.OpenWithArt(HouseScene.BuildIndex);

    [Benchmark]
    public int BuildCold()
    {
        Art.Reset();
        return BuildWarm();
    }
}
