namespace Sandpit.Game;

// The painted-area measure: every 30th stamp it counts transparent texels and may end the phase.
public partial class ZarvelMasking
{
    public const int StampsPerMeasure = 30;

    /// <summary>
    /// Runs after every stamp; on every 30th it measures (transparent − other texels) / texels × 100,
    /// raises <see cref="OnPrecentageAlphaChange"/> and stores <see cref="TotalPainted"/>. Restoring
    /// (paint alpha 255) completes at or below <see cref="Complete"/>; uncovering completes at or
    /// above it, clears the rest of the canvas, hides the slider and tells the washing director to
    /// go on. Without a subscriber nothing is stored and nothing completes.
    /// </summary>
    public void CheckAlphaPrecentage()
    {
        if (--checkAlphaValue != 0) return;
        checkAlphaValue = StampsPerMeasure;

        var listeners = OnPrecentageAlphaChange;
        if (listeners is null) return; // the count would go nowhere: skip the scan
        var transparent = CanvasScan.CountTransparent(pixels);
        var sum = transparent - (pixels.Length / 4 - transparent);
        var percentage = (float)sum / pixels.Length * 100f * 4f;

        listeners(percentage);
        TotalPainted = percentage;

        if (paintColor.A == 255)
        {
            if (percentage <= Complete && !completed)
            {
                Log.Info("part1");
                completed = true;
            }
        }
        else if (percentage >= Complete && !completed)
        {
            Log.Info("part2");
            ClearImageWithAlphaZero();
            completed = true;
            sliderr?.SceneObject.SetActive(false);
            state_controller_washing_trucks.instance?.after4();
        }
    }
}
