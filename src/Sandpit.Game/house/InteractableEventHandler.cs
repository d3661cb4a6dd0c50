/*
 * Ties an effect to the touch events of the Interactable on the same object, subscribing while
 * enabled; without one, StartEffect and EndEffect run only when called directly.
 */
namespace Sandpit.Game;

/// <summary>While its object is held: tilted to <see cref="rotationAngle"/>, its particles running and its loop sound playing.</summary>
public sealed class InteractableEventHandler : Behaviour
{
    public float rotationAngle;
    public float initialAngle;
    public ParticleSystem? grainPS;
    public AudioClip? soundToPlay;

    private Interactable? _item;

    /// <summary>
    /// Overwrites any preset value, so the angle held at start is what EndEffect returns to.
    /// </summary>
    protected override void Start() => initialAngle = Transform.EulerZ;

    protected override void OnEnable()
    {
        _item = GetComponent<Interactable>();
        if (_item is null) return;
        _item.OnTouchDown += StartEffect;
        _item.OnTouchEnded += EndEffect;
    }

    protected override void OnDisable()
    {
        if (_item is null) return;
        _item.OnTouchDown -= StartEffect;
        _item.OnTouchEnded -= EndEffect;
    }

    public void StartEffect()
    {
        Transform.RotateTo(rotationAngle, 0.5f, RotateMode.Fast);
        grainPS?.Play();
        if (soundToPlay is not null) SoundManager.instance?.PlayLoop(soundToPlay);
    }

    public void EndEffect()
    {
        Transform.RotateTo(initialAngle, 0.2f, RotateMode.Fast);
        grainPS?.Stop();
        // StopLoop takes no clip, so only an object with its own sound calls it.
        if (soundToPlay is not null) SoundManager.instance?.StopLoop();
    }
}
