namespace Sandpit.Game;

/// <summary>
/// Listens to the painted-area measure of the canvas on its own object. The measure stores its
/// percentage and completes only while someone listens, so the wipe phase of a washing level
/// needs this component enabled next to the canvas.
/// </summary>
public class terynaam : Behaviour
{
    /// <summary>Scene data; not played.</summary>
    public AudioSource? spray;
    public bool chek;
    public bool chek1;
    public bool isplaced;

    protected override void Start()
    {
        chek = true;
        var canvas = GetComponent<ZarvelMasking>();
        if (canvas is not null) canvas.IsSelected = true;
    }

    protected override void OnEnable()
    {
        var canvas = GetComponent<ZarvelMasking>();
        if (canvas is not null) canvas.OnPrecentageAlphaChange += koibnaam;
    }

    protected override void OnDisable()
    {
        var canvas = GetComponent<ZarvelMasking>();
        if (canvas is not null) canvas.OnPrecentageAlphaChange -= koibnaam;
    }

    public void koibnaam(float per) { }
}
