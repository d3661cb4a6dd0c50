using System.Numerics;

namespace Sandpit.Game.Tests.painting;

/// <summary>
/// A main camera (100 screen pixels per world unit), an "EventSystem" object and a canvas object
/// "dirt" centred on the origin: a sprite renderer showing an image of width × height texels at
/// one texel per art pixel, a <see cref="TextureQuadCollider"/> following the sprite, and the
/// canvas. The image's colour bytes are (x, y, 99) and its alpha 255 unless a pattern is given.
/// Without an image the canvas takes its size from the override and the quad has the same size.
/// </summary>
internal sealed class PaintScene
{
    public Camera? Camera;
    public ZarvelMasking Canvas = null!;
    public TextureQuadCollider Quad = null!;
    public Texture2D? Image;

    public int Width => Canvas.texWidth;
    public int Height => Canvas.texHeight;

    public static PaintScene Build(Action<ZarvelMasking>? configure = null, int width = 200, int height = 100,
        bool image = true, Func<int, int, byte>? alpha = null, bool eventSystem = true, bool camera = true,
        bool listener = false, Action<SceneObject>? more = null)
    {
        var s = new PaintScene();
        using (Engine.Loop.DeferActivation())
        {
            if (camera)
            {
                var c = new SceneObject("Main Camera") { Tag = Platform.Camera.MainCameraTag };
                c.Transform.Position = new Vector3(0, 0, -10);
                s.Camera = c.AddComponent<Camera>();
                s.Camera.OrthographicSize = 5.4f;
            }
            if (eventSystem) _ = new SceneObject("EventSystem");

            var o = new SceneObject("dirt");
            var r = o.AddComponent<SpriteRenderer>();
            if (image)
            {
                s.Image = MakeImage(width, height, alpha);
                r.Sprite = new Sprite(s.Image, new Vector2(width, height), new Vector2(0.5f, 0.5f));
            }
            s.Quad = o.AddComponent<TextureQuadCollider>();
            if (!image) s.Quad.Size = new Vector2(width, height) / 100f;
            s.Canvas = o.AddComponent<ZarvelMasking>();
            if (!image)
            {
                s.Canvas.overrideResolution = true;
                s.Canvas.overrideWidth = width;
                s.Canvas.overrideHeight = height;
            }
            configure?.Invoke(s.Canvas);
            if (listener) o.AddComponent<terynaam>();
            more?.Invoke(o);
        }
        return s;
    }

    public static Texture2D MakeImage(int width, int height, Func<int, int, byte>? alpha = null)
    {
        var t = new Texture2D(width, height, "picture");
        var p = t.Pixels;
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var i = (x + y * width) * 4;
            p[i] = (byte)x;
            p[i + 1] = (byte)y;
            p[i + 2] = 99;
            p[i + 3] = alpha?.Invoke(x, y) ?? 255;
        }
        return t;
    }

    /// <summary>A screen point far from the canvas.</summary>
    public static readonly Vector2 OffCanvas = new(100, 100);

    /// <summary>The screen point over the centre of texel (x, y).</summary>
    public Vector2 ScreenOf(float x, float y)
    {
        var world = Quad.TextureCoordToWorld(new Vector2((x + 0.5f) / Width, (y + 0.5f) / Height));
        return Camera!.WorldToScreenPoint(new Vector2(world.X, world.Y));
    }

    public byte Alpha(int x, int y) => Canvas.pixels[(x + y * Width) * 4 + 3];

    public byte[] Snapshot() => (byte[])Canvas.pixels.Clone();

    /// <summary>Puts the mouse at a screen point, held or not, and runs one tick.</summary>
    public static void Pointer(Vector2 screen, bool held)
    {
        Engine.Input.Apply(screen, held);
        Engine.Tick();
    }

    public void Pointer(int x, int y, bool held) => Pointer(ScreenOf(x, y), held);

    /// <summary>Presses on texel <paramref name="from"/>, moves through the others one tick each, releases.</summary>
    public void Stroke(params (int X, int Y)[] texels)
    {
        foreach (var (x, y) in texels) Pointer(x, y, true);
        Pointer(ScreenOf(texels[^1].X, texels[^1].Y), false);
    }

    /// <summary>The texels where any byte differs from <paramref name="before"/>.</summary>
    public HashSet<(int X, int Y)> ChangedSince(byte[] before)
    {
        var set = new HashSet<(int, int)>();
        var now = Canvas.pixels;
        for (var i = 0; i < now.Length; i++)
            if (now[i] != before[i]) set.Add((i / 4 % Width, i / 4 / Width));
        return set;
    }

    /// <summary>
    /// The texels of a circle stamp on a w × h canvas, as plainly as it can be said: every offset of
    /// the square [−r, r − 1]² with dx² + dy² ≤ r² whose texel lies on the canvas.
    /// </summary>
    public static HashSet<(int X, int Y)> Disc(int cx, int cy, int r, int w, int h)
    {
        var set = new HashSet<(int, int)>();
        for (var dy = -r; dy < r; dy++)
        for (var dx = -r; dx < r; dx++)
        {
            if (dx * dx + dy * dy > r * r) continue;
            int x = cx + dx, y = cy + dy;
            if (x >= 0 && x < w && y >= 0 && y < h) set.Add((x, y));
        }
        return set;
    }

    public HashSet<(int X, int Y)> Disc(int cx, int cy, int r = 24) => Disc(cx, cy, r, Width, Height);

    /// <summary>Stamps that land off the canvas: they change no texel but count for the measure.</summary>
    public void StampsOffCanvas(int n)
    {
        for (var i = 0; i < n; i++) Canvas.DrawCircle(-10_000, -10_000);
    }

    /// <summary>Makes the first <paramref name="fraction"/> of the texels transparent and the rest opaque.</summary>
    public void SetTransparentFraction(double fraction)
    {
        var n = Width * Height;
        var clear = (int)Math.Round(n * fraction);
        for (var i = 0; i < n; i++) Canvas.pixels[i * 4 + 3] = (byte)(i < clear ? 0 : 255);
    }
}
