namespace Sandpit.Content;

/// <summary>Which music a scene asks for when it starts; <see cref="Keep"/> leaves what is playing.</summary>
public enum MusicTrack { Keep, Menu, Game }

/// <summary>
/// One scene of the game: its build index and name, the builder that fills it (none while it is not
/// built yet), the name of its director's scene object with the state that wins the level, where
/// the next button leads in the house campaign, the building campaign and the assembly path, whether
/// the banner stays hidden, and its music. A level's builder reads its numbers from here.
/// </summary>
public sealed record SceneRow(
    int Index,
    string Name,
    Action<SceneRow>? Builder,
    string? Director = null,
    int? WinState = null,
    int for_house = SceneIndex.MainMenu,
    int for_building = SceneIndex.MainMenu,
    int asmb = SceneIndex.MainMenu,
    bool NoBanner = false,
    MusicTrack Music = MusicTrack.Keep)
{
    public bool IsBuilt => Builder is not null;
    public bool IsLevel => Index >= SceneIndex.FirstAssembly && Index <= SceneIndex.LastCampaignLevel;
}
