using System.Buffers.Binary;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Sandpit.Content;

/// <summary>
/// Rasterised art kept on disk between runs, so that a start after the first reads its first
/// frame's pixels instead of loading the SVG code and drawing them. One file per SVG text and
/// texture size (the size follows the raster scale): a header (format, size, the SVG text's hash,
/// the rasteriser's stamp and the pixels' checksum), then the straight RGBA bytes as rasterised.
/// <para>Nothing read is trusted: a file of the wrong length, format, size, art or rasteriser, or
/// whose pixels do not match their checksum, is ignored (the art is rasterised again and the file
/// rewritten). Files are written to a temporary name and moved into place, so a reader never sees
/// half a file, also with two games running. The folder is kept under <see cref="MaxBytes"/>, the
/// least recently used files going first. A folder that cannot be read or written only costs the
/// rasterising; it never stops the game. Safe to call from any thread.</para>
/// </summary>
public sealed class ArtDiskCache
{
    /// <summary>Raise when the file layout or the way art is rasterised changes (2: pixels are kept premultiplied).</summary>
    public const int FormatVersion = 2;
    public const long DefaultMaxBytes = 256L << 20;
    internal const int HeaderBytes = 48;
    private const string Extension = ".px", TempExtension = ".tmp";
    private static readonly ulong Magic = BinaryPrimitives.ReadUInt64LittleEndian("SPARTPX\0"u8);

    /// <summary>The SVG code that draws the art: pixels another version drew are not reused.</summary>
    private static readonly ulong RasteriserStamp = ContentHash.Of(Encoding.UTF8.GetBytes(string.Join("|",
        typeof(ArtDiskCache).Assembly.GetReferencedAssemblies().Select(a => a.FullName).Order(StringComparer.Ordinal))));

    private readonly object _gate = new();
    private long? _bytes; // bytes in the folder, counted at the first write
    private int _temps, _warned;

    public ArtDiskCache(string folder, long maxBytes = DefaultMaxBytes)
    {
        Folder = folder;
        MaxBytes = Math.Max(0, maxBytes);
    }

    public string Folder { get; }
    public long MaxBytes { get; }

    /// <summary>Whether the folder holds no art at all (the first run, or one after the folder was cleared).</summary>
    public bool IsEmpty
    {
        get
        {
            try { return !Directory.Exists(Folder) || !Directory.EnumerateFiles(Folder, "*" + Extension).Any(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return true; }
        }
    }

    internal string PathOf(ulong content, int width, int height) => Path.Combine(Folder, $"{content:x16}-{width}x{height}{Extension}");

    /// <summary>Whether a file is kept for this SVG text at this size (it is checked only when read).</summary>
    public bool Has(ulong content, int width, int height) => File.Exists(PathOf(content, width, height));

    /// <summary>The pixels kept for this SVG text at this size; null when there is no sound copy.</summary>
    public byte[]? TryRead(ulong content, int width, int height)
    {
        var path = PathOf(content, width, height);
        if (!File.Exists(path)) return null; // the usual miss, without an exception
        try
        {
            using var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var bytes = (long)width * height * 4;
            if (RandomAccess.GetLength(file) != HeaderBytes + bytes) return Ignore(path, "its length is wrong");
            Span<byte> header = stackalloc byte[HeaderBytes];
            if (!ReadAll(file, header, 0)) return Ignore(path, "it is cut short");
            var expected = Header(content, width, height, 0);
            // everything but the checksum must match: format, size, art and rasteriser
            if (!header[..40].SequenceEqual(expected.AsSpan(0, 40))) return Ignore(path, "it is of another format or art");
            var pixels = new byte[bytes];
            if (!ReadAll(file, pixels, HeaderBytes)) return Ignore(path, "it is cut short");
            if (ContentHash.Of(pixels) != BinaryPrimitives.ReadUInt64LittleEndian(header[40..])) return Ignore(path, "its pixels are damaged");
            Touch(path);
            return pixels;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Ignore(path, e.Message);
        }
    }

    /// <summary>Keeps <paramref name="pixels"/> for this SVG text at this size, replacing what was there.</summary>
    public void Write(ulong content, int width, int height, byte[] pixels)
    {
        if (pixels.Length != (long)width * height * 4) throw new ArgumentException("wrong pixel count", nameof(pixels));
        var path = PathOf(content, width, height);
        var temp = $"{path}.{Environment.ProcessId}.{Interlocked.Increment(ref _temps)}{TempExtension}";
        var total = HeaderBytes + (long)pixels.Length;
        try
        {
            Directory.CreateDirectory(Folder);
            var header = Header(content, width, height, ContentHash.Of(pixels));
            using (var file = File.OpenHandle(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, FileOptions.None, total))
            {
                RandomAccess.Write(file, header, 0);
                RandomAccess.Write(file, pixels, HeaderBytes);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            if (Interlocked.Exchange(ref _warned, 1) == 0) Log.Info($"art disk cache: cannot write in {Folder} ({e.Message}); art is rasterised each run");
            return;
        }
        Added(total);
    }

    private static byte[] Header(ulong content, int width, int height, ulong checksum)
    {
        var h = new byte[HeaderBytes];
        BinaryPrimitives.WriteUInt64LittleEndian(h, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(h.AsSpan(8), FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(h.AsSpan(12), width);
        BinaryPrimitives.WriteInt32LittleEndian(h.AsSpan(16), height);
        BinaryPrimitives.WriteUInt64LittleEndian(h.AsSpan(24), content);
        BinaryPrimitives.WriteUInt64LittleEndian(h.AsSpan(32), RasteriserStamp);
        BinaryPrimitives.WriteUInt64LittleEndian(h.AsSpan(40), checksum);
        return h;
    }

    private static bool ReadAll(SafeFileHandle file, Span<byte> into, long offset)
    {
        while (into.Length > 0)
        {
            var n = RandomAccess.Read(file, into, offset);
            if (n <= 0) return false;
            into = into[n..];
            offset += n;
        }
        return true;
    }

    private static byte[]? Ignore(string path, string why)
    {
        Log.Info($"art disk cache: ignoring {Path.GetFileName(path)}: {why}");
        return null;
    }

    /// <summary>Marks a file as just used, so that trimming keeps it over older ones.</summary>
    private static void Touch(string path)
    {
        try { File.SetLastWriteTimeUtc(path, DateTime.UtcNow); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private void Added(long bytes)
    {
        lock (_gate)
        {
            _bytes = (_bytes ?? FolderBytes()) + bytes;
            if (_bytes > MaxBytes) _bytes = Trim(MaxBytes * 3 / 4);
        }
    }

    private long FolderBytes() => Files().Sum(f => f.Length);

    private IEnumerable<FileInfo> Files()
    {
        try { return new DirectoryInfo(Folder).EnumerateFiles("*").Where(f => f.Name.EndsWith(Extension, StringComparison.Ordinal) || f.Name.EndsWith(TempExtension, StringComparison.Ordinal)).ToList(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
    }

    /// <summary>Deletes the least recently used files until the folder holds at most <paramref name="target"/> bytes; returns what it holds.</summary>
    private long Trim(long target)
    {
        var files = Files().OrderBy(f => f.LastWriteTimeUtc).ToList();
        var total = files.Sum(f => f.Length);
        foreach (var f in files)
        {
            if (total <= target) break;
            // another run's file being written is left alone unless it is old (a run that was killed)
            if (f.Name.EndsWith(TempExtension, StringComparison.Ordinal) && f.LastWriteTimeUtc > DateTime.UtcNow.AddMinutes(-10)) continue;
            if (TryDelete(f.FullName)) total -= f.Length;
        }
        return total;
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
