namespace Sandpit.Game;

/// <summary>
/// The music player. The first one of a run keeps its object alive across scene loads; a copy in
/// a later scene removes itself, so the music plays on unbroken. It switches between the menu
/// track and the game track, and a track that is already playing is never restarted.
/// </summary>
public sealed class BgSoundController : Behaviour
{
    /// <summary>The surviving music player.</summary>
    public static BgSoundController? instance;
    public static BgSoundController? Instance => instance;

    /// <summary>The menu track, respectively the game track, is the one playing.</summary>
    public static bool whichsoundplay1, whichsoundplay2;

    /// <summary>The menu music.</summary>
    public AudioClip? first_sound;
    /// <summary>The game music.</summary>
    public AudioClip? sceond_sound;
    public AudioSource? audioSource;

    /// <summary>
    /// The tracks while they are still being made on another thread (a run that starts in a scene
    /// does not wait for them): each joins when ready, and a track asked for meanwhile starts then.
    /// </summary>
    public Task<AudioClip>? first_sound_coming, sceond_sound_coming;

    protected override void Awake()
    {
        if (instance is not null && instance != this && !instance.IsDestroyed)
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Puts the menu track on the source without starting it.</summary>
    protected override void Start()
    {
        if (instance != this) return; // a copy on its way out touches nothing
        if (audioSource is not null) audioSource.Clip = first_sound;
    }

    protected override void Update()
    {
        if (instance != this) return;
        if (first_sound is null && first_sound_coming is { IsCompletedSuccessfully: true } menu)
        {
            first_sound = menu.Result;
            if (whichsoundplay1) PlayTrack(first_sound);
            else if (audioSource is { Clip: null } && !whichsoundplay2) audioSource.Clip = first_sound;
        }
        if (sceond_sound is null && sceond_sound_coming is { IsCompletedSuccessfully: true } game)
        {
            sceond_sound = game.Result;
            if (whichsoundplay2) PlayTrack(sceond_sound);
        }
    }

    /// <summary>Switches to the menu track.</summary>
    public void play1()
    {
        if (whichsoundplay1) return;
        PlayTrack(first_sound);
        whichsoundplay2 = false;
        whichsoundplay1 = true;
    }

    /// <summary>Switches to the game track.</summary>
    public void play2()
    {
        if (whichsoundplay2) return;
        PlayTrack(sceond_sound);
        whichsoundplay1 = false;
        whichsoundplay2 = true;
    }

    private void PlayTrack(AudioClip? clip)
    {
        if (audioSource is null) return;
        audioSource.Stop();
        audioSource.Clip = clip;
        audioSource.Play();
    }
}
