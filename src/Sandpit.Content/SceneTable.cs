namespace Sandpit.Content;

/// <summary>
/// Every scene of the game, one row per build index: its name, its builder, its director and
/// winning state, where its next button leads in each campaign, its banner and its music. A level
/// outside a campaign points that campaign's number at the main menu. A load of a row that has no
/// builder yet is logged by the scene manager and goes to the main menu (<see cref="FallbackIndex"/>).
/// After the game's rows come the test scenes, opened by name from tests and the command line.
/// </summary>
public sealed class SceneTable : ISceneCatalog, IScenePreparer
{
    public const int FallbackIndex = SceneIndex.MainMenu;

    private const int Menu = SceneIndex.MainMenu, Choice = SceneIndex.TruckChoice;

    /// <summary>The rows by build index (the row at position i has index i).</summary>
    public static readonly IReadOnlyList<SceneRow> Rows = new SceneRow[]
    {
        new(0, "boot", _ => BootScene.Build(), "first_screen_controller"),
        new(1, "loading", _ => LoadingScene.Build(), "loading_controller"),
        new(2, "main menu", _ => MainMenuScene.Build(), "main_menu_canvas_controller", Music: MusicTrack.Menu),
        new(3, "selection", _ => SelectionScene.Build(), "load_scene", Music: MusicTrack.Menu),
        Assembly(4, 'a'), Assembly(5, 'b'), Assembly(6, 'c'), Assembly(7, 'd'), Assembly(8, 'e'),
        Assembly(9, 'f'), Assembly(10, 'g'), Assembly(11, 'h'), Assembly(12, 'i'), Assembly(13, 'j'),
        Washing(14, 'a'), Washing(15, 'b'), Washing(16, 'c'), Washing(17, 'd'), Washing(18, 'e'),
        Washing(19, 'f'), Washing(20, 'g'), Washing(21, 'h'), Washing(22, 'i'), Washing(23, 'j'),
        Level(24, "crane", CraneScene.Build, "state controller1", 4, for_house: 25, noBanner: true),
        Level(25, "excavator", ExcavatorScene.Build, "state controller5", 4, for_house: 29, noBanner: true),
        Level(26, "tree cutters", TreeCuttersScene.Build, "state controller2", 3, for_building: 27),
        Level(27, "stones collector", StonesCollectorScene.Build, "state controller3", 1, for_building: 28, noBanner: true),
        Level(28, "rock press", RockPressScene.Build, "state controller6", 2, for_building: 31, noBanner: true),
        Level(29, "cement", CementScene.Build, "state controller7", 1, for_house: 30),
        Level(30, "rods", RodsScene.Build, "state controller9", 5, for_house: 33, noBanner: true),
        Level(31, "road roller", RollerScene.Build, "state controller10", 1, for_building: 36),
        Level(32, "painting", PaintingScene.Build, "state controller23", 26, for_house: 40),
        Level(33, "house building", HouseBuildingScene.Build, "state_controller_building", null, for_house: 35),
        Level(34, "tower building", TowerBuildingScene.Build, "state_controller_building_tower", null, for_building: 38, noBanner: true),
        Level(35, "decoration", DecorationScene.Build, "state controller 2", 13, for_house: 32),
        Level(36, "desert", DesertScene.Build, "state controller3", 1, for_building: 34),
        Level(37, "painting small", PaintingScene.Build, "state controller23", 26, for_building: Menu),
        Level(38, "decoration small", DecorationScene.Build, "state controller decoration", 11, for_building: 37),
        new(39, "truck choice", _ => TruckChoiceScene.Build(), "click_play_btn", Music: MusicTrack.Menu),
        new(40, "house street", HouseStreetScene.Build, "MainScript", Music: MusicTrack.Game),
        new(41, "house", HouseScene.Build, Music: MusicTrack.Game),
    };

    /// <summary>Scenes for looking and testing, after the game's rows.</summary>
    public static readonly IReadOnlyList<SceneRow> TestRows = new SceneRow[]
    {
        new(FrameTestScene.BuildIndex, FrameTestScene.Name, _ => FrameTestScene.Build()),
        new(PaintTestScene.BuildIndex, PaintTestScene.Name, _ => PaintTestScene.Build()),
        new(EngineTestScene.BuildIndex, EngineTestScene.Name, _ => EngineTestScene.Build()),
    };

    /// <summary>Every scene's name by build index, game scenes then test scenes (their indices follow on).</summary>
    public static readonly IReadOnlyList<string> Names = Rows.Concat(TestRows).Select(r => r.Name).ToArray();

    /// <summary>A truck-assembly level: its next button leads to the washing level of the same truck.</summary>
    private static SceneRow Assembly(int index, char truck) =>
        new(index, $"assembly {truck}", AssemblyScene.Build, "state_controller_assmbling_trucks", asmb: index + 10, Music: MusicTrack.Game);

    /// <summary>A truck-washing level: its next button leads back to the truck choice.</summary>
    private static SceneRow Washing(int index, char truck) =>
        new(index, $"washing {truck}", WashingScene.Build, "state_controller_washing_trucks", asmb: Choice, Music: MusicTrack.Game);

    private static SceneRow Level(int index, string name, Action<SceneRow>? build, string director, int? win,
        int for_house = Menu, int for_building = Menu, bool noBanner = false) =>
        new(index, name, build, director, win, for_house, for_building, Menu, noBanner, MusicTrack.Game);

    /// <summary>The row of a build index (a game scene or a test scene), or null.</summary>
    public static SceneRow? Row(int buildIndex)
    {
        if (buildIndex >= 0 && buildIndex < Rows.Count) return Rows[buildIndex];
        foreach (var row in TestRows) if (row.Index == buildIndex) return row;
        return null;
    }

    /// <summary>Every row that has a builder, game scenes first.</summary>
    public static IEnumerable<SceneRow> Built => Rows.Concat(TestRows).Where(r => r.IsBuilt);

    public bool Contains(int buildIndex) => Row(buildIndex)?.IsBuilt ?? false;

    public string NameOf(int buildIndex) => Row(buildIndex)?.Name ?? $"scene {buildIndex}";

    public int IndexOf(string name)
    {
        foreach (var row in Rows.Concat(TestRows)) if (row.Name == name) return row.Index;
        foreach (var row in Rows.Concat(TestRows))
            if (string.Equals(row.Name, name, StringComparison.OrdinalIgnoreCase)) return row.Index;
        return -1;
    }

    int ISceneCatalog.FallbackIndex => FallbackIndex;

    public void Build(int buildIndex)
    {
        var row = Row(buildIndex) ?? throw new ArgumentOutOfRangeException(nameof(buildIndex), $"scene {buildIndex} is not in the table");
        var builder = row.Builder ?? throw new InvalidOperationException($"scene {buildIndex} \"{row.Name}\" is not built yet");
        var unseen = Engine.Scenes.IsBuildingUnseen;
        using (Art.RecordScene(buildIndex, unseen)) builder(row);
    }

    /// <summary>
    /// Gets a scene's art ready: what it draws is known from its last build at this raster scale,
    /// or else from building it unseen now; then it is rasterised on worker threads.
    /// </summary>
    public Task<IReadOnlyList<Texture2D>> Prepare(int buildIndex, bool opening)
    {
        if (!Art.KnowsScene(buildIndex)) Engine.Scenes.BuildUnseen(buildIndex);
        // the loading screen's first frame may pause for a compaction: its own art is always ready
        var prepared = Art.PrepareScene(buildIndex, opening, compact: buildIndex == SceneIndex.Loading);
        if (buildIndex == Engine.Scenes.ActiveSceneIndex && buildIndex != SceneIndex.Loading && Contains(SceneIndex.Loading))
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

    /// <summary>
    /// The scene that <paramref name="buildIndex"/> opens directly, without the loading screen, when a
    /// child presses its back key or goes through its door; -1 for none. The boot screen opens the menu.
    /// </summary>
    public static int DirectTarget(int buildIndex) => buildIndex switch
    {
        SceneIndex.Boot or SceneIndex.Selection => Menu,
        >= SceneIndex.FirstCampaignLevel and <= SceneIndex.LastCampaignLevel => Menu,
        >= SceneIndex.FirstAssembly and <= SceneIndex.LastWashing => Choice,
        Choice => SceneIndex.Selection,
        40 => 41, // the street's door, and the house's home button
        41 => 40,
        _ => -1,
    };

    public void LearnAhead(int buildIndex)
    {
        if (DirectTarget(buildIndex) is var direct and >= 0 && Contains(direct) && !Art.KnowsScene(direct))
            Engine.Scenes.BuildUnseen(direct);
    }

    /// <summary>
    /// Gets the direct target's art ready while <paramref name="buildIndex"/> runs (on two workers).
    /// Its art must be known: it is learnt when the boot screen runs (the menu) or while the loading
    /// screen's bar fills (<see cref="LearnAhead"/>).
    /// </summary>
    public Task<IReadOnlyList<Texture2D>>? PrepareAhead(int buildIndex)
    {
        var direct = DirectTarget(buildIndex);
        if (direct < 0 || !Contains(direct)) return null;
        if (!Art.KnowsScene(direct) && buildIndex == SceneIndex.Boot) Engine.Scenes.BuildUnseen(direct);
        return Art.PrepareAhead(direct);
    }

    /// <summary>Every build index that has a builder, in order.</summary>
    public static IEnumerable<int> BuiltIndices => Built.Select(r => r.Index).Order();
}
