namespace Sandpit.Game;

/// <summary>How a button's press sounds: the action pop, the softer close pop, or the toggle click.</summary>
public enum ButtonRole { Action, Close, Toggle }

/// <summary>
/// The interface's own small voices beside the scene's sound board: the pop of a button by its role,
/// a popup opening and closing (<see cref="PopupWatch"/> tells it), and the friendly answers a tapped character gives, one of a few at a varied pitch. They are heard
/// under a popup's pause too and follow the sound setting, as the board's sounds do. Without a voice in
/// the scene the action pop of the board stands in, or nothing.
/// </summary>
public sealed class TapVoice : Behaviour
{
    public const int ActionSound = 23;
    public const float LowestPitch = 0.85f, HighestPitch = 1.25f;

    /// <summary>The current scene's voice, set when it wakes.</summary>
    public static TapVoice? instance;

    public AudioSource? open, shut, closepop, togglepop;
    /// <summary>The characters' answers; one is picked at random for each tap.</summary>
    public AudioSource[] friendly = Array.Empty<AudioSource>();

    [NotCopied] private Random _random = new();
    [NotCopied] private int _lastFriendly = -1;

    /// <summary>Sounds played since the scene started, by what they answered (for tests).</summary>
    [NotCopied] public int opened, closed, answers;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Seeds the choice of answers and pitches (tests).</summary>
    public void Seed(int seed) => _random = new Random(seed);

    /// <summary>The press of a button of <paramref name="role"/>.</summary>
    public static void Pop(ButtonRole role)
    {
        var source = role switch
        {
            ButtonRole.Close => instance?.closepop,
            ButtonRole.Toggle => instance?.togglepop,
            _ => null,
        };
        if (source is not null) Play(source);
        else sound_controller.instance?.playsound(ActionSound);
    }

    /// <summary>A popup has just been shown.</summary>
    public static void PopupOpened()
    {
        if (instance is not { } v) return;
        v.opened++;
        Play(v.open);
    }

    /// <summary>A popup has just gone.</summary>
    public static void PopupClosed()
    {
        if (instance is not { } v) return;
        v.closed++;
        Play(v.shut);
    }

    /// <summary>A tapped character's answer: one of the friendly sounds, not the same twice running, at a varied pitch.</summary>
    public static void Answer()
    {
        var v = instance;
        if (v is null || v.friendly.Length == 0) return;
        var i = v._random.Next(v.friendly.Length);
        if (i == v._lastFriendly && v.friendly.Length > 1) i = (i + 1) % v.friendly.Length;
        v._lastFriendly = i;
        var source = v.friendly[i];
        source.Pitch = LowestPitch + (float)v._random.NextDouble() * (HighestPitch - LowestPitch);
        Play(source);
        v.answers++;
    }

    /// <summary>As the board does: from the start with sound on; with sound off, stopped.</summary>
    private static void Play(AudioSource? source)
    {
        if (source is null) return;
        if (Prefs.GetString(PrefKeys.sound_on) == sound_controller.Off) source.Stop();
        else source.Play();
    }

}
