using System.Numerics;

namespace Sandpit.Platform;

/// <summary>
/// A line (or lines) of text in the element's rectangle, aligned left, centre or right and centred
/// vertically. Measured with the <see cref="ITextMeasurer"/> set through <c>Engine.Set</c>, else with
/// <see cref="EstimatedTextMeasurer"/>. With <see cref="ShrinkToFit"/> a text too large for its
/// rectangle is drawn smaller until it fits. Labels do not catch the pointer unless
/// <see cref="Graphic.RaycastTarget"/> is set, so a label on a button leaves the press to the button.
/// </summary>
public sealed class Text : Graphic
{
    public string Content = "";
    public float FontSize = 48;
    public TextAlign Alignment = TextAlign.Center;
    public bool Bold = true;
    public bool ShrinkToFit = true;

    public Text() => RaycastTarget = false;

    public static ITextMeasurer Measurer =>
        Engine.TryGet<ITextMeasurer>(out var m) && m is not null ? m : EstimatedTextMeasurer.Instance;

    /// <summary>Size of <see cref="Content"/> at <see cref="FontSize"/>, in pixels.</summary>
    public Vector2 PreferredSize => Measurer.Measure(Content, FontSize);

    /// <summary>The font size the text is drawn at in a rectangle of this size.</summary>
    public float FittedFontSize(Vector2 box)
    {
        var size = FontSize;
        if (!ShrinkToFit || string.IsNullOrEmpty(Content)) return size;
        var need = Measurer.Measure(Content, size);
        var k = 1f;
        if (need.X > box.X && need.X > 0) k = MathF.Min(k, box.X / need.X);
        if (need.Y > box.Y && need.Y > 0) k = MathF.Min(k, box.Y / need.Y);
        return size * MathF.Max(0, k);
    }

    internal override void Draw(DrawList list, RectF rect, Vector2 scale)
    {
        var color = DrawColor;
        if (color.A <= 0 || string.IsNullOrEmpty(Content)) return;
        var s = MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        if (s <= 0) return;
        // fit at the unscaled size, then scale, so a press effect shrinks the text with its button
        var size = FittedFontSize(rect.Size / s) * s;
        if (size <= 0) return;
        list.AddText(Content, rect, size, color, Alignment, Bold);
    }
}
