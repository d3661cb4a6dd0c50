using System.Text.RegularExpressions;
using Sandpit.Content;

namespace Sandpit.Game.Tests.vehicles;

/// <summary>
/// The hint in every vehicle level, checked against the level's own play script: before each press
/// of a button the script makes, the level is left still for a little over three seconds, and then
/// exactly that button pulses (the one that moves the stage on), never another one; before a drag
/// no button pulses at all.
/// </summary>
public partial class StageHintPlayTests : EngineTest
{
    private const int Second = 60;

    [GeneratedRegex("""^\s*(hold|tap) "([^"]+)"(.*)$""")]
    private static partial Regex Press();

    public static TheoryData<int, string> Levels => new()
    {
        { 24, VehicleScenePlayTests.CraneChain },
        { 36, VehicleScenePlayTests.Desert },
        { 25, VehiclesTwoPlayTests.Excavator },
        { 26, VehiclesTwoPlayTests.TreeCutters },
        { 27, VehiclesTwoPlayTests.StonesCollector },
        { 28, VehiclesTwoPlayTests.RockPress },
        { 29, VehiclesTwoPlayTests.Cement },
        { 30, VehiclesTwoPlayTests.Rods },
        { 31, VehiclesTwoPlayTests.Roller },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Before_each_press_of_the_script_the_hint_pulses_that_button_and_no_other(int scene, string script)
    {
        StartGame(scene);
        var hint = SceneObject.FindComponent<StageHint>()!;
        var chunk = new List<string>();
        var checks = 0;
        foreach (var line in script.Split('\n'))
        {
            var press = Press().Match(line);
            if (press.Success && !line.Contains("next button"))
            {
                RunChunk(chunk);
                var button = press.Groups[2].Value;
                var target = SceneObject.Find(button);
                for (var i = 0; i < 5 * Second && target is not { ActiveInHierarchy: true }; i++) { Engine.Tick(); target = SceneObject.Find(button); }
                Ticks((int)((StageHint.QuietSeconds + 0.3f) * Second));
                Assert.True(hint.Cued?.Name == button,
                    $"scene {scene}, before '{line.Trim()}': the hint pulses {hint.Cued?.Name ?? "nothing"}");
                foreach (var b in hint.Buttons)
                    if (b != hint.Cued) Assert.False(b.GetComponent<PulseWhenCued>()!.Cue, $"scene {scene}: {b.Name} pulses too");
                checks++;
            }
            else if (line.TrimStart().StartsWith("drag "))
            {
                RunChunk(chunk);
                Ticks((int)((StageHint.QuietSeconds + 0.3f) * Second));
                Assert.True(hint.Cued is null, $"scene {scene}, before '{line.Trim()}': {hint.Cued?.Name} pulses, but only a drag moves this stage on");
                checks++;
            }
            chunk.Add(line);
        }
        RunChunk(chunk);
        Assert.True(checks > 0);
    }

    private static void RunChunk(List<string> lines)
    {
        if (lines.All(l => string.IsNullOrWhiteSpace(l) || l.TrimStart().StartsWith('#'))) { lines.Clear(); return; }
        var runner = ScriptHarness.Run(string.Join('\n', lines), 90 * Second);
        Assert.True(runner.Passed, runner.Failure);
        lines.Clear();
    }
}
