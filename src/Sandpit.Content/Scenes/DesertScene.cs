using System.Numerics;
using static Sandpit.Content.VehicleLevel;

namespace Sandpit.Content;

/// <summary>
/// Scene 36, the desert truck: one big-wheeled truck on a sandy road between cacti and dunes. The
/// player drives it out past x 64.7; five seconds later the white flash, and the level is won.
/// </summary>
public static class DesertScene
{
    public const int BuildIndex = 36;
    public const string DirectorName = "state controller3";
    public const int NextInBuilding = 34;
    public const float TruckStartX = 20f;

    public static readonly VehicleLook TruckLook = new()
    {
        Body = "vehicles/desert_truck",
        Wheels = [new(100, 170), new(340, 170)],
        WheelScale = 1.15f,
        Box = new Vector2(4f, 1.2f),
    };

    public static void Build()
    {
        var level = VehicleLevel.Build(new VehicleLevelOptions
        {
            DirectorName = DirectorName,
            for_building = NextInBuilding,
            Desert = true,
        });

        foreach (var (x, scale) in new[] { (14f, 0.9f), (27f, 1.1f), (36f, 0.8f), (47f, 1f), (58f, 1.2f), (70f, 0.9f) })
            Scenery("cactus", "vehicles/cactus", x, scale, SceneryOrder - 2);
        Scenery("rock", "vehicles/boulder", 32f, 0.35f, SceneryOrder);
        Scenery("rock", "vehicles/rubble", 52f, 0.5f, SceneryOrder);

        var truck = VehiclePrefab.Build<truck_desert>("desert truck", new Vector2(TruckStartX, GroundY), TruckLook, level.Kit);
        level.Buttons.WireDrive(truck);
        level.Camera.Follow = truck.Transform;
        level.Camera.Transform.Position = new Vector3(TruckStartX + 2, 0, -10);
    }
}
