using System.Text.Json;
using Sandpit.Content;
using Sandpit.Play.Tests.Window;

namespace Sandpit.Play.Tests.Monkey;

/// <summary>
/// A minute of random play from each scene that is built, as the desktop game runs it (no ads,
/// component exceptions logged): nothing may be logged as an error, nothing may get stuck and no
/// input lock may outlive its popup. Seed 1 on the selection street once found a tap in the
/// scene's first tick that opened a chooser before the chooser started, leaving the street locked
/// with its popup hidden.
/// </summary>
public class MonkeyRunTests : RandomPlayTest
{
    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(24, 1)]
    [InlineData(36, 1)]
    [InlineData(39, 1)]
    [InlineData(3, 2)]
    [InlineData(24, 3)]
    public void A_minute_of_random_play_finds_no_fault(int scene, int seed)
    {
        using var monkey = new Platform.Monkey(60, seed, new GameWatch());
        MonkeyRun.Play(monkey, scene);

        Assert.True(monkey.Passed, monkey.Summary());
        Assert.True(monkey.EventsSent > 50, monkey.Summary());
    }
}

/// <summary>--monkey through the built game: the counts in the report, the exit codes, the options.</summary>
public class MonkeyOptionTests : IDisposable
{
    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_run_that_passes_reports_its_seed_and_its_events_and_exits_0()
    {
        var exit = _game.Run(["--headless", "--monkey", "5", "--seed", "42", "--report"]);

        Assert.True(exit.ExitCode == 0, exit.Stderr);
        var monkey = JsonDocument.Parse(exit.Stdout).RootElement.GetProperty("monkey");
        Assert.True(monkey.GetProperty("passed").GetBoolean());
        Assert.Equal(42, monkey.GetProperty("seed").GetInt32());
        Assert.Equal(300, monkey.GetProperty("ticks").GetInt32());
        Assert.True(monkey.GetProperty("events").GetInt32() > 0);
        var inScenes = monkey.GetProperty("sceneTicks").EnumerateObject().Sum(p => p.Value.GetInt32());
        Assert.Equal(300, inScenes); // every tick was played in some scene
        Assert.Contains("monkey: seed 42,", exit.Stderr);
        Assert.Contains(": passed", exit.Stderr);
    }

    [Fact]
    public void A_memory_checked_run_reports_the_figures_at_its_checkpoint_and_at_its_end()
    {
        var exit = _game.Run(["--headless", "--monkey", "45", "--monkey-memory-check", "10", "--report"]);

        Assert.True(exit.ExitCode == 0, exit.Stderr);
        var monkey = JsonDocument.Parse(exit.Stdout).RootElement.GetProperty("monkey");
        Assert.Equal(10, monkey.GetProperty("checkpointSeconds").GetInt32());
        // five seconds into the first scene opened after 10 s, or in place 20 s after it
        Assert.InRange(monkey.GetProperty("checkpointMeasuredTick").GetInt64(), 15 * 60, 30 * 60);
        foreach (var at in new[] { "memoryAtCheckpoint", "memoryAtEnd" })
        {
            var memory = monkey.GetProperty(at);
            Assert.True(memory.GetProperty("managedBytes").GetInt64() > 1 << 20, at);
            Assert.True(memory.TryGetProperty("sounds", out _), at);
        }
        Assert.Matches(@"memory at \d+ s in scene \d+: managed ", exit.Stderr);
        Assert.Contains("memory at the end: managed ", exit.Stderr);
    }

    [Fact]
    public void A_run_cut_short_is_no_pass_and_exits_3_with_the_last_events()
    {
        var exit = _game.Run(["--headless", "--monkey", "60", "--frames", "200", "--report"]);

        Assert.Equal(3, exit.ExitCode);
        var monkey = JsonDocument.Parse(exit.Stdout).RootElement.GetProperty("monkey");
        Assert.False(monkey.GetProperty("passed").GetBoolean());
        Assert.Contains("the run ended before the monkey did", monkey.GetProperty("failure").GetString());
        Assert.True(monkey.GetProperty("lastEvents").GetArrayLength() > 0);
        Assert.Equal(1, monkey.GetProperty("seed").GetInt32()); // the default seed
    }

    [Theory]
    [InlineData("--monkey 0", "--monkey needs a whole number of seconds above 0, not \"0\"")]
    [InlineData("--monkey soon", "--monkey needs a whole number of seconds above 0, not \"soon\"")]
    [InlineData("--seed 4", "--seed is the seed of --monkey")]
    [InlineData("--monkey 5 --seed x", "--seed needs a whole number, not \"x\"")]
    [InlineData("--monkey 5 --script a.play", "--monkey and --script both drive the input: use one of them")]
    [InlineData("--ads real", "--ads is none or simulated, not \"real\"")]
    [InlineData("--monkey-memory-check 5", "--monkey-memory-check is a checkpoint within the --monkey run")]
    [InlineData("--monkey 5 --monkey-memory-check 5", "--monkey-memory-check is a checkpoint within the --monkey run")]
    [InlineData("--monkey 5 --monkey-memory-check 0", "--monkey-memory-check needs a whole number of seconds above 0, not \"0\"")]
    public void Bad_options_exit_2_with_one_line(string args, string message)
    {
        var exit = _game.Run(["--headless", .. args.Split(' ')]);

        Assert.Equal(2, exit.ExitCode);
        Assert.Contains(message, exit.Stderr);
    }
}

/// <summary>
/// The wandering random player of `--monkey` through the real game: it goes on through the doors
/// and buttons of each scene (the street's door is a picture, not a button), so a few minutes from
/// boot go through several scenes and a few from the street go into the house.
/// </summary>
public class WanderingRunTests : RandomPlayTest
{
    [Theory]
    [InlineData(Game.SceneIndex.Boot, 600, 1, Game.SceneIndex.Selection)]
    [InlineData(HouseStreetScene.BuildIndex, 200, 1, HouseScene.BuildIndex)]
    [InlineData(HouseStreetScene.BuildIndex, 200, 2, HouseScene.BuildIndex)]
    public void A_wandering_player_goes_on_from_scene_to_scene(int start, int seconds, int seed, int reaches)
    {
        using var monkey = new Platform.Monkey(seconds, seed, new GameWatch()) { Wanders = true };
        MonkeyRun.Play(monkey, start);

        Assert.True(monkey.Passed, monkey.Summary());
        Assert.True(monkey.SceneTicks.ContainsKey(reaches), monkey.Summary());
        // from boot: the menu, the loading hops, the selection street and levels beyond it
        if (start == Game.SceneIndex.Boot) Assert.True(monkey.SceneTicks.Count >= 6, monkey.Summary());
    }
}
