/*
 * Follows the in-level menu from the start of a level to the scene it leaves for. `MenuName` and
 * `BackSceneName` shape the scene that gets built, so they are set before `OpenLevel`. The results
 * are read from shared state: the stored preferences, the banner status, `GameManager.Instance`
 * and the clock. Moves that go through the loading screen show up in two places, the active scene
 * being `Loading` and `loading_controller.loadlevelindex` holding the destination.
 */
using Sandpit.Content;

namespace Sandpit.Game.Tests.shell;

/// <summary>The in-level menu: level start, the banner rule, level advance, the space and back keys.</summary>
public class LevelMenuTests : LevelTest
{
    // ---- level start -----------------------------------------------------------------------------

    [Theory]
    [InlineData(4, LevelFrame.DefaultMenuName, true)]
    [InlineData(14, LevelFrame.DefaultMenuName, true)]
    [InlineData(24, LevelFrame.DefaultMenuName, false)]
    [InlineData(25, LevelFrame.DefaultMenuName, false)]
    [InlineData(26, LevelFrame.DefaultMenuName, true)]
    [InlineData(27, LevelFrame.DefaultMenuName, false)]
    [InlineData(28, LevelFrame.DefaultMenuName, false)]
    [InlineData(29, LevelFrame.DefaultMenuName, true)]
    [InlineData(30, LevelFrame.DefaultMenuName, false)]
    [InlineData(33, LevelFrame.DefaultMenuName, true)]
    [InlineData(34, LevelFrame.DefaultMenuName, false)]
    [InlineData(38, LevelFrame.DefaultMenuName, true)]
    [InlineData(4, "nobanner", false)]
    [InlineData(26, "nobanner", false)]
    [InlineData(26, "asm", true)]
    public void The_banner_is_asked_for_by_scene_index_and_never_under_a_menu_named_nobanner(int index, string menu, bool shown)
    {
        // The rule looks at the name as well as the index: scene 26 shows a banner under the
        // default name and under "asm", but not under "nobanner".
        MenuName = menu;

        OpenLevel(index);

        // This is the status the menu asked for; the ads are not initialised here, so nothing is
        // on screen yet.
        Assert.Equal(shown ? BannerStatus.Show : BannerStatus.Hide, MobAdsNetwork.instance!.statusOfBanner);
    }

    [Fact]
    public void A_banner_on_screen_goes_away_in_a_level_without_one_and_comes_back_in_the_next()
    {
        // Scenes 26 and 29 ask for a banner and 24 does not, so the two loads cover both hiding it
        // and bringing it back without initialising the ads again.
        OpenLevel(26);
        InitialiseAds();
        Engine.Tick();
        Assert.True(AdNetwork.IsBannerOnScreen);

        Engine.Scenes.LoadScene(24);
        Ticks(2);
        Assert.False(AdNetwork.IsBannerOnScreen);

        Engine.Scenes.LoadScene(29);
        Ticks(2);
        Assert.True(AdNetwork.IsBannerOnScreen);
    }

    [Theory]
    [InlineData(14, false)]
    [InlineData(23, false)]
    [InlineData(24, true)]
    [InlineData(38, true)]
    public void Campaign_levels_store_their_index_as_the_resume_point_of_both_campaigns(int index, bool stored)
    {
        // The marker 7 matches none of the indices tried, so a level that stores nothing must
        // leave it in place. Scene 23 keeps 7 in both keys, scene 24 writes 24 to both.
        Prefs.SetInt(PrefKeys.Value_of_house, 7);
        Prefs.SetInt(PrefKeys.Value_of_building, 7);

        OpenLevel(index);

        Assert.Equal(stored ? index : 7, Prefs.GetInt(PrefKeys.Value_of_house));
        Assert.Equal(stored ? index : 7, Prefs.GetInt(PrefKeys.Value_of_building));
    }

    [Fact]
    public void A_level_started_from_a_scene_left_paused_starts_unpaused()
    {
        OpenLevel(26);
        Tap(LevelFrame.SettingsButtonName);
        Ticks(Seconds(0.3f));
        Assert.True(Paused);
        Assert.True(GameManager.Instance.ForUI);
        // Both screen settings are put to values a level does not use, so the checks for 60 and
        // false at the end show that the start of the level set them.
        Engine.Screen.TargetFrameRate = 30;
        Engine.Screen.MultiTouchEnabled = true;

        Engine.Scenes.LoadScene(27); // left with the panel open
        // After this tick the new scene is active, but its state is checked only after one more,
        // when its menu has had time to start.
        Engine.Tick();
        Assert.Equal(27, Scene);
        Engine.Tick();

        Assert.True(Running);
        Assert.False(GameManager.Instance.ForUI);
        Assert.False(Menu.thisscene);
        Assert.False(Engine.Screen.MultiTouchEnabled);
        Assert.Equal(60, Engine.Screen.TargetFrameRate);
    }

    [Fact]
    public void The_menu_mirrors_the_campaign_keys_every_frame()
    {
        OpenLevel();
        // The keys change after the level has opened, so values copied once at the start would be
        // stale here.
        SetCampaign(1, 0);
        Engine.Tick();
        Assert.Equal((1, 0), (Menu.show_house_pref, Menu.show_building_pref));

        SetCampaign(0, 1);
        Engine.Tick();
        Assert.Equal((0, 1), (Menu.show_house_pref, Menu.show_building_pref));
    }

    // ---- level advance -----------------------------------------------------------------------------

    [Theory]
    [InlineData(LevelFrame.DefaultMenuName, 1, 0, FrameTestScene.NextInHouse)]
    [InlineData(LevelFrame.DefaultMenuName, 0, 1, FrameTestScene.NextInBuilding)]
    [InlineData(LevelFrame.DefaultMenuName, 1, 1, FrameTestScene.NextInBuilding)] // the last rule that applies decides
    [InlineData("asm", 1, 0, FrameTestScene.NextInHouse)]
    [InlineData("nobanner", 0, 1, FrameTestScene.NextInBuilding)]
    [InlineData("asm", 0, 0, FrameTestScene.NextInAssembly)]
    [InlineData("nobanner", 0, 0, FrameTestScene.NextInAssembly)]
    public void The_next_button_hops_through_the_loading_screen_to_the_next_level_of_the_mode(string menu, int house, int building, int target)
    {
        MenuName = menu;
        SetCampaign(house, building);
        OpenLevel();
        Frame.NextButton.SceneObject.SetActive(true);
        // No scene has the index -5, so the expected target can only come from this tap and not
        // from an earlier hop.
        loading_controller.loadlevelindex = -5;

        Tap(LevelFrame.NextButtonName);

        // The tap ends on the loading screen; the next level itself is not opened yet, only named
        // as the destination.
        Assert.Equal(SceneIndex.Loading, Scene);
        Assert.Equal(target, loading_controller.loadlevelindex);
    }

    [Fact]
    public void In_the_assembly_path_without_an_assembly_menu_name_the_next_button_does_nothing()
    {
        // With both campaign keys at 0 the menu's name decides: "asm" and "nobanner" lead on to
        // the next assembly level, the default name leads nowhere.
        SetCampaign(0, 0);
        OpenLevel();
        Frame.NextButton.SceneObject.SetActive(true);
        // Loading the same level again would leave the scene index unchanged; the count of applied
        // loads would give it away.
        var loads = Engine.Scenes.LoadsApplied;

        Tap(LevelFrame.NextButtonName);
        Ticks(30);

        Assert.Equal(LevelIndex, Scene);
        Assert.Equal(loads, Engine.Scenes.LoadsApplied);
        // The button sound stays silent too, so the tap stops before any of its usual effects.
        Assert.False(Frame.Sounds.sounds[Game_level_menu_controller.ButtonSound]!.IsPlaying);
    }

    // ---- keys and home -------------------------------------------------------------------------------

    [Fact]
    public void With_the_developer_keys_the_space_key_opens_the_first_washing_level_directly()
    {
        // The key works through this switch; with it left alone, the next test presses the same
        // key in the same scene and stays there.
        GameManager.Instance.DevKeys = true;
        OpenLevel(30);
        var loads = Engine.Scenes.LoadsApplied;

        PressKey(Key.Space);

        Assert.Equal(SceneIndex.FirstWashing, Scene);
        Assert.Equal(loads + 1, Engine.Scenes.LoadsApplied); // straight there, not through the loading screen
    }

    [Fact]
    public void For_players_the_space_key_leaves_nothing()
    {
        OpenLevel(30);
        var loads = Engine.Scenes.LoadsApplied;

        PressKey(Key.Space);
        // A load takes effect on a later tick, so a few must pass before its absence means
        // anything.
        Ticks(3);

        Assert.Equal(30, Scene);
        Assert.Equal(loads, Engine.Scenes.LoadsApplied);
    }

    [Fact]
    public void The_back_key_opens_its_scene_once_however_often_it_is_pressed()
    {
        BackSceneName = "selection";
        OpenLevel();
        // Kept across the load, the handler sees every later press too.
        Engine.Scenes.DontDestroyOnLoad(Frame.Back!.SceneObject);

        PressKey(Key.Escape);
        Engine.Tick();
        Assert.Equal(SceneIndex.Selection, Scene);
        // Counted after the first press has opened its scene, so any further load comes from the
        // later presses.
        var loads = Engine.Scenes.LoadsApplied;

        PressKey(Key.Escape);
        Ticks(3);
        PressKey(Key.Escape);
        Ticks(3);

        Assert.True(Frame.Back.stop);
        // The builder of the selection scene counts its runs, which also catches a reload that
        // ends in the same scene.
        Assert.Equal(1, SelectionBuilds);
        Assert.Equal(loads, Engine.Scenes.LoadsApplied);
    }

    [Fact]
    public void Home_unpauses_at_once_and_leaves_for_the_main_menu_a_moment_later()
    {
        OpenLevel();
        // Called directly, the panel's pause is there at once, with no tick in between, as the
        // next line checks.
        Menu.clicksetting();
        Assert.Equal(0, Engine.Clock.TimeScale);
        Assert.True(GameManager.Instance.ForUI);

        Menu.Homego();
        Assert.True(Running);
        Assert.False(GameManager.Instance.ForUI);
        // One tick short of 0.2 seconds the level must still be open; the two ticks after that
        // carry it past the delay and apply the load.
        Ticks(Seconds(0.2f) - 1);
        Assert.Equal(LevelIndex, Scene);
        Ticks(2);

        Assert.Equal(SceneIndex.Loading, Scene);
        Assert.Equal(SceneIndex.MainMenu, loading_controller.loadlevelindex);
    }
}
