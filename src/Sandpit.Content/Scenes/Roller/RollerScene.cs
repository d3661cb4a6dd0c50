using System.Numerics;
using static Sandpit.Content.VehicleLevel;

namespace Sandpit.Content;

/// <summary>
/// Scene 31, the road roller. The roller drives along the finished road up to a stretch of loose
/// gravel and stops; its work button lowers the drum and it rolls the stretch by itself, the
/// smooth road growing behind its drum, grass and dust flying. Then the player drives it out past
/// the finish flag, and the level is won.
/// </summary>
public static class RollerScene
{
    public const float RollerStartX = 14f, GravelFrom = 23f, GravelTo = 34.4f, DrumX = 1.45f;
    /// <summary>How far behind the mask's point the smooth road ends: there it meets the drum at the end of the roll.</summary>
    public const float EdgeBehindMask = truck_roller.MaskX - truck_roller.RolledX - DrumX;

    public static readonly VehicleLook RollerLook = new()
    {
        Body = "vehicles/roller/body",
        Wheel = "vehicles/roller/wheel",
        Wheels = [new(-1.30f, 0.60f)],
        WheelOrder = 2,
        Box = new Vector2(3.6f, 1.2f),
    };

    public static void Build(SceneRow row)
    {
        var level = VehicleLevel.Build(new VehicleLevelOptions { Row = row, WallX = 21f });
        HoldButtonsPrefab.SetWork(level.Buttons.Work, "roll");

        foreach (var (x, art) in new[] { (10f, "tree"), (13f, "bush"), (18f, "tree"), (26f, "grass_tuft"), (30f, "tree"), (37.5f, "bush"),
                     (42f, "tree"), (47f, "grass_tuft"), (51f, "tree"), (56f, "bush"), (61f, "tree") })
            Scenery(art, $"scenery/{art}", x, 1f, SceneryOrder - 2);
        Scenery("cone", "scenery/cone", GravelFrom - 0.4f, 1f, SceneryOrder - 1);
        Scenery("cone", "scenery/cone", GravelTo + 0.6f, 1f, SceneryOrder - 1);
        Scenery("finish flag", "scenery/finish_flag", 67f, 1f, SceneryOrder - 1);

        ShellParts.Sprite("gravel", "scenery/gravel", new Vector2(GravelFrom, GroundY + 0.02f), GroundOrder + 1);
        var mask = new SceneObject("spr_mask");
        mask.Transform.Position = new Vector3(VehicleTable.truck_roller.StopLine.X + DrumX + EdgeBehindMask, GroundY + 0.02f, 0);
        VehiclePrefab.Part(mask.Transform, "smooth road", "scenery/asphalt", new Vector2(-EdgeBehindMask, 0), GroundOrder + 2);

        const int o = VehiclePrefab.BodyOrder;
        var roller = VehiclePrefab.Build<truck_roller>("road roller", new Vector2(RollerStartX, GroundY), RollerLook, level.Kit);
        var fork = VehiclePrefab.Part(roller.Transform, "drum fork", "vehicles/roller/fork", new Vector2(DrumX, 1.33f), o + 2);
        fork.Transform.LocalRotation = 8f; // lifted while driving; the work lowers it
        var drum = VehiclePrefab.Part(fork.Transform, "drum", "vehicles/roller/drum", new Vector2(0, -0.68f), o + 1);
        roller.first_part = fork.SceneObject;
        roller.roller = fork.SceneObject;
        roller.tries2 = VehiclePrefab.Animated(roller.SceneObject, new AnimationClip("roll", true,
            AnimationCurve.LocalRotation(drum.SceneObject.Name, (0f, 0f), (0.9f, -360f))));
        roller.spr_mask = mask;
        roller.boxcollider_wall = level.Wall;
        var dirt = VehiclePrefab.DirtOf(false);
        roller.dust_particles = VehiclePrefab.SoilRush(drum.Transform, "roll dust", new Vector2(0.5f, -0.5f), Palette.Smoke, o + 3, lean: 60);
        roller.grass_particles = VehiclePrefab.SoilRush(roller.Transform, "roll grass", new Vector2(-1.3f, 0.2f), dirt, o + 3, lean: 120);
        level.Buttons.Wire(roller);
        level.Camera.Follow = roller.Transform;
        level.Camera.Transform.Position = new Vector3(RollerStartX + 2, 0, -10);
    }
}
