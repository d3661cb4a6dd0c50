namespace Sandpit.Platform;

/// <summary>Colour and alpha tweens of sprite renderers; the renderer is the tween's target.</summary>
public static class SpriteTweens
{
    public static Tween ColorTo(this SpriteRenderer r, Color end, float duration) =>
        Tweens.ColorTo(r, static x => x.Color, static (x, c) => x.Color = c, end, duration);

    /// <summary>Tweens only the alpha; the colour channels stay as they are.</summary>
    public static Tween FadeTo(this SpriteRenderer r, float alpha, float duration) =>
        Tweens.To(r, static x => x.Color.A, static (x, a) => x.Color = x.Color.WithAlpha(a), alpha, duration);
}
