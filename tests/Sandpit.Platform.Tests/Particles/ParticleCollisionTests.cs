/*
 * Tests particles against 2D colliders: who is told of a hit, what is ignored, and how a particle
 * bounces, is pushed out of a solid or dies. Spot places a box, while Shower and StillParticle
 * prepare systems through EmissionTests.MakeSystem; tests then emit by hand and run a set number
 * of ticks. Contacts are read from ParticleLog, and positions from the quads the render system
 * draws, converted back to world units. Settings changed after a helper returns must be in place
 * before the tick that uses them.
 */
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
            // On the collider's object there is no particle system, so the count is 0 and the
            // buffer stays empty; only the log beside the system gathers records.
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
        // Half extents are 1 and 0.5, so a spot at the origin covers x from -1 to 1 and has its
        // top at y = 0.5.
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
            // A box without height is a line: all particles start at the same y and so land in the
            // same tick. The half turn points the emission down.
            p.Shape = EmitShape.Box(new Vector2(4, 0)) with { Rotation = 180 };
            p.Collision.Enabled = true;
            // Takes the whole lifetime at the first contact, so a particle count of 0 shows that
            // every particle hit something.
            p.Collision.LifetimeLoss = 1f;
            p.Collision.SendCollisionMessages = messages;
            p.Collision.CollidesWith = collidesWith;
        }, "shower");
        // Moving the system after it woke is harmless here because nothing is emitted until a test
        // calls Emit.
        ps.Transform.Position = new Vector3(0, 5, 0);
        return ps;
    }

    [Fact]
    public void Hits_are_reported_once_per_tick_per_object_to_both_sides_with_every_intersection_point()
    {
        // The two boxes cover x from -2 to 0 and from 0 to 2, which together is the full width of
        // the shower.
        var left = Spot("17", -1, 0);
        var right = Spot("18", 1, 0);
        var leftLog = left.AddComponent<ParticleLog>();
        var shower = Shower(messages: true);
        var showerLog = shower.SceneObject.AddComponent<ParticleLog>();

        shower.Emit(40);
        // From y = 5 to 0.5 is 4.5 m, at 10 m/s 27 ticks; the other 13 are margin.
        Ticks(40); // all reach the spots' tops (y = 0.5) in the same tick, about 0.45 s later

        Assert.Equal(0, shower.ParticleCount); // a lifetime loss of 1 kills them on impact
        Assert.Equal(2, showerLog.Calls.Count);
        Assert.Single(showerLog.Calls.Select(c => c.Frame).Distinct());
        // Sorted first, so the test does not depend on which object is reported first.
        Assert.Equal(new[] { "17", "18" }, showerLog.Calls.Select(c => c.Other).Order());
        // Each particle is recorded once, with one of the two boxes, so the counts add up to the
        // 40 emitted.
        Assert.Equal(40, showerLog.Calls.Sum(c => c.Records));
        // The box hears a single call although many particles hit it in that tick.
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
        // Narrowed to 1 m so that every particle lands on the 2 m wide box.
        shower.Shape = EmitShape.Box(new Vector2(1, 0)) with { Rotation = 180 };
        shower.Emit(10);
        Ticks(40);
        Assert.Equal(0, shower.ParticleCount);
        Assert.Empty(log.Calls);
        // Switching messages off also leaves no records to query, even though the particles did
        // collide.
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
        // Every layer bit except 9, the rock's. Foam and rock lie in the path, and the floor below
        // proves that the particles went through both.
        var shower = Shower(messages: true, collidesWith: ~(1 << 9));
        shower.Shape = EmitShape.Box(new Vector2(1, 0)) with { Rotation = 180 };
        shower.Emit(10);
        // The floor's top is at -1.5, so the fall of 6.5 m takes 39 ticks.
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
        // Undoes the loss of 1 set by Shower, which would kill the particle at its first contact.
        ps.Collision.LifetimeLoss = 0;
        ps.Collision.Bounce = 0.5f;
        ps.SimulationSpace = ParticleSpace.World;
        ps.Emit(1);
        // The three ticks left after the impact lift it by about 0.25 m, to roughly 0.75, the
        // middle of the accepted range.
        Ticks(30); // hits after 27 ticks, then rises at 5 m/s
        var centre = Assert.Single(DrawnCentres());
        Assert.InRange(centre.Y, 0.55f, 0.9f); // above the surface at 0.5, rising at half speed
        Assert.Equal(1, ps.ParticleCount);
    }

    /// <summary>Where the particles are drawn, in world units (the drawing culls what the camera does not see).</summary>
    private static List<Vector2> DrawnCentres()
    {
        var list = new DrawList();
        // A camera is needed both to build the frame and to convert back; one is added only if the
        // test has none, so repeated calls share it.
        if (Camera.Main is null) new SceneObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Engine.Get<RenderSystem>().BuildFrame(list);
        var centres = new List<Vector2>();
        foreach (var item in list.Items) centres.Add(Camera.Main!.ScreenToWorldPoint((item.P0 + item.P2) / 2));
        return centres;
    }

    /// <summary>One still particle born at (x, y) in a system with no speed; it falls when <paramref name="gravity"/>.</summary>
    private static ParticleSystem StillParticle(float x, float y, float gravity, ParticleSpace space = ParticleSpace.Local)
    {
        var ps = EmissionTests.MakeSystem(p =>
        {
            p.PlayOnAwake = false;
            p.StartSpeed = 0f;
            p.StartSize = 0.1f;
            p.GravityModifier = gravity;
            p.SimulationSpace = space;
            p.Shape = EmitShape.Box(Vector2.Zero);
            p.Collision.Enabled = true;
            p.Collision.Bounce = 0f;
        }, "still");
        // The system is moved before Emit, so the particle is born at (x, y) in either simulation
        // space.
        ps.Transform.Position = new Vector3(x, y, 0);
        ps.Emit(1);
        return ps;
    }

    // a 2 x 1 box, the same box turned upright and a circle of radius 1, all at the origin
    [Theory]
    [InlineData("box", 0f, 0.3f, 0f, 0.5f, ParticleSpace.Local)]     // nearest the top
    [InlineData("box", 0.9f, -0.2f, 1f, -0.2f, ParticleSpace.World)] // nearest the right side
    [InlineData("box", -0.3f, -0.45f, -0.3f, -0.5f, ParticleSpace.Local)] // nearest the bottom
    [InlineData("upright box", 0.3f, 0.2f, 0.5f, 0.2f, ParticleSpace.Local)] // its sides now at x = ±0.5
    [InlineData("circle", 0.6f, 0f, 1f, 0f, ParticleSpace.World)]
    [InlineData("circle", 0f, -0.5f, 0f, -1f, ParticleSpace.Local)]
    public void A_particle_inside_a_solid_is_pushed_out_the_shortest_way(string shape, float x, float y, float outX, float outY, ParticleSpace space)
    {
        var solid = new SceneObject("solid");
        if (shape == "circle") solid.AddComponent<CircleCollider2D>().Radius = 1f;
        else solid.AddComponent<BoxCollider2D>().Size = new Vector2(2, 1);
        // A quarter turn swaps the extents to 0.5 in x and 1 in y. From (0.3, 0.2) the right side
        // is 0.2 away and the top 0.8, so the way out is to (0.5, 0.2).
        if (shape == "upright box") solid.Transform.Rotation = 90f;
        // In the flat box, (0.9, -0.2) is 0.1 from the right side and 0.3 from the bottom, so only
        // x changes. In the circle the way out follows the radius: (0.6, 0) moves to (1, 0).
        var ps = StillParticle(x, y, gravity: 0, space);
        Ticks(3);
        Assert.Equal(1, ps.ParticleCount);
        var at = Assert.Single(DrawnCentres());
        Assert.Equal(outX, at.X, 2);
        Assert.Equal(outY, at.Y, 2);
        // Matching to two decimals could still leave the point slightly inside, so the collider
        // itself is asked as well.
        Assert.False(solid.GetComponent<Collider2D>()!.OverlapPoint(at));
    }

    [Fact]
    public void A_falling_particle_that_starts_inside_the_ground_comes_to_rest_on_top_instead_of_falling_through()
    {
        Spot("ground", 0, 0); // top at 0.5
        // The top is 0.4 away and the right side 0.8, so it leaves upwards. Gravity then pulls it
        // back each tick, and with a bounce of 0 it has to stay at the surface.
        var ps = StillParticle(0.2f, 0.1f, gravity: 1);
        Ticks(60);
        Assert.Equal(1, ps.ParticleCount);
        Assert.InRange(Assert.Single(DrawnCentres()).Y, 0.5f, 0.52f);
    }

    [Fact]
    public void A_particle_whose_way_out_leads_into_another_solid_dies()
    {
        Spot("ground", 0, 0);  // y from -0.5 to 0.5
        Spot("slab", 0, 0.9f); // y from 0.4 to 1.4: the ground's nearest side lies inside it
        // 0.45 lies in both boxes: the ground's top at 0.5 is inside the slab, and the slab's
        // bottom at 0.4 is inside the ground, so neither short way out is free.
        var ps = StillParticle(0f, 0.45f, gravity: 0);
        Ticks(1);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Theory]
    [InlineData(true, LayerMask.Everything)] // a trigger
    [InlineData(false, ~(1 << 9))]           // a layer the particles do not hit
    public void A_particle_inside_a_collider_it_does_not_hit_stays_where_it_is(bool trigger, int collidesWith)
    {
        // Layer 9 in both cases. With the full mask only the trigger flag can spare the particle;
        // with the other mask the box is solid and only the layer can.
        Spot("foam", 0, 0, trigger, layer: 9);
        var ps = StillParticle(0f, 0.3f, gravity: 0);
        ps.Collision.CollidesWith = collidesWith;
        Ticks(3);
        var at = Assert.Single(DrawnCentres());
        // A push would have moved it to the top at 0.5, so an unchanged 0.3 shows that the
        // collider was ignored.
        Assert.Equal(0.3f, at.Y, 3);
    }
}
