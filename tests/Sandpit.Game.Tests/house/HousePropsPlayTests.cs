/*
 * Plays the house's props and characters through short text scripts of taps, drags, waits and
 * expectations, then reads the components to check what the scripts cannot see. Each test starts a
 * fresh scene, and its state carries over from one Play to the next, so the calls depend on their
 * order. A test first lets the scene settle, rides or pans until its prop is in view, and only
 * then acts. Drag distances are in world units, of which the window shows 19.2 across. Most tests
 * end by checking that no carrying or camera lock is left set.
 */
using System.Numerics;
using Sandpit.Content;

namespace Sandpit.Game.Tests.house;

/// <summary>
/// The house's props played headless through the real input path: lamps, the tap and the
/// television switched, channels stepped, fruit taken from the basket, a toy bought, clothes put on,
/// a balloon let go, the toy arm moved, a drawing made and rubbed out, and the character bar.
/// </summary>
public class HousePropsPlayTests : HousePlayTest
{
    /// <summary>
    /// The way is 22 units, more than the window is wide, so it takes two drags, the second on
    /// something the first has brought into view. The blank line at the end leaves a line break in
    /// the text, without which the next command would join the last wait.
    /// </summary>
    private const string ToLivingRoom = """
        drag "kitchen window" by -14,0
        wait 0.2s
        drag "rug" by -8,0
        wait 0.3s

        """;


    [Fact]
    public void A_lamp_switches_on_and_off()
    {
        StartGame(HouseScene.BuildIndex);
        Play(Settle + ToLivingRoom + """
            expect hidden "living room lamp glow"
            tap "living room lamp"
            wait 0.2s
            expect visible "living room lamp glow"
            tap "living room lamp"
            wait 0.2s
            expect hidden "living room lamp glow"
            """, 12);
        Assert.False(Get<SwitcherObject>("living room lamp").IsOn);
        Locks(false);
    }

    [Fact]
    public void The_fan_turns_with_its_hum_and_stops()
    {
        StartGame(HouseScene.BuildIndex);
        // One floor up the same two pans begin on the bedroom window, since the kitchen's is out
        // of view there.
        Play(Settle + "tap \"lift 0 up\"\nwait 4.5s\n" + ToLivingRoom.Replace("kitchen window", "bedroom window") + """
            tap "fan"
            wait 0.3s
            expect visible "fan blades turning"
            expect hidden "fan blades"
            """, 12);
        var blades = Named(HouseProps.FanTurning).Transform;
        var fan = Get<SwitcherObject>(HouseProps.FanName);
        // The blades start from an angle of zero, so any other angle 0.3 s after the tap shows
        // that they turn and were not merely made visible.
        Assert.NotEqual(0, blades.LocalRotation);
        Assert.True(fan.audioSourceObject!.IsPlaying);
        Play("tap \"fan\"\nwait 0.2s\nexpect hidden \"fan blades turning\"\n", 2);
        Assert.False(fan.audioSourceObject.IsPlaying);
        Locks(false);
    }

    /// <summary>How far apart two angles are, whole turns aside.</summary>
    private static float Apart(float a, float b) => MathF.Abs(MathF.IEEERemainder(a - b, 360f));

    [Fact]
    public void Each_tap_on_the_clock_moves_its_hands_on_an_hour_and_twelve_bring_them_round()
    {
        StartGame(HouseScene.BuildIndex);
        Play(Settle, 3);
        var clock = Get<StateChangerObject>(HouseProps.ClockName);
        var hour = Named(HouseProps.ClockHourHand).Transform;
        var minute = Named(HouseProps.ClockMinuteHand).Transform;
        Assert.True(Apart(hour.LocalRotation, 0) < 0.01f); // twelve o'clock
        var shown = new List<int>();
        // One tap more than there are hours, so that the last one shows the wrap back to the first
        // state.
        for (var tap = 1; tap <= HouseProps.Hours + 1; tap++)
        {
            // The wait outlasts the sweep of the hands by 0.2 s; a tap or a reading in mid-sweep
            // would give an angle between two hours.
            Play($"tap \"{HouseProps.ClockName}\"\nwait {HouseProps.HandSeconds + 0.2f:0.0}s\n", 3);
            shown.Add(clock.Shown);
            // The thirteenth tap asks for -390 degrees, which Apart counts the same as -30, so it
            // does not matter whether the hand's angle is kept within one turn.
            Assert.True(Apart(hour.LocalRotation, -30f * tap) < 0.1f, $"tap {tap}: the short hand at {hour.LocalRotation}"); // clockwise, an hour a tap
            Assert.True(Apart(minute.LocalRotation, 0) < 0.1f, $"tap {tap}: the long hand at {minute.LocalRotation}"); // once round, back at the top
        }
        // The first tap shows state 0, not 1, because the clock starts at twelve before any state
        // is shown. State 0 therefore stands for one o'clock and the twelfth, state 11, for
        // twelve.
        Assert.Equal([.. Enumerable.Range(0, HouseProps.Hours), 0], shown);
        Play($"tap \"{HouseProps.ClockName}\"\nwait {HouseProps.HandSeconds / 2:0.0}s\n", 2);
        // Apart gives at most 180, which is where the long hand should be half way through its
        // turn. Asking for more than 90 leaves room for easing and for the wait being rounded to
        // tenths.
        Assert.True(Apart(minute.LocalRotation, 0) > 90, $"half way the long hand is at {minute.LocalRotation}"); // it sweeps round, it does not jump

        // While the clock has the finger the view stays where it is.
        var x = Camera.Main!.Transform.Position.X;
        // A drag of five units would move the camera by as much if the press were also taken as a
        // pan.
        Play($"drag \"{HouseProps.ClockName}\" by 5,0\nwait 0.2s\n", 3);
        Assert.Equal(x, Camera.Main!.Transform.Position.X, 3);
        Locks(false);
    }

    [Fact]
    public void The_fire_is_lit_and_crackles_until_it_is_put_out()
    {
        StartGame(HouseScene.BuildIndex);
        // The fireplace is 20 units along the top floor, again more than one drag can cover.
        Play(Settle + ToTopFloor + """
            drag "toy shelf" by -14,0
            wait 0.3s
            drag "playroom window" by -6,0
            wait 0.3s
            expect hidden "fire"
            tap "fireplace"
            wait 0.3s
            expect visible "fire"
            expect visible "fire glow"
            """, 20);
        var hearth = Get<SwitcherObject>(HouseProps.FireplaceName);
        Assert.True(hearth.IsOn);
        Assert.True(hearth.audioSourceObject!.IsPlaying);
        Assert.True(hearth.audioSourceObject.Loop);
        // The source must hold the prop's own tapping sound and loop it, since a clip played once
        // would fall silent while the fire still burned.
        Assert.Equal(hearth.tappingSound, hearth.audioSourceObject.Clip);
        var fire = Named(HouseProps.FireName).Transform;
        var flames = fire.LocalScale;
        // The size is read twice, 0.3 s apart; flames that were only switched on would have the
        // same scale both times.
        Play("wait 0.3s\n", 1);
        Assert.NotEqual(flames, fire.LocalScale); // the flames dance

        // A press that drags on from the fireplace puts it out and leaves the view where it is.
        var x = Camera.Main!.Transform.Position.X;
        Play("drag \"fireplace\" by -5,0\nwait 0.3s\nexpect hidden \"fire\"\nexpect hidden \"fire glow\"\n", 3);
        Assert.Equal(x, Camera.Main!.Transform.Position.X, 3);
        Assert.False(hearth.IsOn);
        Assert.False(hearth.audioSourceObject.IsPlaying);
        Locks(false);
    }

    [Fact]
    public void The_television_comes_on_and_steps_through_its_channels()
    {
        StartGame(HouseScene.BuildIndex);
        Play(Settle + ToLivingRoom + """
            expect hidden "television screen"
            tap "television power button"
            wait 0.2s
            expect visible "television screen"
            expect hidden "television off screen"
            """, 12);
        var screen = Get<StateChangerObject>(HouseProps.TvScreen);
        var shown = new List<int>();
        // The expected list has five entries, so this passes only while there are four channels; a
        // new channel means a longer list below.
        for (var i = 0; i < HouseProps.Channels + 1; i++)
        {
            Play("tap \"television screen\"\nwait 0.2s\n", 2);
            // The channel is found by looking up the sprite on show, so a sprite from outside the
            // list would be recorded as -1. As with the clock, the first tap gives the first
            // entry.
            shown.Add(screen.arrayOfSpritesToChangeWith.IndexOf(screen.mySpriteRenderer!.Sprite!));
        }
        Assert.Equal([0, 1, 2, 3, 0], shown);
        // Off and on again: the channel it was on.
        Play("""
            tap "television power button"
            wait 0.2s
            expect hidden "television screen"
            tap "television power button"
            wait 0.2s
            expect visible "television screen"
            """, 4);
        Assert.Equal(0, screen.arrayOfSpritesToChangeWith.IndexOf(screen.mySpriteRenderer!.Sprite!));
        Locks(false);
    }

    [Fact]
    public void The_tap_runs_until_it_is_tapped_again()
    {
        StartGame(HouseScene.BuildIndex);
        // Taking the second ride out of the shared text leaves the player on the middle floor. The
        // replaced words must match ToTopFloor exactly: if that text changes, Replace removes
        // nothing and the test rides on to the top.
        Play(Settle + ToTopFloor.Replace("tap \"lift 1 up\"\nwait 4.5s\n", "") + ToLivingRoom.Replace("kitchen window", "bedroom window") + """
            tap "basin tap"
            wait 0.5s
            """, 20);
        var water = Get<ParticleSystem>(HouseProps.WaterName);
        Assert.True(water.IsPlaying);
        Assert.True(water.ParticleCount > 0);
        Play("tap \"basin tap\"\nwait 0.2s\n", 2);
        // Only the emission is checked, since drops already in the air may take longer than 0.2 s
        // to go.
        Assert.False(water.IsEmitting);
        Locks(false);
    }

    [Fact]
    public void Three_fruits_come_from_the_basket_and_the_fourth_tap_takes_the_first_again()
    {
        StartGame(HouseScene.BuildIndex);
        Play(Settle, 3);
        var basket = Named(HouseProps.BasketName).Transform;
        string[] fruit = ["basket apple", "basket pear", "basket banana"];
        // The fruits are in the scene from the start but inactive, so they are looked up with the
        // search that includes inactive objects.
        foreach (var f in fruit) Assert.False(SceneObject.FindIncludingInactive(f)!.ActiveSelf);
        for (var i = 0; i < 3; i++)
        {
            Play("tap \"fruit basket\"\nwait 1s\n", 3);
            var taken = Named(fruit[i]);
            // A fruit taken out must leave the basket's hierarchy as well as become visible, or it
            // would not belong to the room it fell in.
            Assert.NotEqual(basket, taken.Transform.Parent);
            Assert.Equal("kitchen", taken.Transform.Parent?.SceneObject.Name); // fell to the kitchen floor
            Assert.Equal(HouseKit.GroundY, taken.Transform.Position.Y, 2);
            Play($"drag \"{fruit[i]}\" by {1.5f * (i + 1)},0\nwait 1s\n", 3); // out of the way of the next
        }
        // The apple came down at 1.8 and was dragged 1.5 to the right, which makes 3.3. The fourth
        // tap must bring it back to 1.8, which tells a fruit taken again from one that merely
        // stayed where it lay.
        Assert.Equal(3.3f, Named(fruit[0]).Transform.Position.X, 1);
        Play("tap \"fruit basket\"\nwait 1s\n", 3);
        Assert.Equal(1.8f, Named(fruit[0]).Transform.Position.X, 1); // the first fruit came round again, from where it lay
        Locks(false);
    }

    [Fact]
    public void A_toy_is_bought_from_the_vending_machine()
    {
        StartGame(HouseScene.BuildIndex);
        Play(Settle + ToTopFloor + """
            drag "easel" by -14,0
            wait 0.3s
            tap "vending button"
            wait 1.8s
            """, 20);
        Assert.Null(SceneObject.Find("bought duck(Clone)") ?? SceneObject.Find("bought duck")); // the button does nothing before a choice
        // The ball is chosen first and the duck after it, so the sale also shows that the last
        // choice counts. The flap is seen open 0.3 s after the button and must have shut by itself
        // 1.8 s later.
        Play("""
            tap "vending ball"
            tap "vending duck"
            wait 0.2s
            tap "vending button"
            wait 0.3s
            expect visible "vending flap open"
            wait 1.8s
            expect hidden "vending flap open"
            """, 5);
        var machine = Get<VendingMachine>(HouseProps.VendingName);
        Assert.Equal(1, machine.selectedItem);
        var bought = Assert.Single(machine.dispensed);
        Assert.Contains("duck", bought.Name);
        // Floors count from 0, so 2 is the playroom; the ground's height is added because it is
        // measured from the floor's own origin.
        Assert.Equal(HouseKit.FloorY(2) + HouseKit.GroundY, bought.Transform.Position.Y, 2); // dropped to the floor
        // The sale must leave the button's collider off, so a second press cannot dispense without
        // a new choice.
        Assert.False(Get<BoxCollider2D>(HouseProps.VendingButton).Enabled);
        Locks(false);
    }
}

/// <summary>
/// Covers what is carried by hand in the house: clothes, characters in and out of their bar, a
/// balloon on a string, the toy arm and the easel's tools. Most steps are scripts, while
/// LetGoOffTheWindow feeds the pointer directly to release outside the window.
/// </summary>
public class HouseDressingPlayTests : HousePlayTest
{
    /// <summary>
    /// Goes up one floor only and opens the wardrobe, so a script that follows can reach for the
    /// clothes at once.
    /// </summary>
    private const string ToBedroom = Settle + "tap \"lift 0 up\"\nwait 4.5s\ntap \"wardrobe door\"\nwait 0.3s\n";

    [Fact]
    public void A_character_is_dressed_and_the_old_dress_falls_folded_then_the_shoes_are_swapped()
    {
        StartGame(HouseScene.BuildIndex);
        var sam = Get<CharacterManager>("character sam");
        Play(ToBedroom, 10);
        // The names count from one and the indexes from zero: "dress 7" is index 6, and sam starts
        // in index 3.
        Assert.Equal(3, sam.currentDressNumber);
        Play("drag \"dress 7\" to \"character sam\"\nwait 1s\n", 4);
        Assert.Equal(6, sam.currentDressNumber); // though the drawers behind her would take it too
        Assert.True(sam.arrayOfDress[6].ActiveSelf);
        Assert.Single(sam.arrayOfDress, d => d.ActiveSelf);
        var old = Get<ClothAttacherObjects>("dress 7");
        // The two indexes are exchanged: sam now wears 6 and the piece of clothing holds 3. The
        // object itself stays the same and keeps the name "dress 7", so it can still be found by
        // it.
        Assert.Equal(3, old.currentIndexHolding); // it is now the dress sam took off
        Assert.True(old.IsFolded);
        Assert.Equal(HouseKit.FloorY(1) + HouseKit.GroundY, old.Transform.Position.Y, 2); // on the floor
        Assert.Equal("bedroom", old.Transform.Parent?.SceneObject.Name);

        Assert.Equal(3, sam.currentShoesNumber);
        Play("drag \"shoes 7\" to \"character sam\"\nwait 1s\n", 4);
        Assert.Equal(6, sam.currentShoesNumber);
        Assert.True(sam.arrayOfShoes[6].ActiveSelf);
        // Shoes follow the same exchange as dresses but keep their own number, so the dress
        // changed before must not affect them.
        Assert.Equal(3, Get<ClothAttacherObjects>("shoes 7").currentIndexHolding);
        Assert.False(ItemMover.stop);
    }

    [Fact]
    public void A_character_comes_out_of_the_bar_and_goes_back_while_the_others_make_room()
    {
        StartGame(HouseScene.BuildIndex);
        var noor = Get<CharacterManager>("character noor");
        var ben = Get<CharacterManager>("character ben");
        var camera = Camera.Main!.Transform;
        Play("wait 2.5s\nexpect hidden \"character bar\"\ntap \"characters button\"\nwait 1s\nexpect visible \"character bar\"\n", 5);
        var bar = CharacterBarController.instance!;
        Assert.True(bar.isCharacterPanelOpen);
        // The bar lies below the room, so opening it lowers the camera by the bar's height instead
        // of moving the bar up.
        Assert.Equal(-HouseCharacterBar.Height, camera.Position.Y, 2);
        // While the panel is open she has her full house scale; at the end of the test, with the
        // panel closed, those still in the bar are scaled down.
        Assert.Equal(HouseCharacters.Scale, noor.Transform.LocalScale.X, 3);
        Play("drag \"character noor\" by 5,6\nwait 1s\n", 4); // up and clear of the lift, onto the kitchen floor
        Assert.False(noor.isInCharacterBar);
        Assert.Equal(HouseKit.GroundY, noor.Transform.Position.Y, 2);
        Assert.Equal(0, noor.Transform.LocalRotation, 2);

        // Ben's slot is noted before the drag, because he has left it by the time noor is let go.
        var bensSlot = bar.arrayOfStandingPoints.IndexOf(ben.Transform.Parent!.SceneObject);
        Play("drag \"character noor\" to \"character ben\"\nwait 1s\n", 4);
        Assert.True(noor.isInCharacterBar);
        Assert.Equal(bensSlot, bar.arrayOfStandingPoints.IndexOf(noor.Transform.Parent!.SceneObject)); // she took the slot she was carried to
        // Only the distance is checked, as he may step to either side. His local X of zero then
        // shows that he stands in the middle of the new slot and not between two.
        Assert.Equal(1, Math.Abs(bar.arrayOfStandingPoints.IndexOf(ben.Transform.Parent!.SceneObject) - bensSlot)); // ben stepped aside
        Assert.Equal(0, ben.Transform.LocalPosition.X, 2);

        Play("tap \"characters button\"\nwait 1s\n", 3);
        Assert.False(bar.isCharacterPanelOpen);
        Assert.Equal(0, camera.Position.Y, 2);
        Assert.Equal(bar.CharacterScalingDownFactor, noor.Transform.LocalScale.X, 3);
        Assert.False(ItemMover.stop);
        Assert.False(CameraController.stop);
    }

    /// <summary>Pressed on the thing, carried off the bottom of the window and let go there.</summary>
    private static void LetGoOffTheWindow(SceneObject thing)
    {
        var box = thing.GetComponent<Collider2D>()!;
        // The point is read once, before the press. Once held, the thing moves with the finger,
        // and a point read later would move with it.
        var at = Camera.Main!.WorldToScreenPoint(box.Bounds.Center);
        var off = new Vector2(at.X, 1300);
        // Step 0 is the press on the thing itself and the eight that follow move it out, so the
        // finger is held for nine ticks. The 90 ticks after the release give the way home 1.5 s to
        // finish.
        for (var i = 0; i <= 8; i++) { Engine.Input.Apply(Vector2.Lerp(at, off, i / 8f), true); Engine.Tick(); }
        Engine.Input.Apply(off, false);
        for (var i = 0; i < 90; i++) Engine.Tick();
    }

    /// <summary>
    /// A character let go off the window went to the bar slot it started in, whoever stood there, and
    /// was not known to be in the bar (house monkey, seed 20261225). One taken from the house goes back
    /// to where it was taken; one taken from the bar goes back into a free slot of the bar.
    /// </summary>
    [Fact]
    public void A_character_let_go_off_the_window_goes_back_where_it_was_taken()
    {
        StartGame(HouseScene.BuildIndex);
        var noor = Get<CharacterManager>("character noor");
        var ben = Get<CharacterManager>("character ben");
        Play("wait 2.5s\ntap \"characters button\"\nwait 1s\n", 5);
        var bar = CharacterBarController.instance!;
        // This sets up both cases at once: noor stands on the kitchen floor and ben in a known
        // slot of the bar.
        Play("drag \"character noor\" by 5,6\nwait 1s\ndrag \"character ben\" to \"character bar slot 1\"\nwait 1s\n", 6);
        Assert.False(noor.isInCharacterBar);
        Assert.Equal("character bar slot 1", ben.Transform.Parent!.SceneObject.Name);
        var standing = noor.Transform.Position;

        LetGoOffTheWindow(noor.SceneObject);
        Assert.False(noor.isInCharacterBar);
        // Her flag alone would not be enough: she could be marked as out of the bar and still hang
        // under one of its slots.
        Assert.DoesNotContain(noor.Transform.Parent?.SceneObject, bar.arrayOfStandingPoints);
        Assert.Equal(standing.X, noor.Transform.Position.X, 1);
        Assert.Equal(HouseKit.GroundY, noor.Transform.Position.Y, 1);

        LetGoOffTheWindow(ben.SceneObject);
        Assert.True(ben.isInCharacterBar);
        Assert.Contains(ben.Transform.Parent!.SceneObject, bar.arrayOfStandingPoints);
        // No slot may hold two characters. This covers every slot, since ben may return to any
        // free one and not just to the one he left.
        Assert.All(bar.arrayOfStandingPoints, slot => Assert.InRange(slot.Transform.ChildCount, 0, 1));
        Assert.Null(ItemMover.selectedItem);
        Assert.False(ItemMover.stop);
    }

    [Fact]
    public void A_balloon_let_go_floats_home_on_its_string()
    {
        StartGame(HouseScene.BuildIndex);
        Play(Settle + ToTopFloor, 15);
        var balloon = Get<AttacherObjects>("red balloon");
        var home = balloon.Transform.Position;
        Play("drag \"red balloon\" by -4,-1\nwait 1s\n", 4);
        // The match is exact, with no tolerance, so the balloon has to be put on its starting
        // point at the end and not just come near it.
        Assert.Equal(home, balloon.Transform.Position);
        var line = balloon.threadUsing!.myThreadRenderer!;
        // The last point of the line belongs to the balloon and point 0 to the fixed end. If
        // either lagged, the string would hang loose after the flight home.
        Assert.Equal(balloon.endingMovingPoint!.Transform.Position, line.GetPosition(line.PositionCount - 1));
        Assert.Equal(balloon.startingStaticPoint!.Transform.Position, line.GetPosition(0));
        Assert.Equal(SortingLayer.Default, line.SortingLayerName);
        // One below the balloon's own order draws the string just behind it.
        Assert.Equal(balloon.GetComponent<SpriteRenderer>()!.SortingOrder - 1, line.SortingOrder);
        Assert.False(ItemMover.stop);
    }

    [Fact]
    public void The_toy_arm_follows_its_grabber_and_the_view_stays_put()
    {
        StartGame(HouseScene.BuildIndex);
        Play(Settle + ToTopFloor + "drag \"easel\" by -14,0\nwait 0.3s\n", 15);
        var grabber = Named(HouseProps.ArmGrabber).Transform;
        var upper = Named("toy arm upper").Transform;
        // All three values are taken after the pan has ended and before the grabber is touched, so
        // any change in them comes from the drag alone.
        var (from, angle, cameraX) = (grabber.Position, upper.Rotation, Camera.Main!.Transform.Position.X);
        Play("drag \"toy arm grabber\" by -2.5,-0.8\nwait 0.3s\n", 3);
        Assert.Equal(from.X - 2.5f, grabber.Position.X, 1);
        Assert.Equal(from.Y - 0.8f, grabber.Position.Y, 1);
        Assert.NotEqual(angle, upper.Rotation);
        Assert.Equal(cameraX, Camera.Main!.Transform.Position.X, 3);
        Assert.False(CameraController.stop);
    }

    private static int FirstDrawn(byte[] rgba)
    {
        // Each texel is four bytes with alpha last, so the scan starts at 3 and steps by 4.
        // Dividing by 4 gives the texel's number: a hit at byte 7 is texel 1. An empty or fully
        // transparent sheet gives -1.
        for (var i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 0) return i / 4;
        return -1;
    }

    [Fact]
    public void A_drawing_is_made_with_the_pencil_and_rubbed_out_with_the_eraser()
    {
        StartGame(HouseScene.BuildIndex);
        Play(Settle + ToTopFloor + "wait 2s\n", 15);
        var paper = Get<ForPaperCollision>(HouseProps.PaperName);
        var canvas = paper.canvas!;
        var texels = canvas.pixels.Length / 4;
        Assert.Equal(0, paper.PaintedTexels); // a blank sheet; the pencil resting on the ledge draws nothing

        // Two lines, from the ledge up onto the sheet: the pencil's point is below the finger.
        Play("drag \"pencil\" by -0.4,1.8\nwait 0.5s\ndrag \"pencil\" by 1.3,1.4\nwait 0.5s\n", 6);
        var drawn = paper.PaintedTexels;
        // The upper limit guards against a stroke that floods the sheet, which a check for
        // "something drawn" would let through.
        Assert.True(drawn > 0 && drawn < texels / 4, $"{drawn} of {texels} texels drawn: two thin lines");
        // Compares the sheet's own count with the texture on display, so a stroke that was counted
        // but never uploaded would fail.
        Assert.Equal(drawn, texels - CanvasScan.CountTransparent(canvas.drawingTexture!.Pixels)); // shown as drawn
        Assert.Equal("easel tray point 1", Named("pencil").Transform.Parent?.SceneObject.Name); // back on the ledge
        Assert.Equal(drawn, paper.PaintedTexels); // going home it drew nothing more

        // Rub where the drawing still is until nothing is left, as a child would.
        var quad = canvas.GetComponent<TextureQuadCollider>()!;
        var eraser = Named("eraser").Transform;
        var tip = Named(HouseProps.EraserTipName).Transform;
        for (var rubs = 0; paper.PaintedTexels > 0; rubs++)
        {
            // Limits the loop: an eraser that clears nothing would otherwise keep it running for
            // ever.
            Assert.True(rubs < 30, $"{paper.PaintedTexels} texels left after {rubs} rubs");
            var at = FirstDrawn(canvas.pixels);
            // The texel's number is split into column and row, and the half puts the point in the
            // middle of the texel. On a sheet 100 wide and 50 high, texel 250 is column 50 of row
            // 2, which gives 0.505 and 0.05.
            var target = quad.TextureCoordToWorld(new Vector2((at % canvas.texWidth + 0.5f) / canvas.texWidth, (at / canvas.texWidth + 0.5f) / canvas.texHeight));
            // The eraser is dragged by the distance from its tip to the target, so the tip arrives
            // there wherever the finger holds it. The tip is read anew each time round, as the
            // eraser goes back to its ledge after a rub.
            var by = target - tip.Position;
            Play($"drag \"eraser\" by {by.X:0.00},{by.Y:0.00}\nwait 0.5s\n", 3);
        }
        // The texture on display must be clear as well, not only the count that ended the loop.
        Assert.Equal(0, texels - CanvasScan.CountTransparent(canvas.drawingTexture!.Pixels));
        Assert.Equal("easel tray point 2", eraser.Parent?.SceneObject.Name);
        Assert.False(ItemMover.stop || CameraController.stop);
    }
}
