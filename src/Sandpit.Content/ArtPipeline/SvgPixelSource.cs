namespace Sandpit.Content;

/// <summary>
/// Rasterises one art name whenever its texture first needs pixels (or when prewarmed). A file that
/// Svg.Skia cannot draw gives the placeholder and a warning, never an exception in the middle of a frame.
/// </summary>
internal sealed class SvgPixelSource(ArtSource source) : IPixelSource
{
    public bool Premultiplied => true;

    public byte[] Render(int width, int height)
    {
        try
        {
            using var svg = source.Open();
            return SvgRasteriser.Rasterise(source.Name, svg, width, height);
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
