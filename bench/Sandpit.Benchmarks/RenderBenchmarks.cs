/*
 * Times the render system's frame building over a scene that stays unchanged between calls. Setup
 * resets the engine, fills the scene, then fetches the render system and builds one frame into the
 * shared draw list. The benchmark builds into that same list again, so it needs Setup to have run
 * and measures a repeated frame, not the first. Neither method ticks the engine, so simulation is
 * not part of the time.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Sandpit.Benchmarks;

/// <summary>
/// One frame's draw list: 500 sprites on three sorting layers through the main camera and a canvas
/// of 30 UI elements (panels, buttons with labels, a slider). Steady state should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class RenderBenchmarks
{
    private readonly DrawList _list = new();
    private RenderSystem _render = null!;

    [GlobalSetup]
    public void Setup()
    {
        Engine.Reset();
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>().OrthographicSize = 5.4f;

        var texture = new Texture2D(8, 8, "art");
        var sprite = new Sprite(texture, new Vector2(128, 128), new Vector2(0.5f, 0.5f));
        // A 16-pixel border on each side of the 64-pixel sprite leaves a 32 by 32 centre for the
        // sliced panels below.
        var panel = new Sprite(texture, new Vector2(64, 64), new Vector2(0.5f, 0.5f)) { Border = new Vector4(16, 16, 16, 16) };
        string[] layers = { SortingLayer.Default, SortingLayer.Character, SortingLayer.Drag };
        // The fixed seed gives the same positions, rotations and orders on each run, so results
        // stay comparable.
        var random = new Random(7);
        for (var i = 0; i < 500; i++)
        {
            var o = new SceneObject($"sprite {i}");
            o.Transform.Position = new Vector3(random.NextSingle() * 18 - 9, random.NextSingle() * 10 - 5, random.NextSingle());
            o.Transform.LocalRotation = random.NextSingle() * 360;
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            // Cycling by index interleaves the layers in creation order: 167 sprites on each of
            // the first two, 166 on the third.
            r.SortingLayerName = layers[i % 3];
            // The upper bound is exclusive, so orders run from 0 to 19 and many sprites on a layer
            // share one.
            r.SortingOrder = random.Next(0, 20);
        }

        var canvas = new SceneObject("canvas").AddComponent<Canvas>();
        var count = 0;
        // Each pass adds three nested elements, so nine passes reach 27; the bar, fill and handle
        // below make 30.
        for (var i = 0; count < 27; i++)
        {
            var back = Element(canvas.Transform, $"panel {i}", new Vector2(-700 + i * 200, 300), new Vector2(180, 180));
            var image = back.SceneObject.AddComponent<Image>();
            image.Sprite = panel;
            image.Type = ImageType.Sliced;
            count++;
            var button = Element(back.Transform, $"button {i}", Vector2.Zero, new Vector2(140, 140));
            button.SceneObject.AddComponent<Image>().Sprite = sprite;
            button.SceneObject.AddComponent<Button>();
            count++;
            var label = Element(button.Transform, $"label {i}", Vector2.Zero, new Vector2(140, 40));
            label.SceneObject.AddComponent<Text>().Content = $"Button {i}";
            count++;
        }
        var bar = Element(canvas.Transform, "bar", new Vector2(0, -400), new Vector2(1000, 60));
        bar.SceneObject.AddComponent<Image>();
        var fill = Element(bar.Transform, "fill", Vector2.Zero, Vector2.Zero);
        fill.Stretch();
        fill.SceneObject.AddComponent<Image>().Color = new Color(0.2f, 0.8f, 0.2f);
        var slider = bar.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Value = 0.6f;
        Element(bar.Transform, "handle", Vector2.Zero, new Vector2(60, 80)).SceneObject.AddComponent<Image>();

        _render = Engine.Get<RenderSystem>();
        _render.BuildFrame(_list); // grow the buffers once
    }

    private static RectTransform Element(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var rt = new SceneObject(name, parent).AddComponent<RectTransform>();
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    [Benchmark]
    public int BuildFrame()
    {
        _render.BuildFrame(_list);
        // Returning the count gives BenchmarkDotNet a result to consume, so the work cannot be
        // optimised away.
        return _list.Count;
    }
}
