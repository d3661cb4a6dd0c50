using System.Numerics;
using static Sandpit.Content.VehicleLevel;

namespace Sandpit.Content;

/// <summary>
/// Scene 28, the rock press. First the wheel loader comes from the right and scoops away a heap of
/// mud, then drives out; the white flash brings in the rock press from the left. It drives up to
/// the lumpy mud, lowers its boom, swings its ram over and presses the mud flat three times, each
/// thump shaking the view (and buzzing where vibration is on) and leaving the mud darker. After
/// the third press the level is won, the press standing where it worked.
/// </summary>
public static class RockPressScene
{
    public const float LoaderStartX = 52f, PressStartX = 18f, MudX = 30.33f, ScreenX = 0.62f;

    public static readonly VehicleLook PressLook = new()
    {
        Body = "vehicles/press/body",
        Wheel = "vehicles/crane/wheel",
        Wheels = [new(-1.55f, 0.56f), new(-0.45f, 0.56f), new(1.45f, 0.56f)],
        WheelOrder = 4,
        Box = new Vector2(3.8f, 1.2f),
    };

    public static void Build(SceneRow row)
    {
        var level = VehicleLevel.Build(new VehicleLevelOptions { Row = row, WallX = 35.4f });
        HoldButtonsPrefab.ArmsInBottomRow(level.Buttons);

        foreach (var (x, art) in new[] { (12f, "tree"), (15f, "bush"), (21f, "tree"), (25f, "grass_tuft"), (34f, "tree"), (44f, "grass_tuft"),
                     (47f, "tree"), (50.5f, "bush"), (55f, "tree"), (59f, "grass_tuft"), (62f, "tree") })
            Scenery(art, $"scenery/{art}", x, 1f, SceneryOrder - 2);
        Scenery("cone", "scenery/cone", 36.6f, 1f, SceneryOrder - 1);
        Scenery("finish flag", "scenery/finish_flag", 67f, 1f, SceneryOrder - 1);

        var press = Press(level);
        var loader = LoaderPrefab.Build<truck_mud_collector>(level, "mud loader", LoaderStartX, "scenery/soil_load", "scenery/mud_load",
            Palette.Wood);
        loader.second_truck = press.SceneObject;
        level.Camera.Follow = loader.Transform;
        level.Camera.Framing.ScreenX = ScreenX; // the loader drives left: look ahead of it; the press is framed at 0.18 by the handover
        level.Camera.Transform.Position = new Vector3(LoaderStartX - 2, 0, -10);
    }

    private static truck2_rock_press Press(VehicleLevel level)
    {
        const int o = VehiclePrefab.BodyOrder;
        Scenery("mud", "scenery/mud_patch", MudX, 1f, GroundOrder + 2);
        var pressed = Scenery("pressed mud", "scenery/mud_pressed", MudX, 1f, GroundOrder + 3);
        pressed.Color = pressed.Color.WithAlpha(0);

        var press = VehiclePrefab.Build<truck2_rock_press>("rock press", new Vector2(PressStartX, GroundY), PressLook, level.Kit);
        var boom = VehiclePrefab.Part(press.Transform, "press boom", "vehicles/press/boom", new Vector2(0.9f, 1.75f), o + 3);
        boom.Transform.Rotation = VehicleTable.truck2_rock_press.FirstArm.Start;
        var ram = VehiclePrefab.Part(boom.Transform, "press ram", "vehicles/press/ram", new Vector2(2f, 0), o + 2);
        press.first_part = boom.SceneObject;
        press.second_part = ram.SceneObject;
        press.mud2 = pressed.SceneObject;
        press.dustadd = Thump(ram.Transform, new Vector2(0, -1.4f), o + 6);
        press.boxcollider_wall = level.Wall;
        level.Buttons.Wire(press);
        HoldButtonsPrefab.SetWork(level.Buttons.Work, "press");
        var arms = press.SceneObject.AddComponent<ArmButtonsArt>(); // the loader showed them the other way round
        arms.Up = level.Buttons.Up;
        arms.Down = level.Buttons.Down;
        press.SceneObject.SetActive(false); // the loader's handover brings it in
        return press;
    }

    /// <summary>A burst of mud and dust where the plate lands, once per press.</summary>
    private static ParticleSystem Thump(Transform plate, Vector2 at, int order)
    {
        var ps = VehiclePrefab.SoilRush(plate, "press dust", at, Palette.Wood, order);
        ps.Looping = false;
        ps.Duration = 0.3f;
        foreach (var child in ps.SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            child.Looping = false;
            child.Duration = 0.3f;
        }
        return ps;
    }
}
