/*
 * Each test sets up a few bare objects, gives a contact component its hits and reads the static
 * counters of state_controller_washing_trucks along with the state of the object hit. Hits come
 * from direct calls to the contact methods, which makes their number exact, or from a running
 * ParticleSystem. Tests that call directly tick the engine once between building the objects and
 * the first hit. The counters are compared with absolute numbers, so they must be zero when a test
 * starts.
 */
using System.Numerics;

namespace Sandpit.Game.Tests.washing;

/// <summary>The water, foam and air contacts on small fixtures: a few objects, the contact, the count.</summary>
public sealed class ContactTests : EngineTest
{
    /// <summary>
    /// The name is data, not just a label: the rinsing test varies nothing else and expects
    /// different outcomes. The collider is solid unless asked otherwise, which particle contacts
    /// need.
    /// </summary>
    private static SceneObject Spot(string name, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.AddComponent<SpriteRenderer>().Sprite = new Sprite(new Texture2D(4, 4), new Vector2(4, 4), new Vector2(0.5f, 0.5f));
        o.AddComponent<CircleCollider2D>().IsTrigger = trigger;
        return o;
    }

    private static float Alpha(SceneObject o) => o.GetComponent<SpriteRenderer>()!.Color.A;

    [Fact]
    public void A_leaf_counts_once_and_lets_the_air_through_afterwards()
    {
        var leaf = Spot("leaf");
        leaf.Tag = "3";
        var air = new SceneObject("air").AddComponent<air_particle_collosion>();
        // The leaf's tag is one more than its index: tag 3 goes with index 2 here, and tag 1 with
        // index 0 in the next test.
        air.leaves = [null, null, leaf, null];
        Engine.Tick();

        air.OnParticleCollision(leaf);
        Assert.Equal(1, state_controller_washing_trucks.count_object_leafs);
        Assert.Equal(0, Alpha(leaf));
        Assert.True(leaf.GetComponent<Collider2D>()!.IsTrigger); // particles hit only solid colliders, so no second contact comes

        air.OnParticleCollision(Spot("bush")); // untagged
        Assert.Equal(1, state_controller_washing_trucks.count_object_leafs);
    }

    [Fact]
    public void Real_air_particles_blow_a_leaf_once()
    {
        var leaf = Spot("leaf");
        leaf.Tag = "1";
        leaf.Transform.Position = new Vector3(0, 3, 0);
        var o = new SceneObject("air");
        var p = o.AddComponent<ParticleSystem>();
        p.RateOverTime = 60;
        p.StartSpeed = 8;
        p.StartLifetime = 1;
        p.Shape = EmitShape.Cone(2, 0.1f);
        p.Collision.Enabled = true;
        p.Collision.LifetimeLoss = 1;
        p.Collision.SendCollisionMessages = true;
        o.AddComponent<air_particle_collosion>().leaves = [leaf, null, null, null];
        // Two seconds at 60 particles a second send many more after the first hit, and the count
        // must still stop at 1. At speed 8 the 3 units to the leaf take about 0.4 s, inside the 1
        // s lifetime.
        Ticks(120);
        Assert.Equal(1, state_controller_washing_trucks.count_object_leafs);
        Assert.Equal(1, Log.Count("particle collide with leaves 1"));
    }

    [Fact]
    public void Three_sponge_contacts_leave_a_spot_uncounted_and_the_fourth_counts_and_closes_it()
    {
        var spot = Spot("7", trigger: true);
        var foam = spot.AddComponent<bubble_layer_controller>();
        spot.GetComponent<SpriteRenderer>()!.Color = Color.White.WithAlpha(0);
        var sponge = Spot("sponge");
        sponge.Tag = object_spounch_controller.SpongeTag;
        sponge.Transform.Position = new Vector3(10, 0, 0); // away, so that only the contacts below count
        var other = Spot("cloth");
        other.Transform.Position = new Vector3(-10, 0, 0);
        Engine.Tick();

        // Were this contact counted, the three sponge contacts below would make four and the spot
        // would close too early.
        foam.OnTriggerEnter2D(other.GetComponent<Collider2D>()!);
        for (var i = 0; i < 3; i++) foam.OnTriggerEnter2D(sponge.GetComponent<Collider2D>()!);
        Ticks(30);
        Assert.Equal(0.9f, Alpha(spot), 4);
        Assert.Equal(0, state_controller_washing_trucks.count_object_bubbles);
        Assert.True(spot.GetComponent<Collider2D>()!.Enabled);

        foam.OnTriggerEnter2D(sponge.GetComponent<Collider2D>()!);
        Engine.Tick();
        Assert.Equal(1, state_controller_washing_trucks.count_object_bubbles);
        Assert.False(spot.GetComponent<Collider2D>()!.Enabled);
        Ticks(5);
        Assert.Equal(1, state_controller_washing_trucks.count_object_bubbles); // counted once
    }

    [Fact]
    public void The_shower_lets_contacts_through_in_about_one_frame_in_eight()
    {
        var o = new SceneObject("water");
        var p = o.AddComponent<ParticleSystem>();
        var water = o.AddComponent<water_collsion>();
        // The fixed seed repeats the same draws in each run, so the share measured below does not
        // vary by chance.
        water.random = new Random(5);
        var open = 0;
        const int frames = 8000;
        for (var i = 0; i < frames; i++)
        {
            Engine.Tick();
            if (p.Collision.SendCollisionMessages) open++;
            Assert.Equal(water.chk == 0, p.Collision.SendCollisionMessages);
        }
        // One frame in eight is 0.125, or 1000 of 8000; the range allows 880 to 1120.
        Assert.InRange(open / (double)frames, 0.11, 0.14);
    }

    /// <summary>
    /// The names accepted lie within 1 to 41, with 0 and 42 testing the two ends. 017 must fail
    /// although it would parse as 17, so the exact text matters.
    /// </summary>
    [Theory]
    [InlineData("17", true)]
    [InlineData("1", true)]
    [InlineData("41", true)]
    [InlineData("42", false)]
    [InlineData("a", false)]
    [InlineData("017", false)]
    [InlineData("0", false)]
    public void A_rinsed_spot_closes_at_once_and_counts_when_its_second_long_fade_ends(string name, bool spot)
    {
        var target = Spot(name);
        var water = new SceneObject("water").AddComponent<water_collsion>();
        Engine.Tick();

        water.OnParticleCollision(target);
        Assert.Equal(!spot, target.GetComponent<Collider2D>()!.Enabled);
        // The fade lasts 60 ticks: after 54 nothing may be counted yet, and 8 more make 62, just
        // past its end.
        Ticks(54); // 0.9 s
        Assert.Equal(0, state_controller_washing_trucks.count_object_watercollider);
        Ticks(8);
        Assert.Equal(spot ? 1 : 0, state_controller_washing_trucks.count_object_watercollider);
        Assert.Equal(spot ? 0f : 1f, Alpha(target));
    }

    [Fact]
    public void With_hit_reserves_a_spot_needs_51_hits_and_counts_in_the_frame_after()
    {
        // Names run from 1 and indexes from 0, so spots[16] is the spot named 17; bl below keeps
        // the same order.
        var spots = Enumerable.Range(1, 41).Select(n => Spot(n.ToString())).ToArray();
        var dust = Spot("dust").GetComponent<SpriteRenderer>()!;
        var o = new SceneObject("water");
        o.AddComponent<ParticleSystem>();
        var water = o.AddComponent<water_collsion3>();
        water.bl = spots.Select(s => s.GetComponent<SpriteRenderer>()).ToArray();
        water.dustlayer = dust;
        Engine.Tick();

        for (var i = 0; i < 50; i++) water.OnParticleCollision(spots[16]);
        Engine.Tick();
        Assert.Equal(0, state_controller_washing_trucks.count_object_watercollider);
        Assert.True(spots[16].GetComponent<Collider2D>()!.Enabled);

        water.OnParticleCollision(spots[16]);
        Assert.Equal(0, state_controller_washing_trucks.count_object_watercollider);
        Engine.Tick();
        Assert.Equal(1, state_controller_washing_trucks.count_object_watercollider);
        Assert.False(spots[16].GetComponent<Collider2D>()!.Enabled);
        Assert.Equal(1 - water_collsion3.DirtStep, water.opcit, 5);

        // Sixty hits exceed the 51 needed. The spot closed above is hit again too, and the total
        // of 41 shows that it is not counted twice.
        foreach (var s in spots) for (var i = 0; i < 60; i++) water.OnParticleCollision(s);
        Ticks(20);
        Assert.Equal(41, state_controller_washing_trucks.count_object_watercollider);
        Assert.Equal(0.385f, water.opcit, 3);
        Assert.Equal(water.opcit, dust.Color.A, 3);
    }

    [Fact]
    public void Pour_and_fill_fades_once_at_21_51_and_81_and_sends_the_bottle_off_at_100()
    {
        var layer = Spot(particle_onclossion.LayerName);
        var liquid = Spot("liquid").GetComponent<SpriteRenderer>()!;
        liquid.Color = Color.White.WithAlpha(0);
        var bottle = Spot("bottle");
        var animated = new SceneObject("duck").AddComponent<Animator>();
        var pour = new SceneObject("pour").AddComponent<particle_onclossion>();
        pour.waterlayer = liquid;
        pour.bottle = bottle;
        pour.an = [animated];
        Engine.Tick();

        var fadesStarted = new List<int>();
        // One round is one hit on the layer, one on an unrelated object and 31 ticks, so n equals
        // the number of layer hits made so far.
        for (var n = 1; n <= 120; n++)
        {
            // Read before the hit: a round is listed only if the liquid was idle here and is
            // fading after the tick, so a fade that runs on is not listed again.
            var tweening = Tweens.IsTweening(liquid);
            pour.OnParticleCollision(layer);
            pour.OnParticleCollision(Spot("other"));
            Engine.Tick();
            if (!tweening && Tweens.IsTweening(liquid)) fadesStarted.Add(n);
            for (var t = 0; t < 30; t++) Engine.Tick(); // let each fade finish
        }
        Assert.Equal([21, 51, 81], fadesStarted);
        // Rounds 101 to 120 add nothing, and neither did the hits on the other objects.
        Assert.Equal(100, pour.i);
        Assert.Equal(1f, liquid.Color.A, 3);
        Assert.False(bottle.ActiveSelf);
        Assert.Equal(particle_onclossion.BottleAway, bottle.Transform.Position);
        Assert.False(animated.Enabled);
        Assert.True(Tweens.IsTweening(animated.Transform)); // pulsing
    }
}
