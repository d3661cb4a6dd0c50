namespace Sandpit.Content;

/// <summary>
/// What a random player needs to know of the game: a popup is open when a full-screen ad shows or
/// one of the game's popups (a settings panel, a question, a notice, the grown-up gate) is active;
/// the input locks are the game's <c>ForUI</c> flag, the pause flag of the levels and a time scale of 0.
/// The house checks itself (<see cref="HouseAudit"/>) against what it held a few seconds after it opened.
/// Memory counts the art cache's textures with pixels (after letting go of other scenes' art) and the sounds made.
/// </summary>
public sealed class GameWatch : IMonkeyWatch
{
    private static readonly HashSet<string> Popups = new(StringComparer.Ordinal)
    {
        LevelFrame.SettingsPanelName, LevelFrame.RewardedPopupName, LevelFrame.ErrorPopupName,
        MainMenuScene.SettingsPanelName, MainMenuScene.ExitPopupName, MainMenuScene.NewGamePopupName,
        MainMenuScene.PrivacyPopupName, MainMenuScene.FirstPrivacyPopupName,
        SelectionScene.HousePopupName, SelectionScene.BuildingPopupName, SelectionScene.RatePopupName,
        ShellParts.GatePopupName,
    };

    /// <summary>Ticks after the house opens before what it holds is taken as what must stay (its first moves settle).</summary>
    public const int SettleTicks = 150;

    private int _loadsSeen = -1, _ticksIn;
    private HouseAudit? _audit;

    public bool Audits()
    {
        var loads = Engine.Scenes.LoadsApplied;
        if (loads != _loadsSeen)
        {
            _loadsSeen = loads;
            _ticksIn = 0;
            _audit = null;
        }
        if (Engine.Scenes.ActiveSceneIndex != HouseScene.BuildIndex) return false;
        if (_audit is null && ++_ticksIn >= SettleTicks) _audit = new HouseAudit();
        return _audit is not null;
    }

    public string? Audit() => _audit?.Fault();

    /// <summary>
    /// What the game holds besides the art it keeps of other scenes (up to its budget, by design):
    /// that art is let go first, then managed memory is collected and counted with the art cache and the sounds.
    /// </summary>
    public MonkeyMemory Memory()
    {
        Art.ReleaseOtherScenes();
        var managed = MonkeyMemory.CollectedBytes();
        var (textures, bytes) = Art.Cached();
        return new MonkeyMemory(managed, textures, bytes, Sound.SoundLibrary.MadeCount);
    }

    /// <summary>The buttons and doors that lead on to another scene (or open the chooser that does).</summary>
    private static readonly HashSet<string> OnwardNames = new(StringComparer.Ordinal)
    {
        LevelFrame.NextButtonName, LevelFrame.SkipButtonName, LevelFrame.YesButtonName,
        MainMenuScene.PlayButtonName, MainMenuScene.ResumeButtonName, MainMenuScene.NewGameButtonName, MainMenuScene.ResumeGameButtonName,
        SelectionScene.HouseName, SelectionScene.BuildingName, SelectionScene.HouseCampaignName, SelectionScene.BuildingCampaignName,
        SelectionScene.HouseAssemblyName, SelectionScene.BuildingAssemblyName,
        HouseStreetScene.DoorClosedName, HouseStreetScene.GoInName,
    };

    /// <summary>The buttons and doors that lead back (home, back, out of the house).</summary>
    private static readonly HashSet<string> BackNames = new(StringComparer.Ordinal)
    {
        LevelFrame.HomeButtonName, TruckChoiceScene.BackButtonName, HouseScene.GoOutName, HouseScene.DoorClosedName,
    };

    /// <summary>The answers that close a popup without going anywhere (stay, close, the privacy's OK).</summary>
    private static readonly HashSet<string> CloseNames = new(StringComparer.Ordinal)
    {
        LevelFrame.CloseButtonName, LevelFrame.NoButtonName, MainMenuScene.StayButtonName, MainMenuScene.NewGameCloseName,
        MainMenuScene.PrivacyOkName, MainMenuScene.FirstPrivacyOkName, ShellParts.GateCloseName, SelectionScene.RateCloseName,
        SelectionScene.HouseCloseName, SelectionScene.BuildingCloseName,
    };

    /// <summary>
    /// The ways on and back shown now; while a popup is open, its own ways on and its close buttons
    /// (what lies under a popup cannot be pressed).
    /// </summary>
    public void WaysOut(List<RectF> onward, List<RectF> back)
    {
        var popup = PopupShowing();
        Add(onward, OnwardNames, popup);
        Add(back, popup ? CloseNames : BackNames, popup);
    }

    /// <summary>Not the boot nor the loading scene: they hop on, and the loading scene gets its target's art ready.</summary>
    public bool Measurable() => Engine.Scenes.ActiveSceneIndex is not (SceneIndex.Boot or SceneIndex.Loading);

    /// <summary>The boot, loading, menu and chooser scenes and the street before the house are passed through; so is any popup.</summary>
    public bool Passing() =>
        Engine.Scenes.ActiveSceneIndex is SceneIndex.Boot or SceneIndex.Loading or SceneIndex.MainMenu or SceneIndex.Selection
            or SceneIndex.TruckChoice or HouseStreetScene.BuildIndex
        || PopupShowing();

    private static bool InAPopup(SceneObject o)
    {
        for (var t = o.Transform.Parent; t is not null; t = t.Parent)
            if (Popups.Contains(t.SceneObject.Name)) return true;
        return false;
    }

    private static void Add(List<RectF> into, HashSet<string> names, bool inPopup)
    {
        var camera = Camera.Main;
        foreach (var o in Engine.Scenes.AllObjects())
        {
            if (!o.ActiveInHierarchy || !names.Contains(o.Name) || (inPopup && !InAPopup(o))) continue;
            // the street's house is a picture that wiggles; only the selection street's house and building choose
            if (o.Name is SelectionScene.HouseName or SelectionScene.BuildingName && Engine.Scenes.ActiveSceneIndex != SceneIndex.Selection) continue;
            if (o.GetComponent<RectTransform>() is { } rect) into.Add(rect.GetScreenRect());
            else if (camera is not null && Bounds(o) is { } b)
            {
                var a = camera.WorldToScreenPoint(new System.Numerics.Vector2(b.X, b.Y));
                var z = camera.WorldToScreenPoint(new System.Numerics.Vector2(b.XMax, b.YMax));
                into.Add(new RectF(MathF.Min(a.X, z.X), MathF.Min(a.Y, z.Y), MathF.Abs(z.X - a.X), MathF.Abs(z.Y - a.Y)));
            }
        }
    }

    /// <summary>Where a thing without a rectangle can be tapped: its collider, else its picture (the street door).</summary>
    private static RectF? Bounds(SceneObject o) =>
        o.GetComponent<Collider2D>() is { Enabled: true } collider ? collider.Bounds
        : o.GetComponent<SpriteRenderer>() is { Enabled: true } sprite ? sprite.Bounds
        : null;

    public bool PopupShowing()
    {
        if (Advertising.Provider.IsShowingFullScreenAd) return true;
        foreach (var o in Engine.Scenes.AllObjects())
            if (o.ActiveInHierarchy && Popups.Contains(o.Name)) return true;
        return false;
    }

    public string? InputLock() =>
        GameManager.Instance.ForUI ? "ForUI"
        : Game_level_menu_controller.check_pause_is_true ? "the pause flag"
        : Engine.Clock.TimeScale == 0 ? "time scale 0"
        : null;
}
