/*
 * Checks that a viewport handler sizes the main camera from a fixed height or width, that anchored
 * objects take their place on the visible area, and that a pixel-perfect camera derives its size
 * from the screen height. Handler builds the tagged camera with its handler, and the anchors
 * depend on ViewportHandler.Instance, so the tests differ mainly in whether that instance exists
 * before, after or not at all when an anchor starts. Screen sizes are set before the components
 * are attached, while anchors need engine ticks to act.
 */
using System.Numerics;

namespace Sandpit.Game.Tests.shell;

public class ViewportHandlerTests : EngineTest
{
    /// <summary>
    /// Off the origin, so an anchor that ignored the camera's position would miss its expected
    /// point. Its z of -10 also differs from the z of 0 that anchored objects must get.
    /// </summary>
    private static readonly Vector3 CameraAt = new(2, 1, -10);

    /// <summary>
    /// The constraint and size are set before AddComponent because the sizing test reads the
    /// results with no tick in between.
    /// </summary>
    private static ViewportHandler Handler(ViewportHandler.Constraint constraint, float unitsSize)
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.Transform.Position = CameraAt;
        o.AddComponent<Camera>();
        var handler = new ViewportHandler { constraint = constraint, UnitsSize = unitsSize };
        o.AddComponent(handler);
        return handler;
    }

    /// <summary>
    /// Portrait fixes the height, so the orthographic size is half the units: 10 gives 5 on both
    /// screen shapes. Landscape fixes the width and divides by the aspect: 10 units at 1920 × 1080
    /// give a height of 5.625 and a size of 2.8125, and 19.2 units at 2400 × 1080 give 8.64 and
    /// 4.32.
    /// </summary>
    [Theory]
    [InlineData(ViewportHandler.Constraint.Portrait, 10f, 1920, 1080, 5f, 10f)]
    [InlineData(ViewportHandler.Constraint.Portrait, 10f, 1440, 1080, 5f, 10f)]
    [InlineData(ViewportHandler.Constraint.Portrait, 10.8f, 2400, 1080, 5.4f, 10.8f)]
    [InlineData(ViewportHandler.Constraint.Landscape, 10f, 1920, 1080, 2.8125f, 10f * 1080 / 1920)]
    [InlineData(ViewportHandler.Constraint.Landscape, 10f, 1440, 1080, 3.75f, 7.5f)]
    [InlineData(ViewportHandler.Constraint.Landscape, 19.2f, 2400, 1080, 4.32f, 8.64f)]
    public void The_camera_shows_the_fixed_height_or_the_fixed_width_on_every_screen(
        ViewportHandler.Constraint constraint, float units, int width, int height, float orthographic, float visibleHeight)
    {
        Engine.Screen.Width = width;
        Engine.Screen.Height = height;
        var handler = Handler(constraint, units);
        var aspect = (float)width / height;

        Assert.Same(handler, ViewportHandler.Instance);
        Assert.Equal(orthographic, handler.camera!.OrthographicSize, 4);
        Assert.Equal(visibleHeight, handler.Height, 4);
        Assert.Equal(visibleHeight * aspect, handler.Width, 4);
        Assert.Equal(units, constraint == ViewportHandler.Constraint.Portrait ? handler.Height : handler.Width, 4);
    }

    /// <summary>
    /// The two numbers are signs that multiply the half width and half height: -1 is left or
    /// bottom, 0 the centre, 1 right or top.
    /// </summary>
    public static TheoryData<anchorpoint.AnchorType, float, float> Anchors => new()
    {
        { anchorpoint.AnchorType.BottomLeft, -1, -1 },
        { anchorpoint.AnchorType.BottomCenter, 0, -1 },
        { anchorpoint.AnchorType.BottomRight, 1, -1 },
        { anchorpoint.AnchorType.MiddleLeft, -1, 0 },
        { anchorpoint.AnchorType.MiddleCenter, 0, 0 },
        { anchorpoint.AnchorType.MiddleRight, 1, 0 },
        { anchorpoint.AnchorType.TopLeft, -1, 1 },
        { anchorpoint.AnchorType.TopCenter, 0, 1 },
        { anchorpoint.AnchorType.TopRight, 1, 1 },
    };

    /// <summary>Portrait 10 on 1920 × 1080: half sizes 8.89 × 5 around the camera at (2, 1).</summary>
    [Theory]
    [MemberData(nameof(Anchors))]
    public void An_anchored_object_sits_on_its_point_of_the_visible_area_plus_its_offset(anchorpoint.AnchorType type, float sx, float sy)
    {
        var handler = Handler(ViewportHandler.Constraint.Portrait, 10);
        var pinned = new SceneObject("button");
        // A start far from the expected points, with z at 3, shows that all three coordinates are
        // overwritten.
        pinned.Transform.Position = new Vector3(50, 50, 3);
        var anchor = pinned.AddComponent<anchorpoint>();
        anchor.anchorType = type;
        anchor.anchorOffset = new Vector3(0.5f, -0.25f, 0);
        Engine.Tick();

        // The screen keeps its starting size, taken here as 1920 × 1080. TopRight, for example,
        // expects x = 2 + 8.8889 + 0.5 = 11.3889 and y = 1 + 5 - 0.25 = 5.75.
        var half = new Vector2(5f * 1920 / 1080, 5f);
        var expected = new Vector3(CameraAt.X + sx * half.X + 0.5f, CameraAt.Y + sy * half.Y - 0.25f, 0);
        Assert.Equal(expected.X, pinned.Transform.Position.X, 4);
        Assert.Equal(expected.Y, pinned.Transform.Position.Y, 4);
        Assert.Equal(0f, pinned.Transform.Position.Z);
        // With the handler already there, one tick is enough: no routine is left waiting and no
        // waiting message is logged.
        Assert.Null(anchor.updateAnchorRoutine);
        Assert.DoesNotContain(Log.Lines, l => l.Text.StartsWith("CameraAnchor"));
        Assert.Equal(handler.MiddleCenter, new Vector3(CameraAt.X, CameraAt.Y, 0));
    }

    [Fact]
    public void An_anchor_that_starts_before_the_viewport_waits_frame_by_frame_says_how_long_and_places_itself_once()
    {
        var pinned = new SceneObject("button");
        var anchor = pinned.AddComponent<anchorpoint>();
        anchor.anchorType = anchorpoint.AnchorType.TopRight;
        Ticks(3);
        Assert.NotNull(anchor.updateAnchorRoutine);
        Assert.Equal(Vector3.Zero, pinned.Transform.Position);

        var handler = Handler(ViewportHandler.Constraint.Portrait, 10);
        Engine.Tick();

        Assert.Equal(handler.TopRight, pinned.Transform.Position);
        Assert.Null(anchor.updateAnchorRoutine);
        // The three ticks without a handler and the one that finds it make the 4. The text has to
        // match the logged message, spelling included.
        Assert.Equal(1, Log.Count("CameraAnchor found ViewportHandler instance after waiting 4 frame(s). You might want to check that ViewportHandler has an earlie execution order."));

        pinned.Transform.Position = new Vector3(7, 7, 0); // placed once: later moves are its own
        Ticks(5);
        Assert.Equal(new Vector3(7, 7, 0), pinned.Transform.Position);
    }

    [Fact]
    public void An_anchor_in_the_next_scene_waits_for_that_scene_s_viewport_not_the_unloaded_one()
    {
        // Filled in by the second scene's builder, which runs only when that scene is loaded.
        SceneObject? pinned = null;
        Engine.Scenes.Catalog = new SceneCatalog()
            .Add(1, "with viewport", () => Handler(ViewportHandler.Constraint.Portrait, 10))
            .Add(2, "anchor only", () =>
            {
                pinned = new SceneObject("button");
                pinned.AddComponent<anchorpoint>().anchorType = anchorpoint.AnchorType.BottomLeft;
            });
        Engine.Scenes.LoadNow(1);
        Engine.Tick();
        Engine.Scenes.LoadNow(2);
        Ticks(5);

        // Had the unloaded handler still been used, the button would sit near (-6.89, -4), so a
        // position of zero shows that it is still waiting.
        Assert.Null(ViewportHandler.Instance);
        Assert.Equal(Vector3.Zero, pinned!.Transform.Position);
        Assert.NotNull(pinned.GetComponent<anchorpoint>()!.updateAnchorRoutine);
    }

    /// <summary>
    /// The size is the screen height over twice the pixels per unit: 1080 / 200 = 5.4, and 1080 /
    /// 100 = 10.8 when a unit takes only 50 pixels.
    /// </summary>
    [Theory]
    [InlineData(1080, 100f, 5.4f)]
    [InlineData(720, 100f, 3.6f)]
    [InlineData(1080, 50f, 10.8f)]
    public void A_pixel_perfect_camera_makes_the_given_pixels_one_world_unit(int screenHeight, float pixelsToUnits, float orthographic)
    {
        Engine.Screen.Height = screenHeight;
        var o = new SceneObject("camera");
        var camera = o.AddComponent<Camera>();
        o.AddComponent(new UPixelPerfectCamera { pixelsToUnits = pixelsToUnits });
        Assert.Equal(orthographic, camera.OrthographicSize, 4);
        Assert.Equal(pixelsToUnits, camera.PixelsPerUnit, 3);
    }
}
