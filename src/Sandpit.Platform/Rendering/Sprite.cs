using System.Numerics;

namespace Sandpit.Platform;

/// <summary>
/// A region of a texture with a pivot (0..1 from the bottom left) and a size in world units
/// (art pixels / <see cref="PixelsPerUnit"/>). Art is authored at 100 pixels per world unit;
/// the texture may be rasterised larger or smaller, the world size stays.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Vector2 sizeInPixels, Vector2 pivot, float pixelsPerUnit = 100f, string? name = null)
        : this(texture, new RectF(0, 0, 1, 1), sizeInPixels, pivot, pixelsPerUnit, name) { }

    public Sprite(Texture2D texture, RectF uv, Vector2 sizeInPixels, Vector2 pivot, float pixelsPerUnit = 100f, string? name = null)
    {
        Texture = texture;
        Uv = uv;
        SizeInPixels = sizeInPixels;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Name = name ?? texture.Name;
    }

    public string Name { get; }
    public Texture2D Texture { get; }
    /// <summary>Texture coordinates of the region, v = 0 at the top row.</summary>
    public RectF Uv { get; }
    /// <summary>Size in art pixels (at 100 per unit this is the size the SVG declares).</summary>
    public Vector2 SizeInPixels { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice borders in art pixels (left, bottom, right, top); zero for none.</summary>
    public Vector4 Border { get; init; }

    public Vector2 Size => SizeInPixels / PixelsPerUnit;

    /// <summary>Local bounds around the pivot, in world units, before any scale.</summary>
    public RectF LocalBounds => new(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);

    public override string ToString() => Name;
}

/// <summary>An axis-aligned rectangle (x, y at the minimum corner).</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(XMax, YMax);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public Vector2 Size => new(Width, Height);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
    public bool Overlaps(RectF o) => X <= o.XMax && o.X <= XMax && Y <= o.YMax && o.Y <= YMax;
    public static RectF FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    public static RectF FromCenter(Vector2 center, Vector2 size) => new(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y);
}
