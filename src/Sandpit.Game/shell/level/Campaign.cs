namespace Sandpit.Game;

/// <summary>
/// The campaign progress kept in the preferences store: the mode ("house" = 1, "building" = 1, or
/// neither) and the resume points. The screens that trigger each rule (main menu, selection
/// choosers, in-level menu) call these.
/// </summary>
public static class Campaign
{
    public static bool HouseMode => Prefs.GetInt(PrefKeys.house) == 1;
    public static bool BuildingMode => Prefs.GetInt(PrefKeys.building) == 1;

    /// <summary>
    /// Main menu start. With both keys 0 (a first run too) there is no campaign: both resume points
    /// are set to 0 and false is returned. With exactly one of them 1 a campaign is in progress.
    /// </summary>
    public static bool OnMainMenuStart()
    {
        var house = Prefs.GetInt(PrefKeys.house);
        var building = Prefs.GetInt(PrefKeys.building);
        if (house == 0 && building == 0)
        {
            Prefs.SetInt(PrefKeys.Value_of_house, 0);
            Prefs.SetInt(PrefKeys.Value_of_building, 0);
            return false;
        }
        return (house == 1 && building == 0) || (house == 0 && building == 1);
    }

    /// <summary>The house chooser starts (<c>house</c>) or the building chooser starts: its own key goes to 0.</summary>
    public static void OnChooserStart(bool houseChooser) =>
        Prefs.SetInt(houseChooser ? PrefKeys.house : PrefKeys.building, 0);

    public static void ChooseHouse()
    {
        Prefs.SetInt(PrefKeys.house, 1);
        Prefs.SetInt(PrefKeys.building, 0);
    }

    public static void ChooseBuilding()
    {
        Prefs.SetInt(PrefKeys.building, 1);
        Prefs.SetInt(PrefKeys.house, 0);
    }

    /// <summary>A campaign was just chosen: until one of its levels starts it resumes at <paramref name="firstLevel"/>.</summary>
    public static void OnCampaignChosen(bool house, int firstLevel) =>
        Prefs.SetInt(house ? PrefKeys.Value_of_house : PrefKeys.Value_of_building, firstLevel);

    /// <summary>Where a campaign resumes: its stored level, or the selection when none is stored (a prefs file of an older run).</summary>
    public static int ResumeLevel(string key)
    {
        var level = Prefs.GetInt(key);
        return level is >= SceneIndex.FirstCampaignLevel and <= SceneIndex.LastCampaignLevel ? level : SceneIndex.Selection;
    }

    /// <summary>Level start: a campaign level (24 to 38) is the resume point of both campaigns, whatever the mode.</summary>
    public static void OnLevelStart(int sceneIndex)
    {
        if (sceneIndex < SceneIndex.FirstCampaignLevel || sceneIndex > SceneIndex.LastCampaignLevel) return;
        Prefs.SetInt(PrefKeys.Value_of_house, sceneIndex);
        Prefs.SetInt(PrefKeys.Value_of_building, sceneIndex);
    }

    /// <summary>Where resume goes: "Value_of_house" in house mode, "Value_of_building" in building mode; false in neither.</summary>
    public static bool TryGetResumeTarget(out int target)
    {
        target = 0;
        var found = false;
        if (HouseMode) { target = Prefs.GetInt(PrefKeys.Value_of_house); found = true; }
        if (BuildingMode) { target = Prefs.GetInt(PrefKeys.Value_of_building); found = true; }
        return found;
    }

    /// <summary>
    /// The next level after a win: <paramref name="asmb"/> when the menu object is named "nobanner" or
    /// "asm", then <paramref name="for_house"/> in house mode, then <paramref name="for_building"/> in
    /// building mode; each rule that applies sets the target again, so the last one decides.
    /// <paramref name="current"/> stays when none applies.
    /// </summary>
    public static int NextLevel(string menuObjectName, int asmb, int for_house, int for_building, int current)
    {
        var target = current;
        if (menuObjectName is "nobanner" or "asm") target = asmb;
        if (HouseMode) target = for_house;
        if (BuildingMode) target = for_building;
        return target;
    }
}
