using Sandpit.Content;
using Sandpit.Game;
using Sandpit.Play.Tests.Scripts;
using Sandpit.Play.Tests.Window;

namespace Sandpit.Play.Tests.Vehicles;

/// <summary>
/// The vehicle levels after random play: a minute of the monkey in the level (it holds, taps and
/// drags the level's own buttons; whenever it leaves through the back or next button the level is
/// opened again at once), during which every machine in the level stays on its road; then the
/// level is opened once more and its play script still wins it from the first frame through
/// (nothing the monkey left behind, such as a rod still flying when the level was left, may lock it).
/// </summary>
public class VehicleMonkeyTests : Monkey.RandomPlayTest
{
    public static TheoryData<int, string, int> Levels => new()
    {
        { 24, "24-crane.play", 1 },
        { 25, "25-excavator.play", 1 },
        { 26, "26-tree-cutters.play", 2 },
        { 27, "27-stones-collector.play", 3 },
        { 28, "28-rock-press.play", 1 },
        { 29, "29-cement.play", 5 },
        { 30, "30-rods.play", 6 },
        { 31, "31-road-roller.play", 7 },
        { 36, "36-desert.play", 8 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void After_a_minute_of_random_play_the_level_is_still_won_by_its_script(int scene, string script, int seed) =>
        PlayThenWin(scene, script, seed, 60);

    public static TheoryData<int, string, int> LongRuns()
    {
        var data = new TheoryData<int, string, int>();
        foreach (var row in Levels)
            for (var seed = 11; seed <= 14; seed++) data.Add((int)row[0], (string)row[1], seed);
        return data;
    }

    [SkippableTheory]
    [Trait("Category", "Long")]
    [MemberData(nameof(LongRuns))]
    public void After_ten_minutes_of_random_play_the_level_is_still_won_by_its_script(int scene, string script, int seed)
    {
        Skip.IfNot(LongTests.Enabled, LongTests.Reason);
        PlayThenWin(scene, script, seed, 600);
    }

    private static void PlayThenWin(int scene, string script, int seed, int seconds)
    {
        var hands = new Hands();
        using (var monkey = new Platform.Monkey(seconds, seed, new GameWatch()))
        {
            hands.Now = monkey;
            var host = new GameHost(new SceneTable(), hands) { StopWhen = () => monkey.Finished, PlayOnAfterQuit = true };
            host.Start(scene);
            while (!host.IsStopped)
            {
                host.Tick();
                if (Engine.Scenes.ActiveSceneIndex == scene) AssertOnTheRoad(monkey);
                else Engine.Scenes.LoadNow(scene); // opened again at once, as a child who keeps coming back to it
            }
            Assert.True(monkey.Passed, monkey.Summary());
            Assert.True(monkey.SceneTicks.GetValueOrDefault(scene) > seconds * 60 / 2, $"the monkey hardly played in scene {scene}: {monkey.Summary()}");
        }

        var runner = new ScriptRunner(PlayScript.Load(ExampleScripts.PathOf(Path.Combine("levels", script))));
        hands.Now = runner;
        Engine.Scenes.LoadNow(scene);
        for (var i = 0; i < 150 * 60 && !runner.Finished; i++) Engine.Tick();
        Assert.True(runner.Passed, $"after seed {seed}: {runner.Failure}");
    }

    /// <summary>The input the game reads: the monkey's, then the script's.</summary>
    private sealed class Hands : IInputSource
    {
        public IInputSource? Now;

        public void Poll(InputState state) => Now?.Poll(state);
    }

    /// <summary>Every machine of the level stands on the road: not pushed below it, off its ends or up into the air.</summary>
    private static void AssertOnTheRoad(Platform.Monkey monkey)
    {
        foreach (var v in SceneObject.FindComponents<VehicleController>())
        {
            if (!v.IsActiveAndEnabled) continue;
            var at = v.Transform.Position;
            Assert.True(at.X is >= VehicleLevel.RoadStart and <= VehicleLevel.RoadEnd
                        && at.Y is >= VehicleLevel.GroundY - 0.5f and <= VehicleLevel.GroundY + 2f,
                $"{v.SceneObject.Name} left its road at ({at.X:0.00}, {at.Y:0.00}), tick {monkey.Tick}: {monkey.Summary()}");
        }
    }
}
