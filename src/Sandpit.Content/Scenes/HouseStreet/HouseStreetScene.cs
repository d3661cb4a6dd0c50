using System.Numerics;
using Sandpit.Content.Sound;

namespace Sandpit.Content;

/// <summary>
/// Scene 40, the house street: the finished house seen from the street at the end of the house
/// campaign. A tap on its front door opens it and shows the go-in button beside it; the button
/// draws the curtain and the house (scene 41) opens by name. The home button (top left) and the
/// back key go to the main menu. The door is the one thing that leads on, so the closed door breathes
/// to invite the tap, and the go-in button pulses while it shows.
/// </summary>
public static class HouseStreetScene
{
    public const string DoorClosedName = "street door", DoorOpenName = "street door open", GoInName = "go in button", HomeButtonName = "home button";
    public const int BuildIndex = 40;
    public const string House = "house", MainMenu = "main menu";
    public const float HouseScale = 1.5f, PavementY = -3.6f, DoorPulse = 1.06f;

    public static void Build(SceneRow row)
    {
        var camera = ShellParts.MainCamera(Palette.Sky);
        ShellParts.Sound();
        HouseParts.Sounds();
        var street = ShellParts.Sprite("street", "selection/street", Vector2.Zero, -100);
        var hub = HouseParts.Hub(street.SceneObject, 0);
        hub.SceneObject.Name = row.Director ?? HouseParts.HubName;

        var house = ShellParts.Sprite("house", "selection/house", new Vector2(0, PavementY), 0);
        house.Transform.LocalScale = new Vector3(HouseScale, HouseScale, 1);
        // Every tap on the house, a tree or a bush is answered with a wiggle, not only one on the door.
        TapWiggle.On(house);
        foreach (var (x, art) in new[] { (-7.2f, "scenery/tree"), (7.4f, "scenery/tree"), (-4.8f, "scenery/bush"), (5.2f, "scenery/bush") })
            TapWiggle.On(ShellParts.Sprite(art == "scenery/tree" ? "tree" : "bush", art, new Vector2(x, PavementY), -5));

        // The door is part of the house: it wiggles with it.
        var doorAt = new Vector2(0, 0.12f);
        var closed = ShellParts.Sprite(DoorClosedName, "house/street_door_closed", doorAt, 2, house.Transform);
        var open = ShellParts.Sprite(DoorOpenName, "house/street_door_open", doorAt, 2, house.Transform);
        var invite = closed.SceneObject.AddComponent<PulseWhileShown>();
        invite.Size = DoorPulse;
        invite.HalfBeatSeconds = 0.8f;

        var canvas = ShellParts.Canvas("street canvas", 10);
        var goIn = ShellParts.Round(canvas.Transform, GoInName, Palette.Grass, "ui/icon_next", 200, new Vector2(0.5f, 0.5f), new Vector2(330, -170), click: false);
        goIn.SceneObject.AddComponent<PulseWhileShown>();
        var door = new SceneObject("DoorScripts").AddComponent<DoorScripts>(); // not on a door picture: those are hidden in turn
        door.closeDoor = closed.SceneObject;
        door.openDoor = open.SceneObject;
        door.nextButton = goIn;
        door.nextSceneName = House;
        door.openingSound = HouseParts.Clip(SoundNames.HouseDoorOpen);
        door.closingSound = HouseParts.Clip(SoundNames.HouseDoorClose);

        // Home, top left in the sky as on the street of the house and building choice.
        var home = ShellParts.Round(canvas.Transform, HomeButtonName, Palette.Orange, "ui/icon_home", 160, Vector2.Zero, new Vector2(115, 1080 - 150));
        home.OnClick += static () => loading_controller.LoadingHop(SceneIndex.MainMenu);

        HouseParts.Splash(camera);
        HouseParts.BackKey(MainMenu);
    }
}
