using System.Numerics;

namespace Sandpit.Platform;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: the sprite's borders keep their pixel size.</summary>
    Sliced,
    /// <summary>Only <see cref="Image.FillAmount"/> of the rectangle, from <see cref="Image.FillOrigin"/> (horizontal).</summary>
    Filled,
}

public enum FillOrigin { Left, Right }

/// <summary>
/// A sprite (or, without one, a plain colour) over the element's rectangle. Sliced borders are the
/// sprite's border pixels at 100 pixels per unit, so art drawn for the 1920 × 1080 view keeps its size.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;
    public ImageType Type = ImageType.Simple;
    /// <summary>Draws the sprite as large as fits, centred, keeping its proportions (simple and filled).</summary>
    public bool PreserveAspect;
    public FillOrigin FillOrigin = FillOrigin.Left;
    private float _fillAmount = 1f;

    /// <summary>Shown instead of <see cref="Sprite"/> while set (a button's pressed sprite).</summary>
    [NotCopied] internal Sprite? OverrideSprite;

    /// <summary>Share of the rectangle drawn with <see cref="ImageType.Filled"/>, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    public Sprite? ShownSprite => OverrideSprite ?? Sprite;

    internal override void Draw(DrawList list, RectF rect, Vector2 scale)
    {
        var color = DrawColor;
        if (color.A <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        var sprite = ShownSprite;
        var texture = sprite?.Texture;
        var uv = sprite?.Uv ?? new RectF(0, 0, 1, 1);

        if (Type == ImageType.Sliced && sprite is not null && sprite.Border != Vector4.Zero)
        {
            var px = sprite.SizeInPixels;
            var b = sprite.Border;
            var k = 100f / sprite.PixelsPerUnit;
            var border = new Vector4(b.X * k * scale.X, b.Y * k * scale.Y, b.Z * k * scale.X, b.W * k * scale.Y);
            QuadBuilder.AddNineSlice(list, texture, Matrix3x2.Identity, rect, border, uv,
                new Vector4(b.X / px.X, b.Y / px.Y, b.Z / px.X, b.W / px.Y), color);
            return;
        }

        if (PreserveAspect && sprite is not null && Type != ImageType.Sliced) rect = Fit(rect, sprite.SizeInPixels);
        float x0 = rect.X, x1 = rect.XMax, u0 = uv.X, u1 = uv.XMax;
        if (Type == ImageType.Filled)
        {
            if (_fillAmount <= 0) return;
            if (FillOrigin == FillOrigin.Left)
            {
                x1 = x0 + rect.Width * _fillAmount;
                u1 = u0 + uv.Width * _fillAmount;
            }
            else
            {
                x0 = x1 - rect.Width * _fillAmount;
                u0 = u1 - uv.Width * _fillAmount;
            }
        }
        QuadBuilder.AddQuad(list, texture, Matrix3x2.Identity, x0, rect.Y, x1, rect.YMax, u0, u1, uv.YMax, uv.Y, color);
    }

    private static RectF Fit(RectF rect, Vector2 content)
    {
        if (content.X <= 0 || content.Y <= 0) return rect;
        var k = MathF.Min(rect.Width / content.X, rect.Height / content.Y);
        return RectF.FromCenter(rect.Center, content * k);
    }
}
