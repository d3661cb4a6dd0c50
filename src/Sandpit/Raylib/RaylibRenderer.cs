using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Sandpit.Raylib;

/// <summary>
/// Draws a frame's draw list into the window with raylib, inside BeginDrawing/EndDrawing: the
/// window is cleared to the bar colour, the view to the frame's clear colour, then every quad
/// (two textured or solid triangles) and text in order, mapped through the letterbox.
/// Everything is drawn in one blend mode (premultiplied colour: the textures and the glyph atlases
/// are uploaded premultiplied), so the batch is cut only around a large sprite of fully opaque art,
/// drawn without blending (software GL then reads nothing back under it); within the batch a new
/// draw call starts where the texture changes. The batch has several vertex buffers, so a cut
/// does not wait for the GPU to finish with the buffer just drawn.
/// </summary>
internal sealed class RaylibRenderer : IRenderer, IDisposable
{
    /// <summary>The colour of the bars beside or above the view: a soft dark blue-grey.</summary>
    public static readonly RColor BarColour = new(28, 30, 38, 255);

    private readonly RaylibFonts _fonts;
    private readonly RaylibTextures _textures = new();
    private BlendMode _blend;
    private bool _unblended, _mayUnblend;
    private long _rendered;
    private unsafe RenderBatch* _batch;

    /// <summary>Vertex buffers the batch cycles through, and quads in each: more than the cuts of a frame.</summary>
    private const int BatchBuffers = 8, BatchQuads = 4096;

    /// <summary>A sprite of opaque art covering at least this share of the view is drawn without blending.</summary>
    private const float UnblendedShare = 1f / 16;

    public RaylibRenderer(RaylibFonts fonts) => _fonts = fonts;

    public Letterbox View { get; set; } = Letterbox.Fit(1280, 720);

    public int TextureCount => _textures.Count;

    /// <summary>Bytes of the textures' GPU copies.</summary>
    public long TextureBytes => _textures.Bytes;

    /// <summary>While set, every quad drawn is also written here in window pixels, one line each (see bench/BareWindow).</summary>
    public TextWriter? Record { get; set; }

    public unsafe void Render(DrawList frame)
    {
        var view = View;
        // The first frame draws with raylib's own batch and blends everything (opaque art blended
        // gives the same pixels): making the larger batch and software GL's unblended pipeline
        // would only delay it. Both come in the next frames, one a frame.
        _rendered++;
        _mayUnblend = _rendered > 2;
        if (_batch is null && _rendered > 1)
        {
            _batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
            *_batch = Rlgl.LoadRenderBatch(BatchBuffers, BatchQuads);
            Rlgl.SetRenderBatchActive(_batch);
        }
        _textures.BeginFrame();
        var items = frame.Items;
        // An opaque background over the whole view hides the clear colour: no fill under it. A
        // view that fills the window is cleared to its colour at once (a clear costs no fill).
        var opaqueFirst = items.Length > 0 && CoversViewOpaquely(in items[0]);
        var fillsWindow = view.ViewX == 0 && view.ViewY == 0 && view.ViewWidth == view.WindowWidth && view.ViewHeight == view.WindowHeight;
        RL.ClearBackground(fillsWindow && !opaqueFirst ? Straight(frame.ClearColor) : BarColour);
        Rlgl.DisableBackfaceCulling(); // mirrored sprites wind the other way
        RL.BeginScissorMode(view.ViewX, view.ViewY, view.ViewWidth, view.ViewHeight);

        _blend = BlendMode.AlphaPremultiply; // textures are uploaded premultiplied
        RL.BeginBlendMode(_blend);
        if (!opaqueFirst && !fillsWindow) RL.DrawRectangle(view.ViewX, view.ViewY, view.ViewWidth, view.ViewHeight, Premultiplied(frame.ClearColor));
        var unblendedArea = UnblendedShare * view.ViewWidth * view.ViewHeight;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            if (c.Kind == DrawKind.Quad)
            {
                SetUnblended((i == 0 && opaqueFirst) || DrawsOpaquely(in c, view, unblendedArea));
                DrawQuad(in c, view);
            }
            else if (!string.IsNullOrEmpty(c.Text)) DrawText(in c, view);
        }
        SetUnblended(false);
        RL.EndBlendMode();
        RL.EndScissorMode();
        _textures.EndFrame(Engine.Scenes.LoadsApplied, Engine.Scenes.PreparedTextures);
    }

    /// <summary>A quad of fully opaque art, untinted alpha, large enough to be worth cutting the batch for.</summary>
    private bool DrawsOpaquely(in DrawCommand c, Letterbox view, float minArea)
    {
        if (c.Texture is not { } t || c.Color.A < 1f) return false;
        var diagonalA = c.P2 - c.P0;
        var diagonalB = c.P3 - c.P1;
        var area = MathF.Abs(diagonalA.X * diagonalB.Y - diagonalA.Y * diagonalB.X) / 2 * view.Scale * view.Scale;
        if (area < minArea) return false;
        _textures.Use(t);
        return _textures.IsOpaque(t);
    }

    /// <summary>Switches blending off (for opaque art) or back on, cutting the batch only when it changes.</summary>
    private void SetUnblended(bool unblended)
    {
        unblended &= _mayUnblend;
        if (unblended == _unblended) return;
        Rlgl.DrawRenderBatchActive();
        if (unblended) Rlgl.DisableColorBlend();
        else Rlgl.EnableColorBlend();
        _unblended = unblended;
    }

    /// <summary>An untinted-alpha, axis-aligned quad of fully opaque art that covers the whole logical view.</summary>
    private bool CoversViewOpaquely(in DrawCommand c)
    {
        if (c.Kind != DrawKind.Quad || c.Texture is not { } t || c.Color.A < 1f) return false;
        if (c.P0.Y != c.P1.Y || c.P2.Y != c.P3.Y || c.P0.X != c.P3.X || c.P1.X != c.P2.X) return false;
        float left = MathF.Min(c.P0.X, c.P1.X), right = MathF.Max(c.P0.X, c.P1.X);
        float bottom = MathF.Min(c.P0.Y, c.P3.Y), top = MathF.Max(c.P0.Y, c.P3.Y);
        if (left > 0 || bottom > 0 || right < Engine.Screen.Width || top < Engine.Screen.Height) return false;
        _textures.Use(t);
        return _textures.IsOpaque(t);
    }

    private void DrawQuad(in DrawCommand c, Letterbox view)
    {
        if (c.Color.A <= 0) return;
        uint texture;
        Vector2 uv0 = c.Uv0, uv1 = c.Uv1, uv2 = c.Uv2, uv3 = c.Uv3;
        if (c.Texture is { } t) texture = _textures.Use(t);
        else
        {
            texture = Rlgl.GetTextureIdDefault(); // one white pixel
            uv0 = uv1 = uv2 = uv3 = new Vector2(0.5f, 0.5f);
        }
        var p0 = view.ToWindow(c.P0);
        var p1 = view.ToWindow(c.P1);
        var p2 = view.ToWindow(c.P2);
        var p3 = view.ToWindow(c.P3);
        var col = Premultiplied(c.Color);

        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Rlgl.TexCoord2f(uv0.X, uv0.Y); Rlgl.Vertex2f(p0.X, p0.Y);
        Rlgl.TexCoord2f(uv1.X, uv1.Y); Rlgl.Vertex2f(p1.X, p1.Y);
        Rlgl.TexCoord2f(uv2.X, uv2.Y); Rlgl.Vertex2f(p2.X, p2.Y);
        Rlgl.TexCoord2f(uv3.X, uv3.Y); Rlgl.Vertex2f(p3.X, p3.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (Record is not null) WriteQuad(p0, p1, p2, p3, uv0, uv1, uv2, uv3, c.Texture?.Width ?? 1, c.Texture?.Height ?? 1);
    }

    /// <summary>One recorded quad: its corners, texture coordinates and the size of the texture it samples.</summary>
    private void WriteQuad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, int width, int height) =>
        Record!.WriteLine(FormattableString.Invariant(
            $"quad {p0.X} {p0.Y} {p1.X} {p1.Y} {p2.X} {p2.Y} {p3.X} {p3.Y} {uv0.X} {uv0.Y} {uv1.X} {uv1.Y} {uv2.X} {uv2.Y} {uv3.X} {uv3.Y} {width} {height}"));

    /// <summary>Text recorded as one quad per letter, side by side across the text's measured box.</summary>
    private void WriteText(string text, Vector2 topLeft, Vector2 size)
    {
        var letters = 0;
        foreach (var ch in text) if (!char.IsWhiteSpace(ch)) letters++;
        if (letters == 0) return;
        var w = size.X / text.Length;
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsWhiteSpace(text[i])) continue;
            var x = topLeft.X + i * w;
            WriteQuad(new(x, topLeft.Y + size.Y), new(x + w, topLeft.Y + size.Y), new(x + w, topLeft.Y), new(x, topLeft.Y),
                new(0, 1), new(1, 1), new(1, 0), new(0, 0), Math.Max(1, (int)MathF.Ceiling(w)), Math.Max(1, (int)MathF.Ceiling(size.Y)));
        }
    }

    private void DrawText(in DrawCommand c, Letterbox view)
    {
        if (c.Color.A <= 0 || c.FontSize <= 0) return;
        var pixelSize = c.FontSize * view.Scale;
        var font = _fonts.For(pixelSize, c.Bold);
        var premultiplied = _fonts.IsPremultiplied(font); // raylib's built-in font is straight alpha
        SetUnblended(false);
        SetBlend(premultiplied ? BlendMode.AlphaPremultiply : BlendMode.Alpha);
        var spacing = _fonts.Spacing(pixelSize);
        var size = RL.MeasureTextEx(font, c.Text!, pixelSize, spacing);
        var box = c.TextBox;
        var topLeft = view.ToWindow(new Vector2(box.X, box.YMax));
        var boxWidth = box.Width * view.Scale;
        var boxHeight = box.Height * view.Scale;
        var x = c.Align switch
        {
            TextAlign.Left => topLeft.X,
            TextAlign.Right => topLeft.X + boxWidth - size.X,
            _ => topLeft.X + (boxWidth - size.X) / 2,
        };
        var y = topLeft.Y + (boxHeight - size.Y) / 2;
        RL.DrawTextEx(font, c.Text!, new Vector2(x, y), pixelSize, spacing, premultiplied ? Premultiplied(c.Color) : Straight(c.Color));
        SetBlend(BlendMode.AlphaPremultiply);
        if (Record is not null) WriteText(c.Text!, new Vector2(x, y), size);
    }

    private void SetBlend(BlendMode mode)
    {
        if (mode == _blend) return;
        RL.EndBlendMode();
        RL.BeginBlendMode(mode);
        _blend = mode;
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static RColor Straight(Platform.Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static RColor Premultiplied(Platform.Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new RColor(Byte(c.R * a), Byte(c.G * a), Byte(c.B * a), Byte(a));
    }

    /// <summary>Uploads some of a prepared scene's art after each frame (a few milliseconds' worth), so it is on the GPU before it first shows.</summary>
    public void Preload(IReadOnlyList<Platform.Texture2D> textures) => _textures.Preload(textures, PreloadMilliseconds);

    private const double PreloadMilliseconds = 4;

    public unsafe void Dispose()
    {
        _textures.Dispose();
        if (_batch is null) return;
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*_batch);
        NativeMemory.Free(_batch);
        _batch = null;
    }
}
