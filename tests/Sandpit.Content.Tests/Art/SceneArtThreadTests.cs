using Sandpit.Content;

namespace Sandpit.Content.Tests.VectorArt;

public class SceneArtThreadTests : ArtTest
{
    private const int Scene = 5;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Sprites_asked_for_while_a_scene_runs_join_its_art_only_on_the_thread_that_runs_it(bool handedOver)
    {
        Art.RasterScale = 0.25f;
        // built on another thread, as the first scene is while the window opens
        await Task.Factory.StartNew(() =>
        {
            using (Art.RecordScene(Scene, unseen: false)) Art.Sprite("boot/sky");
        }, TaskCreationOptions.LongRunning);
        if (handedOver) Art.RecordOnThisThread();

        var digger = Art.Sprite("boot/digger"); // asked for while the scene runs
        var sky = Art.Sprite("boot/sky");

        var expected = sky.Texture.PixelBytes + (handedOver ? digger.Texture.PixelBytes : 0);
        Assert.Equal(expected, Art.SceneBytes(Scene));
    }
}
