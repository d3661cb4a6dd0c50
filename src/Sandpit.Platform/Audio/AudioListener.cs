namespace Sandpit.Platform;

/// <summary>
/// The ear of the game: a master volume and a pause for every source that does not say it
/// ignores them. The values live in the <see cref="Mixer"/>, so <see cref="Engine.Reset"/>
/// clears them.
/// </summary>
public static class AudioListener
{
    /// <summary>0..1; scales every source except those with <see cref="AudioSource.IgnoreListenerVolume"/>.</summary>
    public static float Volume
    {
        get => Engine.Get<Mixer>().ListenerVolume;
        set => Engine.Get<Mixer>().ListenerVolume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While set, every source except those with <see cref="AudioSource.IgnoreListenerPause"/> holds still.</summary>
    public static bool Pause
    {
        get => Engine.Get<Mixer>().ListenerPaused;
        set => Engine.Get<Mixer>().ListenerPaused = value;
    }
}
