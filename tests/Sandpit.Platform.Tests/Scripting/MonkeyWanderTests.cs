using System.Numerics;

namespace Sandpit.Platform.Tests.Scripting;

/// <summary>
/// The random player's memory figures and their check, the rests after which a scene checks
/// itself, and its wandering: a while in a scene off its ways out, then on through them.
/// </summary>
public class MonkeyWanderTests : EngineTest
{
    /// <summary>A watch whose memory and self-check are set by the test; it counts what it was asked.</summary>
    private sealed class Watch : IMonkeyWatch
    {
        public Func<int, MonkeyMemory> MemoryAt = _ => new MonkeyMemory(100 << 20, 40, 30 << 20, 70);
        public bool SelfChecks;
        public Func<string?> Fault = () => null;
        public readonly List<long> PointerDownTicks = new();
        public readonly List<long> AuditedAtTicks = new();
        public Func<RectF?> WayOn = () => null;
        public int MemoryCalls;

        public bool PopupShowing() => false;
        public string? InputLock() => null;
        public bool Audits() => SelfChecks;

        public string? Audit()
        {
            AuditedAtTicks.Add(Engine.Clock.FrameCount);
            return Fault();
        }

        public MonkeyMemory Memory() => MemoryAt(MemoryCalls++);

        public void WaysOut(List<RectF> onward, List<RectF> back)
        {
            if (WayOn() is { } r) onward.Add(r);
        }
    }

    /// <summary>Moves a little every tick and notes the ticks the pointer went down.</summary>
    private sealed class Drift : Behaviour
    {
        public Watch? Watch;

        protected internal override void Update()
        {
            Transform.Position += new Vector3(0.001f, 0, 0);
            if (Engine.Input.PrimaryDown) Watch!.PointerDownTicks.Add(Engine.Clock.FrameCount);
        }
    }

    private static Monkey Run(Monkey monkey, Watch watch)
    {
        var scene = new ScriptScene();
        scene.Crate.SceneObject.AddComponent<Drift>().Watch = watch;
        for (var i = 0; i < monkey.Seconds * 60 + Monkey.RestTicks * 4 && !monkey.Finished; i++)
        {
            monkey.Poll(Engine.Input);
            Engine.Tick();
        }
        return monkey;
    }

    [Theory]
    [InlineData(110, 40, 30, 70, null)]
    [InlineData(111, 40, 30, 70, "managed memory 100.0 MiB to 111.0 MiB")]
    [InlineData(100, 45, 30, 70, "textures 40 to 45")]
    [InlineData(100, 40, 34, 70, "texture pixels 30.0 MiB to 34.0 MiB")]
    [InlineData(100, 40, 30, 78, "sounds 70 to 78")]
    [InlineData(50, 10, 0, 0, null)] // less at the end is no growth
    public void The_end_may_be_at_most_a_tenth_above_the_checkpoint(int managedMib, int textures, int pixelMib, int sounds, string? grown)
    {
        var at = new MonkeyMemory(100L << 20, 40, 30L << 20, 70);
        var end = new MonkeyMemory((long)managedMib << 20, textures, (long)pixelMib << 20, sounds);

        Assert.Equal(grown, at.GrowthPast(end));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Memory_is_measured_at_the_checkpoint_and_at_the_end_and_a_leak_fails_only_a_checked_run(bool check, bool passes)
    {
        var watch = new Watch { MemoryAt = call => new MonkeyMemory((100L + 20 * call) << 20, 40, 30 << 20, 70) };
        using var monkey = Run(new Monkey(40, 1, watch) { CheckpointSeconds = 10, CheckMemory = check }, watch);

        Assert.Equal(passes, monkey.Passed);
        Assert.Equal(2, watch.MemoryCalls);
        Assert.Equal(100L << 20, monkey.AtCheckpoint!.Value.ManagedBytes);
        Assert.Equal(120L << 20, monkey.AtEnd!.Value.ManagedBytes);
        // no scene opened after the checkpoint: measured in place, 20 s after it
        Assert.Equal((10 + 20) * 60, monkey.CheckpointMeasuredAt);
        Assert.Contains("memory at 30 s in scene 0: managed 100.0 MiB", monkey.Summary());
        Assert.Contains("memory at the end: managed 120.0 MiB", monkey.Summary());
        if (!passes) Assert.Contains("memory grew more than 10 % from the checkpoint at 30 s in scene 0 to the end: managed memory 100.0 MiB to 120.0 MiB", monkey.Failure);
    }

    [Fact]
    public void The_end_is_measured_in_a_fresh_opening_of_the_scene_the_checkpoint_was_measured_in()
    {
        var watch = new Watch();
        var scene = new ScriptScene();
        scene.Crate.SceneObject.AddComponent<Drift>().Watch = watch;
        var measured = new List<(int Scene, int Loads)>();
        watch.MemoryAt = _ =>
        {
            measured.Add((Engine.Scenes.ActiveSceneIndex, Engine.Scenes.LoadsApplied));
            return new MonkeyMemory(1, 0, 0, 0);
        };
        using var monkey = new Monkey(60, 1, watch) { CheckpointSeconds = 10, CheckMemory = true };
        for (var i = 0; monkey.Tick < 12 * 60; i++) { monkey.Poll(Engine.Input); Engine.Tick(); }
        Engine.Scenes.LoadScene(0); // a scene opens after the checkpoint: the test scene afresh
        monkey.Poll(Engine.Input);
        Engine.Tick();
        scene.Crate.SceneObject.AddComponent<Drift>().Watch = watch;
        for (var i = 0; i < 120 * 60 && !monkey.Finished; i++) { monkey.Poll(Engine.Input); Engine.Tick(); }

        Assert.True(monkey.Passed, monkey.Failure);
        Assert.InRange(monkey.CheckpointMeasuredAt, 12 * 60 + Monkey.MeasureDelayTicks, 12 * 60 + Monkey.MeasureDelayTicks + 2);
        Assert.Equal(2, measured.Count);
        Assert.Equal(0, measured[1].Scene);
        Assert.True(measured[1].Loads > measured[0].Loads, "the end was measured in the scene as play left it, not opened afresh");
    }

    /// <summary>Asks for scene 1 in the frames a load is pending (a skip's reward landing as play ends), <see cref="Times"/> times.</summary>
    private sealed class Hijack : Behaviour
    {
        public static int Times;

        protected internal override void Update()
        {
            if (Times <= 0 || !Engine.Scenes.IsLoadPending) return;
            Times--;
            Engine.Scenes.LoadScene(1);
        }
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(Monkey.ReturnTries, false)]
    public void When_the_game_opens_another_scene_instead_of_the_checkpoints_the_way_back_is_asked_for_again(int hijacks, bool passes)
    {
        var watch = new Watch();
        var scene = new ScriptScene();
        var measured = new List<int>();
        watch.MemoryAt = _ =>
        {
            measured.Add(Engine.Scenes.ActiveSceneIndex);
            return new MonkeyMemory(1, 0, 0, 0);
        };
        using var monkey = new Monkey(60, 1, watch) { CheckpointSeconds = 10, CheckMemory = true };
        while (monkey.Tick < 12 * 60) { monkey.Poll(Engine.Input); Engine.Tick(); }
        Engine.Scenes.LoadScene(0); // the checkpoint is measured in a fresh opening of scene 0
        monkey.Poll(Engine.Input);
        Engine.Tick();
        Hijack.Times = hijacks;
        var hijack = new SceneObject("hijack");
        hijack.AddComponent<Hijack>();
        hijack.AddComponent<Drift>().Watch = watch; // kept across the loads, so no scene looks stuck
        Engine.Scenes.DontDestroyOnLoad(hijack);
        for (var i = 0; i < 120 * 60 && !monkey.Finished; i++) { monkey.Poll(Engine.Input); Engine.Tick(); }

        Assert.True(monkey.Finished);
        Assert.Equal(passes, monkey.Passed);
        if (passes) Assert.Equal([0, 0], measured);
        else
        {
            Assert.Equal([0], measured); // scene 1 is never measured against scene 0
            Assert.Contains("scene 0 was asked for 3 times and scene 1 opened", monkey.Failure);
        }
    }

    [Fact]
    public void A_short_run_has_no_checkpoint_unless_one_is_asked_for()
    {
        var watch = new Watch();
        using var monkey = Run(new Monkey(30, 1, watch), watch);

        Assert.True(monkey.Passed, monkey.Failure);
        Assert.Null(monkey.AtCheckpoint);
        Assert.NotNull(monkey.AtEnd);
    }

    [Fact]
    public void A_scene_that_checks_itself_does_so_after_every_two_minutes_of_play_and_at_the_end_each_after_a_rest_with_no_press()
    {
        var watch = new Watch { SelfChecks = true };
        using var monkey = Run(new Monkey(5 * 60, 3, watch), watch);

        Assert.True(monkey.Passed, monkey.Failure);
        Assert.Equal(3, monkey.Audits); // after two and four minutes of play and at the end
        Assert.Equal(3, watch.AuditedAtTicks.Count);
        foreach (var at in watch.AuditedAtTicks)
            Assert.DoesNotContain(watch.PointerDownTicks, t => t > at - Monkey.RestTicks && t <= at);
        Assert.Equal(5 * 60 * 60, monkey.Tick); // the rest at the end is not counted as play
    }

    [Fact]
    public void A_fault_the_scene_finds_after_a_rest_fails_the_run()
    {
        var watch = new Watch { SelfChecks = true };
        watch.Fault = () => watch.AuditedAtTicks.Count == 2 ? "the house: duck at (99, 0) is outside the house" : null;
        using var monkey = Run(new Monkey(5 * 60, 3, watch), watch);

        Assert.True(monkey.Failed);
        Assert.Contains("the house: duck at (99, 0) is outside the house", monkey.Failure);
        // the second check: four minutes of play (the first rest among them) and its own rest; a rest
        // begins once the gesture under way is over (a hold lasts up to 4 s)
        var played = 2 * Monkey.AuditEveryTicks + Monkey.RestTicks;
        Assert.InRange(monkey.Tick, played, played + 2 * 5 * 60);
    }

    [Fact]
    public void A_wandering_player_keeps_off_the_way_on_for_its_first_seconds_and_then_takes_it()
    {
        ScriptScene? scene = null;
        var watch = new Watch();
        watch.WayOn = () => scene!.Play.GetComponent<RectTransform>()!.GetScreenRect();
        scene = new ScriptScene();
        scene.Crate.SceneObject.AddComponent<Drift>().Watch = watch;
        var clicks = new List<long>();
        scene.Play.OnClick += () => clicks.Add(Engine.Clock.FrameCount);
        using var monkey = new Monkey(180, 2, watch) { Wanders = true, Stay = (60, 60) };
        while (!monkey.Finished)
        {
            monkey.Poll(Engine.Input);
            Engine.Tick();
        }

        Assert.True(monkey.Passed, monkey.Failure);
        Assert.DoesNotContain(clicks, t => t < 60 * 60 - 10); // settling: a press started before 60 s may end just after
        Assert.True(clicks.Count >= 10, $"the way on was taken {clicks.Count} times in two minutes of seeking");
    }
}
