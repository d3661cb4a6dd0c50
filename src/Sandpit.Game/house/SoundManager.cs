namespace Sandpit.Game;

/// <summary>The house's own pair of audio sources: one for one-shot effects, one for a single loop.</summary>
public sealed class SoundManager : Behaviour
{
    public static SoundManager? instance;

    public AudioSource? effectSource;
    public AudioSource? loopSource;
    public AudioClip? buttonClick, SelectClick, hitPSEffect;
    public AudioClip?[] arrayOfCheerUps = Array.Empty<AudioClip?>();
    public AudioClip? LetsPlay;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Plays the clip once on the effect source, over whatever plays there.</summary>
    public static void PlayEffect(AudioClip? x)
    {
        if (x is not null) instance?.effectSource?.PlayOneShot(x);
    }

    public void PlayLoop(AudioClip? x)
    {
        if (loopSource is null) return;
        loopSource.Clip = x;
        loopSource.Play();
    }

    public void StopLoop()
    {
        if (loopSource is null) return;
        loopSource.Stop();
        loopSource.Clip = null;
    }

    /// <summary>A random cheer, then the pop.</summary>
    public void PlayCherUp()
    {
        if (arrayOfCheerUps.Length > 0) PlayEffect(arrayOfCheerUps[Random.Shared.Next(arrayOfCheerUps.Length)]);
        PlayEffect(hitPSEffect);
    }
}
