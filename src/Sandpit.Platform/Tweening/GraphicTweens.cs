namespace Sandpit.Platform;

/// <summary>Colour and alpha tweens of UI graphics (images, texts); the graphic is the tween's target.</summary>
public static class GraphicTweens
{
    public static Tween ColorTo(this Graphic g, Color end, float duration) =>
        Tweens.ColorTo(g, static x => x.Color, static (x, c) => x.Color = c, end, duration);

    /// <summary>Tweens only the alpha; the colour channels stay as they are.</summary>
    public static Tween FadeTo(this Graphic g, float alpha, float duration) =>
        Tweens.To(g, static x => x.Color.A, static (x, a) => x.Color = x.Color.WithAlpha(a), alpha, duration);
}
