/*
 * Runs the paint scene under play scripts and then checks the canvas texel by texel. xUnit builds
 * a new instance for each test, so the constructor resets the static engine and loads the scene
 * anew, and Dispose switches rethrowing off again. The two scripted tests read the result through
 * Canvas and ClearShare. The window test leaves that engine aside: it starts the game as a
 * separate process under a virtual X server and checks that its screenshot is not blank.
 */
using Sandpit.Content;
using Sandpit.Game;
using Sandpit.Play.Tests.Scripts;
using Sandpit.Play.Tests.Window;
using Xunit.Abstractions;

namespace Sandpit.Play.Tests.Painting;

/// <summary>The paint test scene driven by play scripts: the pointer wipes the mud off the truck.</summary>
public class PaintSceneTests : IDisposable
{
    private readonly ITestOutputHelper _output;

    public PaintSceneTests(ITestOutputHelper output)
    {
        _output = output;
        Engine.Reset();
        Engine.RethrowExceptions = true;
        Log.ClearHistory();
        Engine.Scenes.Catalog = new SceneTable();
        Engine.Scenes.LoadNow(PaintTestScene.BuildIndex);
    }

    public void Dispose() => Engine.RethrowExceptions = false;

    /// <summary>
    /// Looked up on each use, so it follows the scene that is loaded now; with no canvas there, the
    /// first member access throws.
    /// </summary>
    private static ZarvelMasking Canvas => SceneObject.FindComponent<ZarvelMasking>()!;

    /// <summary>The share of the texels in rows <paramref name="first"/>..<paramref name="last"/> of the canvas that are transparent.</summary>
    private static double ClearShare(int first, int last)
    {
        var c = Canvas;
        int clear = 0, all = 0;
        // Both ends are inclusive. Texels take four bytes with alpha last: at width 100, texel (2,
        // 1) has its alpha at (2 + 100) * 4 + 3 = 411.
        for (var y = first; y <= last; y++)
        for (var x = 0; x < c.texWidth; x++, all++)
            if (c.pixels[(x + y * c.texWidth) * 4 + 3] == 0) clear++;
        return clear / (double)all;
    }

    [Fact]
    public void Wiping_the_top_half_clears_it_leaves_the_mud_below_and_fills_the_bar()
    {
        Engine.Tick();
        var h = Canvas.texHeight;
        // Measured before the wipe, because the bottom quarter may already hold clear texels;
        // equal counts give equal doubles, so the later comparison can be exact.
        var bottomBefore = ClearShare(h * 3 / 4, h - 1);

        var runner = ScriptHarness.Run(new ScriptRunner(PlayScript.Load(ExampleScripts.PathOf("paint-wipe.play"))), 20 * 60);

        Assert.True(runner.Passed, runner.Failure);
        _output.WriteLine($"measured {Canvas.TotalPainted:0.0} %, top quarter {ClearShare(0, h / 4):P1} clear, bottom {ClearShare(h * 3 / 4, h - 1):P1}");
        Assert.Equal(1.0, ClearShare(0, h / 4));
        Assert.Equal(bottomBefore, ClearShare(h * 3 / 4, h - 1));
        Assert.InRange(Canvas.TotalPainted, 0f, PaintTestScene.Complete);
        Assert.False(Canvas.completed);
        // TotalPainted is a percentage and the slider a fraction: 40 % must show as 0.4.
        Assert.Equal(Canvas.TotalPainted / 100f, SceneObject.Find("progress")!.GetComponent<Slider>()!.Value);
        var shown = new byte[Canvas.pixels.Length];
        Premultiply.Copy(Canvas.pixels, shown);
        Assert.Equal(shown, Canvas.drawingTexture!.Pixels); // what is shown is what was painted (premultiplied)
    }

    [Fact]
    public void Wiping_every_row_completes_the_canvas_and_hides_the_bar()
    {
        // Odd rows run left to right and even rows right to left, so each drag starts on the side
        // where the last one ended. A diagonal stroke follows before the script waits for
        // completion.
        var script = string.Join('\n', Enumerable.Range(1, PaintTestScene.Rows)
            .Select(r => r % 2 == 1 ? $"drag \"wipe {r} left\" to \"wipe {r} right\"" : $"drag \"wipe {r} right\" to \"wipe {r} left\"")
            .Append("drag \"wipe 8 left\" to \"wipe 1 right\"")
            .Append("waitfor log \"part2\" within 2s")
            .Append("expect hidden \"progress\""));

        var runner = ScriptHarness.Run(script, 30 * 60);

        Assert.True(runner.Passed, runner.Failure);
        Assert.True(Canvas.completed);
        Assert.Equal(1.0, ClearShare(0, Canvas.texHeight - 1));
    }

    [SkippableFact]
    public void In_a_window_the_half_wiped_truck_shows_its_clean_top_and_muddy_bottom()
    {
        Skip.If(GameProcess.FindOnPath("xvfb-run") is null, "xvfb-run is not installed, so no window can be opened here");
        using var game = new GameProcess();
        var shot = Path.Combine(game.Folder, "wipe.png");
        var exit = game.Run(["--scene", PaintTestScene.Name, "--mute", "--script", ExampleScripts.PathOf("paint-wipe.play"), "--screenshot", shot], xvfb: true);
        // Only a failure of the X server itself skips the test; any other non-zero exit reaches
        // the assertion below.
        Skip.If(exit.ExitCode != 0 && (exit.Stderr.Contains("xvfb-run: error") || exit.Stderr.Contains("Xvfb failed")),
            $"the virtual X server did not start: {exit.Stderr.Trim()}");

        Assert.True(exit.ExitCode == 0, $"exit {exit.ExitCode}: {exit.Stderr}");
        new Screenshot(shot).AssertNotBlank();
    }
}
