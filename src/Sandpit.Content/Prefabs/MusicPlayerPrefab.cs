using Sandpit.Content.Sound;

namespace Sandpit.Content;

/// <summary>
/// The music for a scene: the music player (the first one of a run stays for good, later copies
/// remove themselves) and the scene's track chooser. The player comes first, so that it has put
/// the menu track on its source before the chooser picks the track of a scene the run starts in.
/// </summary>
public static class MusicPlayerPrefab
{
    public const string ObjectName = "BgSoundController";

    public static BgSoundController Build()
    {
        var o = new SceneObject(ObjectName);
        var source = o.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = true;
        // Music answers only to its own volume (the music setting) and plays on under paused popups.
        source.IgnoreListenerPause = true;
        source.IgnoreListenerVolume = true;

        var player = o.AddComponent<BgSoundController>();
        player.audioSource = source;
        // The music takes about a second to make: a window run gets it later rather than wait for it.
        if (SoundLibrary.MakeInBackground && !SoundLibrary.IsMade(SoundNames.MenuMusic)) player.first_sound_coming = SoundLibrary.GetAsync(SoundNames.MenuMusic);
        else player.first_sound = SoundLibrary.Get(SoundNames.MenuMusic);
        if (SoundLibrary.MakeInBackground && !SoundLibrary.IsMade(SoundNames.GameMusic)) player.sceond_sound_coming = SoundLibrary.GetAsync(SoundNames.GameMusic);
        else player.sceond_sound = SoundLibrary.Get(SoundNames.GameMusic);

        new SceneObject("bg_sound_controll").AddComponent<bg_sound_controll>();
        return player;
    }
}
