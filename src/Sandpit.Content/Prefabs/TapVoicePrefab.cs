/*
 * Makes one parentless object carrying a TapVoice and a PopupWatch, then gives the voice its
 * sounds as child audio sources, each built by the same helper.
 */
using Sandpit.Content.Sound;

namespace Sandpit.Content;

/// <summary>The interface's voices of a scene (<see cref="TapVoice"/>): one source per sound, heard under a popup's pause.</summary>
public static class TapVoicePrefab
{
    public const string ObjectName = "tap voice";

    /// <summary>
    /// SoundBoardPrefab.Build calls this only when it is given no parent; each call adds a whole
    /// new set of sources.
    /// </summary>
    public static TapVoice Build()
    {
        var voice = new SceneObject(ObjectName).AddComponent<TapVoice>();
        voice.SceneObject.AddComponent<PopupWatch>().veil = PopupPrefab.Veil;
        voice.open = Source(voice, SoundNames.PopupOpen);
        voice.shut = Source(voice, SoundNames.PopupClose);
        voice.closepop = Source(voice, SoundNames.ButtonClose);
        voice.togglepop = Source(voice, SoundNames.ButtonToggle);
        voice.friendly = [Source(voice, SoundNames.Boing), Source(voice, SoundNames.Giggle), Source(voice, SoundNames.Squeak)];
        return voice;
    }

    private static AudioSource Source(TapVoice voice, string clip)
    {
        var source = new SceneObject(clip, voice.Transform).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        // Without this a paused audio listener would silence the source; the sound board's sources
        // leave it unset.
        source.IgnoreListenerPause = true;
        source.Clip = SoundLibrary.Get(clip);
        return source;
    }
}
