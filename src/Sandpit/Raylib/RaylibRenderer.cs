using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Sandpit.Raylib;

/// <summary>
/// Draws a frame's draw list into the window with raylib, inside BeginDrawing/EndDrawing: the
/// window is cleared to the bar colour, the view to the frame's clear colour, then every quad
/// (two textured or solid triangles) and text in order, mapped through the letterbox.
/// </summary>
internal sealed class RaylibRenderer : IRenderer, IDisposable
{
    /// <summary>The colour of the bars beside or above the view: a soft dark blue-grey.</summary>
    public static readonly RColor BarColour = new(28, 30, 38, 255);

    private readonly RaylibFonts _fonts;
    private readonly RaylibTextures _textures = new();
    private BlendMode _blend;

    public RaylibRenderer(RaylibFonts fonts) => _fonts = fonts;

    public Letterbox View { get; set; } = Letterbox.Fit(1280, 720);

    public int TextureCount => _textures.Count;


    public void Render(DrawList frame)
    {
        var view = View;
        _textures.BeginFrame();
        RL.ClearBackground(BarColour);
        Rlgl.DisableBackfaceCulling(); // mirrored sprites wind the other way
        RL.BeginScissorMode(view.ViewX, view.ViewY, view.ViewWidth, view.ViewHeight);
        var items = frame.Items;
        // An opaque background over the whole view hides the clear colour: no fill under it, and
        // it is drawn without blending (software GL reads nothing back for it).
        var opaqueFirst = items.Length > 0 && CoversViewOpaquely(in items[0]);
        if (!opaqueFirst) RL.DrawRectangle(view.ViewX, view.ViewY, view.ViewWidth, view.ViewHeight, Straight(frame.ClearColor));

        _blend = BlendMode.Alpha;
        RL.BeginBlendMode(_blend);
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            if (i == 0 && opaqueFirst) DrawWithoutBlending(in c, view);
            else if (c.Kind == DrawKind.Quad) DrawQuad(in c, view);
            else if (!string.IsNullOrEmpty(c.Text)) DrawText(in c, view);
        }
        RL.EndBlendMode();
        RL.EndScissorMode();
        _textures.EndFrame(Engine.Scenes.LoadsApplied, Engine.Scenes.PreparedTextures);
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

    private void DrawWithoutBlending(in DrawCommand c, Letterbox view)
    {
        SetBlend(BlendMode.AlphaPremultiply);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawQuad(in c, view);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void DrawQuad(in DrawCommand c, Letterbox view)
    {
        if (c.Color.A <= 0) return;
        SetBlend(BlendMode.AlphaPremultiply); // textures are uploaded premultiplied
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
    }

    private void DrawText(in DrawCommand c, Letterbox view)
    {
        if (c.Color.A <= 0 || c.FontSize <= 0) return;
        SetBlend(BlendMode.Alpha); // the glyph atlases are straight alpha
        var pixelSize = c.FontSize * view.Scale;
        var font = _fonts.For(pixelSize, c.Bold);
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
        RL.DrawTextEx(font, c.Text!, new Vector2(x, y), pixelSize, spacing, Straight(c.Color));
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

    public void Dispose() => _textures.Dispose();
}
