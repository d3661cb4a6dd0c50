/*
 * Checks that Art.Prewarm, which rasterises sprites ahead of use on a worker, gives the same
 * pixels as drawing on first access and never draws a texture twice. The first test renders the
 * embedded art both ways; the second makes a read collide with a running prewarm; the third
 * prewarms art that already has its pixels.
 */
using System.Numerics;
using Sandpit.Content;

namespace Sandpit.Content.Tests.VectorArt;

public class PrewarmTests : ArtTest
{
    [Fact]
    public async Task Prewarmed_pixels_equal_lazily_rasterised_ones()
    {
        Art.RasterScale = 0.5f; // a quicker run; the paths are the same at any scale
        var lazy = Art.All.ToDictionary(n => n, n => Art.Sprite(n).Texture.Pixels);
        var lazyOutline = Art.Silhouette("boot/digger", Color.Black).Texture.Pixels;

        // Drops the rendered sprites so that the second round has to draw again; the arrays in
        // lazy stay for comparison. The reset also restores raster scale 1, so the scale is set
        // again.
        Art.Reset();
        Art.RasterScale = 0.5f;
        var sprites = Art.All.Select(Art.Sprite).Append(Art.Silhouette("boot/digger", Color.Black)).ToList();
        Assert.All(sprites, s => Assert.False(s.Texture.HasPixels));
        await Art.Prewarm(sprites);

        Assert.All(sprites, s => Assert.True(s.Texture.HasPixels, s.Name));
        foreach (var name in Art.All) Assert.True(lazy[name].AsSpan().SequenceEqual(Art.Sprite(name).Texture.Pixels), name);
        Assert.Equal(lazyOutline, sprites[^1].Texture.Pixels);
    }

    [Fact]
    public async Task A_texture_asked_for_during_its_prewarm_is_rasterised_once()
    {
        var source = new SlowSource();
        var sprite = new Sprite(new Texture2D(8, 8, source, "slow"), new Vector2(8, 8), new Vector2(0.5f, 0.5f));

        var prewarm = Art.Prewarm([sprite]);
        // Waits until the worker is inside Render, which then sleeps, so the read on the next line
        // lands in the middle of the drawing.
        source.Started.Wait(TimeSpan.FromSeconds(10));
        var pixels = sprite.Texture.Pixels; // waits for the worker instead of drawing again
        await prewarm;

        Assert.Equal(1, source.Calls);
        Assert.Same(pixels, sprite.Texture.Pixels);
    }

    [Fact]
    public async Task Prewarming_what_is_done_does_nothing()
    {
        Art.Add("test/dot", Svg(10, 10, "<circle cx='5' cy='5' r='4'/>"));
        var pixels = Art.Sprite("test/dot").Texture.Pixels;

        await Art.Prewarm(["test/dot"]);
        await Art.WarmUp();

        Assert.Same(pixels, Art.Sprite("test/dot").Texture.Pixels);
        Assert.Same(Art.WarmUp(), Art.WarmUp());
        Assert.Equal(0, Warnings());
    }

    private sealed class SlowSource : IPixelSource
    {
        private int _calls;
        public readonly ManualResetEventSlim Started = new();
        public int Calls => _calls;

        public byte[] Render(int width, int height)
        {
            // Counted atomically because, if the draw-once rule broke, two threads could be in
            // here together.
            Interlocked.Increment(ref _calls);
            // Signalled before the sleep; afterwards, the waiting test would find little or no
            // drawing left to overlap with.
            Started.Set();
            Thread.Sleep(100);
            return new byte[width * height * 4];
        }
    }
}
