using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sandpit.Content;
using Sandpit.Game;

namespace Sandpit.Benchmarks;

/// <summary>
/// One simulation tick of a washing level (scene 14) with the shower's water raining on the foam
/// spots and the cloth held and wiping back and forth across the truck, so the dirt canvas stamps,
/// joins its strokes and measures itself. With <see cref="Upload"/> off the canvas does not copy its
/// changed rows into the shown texture, so the difference is the upload. Steady state should
/// allocate nothing. Also: building the scene and its first frame with the art already made (warm).
/// </summary>
[MemoryDiagnoser]
public class WashingBenchmarks
{
    private ParticleSystem _water = null!;
    private Vector2 _left, _right;
    private int _tick;

    [Params(true, false)]
    public bool Upload;

    [GlobalSetup(Target = nameof(WashTick))]
    public void Setup()
    {
        Open();
        Choose(3, select_object_from_bar.Shower);
        _water = SceneObject.Find("shower")!.GetComponent<shower_mover>()!.sp1!;
        Choose(4, select_object_from_bar.Cloth);
        var canvas = SceneObject.FindComponent<ZarvelMasking>()!;
        canvas.Complete = 1000; // never complete: keep wiping
        if (!Upload) { canvas.realTimeTexUpdate = false; canvas.textureUpdateSpeed = 1e9f; }
        var camera = Camera.Main!;
        _left = camera.WorldToScreenPoint(new Vector2(-3f, -0.5f));
        _right = camera.WorldToScreenPoint(new Vector2(3f, 0.5f));
        var cloth = SceneObject.Find("cloth")!.Transform.Position;
        Press(camera.WorldToScreenPoint(new Vector2(cloth.X, cloth.Y)));
        var clearBefore = Clear(canvas);
        for (var i = 0; i < 600; i++) WashTick(); // pools, particles and tweens at their steady size
        if (Clear(canvas) <= clearBefore || ZarvelMasking.stopTouch || _water.ParticleCount == 0)
            throw new InvalidOperationException("the cloth is not wiping or the shower not raining");
    }

    private static int Clear(ZarvelMasking canvas)
    {
        var n = 0;
        for (var i = 3; i < canvas.pixels.Length; i += 4) if (canvas.pixels[i] == 0) n++;
        return n;
    }

    /// <summary>The cloth sweeps across the truck and back every two seconds while the water falls.</summary>
    [Benchmark]
    public void WashTick()
    {
        _water.Play();
        var t = _tick++ % 120 / 60f;
        var at = Vector2.Lerp(_left, _right, t < 1 ? t : 2 - t);
        Engine.Input.Apply(at, held: true);
        Engine.Tick();
    }

    [IterationSetup(Target = nameof(BuildToFirstFrame))]
    public void ResetEngine()
    {
        Engine.Reset();
        Engine.Scenes.Catalog = new SceneTable();
    }

    [GlobalSetup(Target = nameof(BuildToFirstFrame))]
    public void WarmArt()
    {
        ResetEngine();
        BuildToFirstFrame(); // the art is made once; the measured builds find it ready
    }

    /// <summary>The scene built, its art's pixels at hand for every sprite, and its first tick.</summary>
    [Benchmark]
    public int BuildToFirstFrame()
    {
        Engine.Scenes.LoadNow(SceneIndex.FirstWashing);
        var texels = 0;
        foreach (var r in SceneObject.FindComponents<SpriteRenderer>(includeInactive: true))
            if (r.Sprite is { } s) texels += s.Texture.Pixels.Length;
        Engine.Tick();
        return texels;
    }

    private static void Open()
    {
        BenchScene.Open(SceneIndex.FirstWashing);
        for (var i = 0; i < 600 && state_controller_washing_trucks.state != 1; i++) Engine.Tick();
    }

    private static void Choose(int phase, string icon)
    {
        state_controller_washing_trucks.state = phase;
        state_controller_washing_trucks.count_object_click = phase - 1;
        Engine.Tick();
        var o = SceneObject.Find(icon)!.Transform.Position;
        Press(Camera.Main!.WorldToScreenPoint(new Vector2(o.X, o.Y)));
        Engine.Input.Apply(Camera.Main!.WorldToScreenPoint(new Vector2(o.X, o.Y)), held: false);
        for (var i = 0; i < 90; i++) Engine.Tick();
    }

    private static void Press(Vector2 at)
    {
        Engine.Input.Apply(at, held: false);
        Engine.Tick();
        Engine.Input.Apply(at, held: true);
        Engine.Tick();
    }
}
