using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sandpit.Content;
using Sandpit.Game;

namespace Sandpit.Benchmarks;

/// <summary>
/// One simulation tick of the house (scene 41) on its top floor, with the character bar open, the
/// balloon strings on screen and redrawn and a character (Noor) carried by a moving finger, and
/// building its frame. Steady state should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class HousePropsBenchmarks
{
    private readonly DrawList _frame = new();
    private Vector2 _finger;
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        BenchScene.HouseTopFloor(); // the playroom and its balloons
        CharacterBarController.instance!.PanelButtonFunction();
        BenchScene.Ticks(60);
        var noor = SceneObject.Find("character noor")!.GetComponent<BoxCollider2D>()!;
        _finger = Camera.Main!.WorldToScreenPoint(noor.Bounds.Center);
        Engine.Input.Apply(_finger, true);
        Engine.Tick();
        for (var i = 0; i < 200; i++) HouseTick();
        if (ItemMover.selectedItem?.Name != "character noor" || !CharacterBarController.instance.isCharacterPanelOpen
            || HouseKit.FloorY(2) - Camera.Main.Transform.Position.Y is < -HouseKit.FloorHeight / 2 or > HouseKit.FloorHeight / 2)
            throw new InvalidOperationException("noor should be carried on the top floor with the bar open");
    }

    /// <summary>The finger wanders left and right by a few pixels a tick, carrying her.</summary>
    [Benchmark]
    public void HouseTick()
    {
        _step = (_step + 1) % 120;
        var dx = _step < 60 ? _step * 3 : (120 - _step) * 3;
        Engine.Input.Apply(_finger + new Vector2(dx, 0), true);
        Engine.Tick();
    }

    [Benchmark]
    public int HouseFrame()
    {
        Engine.Get<RenderSystem>().BuildFrame(_frame);
        return _frame.Count;
    }
}

/// <summary>
/// One simulation tick of the house (scene 41) while the pencil is carried round and round over the
/// easel's paper: its point stamps lines into the paint canvas and the changed rows go up to the
/// shown texture every tick. Steady state should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class HouseDrawingBenchmarks
{
    private Vector2 _finger;
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        BenchScene.HouseTopFloor(); // the playroom and its easel
        var pencil = SceneObject.Find("pencil")!.GetComponent<BoxCollider2D>()!;
        _finger = Camera.Main!.WorldToScreenPoint(pencil.Bounds.Center);
        Engine.Input.Apply(_finger, true);
        Engine.Tick();
        _finger += new Vector2(0, 110); // the point well onto the paper
        for (var i = 0; i < 200; i++) DrawingTick();
        var paper = SceneObject.Find(HouseProps.PaperName)!.GetComponent<ForPaperCollision>()!;
        if (ItemMover.selectedItem?.Name != "pencil" || paper.PaintedTexels == 0)
            throw new InvalidOperationException("the pencil should be carried and drawing");
    }

    /// <summary>The finger goes round a circle of 60 pixels in two seconds.</summary>
    [Benchmark]
    public void DrawingTick()
    {
        _step = (_step + 1) % 120;
        var a = _step * (MathF.PI / 60f);
        Engine.Input.Apply(_finger + new Vector2(60f * MathF.Cos(a), 60f * MathF.Sin(a)), true);
        Engine.Tick();
    }
}
