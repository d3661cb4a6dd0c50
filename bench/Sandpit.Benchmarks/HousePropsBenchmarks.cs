using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sandpit.Content;
using Sandpit.Game;

namespace Sandpit.Benchmarks;

/// <summary>
/// One simulation tick of the house (scene 41) with the character bar open, the balloon strings
/// redrawn and a character carried by a moving finger, and building its frame. Steady state should
/// allocate nothing.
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
        Engine.Reset();
        Engine.Scenes.Catalog = new SceneTable();
        Engine.Scenes.LoadNow(HouseScene.BuildIndex);
        for (var i = 0; i < 180; i++) Engine.Tick(); // the curtain opens, the lifts arm
        CharacterBarController.instance!.PanelButtonFunction();
        for (var i = 0; i < 60; i++) Engine.Tick();
        var mia = SceneObject.Find("character mia")!.GetComponent<BoxCollider2D>()!;
        _finger = Camera.Main!.WorldToScreenPoint(mia.Bounds.Center);
        Engine.Input.Apply(_finger, true);
        Engine.Tick();
        for (var i = 0; i < 200; i++) HouseTick();
        if (ItemMover.selectedItem?.Name != "character mia" || !CharacterBarController.instance.isCharacterPanelOpen)
            throw new InvalidOperationException("mia should be carried with the bar open");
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
