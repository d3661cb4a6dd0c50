/*
 * Checks which screen pixel RenderSystem.TryGetScreenPoint gives for UI and world objects, in one
 * scene built up step by step. The order matters: the failing world lookup has to run before
 * MainCamera creates the camera, and the later world lookups rely on it.
 */
using System.Numerics;
using static Sandpit.Platform.Tests.Rendering.RenderKit;

namespace Sandpit.Platform.Tests.Rendering;

public class ScreenPointTests : EngineTest
{
    [Fact]
    public void Ui_objects_point_at_the_centre_of_their_rect_and_world_objects_at_their_drawn_centre()
    {
        var rs = Engine.Get<RenderSystem>();
        var canvas = new SceneObject("canvas").AddComponent<Canvas>();
        var button = new SceneObject("play button", canvas.Transform).AddComponent<RectTransform>();
        // Anchored and pivoted at the bottom-right corner, the rect spans x 1720 to 1920 and y 0
        // to 100.
        button.AnchorMin = button.AnchorMax = new Vector2(1, 0);
        button.Pivot = new Vector2(1, 0);
        button.SizeDelta = new Vector2(200, 100);
        Assert.True(rs.TryGetScreenPoint(button.SceneObject, out var p));
        Near(new Vector2(1820, 50), p);

        var wheel = SpriteObject("wheel part", Sprite(100, 100, 0, 0), 2, 1); // drawn from (2, 1) to (3, 2)
        Assert.False(rs.TryGetScreenPoint(wheel.SceneObject, out _)); // no camera yet
        MainCamera();
        Assert.True(rs.TryGetScreenPoint(wheel.SceneObject, out p));
        Near(new Vector2(1210, 690), p);

        // The parts span x -4.5 to -3.5 and -2.5 to -1.5, so their joint middle is x = -3, which
        // is pixel 960 - 300 = 660; the parent's own x of -5 would give 460.
        var truck = new SceneObject("truck");
        truck.Transform.Position = new Vector3(-5, 0, 0);
        SpriteObject("cab", Sprite(100, 100), -4, 0, truck.Transform);
        SpriteObject("trailer", Sprite(100, 100), -2, 0, truck.Transform);
        Assert.True(rs.TryGetScreenPoint(truck, out p));
        Near(new Vector2(660, 540), p); // the middle of both parts, not the parent's position

        var empty = new SceneObject("marker");
        empty.Transform.Position = new Vector3(1, -1, 0);
        Assert.True(rs.TryGetScreenPoint(empty, out p));
        Near(new Vector2(1060, 440), p);
    }
}
