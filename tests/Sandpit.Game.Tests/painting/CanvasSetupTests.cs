/*
 * PaintScene.Build makes a canvas with the settings given in its lambda, and start-up turns them
 * into a texture size, pixel buffers and log lines, which the tests read back. The buffers hold
 * four bytes per texel: pixels is the working picture and clearPixels the one a restart returns
 * to. Later tests paint, initialise again, swap the image, tick or destroy the canvas to see which
 * of these survive.
 */
using System.Numerics;

namespace Sandpit.Game.Tests.painting;

public class CanvasSetupTests : EngineTest
{
    /// <summary>
    /// Matches level and whole text exactly, so the expected messages must agree with the canvas's
    /// letter for letter.
    /// </summary>
    private static bool Logged(LogLevel level, string text) => Log.Lines.Contains(new LogLine(level, text));

    /// <summary>
    /// The error and the warning are independent, hence two columns: 5000 wide gives only the
    /// error, -3 only the warning, 9000 high gives both, and 2 by 3 is raised to 4 by 4 without
    /// either.
    /// </summary>
    [Theory]
    [InlineData(5000, 768, 4096, 768, true, null)]
    [InlineData(-3, 768, 4, 768, false, "Invalid overrideWidth:-3")]
    [InlineData(1024, 9000, 1024, 4096, true, "Invalid overrideHeight:9000")]
    [InlineData(2, 3, 4, 4, false, null)]
    [InlineData(1024, 768, 1024, 768, false, null)]
    public void Override_sizes_are_clamped_with_their_messages(int w, int h, int texW, int texH, bool error, string? warning)
    {
        // Built without an image, because an image's size would take precedence over the override.
        var s = PaintScene.Build(c => (c.overrideWidth, c.overrideHeight) = (w, h), image: false);

        Assert.Equal((texW, texH), (s.Canvas.texWidth, s.Canvas.texHeight));
        Assert.Equal(texW * texH * 4, s.Canvas.pixels.Length);
        Assert.Equal((texW, texH), (s.Canvas.drawingTexture!.Width, s.Canvas.drawingTexture.Height));
        Assert.Equal(error, Logged(LogLevel.Error, "overrideWidth or overrideWidth is invalid - clamping to 4 or 4096"));
        if (warning is not null) Assert.True(Logged(LogLevel.Warning, warning));
        else Assert.DoesNotContain(Log.Lines, l => l.Text.StartsWith("Invalid override"));
    }

    [Fact]
    public void A_canvas_whose_renderer_shows_an_image_takes_its_size_and_ignores_the_override_with_a_warning()
    {
        // Neither 5000 nor 10 matches the image's 200 by 100, so using either would show in the
        // size.
        var s = PaintScene.Build(c => (c.overrideResolution, c.overrideWidth, c.overrideHeight) = (true, 5000, 10));

        Assert.Equal((200, 100), (s.Canvas.texWidth, s.Canvas.texHeight));
        Assert.True(s.Canvas.usingClearingImage);
        Assert.Equal(s.Image!.Pixels, s.Canvas.clearPixels);
        Assert.Equal(s.Image.Pixels, s.Canvas.pixels);
        Assert.Same(s.Canvas.drawingTexture, s.Canvas.myRenderer!.Sprite!.Texture);
        Assert.Equal(new Vector2(2, 1), s.Canvas.myRenderer.Sprite.Size); // shown at the image's size
        Assert.True(Logged(LogLevel.Warning, "overrideResolution is not used, when canvas texture is assiged to material, we need to use the texture size"));
    }

    /// <summary>
    /// Half of a 1920 by 1080 screen is 960 by 540. The adjustment of 10 and -4 becomes 22.5 and
    /// -9, giving 982 by 531: the half texel is lost in the size.
    /// </summary>
    [Fact]
    public void Without_an_image_or_override_the_size_comes_from_the_screen_and_the_scaled_adjustment()
    {
        var s = PaintScene.Build(c =>
        {
            c.overrideResolution = false;
            c.resolutionScaler = 0.5f;
            c.canvasSizeAdjust = new Vector2(10, -4);
        }, image: false);

        // the adjustment is scaled by 1080 / 480 = 2.25 first
        Assert.Equal((960 + 22, 540 - 9), (s.Canvas.texWidth, s.Canvas.texHeight));
        // The field itself is overwritten with the scaled value, and keeps the fraction.
        Assert.Equal(new Vector2(22.5f, -9f), s.Canvas.canvasSizeAdjust);
    }

    [Fact]
    public void A_resolution_scaler_is_reset_when_the_override_is_used()
    {
        // Only the scaler is set, since Build leaves the override on unless told otherwise.
        var s = PaintScene.Build(c => c.resolutionScaler = 2, image: false);

        Assert.Equal(1, s.Canvas.resolutionScaler);
        Assert.True(Logged(LogLevel.Warning, "Cannot use resolutionScaler with OverrideResolution, setting resolutionScaler to default (1)"));
    }

    [Fact]
    public void The_start_up_checks_report_what_is_missing_and_the_canvas_still_runs()
    {
        var s = PaintScene.Build(c => (c.getAreaSize, c.useThreshold, c.paintLayerMask) = (true, true, 0), camera: false, eventSystem: false);

        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("no main camera"));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("\"EventSystem\""));
        Assert.True(Logged(LogLevel.Warning, "getAreaSize is enabled, but both useThreshold or useMaskLayerOnly are not enabled, getAreaSize might not work"));
        Assert.True(Logged(LogLevel.Warning, "paintLayerMask is set to 'nothing', assign same layer where the drawing canvas is"));
        Assert.True(Logged(LogLevel.Warning, "Custom mesh used, but connectBrushStokes is enabled, it can cause problems on the mesh borders wrapping"));

        // The middle of the screen, held down.
        Engine.Input.Apply(new Vector2(960, 540), true);
        Engine.Tick(); // no camera: the pointer misses, nothing breaks
        Assert.Equal(s.Image!.Pixels, s.Canvas.pixels);
    }

    [Fact]
    public void A_canvas_object_without_a_renderer_reports_that_nothing_shows_it()
    {
        SceneObject o;
        // Holds back the canvas's waking until the block ends. Without it the component could
        // start before its override settings are in place.
        using (Engine.Loop.DeferActivation())
        {
            o = new SceneObject("bare");
            var c = o.AddComponent<ZarvelMasking>();
            (c.overrideResolution, c.overrideWidth, c.overrideHeight) = (true, 16, 16);
        }

        Assert.True(Logged(LogLevel.Error, "Fatal error: Current shader doesn't have a property: '_MainTex'"));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("cannot be hit"));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("not be visible"));
        // The missing renderer does not stop the set-up: the buffer is still built, 1024 bytes for
        // 16 by 16.
        Assert.Equal(16 * 16 * 4, o.GetComponent<ZarvelMasking>()!.pixels.Length);
    }

    [Fact]
    public void With_isInitialAlphaZero_the_canvas_starts_transparent_with_the_image_colours_and_alpha_255_reveals_the_image()
    {
        var s = PaintScene.Build(c => (c.isInitialAlphaZero, c.paintColor) = (true, new Color32(0, 0, 0, 255)),
            alpha: (x, y) => (byte)(100 + x % 50));
        var image = s.Image!.Pixels;
        for (var i = 0; i < image.Length; i += 4)
        {
            // Colour and alpha are compared apart: the colours are there from the start and only
            // the alpha hides them.
            Assert.Equal(image.AsSpan(i, 3).ToArray(), s.Canvas.pixels.AsSpan(i, 3).ToArray());
            Assert.Equal(0, s.Canvas.pixels[i + 3]);
        }

        s.Pointer(100, 50, true);

        // Texels lie row by row, 200 to a row and four bytes each, hence (x + y * 200) * 4.
        foreach (var (x, y) in s.Disc(100, 50))
            Assert.Equal(image.AsSpan((x + y * 200) * 4, 4).ToArray(), s.Canvas.pixels.AsSpan((x + y * 200) * 4, 4).ToArray());
        // A texel well outside the disc stays hidden.
        Assert.Equal(0, s.Alpha(10, 10));
    }

    [Fact]
    public void Re_initialising_while_the_canvas_shows_its_own_texture_restores_the_clearing_image()
    {
        var s = PaintScene.Build();
        var texture = s.Canvas.drawingTexture;
        s.Stroke((20, 50), (180, 50));
        Assert.NotEqual(s.Image!.Pixels, s.Canvas.pixels);

        // The renderer now shows the canvas's own painted texture. Taking that for a new image
        // would make the stroke part of the clearing picture.
        s.Canvas.InitializeEverything();

        Assert.True(s.Canvas.usingClearingImage);
        Assert.Equal((200, 100), (s.Canvas.texWidth, s.Canvas.texHeight));
        Assert.Equal(s.Image.Pixels, s.Canvas.clearPixels);
        Assert.Equal(s.Image.Pixels, s.Canvas.pixels);
        Assert.Equal(Shown.Of(s.Image.Pixels), s.Canvas.drawingTexture!.Pixels);
        // The same texture object is used again rather than replaced.
        Assert.Same(texture, s.Canvas.myRenderer!.Sprite!.Texture);
    }

    [Fact]
    public void Re_initialising_a_canvas_that_never_had_an_image_starts_it_again_in_the_clear_colour()
    {
        var s = PaintScene.Build(image: false, width: 32, height: 32);
        // A mark in the middle, so that a restart that kept the old pixels would fail the check
        // below.
        s.Canvas.DrawCircle(16, 16);

        s.Canvas.InitializeEverything();

        Assert.False(s.Canvas.usingClearingImage);
        // The clear colour here is opaque white, so each byte is 255.
        Assert.All(s.Canvas.pixels, b => Assert.Equal(255, b));
    }

    [Fact]
    public void A_new_canvas_image_becomes_the_clearing_image_and_sets_the_size()
    {
        var s = PaintScene.Build();
        var next = PaintScene.MakeImage(64, 48, (x, y) => (byte)(x + y));

        s.Canvas.SetCanvasImage(next);

        Assert.Equal((64, 48), (s.Canvas.texWidth, s.Canvas.texHeight));
        Assert.Equal(next.Pixels, s.Canvas.clearPixels);
        Assert.Equal(next.Pixels, s.Canvas.pixels);
        Assert.Equal((64, 48), (s.Canvas.drawingTexture!.Width, s.Canvas.drawingTexture.Height));
        // The sprite keeps its 2 by 1 units although the texel grid is now 64 by 48, so a unit
        // holds 32 texels across but 48 up.
        Assert.Equal(new Vector2(2, 1), s.Canvas.myRenderer!.Sprite!.Size); // still shown where the old one was
        Assert.Same(s.Canvas.drawingTexture, s.Canvas.myRenderer.Sprite.Texture);

        s.Pointer(32, 24, true); // the pointer maps onto the new texel grid
        // Exactly the disc has changed, which shows that both the position and the row length
        // follow the new size.
        Assert.Equal(s.Disc(32, 24), s.ChangedSince(next.Pixels));
    }

    [Fact]
    public void The_slider_gets_0_in_the_first_frame_and_minus_0_35_from_then_on()
    {
        Slider? slider = null;
        var s = PaintScene.Build(c =>
        {
            slider = new SceneObject("progress").AddComponent<Slider>();
            // Lowered because -0.35 lies below zero and has to fit in the slider's range.
            slider.MinValue = -1;
            c.sliderr = slider;
        });
        var seen = new List<float>();
        // Subscribed after the build, so the list holds only what the ticks below raise.
        slider!.OnValueChanged += seen.Add;

        Engine.Tick();
        Assert.Equal(0f, slider.Value);
        // The static total lags a frame behind: it is still 0 while TotalPainted is already -35.
        // The next tick copies it over, and the slider shows it divided by 100.
        Assert.Equal(0f, ZarvelMasking.total_paint);
        Assert.Equal(-35f, s.Canvas.TotalPainted);

        Engine.Tick();
        Engine.Tick();
        Assert.Equal(-0.35f, slider.Value);
        Assert.Equal(-35f, ZarvelMasking.total_paint);
        // One event for three ticks: the first leaves the value at 0 and the third repeats -0.35,
        // and an unchanged value raises nothing.
        Assert.Equal([-0.35f], seen);
    }

    [Fact]
    public void Destroying_the_canvas_drops_its_buffers_and_texture()
    {
        // The lock mask exists only when asked for, so it is switched on to have it among the
        // things dropped.
        var s = PaintScene.Build(c => c.useLockArea = true);
        Assert.NotNull(s.Canvas.lockMaskPixels);

        SceneObject.Destroy(s.Canvas.SceneObject);
        Engine.Tick();

        Assert.Null(s.Canvas.drawingTexture);
        // The working buffer becomes empty while the others become null, so code that reads its
        // length after destruction gets zero instead of an exception.
        Assert.Empty(s.Canvas.pixels);
        Assert.Null(s.Canvas.clearPixels);
        Assert.Null(s.Canvas.lockMaskPixels);
    }
}
