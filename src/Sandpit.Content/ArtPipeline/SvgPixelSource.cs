namespace Sandpit.Content;

/// <summary>
/// Rasterises one art name whenever its texture first needs pixels (or when prewarmed). A file that
/// Svg.Skia cannot draw gives the placeholder and a warning, never an exception in the middle of a frame.
/// With a disk cache (<see cref="Art.DiskCache"/>) the pixels of an earlier run are read back instead.
/// </summary>
internal sealed class SvgPixelSource(ArtSource source) : IPixelSource
{
    public bool Premultiplied => true;

    public bool IsKept(int width, int height) => Art.DiskCache?.Has(source.ContentHash, width, height) == true;

    public byte[] Render(int width, int height)
    {
        try
        {
            var cache = Art.DiskCache;
            if (cache?.TryRead(source.ContentHash, width, height) is { } kept) return kept;
            byte[] pixels;
            using (var svg = source.Open()) pixels = SvgRasteriser.Rasterise(source.Name, svg, width, height);
            cache?.Write(source.ContentHash, width, height, pixels);
            return pixels;
        }
        catch (Exception e)
        {
            Art.WarnOnce(source.Name, e is ArtFormatException ? e.Message : $"art \"{source.Name}\": {e.GetType().Name}: {e.Message}");
            var placeholder = PlaceholderPixels.Instance.Render(width, height);
            Premultiply.Copy(placeholder, placeholder);
            return placeholder;
        }
    }
}
