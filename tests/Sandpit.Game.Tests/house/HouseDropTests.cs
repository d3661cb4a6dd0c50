using System.Numerics;
using Sandpit.Content;

namespace Sandpit.Game.Tests.house;

/// <summary>
/// Quick hands in the house, through the real pointer: a grab right after a tap stays in the
/// finger, and a character let go a hair above the floor stands on it. Both were found by the
/// random player (seed 18).
/// </summary>
public class HouseDropTests : EngineTest
{
    private static void Pointer(Vector2 screen, bool held)
    {
        Engine.Input.Apply(screen, held);
        Engine.Tick();
    }

    private static Vector2 OnScreen(SceneObject o) => Camera.Main!.WorldToScreenPoint(o.GetComponent<Collider2D>()!.Bounds.Center);

    [Fact]
    public void A_grab_right_after_a_tap_on_the_wall_stays_in_the_finger_with_its_locks()
    {
        StartGame(HouseScene.BuildIndex);
        Ticks(150);
        var mia = SceneObject.Find("character mia")!;
        var wall = new Vector2(1000, 1000);
        Pointer(wall, true);
        Pointer(wall, false); // the tap's drop is still waiting out its 0.05 s
        var at = OnScreen(mia);
        Pointer(at, true);
        Assert.Same(mia, ItemMover.selectedItem);
        for (var i = 1; i <= 10; i++) Pointer(at + new Vector2(-20 * i, 10 * i), true);

        Assert.Same(mia, ItemMover.selectedItem);
        Assert.True(ItemMover.stop);
        Assert.True(CameraController.stop);
        Assert.Null(mia.Transform.Parent); // still carried

        Pointer(at + new Vector2(-200, 100), false);
        Ticks(120);
        Assert.Null(ItemMover.selectedItem);
        Assert.False(ItemMover.stop);
        Assert.False(CameraController.stop);
    }

    [Fact]
    public void A_character_let_go_just_above_the_floor_stands_on_it()
    {
        StartGame(HouseScene.BuildIndex);
        Ticks(150);
        var mia = SceneObject.Find("character mia")!;
        var floor = mia.Transform.Position.Y;
        var at = OnScreen(mia);
        Pointer(at, true);
        Pointer(at + new Vector2(-30, 6), true); // a few pixels up: her feet are within the drop spot's reach of the floor
        Pointer(at + new Vector2(-30, 6), false);
        Ticks(60);

        Assert.Equal("kitchen", mia.Transform.Parent?.SceneObject.Name);
        Assert.Equal(floor, mia.Transform.Position.Y, 3);
    }
}
