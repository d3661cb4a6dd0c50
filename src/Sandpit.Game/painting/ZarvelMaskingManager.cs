namespace Sandpit.Game;

/// <summary>Publishes one canvas to other code through <see cref="zarvelMasking"/>.</summary>
public class ZarvelMaskingManager : Behaviour
{
    public static ZarvelMaskingManager? instance;
    public static ZarvelMasking? zarvelMasking;

    /// <summary>The canvas to publish (scene data).</summary>
    public ZarvelMasking? ZarvelMaskingReference;

    protected override void Awake()
    {
        if (ZarvelMaskingReference is null) Log.Error("No ZarvelMasking assigned at " + Name);
        instance = this;
        zarvelMasking = ZarvelMaskingReference;
    }

    public static void SetZarvelMaskingLayer(ZarvelMasking? x) => zarvelMasking = x;
}
