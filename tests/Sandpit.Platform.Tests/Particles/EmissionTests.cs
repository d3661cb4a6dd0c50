/*
 * Tests when particles are born, how long they live and what play, stop, clear and emit do to the
 * count. MakeSystem builds a system that is configured before it wakes, and Ticks then moves the
 * simulation on by sixtieths of a second. The defaults it sets are no steady emission and a long
 * life, so a count changes only for the reason a test sets up. The last test compares drawn
 * positions across two engine resets.
 */
using System.Numerics;

namespace Sandpit.Platform.Tests.Particles;

public class EmissionTests : EngineTest
{
    /// <summary>A system set up before it wakes, as a scene builder does.</summary>
    internal static ParticleSystem MakeSystem(Action<ParticleSystem> setup, string name = "particles")
    {
        ParticleSystem ps;
        // Activation waits until this block ends, so the system wakes with the values from setup.
        // Without it, PlayOnAwake = false would come too late.
        using (Engine.Loop.DeferActivation())
        {
            ps = new SceneObject(name).AddComponent<ParticleSystem>();
            ps.StartLifetime = 100f;
            ps.RateOverTime = 0;
            // Runs after the defaults so that a test can override them.
            setup(ps);
        }
        return ps;
    }

    [Fact]
    public void Rate_over_time_emits_that_many_particles_a_second()
    {
        var ps = MakeSystem(p => { p.RateOverTime = 10; p.Duration = 100; });
        // 180 ticks are 3 s, so 30 particles are due; one either way allows for rounding at the
        // edges.
        Ticks(180);
        Assert.InRange(ps.ParticleCount, 29, 31);
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void A_single_cycle_fires_its_bursts_once_then_stops_when_its_particles_are_gone()
    {
        var ps = MakeSystem(p =>
        {
            p.Duration = 1;
            p.Looping = false;
            p.StartLifetime = 2f;
            p.Bursts = [new Burst(0, 5), new Burst(0.5f, 3)];
        });
        Ticks(1);
        Assert.Equal(5, ps.ParticleCount);
        // Tick 70 is about 1.17 s: the cycle of 1 s is over, so emission has ended, but all 5 + 3
        // particles still live and keep the system playing.
        Ticks(69);
        Assert.Equal(8, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        Assert.False(ps.IsEmitting);
        // Tick 200 is about 3.33 s, past the 2.5 s at which the second burst's particles expire.
        Ticks(130);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void A_looping_system_fires_its_bursts_every_cycle()
    {
        var ps = MakeSystem(p =>
        {
            p.Duration = 1;
            p.Bursts = [new Burst(0, 5), new Burst(0.5f, 3)];
        });
        Ticks(135); // 2.25 s: bursts at 0, 0.5, 1, 1.5 and 2
        // Three bursts of 5 and two of 3 make 21, and the long default lifetime means none has
        // died yet.
        Assert.Equal(21, ps.ParticleCount);
    }

    [Fact]
    public void Max_particles_caps_the_living_count()
    {
        var ps = MakeSystem(p => { p.RateOverTime = 1000; p.MaxParticles = 50; });
        Ticks(60);
        Assert.Equal(50, ps.ParticleCount);
    }

    [Fact]
    public void Play_stop_clear_and_emit_do_what_they_say()
    {
        var ps = MakeSystem(p => { p.PlayOnAwake = false; p.RateOverTime = 60; });
        Ticks(10);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);

        // Emit works on a system that is not playing and does not start it.
        ps.Emit(7);
        Assert.Equal(7, ps.ParticleCount);
        Assert.False(ps.IsPlaying);

        ps.Play();
        Ticks(30);
        // The 7 emitted by hand plus 30 ticks at 60 a second make 37, give or take one.
        Assert.InRange(ps.ParticleCount, 36, 38);
        ps.Stop();
        Ticks(30);
        Assert.False(ps.IsPlaying);
        Assert.InRange(ps.ParticleCount, 36, 38); // stopped systems keep their particles until they die
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);

        ps.Play();
        ps.Stop(clear: true);
        Ticks(5);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Play_and_stop_reach_the_child_systems_and_deactivating_clears_the_particles()
    {
        var parent = MakeSystem(p => { p.PlayOnAwake = false; p.RateOverTime = 60; }, "win");
        var child = MakeSystem(p => { p.PlayOnAwake = false; p.RateOverTime = 60; }, "sparks");
        // The two are built separately, so the child's reaction to Play and Stop can only come
        // from this parent link.
        child.Transform.SetParent(parent.Transform);
        parent.Play();
        Ticks(10);
        Assert.True(child.IsPlaying);
        Assert.True(child.ParticleCount > 0);
        parent.Stop(clear: true);
        Assert.False(child.IsPlaying);
        Assert.Equal(0, child.ParticleCount);

        parent.Play();
        Ticks(10);
        parent.SceneObject.SetActive(false);
        // Counts cannot be negative, so a sum of 0 means both are empty.
        Assert.Equal(0, parent.ParticleCount + child.ParticleCount);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime()
    {
        var ps = MakeSystem(p => { p.StartLifetime = 0.5f; p.PlayOnAwake = false; });
        ps.Emit(10);
        // 0.5 s is 30 ticks; checking at 29 and 31 avoids relying on which side of the exact
        // boundary a particle dies.
        Ticks(29);
        Assert.Equal(10, ps.ParticleCount);
        Ticks(2);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Two_runs_with_the_same_seed_place_the_particles_the_same_way()
    {
        static Vector2 FirstQuadCentre()
        {
            Engine.Reset();
            var cam = new SceneObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            // With no speed, the position comes only from the random point within the circle.
            var ps = MakeSystem(p => { p.Shape = EmitShape.Circle(3); p.StartSpeed = 0; p.PlayOnAwake = false; });
            ps.Emit(1);
            var list = new DrawList();
            Engine.Get<RenderSystem>().BuildFrame(list);
            var q = list.Items[0];
            // P0 and P2 are opposite corners, so their mean is the centre.
            return (q.P0 + q.P2) / 2;
        }
        Assert.Equal(FirstQuadCentre(), FirstQuadCentre());
    }
}
