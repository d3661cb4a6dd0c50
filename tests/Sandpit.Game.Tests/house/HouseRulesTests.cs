/*
 * Small worlds come out of HouseFixture's helpers: Hub first, then areas, items and sometimes a
 * ground, then Start. Where an item stands when Start runs is the place a later reset or failed
 * drop aims for, so the order of At, Start and the moves after it matters. The tests then drop,
 * reset or lock something and read back its parent, position, sorting order or drag permission.
 * ItemMover.stop is static and shared: it is set while a dropped thing travels, so the tests tick
 * until it has arrived and then check that it was released.
 */
using System.Numerics;
using static Sandpit.Game.Tests.house.HouseFixture;

namespace Sandpit.Game.Tests.house;

/// <summary>The rules of putting things down, in small fixtures: stacking, points, resets, grounds and locks.</summary>
public class HouseRulesTests : EngineTest
{
    /// <summary>
    /// Reads the renderer on the object itself, so a sprite on a child has to be checked
    /// separately.
    /// </summary>
    private static int Order(Interactable i) => i.GetComponent<SpriteRenderer>()!.SortingOrder;

    [Fact]
    public void Overlapping_loose_things_are_restacked_from_the_highest_on_screen_down()
    {
        // Numbering starts at the hub's minimumOrder. With heights 1, 0 and -1 the cluster gets
        // 10, 11 and 12, whatever the orders 1, 7 and 3 were before.
        Hub(minimumOrder: 10);
        var low = Item("low", new Vector2(0, -1), order: 3);
        var mid = Item("mid", new Vector2(0.3f, 0), order: 7);
        var high = Item("high", new Vector2(0.6f, 1), order: 1);
        var apart = Item("apart", new Vector2(8, 0), order: 2);
        Start();
        // Called on the middle one alone, yet the whole overlapping cluster is renumbered.
        mid.ChangeMySortingOrderAccordingToWorld();
        Assert.Equal([10, 11, 12], new[] { Order(high), Order(mid), Order(low) }); // lower on the screen is in front
        Assert.Equal(2, Order(apart)); // not touching the cluster: left alone
    }

    [Fact]
    public void Restacking_keeps_an_objects_inner_offsets_and_skips_what_sits_in_an_area()
    {
        Hub(minimumOrder: 20);
        var tray = Item("tray", new Vector2(0, 0), order: 4);
        // The print is a child two orders above its tray (6 against 4). When the tray moves to 20
        // the gap of two has to survive, which gives 22.
        var cup = new SceneObject("cup print", tray.Transform).AddComponent<SpriteRenderer>();
        cup.Sprite = Square();
        cup.SortingOrder = 6;
        // Overlaps the tray and stands higher, so it would come first in the stack if it counted.
        // ChildOfPAO keeps it out: it stays at 40 and the tray gets the first number, 20.
        var seated = Item("seated", new Vector2(0.2f, 0.5f), order: 40);
        seated.ChildOfPAO = true;
        Start();
        tray.ChangeMySortingOrderAccordingToWorld();
        Assert.Equal(20, Order(tray));
        Assert.Equal(22, cup.SortingOrder);
        Assert.Equal(40, Order(seated));
    }

    /// <summary>
    /// Each row is the item's x, the points already taken and the expected index, with -1 for none.
    /// The points lie at x = -1, 0 and 1, so from 0.9 the sideways distances are 1.9, 0.9 and 0.1:
    /// index 2 wins, and index 1 once 2 is taken.
    /// </summary>
    public static TheoryData<float, int[], int> NearestCases() => new()
    {
        { 0.9f, [], 2 },          // the nearest of three free points
        { 0.9f, [2], 1 },         // the nearest is taken: the next nearest
        { -1.2f, [0], 1 },        // point 0 taken counts as unavailable, not as the answer
        { 0.0f, [0, 1, 2], -1 },  // all taken: none
    };

    [Theory]
    [MemberData(nameof(NearestCases))]
    public void The_nearest_free_point_is_chosen(float x, int[] taken, int expected)
    {
        Hub();
        var area = Area("shelf", Vector2.Zero, new Vector2(4, 1), new(-1, 0), new(0, 0), new(1, 0));
        // A point becomes taken by having another item put at it.
        foreach (var i in taken) At(Item($"other {i}", Vector2.Zero), area, i);
        var item = Item("cup", new Vector2(x, 0.2f), areas: area);
        Start();
        Assert.Equal(expected, item.FindNearestAvailableChildPointInArea(0));
    }

    [Fact]
    public void An_object_still_at_its_point_keeps_it()
    {
        Hub();
        // The cup itself occupies point 1. If the search counted that as taken, it would answer 0.
        var area = Area("shelf", Vector2.Zero, new Vector2(4, 1), new(-1, 0), new(1, 0));
        var cup = Item("cup", Vector2.Zero, areas: area);
        At(cup, area, 1);
        Start();
        Assert.Equal(1, cup.FindNearestAvailableChildPointInArea(0));
    }

    [Fact]
    public void A_drop_on_an_area_snaps_to_its_point_with_the_areas_order()
    {
        Hub();
        Ground();
        var area = Area("table", new Vector2(0, 0), new Vector2(4, 1), new(-1, 0), new(1, 0));
        // The cup is 0.2 sideways from point 1 and 2.2 from point 0, so it belongs at index 1.
        var cup = Item("cup", new Vector2(1.2f, 0.1f), areas: area);
        Start();
        cup.InteractedWith();
        Assert.True(ItemMover.stop); // until it has moved in
        Ticks(30);
        Assert.Same(area.arrayOfPoints[1].Transform, cup.Transform.Parent);
        Assert.Equal(new Vector3(1, 0, 0), cup.Transform.Position);
        Assert.Equal(5, Order(cup));
        Assert.False(ItemMover.stop);
    }

    [Fact]
    public void A_drop_on_no_area_falls_to_the_ground_below()
    {
        Hub();
        var ground = Ground();
        var sounds = new SceneObject("sounds").AddComponent<SoundManager>();
        sounds.effectSource = sounds.SceneObject.AddComponent<AudioSource>();
        // The sound must not start by itself, or IsPlaying would say nothing about the landing.
        sounds.effectSource.PlayOnAwake = false;
        var cup = Item("cup", new Vector2(2, 1.5f));
        cup.arrayOfObjectPlacedSounds = [Sandpit.Content.Sound.SoundLibrary.Get(Sandpit.Content.Sound.SoundNames.HousePlacePop)];
        Start();
        cup.InteractedWith();
        // The two waits bracket the landing: it has to come after 20 ticks and within 40, so a
        // change to the falling speed can break this test.
        Ticks(20);
        Assert.False(sounds.effectSource.IsPlaying); // still falling
        Ticks(20);
        Assert.True(sounds.effectSource.IsPlaying); // it landed with a sound
        Assert.Equal(GroundY, cup.Transform.Position.Y, 3);
        Assert.Equal(2, cup.Transform.Position.X, 3);
        // The cup becomes a sibling of the ground, not its child.
        Assert.Same(ground.Transform.Parent, cup.Transform.Parent);
        Assert.False(ItemMover.stop);
    }

    [Fact]
    public void A_drop_with_nothing_below_goes_home()
    {
        // No ground is made here, so the drop finds neither an area nor a floor.
        Hub();
        var home = new SceneObject("shelf").Transform;
        home.Position = new Vector3(-4, 2, 0);
        var cup = Item("cup", new Vector2(-4, 2), parent: home);
        Start();
        // Stands in for a drag: the cup leaves its parent before it is let go elsewhere.
        cup.Transform.SetParent(null);
        cup.Transform.Position = new Vector3(3, 1, 0);
        cup.InteractedWith();
        // Checked without a tick in between: going home happens within the drop call itself, not
        // as a movement over several frames.
        Assert.Same(home, cup.Transform.Parent);
        Assert.Equal(new Vector3(-4, 2, 0), cup.Transform.Position);
        Assert.False(ItemMover.stop);
    }

    [Fact]
    public void A_reset_into_a_start_point_another_took_drops_it_from_there_instead()
    {
        Hub();
        Ground();
        var area = Area("shelf", new Vector2(0, 0), new Vector2(4, 1), new(-1, 0), new(1, 0));
        var cup = Item("cup", Vector2.Zero, areas: area);
        var other = Item("other", new Vector2(6, GroundY), areas: area);
        // Set before Start, which makes point 0 the place the reset returns to.
        At(cup, area, 0);
        Start();
        cup.Transform.SetParent(null);
        cup.Transform.Position = new Vector3(5, GroundY, 0);
        At(other, area, 0); // the other takes the cup's place
        cup.ResetMe();
        Ticks(30);
        // Falling to the ground would also leave the other undisturbed, so the parent is checked
        // to show that the drop from point 0 found the area's second point.
        Assert.Same(area.arrayOfPoints[1].Transform, cup.Transform.Parent); // the free point beside it, not on top of the other
        Assert.Single(area.arrayOfPoints[0].Transform.Children);
        Assert.False(ItemMover.stop);
    }

    [Fact]
    public void A_closed_locker_switches_its_areas_off_and_opening_brings_them_back()
    {
        Hub();
        Ground();
        var area = Area("cupboard shelf", new Vector2(0, 0), new Vector2(4, 1), new(-1, 0), new(1, 0));
        var inside = Item("inside", Vector2.Zero, areas: area);
        At(inside, area, 0);
        var locker = new SceneObject("cupboard").AddComponent<LockerObject>();
        locker.isAngleBased = false;
        // The locker is given the area's collider, and through it governs both what the shelf
        // accepts and whether the things on it can be dragged.
        locker.arrayOfAreaUnderConsidration.Add(area.GetComponent<Collider2D>()!);
        var cup = Item("cup", new Vector2(1.1f, 0.1f), areas: area);
        Start();
        // Nothing has set the state yet: the locker starts closed, and Start already locks what is
        // inside.
        Assert.Equal(lockerState.close, locker.currentState);
        Assert.False(inside.isAllowToDrag);
        // Let go 0.1 from the free point 1, where an open shelf would take it, so the fall can
        // only be due to the closed door.
        cup.InteractedWith();
        Ticks(40);
        Assert.NotSame(area.arrayOfPoints[1].Transform, cup.Transform.Parent); // the area took nothing: it fell
        Assert.Equal(GroundY, cup.Transform.Position.Y, 3);

        locker.CurrentState = lockerState.open;
        Ticks(10); // the areas open 0.1 s after the door
        Assert.True(inside.isAllowToDrag);
        // Back to exactly the same spot, so the door is the one thing that differs from the first
        // drop.
        cup.Transform.SetParent(null);
        cup.Transform.Position = new Vector3(1.1f, 0.1f, 0);
        cup.InteractedWith();
        Ticks(30);
        Assert.Same(area.arrayOfPoints[1].Transform, cup.Transform.Parent);
    }

    [Fact]
    public void A_thing_that_comes_back_into_a_closed_locker_stays_locked()
    {
        Hub();
        var area = Area("cupboard shelf", new Vector2(0, 0), new Vector2(4, 1), new Vector2(-1, 0));
        var cup = Item("cup", Vector2.Zero, areas: area);
        At(cup, area, 0);
        var locker = new SceneObject("cupboard").AddComponent<LockerObject>();
        locker.isAngleBased = false;
        locker.arrayOfAreaUnderConsidration.Add(area.GetComponent<Collider2D>()!);
        // Ties the point to its locker, so that a thing coming back to it takes on the locker's
        // state.
        area.arrayOfPoints[0].AddComponent<ForHandlingLockerOnReset>().myLocker = locker;
        Start();
        locker.CurrentState = lockerState.open;
        Ticks(10);
        cup.Transform.SetParent(null); // taken out while open
        Ticks(2);
        locker.CurrentState = lockerState.close;
        // Set by hand so that the false checked at the end must come from the return, not be left
        // over from closing the door.
        cup.isAllowToDrag = true;
        cup.ResetMe(); // home, into the closed cupboard
        Ticks(2);
        Assert.Same(area.arrayOfPoints[0].Transform, cup.Transform.Parent);
        Assert.False(cup.isAllowToDrag);
    }
}
