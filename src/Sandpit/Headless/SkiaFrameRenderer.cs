/*
 * Replays a DrawList onto a bitmap that lives as long as the renderer, and SavePng encodes
 * whatever the last Render left there. Render paints the bars, clips to the view and draws the
 * commands in list order, so later ones cover earlier ones. Quads and text go through one shared
 * paint and shared vertex arrays, so calls must not overlap. Textures become Skia shaders on first
 * use and are kept until their version changes or the renderer is disposed.
 */
using SkiaSharp;

namespace Sandpit.Headless;

/// <summary>
/// Draws frames in software with Skia into a bitmap of the window's size, letterboxed the same way
/// as the window, so that a headless run can save a screenshot with no display and no GPU.
/// </summary>
internal sealed class SkiaFrameRenderer : IRenderer, IDisposable
{
    private static readonly SKColor Bar = new(28, 30, 38);

    private readonly SKBitmap _bitmap;
    private readonly SKCanvas _canvas;
    private readonly SkiaText _text;
    /// <summary>
    /// Keyed by object identity, so two textures with equal contents keep separate entries; Version
    /// tells whether the copied pixels are still current.
    /// </summary>
    private readonly Dictionary<Texture2D, (SKImage Image, SKShader Shader, int Version)> _images = new(ReferenceEqualityComparer.Instance);
    private readonly SKPoint[] _positions = new SKPoint[4], _texCoords = new SKPoint[4];
    private readonly SKColor[] _colors = new SKColor[4];
    /// <summary>
    /// Two triangles that share the diagonal from corner 0 to corner 2.
    /// </summary>
    private static readonly ushort[] QuadIndices = [0, 1, 2, 0, 2, 3];
    private readonly SKPaint _paint = new() { IsAntialias = true };

    public SkiaFrameRenderer(int width, int height, SkiaText text)
    {
        View = Letterbox.Fit(width, height);
        _bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        _canvas = new SKCanvas(_bitmap);
        _text = text;
    }

    public Letterbox View { get; }

    public void Render(DrawList frame)
    {
        var view = View;
        _canvas.ResetMatrix();
        // The first clear fills the whole bitmap with the bar colour; the second, after the clip,
        // reaches only the view. A 1920 × 1200 window has scale 1 and a 1080-pixel view, which
        // leaves bars of 60 pixels above and below.
        _canvas.Clear(Bar);
        _canvas.Save();
        _canvas.ClipRect(SKRect.Create(view.ViewX, view.ViewY, view.ViewWidth, view.ViewHeight));
        _canvas.Clear(Colour(frame.ClearColor));
        foreach (ref readonly var c in frame.Items)
        {
            if (c.Color.A <= 0) continue;
            if (c.Kind == DrawKind.Quad) DrawQuad(in c, view);
            else if (!string.IsNullOrEmpty(c.Text)) DrawText(in c, view);
        }
        _canvas.Restore();
        _canvas.Flush();
    }

    private void DrawQuad(in DrawCommand c, Letterbox view)
    {
        _positions[0] = Point(view.ToWindow(c.P0));
        _positions[1] = Point(view.ToWindow(c.P1));
        _positions[2] = Point(view.ToWindow(c.P2));
        _positions[3] = Point(view.ToWindow(c.P3));
        var colour = Colour(c.Color);
        for (var i = 0; i < 4; i++) _colors[i] = colour;
        // The paint still holds the last quad's shader or the last text's colour. White is neutral
        // under Modulate, so the vertex colours come through unchanged or tint the texture.
        _paint.Shader = null;
        _paint.Color = SKColors.White;
        if (c.Texture is { } texture)
        {
            _paint.Shader = ShaderOf(texture);
            // Skia takes texture coordinates in the image's pixels, not 0 to 1: a U of 0.5 on a
            // texture 256 wide becomes 128.
            _texCoords[0] = new SKPoint(c.Uv0.X * texture.Width, c.Uv0.Y * texture.Height);
            _texCoords[1] = new SKPoint(c.Uv1.X * texture.Width, c.Uv1.Y * texture.Height);
            _texCoords[2] = new SKPoint(c.Uv2.X * texture.Width, c.Uv2.Y * texture.Height);
            _texCoords[3] = new SKPoint(c.Uv3.X * texture.Width, c.Uv3.Y * texture.Height);
            _canvas.DrawVertices(SKVertexMode.Triangles, _positions, _texCoords, _colors, SKBlendMode.Modulate, QuadIndices, _paint);
        }
        else _canvas.DrawVertices(SKVertexMode.Triangles, _positions, null, _colors, SKBlendMode.Modulate, QuadIndices, _paint);
    }

    private void DrawText(in DrawCommand c, Letterbox view)
    {
        var size = c.FontSize * view.Scale;
        if (size <= 0) return;
        // This is SkiaText's one shared font, so another Font or Measure call before the loop ends
        // would change its size or typeface.
        var font = _text.Font(size, c.Bold, out var baseline);
        var box = c.TextBox;
        // Logical y points up, so the box's top edge is YMax.
        var topLeft = view.ToWindow(new System.Numerics.Vector2(box.X, box.YMax));
        var lines = c.Text!.Split('\n');
        // Centres the block of lines, each one font size high, then steps down to the first
        // baseline. Two lines of 20 in a box 100 high at scale 1 start 30 below its top; text
        // taller than the box spills over equally above and below.
        var y = topLeft.Y + (box.Height * view.Scale - size * lines.Length) / 2 + baseline;
        _paint.Shader = null;
        _paint.Color = Colour(c.Color);
        foreach (var line in lines)
        {
            var width = font.MeasureText(line);
            var x = c.Align switch
            {
                TextAlign.Left => topLeft.X,
                TextAlign.Right => topLeft.X + box.Width * view.Scale - width,
                _ => topLeft.X + (box.Width * view.Scale - width) / 2,
            };
            _canvas.DrawText(line, x, y, SKTextAlign.Left, font, _paint);
            y += size;
        }
    }

    private SKShader ShaderOf(Texture2D texture)
    {
        if (_images.TryGetValue(texture, out var cached) && cached.Version == texture.Version) return cached.Shader;
        // On a miss the tuple is default and Image is null, so only a stale entry is disposed.
        // DrawQuad has already cleared the paint's shader by then.
        if (cached.Image is not null) { cached.Shader.Dispose(); cached.Image.Dispose(); }
        var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888,
            texture.Premultiplied ? SKAlphaType.Premul : SKAlphaType.Unpremul);
        // The pixels are copied, so a later change to them shows only once Version changes too.
        var image = SKImage.FromPixelCopy(info, texture.Pixels);
        var shader = image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, new SKSamplingOptions(SKFilterMode.Linear));
        _images[texture] = (image, shader, texture.Version);
        return shader;
    }

    /// <summary>Saves the last frame as a PNG.</summary>
    public void SavePng(string path)
    {
        using var image = SKImage.FromBitmap(_bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // An existing file is overwritten. I/O errors pass to the caller, which reports them.
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    private static SKPoint Point(System.Numerics.Vector2 v) => new(v.X, v.Y);

    /// <summary>
    /// Rounds, then clamps, so 1.2 gives 306 and ends as 255 instead of wrapping round.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static SKColor Colour(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>
    /// Leaves the SkiaText alone: it was passed in and belongs to the caller.
    /// </summary>
    public void Dispose()
    {
        foreach (var (image, shader, _) in _images.Values) { shader.Dispose(); image.Dispose(); }
        _images.Clear();
        _paint.Dispose();
        _canvas.Dispose();
        _bitmap.Dispose();
    }
}
