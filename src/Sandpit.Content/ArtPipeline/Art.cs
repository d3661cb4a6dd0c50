using System.Collections.Concurrent;
using System.Numerics;

namespace Sandpit.Content;

/// <summary>
/// The game's vector art by name ("boot/sky" is the embedded "Art/boot/sky.svg"). A sprite's size,
/// pivot and border come from its SVG root at once; its pixels are rasterised when the texture is
/// first drawn, or earlier on all cores with <see cref="Prewarm(IEnumerable{string})"/>. Sprites are
/// cached per name. Missing or broken art logs one warning and gives a magenta placeholder.
/// Safe to call from any thread.
/// </summary>
public static partial class Art
{
    public const float MinRasterScale = 0.25f, MaxRasterScale = 2f;
    private static readonly Vector2 PlaceholderSize = new(100, 100);

    private static readonly object Gate = new();
    private static readonly Dictionary<string, ArtSource> Sources = ArtSource.Embedded();
    private static readonly string[] EmbeddedNames = Sources.Keys.Order(StringComparer.Ordinal).ToArray();
    private static readonly Dictionary<string, Sprite> Sprites = new(StringComparer.Ordinal);
    private static readonly Dictionary<(string Kind, string Name, Color Color, int Number), Sprite> Derived = new();
    private static readonly ConcurrentDictionary<string, byte> Warned = new(StringComparer.Ordinal);
    private static float _rasterScale = 1f;
    private static Task? _warmUp;

    /// <summary>
    /// Texture pixels per art pixel (at 100 pixels per unit). The host sets it from the window,
    /// <see cref="FitToScreen"/>; it is clamped to 0.25..2. A new value applies to sprites asked for
    /// afterwards; sprites already handed out keep their textures.
    /// </summary>
    public static float RasterScale
    {
        get { lock (Gate) return _rasterScale; }
        set
        {
            var scale = float.IsFinite(value) ? Math.Clamp(value, MinRasterScale, MaxRasterScale) : 1f;
            lock (Gate)
            {
                if (scale == _rasterScale) return;
                _rasterScale = scale;
                Sprites.Clear();
                Derived.Clear();
            }
        }
    }

    /// <summary>
    /// Where rasterised art is kept between runs; null (the default, and after <see cref="Reset"/>)
    /// rasterises every run. The desktop game sets it to the user's cache folder.
    /// </summary>
    public static ArtDiskCache? DiskCache
    {
        get => Volatile.Read(ref _diskCache);
        set => Volatile.Write(ref _diskCache, value);
    }

    private static ArtDiskCache? _diskCache;

    /// <summary>Rasterises for a window of <see cref="ScreenInfo.PixelHeight"/> real pixels (1080 is scale 1).</summary>
    public static void FitToScreen(ScreenInfo screen) => RasterScale = screen.PixelHeight / 1080f;

    /// <summary>Every embedded art name, sorted.</summary>
    public static IReadOnlyList<string> All => EmbeddedNames;

    public static bool Exists(string name) { lock (Gate) return Sources.ContainsKey(name); }

    /// <summary>The sprite of <paramref name="name"/>; nothing is rasterised yet.</summary>
    public static Sprite Sprite(string name)
    {
        lock (Gate)
        {
            if (!Sprites.TryGetValue(name, out var sprite))
            {
                sprite = Create(name);
                Sprites[name] = sprite;
            }
            NoteUse(sprite);
            return sprite;
        }
    }

    /// <summary>Adds or replaces art from SVG text (tools and tests); sprites already made for that name are dropped.</summary>
    public static void Add(string name, string svg)
    {
        lock (Gate)
        {
            Sources[name] = ArtSource.FromText(name, svg);
            foreach (var art in SceneArts.Values) art.Sprites.RemoveWhere(s => s.Name == name || s.Name.StartsWith(name + "#", StringComparison.Ordinal));
            Sprites.Remove(name);
            foreach (var key in Derived.Keys.Where(k => k.Name == name).ToList()) Derived.Remove(key);
            Warned.TryRemove(name, out _);
        }
    }

    /// <summary>Forgets every cached sprite, added art and warning, and sets the raster scale back to 1.</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            Sprites.Clear();
            Derived.Clear();
            Warned.Clear();
            SceneArts.Clear();
            _recording = _current = null;
            _currentIndex = _targetIndex = _aheadIndex = -1;
            _extraBudget = _compactAfter = null;
            _releasedSinceCompaction = 0;
            _prewarming = null;
            DiskCache = null;
            Sources.Clear();
            foreach (var (name, source) in ArtSource.Embedded()) Sources[name] = source;
            _rasterScale = 1f;
        }
    }

    internal static void WarnOnce(string name, string message)
    {
        if (Warned.TryAdd(name, 0)) Log.Warning($"{message}; drawing a placeholder");
    }

    private static Sprite Create(string name)
    {
        if (!Sources.TryGetValue(name, out var source))
        {
            WarnOnce(name, $"art \"{name}\" not found");
            return Placeholder(name);
        }
        ArtHeader header;
        try
        {
            using var svg = source.Open();
            header = ArtHeader.Read(name, svg);
        }
        catch (Exception e)
        {
            WarnOnce(name, e is ArtFormatException ? e.Message : $"art \"{name}\": {e.Message}");
            return Placeholder(name);
        }
        // One texture pixel per screen pixel at the default camera, whatever the art's pixels per unit.
        var scale = _rasterScale * ArtHeader.DefaultPixelsPerUnit / header.PixelsPerUnit;
        var texture = new Texture2D(TextureSide(header.Size.X * scale), TextureSide(header.Size.Y * scale), new SvgPixelSource(source), name);
        return new Sprite(texture, header.Size, header.Pivot, header.PixelsPerUnit, name) { Border = header.Border };
    }

    private static Sprite Placeholder(string name)
    {
        var side = TextureSide(PlaceholderSize.X * _rasterScale);
        var texture = new Texture2D(side, side, PlaceholderPixels.Instance, name);
        return new Sprite(texture, PlaceholderSize, ArtHeader.DefaultPivot, ArtHeader.DefaultPixelsPerUnit, name);
    }

    private static int TextureSide(float pixels) => Math.Max(1, (int)MathF.Round(pixels));
}
