namespace Sandpit.Game;

/// <summary>The keys of the preferences store, exactly as they are stored.</summary>
public static class PrefKeys
{
    /// <summary>Int: 1 while the house campaign is in progress, else 0.</summary>
    public const string house = "house";
    /// <summary>Int: 1 while the building campaign is in progress, else 0.</summary>
    public const string building = "building";
    /// <summary>Int: the scene index at which the house campaign resumes; 0 = none.</summary>
    public const string Value_of_house = "Value_of_house";
    /// <summary>Int: the scene index at which the building campaign resumes; 0 = none.</summary>
    public const string Value_of_building = "Value_of_building";
    /// <summary>Int: 1 once the privacy terms were accepted.</summary>
    public const string first_term_policy = "first_term_policy";
    /// <summary>Strings "on" or "off".</summary>
    public const string sound_on = "sound_on", music_on = "music_on", vibration_on = "vibration_on";
    /// <summary>Int: 1 when personalised ads are allowed.</summary>
    public const string ConsentSet = "ConsentSet";
    /// <summary>Int, read only.</summary>
    public const string Music = "Music";
}
