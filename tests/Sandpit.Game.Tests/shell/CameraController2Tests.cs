/*
 * Exercises CameraController2 by building a small scene, feeding it pointer input and reading
 * where the virtual camera ends up. PanScene wires the controller's fields and ticks once, so its
 * start-up measurements are done before a test goes on. After that a test calls Pointer, ticks the
 * engine and compares positions, because input shows its effect in a tick and not when it is
 * applied. The flags moverbg and setmove are static, so they belong to the class and not to the
 * controller that PanScene returns.
 */
using System.Numerics;

namespace Sandpit.Game.Tests.shell;

public class CameraController2Tests : EngineTest
{
    // A 40-unit background centred at x = 10 seen by a 19.2 × 10.8 view: the camera's x may run from -0.4 to 20.4.
    private const float Min = -0.4f, Max = 20.4f;

    /// <summary>
    /// The returned Camera is the transform of the virtual camera, which is what the controller
    /// moves, and not the Camera component that supplies the view size.
    /// </summary>
    private static (CameraController2 Pan, Transform Camera, SceneObject Bar) PanScene(float cameraX)
    {
        var main = new SceneObject("Main Camera");
        var camera = main.AddComponent<Camera>();
        // Half the view height. At 1920 × 1080 this gives a half width of 5.4 × 1920 / 1080 = 9.6.
        camera.OrthographicSize = 5.4f;

        var background = new SceneObject("background");
        background.Transform.Position = new Vector3(10, 0, 0);
        // The 4000-pixel size makes the 40 units, from -10 to 30. Moving each end inwards by 9.6
        // gives Min and Max.
        background.AddComponent<SpriteRenderer>().Sprite =
            new Sprite(new Texture2D(4, 1, "bg"), new Vector2(4000, 1080), new Vector2(0.5f, 0.5f));

        var vcam = new SceneObject("CM vcam1");
        vcam.Transform.Position = new Vector3(cameraX, 0.5f, -10);
        var virtualCamera = vcam.AddComponent<VirtualCamera>();

        var bar = new SceneObject("bar");
        // A z other than 0 lets the start test see that the bar's depth is reset while its y is
        // kept.
        bar.Transform.Position = new Vector3(3, -2, 4);

        var pan = new SceneObject("camera controller").AddComponent<CameraController2>();
        (pan.myCamera, pan.myvCamera, pan.bgTransform, pan.bar) = (camera, virtualCamera, background.Transform, bar);
        Engine.Tick();
        return (pan, vcam.Transform, bar);
    }

    private static void Pointer(float x, bool held) => Engine.Input.Apply(new Vector2(x, 540), held);

    [Fact]
    public void On_start_it_measures_the_view_places_the_bar_at_its_left_and_bounds_the_camera_by_the_background()
    {
        var (pan, _, bar) = PanScene(0);
        Assert.Equal(9.6f, pan.showgort, 4);
        Assert.Equal(5.4f, pan.showgortextend);
        // The camera stands at x = 0, so the view's left edge is -9.6 and the bar goes 1.26 to the
        // right of it, at -8.34.
        Assert.Equal(1.26f - 9.6f, pan.bar_new_position, 4);
        Assert.Equal(new Vector3(1.26f - 9.6f, -2, 0), bar.Transform.Position);
        Assert.Equal(Min, pan.minimum_CameraX, 4);
        Assert.Equal(Max, pan.maximum_CameraX, 4);
        Assert.False(CameraController2.moverbg);
    }

    [Theory]
    [InlineData(1900f, 1, Max)]   // right 5 % of the screen
    [InlineData(2500f, 1, Max)]   // beyond the window counts as the edge
    [InlineData(30f, -1, Min)]    // left 3 %
    [InlineData(-50f, -1, Min)]
    public void Holding_at_an_edge_pans_three_tenths_a_frame_and_stops_a_quarter_unit_short_of_the_background_edge(float x, int direction, float limit)
    {
        var (_, camera, _) = PanScene(10);
        Pointer(x, held: true);
        Engine.Tick();
        Assert.Equal(10 + direction * 0.3f, camera.Position.X, 4);
        Engine.Tick();
        Assert.Equal(10 + direction * 0.6f, camera.Position.X, 4);

        // 200 steps of 0.3 would cover 60 units, far more than the 10.4 to either limit, so the
        // pan has to stop by itself.
        Ticks(200);
        var stop = camera.Position.X;
        // Multiplying by direction makes a stop short of the limit negative on both sides. From
        // 10, 34 steps reach 20.2, which is 0.2 short; 33 would leave 0.5 and fail.
        Assert.InRange(direction * (stop - limit), -0.25f, 0.05f); // within reach of the edge, never past it by a step
        Ticks(30);
        Assert.Equal(stop, camera.Position.X);
        Assert.Equal(0.5f, camera.Position.Y);
        Assert.Equal(-10f, camera.Position.Z);
    }

    [Theory]
    [InlineData(1900f, false, false)] // at the edge but not held
    [InlineData(1900f, true, true)]   // a popup has switched panning off
    [InlineData(1800f, true, false)]  // short of the right 5 %
    [InlineData(100f, true, false)]   // short of the left 3 %
    [InlineData(960f, true, false)]
    public void Nothing_pans_unless_the_pointer_is_held_at_an_edge_with_panning_allowed(float x, bool held, bool setmove)
    {
        var (_, camera, _) = PanScene(10);
        CameraController2.setmove = setmove;
        Pointer(x, held);
        Ticks(20);
        Assert.Equal(10f, camera.Position.X);
    }

    [Fact]
    public void Releasing_the_pointer_stops_the_pan_and_switching_it_off_holds_the_camera_where_it_is()
    {
        var (pan, camera, _) = PanScene(10);
        Pointer(1900, held: true);
        Ticks(5);
        Assert.True(CameraController2.moverbg);
        var x = camera.Position.X;
        Assert.Equal(11.5f, x, 4);

        // The pointer stays at the edge, so the release alone has to end the pan.
        Pointer(1900, held: false);
        Engine.Tick();
        Assert.False(CameraController2.moverbg);
        Ticks(10);
        Assert.Equal(x, camera.Position.X);

        Pointer(1900, held: true);
        Engine.Tick();
        CameraController2.setmove = true;
        // Read again because the tick before the switch moved the camera one more step.
        x = camera.Position.X;
        Ticks(10);
        Assert.Equal(x, camera.Position.X);
        Assert.Equal(0.95f, pan.mopupos.X);
    }
}
