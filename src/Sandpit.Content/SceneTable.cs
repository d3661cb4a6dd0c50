namespace Sandpit.Content;

/// <summary>
/// Every build index of the game with its scene name and, for the scenes that exist, the builder
/// that fills it. A load of an index or a name without a builder is logged by the scene manager
/// and goes to the main menu instead (<see cref="FallbackIndex"/>).
/// </summary>
public sealed class SceneTable : ISceneCatalog, IScenePreparer
{
    public const int FallbackIndex = SceneIndex.MainMenu;

    /// <summary>Scene names by build index; loads by name use them (any case).</summary>
    public static readonly IReadOnlyList<string> Names = new[]
    {
        "boot", "loading", "main menu", "selection",
        "assembly a", "assembly b", "assembly c", "assembly d", "assembly e",
        "assembly f", "assembly g", "assembly h", "assembly i", "assembly j",
        "washing a", "washing b", "washing c", "washing d", "washing e",
        "washing f", "washing g", "washing h", "washing i", "washing j",
        "crane", "excavator", "tree cutters", "stones collector", "rock press", "cement", "rods",
        "road roller", "painting", "house building", "tower building", "decoration", "desert",
        "painting small", "decoration small", "truck choice", "house street", "house",
        FrameTestScene.Name, // a test level, opened by name from tests and the command line
        PaintTestScene.Name, // the paint canvas test level, also opened by name
        EngineTestScene.Name, // the engine playground: falling bodies, particles, an animator, a shaking camera
    };

    private static readonly Dictionary<int, Action> Builders = new()
    {
        [SceneIndex.Boot] = BootScene.Build,
        [SceneIndex.Loading] = LoadingScene.Build,
        [SceneIndex.MainMenu] = MainMenuScene.Build,
        [SceneIndex.Selection] = SelectionScene.Build,
        [CraneScene.BuildIndex] = CraneScene.Build,
        [DesertScene.BuildIndex] = DesertScene.Build,
        [TruckChoiceScene.BuildIndex] = TruckChoiceScene.Build,
        [FrameTestScene.BuildIndex] = FrameTestScene.Build,
        [PaintTestScene.BuildIndex] = PaintTestScene.Build,
        [EngineTestScene.BuildIndex] = EngineTestScene.Build,
    };

    /// <summary>Makes the table and points the scene manager's fallback at the main menu.</summary>
    public SceneTable() => Engine.Scenes.FallbackIndex = FallbackIndex;

    public bool Contains(int buildIndex) => Builders.ContainsKey(buildIndex);

    public string NameOf(int buildIndex) =>
        buildIndex >= 0 && buildIndex < Names.Count ? Names[buildIndex] : $"scene {buildIndex}";

    public int IndexOf(string name)
    {
        for (var i = 0; i < Names.Count; i++) if (Names[i] == name) return i;
        for (var i = 0; i < Names.Count; i++) if (string.Equals(Names[i], name, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    public void Build(int buildIndex)
    {
        Engine.Scenes.FallbackIndex = FallbackIndex; // the engine may have been reset since the table was made
        var unseen = Engine.Scenes.IsBuildingUnseen;
        using (Art.RecordScene(buildIndex, unseen)) Builders[buildIndex]();
    }

    /// <summary>
    /// Gets a scene's art ready: what it draws is known from its last build at this raster scale,
    /// or else from building it unseen now; then it is rasterised on worker threads.
    /// </summary>
    public Task<IReadOnlyList<Texture2D>> Prepare(int buildIndex, bool opening)
    {
        if (!Art.KnowsScene(buildIndex)) Engine.Scenes.BuildUnseen(buildIndex);
        var prepared = Art.PrepareScene(buildIndex, opening);
        if (buildIndex == Engine.Scenes.ActiveSceneIndex && buildIndex != SceneIndex.Loading && Builders.ContainsKey(SceneIndex.Loading))
        {
            // every hop by index goes through the loading screen: it is the next target of any scene
            if (!Art.KnowsScene(SceneIndex.Loading)) Engine.Scenes.BuildUnseen(SceneIndex.Loading);
            var loading = Art.PrepareScene(SceneIndex.Loading, opening: false);
            // both lists go to the renderer, which keeps the loading screen's art uploaded too
            return Task.WhenAll(prepared, loading).ContinueWith(
                t => (IReadOnlyList<Texture2D>)t.Result[0].Concat(t.Result[1]).Distinct().ToList(), TaskScheduler.Default);
        }
        return prepared;
    }

    /// <summary>Every build index that has a builder, in order.</summary>
    public static IEnumerable<int> BuiltIndices => Builders.Keys.Order();
}
