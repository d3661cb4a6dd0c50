/*
 * Feeds pointer states straight into the engine, one per tick, and checks what carrying, panning,
 * lifts and characters leave behind. A test calls House first to load and settle the scene, then
 * turns the centres of named objects into screen points and passes them to Pointer or Drag. Some
 * steps skip the pointer and call InteractedWith or GoingUp directly. A drop finishes some ticks
 * after the release, so the tests tick on before NoLocks reads the static lock flags. The numbers
 * rest on 100 pixels to a world unit and sixty ticks to a second.
 */
using System.Numerics;
using Sandpit.Content;

namespace Sandpit.Game.Tests.house;

/// <summary>
/// The house's input in scene 41, driven by the pointer tick by tick: the locks after every drop
/// (also when the pointer is let go outside the window), panning and picking never both, the pan's
/// ends, the lift re-arming and the characters' hands.
/// </summary>
public class HouseInputTests : EngineTest
{
    /// <summary>
    /// The result holds only for the camera's present place, so a point must be read again once the
    /// view or the object has moved.
    /// </summary>
    private static Vector2 ScreenOf(Vector3 world) => Camera.Main!.WorldToScreenPoint(new Vector2(world.X, world.Y));
    private static Vector2 ScreenOf(string name) => ScreenOf(Centre(name));

    private static Vector3 Centre(string name)
    {
        var o = SceneObject.Find(name)!;
        // The sprite's bounds win and the collider's serve only when there is no sprite, as on a
        // character's root. An object with neither makes this throw, as does a name that is not
        // found.
        var c = (o.GetComponent<SpriteRenderer>()?.Bounds ?? o.GetComponent<Collider2D>()!.Bounds).Center;
        return new Vector3(c, 0);
    }

    private static void Pointer(Vector2 screen, bool held, int ticks = 1)
    {
        for (var i = 0; i < ticks; i++)
        {
            // The state is applied before the tick, so that tick already sees it and an assertion
            // straight after the call can check its effect.
            Engine.Input.Apply(screen, held);
            Engine.Tick();
        }
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in steps, lets go there.</summary>
    private static void Drag(Vector2 from, Vector2 to, int steps = 20)
    {
        Pointer(from, true);
        // Counting from 1 to steps puts the last held point exactly on the target, so the release
        // adds no movement of its own. With the default 20 steps a drag takes 22 ticks: the press,
        // twenty moves and the release.
        for (var i = 1; i <= steps; i++) Pointer(Vector2.Lerp(from, to, i / (float)steps), true);
        Pointer(to, false);
    }

    private static void House()
    {
        StartGame(HouseScene.BuildIndex);
        Ticks(150); // the curtain opens, the lifts arm
    }

    private static void NoLocks()
    {
        Assert.False(ItemMover.stop);
        Assert.False(CameraController.stop);
        Assert.Null(ItemMover.selectedItem);
    }

    [Fact]
    public void A_held_item_follows_the_finger_in_the_same_tick_above_everything()
    {
        House();
        var apple = SceneObject.Find("second apple")!;
        var start = ScreenOf("second apple");
        Pointer(start, true);
        Assert.Same(apple, ItemMover.selectedItem);
        Assert.All(apple.GetComponentsInChildren<SpriteRenderer>(), r => Assert.Equal(SortingLayer.Drag, r.SortingLayerName));
        var before = apple.Transform.Position;
        // 200 pixels left and 80 up are 2 and 0.8 world units. Only one tick passes before the
        // position is read, so an item that eased towards the finger would fail here.
        Pointer(start + new Vector2(-200, 80), true);
        Assert.Equal(before.X - 2f, apple.Transform.Position.X, 3);
        Assert.Equal(before.Y + 0.8f, apple.Transform.Position.Y, 3);
        Pointer(start + new Vector2(-200, 80), false);
        // The drop waits 0.05 s, which is three ticks, so a fourth is enough for the sprite to be
        // back on its own layer. The locks are checked only after forty more.
        Ticks(4);
        Assert.Equal(SortingLayer.Default, apple.GetComponent<SpriteRenderer>()!.SortingLayerName);
        Ticks(40);
        NoLocks();
    }

    [Fact]
    public void A_release_outside_the_window_clears_the_locks_and_sends_the_item_home()
    {
        House();
        var apple = SceneObject.Find("second apple")!;
        var home = apple.Transform.Parent;
        var start = ScreenOf("second apple");
        // The point lies left of and above the 1920 by 1080 window. Nothing there can take the
        // apple, so it must return to the very parent it was picked from, at local zero.
        Drag(start, new Vector2(-300, 1300));
        Ticks(5);
        NoLocks();
        Assert.Same(home, apple.Transform.Parent);
        Assert.Equal(Vector3.Zero, apple.Transform.LocalPosition);
    }

    [Fact]
    public void Carried_things_stay_in_view_and_never_leave_the_house()
    {
        House();
        var apple = SceneObject.Find("second apple")!;
        var start = ScreenOf("second apple");
        Pointer(start, true);
        Pointer(new Vector2(-500, -400), true);
        var view = Camera.Main!.ViewRect;
        // The finger is 500 pixels beyond the left edge, yet the apple must stop at the edge of
        // the view while it is still held.
        Assert.InRange(apple.Transform.Position.X, view.X, view.XMax);
        Assert.InRange(apple.Transform.Position.Y, -5.4f, 5.4f);
        Pointer(new Vector2(-500, -400), false);
        Ticks(40);
        NoLocks();
        Assert.InRange(apple.Transform.Position.X, HouseScene.HouseLeft, HouseScene.HouseRight);
    }

    [Fact]
    public void A_drag_on_empty_wall_pans_and_stops_at_the_houses_ends()
    {
        House();
        var camera = Camera.Main!.Transform;
        var wall = ScreenOf("kitchen window");
        Drag(wall, wall + new Vector2(-600, 0));
        // Dragging 600 pixels left moves the camera 6 units right, as the wall follows the finger.
        Assert.Equal(6f, camera.Position.X, 2);
        Drag(wall, wall + new Vector2(-1700, 0));
        Drag(wall, wall + new Vector2(-1700, 0));
        // The two sweeps ask for 34 units more, but the camera must stop with the right edge of
        // its view on the end of the house. Half the view is 960 pixels, hence the 9.6.
        Assert.Equal(HouseScene.HouseRight - 9.6f, camera.Position.X, 2);
        Drag(new Vector2(100, 700), new Vector2(1900, 700));
        Drag(new Vector2(100, 700), new Vector2(1900, 700));
        Drag(new Vector2(100, 700), new Vector2(1900, 700));
        Assert.Equal(HouseScene.HouseLeft + 9.6f, camera.Position.X, 2);
        NoLocks();
    }

    [Fact]
    public void Carrying_never_pans()
    {
        House();
        var camera = Camera.Main!.Transform;
        // Both points are worked out before the press, so the carry is exactly 700 pixels. Had it
        // panned as well, the camera would stand near 7 instead of 0.
        Drag(ScreenOf("second apple"), ScreenOf("second apple") + new Vector2(-700, 0));
        Assert.Equal(0f, camera.Position.X, 3);
        Ticks(40);
        NoLocks();
    }

    [Fact]
    public void The_lift_rearms_two_seconds_after_a_lift_is_switched_on_and_takes_a_door_tap_once_in_a_while()
    {
        House();
        var lift = SceneObject.Find(HouseLift.Name(0))!.GetComponent<ElevatorHandling>()!;
        var cabin = ScreenOf(HouseLift.Name(0));
        Pointer(cabin, true);
        Pointer(cabin, false);
        Assert.Equal(LiftStatus.close, lift.currentState);
        Pointer(cabin, true); // within 1.25 s: the door does not move
        Pointer(cabin, false);
        Assert.Equal(LiftStatus.close, lift.currentState);
        // 1.25 s is 75 ticks, so 80 carry the lift past the time in which it ignores a second tap.
        Ticks(80);
        Pointer(cabin, true);
        Pointer(cabin, false);
        Assert.Equal(LiftStatus.open, lift.currentState);
        Ticks(80);

        lift.GoingUp();
        var flags = GameManager.Instance;
        // Read with no tick in between: GoingUp itself must set every lock and take ForLift away
        // before it returns, or a touch in the next tick could still pick or pan.
        Assert.True(flags.ForUI && flags.ForMiniGame && !flags.ForLift && ItemMover.stop && CameraController.stop);
        Assert.Equal(1, flags.SelectedLevel);
        Ticks(60 * 4); // the scene shows floor 1 and switches its lift off and on; two seconds later:
        Assert.False(flags.ForUI || flags.ForMiniGame);
        Assert.True(flags.ForLift);
        NoLocks();
        var upstairs = SceneObject.Find(HouseLift.Name(1))!.GetComponent<ElevatorHandling>()!;
        Assert.False(upstairs.isLiftTapped);
        Assert.Equal(LiftStatus.open, upstairs.currentState);
    }

    [Fact]
    public void A_character_seated_where_hands_are_let_go_drops_what_it_holds()
    {
        House();
        var mia = SceneObject.Find("character mia")!.GetComponent<CharacterManager>()!;
        var apple = SceneObject.Find("second apple")!.GetComponent<Interactable>()!;
        var hand = mia.arrayOfHands[1]!.GetComponent<PlacingObjectData>()!;
        apple.Transform.SetParent(null);
        // The apple is freed from its parent and set just above the hand's first point, then
        // InteractedWith runs the drop as a release would. This keeps the test clear of how the
        // hand lies on the screen.
        apple.Transform.Position = hand.arrayOfPoints[0].Transform.Position + new Vector3(0, 0.05f, 0);
        apple.InteractedWith();
        Ticks(30);
        Assert.Same(apple.SceneObject, mia.HeldIn(1));

        // Picked up: the hands catch nothing while she is carried, and the apple goes along.
        Pointer(ScreenOf("character mia"), true);
        Assert.All(mia.SceneObject.GetComponentsInChildren<PlacingObjectData>(true), a => Assert.False(a.GetComponent<Collider2D>()!.Enabled));
        Pointer(ScreenOf("character mia") + new Vector2(-100, 0), true);
        // Her centre is read anew after the move, so she is let go where she now is and not where
        // she was pressed.
        Pointer(ScreenOf("character mia"), false);
        Ticks(40);
        Assert.Same(apple.SceneObject, mia.HeldIn(1));

        var seats = SceneObject.Find(HouseScene.TableArea)!.GetComponent<PlacingObjectData>()!; // the table as a bench that empties hands
        seats.ResetHandItemsOnPlace = true;
        // An item settles only in areas on its own list, so the table must be added before she can
        // be dropped there.
        mia.arrayOfAreasToCollideWith.Add(seats.GetComponent<Collider2D>()!);
        mia.Transform.SetParent(null);
        mia.Transform.Position = seats.arrayOfPoints[2].Transform.Position + new Vector3(0, 0.1f, 0);
        mia.InteractedWith();
        Ticks(60);
        Assert.Null(mia.HeldIn(1));
        Assert.False(apple.Transform.IsChildOf(mia.Transform));
        Assert.Same(seats.arrayOfPoints[1].Transform, apple.Transform.Parent); // it landed where it was let go: the table's free place
        NoLocks();
    }

    [Fact]
    public void A_seated_character_switched_off_and_on_sits_again_and_knows_its_dress()
    {
        House();
        var leo = SceneObject.Find("character leo")!.GetComponent<CharacterManager>()!;
        var seat = SceneObject.Find("sofa seats point 1")!.Transform.Position;
        leo.Transform.SetParent(null);
        leo.Transform.Position = seat + new Vector3(0, 0.1f, 0);
        leo.InteractedWith();
        Ticks(30);
        var animator = leo.GetComponent<Animator>()!;
        Assert.Equal(HouseCharacters.Sit, animator.CurrentStateName);
        leo.SceneObject.SetActive(false);
        leo.SceneObject.SetActive(true);
        // One tick is all the animator gets to return to the sitting state after the object is
        // switched on again.
        Ticks(1);
        Assert.Equal(HouseCharacters.Sit, animator.CurrentStateName);
        Assert.True(Log.Contains("Character character leo"));

        Assert.Equal(1, leo.currentDressNumber); // he wears the second of his two
        leo.arrayOfDress[0].SetActive(true);
        // Both dresses are on at this point, so the count finds indexes 0 and 1 and must keep 1.
        // ChangeMyDressTo then has to switch the other one off, not just switch its own on.
        leo.GetActiveDressNumber();
        Assert.Equal(1, leo.currentDressNumber); // with both on, the last one counts
        leo.ChangeMyDressTo(0);
        Assert.True(leo.arrayOfDress[0].ActiveSelf);
        Assert.False(leo.arrayOfDress[1].ActiveSelf);
    }
}
