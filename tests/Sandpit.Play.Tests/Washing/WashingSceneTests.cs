using Sandpit.Content;
using Sandpit.Game;
using Sandpit.Play.Tests.Scripts;
using Xunit.Abstractions;

namespace Sandpit.Play.Tests.Washing;

/// <summary>
/// Every washing level (trucks A to J) played headless by the washing play script, from its first
/// frame to the win, through the tool bar and drags only; then its next button leads back to the
/// truck choice.
/// </summary>
public class WashingSceneTests : IDisposable
{
    private readonly ITestOutputHelper _output;

    public WashingSceneTests(ITestOutputHelper output)
    {
        _output = output;
        Engine.Reset();
        Engine.RethrowExceptions = true;
        Log.ClearHistory();
        Engine.Scenes.Catalog = new SceneTable();
    }

    public void Dispose() => Engine.RethrowExceptions = false;

    public static TheoryData<int> Trucks() => new(Enumerable.Range(SceneIndex.FirstWashing, 10));

    [Theory]
    [MemberData(nameof(Trucks))]
    public void Each_truck_is_washed_to_the_win_through_the_tool_bar_and_its_next_button_leads_to_the_truck_choice(int scene)
    {
        Engine.Scenes.LoadNow(scene);
        var canvas = SceneObject.FindComponent<ZarvelMasking>(includeInactive: true)!;
        var leaves = Enumerable.Range(1, WashingScene.LeafCount).Select(k => SceneObject.Find($"{WashingScene.LeafPrefix}{k}")!.GetComponent<SpriteRenderer>()!).ToArray();
        var foam = Enumerable.Range(1, WashingScene.FoamCount).Select(k => SceneObject.Find(k.ToString())!).ToArray();
        var script = File.ReadAllText(ExampleScripts.PathOf("washing.play"));

        var runner = ScriptHarness.Run($"expect scene {scene}\n{script}", 300 * 60);

        Assert.True(runner.Passed, runner.Failure);
        _output.WriteLine($"scene {scene}: won after {Engine.Clock.Time:0} s of play");
        Assert.Equal(8, state_controller_washing_trucks.state);
        Assert.All(leaves, l => Assert.Equal(0, l.Color.A));
        Assert.All(foam, f => Assert.False(f.GetComponent<Collider2D>()!.Enabled));
        Assert.All(foam, f => Assert.Equal(0, f.GetComponent<SpriteRenderer>()!.Color.A));
        // the cloth wiped the real canvas: the measure completed it once, and it is clear
        Assert.True(canvas.completed);
        Assert.Equal(1, Log.Count("part2"));
        Assert.True(canvas.pixels.Where((_, i) => i % 4 == 3).All(a => a == 0));
        Assert.Equal(1, Log.Count("inter in 5 :::::::::::::"));

        var next = ScriptHarness.Run("tap \"next button\"\nwaitfor scene 39 within 12s", 15 * 60);
        Assert.True(next.Passed, next.Failure);
    }
}
