namespace Sandpit.Game;

/// <summary>
/// Something that steps through its pictures (or animations) on each press: the television's
/// channels, a clock's hands. A press may also toggle a looping sound. Hidden and shown again, it
/// shows the state it was in.
/// </summary>
public sealed class StateChangerObject : Behaviour, IPointerHandler
{
    public bool isSpriteBased = true;
    public List<Sprite> arrayOfSpritesToChangeWith = new();
    public SpriteRenderer? mySpriteRenderer;
    public List<AnimationClip> arrayOfAnimatioinClips = new();
    public Animator? myAnimator;
    public AudioClip? tappingSound;
    public bool isLopping;
    public AudioSource? myAudio;
    public bool isPlaying;
    /// <summary>The index of the next state.</summary>
    public int touchCount;
    public bool isFirstTime;

    private int Count => isSpriteBased ? arrayOfSpritesToChangeWith.Count : arrayOfAnimatioinClips.Count;

    protected override void Start()
    {
        mySpriteRenderer ??= GetComponent<SpriteRenderer>();
        myAnimator ??= GetComponent<Animator>();
        myAudio ??= GetComponent<AudioSource>();
        if (myAudio is null)
        {
            myAudio = SceneObject.AddComponent<AudioSource>();
            myAudio.PlayOnAwake = false;
            myAudio.Loop = true;
            myAudio.Volume = 0.3f;
        }
    }

    protected override void OnEnable()
    {
        if (!isFirstTime || Count == 0) return;
        if (isPlaying && myAudio is not null) { myAudio.Clip = tappingSound; myAudio.Play(); }
        else myAudio?.Stop();
        touchCount--;
        if (touchCount < 0) touchCount = Count - 1;
        Show(touchCount);
        touchCount++;
    }

    public void OnPointerDown()
    {
        var flags = GameManager.Instance;
        if (flags.ForUI || flags.ForMiniGame) return;
        CameraController.stop = true;
        if (tappingSound is not null && !isLopping) SoundManager.instance?.effectSource?.PlayOneShot(tappingSound);
        else if (myAudio is not null)
        {
            if (isPlaying) { myAudio.Stop(); isPlaying = false; }
            else { myAudio.Clip = tappingSound; myAudio.Play(); isPlaying = true; }
        }
        if (Count == 0) return;
        var i = touchCount >= Count ? 0 : touchCount;
        Show(i);
        touchCount = i + 1;
        isFirstTime = true;
    }

    public void OnPointerUp()
    {
        var flags = GameManager.Instance;
        if (!flags.ForUI && !flags.ForMiniGame) CameraController.stop = false;
    }

    /// <summary>The state shown now (the one before <see cref="touchCount"/>).</summary>
    public int Shown => touchCount == 0 ? 0 : touchCount - 1;

    private void Show(int i)
    {
        if (isSpriteBased)
        {
            if (mySpriteRenderer is not null) mySpriteRenderer.Sprite = arrayOfSpritesToChangeWith[i];
        }
        else myAnimator?.Play(arrayOfAnimatioinClips[i].Name);
    }
}
