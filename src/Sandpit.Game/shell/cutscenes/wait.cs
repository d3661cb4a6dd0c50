namespace Sandpit.Game;

/// <summary>Hides <see cref="canvas"/> when its scene starts and shows it 5 s later.</summary>
public sealed class wait : Behaviour
{
    public const float Seconds = 5f;

    public SceneObject? canvas;

    protected override void Start()
    {
        canvas?.SetActive(false);
        Invoke(nameof(showcanvas), Seconds);
    }

    public void showcanvas() => canvas?.SetActive(true);
}
