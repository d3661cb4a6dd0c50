namespace Sandpit.Platform;

/// <summary>
/// Base of the UI components that draw (images, texts). A graphic draws in its object's rectangle
/// (<see cref="RectTransform"/>, or the parent's when the object has none) and, when
/// <see cref="RaycastTarget"/> is set, catches the pointer there.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color Color = Color.White;
    public bool RaycastTarget = true;

    /// <summary>Tint of a button state (pressed), multiplied into <see cref="Color"/> when drawn.</summary>
    [NotCopied] internal Color StateTint = Color.White;
    /// <summary>Drawn in greys (a disabled button).</summary>
    [NotCopied] internal bool Greyed;

    /// <summary>How opaque a disabled element is drawn, relative to its own alpha.</summary>
    public const float DisabledAlpha = 0.55f;

    /// <summary>
    /// The colour actually drawn: <see cref="Color"/> with the state's tint; greyed and half faded
    /// when disabled (a grey tint alone only darkens coloured art, so it still looked pressable).
    /// </summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * StateTint;
            if (!Greyed) return c;
            var grey = (0.3f * c.R + 0.59f * c.G + 0.11f * c.B) * 0.8f;
            return new Color(grey, grey, grey, c.A * DisabledAlpha);
        }
    }

    /// <summary>Draws into <paramref name="rect"/> (screen pixels); <paramref name="scale"/> is the element's accumulated scale.</summary>
    internal abstract void Draw(DrawList list, RectF rect, System.Numerics.Vector2 scale);
}
