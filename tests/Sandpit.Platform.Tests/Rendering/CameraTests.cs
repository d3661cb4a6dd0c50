/*
 * Checks how a camera maps between world, screen and viewport, which camera counts as the main
 * one, and how the camera shapes the drawn frame. The screen is 1920 by 1080 pixels with its
 * origin at the bottom left, and the orthographic size is half the view's height. Size 5.4 thus
 * shows 10.8 units over 1080 pixels, or 100 pixels per unit.
 */
using System.Numerics;
using static Sandpit.Platform.Tests.Rendering.RenderKit;

namespace Sandpit.Platform.Tests.Rendering;

public class CameraTests : EngineTest
{
    [Theory]
    // camera x, y, size     world point     screen point
    [InlineData(0f, 0f, 5.4f, 0f, 0f, 960f, 540f)]
    [InlineData(0f, 0f, 5.4f, 9.6f, 5.4f, 1920f, 1080f)]   // top-right corner of the view
    [InlineData(3f, -2f, 5.4f, 3f, -2f, 960f, 540f)]       // the camera's own position is the centre
    [InlineData(3f, -2f, 5.4f, -6.6f, -7.4f, 0f, 0f)]      // bottom-left corner
    [InlineData(0f, 0f, 10.8f, 1f, 1f, 1010f, 590f)]       // twice the size: 50 px per unit
    [InlineData(0f, 0f, 2.7f, -1f, 0.5f, 760f, 640f)]      // half the size: 200 px per unit
    public void World_points_map_to_known_screen_pixels(float camX, float camY, float size, float wx, float wy, float sx, float sy)
    {
        var cam = MainCamera(camX, camY, size);

        Near(new(sx, sy), cam.WorldToScreenPoint(new Vector2(wx, wy)));
        Near(new(wx, wy), cam.ScreenToWorldPoint(new Vector2(sx, sy)), 1e-4f);
        // The viewport runs from 0 to 1 across the screen, so it is the pixel position divided by
        // the screen's width and height.
        Near(new(sx / 1920f, sy / 1080f), cam.WorldToViewportPoint(new Vector2(wx, wy)), 1e-5f);
    }

    [Fact]
    public void Conversions_round_trip_and_carry_z_as_distance_from_the_camera()
    {
        var cam = MainCamera(12.5f, -3f, 4f);
        // The first and last points lie outside this view, so the conversions must not clamp to
        // the screen.
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(13.1f, -2.2f), new Vector2(-40, 77) })
        {
            Near(p, cam.ScreenToWorldPoint(cam.WorldToScreenPoint(p)), 1e-3f);
            Near(p, cam.ViewportToWorldPoint(cam.WorldToViewportPoint(p)), 1e-3f);
        }

        var screen = cam.WorldToScreenPoint(new Vector3(12.5f, -3f, 0));
        // The z of 10 is the gap between the camera at z = -10 and the point at z = 0; the way
        // back needs it to restore that z.
        Assert.Equal(new Vector3(960, 540, 10), screen);
        Assert.Equal(new Vector3(12.5f, -3f, 0), cam.ScreenToWorldPoint(new Vector3(960, 540, 10)));
        Assert.Equal(new Vector2(0.25f, 1f), cam.ScreenToViewportPoint(new Vector2(480, 1080)));
    }

    [Fact]
    public void The_view_follows_the_screen_aspect()
    {
        var cam = MainCamera(1, 0, 5);
        // The width follows from the height: 10 units times 16/9, centred on x = 1.
        Near(new RectF(1 - 5 * 16f / 9f, -5, 10 * 16f / 9f, 10), cam.ViewRect, 1e-4f);

        Engine.Screen.Width = 1080; // a square screen
        Near(new RectF(-4, -5, 10, 10), cam.ViewRect, 1e-4f);
        // The square view ends at x = 1 + 5 = 6, which falls on the last pixel column.
        Near(new(1080, 540), cam.WorldToScreenPoint(new Vector2(6, 0)));
    }

    [Fact]
    public void Main_is_the_enabled_camera_tagged_MainCamera_else_the_first_enabled_one()
    {
        Assert.Null(Camera.Main);
        var plain = new SceneObject("plain").AddComponent<Camera>();
        Assert.Same(plain, Camera.Main);

        // Created second and still preferred, so the tag outranks creation order.
        var tagged = MainCamera();
        Assert.Same(tagged, Camera.Main);

        tagged.Enabled = false;
        Assert.Same(plain, Camera.Main);

        tagged.Enabled = true;
        plain.SceneObject.SetActive(false);
        Assert.Same(tagged, Camera.Main);
        tagged.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Moving_the_camera_or_changing_its_size_moves_what_is_drawn()
    {
        var cam = MainCamera();
        SpriteObject("s", Sprite(100, 100), 1, 0);
        // The sprite is 1 unit wide, centred at pixel 960 + 100 = 1060, so its left edge is at
        // 1010.
        Near(new RectF(1010, 490, 100, 100), BoundsOf(Frame()[0]));

        cam.Transform.Position = new Vector3(1, 0, -10);
        cam.OrthographicSize = 10.8f;
        // The camera now sits on the sprite and shows 50 pixels per unit, so a 50 pixel square
        // surrounds the centre (960, 540).
        Near(new RectF(935, 515, 50, 50), BoundsOf(Frame()[0]));
    }
}
