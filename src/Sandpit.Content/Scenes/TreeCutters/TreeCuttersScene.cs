using System.Numerics;
using static Sandpit.Content.VehicleLevel;

namespace Sandpit.Content;

/// <summary>
/// Scene 26, the tree cutters. Three tall trees stand along the road; three green forest machines
/// come one after another, each stopping before its tree, raising its boom, lowering its stick (the
/// head turning the other way to keep its grip level), gripping and sawing the trunk and lifting
/// it off its stump, then carrying it out past the finish flag. The third one out wins the level.
/// </summary>
public static class TreeCuttersScene
{
    public const float StartX = 14f, Reach = 4.32f, BoomX = 0.86f, BoomY = 2f, WallX = 19f;
    /// <summary>The machines draw low, so that a tree they take comes in front of them (order 9) and the head in front of it (10).</summary>
    public const int Order = 4;

    public static readonly VehicleLook CutterLook = new()
    {
        Body = "vehicles/cutter/body",
        Wheel = "vehicles/crane/wheel",
        Wheels = [new(-1.5f, 0.56f), new(-0.4f, 0.56f), new(1.4f, 0.56f)],
        WheelOrder = 4,
        Box = new Vector2(3.8f, 1.2f),
    };

    public static void Build(SceneRow row)
    {
        var level = VehicleLevel.Build(new VehicleLevelOptions { Row = row, WallX = WallX });
        HoldButtonsPrefab.ArmsInBottomRow(level.Buttons);
        HoldButtonsPrefab.SetWork(level.Buttons.Work, "cut");
        // the stick's raising button lowers it as the child sees it: the arrows say what happens
        HoldButtonsPrefab.SetWork(level.Buttons.RightSec, "arm2_down");
        HoldButtonsPrefab.SetWork(level.Buttons.LeftSec, "arm2_up");

        foreach (var (x, art) in new[] { (10f, "bush"), (17f, "grass_tuft"), (30f, "bush"), (38f, "grass_tuft"), (46f, "bush"), (50f, "tree"),
                     (54f, "grass_tuft"), (58f, "bush"), (62f, "tree") })
            Scenery(art, $"scenery/{art}", x, 1f, SceneryOrder - 4);
        Scenery("finish flag", "scenery/finish_flag", 67f, 1f, SceneryOrder - 3);

        var third = Cutter<truck3_wood_cutter>(level, "tree cutter 3", null);
        var second = Cutter<truck2_wood_cutter>(level, "tree cutter 2", third.SceneObject);
        var first = Cutter<truck_wood_cutter>(level, "tree cutter 1", second.SceneObject);
        first.SceneObject.SetActive(true);
        level.Camera.Follow = first.Transform;
        level.Camera.Transform.Position = new Vector3(StartX + 2, 0, -10);
    }

    private static T Cutter<T>(VehicleLevel level, string name, SceneObject? next) where T : WoodCutterController, new()
    {
        var stop = typeof(T) == typeof(truck_wood_cutter) ? VehicleTable.truck_wood_cutter
            : typeof(T) == typeof(truck2_wood_cutter) ? VehicleTable.truck2_wood_cutter : VehicleTable.truck3_wood_cutter;
        var treeX = stop.StopLine.X + Reach;
        var stump = Scenery($"{name} stump", "scenery/stump", treeX, 1f, Order - 2);
        stump.Color = stump.Color.WithAlpha(0);
        stump.SceneObject.SetActive(false);
        var tree = Scenery($"{name} tree", "scenery/big_tree", treeX, 1f, Order - 1);

        var cutter = VehiclePrefab.Build<T>(name, new Vector2(StartX, GroundY), CutterLook, level.Kit, order: Order);
        var boom = VehiclePrefab.Part(cutter.Transform, "cutter boom", "vehicles/cutter/boom", new Vector2(BoomX, BoomY), Order + 2);
        var stick = VehiclePrefab.Part(boom.Transform, "cutter stick", "vehicles/cutter/stick", Along(2.2f, 30f), Order + 3);
        var head = VehiclePrefab.Part(stick.Transform, "cutter head", "vehicles/cutter/head", Along(1.8f, -30f), Order + 4);
        cutter.first_part = boom.SceneObject;
        cutter.second_part = stick.SceneObject;
        cutter.thirdpart = head.SceneObject;
        cutter.thirpartsprite = head.SceneObject;
        cutter.trees1 = tree.SceneObject;
        cutter.dig1 = stump.SceneObject;
        cutter.second_truck = next;
        cutter.boxcollider_wall = level.Wall;
        cutter.drillparticles = Chips(head.Transform);
        level.Buttons.Wire(cutter);
        cutter.SceneObject.SetActive(false); // the one before it brings it in
        return cutter;
    }

    private static Vector2 Along(float length, float degrees) =>
        length * new Vector2(MathF.Cos(degrees * MathF.PI / 180), MathF.Sin(degrees * MathF.PI / 180));

    /// <summary>Wood chips flying from the saw.</summary>
    private static ParticleSystem Chips(Transform head) =>
        VehiclePrefab.SoilRush(head, "saw chips", new Vector2(0, -0.78f), Palette.Wood, Order + 8);
}
