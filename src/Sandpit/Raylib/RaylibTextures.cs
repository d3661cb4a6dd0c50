using Raylib_cs;
using RL = Raylib_cs.Raylib;
using GpuTexture = Raylib_cs.Texture2D;

namespace Sandpit.Raylib;

/// <summary>
/// The GPU copies of the engine's textures. A texture is uploaded the first time it is drawn,
/// again only when its <see cref="Sandpit.Platform.Texture2D.Version"/> changed, and then only the
/// rectangle that changed. Pixels go up premultiplied by their alpha, so bilinear filtering does not
/// bleed the colour of transparent pixels into the edges (a texture kept premultiplied, such as a
/// canvas's shown copy, goes up as it is). After a scene change, textures the new
/// scene did not draw in its first frame are unloaded, unless they are the scene's prepared art
/// (popups and buttons that appear later). A prepared scene's art can be uploaded ahead.
/// </summary>
internal sealed class RaylibTextures : IDisposable
{
    private sealed class Entry
    {
        public GpuTexture Gpu;
        public int Version;
        public long LastUsed;
        public bool Opaque;
    }

    private readonly Dictionary<Platform.Texture2D, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Platform.Texture2D> _stale = new();
    private byte[] _scratch = Array.Empty<byte>();
    private long _frame;
    private int _loadsSeen = -1;

    public int Count => _entries.Count;

    /// <summary>Bytes of the GPU copies (four a texel).</summary>
    public long Bytes => _entries.Keys.Sum(t => t.PixelBytes);

    /// <summary>Marks the start of a frame.</summary>
    public void BeginFrame() => _frame++;

    /// <summary>The GPU texture id of <paramref name="texture"/>, uploading what changed.</summary>
    public uint Use(Platform.Texture2D texture)
    {
        if (!_entries.TryGetValue(texture, out var e))
        {
            e = new Entry { Gpu = Upload(texture, out var opaque), Version = texture.Version, Opaque = opaque };
            texture.TakeChangedRows();
            _entries[texture] = e;
        }
        else if (e.Version != texture.Version)
        {
            var rect = texture.TakeChangedRect();
            if (rect.Width == 0) rect = (0, 0, texture.Width, texture.Height);
            var opaque = UpdateRect(e.Gpu, texture, rect.X, rect.Y, rect.Width, rect.Height);
            e.Opaque = opaque && rect.Width == texture.Width && rect.Height == texture.Height;
            e.Version = texture.Version;
        }
        e.LastUsed = _frame;
        return e.Gpu.Id;
    }

    /// <summary>
    /// Call after drawing a frame: a scene change unloads what the new scene did not draw, except
    /// <paramref name="keep"/> (the new scene's prepared art: popups and buttons that show later).
    /// </summary>
    public void EndFrame(int sceneLoads, IReadOnlyList<Platform.Texture2D> keep)
    {
        if (sceneLoads == _loadsSeen) return;
        var first = _loadsSeen < 0;
        _loadsSeen = sceneLoads;
        if (first) return;
        _stale.Clear();
        var kept = new HashSet<Platform.Texture2D>(keep, ReferenceEqualityComparer.Instance);
        foreach (var (texture, e) in _entries)
            if (e.LastUsed != _frame && !(kept.Contains(texture) && texture.HasPixels)) _stale.Add(texture);
        foreach (var texture in _stale)
        {
            RL.UnloadTexture(_entries[texture].Gpu);
            _entries.Remove(texture);
        }
        if (_stale.Count == 0) return;
        Log.Info($"unloaded {_stale.Count} textures after the scene change");
        NativeHeap.TrimSoon(); // GL's copies were on the C heap
    }

    /// <summary>
    /// Uploads textures of <paramref name="textures"/> that have pixels and no GPU copy yet, for up to
    /// <paramref name="milliseconds"/>; a later call goes on where this one stopped.
    /// </summary>
    public void Preload(IReadOnlyList<Platform.Texture2D> textures, double milliseconds)
    {
        if (!ReferenceEquals(textures, _preloading))
        {
            _preloading = textures;
            _preloaded = 0;
        }
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (_preloaded < textures.Count && System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds < milliseconds)
        {
            var t = textures[_preloaded++];
            if (t.HasPixels && !_entries.ContainsKey(t)) Use(t);
        }
    }

    private IReadOnlyList<Platform.Texture2D>? _preloading;
    private int _preloaded;

    /// <summary>Whether every texel of the texture's GPU copy is fully opaque (it may then be drawn without blending).</summary>
    public bool IsOpaque(Platform.Texture2D texture) => _entries.TryGetValue(texture, out var e) && e.Opaque;

    private unsafe GpuTexture Upload(Platform.Texture2D texture, out bool opaque)
    {
        // premultiplied pixels (vector art as drawn, a canvas's shown copy) go up as they are
        byte[] pixels;
        if (texture.Premultiplied) opaque = Premultiply.AllOpaque(pixels = texture.Pixels);
        else pixels = Premultiplied(texture.Pixels, 0, texture.Height * texture.Width * 4, out opaque);
        GpuTexture gpu;
        fixed (byte* p = pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(gpu, TextureFilter.Bilinear);
        RL.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    private bool UpdateRect(GpuTexture gpu, Platform.Texture2D texture, int x, int y, int width, int height)
    {
        var source = texture.Pixels;
        var rowBytes = texture.Width * 4;
        var count = width * height * 4;
        if (texture.Premultiplied)
        {
            // already in the GPU's form: whole rows go up straight from the pixels, a narrower
            // rectangle is gathered row by row
            if (width == texture.Width)
            {
                RL.UpdateTextureRec(gpu, new Rectangle(x, y, width, height), new ReadOnlySpan<byte>(source, y * rowBytes, count));
                return Premultiply.AllOpaque(new ReadOnlySpan<byte>(source, y * rowBytes, count));
            }
            Scratch(count, texture);
            for (var row = 0; row < height; row++)
                source.AsSpan((y + row) * rowBytes + x * 4, width * 4).CopyTo(_scratch.AsSpan(row * width * 4));
            RL.UpdateTextureRec(gpu, new Rectangle(x, y, width, height), new ReadOnlySpan<byte>(_scratch, 0, count));
            return Premultiply.AllOpaque(new ReadOnlySpan<byte>(_scratch, 0, count));
        }
        Scratch(count, texture);
        var opaque = true;
        if (width == texture.Width) opaque = Premultiply.Copy(source.AsSpan(y * rowBytes, count), _scratch);
        else
            for (var row = 0; row < height; row++)
                opaque &= Premultiply.Copy(source.AsSpan((y + row) * rowBytes + x * 4, width * 4), _scratch.AsSpan(row * width * 4));
        RL.UpdateTextureRec(gpu, new Rectangle(x, y, width, height), new ReadOnlySpan<byte>(_scratch, 0, count));
        return opaque;
    }

    /// <summary>
    /// A scratch buffer for a changed rectangle of <paramref name="texture"/>: grown to the whole
    /// texture at once, so that a canvas painted in play (its rectangles growing stroke by stroke)
    /// grows it once rather than with every larger rectangle.
    /// </summary>
    private void Scratch(int count, Platform.Texture2D texture)
    {
        if (_scratch.Length < count) _scratch = new byte[Math.Max(count, texture.Width * texture.Height * 4)];
    }

    /// <summary>Copies <paramref name="count"/> bytes from <paramref name="offset"/> into the scratch buffer, premultiplied.</summary>
    private byte[] Premultiplied(byte[] source, int offset, int count, out bool opaque)
    {
        if (_scratch.Length < count) _scratch = new byte[count];
        opaque = Premultiply.Copy(source.AsSpan(offset, count), _scratch);
        return _scratch;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) RL.UnloadTexture(e.Gpu);
        _entries.Clear();
    }
}
