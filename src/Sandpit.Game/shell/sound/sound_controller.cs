namespace Sandpit.Game;

/// <summary>
/// The scene's sound board: <see cref="sounds"/> holds one audio source per index, and an index
/// plays the same role in every scene (23 is a button press, 35 the win …). It also owns the three
/// settings, music, sound and vibration, kept as "on" / "off" in the preferences and applied every
/// frame: the setting buttons' images, the music player's volume and the listener's volume.
/// </summary>
public sealed class sound_controller : Behaviour
{
    public const string On = "on", Off = "off";

    /// <summary>The current scene's board, set when it wakes.</summary>
    public static sound_controller? instance;

    /// <summary>Toggle states of music, sound and vibration: 1 = on, 2 = off. Every run starts at on, whatever is stored.</summary>
    public static int mus = 1, son = 1, vib = 1;
    public static int tree = 1;

    /// <summary>Copies of "music_on" and "sound_on", refreshed every frame.</summary>
    public string checkboolmus = "", checkintmus = "";
    /// <summary>Copies of <see cref="mus"/>, <see cref="son"/> and <see cref="vib"/>, refreshed every frame.</summary>
    public int m, s, v;

    /// <summary>The board: the same index means the same sound in every scene.</summary>
    public AudioSource?[] sounds = Array.Empty<AudioSource?>();

    /// <summary>The images of the music, sound and vibration buttons on the settings panel.</summary>
    public Image? musicssp, soundsp, vibrationsp;
    public Sprite? musicon, musicoff, soundon, soundoff, vibration, vibratioff;

    private static AudioSource? MusicSource => BgSoundController.instance?.audioSource;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        if (Prefs.GetString(PrefKeys.sound_on) == "") Prefs.SetString(PrefKeys.sound_on, On);
        if (Prefs.GetString(PrefKeys.music_on) == "") Prefs.SetString(PrefKeys.music_on, On);
        if (Prefs.GetString(PrefKeys.vibration_on) == "") Prefs.SetString(PrefKeys.vibration_on, On);
    }

    protected override void Update()
    {
        checkintmus = Prefs.GetString(PrefKeys.sound_on);
        checkboolmus = Prefs.GetString(PrefKeys.music_on);
        m = mus;
        s = son;
        v = vib;
        var music = MusicSource;

        if (checkboolmus == On)
        {
            Show(musicssp, musicon);
            if (music is not null) music.Volume = 1;
        }
        else if (checkboolmus == Off)
        {
            Show(musicssp, musicoff);
            if (music is not null) music.Volume = 0;
        }

        var vibrationSetting = Prefs.GetString(PrefKeys.vibration_on);
        if (vibrationSetting == On) Show(vibrationsp, vibration);
        else if (vibrationSetting == Off) Show(vibrationsp, vibratioff);

        // The music answers only to its own volume, and plays on while a popup pauses the listener.
        if (checkintmus == On)
        {
            Show(soundsp, soundon);
            AudioListener.Volume = 1;
            IgnoreListener(music);
        }
        else if (checkintmus == Off)
        {
            AudioListener.Volume = 0;
            Show(soundsp, soundoff);
            IgnoreListener(music);
        }
    }

    private static void Show(Image? image, Sprite? sprite)
    {
        if (image is not null) image.Sprite = sprite;
    }

    private static void IgnoreListener(AudioSource? music)
    {
        if (music is null) return;
        music.IgnoreListenerPause = true;
        music.IgnoreListenerVolume = true;
    }

    // ---- the board ---------------------------------------------------------------------------

    /// <summary>With sound on, plays source <paramref name="i"/> from the start; with sound off, stops it.</summary>
    public void playsound(int i)
    {
        var setting = Prefs.GetString(PrefKeys.sound_on);
        if (setting == On) sounds[i]?.Play();
        else if (setting == Off) sounds[i]?.Stop();
    }

    public void stopsound(int i) => sounds[i]?.Stop();

    /// <summary>Mutes source <paramref name="i"/>.</summary>
    public void stopallsounds(int i)
    {
        if (sounds[i] is { } source) source.Mute = true;
    }

    /// <summary>Unmutes source <paramref name="i"/>.</summary>
    public void playallsounds(int i)
    {
        if (sounds[i] is { } source) source.Mute = false;
    }

    public void stopallmusic()
    {
        if (MusicSource is { } music) music.Volume = 0;
    }

    public void playallmusic()
    {
        if (MusicSource is { } music) music.Volume = 1;
    }

    // ---- the setting buttons: each flips its toggle state, not the stored string ---------------

    public void musicclick() => Toggle(ref mus, PrefKeys.music_on);

    public void soundclick() => Toggle(ref son, PrefKeys.sound_on);

    public void vibration_click() => Toggle(ref vib, PrefKeys.vibration_on);

    /// <summary>
    /// State 1 stores "off" and goes to 2; state 2 stores "on" and goes to 1. A run starts at 1, so
    /// with "off" stored the first press stores "off" again and the second turns the setting on.
    /// </summary>
    private static void Toggle(ref int state, string key)
    {
        if (state == 1)
        {
            Prefs.SetString(key, Off);
            state = 2;
        }
        else if (state == 2)
        {
            Prefs.SetString(key, On);
            state = 1;
        }
    }
}
