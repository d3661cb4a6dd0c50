/*
 * Measures an engine tick plus a draw-list build while a full particle system keeps colliding.
 * Setup resets the engine before fetching the render system, lays out camera, bin and spots, then
 * adds the shower and ticks until it is full. Frame is both the warm-up step and the measured
 * body, so lists and buffers have had time to grow before timing starts.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Sandpit.Benchmarks;

/// <summary>
/// One frame with 2,000 live particles that collide: a shower bouncing on 41 solid spots inside a
/// bin (so none fall away and most touch something every frame), reporting its contacts to a
/// listener, then drawn into the frame's draw list. A frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class ParticleBenchmarks
{
    private sealed class Listener : Behaviour, IParticleCollisionHandler
    {
        public int Calls;
        /// <summary>
        /// Reused for every message, so reading the contacts needs no new list each time.
        /// </summary>
        private readonly List<ParticleCollisionEvent> _records = new();
        public void OnParticleCollision(SceneObject other)
        {
            Calls++;
            GetComponent<ParticleSystem>()!.GetCollisionEvents(other, _records);
        }
    }

    private ParticleSystem _shower = null!;
    private RenderSystem _render = null!;
    private readonly DrawList _frame = new();

    [GlobalSetup]
    public void Setup()
    {
        Engine.Reset();
        _render = Engine.Get<RenderSystem>();
        new SceneObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>().OrthographicSize = 8;
        new SceneObject("bin").AddComponent<EdgeCollider2D>().Points = [new(-12, 9), new(-12, -6), new(12, -6), new(12, 9)];
        for (var i = 0; i < 41; i++)
        {
            // Centres run from x = -10 to 10 while heights cycle through -2, -1 and 0: i = 4 gives
            // (-8, -1).
            var spot = new SceneObject($"{i + 1}") { Transform = { Position = new Vector3(-10 + i * 0.5f, -2 + (i % 3), 0) } };
            spot.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.3f);
        }

        using (Engine.Loop.DeferActivation())
        {
            var o = new SceneObject("shower") { Transform = { Position = new Vector3(0, 6, 0), Rotation = 180 } };
            _shower = o.AddComponent<ParticleSystem>();
            // At 4000 a second the cap is met after about half a simulated second, and the long
            // lifetime holds the count there. Setup waits for 2000 particles, so a lower cap would
            // leave its loop running forever.
            _shower.MaxParticles = 2000;
            _shower.RateOverTime = 4000;
            _shower.StartLifetime = 1000f;
            _shower.StartSpeed = new MinMax(2, 6);
            _shower.StartSize = 0.15f;
            _shower.GravityModifier = 1;
            _shower.SimulationSpace = ParticleSpace.World;
            _shower.Shape = EmitShape.Cone(30, 8);
            _shower.Collision.Enabled = true;
            _shower.Collision.Bounce = 0.6f;
            _shower.Collision.Dampen = 0.05f;
            _shower.Collision.SendCollisionMessages = true;
            o.AddComponent<Listener>();
        }
        while (_shower.ParticleCount < 2000) Engine.Tick();
        for (var i = 0; i < 300; i++) Frame();
    }

    private void Frame()
    {
        Engine.Tick();
        _render.BuildFrame(_frame);
    }

    [Benchmark]
    public void FrameWith2000CollidingParticles() => Frame();
}
