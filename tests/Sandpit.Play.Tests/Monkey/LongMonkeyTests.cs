using System.Text.Json;
using Sandpit.Content;
using Sandpit.Play.Tests.Window;
using Xunit.Abstractions;

namespace Sandpit.Play.Tests.Monkey;

/// <summary>
/// Long random play (ten or fifteen minutes of game time per seed) from the washing levels and the
/// house, as `--monkey` runs it; opt-in, see <see cref="LongTests"/>. Seed 20 from the house once
/// walked out to the street and found nothing there that moved or answered for 30 s.
/// </summary>
public class LongMonkeyTests : RandomPlayTest
{
    private readonly ITestOutputHelper _output;

    public LongMonkeyTests(ITestOutputHelper output)
    {
        _output = output;
    }

    public static TheoryData<int, int, int> Runs()
    {
        var runs = new TheoryData<int, int, int>();
        foreach (var scene in new[] { 14, 19, 23 })
            foreach (var seed in new[] { 1, 2, 3, 5, 32 })
                runs.Add(scene, 600, seed);
        foreach (var seed in new[] { 1, 2, 18, 20, 23 }) runs.Add(41, 900, seed);
        foreach (var seed in new[] { 1, 2 }) runs.Add(40, 900, seed);
        return runs;
    }

    [SkippableTheory]
    [Trait("Category", "Long")]
    [MemberData(nameof(Runs))]
    public void Long_random_play_finds_no_fault(int scene, int seconds, int seed)
    {
        Skip.IfNot(LongTests.Enabled, LongTests.Reason);
        Assert.True(MonkeyRun.Play(scene, seconds, seed, out var summary), summary);
    }

    /// <summary>Built scenes an hour from boot must see at least (of the 42; the menus among them).</summary>
    private const int ScenesAnHourSees = 18;

    /// <summary>
    /// An hour of random play from boot, wandering from scene to scene as `--monkey 3600` does: no
    /// fault, most of the game visited, and the memory after the hour within a tenth of after the
    /// first five minutes (the house checks itself whenever the hour goes there).
    /// </summary>
    [SkippableTheory]
    [Trait("Category", "Long")]
    [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)]
    [InlineData(6)] [InlineData(7)] [InlineData(8)] [InlineData(9)] [InlineData(10)]
    public void An_hour_from_boot_wanders_through_the_game_without_a_fault_or_a_leak(int seed)
    {
        Skip.IfNot(LongTests.Enabled, LongTests.Reason);
        using var monkey = new Platform.Monkey(3600, seed, new GameWatch()) { Wanders = true, CheckpointSeconds = 300, CheckMemory = true };
        MonkeyRun.Play(monkey, Game.SceneIndex.Boot, preparesArt: true);
        _output.WriteLine(monkey.Summary());

        Assert.True(monkey.Passed, monkey.Summary());
        Assert.True(monkey.SceneTicks.Count >= ScenesAnHourSees, $"only {monkey.SceneTicks.Count} scenes visited: {monkey.Summary()}");
    }

    /// <summary>
    /// Half an hour in the house with all its props, kept inside (the ways out and the back key left
    /// alone): after every two minutes of play it rests and the house checks that nothing is lost and
    /// no lock is left set; the memory at the end is within a tenth of after the first minute.
    /// </summary>
    [SkippableTheory]
    [Trait("Category", "Long")]
    [InlineData(1)]
    [InlineData(2)]
    public void Half_an_hour_in_the_house_loses_nothing_leaves_no_lock_and_leaks_nothing(int seed)
    {
        Skip.IfNot(LongTests.Enabled, LongTests.Reason);
        using var monkey = new Platform.Monkey(1800, seed, new GameWatch())
        {
            Wanders = true, Stay = (1800, 1800), CheckpointSeconds = 60, CheckMemory = true,
        };
        MonkeyRun.Play(monkey, HouseScene.BuildIndex, preparesArt: true);
        _output.WriteLine(monkey.Summary());

        Assert.True(monkey.Passed, monkey.Summary());
        Assert.Equal(1800 * 60, monkey.SceneTicks.GetValueOrDefault(HouseScene.BuildIndex));
        Assert.True(monkey.Audits >= 1800 * 60 / (Platform.Monkey.AuditEveryTicks + Platform.Monkey.RestTicks), monkey.Summary());
    }
}

/// <summary>An hour of `--monkey` from boot in a window, through the built game under a virtual X server; opt-in.</summary>
public class LongWindowMonkeyTests : IDisposable
{
    private readonly GameProcess _game = new();
    private readonly ITestOutputHelper _output;

    public LongWindowMonkeyTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _game.Dispose();

    [SkippableTheory]
    [Trait("Category", "Long")]
    [InlineData(1)]
    [InlineData(2)]
    public void An_hour_in_a_window_from_boot_finds_no_fault_and_no_leak(int seed)
    {
        Skip.IfNot(LongTests.Enabled, LongTests.Reason);
        Skip.If(GameProcess.FindOnPath("xvfb-run") is null, "xvfb-run is not installed, so no window can be opened here");
        var exit = _game.Run(
            ["--monkey", "3600", "--seed", $"{seed}", "--monkey-memory-check", "300", "--windowed", "1920x1080", "--report"],
            xvfb: true, timeoutSeconds: 2 * 3600, xvfbArgs: "-screen 0 1920x1080x24");
        Skip.If(exit.ExitCode != 0 && (exit.Stderr.Contains("xvfb-run: error") || exit.Stderr.Contains("Xvfb failed")),
            $"the virtual X server did not start: {exit.Stderr.Trim()}");

        _output.WriteLine(exit.Stderr);
        Assert.True(exit.ExitCode == 0, exit.Stderr);
        var monkey = JsonDocument.Parse(exit.Stdout).RootElement.GetProperty("monkey");
        Assert.True(monkey.GetProperty("passed").GetBoolean(), exit.Stderr);
        Assert.True(monkey.GetProperty("sceneTicks").EnumerateObject().Count() >= 15, exit.Stderr);
        Assert.True(monkey.GetProperty("memoryAtEnd").GetProperty("textures").GetInt32() > 0, "a window run holds the art it draws");
    }
}

/// <summary>A run of the random player from a scene, as the desktop game runs it.</summary>
public static class MonkeyRun
{
    public static bool Play(int scene, int seconds, int seed, out string summary)
    {
        using var monkey = new Platform.Monkey(seconds, seed, new GameWatch());
        Play(monkey, scene);
        summary = monkey.Summary();
        return monkey.Passed && monkey.EventsSent > 0;
    }

    /// <summary>
    /// Plays <paramref name="monkey"/> from <paramref name="scene"/> to its end, every sound made
    /// first as the game makes them while it starts; with <paramref name="preparesArt"/> each scene's
    /// art is rasterised as a window run does, so that the art cache's figures are real.
    /// </summary>
    public static void Play(Platform.Monkey monkey, int scene, bool preparesArt = false)
    {
        Content.Sound.SoundLibrary.Prewarm().Wait();
        var host = new GameHost(new SceneTable(), monkey) { StopWhen = () => monkey.Finished, PlayOnAfterQuit = true, PreparesArt = preparesArt };
        host.Start(scene);
        while (!host.IsStopped) host.Tick();
    }

    /// <summary>Plays <paramref name="monkey"/> in the scene open now, without a host, to its end (through <paramref name="input"/>, a filter of its events, when given).</summary>
    public static void InPlace(Platform.Monkey monkey, IInputSource? input = null)
    {
        input ??= monkey;
        while (!monkey.Finished)
        {
            input.Poll(Engine.Input);
            Engine.Tick();
        }
    }
}

/// <summary>Random play that once found a fault, kept with its seed (a minute each, fast enough for every run).</summary>
public class MonkeySeedTests : RandomPlayTest
{
    [Theory]
    [InlineData(41, 20)] // out of the house to the street, where nothing moved or answered for 30 s
    [InlineData(41, 36)]
    public void A_seed_that_found_a_fault_now_plays_its_minute_through(int scene, int seed)
    {
        Assert.True(MonkeyRun.Play(scene, 60, seed, out var summary), summary);
    }
}
