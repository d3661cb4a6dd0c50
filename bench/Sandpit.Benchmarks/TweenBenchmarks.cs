using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Sandpit.Benchmarks;

/// <summary>One tick of the tween engine with a thousand running tweens of mixed kinds; it should allocate nothing.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private TweenEngine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        Engine.Reset();
        _engine = Engine.Get<TweenEngine>();
        for (var i = 0; i < 1000; i++)
        {
            var t = new SceneObject($"item {i}").Transform;
            var tween = (i % 4) switch
            {
                0 => t.MoveTo(new Vector3(i, 1, 0), 1f),
                1 => t.ScaleTo(1.1f, 0.25f).SetEase(Ease.Linear),
                2 => t.RotateTo(90, 0.5f),
                _ => Tweens.To(t, static x => x.LocalPosition.Y, static (x, v) => x.LocalPosition = x.LocalPosition with { Y = v }, 2f, 0.3f),
            };
            tween.SetLoops(-1, LoopType.Yoyo);
        }
        _engine.Tick(); // lets the new tweens in
    }

    [Benchmark]
    public void TickThousandTweens() => _engine.Tick();
}
