using System.Numerics;
using static Sandpit.Content.VehicleLevel;

namespace Sandpit.Content;

/// <summary>
/// A wheel loader of the levels, facing left, with its heap: it comes from the right, stops with
/// its bucket over the heap, lowers its arm (turning it anticlockwise, so the level's up button
/// shows the down arrow and the other way round) and scoops the heap into its bucket.
/// </summary>
public static class LoaderPrefab
{
    public const float ArmMountX = -0.7f, ArmMountY = 1.5f, ArmLength = 2.2f, ArmRestAngle = 150f;
    /// <summary>Where the heap lies, ahead of the stop line: under the lowered bucket.</summary>
    public const float HeapAhead = 3.2f;

    public static readonly VehicleLook Look = new()
    {
        Body = "vehicles/loader/body",
        Wheel = "vehicles/loader/wheel",
        Wheels = [new(-1.05f, 0.60f), new(1.15f, 0.60f)],
        WheelOrder = 2,
        Box = new Vector2(3.6f, 1.2f),
    };

    /// <summary>The loader at <paramref name="x"/> with its heap (<paramref name="heapArt"/>) and the load its bucket fills with (<paramref name="loadArt"/>).</summary>
    public static T Build<T>(VehicleLevel level, string name, float x, string heapArt, string loadArt, Color dirt)
        where T : LoaderController, new()
    {
        const int o = VehiclePrefab.BodyOrder;
        var loader = VehiclePrefab.Build<T>(name, new Vector2(x, GroundY), Look, level.Kit);
        var profile = typeof(T) == typeof(truck_mud_collector) ? VehicleTable.truck_mud_collector : VehicleTable.truck1_stones_collector;
        var end = profile.FirstArm.Max;
        var arm = VehiclePrefab.Part(loader.Transform, "loader arm", "vehicles/loader/arm", new Vector2(ArmMountX, ArmMountY), o + 3);
        var tip = ArmLength * new Vector2(MathF.Cos(ArmRestAngle * MathF.PI / 180), MathF.Sin(ArmRestAngle * MathF.PI / 180));
        var bucket = VehiclePrefab.Part(arm.Transform, "loader bucket", "vehicles/loader/bucket", tip, o + 5);
        bucket.Transform.LocalRotation = -end; // level when the arm is down at the heap
        var load = VehiclePrefab.Part(bucket.Transform, "bucket load", loadArt, new Vector2(-0.5f, 0.02f), o + 4);
        load.Color = load.Color.WithAlpha(0);

        var heap = Scenery($"{name} heap", heapArt, profile.StopLine.X - HeapAhead, 1f, o - 2);
        loader.first_part = arm.SceneObject;
        loader.rocksin_truck = heap.SceneObject;
        loader.rocksin_mud = load.SceneObject;
        loader.drillparticles = VehiclePrefab.SoilRush(bucket.Transform, "scoop rush", new Vector2(-0.5f, 0.1f), dirt, o + 6);
        loader.drillparticles2 = VehiclePrefab.SoilRush(heap.Transform, "heap rush", new Vector2(0, 0.3f), Palette.Dust, o + 6);
        loader.boxcollider_wall = level.Wall;
        level.Buttons.Wire(loader);
        // turning the arm anticlockwise brings the bucket down: the buttons show what the child sees
        HoldButtonsPrefab.SetWork(level.Buttons.Up, "down");
        HoldButtonsPrefab.SetWork(level.Buttons.Down, "up");
        return loader;
    }
}
