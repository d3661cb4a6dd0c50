/*
 * Sets up the desert driving level in a single call to Build and keeps no state of its own.
 * VehicleLevel.Build has to come first, because the truck is made with the level's kit and then
 * wired to its buttons and camera. Between the two, scenery is strung along the road by x
 * position.
 */
using System.Numerics;
using static Sandpit.Content.VehicleLevel;

namespace Sandpit.Content;

/// <summary>
/// Scene 36, the desert truck: one big-wheeled truck on a sandy road between cacti and dunes. The
/// player drives it out past x 64.7; five seconds later the white flash, and the level is won.
/// </summary>
public static class DesertScene
{
    public const float TruckStartX = 20f;

    public static readonly VehicleLook TruckLook = new()
    {
        Body = "vehicles/desert_truck/body",
        Wheel = "vehicles/desert_truck/wheel",
        Wheels = [new(-1.80f, 0.60f), new(-0.60f, 0.60f), new(1.55f, 0.60f)],
        Box = new Vector2(4f, 1.2f),
    };

    public static void Build(SceneRow row)
    {
        var level = VehicleLevel.Build(new VehicleLevelOptions
        {
            Row = row,
            Desert = true,
        });

        // Cacti draw two orders below SceneryOrder, rocks one below and tumbleweeds at it, so
        // where they overlap the nearer-looking pieces cover the cacti.
        foreach (var (x, art) in new[] { (14f, "cactus"), (24.5f, "cactus_small"), (36f, "cactus"), (44.5f, "cactus_small"), (53f, "cactus"), (71f, "cactus") })
            Scenery("cactus", $"scenery/{art}", x, 1f, SceneryOrder - 2);
        foreach (var (x, art) in new[] { (17.5f, "desert_rock"), (31f, "rock_small"), (40f, "desert_rock"), (57.5f, "rock_small"), (62f, "desert_rock") })
            Scenery("rock", $"scenery/{art}", x, 1f, SceneryOrder - 1);
        foreach (var x in new[] { 28f, 49f })
            ShellParts.Sprite("tumbleweed", "scenery/tumbleweed", new Vector2(x, GroundY + 0.6f), SceneryOrder);
        Scenery("arrow sign", "scenery/arrow_sign", 22.5f, 1f, SceneryOrder - 2);
        Scenery("finish flag", "scenery/finish_flag", 67f, 1f, SceneryOrder - 2);

        var truck = VehiclePrefab.Build<truck_desert>("desert truck", new Vector2(TruckStartX, GroundY), TruckLook, level.Kit);
        level.Buttons.WireDrive(truck);
        level.Camera.Follow = truck.Transform;
        // Starts at x 22, two units ahead of the truck, and moves with TruckStartX if that
        // changes.
        level.Camera.Transform.Position = new Vector3(TruckStartX + 2, 0, -10);
    }
}
