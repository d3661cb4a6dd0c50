using System.Numerics;

namespace Sandpit.Content;

/// <summary>
/// What the washing level draws over a truck, all derived from the truck's own parts: the whole
/// truck as one picture (for the mud, the water sheet and the shine), and the places on it for the
/// leaves, the foam spots and the shine spots, in truck units from its root (the ground under its
/// middle). Computed from the parts' sizes and places alone, so nothing is rasterised to lay out
/// the level.
/// </summary>
public sealed class WashingTruckArt
{
    public const int MudSeed = 11;
    private static readonly Dictionary<(int, float), WashingTruckArt> Cache = new();
    private static readonly object Gate = new();

    private readonly List<RectF> _bodyRects = new();

    /// <summary>Truck N (1 … 10).</summary>
    public int Truck { get; }
    /// <summary>The box around every part, in truck units.</summary>
    public RectF Bounds { get; }
    /// <summary>The whole truck in one texture, its pivot at the truck's root.</summary>
    public Sprite Whole { get; }
    public Sprite Mud { get; }
    public Sprite WaterSheet { get; }
    public Sprite Shine { get; }

    /// <summary>The art for truck N at the current raster scale (cached).</summary>
    public static WashingTruckArt Of(int truck)
    {
        lock (Gate)
        {
            var key = (truck, Art.RasterScale);
            if (!Cache.TryGetValue(key, out var art)) Cache[key] = art = new WashingTruckArt(truck);
            Art.Use(art.Whole, art.Mud, art.WaterSheet, art.Shine); // made here, prepared and budgeted with the scene
            return art;
        }
    }

    private WashingTruckArt(int truck)
    {
        Truck = truck;
        var pieces = TruckParts.Of(truck);
        var sprites = new Sprite[pieces.Count];
        var rects = new RectF[pieces.Count];
        for (var i = 0; i < pieces.Count; i++)
        {
            var (part, mount) = pieces[i];
            var s = sprites[i] = Art.Sprite(TruckParts.Art(truck, part));
            rects[i] = new RectF(mount.X - s.Pivot.X * s.Size.X, mount.Y - s.Pivot.Y * s.Size.Y, s.Size.X, s.Size.Y);
            if (part != "wheel") _bodyRects.Add(rects[i]);
        }
        float minX = rects.Min(r => r.X), minY = rects.Min(r => r.Y), maxX = rects.Max(r => r.XMax), maxY = rects.Max(r => r.YMax);
        Bounds = new RectF(minX, minY, maxX - minX, maxY - minY);

        var texels = sprites[0].Texture.Width / sprites[0].SizeInPixels.X * 100f; // texels per unit
        int width = (int)MathF.Ceiling(Bounds.Width * texels), height = (int)MathF.Ceiling(Bounds.Height * texels);
        var placed = new (Texture2D, int, int)[pieces.Count];
        for (var i = 0; i < pieces.Count; i++)
            placed[i] = (sprites[i].Texture, (int)MathF.Round((rects[i].X - minX) * texels), (int)MathF.Round((maxY - rects[i].YMax) * texels));
        var name = $"washing truck {truck}";
        var whole = new Texture2D(width, height, new TruckCompositePixels(placed), name);
        var size = new Vector2(Bounds.Width, Bounds.Height) * 100f;
        var pivot = new Vector2(-minX / Bounds.Width, -minY / Bounds.Height);
        Whole = new Sprite(whole, size, pivot, 100f, name);
        var perArtPixel = texels / 100f;
        Mud = Derived(whole, new NoiseMaskPixels(whole, MudSeed + truck, Palette.Bark, perArtPixel), "mud");
        WaterSheet = Derived(whole, new SilhouettePixels(whole, Palette.Sky.WithAlpha(0.3f), 0), "water");
        Shine = Derived(whole, new GlossPixels(whole, perArtPixel), "shine");

        Sprite Derived(Texture2D from, IPixelSource pixels, string kind) =>
            new(new Texture2D(from.Width, from.Height, pixels, $"{name} {kind}"), size, pivot, 100f, $"{name} {kind}");
    }

    /// <summary>Whether a point (truck units) is on the truck's body (not a wheel), at least <paramref name="inset"/> inside a part's box.</summary>
    public bool OnBody(Vector2 p, float inset = 0)
    {
        foreach (var r in _bodyRects)
            if (p.X >= r.X + inset && p.X <= r.XMax - inset && p.Y >= r.Y + inset && p.Y <= r.YMax - inset) return true;
        return false;
    }

    /// <summary>
    /// <paramref name="count"/> places spread over the body: a fine grid over the truck, the points
    /// on the body kept, then every k-th of them so that they cover it evenly.
    /// </summary>
    public Vector2[] Spots(int count, float inset, float bottom = 0.55f)
    {
        var candidates = new List<Vector2>();
        const int columns = 40, rows = 24;
        for (var row = 0; row < rows; row++)
        for (var col = 0; col < columns; col++)
        {
            var p = new Vector2(Bounds.X + (col + 0.5f) * Bounds.Width / columns, Bounds.Y + (row + 0.5f) * Bounds.Height / rows);
            if (p.Y >= bottom && OnBody(p, inset)) candidates.Add(p);
        }
        var spots = new Vector2[count];
        for (var i = 0; i < count; i++) spots[i] = candidates[(int)((i + 0.5f) * candidates.Count / count)];
        return spots;
    }

    /// <summary>The top of the body above x (truck units), or the box's bottom when nothing is there.</summary>
    public float TopAt(float x)
    {
        var top = Bounds.Y;
        foreach (var r in _bodyRects)
            if (x >= r.X + 0.1f && x <= r.XMax - 0.1f) top = Math.Max(top, r.YMax);
        return top;
    }
}
