using Sandpit.Content;
using Sandpit.Game;
using Sandpit.Play.Tests.Scripts;

namespace Sandpit.Play.Tests.Routes;

/// <summary>
/// The assembly path end to end through on-screen input only: from the truck choice, a truck is
/// picked, built part by part, its next button opens its own wash, the wash is played to the
/// drive-off and its next button brings the player back to the truck choice.
/// </summary>
public class AssemblyPathTests : IDisposable
{
    public AssemblyPathTests()
    {
        FreshGame.Start();
        Engine.RethrowExceptions = true;
        Advertising.Provider = new DesktopAdProvider();
        Engine.Scenes.Catalog = new SceneTable();
    }

    public void Dispose() => Engine.RethrowExceptions = false;

    private static string Build(int truck)
    {
        var pieces = AssemblyScene.PiecesOf(truck);
        var lines = new List<string> { "waitfor state 1 within 8s" };
        for (var i = 0; i < pieces.Count; i++)
        {
            lines.Add($"waitfor state {i + 1} within 2s");
            lines.Add($"drag \"{pieces[i].Name} part\" to \"{pieces[i].Name} outline\"");
        }
        lines.Add("waitfor visible \"next button\" within 8s");
        return string.Join('\n', lines);
    }

    [Theory]
    [InlineData(1)]  // truck A: five parts
    [InlineData(6)]  // truck F: seven parts
    [InlineData(10)] // truck J: six parts
    public void A_truck_is_picked_built_washed_and_the_path_returns_to_the_truck_choice(int truck)
    {
        var assembly = SceneIndex.FirstAssembly + truck - 1;
        var washing = SceneIndex.FirstWashing + truck - 1;
        Engine.Scenes.LoadNow(SceneIndex.TruckChoice);
        var wash = File.ReadAllText(ExampleScripts.PathOf("washing.play"));

        var runner = ScriptHarness.Run($"""
            wait 0.5s
            tap "{click_play_btn.ButtonNames[truck - 1]}"
            waitfor scene {assembly} within 10s
            {Build(truck)}
            wait 0.5s
            tap "next button"
            waitfor scene {washing} within 12s
            {wash}
            tap "next button"
            waitfor scene {SceneIndex.TruckChoice} within 12s
            """, 8 * 60 * 60);

        Assert.True(runner.Passed, runner.Failure);
        Assert.Equal(SceneIndex.TruckChoice, Engine.Scenes.ActiveSceneIndex);
    }
}
