using System.Numerics;
using static Sandpit.Content.VehicleLevel;

namespace Sandpit.Content;

/// <summary>
/// Scene 24, the crane chain. The crane-drill drives up to the boulders (stop line x 27.54),
/// raises its boom, swings the drill down and breaks them; it drives off past x 64.7. The crane
/// drives in to x 28.9, lowers its boom, raises its jib and lifts a stone block off the rubble. The
/// crane arm raises its boom and jib, rolls up beside the crane and carries the blocks up onto the
/// rocky hill behind the road. The dump truck waiting on the far lane then drives out, and the
/// level is won.
/// </summary>
public static class CraneScene
{
    public const int BuildIndex = SceneIndex.FirstCampaignLevel;
    public const string DirectorName = "state controller1";
    public const int NextInHouse = 25;
    public const float DrillStartX = 20f, CraneStartX = 19f, ArmStartX = 35.6f, TruckX = 46f, HillX = 39.6f;

    private static readonly Color ArmBlue = Color.FromHex("#3D9BE9");

    public static readonly VehicleLook DrillLook = new()
    {
        Body = "vehicles/drill_truck",
        Wheels = [new(95, 160), new(325, 160)],
        WheelScale = 0.85f,
        Box = new Vector2(3.8f, 1.2f),
    };

    public static readonly VehicleLook CraneLook = new()
    {
        Body = "vehicles/crane_truck",
        Wheels = [new(90, 170), new(350, 170)],
        WheelScale = 0.85f,
        Box = new Vector2(4f, 1.2f),
    };

    public static readonly VehicleLook TruckLook = new()
    {
        Body = "loading/truck",
        Wheel = "loading/wheel",
        Wheels = [new(62, 146), new(226, 146)],
        Scale = 1.4f,
        Box = new Vector2(2.7f, 1.1f),
    };

    public static void Build()
    {
        var level = VehicleLevel.Build(new VehicleLevelOptions
        {
            DirectorName = DirectorName,
            for_house = NextInHouse,
            WallX = 24.8f,
        });

        Scenery("bush", "vehicles/bush", 15f, 0.9f, SceneryOrder - 2);
        Scenery("bush", "vehicles/bush", 24f, 0.7f, SceneryOrder - 2);
        Scenery("bush", "vehicles/bush", 52f, 1f, SceneryOrder - 2);
        Scenery("bush", "vehicles/bush", 61f, 0.8f, SceneryOrder - 2);
        Scenery("rocky hill", "vehicles/cliff", HillX, 1f, BackdropOrder);

        var (totalrocks, boulders, rubble) = Boulders();
        var (secondrocks, block, smallBlock, rockAround) = Blocks();

        var truck = VehiclePrefab.Build<truck_cr3>("leaving truck", new Vector2(TruckX, GroundY), TruckLook, level.Kit,
            layer: VehicleController.DebrisLayer, order: 12);
        level.Buttons.WireDrive(truck);
        truck.boxcollider_wall = level.Wall;

        var arm = CraneArm(level, block, smallBlock, truck.SceneObject);
        var crane = Crane(level, block, rockAround);
        var drill = CraneDrill(level);
        drill.second_truck = crane.SceneObject;
        drill.thir_truck = arm.SceneObject;
        drill.totalrocks = totalrocks;
        drill.secondrocks = secondrocks;
        drill.Dofadeout = boulders;
        drill.DofadeIn = rubble;
        level.Camera.Follow = drill.Transform;
        level.Camera.Transform.Position = new Vector3(DrillStartX + 2, 0, -10);
    }

    /// <summary>The boulders the drill breaks, and the rubble that shows through as they fade.</summary>
    private static (SceneObject, SpriteRenderer[], SpriteRenderer[]) Boulders()
    {
        var root = new SceneObject("totalrocks");
        var rubble = new[]
        {
            Scenery("rubble", "vehicles/rubble", 30.4f, 0.8f, 24, root.Transform),
            Scenery("rubble", "vehicles/rubble", 32f, 0.6f, 24, root.Transform),
        };
        foreach (var r in rubble) r.Color = r.Color.WithAlpha(0);
        var boulders = new[]
        {
            Scenery("boulder", "vehicles/boulder", 30.2f, 0.62f, 26, root.Transform),
            Scenery("boulder", "vehicles/boulder", 31.7f, 0.5f, 25, root.Transform),
        };
        return (root, boulders, rubble);
    }

    /// <summary>What the crane finds after the drilling: a stone block and a small one among the rubble.</summary>
    private static (SceneObject, SceneObject, SceneObject, SceneObject) Blocks()
    {
        var root = new SceneObject("secondrocks");
        var around = Scenery("rubble", "vehicles/rubble", 32.3f, 0.75f, 23, root.Transform);
        var block = ShellParts.Sprite("stone block", "vehicles/stone_block", new Vector2(32.3f, GroundY + 0.5f), 27, root.Transform);
        ShellParts.Sprite("rope and hook", "vehicles/rope_hook", new Vector2(0, 0.45f), 27, block.Transform);
        var small = ShellParts.Sprite("small stone block", "vehicles/stone_block", new Vector2(33.5f, GroundY + 0.4f), 26, root.Transform);
        small.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        root.SetActive(false);
        return (root, block.SceneObject, small.SceneObject, around.SceneObject);
    }

    private static truck1_crine CraneDrill(VehicleLevel level)
    {
        var drill = VehiclePrefab.Build<truck1_crine>("crane drill", new Vector2(DrillStartX, GroundY), DrillLook, level.Kit);
        var bodySprite = Art.Sprite(DrillLook.Body);
        // the boom turns behind the cab, so the driver's face stays in view; the drill hangs ahead of the nose
        var boom = VehiclePrefab.Part(drill.Transform, "drill boom", "vehicles/drill_boom", VehicleLook.Local(bodySprite, new(150, 52)), 18);
        var head = VehiclePrefab.Part(boom.Transform, "drill head", "vehicles/drill_head", new Vector2(3f, 0), 17);
        head.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
        drill.first_part = boom.SceneObject;
        drill.second_part = head.SceneObject;
        drill.drillparticles = VehiclePrefab.WorkDust(head.Transform, "drill particles", new Vector2(0, -1.7f), 30);
        drill.boxcollider_wall = level.Wall;
        level.Buttons.Wire(drill);
        return drill;
    }

    private static truck_2_cr Crane(VehicleLevel level, SceneObject block, SceneObject rockAround)
    {
        var crane = VehiclePrefab.Build<truck_2_cr>("crane", new Vector2(CraneStartX, GroundY), CraneLook, level.Kit);
        var bodySprite = Art.Sprite(CraneLook.Body);
        var mast = VehiclePrefab.Part(crane.Transform, "mast", "vehicles/crane_mast", VehicleLook.Local(bodySprite, new(150, 56)) - new Vector2(0, 0.2f), 19);
        var boom = VehiclePrefab.Part(mast.Transform, "crane boom", "vehicles/crane_boom", new Vector2(0, 2.3f), 22);
        var jib = VehiclePrefab.Part(boom.Transform, "crane jib", "vehicles/crane_jib", new Vector2(2.7f, 0), 23);
        var handle = VehiclePrefab.Part(crane.Transform, "crane handle", "vehicles/crane_handle", VehicleLook.Local(bodySprite, new(70, 112)), 24);
        handle.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        crane.first_part = boom.SceneObject;
        crane.second_part = jib.SceneObject;
        crane.hadle_cr = handle.SceneObject;
        crane.spr_mask = block;
        crane.rocksp = rockAround;
        crane.drillparticles = VehiclePrefab.WorkDust(block.Transform, "lift dust", new Vector2(0, -0.5f), 30);
        crane.boxcollider_wall = level.Wall;
        level.Buttons.Wire(crane);
        crane.SceneObject.SetActive(false); // the crane-drill's handover brings it in
        return crane;
    }

    /// <summary>The crane arm: a tracked base with a boom and a jib; it never drives, so it has no body of its own.</summary>
    private static second_part_of_truck CraneArm(VehicleLevel level, SceneObject block, SceneObject smallBlock, SceneObject next)
    {
        var root = new SceneObject("crane arm");
        root.Transform.Position = new Vector3(ArmStartX, GroundY, 0);
        var baseSprite = VehiclePrefab.Part(root.Transform, "body", "vehicles/arm_base", Vector2.Zero, 17);
        var boom = VehiclePrefab.Part(root.Transform, "arm boom", "", VehicleLook.Local(baseSprite.Sprite!, new(160, 40)), 18,
            Art.Tinted("vehicles/crane_boom", ArmBlue));
        boom.Transform.Rotation = VehicleTable.second_part_of_truck.FirstArm.Start;
        var jib = VehiclePrefab.Part(boom.Transform, "arm jib", "vehicles/crane_jib", new Vector2(2.7f, 0), 19);
        // it meets its stage's start angle when the boom reaches its end, without a jump
        jib.Transform.LocalRotation = VehicleTable.second_part_of_truck.SecondArm.Start - VehicleTable.second_part_of_truck.FirstArm.Max;
        var handle = VehiclePrefab.Part(root.Transform, "arm handle", "vehicles/crane_handle", VehicleLook.Local(baseSprite.Sprite!, new(230, 100)), 20);
        handle.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1);

        var arm = root.AddComponent<second_part_of_truck>();
        arm.cam = level.Camera;
        arm.white_fade = level.WhiteFade;
        arm.boxcollider_wall = level.Wall;
        arm.first_part = boom.SceneObject;
        arm.second_part = jib.SceneObject;
        arm.hadle_cr = handle.SceneObject;
        arm.spr_mask = block;
        arm.spr_mask2 = smallBlock;
        arm.second_truck = next;
        arm.tries = VehiclePrefab.Animated(root, new AnimationClip("bob", true,
            AnimationCurve.LocalPositionY("body", (0f, 0f), (0.1f, 0.03f), (0.2f, 0f))));
        arm.drillparticles = VehiclePrefab.WorkDust(jib.Transform, "swing dust", new Vector2(2.2f, 0), 30);
        level.Buttons.Wire(arm);
        root.SetActive(false); // the crane-drill's handover brings it in
        return arm;
    }
}
