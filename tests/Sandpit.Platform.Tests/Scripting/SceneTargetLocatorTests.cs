/*
 * Checks where SceneTargetLocator aims when a script names an object. Each test builds a few
 * objects with RenderKit, asks for a name and compares the answer with a screen point worked out
 * by hand, or checks the problem text. The camera shows 100 pixels per world unit, with its own
 * position at screen point 960,540.
 */
using System.Numerics;
using Sandpit.Platform.Tests.Rendering;

namespace Sandpit.Platform.Tests.Scripting;

public class SceneTargetLocatorTests : EngineTest
{
    private readonly SceneTargetLocator _locator = new();

    /// <summary>
    /// Fails with the locator's own problem text, so a miss explains itself.
    /// </summary>
    private Vector2 Locate(string name)
    {
        Assert.True(_locator.TryLocate(name, out var p, out var problem), problem);
        return p;
    }

    [Fact]
    public void A_world_object_is_aimed_at_the_centre_of_its_sprite_through_the_main_camera()
    {
        RenderKit.MainCamera(x: 1, y: 0);
        // With its pivot at the bottom the sprite's centre is at y 0, not at the object's -1. It
        // stands 2 units right of the camera at x 1, hence 200 pixels.
        RenderKit.SpriteObject("tall", RenderKit.Sprite(100, 200, pivotY: 0), x: 3, y: -1); // spans y -1..1
        RenderKit.Near(new Vector2(960 + 200, 540), Locate("tall"));
    }

    [Fact]
    public void Without_a_sprite_the_collider_and_then_the_sprites_below_count()
    {
        RenderKit.MainCamera();
        var box = new SceneObject("box");
        box.Transform.Position = new Vector3(-2, 1, 0);
        box.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);

        // The truck has no shape itself; its children at x 0 and 4 have their middle at x 2, which
        // is 200 pixels right.
        var truck = new SceneObject("truck");
        RenderKit.SpriteObject("cab", RenderKit.Sprite(100, 100), x: 0, y: 0, parent: truck.Transform);
        RenderKit.SpriteObject("trailer", RenderKit.Sprite(100, 100), x: 4, y: 0, parent: truck.Transform);

        RenderKit.Near(new Vector2(960 - 200, 540 + 100), Locate("box"));
        RenderKit.Near(new Vector2(960 + 200, 540), Locate("truck"));
    }

    [Fact]
    public void Inactive_objects_and_objects_without_a_shape_are_passed_over()
    {
        RenderKit.MainCamera();
        // Made first under the shared name, so taking the first match without checking that it is
        // active would aim left instead of right.
        var hidden = RenderKit.SpriteObject("part", RenderKit.Sprite(100, 100), x: -4);
        hidden.SceneObject.SetActive(false);
        RenderKit.SpriteObject("part", RenderKit.Sprite(100, 100), x: 4);
        new SceneObject("empty");

        RenderKit.Near(new Vector2(960 + 400, 540), Locate("part"));
        Assert.False(_locator.TryLocate("empty", out _, out var problem));
        Assert.Equal("\"empty\" has no rect, sprite or collider to aim at", problem);
        Assert.False(_locator.TryLocate("nobody", out _, out problem));
        Assert.Equal("no object named \"nobody\"", problem);
    }

    [Fact]
    public void World_objects_need_a_main_camera_but_UI_does_not()
    {
        RenderKit.SpriteObject("crate", RenderKit.Sprite(100, 100));
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var button = new SceneObject("ok", canvas.Transform);
        var rt = button.AddComponent<RectTransform>();
        // Anchor and pivot sit in the bottom right corner, so the button covers x 1720 to 1920 and
        // y 0 to 100, with its centre at 1820,50.
        rt.AnchorMin = rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = new Vector2(1, 0);
        rt.SizeDelta = new Vector2(200, 100);

        Assert.False(_locator.TryLocate("crate", out _, out var problem));
        Assert.Equal("no main camera to see \"crate\" through", problem);
        // An offset in world units has no length in pixels without a camera, so the answer is
        // null.
        Assert.Null(_locator.WorldOffsetToScreen(Vector2.One));
        RenderKit.Near(new Vector2(1920 - 100, 50), Locate("ok"));
    }
}
