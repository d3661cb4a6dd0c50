using Sandpit.Content;

namespace Sandpit.Play.Tests.Monkey;

/// <summary>
/// Long random play (ten or fifteen minutes of game time per seed) from the washing levels and the
/// house, as `--monkey` runs it; opt-in, see <see cref="LongTests"/>. Seed 20 from the house once
/// walked out to the street and found nothing there that moved or answered for 30 s.
/// </summary>
public class LongMonkeyTests : IDisposable
{
    public LongMonkeyTests()
    {
        FreshGame.Start();
        Engine.RethrowExceptions = false;
        Advertising.Provider = new DesktopAdProvider();
    }

    public void Dispose() => Engine.RethrowExceptions = false;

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
}

/// <summary>A run of the random player from a scene, as the desktop game runs it.</summary>
public static class MonkeyRun
{
    public static bool Play(int scene, int seconds, int seed, out string summary)
    {
        using var monkey = new Platform.Monkey(seconds, seed, new GameWatch());
        var host = new GameHost(new SceneTable(), monkey) { StopWhen = () => monkey.Finished, PlayOnAfterQuit = true };
        host.Start(scene);
        while (!host.IsStopped) host.Tick();
        summary = monkey.Summary();
        return monkey.Passed && monkey.EventsSent > 0;
    }
}

/// <summary>Random play that once found a fault, kept with its seed (a minute each, fast enough for every run).</summary>
public class MonkeySeedTests : IDisposable
{
    public MonkeySeedTests()
    {
        FreshGame.Start();
        Engine.RethrowExceptions = false;
        Advertising.Provider = new DesktopAdProvider();
    }

    public void Dispose() => Engine.RethrowExceptions = false;

    [Theory]
    [InlineData(41, 20)] // out of the house to the street, where nothing moved or answered for 30 s
    [InlineData(41, 36)]
    public void A_seed_that_found_a_fault_now_plays_its_minute_through(int scene, int seed)
    {
        Assert.True(MonkeyRun.Play(scene, 60, seed, out var summary), summary);
    }
}
