using System.Numerics;
using Sandpit.Content;

namespace Sandpit.Game.Tests.shell;

/// <summary>
/// Levels for the in-level menu's tests: every level index (4 to 38) is the frame test level with
/// the menu name and back-key target the test picks, scene 1 is the real loading screen and
/// scene 3 an empty stand-in for the selection that counts how often it was built. Taps go through
/// the real input path (the event system), not by calling the buttons.
/// </summary>
public abstract class LevelTest : EngineTest
{
    protected const int LevelIndex = 26; // a campaign level that shows the banner

    protected LevelFrame Frame = null!;
    protected string MenuName = LevelFrame.DefaultMenuName;
    protected string SettingsName = LevelFrame.DefaultSettingsName;
    protected string? BackSceneName;
    protected int SelectionBuilds;

    protected Game_level_menu_controller Menu => Frame.Menu;

    /// <summary>Opens level <paramref name="index"/> now and runs its first tick (every Start has run).</summary>
    protected void OpenLevel(int index = LevelIndex)
    {
        var catalog = new SceneCatalog()
            .Add(SceneIndex.Loading, "loading", LoadingScene.Build)
            .Add(SceneIndex.Selection, "selection", () => { SelectionBuilds++; _ = new SceneObject("selection"); });
        for (var i = SceneIndex.FirstAssembly; i <= SceneIndex.LastCampaignLevel; i++)
            catalog.Add(i, $"level {i}", BuildLevel);
        Engine.Scenes.Catalog = catalog;
        Engine.Scenes.LoadNow(index);
        Engine.Tick();
    }

    private void BuildLevel() =>
        Frame = FrameTestScene.Build(new LevelFrameOptions { MenuName = MenuName, SettingsName = SettingsName, BackSceneName = BackSceneName });

    /// <summary>Initialises the simulated ad network and answers its first loads (banner, rewarded).</summary>
    protected static void InitialiseAds()
    {
        MobAdsNetwork.instance!.InitializeAds();
        AdNetwork.FinishPending();
        AdNetwork.FinishPending();
    }

    protected static void SetCampaign(int house, int building)
    {
        Prefs.SetInt(PrefKeys.house, house);
        Prefs.SetInt(PrefKeys.building, building);
    }

    /// <summary>Presses and releases the pointer over the named UI object: two ticks.</summary>
    protected static void Tap(string name)
    {
        var at = Locate(name);
        Engine.Input.Apply(at, held: true);
        Engine.Tick();
        Engine.Input.Apply(at, held: false);
        Engine.Tick();
        Engine.Input.Apply(at, held: false); // nothing happens in later ticks
    }

    protected static Vector2 Locate(string name)
    {
        Assert.True(new SceneTargetLocator().TryLocate(name, out var at, out var problem), problem);
        return at;
    }

    /// <summary>A key down for one tick.</summary>
    protected static void PressKey(Key key)
    {
        var at = Engine.Input.PointerPosition;
        Engine.Input.Apply(at, false, key);
        Engine.Tick();
        Engine.Input.Apply(at, false);
    }

    /// <summary>The pause a popup makes: time stopped, the listener paused, the pause flag set.</summary>
    protected static bool Paused =>
        Engine.Clock.TimeScale == 0 && AudioListener.Pause && Game_level_menu_controller.check_pause_is_true;

    /// <summary>Nothing paused: time running, the listener running, the pause flag clear.</summary>
    protected static bool Running =>
        Engine.Clock.TimeScale == 1 && !AudioListener.Pause && !Game_level_menu_controller.check_pause_is_true;

    protected static int Seconds(float s) => (int)MathF.Round(s * 60);
}
