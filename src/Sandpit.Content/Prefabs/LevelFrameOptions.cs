namespace Sandpit.Content;

/// <summary>What a level scene tells its <see cref="LevelFrame"/>.</summary>
public sealed class LevelFrameOptions
{
    /// <summary>
    /// Name of the in-level menu object. "nobanner" (no banner, next goes to <see cref="asmb"/>)
    /// and "asm" (next goes to <see cref="asmb"/>) are the assembly variants.
    /// </summary>
    public string MenuName = LevelFrame.DefaultMenuName;

    /// <summary>Next scene index in the house campaign, in the building campaign and in the assembly path.</summary>
    public int for_house, for_building, asmb;

    /// <summary>
    /// Name of the settings popup object: "setting pop up re" switches off the colliders
    /// <c>b1</c> and <c>b2</c> while the panel is open, "setting pop up 23" those of <c>btncollider</c>
    /// (set them on <see cref="LevelFrame.Settings"/>).
    /// </summary>
    public string SettingsName = LevelFrame.DefaultSettingsName;

    /// <summary>The scene the back key opens; null for none.</summary>
    public string? BackSceneName;

    /// <summary>Whether the level offers the skip button.</summary>
    public bool ShowSkip = true;

    /// <summary>The world height the camera shows (10.8 units is 1080 art pixels).</summary>
    public float ViewHeight = 10.8f;

    /// <summary>The colour behind everything the level draws.</summary>
    public Color Background = Palette.Sky;

    /// <summary>The board to build; null picks it from the scene index.</summary>
    public Sound.SoundBoardKind? Board;
}
