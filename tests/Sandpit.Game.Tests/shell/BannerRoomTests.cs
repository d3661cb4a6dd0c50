/*
 * Checks the layout of the menu scenes against the banner strip and the dimming of the banner
 * behind popups. The tests start a scene, let it run until its entrance has settled, and then
 * compare the screen rectangles of live buttons with the strip or drive popups by tapping named
 * buttons. Screen y grows upwards, so the strip takes the highest 90 units and a button is clear
 * when its YMax stays at or below the height minus 90.
 */
using Sandpit.Content;
using static Sandpit.Game.Tests.shell.MenuInput;

namespace Sandpit.Game.Tests.shell;

/// <summary>With a banner strip at the top (the simulated network), nothing to tap sits under it, and popups dim it too.</summary>
public class BannerRoomTests : EngineTest
{
    private const int Second = 60;

    [Theory]
    [InlineData(SceneIndex.MainMenu)]
    [InlineData(SceneIndex.Selection)]
    [InlineData(24)]
    [InlineData(36)]
    [InlineData(SceneIndex.TruckChoice)]
    public void No_button_stands_under_the_banner_strip(int scene)
    {
        // Stored before the scene starts, so the scene already finds it when it opens.
        Prefs.SetInt(PrefKeys.first_term_policy, 1);
        StartGame(scene);
        Ticks(8 * Second);
        var bannerBottom = Engine.Screen.Height - 90;
        var buttons = SceneObject.FindComponents<Button>().Where(b => b.IsActiveAndEnabled).ToList();
        // Assert.All passes on an empty list, so a scene without any active button has to be
        // caught here.
        Assert.NotEmpty(buttons);
        Assert.All(buttons, b =>
        {
            var rect = b.GetComponent<RectTransform>()!.GetScreenRect();
            Assert.True(rect.YMax <= bannerBottom, $"{b.SceneObject.Name} reaches {rect.YMax}");
        });
    }

    [Fact]
    public void The_grown_up_gate_keeps_its_buttons_below_the_banner_strip()
    {
        Prefs.SetInt(PrefKeys.first_term_policy, 1);
        StartGame(SceneIndex.MainMenu);
        Ticks(8 * Second);
        SceneObject.FindComponent<GrownUpGate>()!.Ask(() => { });
        Ticks(30); // the panel has sprung open
        // The menu's own buttons are still in the scene, so the name prefix narrows the list to
        // those of the gate.
        var inGate = SceneObject.FindComponents<Button>().Where(b => b.IsActiveAndEnabled && b.SceneObject.Name.StartsWith("gate")).ToList();
        Assert.Equal(11, inGate.Count); // ten digits and the close button
        Assert.All(inGate, b => Assert.True(b.GetComponent<RectTransform>()!.GetScreenRect().YMax <= Engine.Screen.Height - 90, b.SceneObject.Name));
    }

    [Fact]
    public void A_popup_dims_the_banner_with_the_game_and_closing_it_lifts_the_veil()
    {
        StartGame(SceneIndex.Selection);
        Ticks(6 * Second + 1);
        MobAdsNetwork.instance!.ShowBanner();
        // Answers the pending banner request, so a banner is really up before the veil is looked
        // at.
        AdNetwork.FinishPending();
        Engine.Tick();
        Assert.Equal(0, AdNetwork.BannerVeil.A);

        Tap(SelectionScene.HouseName);
        // The veil has to carry the popup's own colour, so that banner and game are dimmed alike.
        Assert.Equal(PopupPrefab.Veil, AdNetwork.BannerVeil);

        Tap(SelectionScene.HouseCloseName);
        Assert.Equal(0, AdNetwork.BannerVeil.A);
    }

    [Fact]
    public void The_truck_choice_back_button_stands_clear_of_every_truck_bay()
    {
        StartGame(SceneIndex.TruckChoice);
        Ticks(30);
        var back = Button(TruckChoiceScene.BackButtonName).GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(back.Height >= 140);
        var pointer = Engine.Get<ColliderPointer>();
        // All four corners of the button are tried; a collider under one of them would let a tap
        // on the button reach a truck as well.
        foreach (var (x, y) in new[] { (back.X, back.Y), (back.XMax, back.YMax), (back.X, back.YMax), (back.XMax, back.Y) })
            Assert.Null(pointer.TopmostAt(Camera.Main!.ScreenToWorldPoint(new System.Numerics.Vector2(x, y))));
    }
}
