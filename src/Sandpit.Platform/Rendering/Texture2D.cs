namespace Sandpit.Platform;

/// <summary>Produces the pixels of a texture on demand (vector art is rasterised this way).</summary>
public interface IPixelSource
{
    /// <summary>Renders RGBA8 pixels, row 0 at the top, at the given size: straight unless <see cref="Premultiplied"/>.</summary>
    byte[] Render(int width, int height);

    /// <summary>Whether <see cref="Render"/> gives premultiplied colour (vector art as it is drawn).</summary>
    bool Premultiplied => false;

    /// <summary>Whether <see cref="Render"/> at this size would only read back pixels kept from an earlier run (no rasterising).</summary>
    bool IsKept(int width, int height) => false;
}

/// <summary>
/// An image the renderer can draw. Either made from raw RGBA bytes that the game may change
/// (<see cref="Pixels"/>, then <see cref="MarkChanged"/>), or backed by an <see cref="IPixelSource"/>
/// that is rasterised when the texture is first drawn. <see cref="Version"/> tells the renderer
/// when to upload again; <see cref="ChangedRows"/> which rows changed since the last upload.
/// </summary>
public sealed class Texture2D
{
    // Pixels may be rasterised on a worker thread (art prewarming) while the main thread asks for
    // them: the lazy fill runs once, under the gate, and is published through a volatile field.
    private readonly object _gate = new();
    private volatile byte[]? _pixels;
    private int _dirtyMin = int.MaxValue, _dirtyMax = -1, _dirtyLeft = int.MaxValue, _dirtyRight = -1;
    private static long _rasterisations;

    /// <summary>How many times, in this process, a texture's pixels were made from its source.</summary>
    public static long Rasterisations => Interlocked.Read(ref _rasterisations);

    /// <summary>A texture of raw RGBA pixels, all zero (transparent black).</summary>
    public Texture2D(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}×{height}");
        Width = width;
        Height = height;
        Name = name;
        _pixels = new byte[width * height * 4];
    }

    /// <summary>A texture whose pixels come from a source when first needed.</summary>
    public Texture2D(int width, int height, IPixelSource source, string name)
    {
        Width = width;
        Height = height;
        Source = source;
        Name = name;
    }

    public string Name { get; }

    /// <summary>
    /// Whether <see cref="Pixels"/> hold premultiplied colour (each colour byte already times its
    /// alpha), as a painted canvas keeps its shown copy; such pixels go to the GPU as they are.
    /// </summary>
    public bool Premultiplied
    {
        get => _premultiplied || Source is { Premultiplied: true };
        init => _premultiplied = value;
    }

    private readonly bool _premultiplied;

    /// <summary>The pixels with straight colour: <see cref="Pixels"/> themselves, or a copy with the alpha divided out.</summary>
    public byte[] StraightPixels()
    {
        var pixels = Pixels;
        if (!Premultiplied) return pixels;
        var straight = new byte[pixels.Length];
        Premultiply.Undo(pixels, straight);
        return straight;
    }

    public int Width { get; }
    public int Height { get; }
    public IPixelSource? Source { get; }

    /// <summary>Increments whenever the pixels change.</summary>
    public int Version { get; private set; }

    /// <summary>The RGBA bytes, row 0 at the top; rasterised from the source on first access.</summary>
    public byte[] Pixels
    {
        get
        {
            var pixels = _pixels;
            if (pixels is not null) return pixels;
            lock (_gate)
            {
                if (_pixels is null)
                {
                    var rendered = Source!.Render(Width, Height);
                    if (rendered.Length != Width * Height * 4)
                        throw new InvalidOperationException($"texture \"{Name}\" rendered {rendered.Length} bytes for {Width}×{Height}");
                    _pixels = rendered;
                    Interlocked.Increment(ref _rasterisations);
                }
                return _pixels;
            }
        }
    }

    public bool HasPixels => _pixels is not null;

    /// <summary>The bytes the pixels take while they are held.</summary>
    public long PixelBytes => (long)Width * Height * 4;

    /// <summary>
    /// Lets go of pixels that the source can make again (art that no scene nearby draws); the next
    /// use rasterises them anew. Raw textures keep theirs. Returns whether anything was released.
    /// </summary>
    public bool ReleasePixels()
    {
        if (Source is null) return false;
        lock (_gate)
        {
            if (_pixels is null) return false;
            _pixels = null;
        }
        MarkChanged();
        return true;
    }

    /// <summary>Sets the pixels once from elsewhere (a background rasteriser).</summary>
    public void SetPixels(byte[] rgba)
    {
        if (rgba.Length != Width * Height * 4) throw new ArgumentException("wrong pixel count", nameof(rgba));
        lock (_gate) _pixels = rgba;
        MarkChanged();
    }

    /// <summary>Marks every row changed.</summary>
    public void MarkChanged() => MarkRowsChanged(0, Height - 1);

    /// <summary>Marks rows <paramref name="firstRow"/> to <paramref name="lastRow"/> (inclusive) changed, all their width.</summary>
    public void MarkRowsChanged(int firstRow, int lastRow) => MarkRectChanged(0, firstRow, Width - 1, lastRow);

    /// <summary>Marks the texels from column <paramref name="left"/>, row <paramref name="top"/> to column <paramref name="right"/>, row <paramref name="bottom"/> (inclusive) changed.</summary>
    public void MarkRectChanged(int left, int top, int right, int bottom)
    {
        _dirtyMin = Math.Max(0, Math.Min(_dirtyMin, top));
        _dirtyMax = Math.Min(Height - 1, Math.Max(_dirtyMax, bottom));
        _dirtyLeft = Math.Max(0, Math.Min(_dirtyLeft, left));
        _dirtyRight = Math.Min(Width - 1, Math.Max(_dirtyRight, right));
        Version++;
    }

    /// <summary>The rows changed since the last <see cref="TakeChangedRows"/>; (0, -1) when none.</summary>
    public (int First, int Last) ChangedRows => _dirtyMax < 0 ? (0, -1) : (_dirtyMin, _dirtyMax);

    /// <summary>The rectangle of texels changed since the last take (row 0 at the top); empty when none.</summary>
    public (int X, int Y, int Width, int Height) ChangedRect =>
        _dirtyMax < _dirtyMin || _dirtyRight < _dirtyLeft ? (0, 0, 0, 0) : (_dirtyLeft, _dirtyMin, _dirtyRight - _dirtyLeft + 1, _dirtyMax - _dirtyMin + 1);

    /// <summary>Returns the changed rows and forgets every change (the renderer calls it when it uploads).</summary>
    public (int First, int Last) TakeChangedRows()
    {
        var r = ChangedRows;
        Forget();
        return r;
    }

    /// <summary>Returns the changed rectangle and forgets it.</summary>
    public (int X, int Y, int Width, int Height) TakeChangedRect()
    {
        var r = ChangedRect;
        Forget();
        return r;
    }

    private void Forget()
    {
        _dirtyMin = _dirtyLeft = int.MaxValue;
        _dirtyMax = _dirtyRight = -1;
    }

    public override string ToString() => $"{Name} {Width}×{Height}";
}
