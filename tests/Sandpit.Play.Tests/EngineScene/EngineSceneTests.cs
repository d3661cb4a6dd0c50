/*
 * Loads one playground scene inside the test process and moves it on by calling Engine.Tick, with
 * no window. The constructor resets the static engine and opens the scene, so each test starts
 * from the same state. TickUntil and TickFor then advance time and call a watcher after every
 * tick, which collects extremes over the whole motion for the assertions that follow. The last
 * test differs: it runs the built game as a process under a virtual display and looks at a
 * screenshot.
 */
using System.Numerics;
using Sandpit.Content;
using Sandpit.Play.Tests.Window;

namespace Sandpit.Play.Tests.EngineScene;

/// <summary>
/// The engine playground loaded through the scene table and ticked headless: physics, particles, the
/// animator and the camera rig working together in one scene, checked by what they do, not by when.
/// </summary>
public class EngineSceneTests : IDisposable
{
    /// <summary>
    /// The helpers turn seconds into ticks with this, so their time limits are right only while a
    /// tick is a sixtieth of a second.
    /// </summary>
    private const int TicksPerSecond = 60;

    public EngineSceneTests()
    {
        // The order matters: the reset comes before the settings, and the catalog must be in place
        // before LoadNow, because the scene index is taken from that table. The log is cleared
        // because one test fails on any line above Info, including lines left by earlier tests.
        Engine.Reset();
        Engine.RethrowExceptions = true;
        Log.ClearHistory();
        var table = new SceneTable();
        Engine.Scenes.Catalog = table;
        Engine.Scenes.LoadNow(table.IndexOf(EngineTestScene.Name));
    }

    /// <summary>
    /// The flag is static and outlives the test object, so it is put back for the tests that run
    /// next.
    /// </summary>
    public void Dispose() => Engine.RethrowExceptions = false;

    /// <summary>
    /// Looked up again at each use, because every test loads a scene of its own and a kept
    /// reference would point into an old one.
    /// </summary>
    private static BodyDropper Dropper => SceneObject.FindComponent<BodyDropper>()!;
    private static Rigidbody2D[] Bodies => Dropper.bodies;
    private static ParticleSystem System(string name) => SceneObject.Find(name)!.GetComponent<ParticleSystem>()!;

    /// <summary>Ticks until <paramref name="done"/> holds, calling <paramref name="each"/> after every tick; fails after <paramref name="seconds"/>.</summary>
    private static void TickUntil(Func<bool> done, float seconds, string what, Action? each = null)
    {
        // The condition is asked before each tick, so one that already holds costs no tick. A
        // limit of 5 seconds allows at most 300 ticks.
        for (var i = 0; i < seconds * TicksPerSecond; i++)
        {
            if (done()) return;
            Engine.Tick();
            each?.Invoke();
        }
        // Asks once more, because the last tick of the loop may have been the one that met the
        // condition.
        Assert.True(done(), $"{what} did not happen within {seconds} s");
    }

    private static void TickFor(float seconds, Action? each = null)
    {
        for (var i = 0; i < seconds * TicksPerSecond; i++)
        {
            Engine.Tick();
            each?.Invoke();
        }
    }

    /// <summary>
    /// Done is required because bodies still waiting to be dropped may look just as still. A body
    /// need not be asleep: one that only creeps below both speed limits counts as settled.
    /// </summary>
    private static bool AllSettled() =>
        Dropper.Done && Bodies.All(b => b.IsSleeping || (b.Velocity.Length() < 0.02f && MathF.Abs(b.AngularVelocity) < 2f));

    [Fact]
    public void Dropped_bodies_fall_puff_dust_and_come_to_rest_above_the_ground_without_sinking_into_each_other()
    {
        Assert.Equal("test engine", Engine.Scenes.ActiveScene.Name);
        Assert.All(Bodies, b => Assert.False(b.SceneObject.ActiveSelf)); // waiting above the view
        // Starts at the largest float so that the first reading replaces it. Watch then only
        // lowers it, which keeps the deepest point of each fall and not just the final one.
        var lowest = Bodies.ToDictionary(b => b, _ => float.MaxValue);
        void Watch()
        {
            foreach (var b in Bodies)
            {
                if (!b.SceneObject.ActiveSelf) continue;
                var box = b.GetComponent<Collider2D>()!.Bounds;
                lowest[b] = MathF.Min(lowest[b], box.Y);
                // Checked in every tick, so a body falling through fails at once and not after the
                // 40 second wait. The lower edge is judged later, with an allowance for overshoot.
                Assert.True(box.Center.Y > EngineTestScene.GroundTop, $"{b.SceneObject.Name} fell through the ground to {box}");
            }
        }
        // A body landing at full speed may overshoot into the ground by up to one physics step of its
        // fall before the contact pushes it back out; anything deeper is falling through.
        var fastest = MathF.Sqrt(2 * 9.81f * (EngineTestScene.DropHeight - EngineTestScene.GroundTop));
        // The speed comes from v = sqrt(2gh) for a fall from rest: a height of 5 units, for
        // example, gives about 9.9 units a second. Times one fixed step, that is the depth
        // allowed.
        var overshoot = fastest * Clock.FixedStepSeconds;
        // at rest the shapes keep the physics skin between them
        const float skin = 0.03f;

        TickUntil(AllSettled, 40, "every body coming to rest", Watch);

        foreach (var b in Bodies)
        {
            var name = b.SceneObject.Name;
            var bounds = b.GetComponent<Collider2D>()!.Bounds;
            Assert.True(b.Position.Y < EngineTestScene.DropHeight - 3, $"{name} is still up at {b.Position.Y}");
            Assert.True(lowest[b] >= EngineTestScene.GroundTop - overshoot, $"{name} went down to {lowest[b]}, into the ground");
            Assert.True(bounds.Y >= EngineTestScene.GroundTop - skin, $"{name} rests at {bounds.Y}, in the ground");
            Assert.True(bounds.X > -9.6f && bounds.XMax < 9.6f, $"{name} left the view: {bounds}");
            Assert.True(b.GetComponent<LandingDust>()!.Landings >= 1, $"{name} landed without a puff of dust");
            // Tests only whether the centre of this body's box lies inside another shape, so
            // bodies may touch and lean on each other. Each pair is tried both ways round.
            foreach (var other in Bodies)
                if (other != b)
                    Assert.False(other.GetComponent<Collider2D>()!.OverlapPoint(bounds.Center), $"{name} sank into {other.SceneObject.Name}");
        }

        // a pile at rest makes no more dust
        var landings = Bodies.Sum(b => b.GetComponent<LandingDust>()!.Landings);
        TickFor(3);
        Assert.Equal(landings, Bodies.Sum(b => b.GetComponent<LandingDust>()!.Landings));
        Assert.DoesNotContain(Log.Lines, l => l.Level != LogLevel.Info); // no missing art, no unheard animation event
    }

    [Fact]
    public void The_fountain_keeps_its_drops_alive_and_above_the_ground_and_a_landing_puffs_dust_where_it_touches()
    {
        var fountain = System("fountain");
        var dust = System("dust");
        Assert.Equal(0, dust.ParticleCount);

        TickUntil(() => Bodies.Any(b => b.GetComponent<LandingDust>()!.Landings > 0), 10, "a first landing");

        // The wait stops after the first tick that shows a landing, so this is the body that just
        // landed, unless several landed in that tick.
        var landed = Bodies.First(b => b.GetComponent<LandingDust>()!.Landings > 0);
        Assert.True(dust.ParticleCount > 0, "the landing puffed no dust");
        var puff = new Vector2(dust.Transform.Position.X, dust.Transform.Position.Y);
        // Dust rises at the contact, on the edge of the body, which may lie just outside its box.
        // A distance under 1.5 units therefore counts as well.
        Assert.True(landed.GetComponent<Collider2D>()!.Bounds.Contains(puff) || Vector2.Distance(puff, landed.Position) < 1.5f,
            $"the dust rose at {puff}, away from {landed.SceneObject.Name} at {landed.Position}");
        Assert.True(puff.Y >= EngineTestScene.GroundTop - 0.05f, $"the dust rose under the ground, at {puff}");

        var fewest = int.MaxValue;
        var drawn = new DrawList();
        var camera = Camera.Main!;
        var deepest = float.MaxValue;
        TickFor(5, () =>
        {
            fewest = Math.Min(fewest, fountain.ParticleCount);
            // Quads left from earlier ticks would be converted with the present view, and the
            // camera of this scene shakes.
            drawn.Clear();
            // The drops' heights are recovered from what is drawn: the mean of a quad's four
            // corners is its centre on the screen, which the camera turns back into a world
            // position.
            fountain.Draw(drawn, camera);
            foreach (var quad in drawn.Items)
                deepest = MathF.Min(deepest, camera.ScreenToWorldPoint((quad.P0 + quad.P1 + quad.P2 + quad.P3) / 4).Y);
        });
        Assert.True(fountain.IsPlaying);
        Assert.True(fewest > 50, $"the fountain thinned to {fewest} particles");
        Assert.True(deepest >= EngineTestScene.GroundTop - 0.01f, $"a drop of the fountain sank to {deepest}, under the ground");
    }

    [Fact]
    public void The_digger_bobs_and_rocks_on_a_loop_and_scoops_once_a_pass()
    {
        var body = SceneObject.Find("digger body")!.Transform;
        var scoop = SceneObject.FindComponent<DiggerScoop>()!;
        // Each range starts inside out, so the first reading sets both of its ends.
        float minY = float.MaxValue, maxY = float.MinValue, minTurn = float.MaxValue, maxTurn = float.MinValue;
        void Watch()
        {
            minY = MathF.Min(minY, body.LocalPosition.Y);
            maxY = MathF.Max(maxY, body.LocalPosition.Y);
            minTurn = MathF.Min(minTurn, body.LocalRotation);
            maxTurn = MathF.Max(maxTurn, body.LocalRotation);
        }

        TickUntil(() => scoop.Scoops == 1, 5, "the first scoop", Watch);
        // The scoop comes at the same point of each pass, so the poses at the first and second
        // scoop should match. A difference beyond the small tolerances below means that the loop
        // drifts.
        var first = (body.LocalPosition, body.LocalRotation, body.LocalScale);
        TickUntil(() => scoop.Scoops == 2, 5, "the second scoop", Watch);

        Assert.True(maxY - minY > 0.15f, $"the digger bobbed only {maxY - minY} units");
        Assert.True(maxTurn - minTurn > 5f, $"the digger rocked only {maxTurn - minTurn} degrees");
        var second = (body.LocalPosition, body.LocalRotation, body.LocalScale);
        Assert.True(Vector3.Distance(first.LocalPosition, second.LocalPosition) < 0.02f, $"pose drifted: {first} then {second}");
        Assert.InRange(second.LocalRotation - first.LocalRotation, -0.5f, 0.5f);
    }

    [Fact]
    public void The_camera_shakes_away_from_its_rest_and_settles_back_again_and_again()
    {
        var camera = Camera.Main!.Transform;
        var vcam = SceneObject.FindComponent<VirtualCamera>()!;
        var shaker = vcam.GetComponent<CameraShaker>()!;
        // One tick lets the camera take the virtual camera's place before its rest position is
        // read.
        Engine.Tick();
        var rest = camera.Position;
        Assert.Equal(new Vector2(vcam.Transform.Position.X, vcam.Transform.Position.Y), new Vector2(rest.X, rest.Y));

        for (var shake = 1; shake <= 2; shake++)
        {
            // In the tick that starts a shake the camera may already have moved, so the watcher
            // accepts either a running shake or a camera exactly at rest.
            TickUntil(() => shaker.IsShaking, 10, $"shake {shake}", () => Assert.True(shaker.IsShaking || camera.Position == rest, "the camera moved before the shake"));
            var widest = 0f;
            TickUntil(() => !shaker.IsShaking, 5, $"the end of shake {shake}",
                () => widest = MathF.Max(widest, Vector2.Distance(new(camera.Position.X, camera.Position.Y), new(rest.X, rest.Y))));
            // Gives the camera one more tick after the shake has ended, since the comparison with
            // the rest position below is exact. The second round also relies on that position.
            Engine.Tick();

            Assert.True(widest > 0.25f, $"shake {shake} moved the view only {widest} units");
            Assert.Equal(rest, camera.Position);
            Assert.Equal(0f, vcam.Noise.AmplitudeGain);
        }
    }

    [SkippableFact]
    public void In_a_window_the_playground_draws_its_pile_fountain_and_digger()
    {
        Skip.If(GameProcess.FindOnPath("xvfb-run") is null, "xvfb-run is not installed, so no window can be opened here");
        using var game = new GameProcess();
        var shot = Path.Combine(game.Folder, "engine.png");
        var exit = game.Run(["--scene", EngineTestScene.Name, "--mute", "--frames", "300", "--screenshot", shot], xvfb: true);
        // Skips only when the error output blames the virtual display. Any other non-zero exit
        // goes on to the assertion below and fails the test.
        Skip.If(exit.ExitCode != 0 && (exit.Stderr.Contains("xvfb-run: error") || exit.Stderr.Contains("Xvfb failed")),
            $"the virtual X server did not start: {exit.Stderr.Trim()}");

        Assert.True(exit.ExitCode == 0, $"exit {exit.ExitCode}: {exit.Stderr}");
        new Screenshot(shot).AssertNotBlank();
    }
}
