using System.Numerics;
using Sandpit.Content;

namespace Sandpit.Game.Tests.house;

/// <summary>
/// The house (scene 41) and the street (40) played headless through the real input path: play
/// scripts tap, drag and press the back key as a child would, and the tests look at where things
/// ended up.
/// </summary>
public class HouseScenePlayTests : HousePlayTest
{
    private static Transform? ParentOf(string name) => Named(name).Transform.Parent;
    private static string? ParentName(string name) => ParentOf(name)?.SceneObject.Name;

    /// <summary>How far above its feet a character is taken when a script aims at it (the middle of its box).</summary>
    private const float BodyMiddle = 2.4f * HouseCharacters.Scale;

    [Fact]
    public void A_cup_is_taken_from_the_opened_cupboard_and_put_on_the_table()
    {
        StartGame(HouseScene.BuildIndex);
        Play(Settle + """
            tap "cupboard door"
            expect visible "cupboard open door"
            wait 0.3s
            drag "red cup" to "table top"
            wait 1s
            """, 10);
        Assert.Equal("table top point 3", ParentName("red cup")); // the nearest free place: the apple has the second
        Assert.True(Named("red cup").GetComponent<Interactable>()!.ChildOfPAO);
        Assert.Equal(Vector3.Zero, Named("red cup").Transform.LocalPosition);
        Locks(false);
    }

    [Fact]
    public void A_character_sits_on_the_sofa_and_gets_up_again()
    {
        StartGame(HouseScene.BuildIndex);
        Play(Settle + """
            drag "kitchen window" by -14,0
            wait 0.3s
            """, 10);
        // Taken by the middle and let go with the feet on the cushion.
        var seat = Named("sofa seats point 2").Transform.Position;
        Play($"""
            drag "character leo" to {Screen(new Vector2(seat.X, seat.Y + BodyMiddle))}
            wait 1s
            """, 5);
        var leo = Named("character leo").GetComponent<CharacterManager>()!;
        Assert.StartsWith("sofa seats point", ParentName("character leo"));
        Assert.Equal(HouseCharacters.Sit, leo.GetComponent<Animator>()!.CurrentStateName);
        Assert.Equal(HouseCharacters.Sit, leo.MyClipOnDisable);
        Assert.All(leo.SceneObject.GetComponentsInChildren<PlacingObjectData>(), hand => Assert.False(hand.GetComponent<Collider2D>()!.Enabled));

        Play("""
            drag "character leo" by 2.5,-2.2
            wait 1s
            """, 5);
        Assert.Equal("living room", ParentName("character leo"));
        Assert.False(leo.ChildOfPAO);
        Assert.Equal(HouseCharacters.Stand, leo.GetComponent<Animator>()!.CurrentStateName);
        Assert.All(leo.SceneObject.GetComponentsInChildren<PlacingObjectData>(), hand => Assert.True(hand.GetComponent<Collider2D>()!.Enabled));
        Locks(false);
    }

    [Fact]
    public void A_character_is_given_an_apple_to_hold()
    {
        StartGame(HouseScene.BuildIndex);
        var mia = Named("character mia").GetComponent<CharacterManager>()!;
        Ticks(150);
        var hand = mia.arrayOfHands[1]!.GetComponent<BoxCollider2D>()!.Bounds.Center;
        // Pressed on the apple's middle, so let go a little above the hand's middle: the apple's foot lands in the hand.
        Play($"""
            drag "second apple" to {Screen(hand + new Vector2(0, 0.35f))}
            wait 1s
            """, 5);
        Assert.Same(mia.SceneObject.Transform.Find("upper/" + CharacterManager.RightHandName + "/" + CharacterManager.RightHandName + " point 1"), ParentOf("second apple"));
        Assert.Equal("second apple", mia.HeldIn(1)?.Name);
        // The apple goes where she goes.
        Play("""
            drag "character mia" by -1.5,0
            wait 1s
            """, 5);
        Assert.Equal("second apple", mia.HeldIn(1)?.Name);
        Locks(false);
    }

    [Fact]
    public void A_cup_in_the_closed_cupboard_cannot_be_taken_until_it_is_opened()
    {
        StartGame(HouseScene.BuildIndex);
        Play(Settle + """
            tap "cupboard door"
            wait 0.5s
            tap "cupboard open door"
            wait 0.3s
            expect visible "cupboard door"
            """, 10);
        var cup = Named("green cup").GetComponent<Interactable>()!;
        Assert.False(cup.isAllowToDrag);
        Assert.False(SceneObject.Find(HouseScene.CupboardBottom)!.GetComponent<Collider2D>()!.Enabled);

        // Through the closed door a drag does not reach the cup: the cupboard opens instead.
        Play("""
            drag "green cup" by 4,0
            wait 0.5s
            """, 5);
        Assert.Equal("cupboard lower shelf point 2", ParentName("green cup"));
        Assert.Equal(lockerState.open, Named(HouseScene.CupboardName).GetComponent<LockerObject>()!.currentState);
        Assert.True(cup.isAllowToDrag);

        Play("""
            drag "green cup" by 5,-0.5
            wait 1s
            """, 5);
        Assert.Equal("kitchen", ParentName("green cup"));
        Locks(false);
    }

    [Fact]
    public void The_lift_rides_up_and_down_and_ignores_taps_on_the_way()
    {
        StartGame(HouseScene.BuildIndex);
        var camera = Camera.Main!.Transform;
        Play(Settle + """
            tap "lift 0 up"
            wait 0.4s
            tap "cupboard door"
            drag "kitchen window" by -6,0
            """, 10);
        Assert.True(GameManager.Instance.ForUI);
        Assert.Equal(1, GameManager.Instance.SelectedLevel);
        Assert.Equal(lockerState.close, Named(HouseScene.CupboardName).GetComponent<LockerObject>()!.currentState);
        Assert.Equal(0, camera.Position.X, 3); // no pan during the ride

        Play("wait 4s\n", 5);
        Assert.Equal(HouseKit.FloorY(1), camera.Position.Y, 3);
        Assert.False(GameManager.Instance.ForUI);
        Assert.True(GameManager.Instance.ForLift);
        Locks(false);

        Play("""
            tap "lift 1 down"
            wait 4.5s
            """, 6);
        Assert.Equal(0, GameManager.Instance.SelectedLevel);
        Assert.Equal(HouseKit.FloorY(0), camera.Position.Y, 3);
        Play("""
            tap "lift 0 up"
            wait 4.5s
            tap "lift 1 up"
            wait 4.5s
            """, 12);
        Assert.Equal(HouseKit.FloorY(2), camera.Position.Y, 3);
        Assert.False(GameManager.Instance.ForUI);
    }

    [Fact]
    public void A_character_rides_the_lift()
    {
        StartGame(HouseScene.BuildIndex);
        Play(Settle + """
            drag "character mia" to "lift 0 cabin"
            wait 1s
            tap "lift 0 up"
            wait 4.5s
            """, 12);
        Assert.StartsWith("lift 1 cabin point", ParentName("character mia"));
        Assert.True(Named("character mia").GetComponent<Interactable>()!.isAllowToDrag);
        Play("""
            drag "character mia" by 5,0
            wait 1s
            """, 4);
        Assert.StartsWith("bed point", ParentName("character mia")); // out of the lift and into bed
    }

    [Fact]
    public void Out_of_the_front_door_to_the_street_and_back_in()
    {
        StartGame(HouseScene.BuildIndex);
        Play(Settle + """
            drag "kitchen window" by -14,0
            wait 0.3s
            tap "front door"
            expect visible "go out button"
            tap "go out button"
            expect scene 41
            waitfor scene "house street" within 3s
            wait 1s
            expect hidden "go in button"
            tap "street door"
            waitfor visible "go in button" within 1s
            tap "go in button"
            waitfor scene "house" within 3s
            """, 20);
        Assert.Equal(HouseScene.BuildIndex, Scene);
    }

    [Fact]
    public void The_back_key_goes_from_the_house_to_the_street_to_the_main_menu()
    {
        StartGame(HouseScene.BuildIndex);
        Play("""
            wait 1s
            press key escape
            waitfor scene 40 within 2s
            wait 1s
            press key escape
            waitfor scene "main menu" within 2s
            """, 10);
    }

    [Fact]
    public void The_home_button_goes_from_the_house_out_to_the_street()
    {
        StartGame(HouseScene.BuildIndex);
        Play(Settle, 5);
        // Clear of the lift, its buttons and the characters' button, on every floor's view at the left end.
        var button = Named(HouseScene.HomeButtonName).GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(button.Height >= 150);
        Assert.True(button.XMax < 960 && button.Y > 540, $"the home button is not at the top left: {button}");
        foreach (var name in new[] { "lift 0 frame", HouseLift.Name(0), HouseLift.UpName(0), HouseCharacterBar.ButtonName })
        {
            var o = Named(name);
            var box = o.GetComponent<RectTransform>() is { } rect ? rect.GetScreenRect() : WorldToScreen(o.GetComponent<SpriteRenderer>()?.Bounds ?? o.GetComponent<Collider2D>()!.Bounds);
            Assert.False(box.Overlaps(button), $"the home button covers \"{name}\" ({box})");
        }
        Play($"""
            tap "{HouseScene.HomeButtonName}"
            waitfor scene "house street" within 3s
            """, 5);
    }

    /// <summary>
    /// The friends button once touched the bottom of the lift's frame: closed and open it stands on the
    /// floor boards, clearly apart from the frame above it, and the open bar's top and the friends
    /// waiting in it below it.
    /// </summary>
    [Fact]
    public void The_friends_button_stands_clear_of_the_lift_and_the_bar_closed_and_open()
    {
        const float Apart = 12;
        StartGame(HouseScene.BuildIndex);
        Play(Settle, 5);
        foreach (var open in new[] { false, true })
        {
            if (open) Play($"tap \"{HouseCharacterBar.ButtonName}\"\nwait 1.5s\n", 3);
            Assert.Equal(open, CharacterBarController.instance!.isCharacterPanelOpen);
            var button = Named(HouseCharacterBar.ButtonName).GetComponent<RectTransform>()!.GetScreenRect();
            Assert.True(button.Height >= 140, $"the friends button is {button.Height} px tall");
            var frame = WorldToScreen(Named("lift 0 frame").GetComponent<SpriteRenderer>()!.Bounds);
            Assert.True(button.XMax > frame.X && button.X < frame.XMax, "the friends button is no longer under the lift: this test looks at the wrong thing");
            Assert.True(frame.Y - button.YMax >= Apart, $"the friends button {button} touches the lift's frame {frame} (bar open: {open})");
            Assert.True(button.Y >= Apart, $"the friends button {button} touches the bottom of the window");
            if (!open) continue;
            var bar = WorldToScreen(CharacterBarController.instance.Bounds);
            Assert.True(button.Y - bar.YMax >= Apart, $"the friends button {button} touches the open bar {bar}");
            foreach (var friend in CharacterBarController.instance.Standing())
            {
                var body = WorldToScreen(friend.GetComponent<Collider2D>()!.Bounds);
                Assert.False(body.Overlaps(button), $"the friends button covers {friend.Name} in the bar ({body})");
            }
        }
    }

    [Fact]
    public void The_home_button_goes_from_the_street_to_the_main_menu_through_the_loading_screen()
    {
        StartGame(HouseStreetScene.BuildIndex);
        Play("""
            wait 1.5s
            tap "home button"
            waitfor scene "loading" within 2s
            waitfor scene "main menu" within 8s
            """, 12);
    }

    /// <summary>
    /// Only the door answered a tap in the street, so random taps that missed it met a still picture
    /// for half a minute (monkey on the house, seed 3). The house (with its door), the trees and the
    /// bushes wiggle.
    /// </summary>
    [Theory]
    [InlineData("house")]
    [InlineData("tree")]
    [InlineData("bush")]
    public void A_tap_on_the_street_is_answered(string name)
    {
        StartGame(HouseStreetScene.BuildIndex);
        Play($"wait 1.5s\ntap \"{name}\"\n", 3);
        Assert.True(SceneObject.Find(name)!.GetComponent<TapWiggle>()!.IsWiggling, $"the {name} did not wiggle");
    }

    private static RectF WorldToScreen(RectF world)
    {
        var a = Camera.Main!.WorldToScreenPoint(new Vector2(world.X, world.Y));
        var b = Camera.Main!.WorldToScreenPoint(new Vector2(world.X + world.Width, world.Y + world.Height));
        return RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    [Fact]
    public void The_house_campaign_ends_in_the_street()
    {
        Assert.Equal(HouseStreetScene.BuildIndex, SceneTable.Rows[32].for_house);
        StartGame(SceneIndex.Loading);
        loading_controller.loadlevelindex = SceneTable.Rows[32].for_house;
        TickUntil(() => Scene == HouseStreetScene.BuildIndex, 600);
        Assert.NotNull(SceneObject.Find(HouseParts.HubName)?.GetComponent<MainScript>());
    }
}
