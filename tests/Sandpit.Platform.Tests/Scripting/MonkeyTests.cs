using System.Numerics;

namespace Sandpit.Platform.Tests.Scripting;

/// <summary>The random player: what it sends, that a seed repeats a run, and the three faults it fails on.</summary>
public class MonkeyTests : EngineTest
{
    private sealed class Watch : IMonkeyWatch
    {
        public bool Popup;
        public string? Lock;
        public bool PopupShowing() => Popup;
        public string? InputLock() => Lock;
    }

    /// <summary>Throws when Enter goes down: an exception in a component, which the engine logs as an error.</summary>
    private sealed class BreaksOnEnter : Behaviour
    {
        protected internal override void Update()
        {
            if (Engine.Input.KeyDown(Key.Enter)) throw new InvalidOperationException("the enter key broke it");
        }
    }

    /// <summary>Moves a little every tick, so the scene is never still.</summary>
    private sealed class Drift : Behaviour
    {
        protected internal override void Update() => Transform.Position += new Vector3(0.001f, 0, 0);
    }

    /// <summary>Breathes in and out for ever with a period of <see cref="Ticks"/> ticks, as a hint that pulses.</summary>
    private sealed class Breathe : Behaviour
    {
        public int Ticks = 30;
        private int _tick;

        protected internal override void Update()
        {
            var s = 1f + 0.1f * MathF.Sin(2 * MathF.PI * (_tick++ % Ticks) / Ticks);
            Transform.LocalScale = new Vector3(s, s, 1);
        }
    }

    private static Monkey Run(Monkey monkey, int maxTicks)
    {
        for (var i = 0; i < maxTicks && !monkey.Finished; i++)
        {
            monkey.Poll(Engine.Input);
            Engine.Tick();
        }
        return monkey;
    }

    /// <summary>The test scene with a crate that drifts (so it is never still), played for <paramref name="seconds"/>.</summary>
    private static Monkey Play(int seconds, int seed, Watch? watch = null, bool still = false)
    {
        var scene = new ScriptScene();
        if (!still) scene.Crate.SceneObject.AddComponent<Drift>();
        return Run(new Monkey(seconds, seed, watch ?? new Watch()), seconds * 60 + 10);
    }

    [Fact]
    public void It_sends_every_kind_of_event_anywhere_and_on_the_buttons_and_counts_them()
    {
        var scene = new ScriptScene();
        scene.Crate.SceneObject.AddComponent<Drift>();
        using var monkey = Run(new Monkey(120, 7, new Watch()), 120 * 60 + 10);

        Assert.True(monkey.Passed, monkey.Failure);
        Assert.Equal(120 * 60, monkey.Tick);
        Assert.InRange(monkey.EventsSent, 100, 400);
        Assert.Equal(Monkey.KeptEvents, monkey.LastEvents.Count);
        Assert.True(scene.Recorder.Downs > monkey.EventsSent / 2, $"{scene.Recorder.Downs} presses");
        Assert.True(scene.PlayClicks > 0, "nothing was aimed at the play button");
        Assert.True(scene.Driver.Value > 0, "the hold button was never held");
        Assert.True(scene.Recorder.EscapeDowns > 0, "no escape key");
    }

    [Fact]
    public void The_same_seed_sends_the_same_events_and_another_seed_others()
    {
        string Events(int seed)
        {
            Engine.Reset();
            using var m = Play(20, seed);
            return $"{m.EventsSent}|{string.Join("|", m.LastEvents)}";
        }

        var first = Events(3);
        Assert.Equal(first, Events(3));
        Assert.NotEqual(first, Events(4));
    }

    /// <summary>How many ticks each press lasted, from the tick it went down to the tick it came up.</summary>
    private sealed class PressLengths : Behaviour
    {
        public readonly List<int> Lengths = new();
        private int _down = -1, _tick;

        protected internal override void Update()
        {
            _tick++;
            if (Engine.Input.PrimaryDown) _down = _tick;
            if (Engine.Input.PrimaryUp && _down >= 0) { Lengths.Add(_tick - _down); _down = -1; }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Presses_last_one_tick_for_a_tap_and_up_to_four_seconds_for_a_hold(int seed)
    {
        var scene = new ScriptScene();
        scene.Crate.SceneObject.AddComponent<Drift>();
        var presses = scene.Crate.SceneObject.AddComponent<PressLengths>();
        using var monkey = Run(new Monkey(300, seed, new Watch()), 300 * 60 + 10);

        Assert.True(monkey.Passed, monkey.Failure);
        Assert.All(presses.Lengths, n => Assert.InRange(n, 1, 4 * 60));
        Assert.Contains(1, presses.Lengths);                         // taps and quick taps
        Assert.Contains(presses.Lengths, n => n is > 61 and <= 240); // holds longer than any drag
    }

    [Fact]
    public void An_error_in_the_log_fails_the_run_with_the_seed_the_tick_and_the_last_events()
    {
        Engine.RethrowExceptions = false; // as in the game: a component exception is logged
        var scene = new ScriptScene();
        scene.Crate.SceneObject.AddComponent<Drift>();
        scene.Crate.SceneObject.AddComponent<BreaksOnEnter>();
        using var monkey = Run(new Monkey(600, 1, new Watch()), 600 * 60);

        Assert.True(monkey.Failed);
        Assert.Contains("an error was logged: ", monkey.Failure);
        Assert.Contains("the enter key broke it", monkey.Failure);
        Assert.StartsWith($"tick {monkey.Tick}:", monkey.Failure);
        Assert.Contains("key enter", monkey.LastEvents.Last());
        var summary = monkey.Summary();
        Assert.Contains("seed 1", summary);
        Assert.Contains("FAILED", summary);
        Assert.Contains(monkey.LastEvents.First(), summary);
    }

    [Fact]
    public void A_scene_where_nothing_moves_and_no_popup_shows_is_stuck_after_thirty_seconds()
    {
        new ScriptScene(lateAfterTicks: int.MaxValue); // the buttons answer but nothing on screen changes
        using var monkey = Run(new Monkey(120, 1, new Watch()), 120 * 60);

        Assert.True(monkey.Failed);
        Assert.Contains("stuck in scene 0 \"test\"", monkey.Failure);
        Assert.InRange(monkey.Tick, Monkey.StuckTicks, Monkey.StuckTicks + 60);
    }

    /// <summary>
    /// A level waiting for the child with only its hint pulsing is not stuck, whatever the pulse's
    /// beat: a part in the truck workshop breathes every half second, which a look every half second
    /// saw at the same size each time.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(24)]
    public void A_scene_where_only_a_pulse_moves_is_not_stuck(int period)
    {
        var scene = new ScriptScene(lateAfterTicks: int.MaxValue);
        scene.Crate.SceneObject.AddComponent<Breathe>().Ticks = period;
        using var monkey = Run(new Monkey(60, 1, new Watch()), 60 * 60 + 10);

        Assert.True(monkey.Passed, monkey.Failure);
    }

    [Fact]
    public void A_popup_that_waits_for_an_answer_is_not_stuck()
    {
        new ScriptScene(lateAfterTicks: int.MaxValue);
        using var monkey = Run(new Monkey(60, 1, new Watch { Popup = true }), 60 * 60 + 10);

        Assert.True(monkey.Passed, monkey.Failure);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void An_input_lock_held_with_no_popup_fails_after_five_seconds(bool popup, bool fails)
    {
        var watch = new Watch { Popup = popup, Lock = "ForUI" };
        using var monkey = Play(30, 1, watch);

        Assert.Equal(fails, monkey.Failed);
        if (!fails) return;
        Assert.Contains("ForUI held for more than 5 s with no popup showing", monkey.Failure);
        Assert.InRange(monkey.Tick, Monkey.LockTicks, Monkey.LockTicks + 2);
    }

    [Fact]
    public void Without_a_game_watch_a_time_scale_of_zero_is_the_lock()
    {
        var scene = new ScriptScene();
        scene.Crate.SceneObject.AddComponent<Drift>();
        Engine.Clock.TimeScale = 0;
        using var monkey = Run(new Monkey(30, 1), 30 * 60);

        Assert.Contains("time scale 0 held", monkey.Failure);
    }
}
