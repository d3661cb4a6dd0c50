/*
 * Checks when the paint canvas sends its bytes to the shown texture, how much it sends and what
 * arrives there. The tests read the texture's Version to count uploads and its changed rows or
 * rectangle to measure them, and compare texels through Shown.Of, because the texture holds
 * premultiplied colour while the canvas holds straight colour. The changed area has to be taken
 * once after the first tick, or the initial upload would be counted in.
 */
namespace Sandpit.Game.Tests.painting;

public class UploadTests : EngineTest
{
    [Fact]
    public void Painting_uploads_once_per_frame_only_the_rows_it_changed_and_an_idle_frame_uploads_nothing()
    {
        var s = PaintScene.Build(width: 200, height: 200);
        var texture = s.Canvas.drawingTexture!;
        Engine.Tick();
        texture.TakeChangedRows();
        var version = texture.Version;

        s.Pointer(20, 100, true);
        s.Pointer(180, 100, true); // one frame, many stamps along the joining line
        // Each Pointer call is one frame and gives one upload, however many stamps the joining
        // line needs.
        Assert.Equal(version + 2, texture.Version);
        // A stamp of radius 24 on row 100 covers rows 76 to 123; the upper bound is inclusive.
        Assert.Equal((100 - 24, 100 + 23), texture.ChangedRows);
        Assert.Equal(Shown.Of(s.Canvas.pixels), texture.Pixels);

        texture.TakeChangedRows();
        s.Pointer(180, 100, true); // held still: nothing new
        Engine.Tick();
        Assert.Equal(version + 2, texture.Version);
        // A last row below the first one stands for no changed rows.
        Assert.Equal((0, -1), texture.ChangedRows);
    }

    [Fact]
    public void A_stamp_uploads_only_the_rectangle_it_touched_and_the_texture_matches_the_canvas()
    {
        var s = PaintScene.Build(width: 200, height: 200);
        var texture = s.Canvas.drawingTexture!;
        Engine.Tick();
        texture.TakeChangedRect();
        var r = s.Canvas.brushSize;

        s.Canvas.DrawCircle(60, 100);
        s.Canvas.UpdateTexture();

        // The rectangle is x, y, width and height, starting one radius before the centre and two
        // radii wide.
        Assert.Equal((60 - r, 100 - r, 2 * r, 2 * r), texture.ChangedRect);
        Assert.Equal(Shown.Of(s.Canvas.pixels), texture.Pixels);
    }

    [Fact]
    public void Without_real_time_updates_the_canvas_uploads_at_most_once_per_textureUpdateSpeed()
    {
        var s = PaintScene.Build(c => (c.realTimeTexUpdate, c.textureUpdateSpeed) = (false, 0.1f));
        var texture = s.Canvas.drawingTexture!;
        var uploads = new List<double>();

        // At sixty frames a second these strokes last one second, and x runs from 10 to 187, which
        // stays on the 200-texel canvas.
        for (var i = 0; i < 60; i++)
        {
            var v = texture.Version;
            s.Pointer(10 + i * 3, 50, true);
            if (texture.Version != v) uploads.Add(Engine.Clock.Time);
        }

        Assert.InRange(uploads.Count, 8, 10); // a second of painting
        // The small tolerance absorbs floating-point error in the clock times.
        for (var i = 1; i < uploads.Count; i++) Assert.True(uploads[i] - uploads[i - 1] > 0.1 - 1e-6);
        // The last samples may still be waiting for their turn, so the texture has to match only
        // when no update is pending.
        Assert.True(s.Canvas.textureNeedsUpdate || Shown.Of(s.Canvas.pixels).AsSpan().SequenceEqual(texture.Pixels));
    }

    [Fact]
    public void Clearing_uploads_at_once()
    {
        var s = PaintScene.Build(c => c.realTimeTexUpdate = false);
        s.Canvas.DrawCircle(50, 50);
        var v = s.Canvas.drawingTexture!.Version;

        // No tick follows, so the one new version must come from ClearImage itself, even with
        // real-time updates off.
        s.Canvas.ClearImage();

        Assert.Equal(v + 1, s.Canvas.drawingTexture.Version);
        Assert.Equal(Shown.Of(s.Image!.Pixels), s.Canvas.drawingTexture.Pixels);
    }

    [Fact]
    public void The_canvas_as_a_texture_is_a_copy_of_its_bytes()
    {
        var s = PaintScene.Build();
        s.Canvas.DrawCircle(50, 50);

        var copy = s.Canvas.GetCanvasAsTexture();

        Assert.Equal((200, 100), (copy.Width, copy.Height));
        Assert.Equal(s.Canvas.pixels, copy.Pixels);
        // Equal bytes would also pass with a shared array, which later painting would alter; hence
        // the check on identity.
        Assert.NotSame(s.Canvas.pixels, copy.Pixels);
    }

    // texels on the edges: invisible, barely visible, nearly and fully opaque, with extreme colours
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(254)]
    [InlineData(255)]
    public void The_shown_texture_holds_the_canvas_premultiplied_texel_for_texel(int alpha)
    {
        var s = PaintScene.Build(c => c.realTimeTexUpdate = false, width: 40, height: 20);
        Engine.Tick();
        byte[] colours = [0, 1, 127, 128, 254, 255];
        for (var i = 0; i < colours.Length; i++)
        {
            var c = colours[i];
            // Shifting the list by two for each channel gives the three channels different values,
            // so swapped channels would be noticed.
            s.Canvas.paintColor = new Color32(c, colours[(i + 2) % colours.Length], colours[(i + 4) % colours.Length], (byte)alpha);
            s.Canvas.DrawPoint(5 + i, 7); // a narrow rectangle: uploaded row by row
            s.Canvas.DrawPoint(0, 3 + i); // its own rows, from the left edge
        }
        s.Canvas.UpdateTexture();

        var canvas = s.Canvas.pixels;
        var shown = s.Canvas.drawingTexture!.Pixels;
        for (var t = 0; t < canvas.Length; t += 4)
        {
            int a = canvas[t + 3];
            // Adding 127 before the whole-number division rounds to nearest: at alpha 1, colour
            // 127 gives 254 / 255 = 0 and colour 128 gives 255 / 255 = 1.
            byte Expected(int k) => (byte)((canvas[t + k] * a + 127) / 255); // colour × alpha / 255, rounded
            Assert.Equal(new[] { Expected(0), Expected(1), Expected(2), (byte)a }, shown[t..(t + 4)]);
        }
        // Guards against a blank canvas passing the loop: the first point, at column 5 of row 7,
        // must carry the alpha that was painted.
        Assert.Equal((byte)alpha, shown[(5 + 7 * 40) * 4 + 3]);
    }
}
