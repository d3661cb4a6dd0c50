/*
 * Checks how a catalog finds scenes by name and index, and that adding a scene under a used index
 * replaces it. The builders only note their names in a list, which shows which of them ran.
 */
namespace Sandpit.Platform.Tests.Core;

public class SceneCatalogTests : EngineTest
{
    /// <summary>
    /// The indices have gaps, and two names differ only in case, so neither position nor a
    /// case-blind search gives the right answer.
    /// </summary>
    private static SceneCatalog Catalog(List<string> built) => new SceneCatalog()
        .Add(0, "Menu", () => built.Add("Menu"))
        .Add(3, "menu", () => built.Add("menu"))
        .Add(7, "Level", () => built.Add("Level"));

    [Theory]
    [InlineData("menu", 3)]   // the exact name wins over an earlier one that differs in case
    [InlineData("Menu", 0)]
    [InlineData("LEVEL", 7)]  // otherwise any case
    [InlineData("levels", -1)]
    [InlineData("", -1)]
    public void Names_are_found_exactly_first_then_in_any_case(string name, int index) =>
        Assert.Equal(index, Catalog(new List<string>()).IndexOf(name));

    [Fact]
    public void A_scene_added_again_replaces_the_first_and_builds_through_the_scene_manager()
    {
        var built = new List<string>();
        // Index 7 gets a new name and a new builder, so the old name is no longer found and the
        // old builder never runs.
        var catalog = Catalog(built).Add(7, "Level two", () => built.Add("Level two"));
        Engine.Scenes.Catalog = catalog;

        Assert.True(catalog.Contains(7));
        Assert.False(catalog.Contains(1));
        Assert.Equal(-1, catalog.IndexOf("Level"));
        Engine.Scenes.LoadNow(7);

        Assert.Equal(["Level two"], built);
        Assert.Equal("Level two", Engine.Scenes.ActiveScene.Name);
        Assert.Equal(7, Engine.Scenes.ActiveSceneIndex);
    }
}
