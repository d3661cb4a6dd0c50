/*
 * Covers the host that drives the engine: how real frame times become fixed ticks, what happens
 * within a tick, how a run ends, and what drawing and finishing do. The tests start a GameHost on
 * a small two-scene catalog and push it with Tick or Advance, then compare TicksRun, StopReason
 * and the engine clock. A probe behaviour and a scripted mouse write to one static event list,
 * which makes their relative order visible. That list is shared state, so the constructor renews
 * it before each test.
 */
using System.Numerics;

namespace Sandpit.Platform.Tests.Hosting;

public class GameHostTests : EngineTest
{
    /// <summary>Writes what happens in a tick, in order, to a shared list.</summary>
    private sealed class Probe : Behaviour
    {
        public static List<string> Events = new();
        /// <summary>
        /// Frame at which the probe asks to quit; the tests' frame counts start at 1, so -1 means
        /// it does not.
        /// </summary>
        public static int QuitAtFrame = -1;
        protected internal override void Update()
        {
            Events.Add($"update {Engine.Clock.FrameCount} held={Engine.Input.PrimaryHeld}");
            if (Engine.Clock.FrameCount == QuitAtFrame) Engine.Screen.Quit();
        }
    }

    private sealed class ScriptedMouse : IInputSource
    {
        public bool Held;
        public int Polls;
        public void Poll(InputState state)
        {
            Polls++;
            // Writes to the probe's list rather than its own, so polls and updates appear in a
            // single sequence.
            Probe.Events.Add($"poll {Engine.Clock.FrameCount}");
            state.Apply(new Vector2(100, 100), Held);
        }
    }

    private sealed class Recorder : IRenderer
    {
        public readonly List<int> QuadCounts = new();
        public void Render(DrawList frame)
        {
            // Counts only quads, so draw items of another kind do not affect the result.
            var quads = 0;
            foreach (var c in frame.Items) if (c.Kind == DrawKind.Quad) quads++;
            QuadCounts.Add(quads);
        }
    }

    /// <summary>
    /// xUnit builds a new instance per test, but static fields outlive it; without this, events and
    /// a quit frame from one test would leak into the next.
    /// </summary>
    public GameHostTests()
    {
        Probe.Events = new();
        Probe.QuitAtFrame = -1;
    }

    /// <summary>
    /// Scene 0 ticks a probe and draws nothing of its own; scene 1 holds one stretched image on a
    /// canvas, which gives the renderer exactly one quad to count.
    /// </summary>
    private static SceneCatalog Catalog() => new SceneCatalog()
        .Add(0, "boot", () => new SceneObject("probe").AddComponent<Probe>())
        .Add(1, "menu", () =>
        {
            var canvas = new SceneObject("canvas");
            canvas.AddComponent<Canvas>();
            var panel = new SceneObject("panel");
            panel.Transform.SetParent(canvas.Transform, false);
            panel.AddComponent<RectTransform>().Stretch();
            panel.AddComponent<Image>();
        });

    [Fact]
    public void Input_is_polled_at_the_start_of_every_tick_before_the_behaviours_update()
    {
        var mouse = new ScriptedMouse { Held = true };
        var host = new GameHost(Catalog(), mouse);
        host.Start(0);
        host.Tick();
        host.Tick();
        // The poll already sees the new frame number, so the clock advances before input is read,
        // and the held button reaches the update of the same tick.
        Assert.Equal(["poll 1", "update 1 held=True", "poll 2", "update 2 held=True"], Probe.Events);
    }

    [Theory]
    [InlineData(60, 60)]
    [InlineData(30, 60)]
    [InlineData(144, 60)]
    [InlineData(20, 60)]
    [InlineData(5, 25)] // a frame of 0.2 s pays at most five ticks; the game slows down instead of spiralling
    public void Ticks_follow_real_time_at_60_Hz_whatever_the_frame_rate(int framesPerSecond, int ticksAfterOneSecond)
    {
        // At 20 frames a second each frame owes 3 ticks and all are paid. At 5 a second each owes
        // 12 but gets 5, so 5 frames give 25.
        var host = new GameHost(Catalog());
        host.Start(0);
        for (var i = 0; i < framesPerSecond; i++) host.Advance(1.0 / framesPerSecond);
        // One tick less is accepted, because summing fractions such as 1/144 may leave the last
        // tick just short of due.
        Assert.InRange(host.TicksRun, ticksAfterOneSecond - 1, ticksAfterOneSecond);
        Assert.Equal(host.TicksRun, Engine.Clock.FrameCount);
    }

    [Fact]
    public void A_stall_is_not_paid_back_in_a_burst_afterwards()
    {
        var host = new GameHost(Catalog());
        host.Start(0);
        Assert.Equal(TickPacer.MaxTicksPerFrame, host.Advance(3.0));
        // After 3 s, which owe 180 ticks, the surplus must be dropped: the next normal frame gets
        // one tick, not another full batch.
        Assert.Equal(1, host.Advance(1.0 / 60));
    }

    [Fact]
    public void Frames_that_arrive_a_little_early_or_late_at_60_Hz_get_one_tick_each()
    {
        // Frame i is shown at i/60 s give or take 0.6 ms, so frame times wobble around a sixtieth.
        var pacer = new TickPacer();
        var rng = new Random(7);
        var counts = new int[3];
        var lastShown = 0.0;
        for (var i = 1; i <= 2000; i++)
        {
            // Each display time is off by up to 0.6 ms, so two neighbours can differ from a
            // sixtieth by up to 1.2 ms. A plain accumulator would then give 0 ticks in some frames
            // and 2 in others.
            var shown = i / 60.0 + (rng.NextDouble() - 0.5) * 0.0012;
            // The last slot gathers two or more ticks, so a larger count cannot overrun the array.
            counts[Math.Min(2, pacer.Take(shown - lastShown))]++;
            lastShown = shown;
        }
        Assert.Equal(2000, counts[1]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(300)]
    public void The_run_stops_exactly_at_the_tick_limit_however_it_is_driven(int limit)
    {
        // A step of 0.5 s runs at most five ticks, so a limit of 1 or 7 falls inside a batch (7 is
        // 5 + 2) and must cut it short.
        var host = new GameHost(Catalog()) { TickLimit = limit };
        host.Start(0);
        while (!host.IsStopped) host.Advance(0.5);
        // Once stopped, neither Tick nor Advance may run anything or alter the reason.
        host.Tick();
        host.Advance(1);
        Assert.Equal(limit, host.TicksRun);
        Assert.Equal(limit, Engine.Clock.FrameCount);
        Assert.Equal("tick limit", host.StopReason);
    }

    [Fact]
    public void A_quit_from_the_game_ends_the_run_after_that_tick()
    {
        Probe.QuitAtFrame = 3;
        var host = new GameHost(Catalog()) { TickLimit = 100 };
        host.Start(0);
        // One second allows a batch of five ticks; the quit in the third must end it there, though
        // that tick itself still counts.
        host.Advance(1);
        Assert.Equal(3, host.TicksRun);
        Assert.Equal("quit", host.StopReason);
    }

    [Fact]
    public void A_stop_condition_and_a_closed_window_end_the_run()
    {
        // The condition has to be tested between the ticks of a batch, or the run would go on to
        // five.
        var host = new GameHost(Catalog()) { StopWhen = () => Engine.Clock.FrameCount == 2 };
        host.Start(0);
        host.Advance(1);
        Assert.Equal(2, host.TicksRun);
        Assert.Equal("stopped", host.StopReason);

        // The engine is reached through static members, so the second host would otherwise start
        // on what the first left behind.
        Engine.Reset();
        var closed = new GameHost(Catalog());
        closed.Start(0);
        closed.Tick();
        closed.Stop("window closed");
        // The first reason wins; a later Stop does not overwrite it.
        closed.Stop("later reason");
        closed.Tick();
        Assert.Equal(1, closed.TicksRun);
        Assert.Equal("window closed", closed.StopReason);
    }

    [Fact]
    public void Draw_hands_the_render_systems_frame_to_the_renderer()
    {
        var renderer = new Recorder();
        var host = new GameHost(Catalog(), renderer: renderer);
        host.Start(1);
        host.Tick();
        host.Draw();
        Assert.Equal([1], renderer.QuadCounts);
        Assert.Equal(1, host.FramesDrawn);
    }

    [Fact]
    public void Finish_stops_the_run_and_saves_a_pref_changed_after_the_last_tick()
    {
        var folder = Directory.CreateTempSubdirectory("sandpit-host-").FullName;
        try
        {
            var path = Path.Combine(folder, "prefs.json");
            // The store is swapped in before the host starts, so the run uses the temporary file.
            Engine.Set(PrefsStore.Open(path));
            var host = new GameHost(Catalog());
            host.Start(0);
            host.Tick();
            Prefs.SetInt("house", 7); // no tick follows, so only Finish writes it
            host.Finish();
            Assert.True(host.IsStopped);
            Assert.False(Prefs.Store.HasUnsavedChanges);
            // Reopening the file reads what is on disk, not the store still in memory.
            Assert.Equal(7, PrefsStore.Open(path).GetInt("house"));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
