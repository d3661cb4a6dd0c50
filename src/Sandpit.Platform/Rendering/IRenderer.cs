using System.Numerics;

namespace Sandpit.Platform;

public enum TextAlign { Left, Center, Right }

/// <summary>
/// One thing to draw, already in logical screen pixels (origin bottom left, y up).
/// A quad has four corners in the order bottom-left, bottom-right, top-right, top-left and the
/// matching texture coordinates (v = 0 at the texture's top row); with no texture it is a solid fill.
/// Text is drawn inside <see cref="TextBox"/>: aligned horizontally by <see cref="Align"/>, centred
/// vertically, <see cref="FontSize"/> logical pixels tall. UI quads keep their corners counter-clockwise.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Texture2D? Texture;
    public Vector2 P0, P1, P2, P3;
    public Vector2 Uv0, Uv1, Uv2, Uv3;
    public Color Color;
    // text
    public string? Text;
    public RectF TextBox;
    public float FontSize;
    public TextAlign Align;
    public bool Bold;
}

public enum DrawKind { Quad, Text }

/// <summary>The frame's draw commands in drawing order (back to front), reused from frame to frame.</summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[1024];

    public int Count { get; private set; }
    public Color ClearColor { get; set; } = new(0.53f, 0.81f, 0.92f);
    public ReadOnlySpan<DrawCommand> Items => _items.AsSpan(0, Count);
    public ref DrawCommand this[int i] => ref _items[i];

    public void Clear() => Count = 0;

    public ref DrawCommand Add()
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var c = ref _items[Count++];
        c = default;
        return ref c;
    }

    public void AddQuad(Texture2D? texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color color)
    {
        ref var c = ref Add();
        c.Kind = DrawKind.Quad;
        c.Texture = texture;
        c.P0 = p0; c.P1 = p1; c.P2 = p2; c.P3 = p3;
        c.Uv0 = uv0; c.Uv1 = uv1; c.Uv2 = uv2; c.Uv3 = uv3;
        c.Color = color;
    }

    /// <summary>An axis-aligned quad covering <paramref name="rect"/> with the whole texture (or a fill).</summary>
    public void AddRect(RectF rect, Color color, Texture2D? texture = null)
    {
        AddQuad(texture, new(rect.X, rect.Y), new(rect.XMax, rect.Y), new(rect.XMax, rect.YMax), new(rect.X, rect.YMax),
            new(0, 1), new(1, 1), new(1, 0), new(0, 0), color);
    }

    public void AddText(string text, RectF box, float fontSize, Color color, TextAlign align = TextAlign.Center, bool bold = true)
    {
        ref var c = ref Add();
        c.Kind = DrawKind.Text;
        c.Text = text;
        c.TextBox = box;
        c.FontSize = fontSize;
        c.Color = color;
        c.Align = align;
        c.Bold = bold;
    }
}

/// <summary>Draws a finished frame. The desktop exe implements it with raylib; tests use none or a recorder.</summary>
public interface IRenderer
{
    void Render(DrawList frame);

    /// <summary>
    /// Called after each frame with the textures of the scene being prepared: a renderer with its
    /// own copies (the GPU's) may make some of them now, a little each frame, instead of when they
    /// first appear. The same list comes again until another preparation finishes.
    /// </summary>
    void Preload(IReadOnlyList<Texture2D> textures) { }
}

/// <summary>Measures text so that UI can lay it out (the desktop exe answers with its font; headless is an estimate).</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float fontSize);
}
