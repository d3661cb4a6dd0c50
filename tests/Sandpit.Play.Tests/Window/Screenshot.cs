using SkiaSharp;

namespace Sandpit.Play.Tests.Window;

/// <summary>What a saved PNG holds: its size, how many colours it uses and how much of it is one colour.</summary>
public sealed class Screenshot
{
    private readonly uint[] _pixels;

    public Screenshot(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        using var bitmap = SKBitmap.Decode(path) ?? throw new InvalidDataException($"{path} is not an image");
        using var rgba = bitmap.Copy(SKColorType.Rgba8888);
        Width = rgba.Width;
        Height = rgba.Height;
        _pixels = new uint[Width * Height];
        var bytes = rgba.GetPixelSpan();
        for (var i = 0; i < _pixels.Length; i++) _pixels[i] = BitConverter.ToUInt32(bytes.Slice(i * 4, 4));
    }

    public int Width { get; }
    public int Height { get; }

    public int DistinctColours => _pixels.Distinct().Count();

    /// <summary>Share of the pixels that have the most common colour.</summary>
    public double LargestColourShare => _pixels.GroupBy(p => p).Max(g => g.Count()) / (double)_pixels.Length;

    /// <summary>Asserts that something was drawn: many colours, no single colour covering nearly everything.</summary>
    public void AssertNotBlank()
    {
        Assert.True(DistinctColours > 16, $"only {DistinctColours} colours: nothing was drawn");
        Assert.True(LargestColourShare < 0.95, $"{LargestColourShare:P0} of the picture is one colour");
    }

    /// <summary>Mean difference per channel (0 to 255) and the share of pixels that differ by more than 48 in a channel.</summary>
    public (double Mean, double FarShare) Compare(Screenshot other)
    {
        Assert.Equal((Width, Height), (other.Width, other.Height));
        double sum = 0;
        long far = 0;
        for (var i = 0; i < _pixels.Length; i++)
        {
            uint a = _pixels[i], b = other._pixels[i];
            var worst = 0;
            for (var shift = 0; shift < 24; shift += 8)
            {
                var d = Math.Abs((int)((a >> shift) & 255) - (int)((b >> shift) & 255));
                sum += d;
                worst = Math.Max(worst, d);
            }
            if (worst > 48) far++;
        }
        return (sum / (_pixels.Length * 3.0), far / (double)_pixels.Length);
    }
}
