using Sandpit.Content.Sound;

namespace Sandpit.Content;

/// <summary>
/// The sound board every level scene carries: a "sound_controller" object with one child audio
/// source per board index (39, in <see cref="SoundBoard"/> order; indices nothing uses get a silent
/// source), none playing on awake, the loops looping. The truck assembly scenes get their own
/// sounds at indices 0 and 1. The setting images come with it; the settings panel sets the three
/// button images (<c>musicssp</c>, <c>soundsp</c>, <c>vibrationsp</c>).
/// </summary>
public static class SoundBoardPrefab
{
    public const string ObjectName = "sound_controller";

    /// <summary>The board for the truck assembly scenes (4 to 13) or the standard one.</summary>
    public static SoundBoardKind KindFor(int sceneIndex) =>
        sceneIndex >= SceneIndex.FirstAssembly && sceneIndex <= SceneIndex.LastAssembly
            ? SoundBoardKind.TruckAssembly
            : SoundBoardKind.Standard;

    /// <summary>Builds the board; without <paramref name="kind"/> it is the one for the scene being built.</summary>
    public static sound_controller Build(SoundBoardKind? kind = null, Transform? parent = null)
    {
        var board = new SceneObject(ObjectName, parent).AddComponent<sound_controller>();
        var slots = SoundBoard.Slots(kind ?? KindFor(Engine.Scenes.ActiveSceneIndex));
        var sounds = new AudioSource?[slots.Count];
        foreach (var slot in slots)
        {
            var name = slot.Clip is null ? $"sound {slot.Index}" : $"sound {slot.Index} {slot.Clip}";
            var source = new SceneObject(name, board.Transform).AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Loop = slot.Loop;
            source.Clip = slot.Clip is null ? null : SoundLibrary.Get(slot.Clip);
            sounds[slot.Index] = source;
        }
        board.sounds = sounds;
        if (parent is null) TapVoicePrefab.Build(); // the interface's own voices beside the board

        board.musicon = Art.Sprite("ui/icon_music");
        board.musicoff = Art.Sprite("ui/icon_music_off");
        board.soundon = Art.Sprite("ui/icon_sound");
        board.soundoff = Art.Sprite("ui/icon_sound_off");
        board.vibration = Art.Sprite("ui/icon_vibration");
        board.vibratioff = Art.Sprite("ui/icon_vibration_off");
        return board;
    }
}
