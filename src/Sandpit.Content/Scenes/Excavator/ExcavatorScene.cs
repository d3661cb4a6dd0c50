using System.Numerics;
using static Sandpit.Content.VehicleLevel;

namespace Sandpit.Content;

/// <summary>
/// Scene 25, the excavator. The excavator stands on its tracks beside the road and never drives:
/// the player lowers its boom and reaches out with its stick, digs a bucket of soil out of the
/// road, raises the boom and swings the stick out over the dump truck, which backs up under the
/// bucket, and tips the load in; twice (the hole grows). Then the loaded truck is the player's to
/// drive out past the finish flag, and the level is won.
/// </summary>
public static class ExcavatorScene
{
    public const float ExcavatorX = 29.6f, TruckStartX = 40.8f, HoleX = 32.4f, WallX = 35.6f, CameraX = 34.6f;
    public const float FirstLoadX = -0.2f, SecondLoadX = -1.35f, LoadY = 1.8f;

    public static readonly VehicleLook ExcavatorLook = new()
    {
        Body = "vehicles/excavator/body",
        Wheel = "", // its tracks are drawn on the body: no wheels
    };

    public static void Build(SceneRow row)
    {
        var level = VehicleLevel.Build(new VehicleLevelOptions { Row = row, WallX = WallX });
        HoldButtonsPrefab.ArmsInBottomRow(level.Buttons); // the high row would stand on the truck's bed
        HoldButtonsPrefab.SetWork(level.Buttons.Work, "dig");

        foreach (var (x, art) in new[] { (22f, "tree"), (25.5f, "bush"), (27f, "tree"), (38.5f, "grass_tuft"), (45f, "tree"),
                     (49f, "bush"), (54f, "tree"), (58.5f, "grass_tuft"), (62f, "tree") })
            Scenery(art, $"scenery/{art}", x, 1f, SceneryOrder - 2);
        Scenery("cone", "scenery/cone", 26.3f, 1f, SceneryOrder - 1);
        Scenery("finish flag", "scenery/finish_flag", 67f, 1f, SceneryOrder - 1);

        var hole = ShellParts.Sprite("dig hole", "scenery/dig_hole", new Vector2(HoleX, GroundY + 0.05f), 11);
        hole.Color = hole.Color.WithAlpha(0);
        hole.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1);

        var truck = DumpTruck(level);
        var excavator = Excavator(level, hole.SceneObject, truck);
        excavator.boxcollider_wall = level.Wall;
        level.Camera.Follow = null;
        level.Camera.Transform.Position = new Vector3(CameraX, 0, -10);
    }

    private static truck2_diging DumpTruck(VehicleLevel level)
    {
        var truck = VehiclePrefab.Build<truck2_diging>("dump truck", new Vector2(TruckStartX, GroundY), CraneScene.TruckLook, level.Kit, order: 12);
        level.Buttons.WireDrive(truck);
        truck.boxcollider_wall = level.Wall;
        truck.tries2 = truck.tries; // the wheels turn while the excavator edges it in
        return truck;
    }

    private static truck_diging Excavator(VehicleLevel level, SceneObject hole, truck2_diging truck)
    {
        const int o = VehiclePrefab.BodyOrder;
        var rows = VehicleTable.truck_diging.ArmsAt(0);
        var excavator = VehiclePrefab.Machine<truck_diging>("excavator", new Vector2(ExcavatorX, GroundY), ExcavatorLook, level.Kit);
        var boom = VehiclePrefab.Part(excavator.Transform, "excavator boom", "vehicles/excavator/boom", new Vector2(0.95f, 1.85f), o + 3);
        boom.Transform.Rotation = rows.First.Start;
        var stick = VehiclePrefab.Part(boom.Transform, "excavator stick", "vehicles/excavator/stick", new Vector2(1.992f, 1.671f), o + 4);
        stick.Transform.LocalRotation = rows.Second.Start - rows.First.Start; // its stage's start angle, without a jump
        var bucket = VehiclePrefab.Part(stick.Transform, "excavator bucket", "vehicles/excavator/bucket", new Vector2(0, -3f), o + 5);
        bucket.Transform.LocalRotation = 8f - rows.Second.Start; // at rest it hangs at 8, where it returns after each dump
        var soil = VehiclePrefab.Part(bucket.Transform, "bucket soil", "scenery/soil_clump", new Vector2(0.06f, -0.5f), o + 6);
        soil.Transform.LocalScale = Vector3.Zero;

        excavator.first_part = boom.SceneObject;
        excavator.second_part = stick.SceneObject;
        excavator.crain_third_part = bucket.SceneObject;
        excavator.meti_crain = soil.SceneObject;
        excavator.dig_hole = hole;
        excavator.second_truck = truck.SceneObject;
        excavator.meti_intruck = Load(truck, "first load", FirstLoadX);
        excavator.meti_intruck2 = Load(truck, "second load", SecondLoadX);

        var dirt = VehiclePrefab.DirtOf(false);
        excavator.dust_rush = VehiclePrefab.SoilRush(hole.Transform, "dig rush", new Vector2(0, 0.5f), dirt, o + 8);
        excavator.dustparticle = VehiclePrefab.SoilRush(bucket.Transform, "bucket dust", new Vector2(0.1f, -0.8f), dirt, o + 7);
        excavator.dust_rush_tr = VehiclePrefab.SoilRush(bucket.Transform, "pour rush", new Vector2(0.3f, -0.7f), dirt, o + 7, lean: -90, lifetime: 0.9f); // down into the tipper
        level.Buttons.Wire(excavator);
        return excavator;
    }

    /// <summary>A heap in the truck's tipper, flat until the excavator pours it in.</summary>
    private static SceneObject Load(truck2_diging truck, string name, float x)
    {
        var heap = VehiclePrefab.Part(truck.Transform, name, "scenery/soil_load", new Vector2(x, LoadY), 11);
        heap.Transform.LocalScale = Vector3.Zero;
        return heap.SceneObject;
    }
}
