using System.Collections;

namespace Sandpit.Game;

/// <summary>
/// The in-level menu, one per level scene. When the level starts it sets the banner, stores the
/// resume point and unpauses everything; it owns the pause flag every level input handler obeys;
/// <see cref="loadnextscene"/> advances the campaign through the loading screen; and it runs the
/// skip-after-a-rewarded-ad flow (idle → asking → ad showing → next scene, or → error for 2 s → idle).
/// Its object's name picks a variant: "nobanner" (no banner, advance to <see cref="asmb"/>) and
/// "asm" (advance to <see cref="asmb"/>).
/// </summary>
public sealed class Game_level_menu_controller : Behaviour
{
    public const string NoBannerName = "nobanner", AssemblyName = "asm";
    public const int ButtonSound = 23;
    public const float ErrorSeconds = 2f;

    /// <summary>Campaign levels that never show the banner.</summary>
    public static readonly IReadOnlyList<int> NoBannerScenes = [24, 25, 27, 28, 30, 34];

    /// <summary>Copy of "house", refreshed every frame.</summary>
    public int show_house_pref;
    /// <summary>Copy of "building", refreshed every frame.</summary>
    public int show_building_pref;
    /// <summary>Cleared when the level starts.</summary>
    public bool thisscene;
    /// <summary>Next scene index in the house campaign.</summary>
    public int for_house;
    /// <summary>Next scene index in the building campaign.</summary>
    public int for_building;
    /// <summary>Next scene index in the assembly path.</summary>
    public int asmb;
    /// <summary>The popup asking whether to watch an ad to skip the level.</summary>
    public SceneObject? rewarded_pop;
    /// <summary>The popup shown when no ad could be shown.</summary>
    public SceneObject? error_rewarded_pop;
    public Button? skiplevel_btn;

    /// <summary>The pause flag: while set, every input handler of the level's actors returns at once.</summary>
    public static bool check_pause_is_true;

    private bool AssemblyVariant => Name is NoBannerName or AssemblyName;

    protected override void Start()
    {
        Engine.Clock.TimeScale = 1;
        thisscene = false;

        var index = Engine.Scenes.ActiveSceneIndex;
        if (Name == NoBannerName || NoBannerScenes.Contains(index)) MobAdsNetwork.instance?.HideBanner();
        else MobAdsNetwork.instance?.ShowBanner();

        Campaign.OnLevelStart(index);

        GameManager.Instance.ForUI = false;
        Engine.Screen.MultiTouchEnabled = false;
        Engine.Screen.TargetFrameRate = 60;
        check_pause_is_true = false;
        // A scene left from an open popup leaves the listener paused; the new level must be heard.
        AudioListener.Pause = false;
        Engine.Clock.TimeScale = 1;
    }

    protected override void Update()
    {
        show_house_pref = Prefs.GetInt(PrefKeys.house);
        show_building_pref = Prefs.GetInt(PrefKeys.building);
        if (GameManager.Instance.DevKeys && Engine.Input.KeyDown(Key.Space)) Engine.Scenes.LoadScene(SceneIndex.FirstWashing);
    }

    private static void PlayButtonSound() => sound_controller.instance?.playsound(ButtonSound);

    // ---- level advance -----------------------------------------------------------------------

    /// <summary>
    /// The next button: "nobanner" or "asm" go to <see cref="asmb"/>, then house mode to
    /// <see cref="for_house"/>, then building mode to <see cref="for_building"/> (the last rule that
    /// applies decides), through the loading screen. With no rule that applies nothing happens.
    /// </summary>
    public void loadnextscene()
    {
        if (!AssemblyVariant && !Campaign.HouseMode && !Campaign.BuildingMode) return;
        PlayButtonSound();
        loading_controller.LoadingHop(Campaign.NextLevel(Name, asmb, for_house, for_building, current: asmb));
    }

    // ---- skipping after a rewarded ad ----------------------------------------------------------

    /// <summary>The skip button: asks, a moment later, whether to watch an ad.</summary>
    public void show_rewarded_ads_popup()
    {
        PlayButtonSound();
        Invoke(nameof(waitfor1sec), 0.24f);
    }

    public void waitfor1sec()
    {
        // A yes opens the next level directly: its art is made on worker threads while the question shows.
        if (SkipTarget() is var next and >= 0) Engine.Scenes.Prepare(next);
        AudioListener.Pause = true;
        check_pause_is_true = true;
        rewarded_pop?.SetActive(true);
        Engine.Clock.TimeScale = 0;
        skiplevel_btn?.Lock(); // under the question, not unavailable
    }

    /// <summary>"No": back to the level.</summary>
    public void NO_call_for_rewarded_ads()
    {
        AudioListener.Pause = false;
        TapVoice.Pop(ButtonRole.Close);
        check_pause_is_true = false;
        if (skiplevel_btn is not null) skiplevel_btn.Interactable = true;
        rewarded_pop?.SetActive(false);
        Engine.Clock.TimeScale = 1;
    }

    /// <summary>"Yes": shows the ad; closing it before the reward leaves the question open.</summary>
    public void Yes_call_for_rewarded_ads()
    {
        PlayButtonSound();
        MobAdsNetwork.instance?.ShowRewardedAd(skiploadnextscene, error_during_reward);
    }

    /// <summary>
    /// The reward was earned: the next level opens directly, without the loading screen (so without
    /// an interstitial). The assembly variants go to <see cref="asmb"/>, then house and building
    /// mode to their own next levels, the last that applies deciding, as the next button does.
    /// </summary>
    public void skiploadnextscene()
    {
        Log.Info("skip _ call .");
        if (AssemblyVariant) SkipTo(asmb);
        if (Campaign.HouseMode) SkipTo(for_house);
        if (Campaign.BuildingMode) SkipTo(for_building);
    }

    /// <summary>Where <see cref="skiploadnextscene"/> goes (the last rule that applies), or -1 for nowhere.</summary>
    private int SkipTarget()
    {
        var target = -1;
        if (AssemblyVariant) target = asmb;
        if (Campaign.HouseMode) target = for_house;
        if (Campaign.BuildingMode) target = for_building;
        return target;
    }

    private void SkipTo(int target)
    {
        AudioListener.Pause = false;
        check_pause_is_true = false;
        rewarded_pop?.SetActive(false);
        error_rewarded_pop?.SetActive(false);
        Engine.Clock.TimeScale = 1;
        if (skiplevel_btn is not null) skiplevel_btn.Interactable = true;
        Engine.Scenes.LoadScene(target);
    }

    /// <summary>No ad could be shown: the error popup for two seconds of real time, then back to the level.</summary>
    public void error_during_reward()
    {
        check_pause_is_true = true;
        rewarded_pop?.SetActive(false);
        error_rewarded_pop?.SetActive(true);
        Engine.Clock.TimeScale = 0;
        StartSequence(CloseErrorLater());
    }

    private IEnumerator CloseErrorLater()
    {
        yield return Wait.RealSeconds(ErrorSeconds);
        rewarded_pop?.SetActive(false);
        AudioListener.Pause = false;
        error_rewarded_pop?.SetActive(false);
        Engine.Clock.TimeScale = 1;
        check_pause_is_true = false;
        if (skiplevel_btn is not null) skiplevel_btn.Interactable = true;
    }

    // ---- other menu actions --------------------------------------------------------------------

    public void clicksetting()
    {
        GameManager.Instance.ForUI = true;
        Engine.Clock.TimeScale = 0;
    }

    public void clickexit()
    {
        check_pause_is_true = false;
        GameManager.Instance.ForUI = false;
        Engine.Clock.TimeScale = 1;
    }

    public void quit() => Engine.Screen.Quit();

    /// <summary>Home: unpause, and a moment later go to the main menu through the loading screen.</summary>
    public void Homego()
    {
        GameManager.Instance.ForUI = false;
        check_pause_is_true = false;
        Engine.Clock.TimeScale = 1;
        Invoke(nameof(gohome), 0.2f);
    }

    public void gohome() => loading_controller.LoadingHop(SceneIndex.MainMenu);

    public void showrate() => Engine.Clock.TimeScale = 1;

    public void rateusfun()
    {
        GameManager.Instance.ForUI = false;
        check_pause_is_true = false;
        Engine.Clock.TimeScale = 0;
    }

    public void onclickexitrate()
    {
        GameManager.Instance.ForUI = false;
        check_pause_is_true = false;
        Engine.Clock.TimeScale = 1;
    }
}
