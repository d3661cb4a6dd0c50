using Sandpit.Content;
using Sandpit.Game;
using Sandpit.Play.Tests.Scripts;

namespace Sandpit.Play.Tests.Monkey;

/// <summary>
/// A minute of random play in a level, then its play script wins it from wherever the random play
/// left it: the tools, the phases and the locks survive a child's poking. Most seeds soon press the
/// back key or the skip button and leave, so a few seeds are tried in turn until one stays the whole
/// minute (every one of them must find no fault).
/// </summary>
public class WinnableAfterMonkeyTests : RandomPlayTest
{
    private const int MonkeySeconds = 60;

    /// <summary>A level and the seeds tried in turn until one plays its whole minute in the level.</summary>
    public static TheoryData<int, int[]> Levels() => new()
    {
        { 14, [5, 32, 29, 34, 18, 21] },
        { 19, [32, 5, 29, 34, 18, 21] },
        { 23, [34, 5, 29, 32, 18, 21] },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_washing_level_is_still_won_by_its_script_after_a_minute_of_random_play(int scene, int[] seeds)
    {
        var stayed = false;
        foreach (var seed in seeds)
        {
            Fresh();
            Engine.Scenes.LoadNow(scene);
            using var monkey = new Platform.Monkey(MonkeySeconds, seed, new GameWatch());
            MonkeyRun.InPlace(monkey);
            Assert.True(monkey.Passed, monkey.Summary()); // no fault, whether it stayed or left
            stayed = monkey.SceneTicks.GetValueOrDefault(scene) == MonkeySeconds * 60;
            if (stayed) break;
        }
        Assert.True(stayed, $"none of the seeds {string.Join(", ", seeds)} kept its minute of random play in scene {scene}");

        Engine.RethrowExceptions = true; // from here a component's exception fails the test at once
        var script = WashingFrom(state_controller_washing_trucks.state, File.ReadAllText(ExampleScripts.PathOf("washing.play")));
        var runner = ScriptHarness.Run($"expect scene {scene}\n{script}\ntap \"next button\"\nwaitfor scene 39 within 12s", 300 * 60);

        Assert.True(runner.Passed, runner.Failure);
    }

    /// <summary>
    /// The washing script from the phase the level is in (each phase starts at its "waitfor state N"),
    /// without the tap on the phase's icon when the random play has already taken that tool out of the bar.
    /// </summary>
    private static string WashingFrom(int state, string script)
    {
        if (state < 1) return script;
        var lines = script.Split('\n').ToList();
        var at = lines.FindIndex(l => l.StartsWith($"waitfor state {Math.Min(state, 8)} "));
        Assert.True(at >= 0, $"the washing script has no phase {state}");
        lines = lines[at..];
        var icon = SceneObject.FindComponents<select_object_from_bar>().FirstOrDefault(i => i.state == state);
        if (icon?.GetComponent<Collider2D>() is { Enabled: false })
            lines.Remove($"tap \"{icon.Name}\"");
        return string.Join('\n', lines);
    }
}
