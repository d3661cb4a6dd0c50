namespace Sandpit.Content;

/// <summary>
/// A white flash that is over as soon as it is seen: each time its object is shown, its images
/// start at <see cref="Alpha"/> and fade out over <see cref="Seconds"/>, then the object hides itself.
/// </summary>
public sealed class FlashWhenShown : Behaviour
{
    public float Alpha = 0.8f;
    public float Seconds = 0.5f;

    [NotCopied] private Image[] _images = [];

    protected override void Awake() => _images = SceneObject.GetComponentsInChildren<Image>(includeInactive: true).ToArray();

    protected override void OnEnable()
    {
        foreach (var image in _images)
        {
            Tweens.Kill(image);
            var c = image.Color;
            image.Color = new Color(c.R, c.G, c.B, Alpha);
            image.FadeTo(0f, Seconds);
        }
        Invoke(nameof(Hide), Seconds);
    }

    public void Hide() => SceneObject.SetActive(false);
}
