using System.Numerics;

namespace Sandpit.Platform.Tests.Particles;

public class ParticleCollisionTests : EngineTest
{
    /// <summary>Hears particle contacts; on the system's side it also reads the contact's records.</summary>
    private sealed class ParticleLog : Behaviour, IParticleCollisionHandler
    {
        public readonly List<(long Frame, string Other, int Records)> Calls = new();
        public readonly List<ParticleCollisionEvent> Records = new();
        private readonly List<ParticleCollisionEvent> _buffer = new();

        public void OnParticleCollision(SceneObject other)
        {
            var ps = GetComponent<ParticleSystem>();
            var n = ps?.GetCollisionEvents(other, _buffer) ?? 0;
            Records.AddRange(_buffer);
            Calls.Add((Engine.Clock.FrameCount, other.Name, n));
        }
    }

    private static SceneObject Spot(string name, float x, float y, bool trigger = false, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = new Vector3(x, y, 0);
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2, 1);
        box.IsTrigger = trigger;
        return o;
    }

    /// <summary>A shower at y = 5 pouring straight down at 10 m/s over x from -2 to 2.</summary>
    private static ParticleSystem Shower(bool messages, int collidesWith = LayerMask.Everything)
    {
        var ps = EmissionTests.MakeSystem(p =>
        {
            p.PlayOnAwake = false;
            p.StartLifetime = 5f;
            p.StartSpeed = 10f;
            p.Shape = EmitShape.Box(new Vector2(4, 0)) with { Rotation = 180 };
            p.Collision.Enabled = true;
            p.Collision.LifetimeLoss = 1f;
            p.Collision.SendCollisionMessages = messages;
            p.Collision.CollidesWith = collidesWith;
        }, "shower");
        ps.Transform.Position = new Vector3(0, 5, 0);
        return ps;
    }

    [Fact]
    public void Hits_are_reported_once_per_tick_per_object_to_both_sides_with_every_intersection_point()
    {
        var left = Spot("17", -1, 0);
        var right = Spot("18", 1, 0);
        var leftLog = left.AddComponent<ParticleLog>();
        var shower = Shower(messages: true);
        var showerLog = shower.SceneObject.AddComponent<ParticleLog>();

        shower.Emit(40);
        Ticks(40); // all reach the spots' tops (y = 0.5) in the same tick, about 0.45 s later

        Assert.Equal(0, shower.ParticleCount); // a lifetime loss of 1 kills them on impact
        Assert.Equal(2, showerLog.Calls.Count);
        Assert.Single(showerLog.Calls.Select(c => c.Frame).Distinct());
        Assert.Equal(new[] { "17", "18" }, showerLog.Calls.Select(c => c.Other).Order());
        Assert.Equal(40, showerLog.Calls.Sum(c => c.Records));
        Assert.Equal(new[] { "shower" }, leftLog.Calls.Select(c => c.Other));

        Assert.All(showerLog.Records, r =>
        {
            Assert.Equal(0.5f, r.Intersection.Y, 3);
            Assert.Equal(new Vector3(0, 1, 0), r.Normal);
            Assert.Equal(r.Collider.SceneObject == left ? -1f : 1f, MathF.Sign(r.Intersection.X));
        });
    }

    [Fact]
    public void Without_collision_messages_particles_still_hit_but_nobody_hears()
    {
        var spot = Spot("1", 0, 0);
        var log = spot.AddComponent<ParticleLog>();
        var shower = Shower(messages: false);
        shower.Shape = EmitShape.Box(new Vector2(1, 0)) with { Rotation = 180 };
        shower.Emit(10);
        Ticks(40);
        Assert.Equal(0, shower.ParticleCount);
        Assert.Empty(log.Calls);
        Assert.Equal(0, shower.GetCollisionEvents(spot, new List<ParticleCollisionEvent>()));
    }

    [Fact]
    public void Triggers_and_masked_layers_are_passed_through()
    {
        var foam = Spot("foam", 0, 2.5f, trigger: true);
        var foamLog = foam.AddComponent<ParticleLog>();
        var rock = Spot("rock", 0, 1, layer: 9);
        var rockLog = rock.AddComponent<ParticleLog>();
        var floor = Spot("floor", 0, -2);
        var floorLog = floor.AddComponent<ParticleLog>();
        var shower = Shower(messages: true, collidesWith: ~(1 << 9));
        shower.Shape = EmitShape.Box(new Vector2(1, 0)) with { Rotation = 180 };
        shower.Emit(10);
        Ticks(60);
        Assert.Empty(foamLog.Calls);
        Assert.Empty(rockLog.Calls);
        Assert.Single(floorLog.Calls);
    }

    [Fact]
    public void A_bouncing_particle_comes_back_up_from_the_surface()
    {
        Spot("ground", 0, 0);
        var ps = Shower(messages: false);
        ps.Shape = EmitShape.Box(Vector2.Zero) with { Rotation = 180 };
        ps.Collision.LifetimeLoss = 0;
        ps.Collision.Bounce = 0.5f;
        ps.SimulationSpace = ParticleSpace.World;
        ps.Emit(1);
        Ticks(30); // hits after 27 ticks, then rises at 5 m/s
        var list = new DrawList();
        new SceneObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Engine.Get<RenderSystem>().BuildFrame(list);
        var camera = Camera.Main!;
        var centre = camera.ScreenToWorldPoint((list.Items[0].P0 + list.Items[0].P2) / 2);
        Assert.InRange(centre.Y, 0.55f, 0.9f); // above the surface at 0.5, rising at half speed
        Assert.Equal(1, ps.ParticleCount);
    }
}
