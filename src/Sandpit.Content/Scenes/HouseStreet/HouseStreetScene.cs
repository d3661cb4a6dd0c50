using System.Numerics;
using Sandpit.Content.Sound;

namespace Sandpit.Content;

/// <summary>
/// Scene 40, the house street: the finished house seen from the street at the end of the house
/// campaign. A tap on its front door opens it and shows the go-in button beside it; the button
/// draws the curtain and the house (scene 41) opens by name. The back key goes to the main menu.
/// The door is the one thing to tap here, so the closed door breathes to invite the tap, and the
/// go-in button pulses while it shows.
/// </summary>
public static class HouseStreetScene
{
    public const string DoorClosedName = "street door", DoorOpenName = "street door open", GoInName = "go in button";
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
        foreach (var (x, art) in new[] { (-7.2f, "scenery/tree"), (7.4f, "scenery/tree"), (-4.8f, "scenery/bush"), (5.2f, "scenery/bush") })
            ShellParts.Sprite(art == "scenery/tree" ? "tree" : "bush", art, new Vector2(x, PavementY), -5);

        var doorAt = new Vector2(0, PavementY + 0.12f * HouseScale);
        var closed = ShellParts.Sprite(DoorClosedName, "house/street_door_closed", doorAt, 2);
        var open = ShellParts.Sprite(DoorOpenName, "house/street_door_open", doorAt, 2);
        closed.Transform.LocalScale = open.Transform.LocalScale = new Vector3(HouseScale, HouseScale, 1);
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

        HouseParts.Splash(camera);
        HouseParts.BackKey(MainMenu);
    }
}
