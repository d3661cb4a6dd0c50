using BenchmarkDotNet.Attributes;
using Sandpit.Content;
using Sandpit.Game;

namespace Sandpit.Benchmarks;

/// <summary>
/// One simulation tick of the crane chain (scene 24) mid-level: the crane-drill driving back and
/// forth short of its stop line (physics, drive feedback with its per-frame pitch tweens, dust,
/// clods and grass, animators, camera follow and zoom, the engine sound in the mixer), or stopped
/// with its boom going up and down (arm pose, arm sound). Steady state should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class VehicleBenchmarks
{
    public enum Phase { Driving, Arm }

    private truck1_crine _drill = null!;
    private int _tick;

    [Params(Phase.Driving, Phase.Arm)]
    public Phase At;

    [GlobalSetup]
    public void Setup()
    {
        BenchScene.Open(24, 30);
        _drill = SceneObject.FindComponent<truck1_crine>()!;
        if (At == Phase.Arm)
        {
            _drill.move_right();
            for (var i = 0; i < 600 && !_drill.stopmovement; i++) Engine.Tick();
            if (!_drill.stopmovement) throw new InvalidOperationException("the crane-drill never reached its stop line");
        }
        for (var i = 0; i < 600; i++) ChainTick(); // pools, particles and tweens at their steady size
    }

    /// <summary>Turns round every second, so the drill never reaches its stop line nor its boom its end.</summary>
    [Benchmark]
    public void ChainTick()
    {
        if (_tick++ % 60 == 0)
        {
            var forward = _tick / 60 % 2 == 0;
            if (At == Phase.Driving)
            {
                if (forward) _drill.move_right(); else _drill.move_left();
            }
            else
            {
                _drill.first_dont_move();
                if (forward) _drill.move_up(); else _drill.move_down();
            }
        }
        Engine.Tick();
    }
}
