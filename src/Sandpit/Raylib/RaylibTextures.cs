using Raylib_cs;
using RL = Raylib_cs.Raylib;
using GpuTexture = Raylib_cs.Texture2D;

namespace Sandpit.Raylib;

/// <summary>
/// The GPU copies of the engine's textures. A texture is uploaded the first time it is drawn,
/// again only when its <see cref="Sandpit.Platform.Texture2D.Version"/> changed, and then only the
/// rows that changed. Pixels go up premultiplied by their alpha, so bilinear filtering does not
/// bleed the colour of transparent pixels into the edges. After a scene change, textures the new
/// scene did not draw in its first frame are unloaded.
/// </summary>
internal sealed class RaylibTextures : IDisposable
{
    private sealed class Entry
    {
        public GpuTexture Gpu;
        public int Version;
        public long LastUsed;
    }

    private readonly Dictionary<Platform.Texture2D, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Platform.Texture2D> _stale = new();
    private byte[] _scratch = Array.Empty<byte>();
    private long _frame;
    private int _loadsSeen = -1;

    public int Count => _entries.Count;

    /// <summary>Marks the start of a frame.</summary>
    public void BeginFrame() => _frame++;

    /// <summary>The GPU texture id of <paramref name="texture"/>, uploading what changed.</summary>
    public uint Use(Platform.Texture2D texture)
    {
        if (!_entries.TryGetValue(texture, out var e))
        {
            e = new Entry { Gpu = Upload(texture), Version = texture.Version };
            texture.TakeChangedRows();
            _entries[texture] = e;
        }
        else if (e.Version != texture.Version)
        {
            var (first, last) = texture.TakeChangedRows();
            if (last < first) (first, last) = (0, texture.Height - 1);
            UpdateRows(e.Gpu, texture, first, last);
            e.Version = texture.Version;
        }
        e.LastUsed = _frame;
        return e.Gpu.Id;
    }

    /// <summary>Call after drawing a frame: a scene change unloads what the new scene did not draw.</summary>
    public void EndFrame(int sceneLoads)
    {
        if (sceneLoads == _loadsSeen) return;
        var first = _loadsSeen < 0;
        _loadsSeen = sceneLoads;
        if (first) return;
        _stale.Clear();
        foreach (var (texture, e) in _entries)
            if (e.LastUsed != _frame) _stale.Add(texture);
        foreach (var texture in _stale)
        {
            RL.UnloadTexture(_entries[texture].Gpu);
            _entries.Remove(texture);
        }
        if (_stale.Count > 0) Log.Info($"unloaded {_stale.Count} textures after the scene change");
    }

    private unsafe GpuTexture Upload(Platform.Texture2D texture)
    {
        var pixels = Premultiplied(texture.Pixels, 0, texture.Height * texture.Width * 4);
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

    private void UpdateRows(GpuTexture gpu, Platform.Texture2D texture, int first, int last)
    {
        var rowBytes = texture.Width * 4;
        var count = (last - first + 1) * rowBytes;
        var pixels = Premultiplied(texture.Pixels, first * rowBytes, count);
        var rect = new Rectangle(0, first, texture.Width, last - first + 1);
        RL.UpdateTextureRec(gpu, rect, new ReadOnlySpan<byte>(pixels, 0, count));
    }

    /// <summary>Copies <paramref name="count"/> bytes from <paramref name="offset"/> into the scratch buffer, premultiplied.</summary>
    private byte[] Premultiplied(byte[] source, int offset, int count)
    {
        if (_scratch.Length < count) _scratch = new byte[count];
        var dst = _scratch;
        for (int i = 0, s = offset; i < count; i += 4, s += 4)
        {
            int a = source[s + 3];
            dst[i] = (byte)((source[s] * a + 127) / 255);
            dst[i + 1] = (byte)((source[s + 1] * a + 127) / 255);
            dst[i + 2] = (byte)((source[s + 2] * a + 127) / 255);
            dst[i + 3] = (byte)a;
        }
        return dst;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) RL.UnloadTexture(e.Gpu);
        _entries.Clear();
    }
}
