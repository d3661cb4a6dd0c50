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
        Assert.Equal(version + 2, texture.Version);
        Assert.Equal((100 - 24, 100 + 23), texture.ChangedRows);
        Assert.Equal(s.Canvas.pixels, texture.Pixels);

        texture.TakeChangedRows();
        s.Pointer(180, 100, true); // held still: nothing new
        Engine.Tick();
        Assert.Equal(version + 2, texture.Version);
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

        Assert.Equal((60 - r, 100 - r, 2 * r, 2 * r), texture.ChangedRect);
        Assert.Equal(s.Canvas.pixels, texture.Pixels);
    }

    [Fact]
    public void Without_real_time_updates_the_canvas_uploads_at_most_once_per_textureUpdateSpeed()
    {
        var s = PaintScene.Build(c => (c.realTimeTexUpdate, c.textureUpdateSpeed) = (false, 0.1f));
        var texture = s.Canvas.drawingTexture!;
        var uploads = new List<double>();

        for (var i = 0; i < 60; i++)
        {
            var v = texture.Version;
            s.Pointer(10 + i * 3, 50, true);
            if (texture.Version != v) uploads.Add(Engine.Clock.Time);
        }

        Assert.InRange(uploads.Count, 8, 10); // a second of painting
        for (var i = 1; i < uploads.Count; i++) Assert.True(uploads[i] - uploads[i - 1] > 0.1 - 1e-6);
        Assert.True(s.Canvas.textureNeedsUpdate || s.Canvas.pixels.AsSpan().SequenceEqual(texture.Pixels));
    }

    [Fact]
    public void Clearing_uploads_at_once()
    {
        var s = PaintScene.Build(c => c.realTimeTexUpdate = false);
        s.Canvas.DrawCircle(50, 50);
        var v = s.Canvas.drawingTexture!.Version;

        s.Canvas.ClearImage();

        Assert.Equal(v + 1, s.Canvas.drawingTexture.Version);
        Assert.Equal(s.Image!.Pixels, s.Canvas.drawingTexture.Pixels);
    }

    [Fact]
    public void The_canvas_as_a_texture_is_a_copy_of_its_bytes()
    {
        var s = PaintScene.Build();
        s.Canvas.DrawCircle(50, 50);

        var copy = s.Canvas.GetCanvasAsTexture();

        Assert.Equal((200, 100), (copy.Width, copy.Height));
        Assert.Equal(s.Canvas.pixels, copy.Pixels);
        Assert.NotSame(s.Canvas.pixels, copy.Pixels);
    }
}
