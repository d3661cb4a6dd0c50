using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

// The least a Raylib-cs program does before its first frame: open a 1280×720 window, clear it,
// draw one textured quad and present it. It prints the same line as the game's --bench-startup,
// so bench/startup.sh can time both in one run. With --fps SECONDS it instead draws the given
// number of 256 px alpha-blended quads (--quads N) uncapped and prints the frames per second.
var fpsSeconds = 0.0;
var quads = 200;
for (var i = 0; i < args.Length - 1; i++)
{
    if (args[i] == "--fps") fpsSeconds = double.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
    if (args[i] == "--quads") quads = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
}

RL.SetTraceLogLevel(TraceLogLevel.Warning);
RL.InitWindow(1280, 720, "bare window");
if (fpsSeconds <= 0) RL.SetTargetFPS(60);
var image = RL.GenImageGradientRadial(256, 256, 0.5f, Color.White, Color.Blank);
var texture = RL.LoadTextureFromImage(image);
RL.UnloadImage(image);

var clock = Stopwatch.StartNew();
long frames = 0;
do
{
    RL.BeginDrawing();
    RL.ClearBackground(Color.SkyBlue);
    var n = fpsSeconds > 0 ? quads : 1;
    for (var q = 0; q < n; q++)
        RL.DrawTexture(texture, q * 37 % 1100, q * 53 % 560, Color.White);
    RL.EndDrawing();
    if (frames++ == 0 && fpsSeconds <= 0)
    {
        var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine($"startup: first frame after {ms:0} ms");
    }
} while (fpsSeconds > 0 && clock.Elapsed.TotalSeconds < fpsSeconds);

if (fpsSeconds > 0) Console.WriteLine($"fps: {frames / clock.Elapsed.TotalSeconds:0.0}");
RL.UnloadTexture(texture);
RL.CloseWindow();
