namespace Sandpit.Content;

/// <summary>
/// What a random player needs to know of the game: a popup is open when a full-screen ad shows or
/// one of the game's popups (a settings panel, a question, a notice, the grown-up gate) is active;
/// the input locks are the game's <c>ForUI</c> flag, the pause flag of the levels and a time scale of 0.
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
