using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

// The least a Raylib-cs program does before its first frame: open a 1280×720 window, clear it,
// draw one textured quad and present it. It prints the same line as the game's --bench-startup,
// so bench/startup.sh can time both in one run.
//
// With --fps SECONDS it draws frames uncapped for that long and prints the frames per second:
// 200 alpha-blended 256 px quads (--quads N), or, with --replay FILE, the quads of a frame the
// game wrote with --bench-draw-list, in a window of that frame's size. A replayed quad has the
// same corners and samples a region of the same size as the game's texture, all from one texture
// with one blend mode: the same pixels filled and texels read as the game's frame, in the fewest
// draw calls.
var fpsSeconds = 0.0;
var quads = 200;
string? replay = null;
for (var i = 0; i < args.Length - 1; i++)
{
    if (args[i] == "--fps") fpsSeconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
    if (args[i] == "--quads") quads = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    if (args[i] == "--replay") replay = args[i + 1];
}

var list = replay is null ? null : DrawList.Read(replay);
var (width, height) = list is null ? (1280, 720) : (list.Width, list.Height);
RL.SetTraceLogLevel(TraceLogLevel.Warning);
RL.InitWindow(width, height, "bare window");
if (fpsSeconds <= 0) RL.SetTargetFPS(60);
var (textureWidth, textureHeight) = list is null ? (256, 256) : (list.TextureWidth, list.TextureHeight);
var image = RL.GenImageGradientRadial(textureWidth, textureHeight, 0.5f, Color.White, Color.Blank);
var texture = RL.LoadTextureFromImage(image);
RL.UnloadImage(image);
RL.SetTextureFilter(texture, TextureFilter.Bilinear);

var warmUp = list is null ? 0 : 1.0; // the first second is not counted (JIT, the first frames)
var clock = Stopwatch.StartNew();
long frames = 0, counted = 0;
var countFrom = -1.0;
do
{
    if (countFrom < 0 && clock.Elapsed.TotalSeconds >= warmUp) (countFrom, counted) = (clock.Elapsed.TotalSeconds, frames);
    RL.BeginDrawing();
    RL.ClearBackground(Color.SkyBlue);
    if (list is not null) list.Draw(texture.Id);
    else
    {
        var n = fpsSeconds > 0 ? quads : 1;
        for (var q = 0; q < n; q++)
            RL.DrawTexture(texture, q * 37 % 1100, q * 53 % 560, Color.White);
    }
    RL.EndDrawing();
    if (frames++ == 0 && fpsSeconds <= 0)
    {
        var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine($"startup: first frame after {ms:0} ms");
    }
} while (fpsSeconds > 0 && clock.Elapsed.TotalSeconds < warmUp + fpsSeconds);

if (fpsSeconds > 0)
{
    var fps = (frames - counted) / (clock.Elapsed.TotalSeconds - countFrom);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"fps: {fps:0.0}"));
}
RL.UnloadTexture(texture);
RL.CloseWindow();

/// <summary>A frame's quads as the game wrote them: window pixels, texture coordinates and the size of the texture sampled.</summary>
internal sealed class DrawList
{
    private readonly float[] _quads; // per quad: 8 corner coordinates, then 8 texture coordinates in the shared texture

    private DrawList(int width, int height, float[] quads, int textureWidth, int textureHeight) =>
        (Width, Height, _quads, TextureWidth, TextureHeight) = (width, height, quads, textureWidth, textureHeight);

    public int Width { get; }
    public int Height { get; }
    public int TextureWidth { get; }
    public int TextureHeight { get; }
    public int Count => _quads.Length / 16;

    public static DrawList Read(string path)
    {
        int width = 1280, height = 720, maxW = 1, maxH = 1;
        var rows = new List<(float[] P, float[] Uv, int W, int H)>();
        foreach (var line in File.ReadLines(path))
        {
            var f = line.Split(' ');
            if (f[0] == "window") (width, height) = (Int(f[1]), Int(f[2]));
            if (f[0] != "quad") continue;
            var p = new float[8];
            var uv = new float[8];
            for (var i = 0; i < 8; i++) p[i] = Float(f[1 + i]);
            for (var i = 0; i < 8; i++) uv[i] = Float(f[9 + i]);
            var (w, h) = (Int(f[17]), Int(f[18]));
            rows.Add((p, uv, w, h));
            (maxW, maxH) = (Math.Max(maxW, w), Math.Max(maxH, h));
        }
        var quads = new float[rows.Count * 16];
        for (var q = 0; q < rows.Count; q++)
        {
            var (p, uv, w, h) = rows[q];
            p.CopyTo(quads, q * 16);
            // the same texels: the region of the texture's size in the corner of the shared one
            for (var i = 0; i < 8; i += 2)
            {
                quads[q * 16 + 8 + i] = uv[i] * w / maxW;
                quads[q * 16 + 9 + i] = uv[i + 1] * h / maxH;
            }
        }
        return new DrawList(width, height, quads, maxW, maxH);
    }

    public void Draw(uint texture)
    {
        var q = _quads;
        for (var i = 0; i < q.Length; i += 16)
        {
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(255, 255, 255, 255);
            for (var k = 0; k < 4; k++)
            {
                Rlgl.TexCoord2f(q[i + 8 + 2 * k], q[i + 9 + 2 * k]);
                Rlgl.Vertex2f(q[i + 2 * k], q[i + 1 + 2 * k]);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);
    private static float Float(string s) => float.Parse(s, CultureInfo.InvariantCulture);
}
