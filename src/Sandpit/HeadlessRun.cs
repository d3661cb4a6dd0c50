using Sandpit.Content;
using Sandpit.Content.Sound;
using Sandpit.Headless;

namespace Sandpit;

/// <summary>
/// A run with no window and no audio device: ticks run back to back as fast as they can, and the
/// last frame is drawn in software only when a screenshot is wanted.
/// </summary>
internal static class HeadlessRun
{
    public const int DefaultWidth = 1920, DefaultHeight = 1080;

    public static GameHost Run(RunSettings settings, out bool screenshotFailed)
    {
        Program.SetUpGame(settings.Options);
        _ = SoundLibrary.Prewarm(); // the sounds are made on the pool while the first scenes run
        var options = settings.Options;
        screenshotFailed = false;
        var (width, height) = options.Windowed ?? (DefaultWidth, DefaultHeight);
        using var text = new SkiaText(FontFinder.Find(bold: true), FontFinder.Find(bold: false));
        Engine.Set<ITextMeasurer>(text);

        var view = Letterbox.Fit(width, height, Engine.Screen.Width, Engine.Screen.Height);
        Engine.Screen.PixelWidth = view.ViewWidth;
        Engine.Screen.PixelHeight = view.ViewHeight;
        Art.FitToScreen(Engine.Screen);

        using var renderer = settings.ScreenshotPath is null ? null : new SkiaFrameRenderer(width, height, text);
        // a memory-checked random run gets each scene's art ready as a window run does, so the art cache's figures are real
        var host = settings.CreateHost(null, renderer, preparesArt: options.MonkeyMemoryCheck is not null);
        using var interrupt = CtrlC.Stops(host);
        try
        {
            host.Start(settings.SceneIndex);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!host.IsStopped)
            {
                var start = clock.Elapsed.TotalMilliseconds;
                var allocated = GC.GetAllocatedBytesForCurrentThread() - host.InputAllocatedBytes; // the script's or the random player's are not the game's
                var tickStart = ThreadClock.Milliseconds();
                host.Tick();
                var tickMs = tickStart < 0 ? -1 : ThreadClock.Milliseconds() - tickStart; // thread time of the tick, as in a window
                host.Stats.Add(clock.Elapsed.TotalMilliseconds - start, GC.GetAllocatedBytesForCurrentThread() - host.InputAllocatedBytes - allocated, tickMs);
            }
            if (renderer is not null) screenshotFailed = !SaveScreen(host, renderer, settings.ScreenshotPath!);
            return host;
        }
        finally
        {
            host.Finish(); // saves the prefs, also when the run broke off
        }
    }

    /// <summary>Draws the last frame and writes it as a PNG; false when it could not be written.</summary>
    private static bool SaveScreen(GameHost host, SkiaFrameRenderer renderer, string path)
    {
        host.Draw();
        try
        {
            renderer.SavePng(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Sandpit: could not write the screenshot {path}: {e.Message}");
            return false;
        }
    }
}
