using System.Diagnostics;
using Raylib_cs;
using Sandpit.Content;
using Sandpit.Content.Sound;
using Sandpit.Raylib;
using RL = Raylib_cs.Raylib;

namespace Sandpit;

/// <summary>
/// A run in a window: raylib draws at up to 60 frames a second (capped by raylib, as a virtual X
/// server has no vsync), the host ticks at 60 Hz from the real time between frames, the mouse is
/// read once per frame and the audio device is fed once per frame.
/// </summary>
internal static class WindowRun
{
    public const string Title = "Sandpit";

    public static GameHost Run(RunSettings settings, out bool screenshotFailed)
    {
        var options = settings.Options;
        screenshotFailed = false;
        var fontFiles = Task.Run(() => (Bold: FontFinder.Find(bold: true), Regular: FontFinder.Find(bold: false)));
        var fonts = new RaylibFonts();
        var renderer = new RaylibRenderer(fonts);
        var mouse = new RaylibInput();
        var host = settings.CreateHost(mouse, renderer, preparesArt: true);
        using var interrupt = CtrlC.Stops(host); // before the window opens: Ctrl+C while it opens ends the run as usual
        var (width, height) = options.Windowed ?? (1280, 720);
        SoundLibrary.MakeInBackground = true; // the first frame waits for no music
        // A run that starts past the boot screen builds a sound board at once: make the sounds on
        // the pool meanwhile, so the build waits for the few it needs first, not for all in turn.
        if (settings.SceneIndex != Game.SceneIndex.Boot) _ = SoundLibrary.Prewarm();

        // The first scene needs no window: build it and rasterise its art on the other cores while
        // the window opens. (Full screen waits, as the size is known only once the window is up.)
        if (!options.Fullscreen)
        {
            FitView(width, height, renderer, mouse);
            host.Start(settings.SceneIndex);
            _ = host.PrewarmTextures();
        }

        RaylibLog.Install();
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(width, height, Title);
        if (!RL.IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
        RaylibAudio? audio = null;
        try
        {
            if (options.Fullscreen) RL.ToggleBorderlessWindowed();
            RL.SetWindowMinSize(320, 180);
            RL.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
            RL.SetTargetFPS(60);
            fonts.Load(fontFiles.Result.Bold, fontFiles.Result.Regular);
            Engine.Set<ITextMeasurer>(fonts);
            audio = options.Mute ? null : RaylibAudio.TryOpen(); // says itself why it failed

            FitView(RL.GetScreenWidth(), RL.GetScreenHeight(), renderer, mouse);
            if (options.Fullscreen) host.Start(settings.SceneIndex);
            screenshotFailed = !Loop(host, mouse, renderer, audio, settings);
            return host;
        }
        finally
        {
            host.Finish(); // saves the prefs, also when the run broke off
            audio?.Dispose();
            renderer.Dispose();
            fonts.Dispose();
            RL.CloseWindow();
        }
    }

    /// <summary>Draws frames until the run stops; returns false when the screenshot could not be saved.</summary>
    private static bool Loop(GameHost host, RaylibInput mouse, RaylibRenderer renderer, RaylibAudio? audio, RunSettings settings)
    {
        var options = settings.Options;
        var measureOnly = options.BenchStartup && options.Frames is null; // one frame, then exit
        var saved = true;
        using var screenSaver = new ScreenSaver();
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        for (var frame = 0L; ; frame++)
        {
            if (RL.WindowShouldClose()) host.Stop("window closed");
            if (RL.IsWindowResized()) FitView(RL.GetScreenWidth(), RL.GetScreenHeight(), renderer, mouse);
            mouse.CaptureFrame();
            var now = clock.Elapsed.TotalSeconds;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - host.InputAllocatedBytes; // a script's own are not the game's
            var tickStart = ThreadClock.Milliseconds();
            var ticks = host.Advance(now - last);
            // thread time per tick (a slow frame catches up with two)
            var tickMs = tickStart < 0 || ticks == 0 ? -1 : (ThreadClock.Milliseconds() - tickStart) / ticks;
            last = now;
            screenSaver.Update(Engine.Screen.NeverSleep, now);

            var lastFrame = host.IsStopped || measureOnly;
            RL.BeginDrawing();
            host.Draw();
            // the game's own work: ticks, building the frame, handing it to GL (not the wait for the screen)
            host.Stats.Add((clock.Elapsed.TotalSeconds - now) * 1000, GC.GetAllocatedBytesForCurrentThread() - host.InputAllocatedBytes - allocated, tickMs);
            if (lastFrame && settings.ScreenshotPath is { } path) saved = SaveScreen(path);
            RL.EndDrawing();
            audio?.Pump();
            if (frame == 0)
            {
                if (options.BenchStartup) Console.WriteLine(StartupLine());
                // Make the sounds on the pool while the boot screen fills (about three seconds),
                // so the menu's sound board does not make them on this thread; started only now
                // so that the first frame does not wait for them.
                _ = SoundLibrary.Prewarm();
                // the rest of the first scene's art (objects that start hidden), now the window is up
                if (Engine.Scenes.Preparations == 0)
                {
                    Engine.Scenes.Prepare(Engine.Scenes.ActiveSceneIndex);
                    Engine.Scenes.PrepareAhead(Engine.Scenes.ActiveSceneIndex);
                }
            }
            if (lastFrame) return saved;
        }
    }

    /// <summary>Letterboxes the logical view into the window and rasterises art for its size.</summary>
    private static void FitView(int width, int height, RaylibRenderer renderer, RaylibInput input)
    {
        var view = Letterbox.Fit(width, height, Engine.Screen.Width, Engine.Screen.Height);
        renderer.View = view;
        input.View = view;
        var k = RL.IsWindowReady() && width > 0 ? RL.GetRenderWidth() / (float)width : 1f; // high-DPI screens
        Engine.Screen.PixelWidth = Math.Max(1, (int)MathF.Round(view.ViewWidth * k));
        Engine.Screen.PixelHeight = Math.Max(1, (int)MathF.Round(view.ViewHeight * k));
        Art.FitToScreen(Engine.Screen);
    }

    /// <summary>Reads the frame drawn so far (the batch flushed first) and writes it as a PNG.</summary>
    private static bool SaveScreen(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            if (RL.ExportImage(image, path)) return true;
            Console.Error.WriteLine($"Sandpit: could not write the screenshot {path}");
            return false;
        }
        finally { RL.UnloadImage(image); }
    }

    /// <summary>Milliseconds from the start of the process to now (the first frame shown).</summary>
    internal static string StartupLine()
    {
        var started = Process.GetCurrentProcess().StartTime;
        var ms = (DateTime.Now - started).TotalMilliseconds;
        return $"startup: first frame after {ms:0} ms";
    }
}
