/*
 * Checks that rasterised art survives on disk between runs of the game and that a stale, damaged
 * or unwritable cache never changes what is drawn. Art holds its state statically, so a run is
 * imitated by Restart, which clears that state and sets a new cache over the same folder; only the
 * files carry over. Reading a texture's Pixels is what makes the art and its file, so tests read
 * them before they look at the folder.
 */
using Sandpit.Content;

namespace Sandpit.Content.Tests.VectorArt;

public sealed class ArtDiskCacheTests : ArtTest, IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and theory case, so the Guid gives each its own
    /// folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"sandpit-art-cache-{Guid.NewGuid():N}");

    public ArtDiskCacheTests() => Art.RasterScale = 0.25f; // small files; the paths are the same at any scale

    void IDisposable.Dispose()
    {
        Art.Reset();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        // The inherited Dispose, not a recursion: an explicit interface method cannot be called by
        // its simple name.
        Dispose();
    }

    /// <summary>A fresh start of the game: nothing in memory, the disk cache in <see cref="_folder"/>.</summary>
    private ArtDiskCache Restart(long maxBytes = ArtDiskCache.DefaultMaxBytes)
    {
        Art.Reset();
        // Set again after each reset, so that entries from before and after a restart are for the
        // same scale.
        Art.RasterScale = 0.25f;
        var cache = new ArtDiskCache(_folder, maxBytes);
        Art.DiskCache = cache;
        return cache;
    }

    private string[] Files() => Directory.Exists(_folder) ? Directory.GetFiles(_folder) : [];

    [Fact]
    public void The_first_frames_art_read_back_equals_it_freshly_rasterised()
    {
        string[] boot = ["boot/sky", "boot/title", "boot/digger", "ui/bar_frame", "ui/bar_fill"];
        var fresh = boot.ToDictionary(n => n, n => Art.Sprite(n).Texture.Pixels); // no disk cache

        var cache = Restart();
        Assert.True(cache.IsEmpty);
        foreach (var n in boot) Assert.Equal(fresh[n], Art.Sprite(n).Texture.Pixels); // rasterised and written
        Assert.Equal(boot.Length, Files().Length);
        Assert.False(cache.IsEmpty);

        Restart();
        foreach (var n in boot) Assert.Equal(fresh[n], Art.Sprite(n).Texture.Pixels); // read back
    }

    [Fact]
    public void A_later_run_takes_the_pixels_from_the_file()
    {
        var cache = Restart();
        var size = Art.Sprite("boot/digger").Texture;
        _ = size.Pixels;
        var file = Assert.Single(Files());
        // The file name starts with the art's key as 16 hex digits, which Write needs to replace
        // this same entry.
        var content = Convert.ToUInt64(Path.GetFileName(file)[..16], 16);
        var marked = Enumerable.Repeat((byte)77, size.Width * size.Height * 4).ToArray();
        cache.Write(content, size.Width, size.Height, marked); // what only the file can give

        Restart();
        Assert.Equal(marked, Art.Sprite("boot/digger").Texture.Pixels);
    }

    /// <summary>
    /// Each name needs an arm in the switch below; one without it throws.
    /// </summary>
    public static TheoryData<string> Damage() => new()
    {
        "truncated", "empty", "a pixel flipped", "a header byte flipped", "longer", "garbage", "another format version", "another size",
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_entry_is_ignored_and_made_again(string damage)
    {
        var fresh = Art.Sprite("boot/title").Texture.Pixels;
        Restart();
        _ = Art.Sprite("boot/title").Texture.Pixels;
        var file = Assert.Single(Files());
        var bytes = File.ReadAllBytes(file);
        byte[] broken = damage switch
        {
            "truncated" => bytes[..(bytes.Length / 2)],
            "empty" => [],
            "a pixel flipped" => Flip(bytes, bytes.Length - 5),
            "a header byte flipped" => Flip(bytes, 26), // inside the art's hash
            "longer" => [.. bytes, 0, 0, 0, 0],
            "garbage" => Enumerable.Range(0, bytes.Length).Select(i => (byte)(i * 31)).ToArray(),
            "another format version" => Flip(bytes, 8),
            "another size" => Flip(bytes, 12),
            _ => throw new ArgumentException(damage),
        };
        File.WriteAllBytes(file, broken);

        Restart();
        Assert.Equal(fresh, Art.Sprite("boot/title").Texture.Pixels);
        // Compared only after Pixels was read, since that read replaces the broken file.
        Assert.Equal(bytes, File.ReadAllBytes(file)); // rewritten whole

        Restart();
        Assert.Equal(fresh, Art.Sprite("boot/title").Texture.Pixels);
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        // A copy, as the caller still compares the undamaged bytes with the rewritten file.
        var copy = (byte[])bytes.Clone();
        // XOR with a value other than zero changes any byte: 0x00 becomes 0x5A.
        copy[at] ^= 0x5A;
        return copy;
    }

    [Fact]
    public void Changed_art_is_not_drawn_from_the_old_entry()
    {
        Restart();
        Art.Add("test/dot", Svg(40, 40, "<circle cx='20' cy='20' r='18' fill='#ff0000'/>"));
        _ = Art.Sprite("test/dot").Texture.Pixels;

        Restart();
        Art.Add("test/dot", Svg(40, 40, "<circle cx='20' cy='20' r='18' fill='#0000ff'/>"));
        // At scale 0.25 the 40 by 40 drawing is 10 by 10 pixels, so (5, 5) lies inside the circle.
        var centre = Pixel(Art.Sprite("test/dot").Texture, 5, 5);

        Assert.Equal((0, 0, 255, 255), centre);
        Assert.Equal(2, Files().Length); // one entry per SVG text
    }

    [Fact]
    public void Entries_at_another_raster_scale_are_kept_apart()
    {
        Restart();
        var small = Art.Sprite("boot/digger").Texture;
        _ = small.Pixels;
        Art.RasterScale = 0.5f;
        var large = Art.Sprite("boot/digger").Texture;
        var pixels = large.Pixels;

        Restart();
        // Restart went back to 0.25, so the larger scale is chosen again before the sprite is
        // asked for.
        Art.RasterScale = 0.5f;
        Assert.Equal(pixels, Art.Sprite("boot/digger").Texture.Pixels);
        Assert.Equal(2, Files().Length);
        Assert.NotEqual(small.Width, large.Width);
    }

    [Fact]
    public void The_folder_stays_within_its_bound_keeping_the_latest()
    {
        // Room for two entries (16,384 bytes of pixels) but not three (24,576).
        var cache = Restart(maxBytes: 20_000);
        var entry = new byte[64 * 32 * 4]; // 8 KiB each, with its header
        for (ulong art = 1; art <= 6; art++)
        {
            entry[0] = (byte)art;
            cache.Write(art, 64, 32, entry);
            // Quick writes could share a timestamp, so the ages are set: entry 1 is nine minutes
            // old, entry 6 four. All lie in the past, so the entry being written is the newest.
            File.SetLastWriteTimeUtc(cache.PathOf(art, 64, 32), DateTime.UtcNow.AddMinutes((int)art - 10)); // older ones first
        }

        Assert.True(Files().Sum(f => new FileInfo(f).Length) <= 20_000);
        Assert.Equal(6, cache.TryRead(6, 64, 32)![0]);
        Assert.Null(cache.TryRead(1, 64, 32));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_only_costs_the_rasterising()
    {
        Directory.CreateDirectory(_folder);
        // A plain file stands where the cache expects its folder, so nothing can be created
        // beneath it, whatever the user's permissions.
        var blocked = Path.Combine(_folder, "a file");
        File.WriteAllText(blocked, "not a folder");
        var fresh = Art.Sprite("boot/digger").Texture.Pixels;

        Art.Reset();
        Art.RasterScale = 0.25f;
        Art.DiskCache = new ArtDiskCache(blocked);

        Assert.Equal(fresh, Art.Sprite("boot/digger").Texture.Pixels);
        Assert.Equal(0, Warnings());
    }
}
