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
        var (width, height) = options.Windowed ?? (1280, 720);

        // The game is set up and its first scene built, and the art of its first frame read back or
        // rasterised on the other cores, on another thread while this one opens the window (it needs
        // none of them). Full screen waits for the scene, as the size is known only once the window is up.
        var setUp = Task.Factory.StartNew(() => SetUp(settings, width, height), TaskCreationOptions.LongRunning);

        RaylibLog.Install();
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(width, height, Title);
        settings.Display?.Dispose(); // the window has its own connection now
        Parts parts;
        try { parts = setUp.GetAwaiter().GetResult(); } // its failures are the run's
        catch
        {
            RL.CloseWindow();
            throw;
        }
        var (fonts, renderer, mouse, host) = (parts.Fonts, parts.Renderer, parts.Mouse, parts.Host);
        using var interrupt = parts.Interrupt;
        Art.RecordOnThisThread(); // the first scene runs on this thread: the sprites it asks for are its art
        if (!RL.IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
        RaylibAudio? audio = null;
        try
        {
            if (options.Fullscreen) RL.ToggleBorderlessWindowed();
            RL.SetWindowMinSize(320, 180);
            RL.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
            RL.SetTargetFPS(options.Uncapped ? 0 : 60); // no vsync is asked for, so 0 leaves frames unpaced
            // The boot screen's first frame has no text: its fonts load once found, after that frame.
            // A run that starts in another scene loads them now, so that its first frames do not.
            if (settings.SceneIndex != Game.SceneIndex.Boot) fonts.LoadBold();
            Engine.Set<ITextMeasurer>(fonts);

            FitView(RL.GetScreenWidth(), RL.GetScreenHeight(), renderer, mouse);
            if (options.Fullscreen) host.Start(settings.SceneIndex);
            screenshotFailed = !Loop(host, mouse, renderer, fonts, ref audio, settings);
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

    /// <summary>What the set-up thread makes for the window's thread.</summary>
    private sealed record Parts(RaylibFonts Fonts, RaylibRenderer Renderer, RaylibInput Mouse, GameHost Host, IDisposable Interrupt);

    /// <summary>Everything before the first frame that needs no window; runs while the window opens.</summary>
    private static Parts SetUp(RunSettings settings, int width, int height)
    {
        var options = settings.Options;
        var fonts = new RaylibFonts();
        var renderer = new RaylibRenderer(fonts);
        var mouse = new RaylibInput();
        var host = settings.CreateHost(mouse, renderer, preparesArt: true);
        var parts = new Parts(fonts, renderer, mouse, host, CtrlC.Stops(host)); // Ctrl+C while the window opens ends the run as usual
        SoundLibrary.MakeInBackground = true; // the first frame waits for no music

        // art rasterised in an earlier run is read back, so the first frame need not draw its SVGs;
        // with nothing kept yet, the SVG code warms up now instead of after the first frame
        var cache = new ArtDiskCache(UserFolders.ArtCache());
        Art.DiskCache = cache;
        if (cache.IsEmpty) _ = Art.WarmUp();
        LogSetup.Install(options.Verbose);
        Program.SetUpGame(options);
        // A run that starts past the boot screen builds a sound board at once: make the sounds on
        // the pool meanwhile, so the build waits for the few it needs first, not for all in turn.
        // Its first frame may show text too: look for the font files now, not after that frame.
        if (settings.SceneIndex != Game.SceneIndex.Boot)
        {
            _ = SoundLibrary.Prewarm();
            fonts.FindFiles();
        }
        if (!options.Fullscreen)
        {
            FitView(width, height, renderer, mouse, windowReady: false);
            host.Start(settings.SceneIndex);
            _ = host.PrewarmTextures();
        }
        FirstFrameCode.Prepare();
        return parts;
    }

    /// <summary>Draws frames until the run stops; returns false when the screenshot could not be saved.</summary>
    private static bool Loop(GameHost host, RaylibInput mouse, RaylibRenderer renderer, RaylibFonts fonts, ref RaylibAudio? audio, RunSettings settings)
    {
        var options = settings.Options;
        var measureOnly = options.BenchStartup && options.Frames is null; // one frame, then exit
        var saved = true;
        using var screenSaver = new ScreenSaver();
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        // frames per second over the run after its first two seconds (the first scene's art settles)
        var fpsFrom = -1.0;
        var fpsFrame = 0L;
        var loadsSeen = -1;
        var probeAt = -1L;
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
            if (fpsFrom < 0 && host.TicksRun >= FpsSettleTicks) (fpsFrom, fpsFrame) = (now, frame);
            RL.BeginDrawing();
            StreamWriter? drawList = null;
            if (lastFrame && options.BenchDrawList is { } listPath) renderer.Record = drawList = OpenDrawList(listPath);
            host.Draw();
            if (drawList is not null)
            {
                renderer.Record = null;
                drawList.Dispose();
            }
            // the game's own work: ticks, building the frame, handing it to GL (not the wait for the screen)
            var threadMs = tickStart < 0 ? -1 : ThreadClock.Milliseconds() - tickStart; // the same, in this thread's own time
            host.Stats.Add((clock.Elapsed.TotalSeconds - now) * 1000, GC.GetAllocatedBytesForCurrentThread() - host.InputAllocatedBytes - allocated, tickMs, threadMs);
            if (lastFrame && settings.ScreenshotPath is { } path) saved = SaveScreen(path);
            RL.EndDrawing();
            audio?.Pump();
            fonts.LoadWhenFound(); // ready before the menu's first text
            if (frame == 0)
            {
                if (options.BenchStartup) Console.WriteLine(StartupLine());
                fonts.FindFiles(); // if not looked for yet
                // the sound card opens once the first frame shows: the boot screen is silent at first
                if (!options.Mute && !lastFrame) audio = RaylibAudio.TryOpen(); // says itself why it failed
                // Make the sounds on the pool while the boot screen fills (about three seconds),
                // so the menu's sound board does not make them on this thread; started only now
                // so that the first frame does not wait for them.
                _ = SoundLibrary.Prewarm();
                _ = Art.WarmUp(); // the SVG code, for art the disk cache does not have
                CodeWarmUp.Start(); // the code of the scenes still to come, compiled on threads of their own
                // the rest of the first scene's art (objects that start hidden), now the window is up
                if (Engine.Scenes.Preparations == 0)
                {
                    Engine.Scenes.Prepare(Engine.Scenes.ActiveSceneIndex);
                    Engine.Scenes.PrepareAhead(Engine.Scenes.ActiveSceneIndex);
                }
            }
            // a second and a half after each scene change (its releases done), where the memory is,
            // written on the pool (after this frame's figures were taken)
            if (Engine.Scenes.LoadsApplied != loadsSeen) (loadsSeen, probeAt) = (Engine.Scenes.LoadsApplied, frame + 90);
            if (frame == probeAt || lastFrame)
            {
                var (scene, textures, bytes) = (Engine.Scenes.ActiveSceneIndex, renderer.TextureCount, renderer.TextureBytes);
                void Write() => Log.Info($"scene {scene}: {MemoryProbe.Describe(textures, bytes)}");
                if (lastFrame) Write(); // the run ends: now
                else ThreadPool.QueueUserWorkItem(_ => Write());
            }
            if (lastFrame)
            {
                if (fpsFrom >= 0 && frame > fpsFrame) host.Stats.FramesPerSecond = (frame - fpsFrame) / (clock.Elapsed.TotalSeconds - fpsFrom);
                return saved;
            }
        }
    }

    private const long FpsSettleTicks = 120;

    /// <summary>The file for the last frame's draw list, headed by the window's size; null (and one line why) when it cannot be written.</summary>
    private static StreamWriter? OpenDrawList(string path)
    {
        try
        {
            var writer = new StreamWriter(path);
            writer.WriteLine($"window {RL.GetRenderWidth()} {RL.GetRenderHeight()}");
            return writer;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Sandpit: could not write the draw list {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Letterboxes the logical view into the window and rasterises art for its size.</summary>
    private static void FitView(int width, int height, RaylibRenderer renderer, RaylibInput input, bool windowReady = true)
    {
        var view = Letterbox.Fit(width, height, Engine.Screen.Width, Engine.Screen.Height);
        renderer.View = view;
        input.View = view;
        var k = windowReady && width > 0 ? RL.GetRenderWidth() / (float)width : 1f; // high-DPI screens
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
