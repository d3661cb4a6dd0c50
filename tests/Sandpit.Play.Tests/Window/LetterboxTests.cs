/*
 * Checks how Letterbox fits a 1920 by 1080 logical picture into a window and converts points
 * between the two. Fit gives the view rectangle; ToWindow and ToLogical then map through it, with
 * window y running down and logical y running up.
 */
using System.Numerics;

namespace Sandpit.Play.Tests.Window;

public class LetterboxTests
{
    /// <summary>
    /// For 333 by 777 the width limits: 333 * 9 / 16 gives 187 whole pixels of height, and (777 -
    /// 187) / 2 leaves 295 above.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]     // 16:9: no bars
    [InlineData(1000, 700, 0, 69, 1000, 562)]    // taller: bars above and below
    [InlineData(2560, 1080, 320, 0, 1920, 1080)] // wider: bars left and right
    [InlineData(333, 777, 0, 295, 333, 187)]
    public void The_view_is_as_large_as_fits_and_centred(int w, int h, int x, int y, int vw, int vh)
    {
        var box = Letterbox.Fit(w, h);
        Assert.Equal((x, y, vw, vh), (box.ViewX, box.ViewY, box.ViewWidth, box.ViewHeight));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 700)]
    [InlineData(2560, 1080)]
    public void Logical_corners_land_on_the_views_corners_with_y_up(int w, int h)
    {
        var box = Letterbox.Fit(w, h);
        AssertClose(new Vector2(box.ViewX, box.ViewY + box.ViewHeight), box.ToWindow(new Vector2(0, 0)));
        AssertClose(new Vector2(box.ViewX + box.ViewWidth, box.ViewY), box.ToWindow(new Vector2(1920, 1080)));
    }

    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    [Theory]
    [InlineData(1000, 700, 12.5f, 400f)]
    [InlineData(2560, 1080, 321f, 1079f)]
    [InlineData(1280, 720, 640f, 360f)]
    public void A_window_point_maps_to_logical_and_back(int w, int h, float px, float py)
    {
        var box = Letterbox.Fit(w, h);
        var window = new Vector2(px, py);
        // A round trip alone would miss errors that cancel out; the corner test pins ToWindow down
        // separately.
        AssertClose(window, box.ToWindow(box.ToLogical(window)));
    }

    [Fact]
    public void A_pointer_over_a_bar_is_outside_the_logical_view()
    {
        var box = Letterbox.Fit(1000, 700);
        var aboveTheView = box.ToLogical(new Vector2(500, 10));
        // The view starts at y = 69, so y = 10 maps to about 1193, not clamped to 1080.
        Assert.True(aboveTheView.Y > 1080);
        Assert.Equal(960, box.ToLogical(new Vector2(500, 350)).X, 1);
    }
}
