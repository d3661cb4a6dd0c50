/*
 * Builds small scenes from bare objects, works the house props through their own handlers or
 * through simulated pointer input, and checks where things end up. The private builders return
 * components that a test can still configure; Start comes after that setup, and the acting and
 * asserting after Start. Falls, slides, strokes and sounds progress only as the engine ticks, so a
 * test runs enough ticks for them to finish before it looks. What is held, whether dragging is
 * blocked and whether the camera may move are static state on ItemMover and CameraController, so
 * several tests check that a prop gives them back.
 */
using System.Numerics;
using static Sandpit.Game.Tests.house.HouseFixture;
using Sandpit.Game.Tests.painting;

namespace Sandpit.Game.Tests.house;

/// <summary>The props' rules in small fixtures: the bar's slots and scrolling, clothes, generators, state changers, switches, the vending machine, threads and the bed.</summary>
public class HousePropsRulesTests : EngineTest
{
    /// <summary>
    /// Makes a character outside the bar with three outfits, of which only number 0 is active. A
    /// test that expects no change of clothes therefore looks for dress number 0.
    /// </summary>
    private static CharacterManager Character(string name, Transform? parent = null)
    {
        var o = new SceneObject(name, parent) { Tag = Interactable.CharacterTag };
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = Square();
        var box = o.AddComponent<BoxCollider2D>();
        // With the offset of 1, a box 2 high reaches from 0 to 2 above the character's position.
        // The position is thus at its feet, and a point 1 above the ground is in the middle of its
        // box.
        box.Size = new Vector2(1, 2);
        box.Offset = new Vector2(0, 1);
        box.IsTrigger = true;
        var c = o.AddComponent<CharacterManager>();
        c.isInCharacterBar = false;
        c.arrayOfDress = [new SceneObject("d0", o.Transform), new SceneObject("d1", o.Transform), new SceneObject("d2", o.Transform)];
        c.arrayOfDress[1].SetActive(false);
        c.arrayOfDress[2].SetActive(false);
        return c;
    }

    /// <summary>
    /// Each occupant is named after the slot it starts in, so a later layout shows who moved and
    /// from where.
    /// </summary>
    private static CharacterBarController Bar(int slots, float width, params int[] occupied)
    {
        var o = new SceneObject("bar");
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = Square();
        r.DrawMode = SpriteDrawMode.Sliced;
        r.Size = new Vector2(width, 4);
        for (var i = 0; i < slots; i++)
        {
            var slot = new SceneObject($"slot {i}", o.Transform);
            // Slots begin 1 inside the left edge and are 2.5 apart. For width 14 and five slots
            // the x values are -6, -3.5, -1, 1.5 and 4.
            slot.Transform.LocalPosition = new Vector3(-width / 2 + 1 + 2.5f * i, -1.7f, 0);
            if (occupied.Contains(i)) Character($"c{i}", slot.Transform);
        }
        // The controller is added last, when the slots and their occupants are already children of
        // the bar. No test fills arrayOfStandingPoints; they read from it what the controller has
        // put there.
        return o.AddComponent<CharacterBarController>();
    }

    /// <summary>
    /// Gives one word per standing point in array order, with "_" for an empty one. Only the first
    /// child is named, so a slot is expected to hold one character at most.
    /// </summary>
    private static string Layout(CharacterBarController bar) =>
        string.Join(" ", bar.arrayOfStandingPoints.Select(p => p.Transform.ChildCount == 0 ? "_" : p.Transform.GetChild(0).SceneObject.Name));

    /// <summary>
    /// In the first case slots 3 and 4 are free and 3 is nearer to slot 1, so c2 steps to 3 and c1
    /// to 2, which opens slot 1. In the third, slots 0 and 4 are both two away from slot 2; the
    /// left wins, so c1 goes to 0 and c2 to 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2 }, 1, "c0 _ c1 c2 _")]  // the ones from the nearest slot to the first free step right
    [InlineData(new[] { 1, 2, 3 }, 3, "_ c1 c2 _ c3")]  // the nearer free slot is taken, here on the right
    [InlineData(new[] { 1, 2, 3 }, 2, "c1 c2 _ c3 _")]  // free slots as near on both sides: the left one
    [InlineData(new[] { 0, 2, 4 }, 4, "c0 _ c2 c4 _")]  // a gap on the near side: only the one beside it moves
    [InlineData(new[] { 0, 2 }, 1, "c0 _ c2 _ _")]      // the nearest slot is free already: nobody moves
    [InlineData(new[] { 0, 1, 2, 3, 4 }, 2, "c0 c1 c2 c3 c4")] // full: nobody moves
    public void The_bar_makes_room_at_the_slot_nearest_the_carried_character(int[] occupied, int nearest, string after)
    {
        Hub();
        var bar = Bar(5, 14, occupied);
        Start();
        bar.MakeRoom(nearest);
        // The characters need time to reach their new slots; the check on local x below holds only
        // once they have arrived.
        Ticks(30);
        Assert.Equal(after, Layout(bar));
        foreach (var c in bar.Standing()) Assert.Equal(0, c.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void The_bar_scrolls_only_as_far_as_it_is_wider_than_the_view_and_not_at_all_with_scrolling_off()
    {
        Hub();
        var wide = Bar(3, 24);
        Start();
        // The orthographic size is half the height of the view, so multiplying by the screen's
        // aspect ratio gives half its width.
        var half = Camera.Main!.OrthographicSize * Engine.Screen.Width / Engine.Screen.Height;
        // The bar is 24 wide and reaches 12 to each side. The camera can move until the edge of
        // its view meets the edge of the bar, which leaves 12 - half in either direction.
        Assert.Equal(half - 12, wide.minimum_CameraX, 3);
        Assert.Equal(12 - half, wide.maximum_CameraX, 3);

        var fixedBar = Bar(3, 24);
        // Set before the tick that first runs the new bar, so that its limits are worked out with
        // scrolling already off.
        fixedBar.isScrollingOff = true;
        Ticks(1);
        Assert.Equal(0, fixedBar.minimum_CameraX, 3);
        Assert.Equal(0, fixedBar.maximum_CameraX, 3);
        // With scrolling off the bar no longer keeps its width of 24 but is sized to the full
        // width of the view.
        Assert.Equal(2 * half, fixedBar.GetComponent<SpriteRenderer>()!.Size.X, 3);
    }

    [Fact]
    public void A_character_dropped_on_the_bar_takes_the_nearest_free_slot_at_full_size_and_its_hands_let_go()
    {
        Hub();
        Ground();
        var bar = Bar(3, 10, 0);
        var c = Character("walker");
        var hand = new SceneObject(CharacterManager.RightHandName, c.Transform);
        var point = new SceneObject("hand point", hand.Transform);
        var home = Area("shelf", new Vector2(5, 0), new Vector2(2, 1), Vector2.Zero);
        var cup = Item("cup", new Vector2(5, 0), parent: null, areas: home);
        // The cup is on the shelf when Start runs and is put in the hand only afterwards. That
        // order makes the shelf its home, which the last part of the test relies on.
        At(cup, home, 0);
        c.arrayOfHands[1] = hand;
        Start();
        cup.Transform.SetParent(point.Transform, keepWorld: false);
        // An offset of 0.3 is small beside the 2.5 between slots, so slot 2 is clearly the
        // nearest. Slot 0 is already taken by c0.
        c.Transform.Position = bar.arrayOfStandingPoints[2].Transform.Position + new Vector3(0.3f, 0, 0);
        bar.TakeIn(c, bar.FindTheNearestChild_WithoutParent(c.SceneObject));
        Assert.Same(bar.arrayOfStandingPoints[2].Transform, c.Transform.Parent);
        // Only x and y are scaled up; z stays 1.
        Assert.Equal(new Vector3(bar.CharacterScalingUpFactor, bar.CharacterScalingUpFactor, 1), c.Transform.LocalScale);
        Assert.True(c.isInCharacterBar);
        Assert.Same(home.arrayOfPoints[0].Transform, cup.Transform.Parent); // what it held went home
        Assert.Equal(SortingLayer.Character, c.GetComponent<SpriteRenderer>()!.SortingLayerName);
    }

    /// <summary>
    /// Makes a folded dress holding the given outfit. The folded and unfolded pictures are parallel
    /// lists, indexed by the same outfit numbers as a character's arrayOfDress.
    /// </summary>
    private static ClothAttacherObjects Dress(string name, Vector2 at, int outfit)
    {
        var o = new SceneObject(name) { Tag = ClothAttacherObjects.DressTag };
        o.Transform.Position = new Vector3(at, 0);
        var r = o.AddComponent<SpriteRenderer>();
        var sprites = Enumerable.Range(0, 3).Select(_ => Square()).ToList();
        var open = Enumerable.Range(0, 3).Select(_ => Square()).ToList();
        r.Sprite = sprites[outfit];
        o.AddComponent<BoxCollider2D>().IsTrigger = true;
        var d = o.AddComponent<ClothAttacherObjects>();
        d.arrayOfFoldedTextures = sprites;
        d.arrayofUnFoldedTexture = open;
        d.currentIndexHolding = outfit;
        return d;
    }

    [Fact]
    public void A_dress_dropped_on_a_character_is_worn_and_the_old_one_falls_folded_to_the_ground()
    {
        Hub();
        Ground();
        var c = Character("mia");
        c.Transform.Position = new Vector3(0, GroundY, 0);
        var dress = Dress("red dress", new Vector2(4, 2), 2);
        Start();
        // Unfolding stands for the dress being picked up; it has to be folded again by the time it
        // lands.
        dress.Unfold();
        Assert.False(dress.IsFolded);
        // This is the middle of mia's box, which reaches from GroundY to GroundY + 2.
        dress.Transform.Position = new Vector3(0, GroundY + 1, 0);
        dress.InteractedWith();
        Ticks(60);
        Assert.Equal(2, c.currentDressNumber);
        Assert.True(c.arrayOfDress[2].ActiveSelf);
        Assert.False(c.arrayOfDress[0].ActiveSelf);
        // The two have swapped numbers: mia wears 2, and the dress now holds the 0 that she had
        // on.
        Assert.Equal(0, dress.currentIndexHolding);
        Assert.True(dress.IsFolded);
        Assert.Equal(GroundY, dress.Transform.Position.Y, 3);
        Assert.False(ItemMover.stop);
    }

    [Fact]
    public void A_character_in_the_bar_or_not_taking_clothes_is_passed_over()
    {
        Hub();
        Ground();
        var waiting = Character("waiting");
        waiting.isInCharacterBar = true;
        var fussy = Character("fussy");
        fussy.willChangeDress = false;
        fussy.Transform.Position = new Vector3(3, GroundY, 0);
        // The two characters stand 6 apart and their boxes are 1 wide, so a dress dropped at x -3
        // or 3 can meet only one of them. Each refusal is thus tested by itself.
        waiting.Transform.Position = new Vector3(-3, GroundY, 0);
        var a = Dress("a", new Vector2(8, 2), 1);
        var b = Dress("b", new Vector2(8, 2), 2);
        Start();
        foreach (var (dress, x) in new[] { (a, -3f), (b, 3f) })
        {
            dress.Transform.Position = new Vector3(x, GroundY + 1, 0);
            dress.InteractedWith();
        }
        Ticks(60);
        Assert.Equal(0, waiting.currentDressNumber);
        Assert.Equal(0, fussy.currentDressNumber);
        // The dresses keep the outfits they were made with, which shows that no swap took place in
        // either direction.
        Assert.Equal((1, 2), (a.currentIndexHolding, b.currentIndexHolding));
        Assert.Equal(GroundY, a.Transform.Position.Y, 3); // it still lands, on the floor below the drop
        Assert.True(a.IsFolded);
    }

    [Fact]
    public void A_dress_dropped_over_nothing_goes_back_folded_to_where_it_started()
    {
        Hub();
        var shelf = Area("shelf", new Vector2(6, 0), new Vector2(2, 1), Vector2.Zero);
        var dress = Dress("dress", new Vector2(6, 0), 1);
        dress.arrayOfAreasToCollideWith.Add(shelf.GetComponent<Collider2D>()!);
        At(dress, shelf, 0);
        Start();
        // Detaching and unfolding put the dress in the state of one being carried. Its home was
        // settled before that, while it lay on the shelf at Start.
        dress.Transform.SetParent(null);
        dress.Unfold();
        // There is neither a character nor a ground in this scene, so nothing can receive the
        // dress and going home is the only outcome left.
        dress.Transform.Position = new Vector3(-6, 3, 0);
        dress.InteractedWith();
        Assert.Same(shelf.arrayOfPoints[0].Transform, dress.Transform.Parent);
        Assert.True(dress.IsFolded);
    }

    private static Interactable Stock(string name, Transform parent) => Item(name, Vector2.Zero, parent: parent);

    [Fact]
    public void A_generator_hands_out_its_stock_in_turn_and_wraps_round_to_the_first()
    {
        Hub();
        Ground();
        var basket = new SceneObject("basket");
        basket.Transform.Position = new Vector3(0, 2, 0);
        var g = basket.AddComponent<ObjectGenerator>();
        var fruit = new[] { "apple", "pear", "plum" }.Select(n => Stock(n, basket.Transform)).ToList();
        g.arrayOfObjectsHolding = fruit.Select(f => f.SceneObject).ToList();
        g.isObjectToHideAutoAtStart = true;
        Start();
        // The stock is hidden by Start because isObjectToHideAutoAtStart is set, so a fruit that
        // is active later must have been handed out.
        Assert.All(fruit, f => Assert.False(f.SceneObject.ActiveSelf));
        for (var i = 0; i < 3; i++)
        {
            g.OnPointerDown();
            g.OnPointerUp();
            Ticks(40);
            Assert.True(fruit[i].SceneObject.ActiveSelf);
            Assert.True(fruit[i].isAllowToDrag);
            Assert.Equal(GroundY, fruit[i].Transform.Position.Y, 3);
            // Moves the fruit to x 5, 6 or 7, clear of the basket at x 0. Finding the apple at 0
            // after the fourth press then shows that it was handed out again.
            fruit[i].Transform.Position = new Vector3(5 + i, GroundY, 0);
        }
        g.OnPointerDown();
        Ticks(40);
        // The index names the next item to hand out. Four presses on three fruits give 0, 1, 2 and
        // 0, so 1 is next.
        Assert.Equal(1, g.currentIndexToActive);
        Assert.Equal(0, fruit[0].Transform.Position.X, 3); // the first came round again, from where it lay
    }

    /// <summary>
    /// The fruit basket's stock is hidden before it ever starts: a fruit handed out and then let go
    /// off the window went "home" to no parent at the world's origin, hanging in the kitchen
    /// (house monkey, seed 20261225). Its home is the basket.
    /// </summary>
    [Fact]
    public void A_handed_out_stock_goes_home_to_its_generator()
    {
        Hub();
        Ground();
        var basket = new SceneObject("basket");
        // The basket is away from the origin so that a return to the basket cannot be mistaken for
        // a return to the world's origin.
        basket.Transform.Position = new Vector3(3, 2, 0);
        var g = basket.AddComponent<ObjectGenerator>();
        // The apple is made at the basket's own position, which is why its local position at home
        // is expected to be zero.
        var apple = Item("apple", new Vector2(3, 2), parent: basket.Transform);
        g.arrayOfObjectsHolding = [apple.SceneObject];
        g.isObjectToHideAutoAtStart = true;
        Start();
        g.OnPointerDown();
        g.OnPointerUp();
        Ticks(40);
        Assert.NotSame(basket.Transform, apple.Transform.Parent); // handed out, it lies on the floor
        apple.ResetMe();
        Assert.Same(basket.Transform, apple.Transform.Parent);
        Assert.Equal(Vector3.Zero, apple.Transform.LocalPosition);
        Assert.True(apple.isAllowToDrag);
    }

    [Fact]
    public void A_generator_that_does_not_wrap_stops_when_it_runs_out()
    {
        Hub();
        Ground();
        var box = new SceneObject("box");
        var g = box.AddComponent<ObjectGenerator>();
        var toy = Stock("toy", box.Transform);
        g.arrayOfObjectsHolding = [toy.SceneObject];
        // Wrapping is the default, as the fruit test gets it without setting this flag; here it
        // has to be switched off.
        g.isGenerateInfinite = false;
        Start();
        g.OnPointerDown();
        Ticks(40);
        var landed = toy.Transform.Position;
        g.OnPointerDown();
        Ticks(40);
        Assert.Equal(landed, toy.Transform.Position);
        // The only toy has index 0, so 1 is one past the end of the list. The second press leaves
        // the index there.
        Assert.Equal(1, g.currentIndexToActive);
    }

    [Fact]
    public void A_state_changer_cycles_its_pictures_and_shows_the_same_one_after_being_hidden()
    {
        Hub();
        var clock = new SceneObject("clock");
        var r = clock.AddComponent<SpriteRenderer>();
        var s = clock.AddComponent<StateChangerObject>();
        s.arrayOfSpritesToChangeWith = [Square(), Square(), Square()];
        Start();
        var shown = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            s.OnPointerDown();
            Assert.True(CameraController.stop);
            s.OnPointerUp();
            shown.Add(s.arrayOfSpritesToChangeWith.IndexOf(r.Sprite!));
        }
        // The first press shows picture 0 rather than moving on to 1, and the fourth wraps from 2
        // to 0.
        Assert.Equal([0, 1, 2, 0, 1], shown);
        Assert.False(CameraController.stop);
        clock.SetActive(false);
        // Clearing the picture while the clock is hidden means that whatever shows afterwards was
        // put back by the component when it was activated.
        r.Sprite = null;
        clock.SetActive(true);
        // Coming back restores the last picture, 1, without counting as a step, so the next press
        // goes on to 2.
        Assert.Equal(1, s.arrayOfSpritesToChangeWith.IndexOf(r.Sprite!));
        s.OnPointerDown();
        Assert.Equal(2, s.arrayOfSpritesToChangeWith.IndexOf(r.Sprite!));
    }

    [Fact]
    public void A_lamp_that_starts_on_goes_off_at_the_first_tap_and_taps_elsewhere_or_while_holding_do_nothing()
    {
        Hub();
        var lamp = new SceneObject("lamp");
        var box = lamp.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2, 2);
        var glow = new SceneObject("glow");
        var s = lamp.AddComponent<SwitcherObject>();
        s.isAlreadyOn = true;
        s.arrayOfToTurnOn.Add(glow);
        Start();
        var camera = Camera.Main!;
        // Tapped takes a position on the screen, so world points are converted first. The lamp's
        // box reaches from -1 to 1, which puts the origin inside it and x 5 outside.
        var on = new Vector3(camera.WorldToScreenPoint(Vector2.Zero), 0);
        var off = new Vector3(camera.WorldToScreenPoint(new Vector2(5, 0)), 0);
        s.Tapped(off);
        Assert.True(s.IsOn);
        // Any object that is not null counts as being held; the glow is merely at hand. While
        // something is held, even a tap on the lamp is ignored.
        ItemMover.selectedItem = glow;
        s.Tapped(on);
        ItemMover.selectedItem = null;
        Assert.True(s.IsOn);
        s.Tapped(on);
        Assert.False(s.IsOn);
        Assert.False(glow.ActiveSelf);
        // An accepted tap holds the camera still until Up is called, so the two must come in
        // pairs.
        Assert.True(CameraController.stop);
        s.Up();
        Assert.False(CameraController.stop);
    }

    [Fact]
    public void A_shower_plays_on_every_tap_and_its_sound_stops_after_the_spray()
    {
        Hub();
        var shower = new SceneObject("shower");
        shower.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        var spray = new SceneObject("spray").AddComponent<ParticleSystem>();
        // The spray must not start by itself, or finding it playing would say nothing about the
        // switch.
        spray.PlayOnAwake = false;
        spray.Looping = false;
        spray.Duration = 0.5f;
        var s = shower.AddComponent<SwitcherObject>();
        s.isParticleSystemBased = true;
        s.isParticleLoopBased = false;
        s.arrayOfParticleSystems.Add(spray);
        s.tappingSound = new AudioClip("splash", new float[44100]);
        Start();
        s.CustomCallFromOthers();
        Assert.True(spray.IsPlaying);
        Assert.True(s.audioSourceObject!.IsPlaying);
        Assert.False(s.IsOn); // the next tap sprays again
        // Long enough to outlast the spray's 0.5 seconds; since it does not loop, the sound has to
        // end with it.
        Ticks(40);
        Assert.False(s.audioSourceObject.IsPlaying);
        s.CustomCallFromOthers();
        Assert.True(s.audioSourceObject.IsPlaying);
    }

    [Fact]
    public void The_vending_button_does_nothing_until_a_toy_is_chosen_and_gives_the_last_one_chosen()
    {
        Hub();
        Ground();
        // Makes a template for the machine to produce toys from, complete with the sprite, trigger
        // and Interactable that a toy needs.
        SceneObject Template(string n)
        {
            var t = SceneObject.CreateTemplate(n);
            t.AddComponent<SpriteRenderer>().Sprite = Square();
            t.AddComponent<BoxCollider2D>().IsTrigger = true;
            t.AddComponent<Interactable>();
            return t;
        }
        BoxCollider2D Box(string n, Vector2 at)
        {
            var o = new SceneObject(n);
            o.Transform.Position = new Vector3(at, 0);
            var b = o.AddComponent<BoxCollider2D>();
            b.Size = new Vector2(1.5f, 1.5f);
            o.AddComponent<SpriteRenderer>().Sprite = Square();
            return b;
        }
        var machine = new SceneObject("machine").AddComponent<VendingMachine>();
        // The two lists are matched by index: choosing the duck box, number 1, yields the template
        // "bought duck". The boxes are 1.5 wide and 2 apart, so a tap hits only one.
        machine.ItemsInMachine = [Box("ball", new Vector2(-3, 2)), Box("duck", new Vector2(-1, 2))];
        machine.ObjectsToGenerate = [Template("bought ball"), Template("bought duck")];
        var button = Box("button", new Vector2(3, 2));
        machine.ButtonToGenerate = button.SceneObject;
        Start();
        var camera = Camera.Main!;
        // Press and release are given a tick each, so that the machine sees the pointer go down
        // and then up as separate frames.
        void Tap(Vector2 world)
        {
            Engine.Input.Apply(camera.WorldToScreenPoint(world), true);
            Engine.Tick();
            Engine.Input.Apply(camera.WorldToScreenPoint(world), false);
            Engine.Tick();
        }
        Tap(new Vector2(3, 2));
        // Waits as long as after the real purchase below, so a toy that was wrongly on its way
        // would have appeared by now.
        Ticks(120);
        Assert.Empty(machine.dispensed);
        Tap(new Vector2(-3, 2));
        Tap(new Vector2(-1, 2));
        Assert.True(button.Enabled);
        Tap(new Vector2(3, 2));
        Ticks(120);
        var bought = Assert.Single(machine.dispensed);
        Assert.Equal("bought duck", bought.Name);
        Assert.Equal(GroundY, bought.Transform.Position.Y, 3);
        // A sale uses up the choice: the button's collider is off again and its colour is back to
        // white until another toy is chosen.
        Assert.False(button.Enabled);
        Assert.Equal(Color.White, button.GetComponent<SpriteRenderer>()!.Color);
        Assert.False(CameraController.stop);
    }

    [Fact]
    public void A_balloon_let_go_outside_its_areas_goes_home_and_its_string_follows()
    {
        Hub();
        var room = new SceneObject("room");
        var knot = new SceneObject("knot");
        knot.Transform.Position = new Vector3(0, -3, 0);
        var thread = SceneObject.CreateTemplate("string");
        thread.Tag = ThreadRenderer.ThreadTag;
        thread.AddComponent<LineRenderer>();
        var t = thread.AddComponent<ThreadRenderer>();
        t.arrayOfThreadPoints = [new SceneObject("a", thread.Transform), new SceneObject("b", thread.Transform)];
        var o = new SceneObject("balloon", room.Transform);
        o.Transform.LocalPosition = new Vector3(0, 1, 0);
        o.AddComponent<SpriteRenderer>().Sprite = Square();
        var tie = new SceneObject("tie", o.Transform);
        var b = o.AddComponent<AttacherObjects>();
        // The knot is the fixed end of the string and becomes line position 0; the tie moves with
        // the balloon and becomes position 1.
        b.startingStaticPoint = knot;
        b.endingMovingPoint = tie;
        b.ThreadPrefab = thread;
        Start();
        var line = b.threadUsing!.GetComponent<LineRenderer>()!;
        o.Transform.SetParent(null);
        o.Transform.Position = new Vector3(6, 3, 0);
        Ticks(2);
        // The tie sits at the balloon's own origin, so the end of the line is expected exactly
        // where the balloon is.
        Assert.Equal(new Vector3(6, 3, 0), line.GetPosition(1));
        // No areas were given to the balloon, so wherever it is let go counts as outside them.
        b.InteractedWith();
        Ticks(20);
        Assert.Same(room.Transform, o.Transform.Parent);
        Assert.Equal(new Vector3(0, 1, 0), o.Transform.LocalPosition);
        // One more tick lets the string pick up the balloon's final position. The room is at the
        // origin, so the local (0, 1, 0) is the same point in the world.
        Ticks(1);
        Assert.Equal(new Vector3(0, 1, 0), line.GetPosition(1));
        Assert.Equal(knot.Transform.Position, line.GetPosition(0));
        o.SetActive(false);
        o.SetActive(true);
        Assert.NotSame(line.SceneObject, b.threadUsing!.SceneObject); // a new thread each time it comes back
    }

    [Fact]
    public void The_beds_box_is_off_while_someone_lies_in_it()
    {
        Hub();
        var bed = new SceneObject("bed");
        var box = bed.AddComponent<BoxCollider2D>();
        var place = new SceneObject("place", bed.Transform);
        bed.AddComponent<HandlingBedIssue>().myChild = place;
        Start();
        Assert.True(box.Enabled);
        // The bed judges by whether its place has a child, and checks this as it ticks. Each
        // change of parent is therefore followed by a tick before the box is read.
        var sleeper = new SceneObject("sleeper", place.Transform);
        Ticks(1);
        Assert.False(box.Enabled);
        sleeper.Transform.SetParent(null);
        Ticks(1);
        Assert.True(box.Enabled);
    }

    /// <summary>A sheet on a 200 × 100 canvas, blank, with a pencil and an eraser whose tips are their own objects.</summary>
    private static (PaintScene Sheet, ForPaperCollision Paper, SceneObject Pencil, SceneObject Eraser) Paper()
    {
        // Filled in by the callback passed to Build, so it can be used only after Build has
        // returned.
        ForPaperCollision paper = null!;
        var sheet = PaintScene.Build(c => { c.isInitialAlphaZero = true; c.isFollowObject = true; },
            more: o => paper = o.AddComponent<ForPaperCollision>());
        var pencil = new SceneObject("pencil") { Tag = ForPaperCollision.PencilTag };
        var eraser = new SceneObject("eraser") { Tag = ForPaperCollision.EraserTag };
        paper.canvas = sheet.Canvas;
        // The tips are children at local zero, so placing a tool on a texel places its tip there
        // too.
        paper.pencilTip = new SceneObject("pencil tip", pencil.Transform).Transform;
        paper.eraserTip = new SceneObject("eraser tip", eraser.Transform).Transform;
        Start();
        return (sheet, paper, pencil, eraser);
    }

    /// <summary>The tool taken up off the sheet, then moved from texel to texel a tick at a time with the button held, then let go.</summary>
    private static void Rub(PaintScene sheet, SceneObject tool, bool inTheHand, params (int X, int Y)[] texels)
    {
        ItemMover.selectedItem = inTheHand ? tool : null;
        // Beginning below the sheet makes the first texel the start of a stroke, instead of a
        // continuation from wherever the tool was last left.
        tool.Transform.Position = new Vector3(0, -3, 0);
        Engine.Input.Apply(PaintScene.OffCanvas, true);
        Engine.Tick();
        foreach (var (x, y) in texels)
        {
            // Adding 0.5 aims at the centre of the texel. On this 200 × 100 sheet, texel (20, 50)
            // becomes (0.1025, 0.505).
            tool.Transform.Position = sheet.Quad.TextureCoordToWorld(new Vector2((x + 0.5f) / sheet.Width, (y + 0.5f) / sheet.Height));
            Engine.Input.Apply(PaintScene.OffCanvas, true); // the finger holds the tool above its tip
            Engine.Tick();
        }
        // Emptying the hand and releasing the button, followed by a tick, ends the stroke; the
        // next call can then begin a new one.
        ItemMover.selectedItem = null;
        Engine.Input.Apply(PaintScene.OffCanvas, false);
        Engine.Tick();
    }

    /// <summary>
    /// Pixels take four bytes each, so a quarter of the length is the number of texels, 20000 here.
    /// Taking away the transparent ones on the texture leaves what can be seen, as a check on the
    /// paper's own count.
    /// </summary>
    private static int Shown(ZarvelMasking canvas) => canvas.pixels.Length / 4 - CanvasScan.CountTransparent(canvas.drawingTexture!.Pixels);

    [Fact]
    public void The_carried_pencil_draws_where_its_tip_goes_and_the_eraser_rubs_it_out()
    {
        var (sheet, paper, pencil, eraser) = Paper();
        Assert.Equal(0, paper.PaintedTexels);
        Rub(sheet, pencil, inTheHand: false, (20, 50), (100, 50), (180, 50));
        Assert.Equal(0, paper.PaintedTexels); // lying against the sheet it draws nothing

        Rub(sheet, pencil, inTheHand: true, (20, 50), (100, 50), (180, 50));
        // The stroke runs from x 20 to x 180, a length of 160, so a joined line has to cover more
        // texels than that.
        Assert.True(paper.PaintedTexels > 160, $"{paper.PaintedTexels} texels drawn"); // a joined line, not three dots
        Assert.True(sheet.Alpha(60, 50) > 0 && sheet.Alpha(140, 50) > 0);
        Assert.Equal(0, sheet.Alpha(100, 5));
        Assert.Equal(paper.PaintedTexels, Shown(sheet.Canvas)); // and it is on the shown texture
        Assert.False(sheet.Canvas.Enabled); // put down, the canvas stops following

        // Goes over the left half only. The second rub starts again at x 100, where this one
        // ended, so that no ink is left between them.
        Rub(sheet, eraser, inTheHand: true, (20, 50), (100, 50));
        Assert.True(paper.PaintedTexels > 0); // the right half is still there
        Assert.Equal(0, sheet.Alpha(60, 50));
        Rub(sheet, eraser, inTheHand: true, (100, 50), (180, 50));
        Assert.Equal(0, paper.PaintedTexels);
        Assert.Equal(0, Shown(sheet.Canvas));
    }

    [Fact]
    public void A_new_stroke_is_not_joined_to_the_end_of_the_last_one()
    {
        var (sheet, paper, pencil, _) = Paper();
        Rub(sheet, pencil, inTheHand: true, (20, 20), (40, 20));
        Rub(sheet, pencil, inTheHand: true, (160, 80), (180, 80));
        // The point (100, 50) is exactly halfway between (40, 20) and (160, 80), so a line joining
        // the two strokes would pass through it.
        Assert.Equal(0, sheet.Alpha(100, 50)); // nothing between the first stroke's end and the second's start
        Assert.True(sheet.Alpha(30, 20) > 0 && sheet.Alpha(170, 80) > 0);
    }
}
