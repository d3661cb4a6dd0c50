using System.Collections;
using System.Numerics;

namespace Sandpit.Game;

/// <summary>
/// The front door: a tap opens it and shows the go-through button (even while an item is held), a
/// second tap closes it; the button draws the curtain and two seconds later loads the scene on the
/// other side by name, once.
/// </summary>
public sealed class DoorScripts : Behaviour
{
    public const float LeaveSeconds = 2f;

    public SceneObject? openDoor, closeDoor;
    public Button? nextButton;
    public string nextSceneName = "";
    public AudioClip? openingSound, closingSound;
    public bool stop;

    protected override void OnEnable() => MainScript.OnMouseDown += OnTouchBegin;
    protected override void OnDisable() => MainScript.OnMouseDown -= OnTouchBegin;

    protected override void Start()
    {
        if (nextButton is not null) nextButton.OnClick += GoToNextScene;
        lockTheDoor();
    }

    public void lockTheDoor()
    {
        SoundManager.PlayEffect(closingSound);
        closeDoor?.SetActive(true);
        openDoor?.SetActive(false);
        nextButton?.SceneObject.SetActive(false);
    }

    public void openTheDoor()
    {
        SoundManager.PlayEffect(openingSound);
        closeDoor?.SetActive(false);
        openDoor?.SetActive(true);
        nextButton?.SceneObject.SetActive(true);
    }

    public void OnTouchBegin(Vector3 mousePosition)
    {
        if (GameManager.Instance.ForUI || Camera.Main is not { } camera) return;
        var p = camera.ScreenToWorldPoint(new Vector2(mousePosition.X, mousePosition.Y));
        if (closeDoor is { ActiveSelf: true })
        {
            if (closeDoor.GetComponent<SpriteRenderer>() is { } closed && closed.Bounds.Contains(p)) openTheDoor();
        }
        else if (openDoor?.GetComponent<SpriteRenderer>() is { } open && open.Bounds.Contains(p)) lockTheDoor();
    }

    public void GoToNextScene()
    {
        if (stop) return;
        stop = true;
        SoundManager.PlayEffect(SoundManager.instance?.buttonClick);
        SplashController.instance?.CloseSplash();
        StartSequence(Leave());
    }

    private IEnumerator Leave()
    {
        yield return Wait.Seconds(LeaveSeconds);
        Engine.Scenes.LoadSceneAsync(nextSceneName);
    }

    public void ShowAds() { }
}

/// <summary>The full-screen curtain drawn when leaving through the door and during a lift ride.</summary>
public sealed class SplashController : Behaviour
{
    public static SplashController? instance;
    public AnimationClip? openingAnimation, closingAnimation;
    public Animator? myAnimator;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        myAnimator = GetComponent<Animator>();
        OpenSplash();
    }

    public void OpenSplash() { if (openingAnimation is not null) myAnimator?.Play(openingAnimation.Name); }
    public void CloseSplash() { if (closingAnimation is not null) myAnimator?.Play(closingAnimation.Name); }
}
