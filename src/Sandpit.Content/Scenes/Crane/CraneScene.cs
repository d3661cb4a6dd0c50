using System.Numerics;
using static Sandpit.Content.VehicleLevel;

namespace Sandpit.Content;

/// <summary>
/// Scene 24, the crane chain. The crane-drill drives up to the boulder (stop line x 27.54),
/// raises its boom, swings the drill down and breaks it; it drives off past x 64.7. The crane
/// drives in to x 28.9, lowers its boom, raises its jib and lifts a stone block off the rubble. The
/// crane arm raises its boom and jib, rolls up beside the crane while its telescopic jib reaches
/// over the rocky hill behind the road, and winches the blocks up into its grab on the hill top. The dump truck waiting on the far lane then drives out, and the
/// level is won.
/// </summary>
public static class CraneScene
{
    /// <summary>The crane arm's drawing stands right of its root, so that where it swings in to it stands beside the crane, not on it.</summary>
    public const float ArmArtShift = 1.9f;
    public const float DrillStartX = 20f, CraneStartX = 19f, ArmStartX = 33.5f, TruckX = 46f, HillX = 39.6f,
        BoulderX = 33.7f, BlockX = 32.3f, StopMarkerX = 30.4f, FlagX = 67f, BarrierX = 69f;

    public static readonly VehicleLook DrillLook = new()
    {
        Body = "vehicles/crane_drill/body",
        Wheel = "vehicles/crane_drill/wheel",
        Wheels = [new(-1.70f, 0.58f), new(-0.55f, 0.58f), new(1.65f, 0.58f)],
        WheelOrder = 4,
        Exhaust = new(-2.41f, 2.92f),
        Box = new Vector2(3.8f, 1.2f), // narrower than the body, so the nose passes the exit before the box meets the barrier
    };

    public static readonly VehicleLook CraneLook = new()
    {
        Body = "vehicles/crane/body",
        Wheel = "vehicles/crane/wheel",
        Wheels = [new(-1.70f, 0.55f), new(-0.55f, 0.55f), new(1.50f, 0.55f)],
        WheelOrder = 5,
        Box = new Vector2(3.8f, 1.2f), // narrower than the body, so the nose passes the exit before the box meets the barrier
    };

    public static readonly VehicleLook TruckLook = new()
    {
        Body = "vehicles/leaving_truck/body",
        Wheel = "vehicles/leaving_truck/wheel",
        Wheels = [new(-1.20f, 0.50f), new(1.30f, 0.50f)],
        WheelOrder = 2,
        Box = new Vector2(3.9f, 1.1f),
    };

    public static void Build(SceneRow row)
    {
        var level = VehicleLevel.Build(new VehicleLevelOptions
        {
            Row = row,
            WallX = 24.8f,
        });
        level.Buttons.Work.AddComponent<WorkButtonArt>();
        HoldButtonsPrefab.ArmsInBottomRow(level.Buttons); // the high row would stand on the boulder, the rubble and the crane arm

        foreach (var (x, art) in new[] { (13f, "tree"), (15.5f, "bush"), (23.5f, "grass_tuft"), (25f, "tree"), (45f, "bush"), (50f, "tree"),
                     (54.5f, "grass_tuft"), (58f, "bush"), (62f, "tree") })
            Scenery(art, $"scenery/{art}", x, 1f, SceneryOrder - 2);
        Scenery("cone", "scenery/cone", 51.5f, 1f, SceneryOrder - 1);
        Scenery("stop marker", "scenery/stop_marker", StopMarkerX, 1f, SceneryOrder - 1);
        Scenery("rocky hill", "scenery/rock_hill", HillX, 1f, BackdropOrder);
        Scenery("finish flag", "scenery/finish_flag", FlagX, 1f, SceneryOrder - 1);
        Barrier();

        var (totalrocks, boulder, cracked) = Boulders();
        var (secondrocks, block, smallBlock, rockAround) = Blocks();

        var truck = VehiclePrefab.Build<truck_cr3>("leaving truck", new Vector2(TruckX, GroundY), TruckLook, level.Kit,
            layer: VehicleController.DebrisLayer, order: 12);
        VehiclePrefab.Part(truck.Transform, "load", "vehicles/leaving_truck/load", new Vector2(-0.71f, 2.25f), 13);
        level.Buttons.WireDrive(truck);
        truck.boxcollider_wall = level.Wall;

        var arm = CraneArm(level, block, smallBlock, truck.SceneObject);
        var crane = Crane(level, block, rockAround);
        var drill = CraneDrill(level);
        drill.second_truck = crane.SceneObject;
        drill.thir_truck = arm.SceneObject;
        drill.totalrocks = totalrocks;
        drill.secondrocks = secondrocks;
        drill.Dofadeout = [boulder];
        drill.DofadeIn = [cracked];
        level.Camera.Follow = drill.Transform;
        // the crane arm's stage: the crane on the left, the hill top the arm's grab reaches over in the middle right,
        // a little higher than the road's usual framing so the grab is in view, and clear of the corner buttons
        var framing = level.Director.SceneObject.AddComponent<StageFraming>();
        framing.Camera = level.Camera;
        // the crane's stage: the crane a quarter in, so the crane arm waiting in front of the hill is in view whole
        framing.Frames = [new StageFrame(1, 0.25f, float.NaN), new StageFrame(2, 0.22f, 5.3f, 0.18f)]; // no wider: the sky rides with the camera at its own size
        level.Camera.Transform.Position = new Vector3(DrillStartX + 2, 0, -10);
    }

    /// <summary>The road barrier past the exit line, its arm turned up so the vehicles drive out.</summary>
    private static void Barrier()
    {
        var post = Scenery("barrier post", "scenery/barrier_post", BarrierX, 1f, SceneryOrder);
        var arm = VehiclePrefab.Part(post.Transform, "barrier arm", "scenery/barrier_arm", new Vector2(0, 1.2f), SceneryOrder + 1);
        arm.Transform.LocalRotation = 80;
    }

    /// <summary>The boulder the drill bores into, drawn in front of the bit, and its broken pieces behind it that show as it fades.</summary>
    private static (SceneObject, SpriteRenderer, SpriteRenderer) Boulders()
    {
        var root = new SceneObject("totalrocks");
        // the broken pieces come up in front of the fading boulder, which sinks into them: no ghost over the trees
        var cracked = Scenery("boulder cracked", "scenery/boulder_cracked", BoulderX, 1f, 26, root.Transform);
        cracked.Color = cracked.Color.WithAlpha(0);
        var boulder = Scenery("boulder", "scenery/boulder", BoulderX, 1f, 25, root.Transform);
        boulder.SceneObject.AddComponent<SinkAsItFades>().Art = boulder;
        return (root, boulder, cracked);
    }

    /// <summary>What the crane finds after the drilling: a stone block and a small one among the rubble.</summary>
    private static (SceneObject, SceneObject, SceneObject, SceneObject) Blocks()
    {
        var root = new SceneObject("secondrocks");
        var around = Scenery("rubble", "scenery/rubble", BlockX + 0.4f, 1f, 28, root.Transform);
        var block = Scenery("stone block", "scenery/stone_block", BlockX, 1f, 27, root.Transform);
        var small = Scenery("small stone block", "scenery/stone_block_small", BlockX + 1.2f, 1f, 26, root.Transform); // clear of the crane arm's rear wheel
        root.SetActive(false);
        return (root, block.SceneObject, small.SceneObject, around.SceneObject);
    }

    private static truck1_crine CraneDrill(VehicleLevel level)
    {
        const int o = VehiclePrefab.BodyOrder;
        var drill = VehiclePrefab.Build<truck1_crine>("crane drill", new Vector2(DrillStartX, GroundY), DrillLook, level.Kit);
        var boom = VehiclePrefab.Part(drill.Transform, "drill boom", "vehicles/crane_drill/arm1", new Vector2(0.95f, 1.50f), o + 3);
        var head = VehiclePrefab.Part(boom.Transform, "drill head", "vehicles/crane_drill/arm2", new Vector2(1.90f, 0), o + 2);
        head.Transform.LocalRotation = -0.09f; // level while driving; meets 14.4 as the boom stops at 14.49
        var bit = VehiclePrefab.Part(head.Transform, "drill bit", "vehicles/crane_drill/drill", new Vector2(1.05f, 0), o + 1);
        drill.first_part = boom.SceneObject;
        drill.second_part = head.SceneObject;
        drill.drillparticles = VehiclePrefab.WorkDust(bit.Transform, "drill particles", new Vector2(0.64f, 0), 30);
        drill.boxcollider_wall = level.Wall;
        level.Buttons.Wire(drill);
        return drill;
    }

    private static truck_2_cr Crane(VehicleLevel level, SceneObject block, SceneObject rockAround)
    {
        const int o = VehiclePrefab.BodyOrder;
        var crane = VehiclePrefab.Build<truck_2_cr>("crane", new Vector2(CraneStartX, GroundY), CraneLook, level.Kit);
        var lever = VehiclePrefab.Part(crane.Transform, "crane lever", "vehicles/crane/lever", new Vector2(-1.30f, 1.36f), o + 1);
        var boom = VehiclePrefab.Part(crane.Transform, "crane boom", "vehicles/crane/arm1", new Vector2(0.10f, 1.60f), o + 3);
        var jib = VehiclePrefab.Part(boom.Transform, "crane jib", "vehicles/crane/arm2", new Vector2(1.533f, 3.035f), o + 4);
        var hook = VehiclePrefab.Part(jib.Transform, "crane hook", "vehicles/crane/hook", new Vector2(1.20f, 0), o + 2);
        hook.SceneObject.AddComponent<KeepUpright>();
        crane.first_part = boom.SceneObject;
        crane.second_part = jib.SceneObject;
        crane.hadle_cr = lever.SceneObject;
        crane.spr_mask = block;
        crane.rocksp = rockAround;
        crane.drillparticles = VehiclePrefab.WorkDust(block.Transform, "lift dust", new Vector2(0, 0.3f), 30);
        crane.boxcollider_wall = level.Wall;
        level.Buttons.Wire(crane);
        crane.SceneObject.SetActive(false); // the crane-drill's handover brings it in
        return crane;
    }

    /// <summary>The crane arm's telescopic jib: three tubes of this length, the middle and last one sliding out by up to <see cref="JibSlide"/> each.</summary>
    public const float JibTube = 2.3f, JibSlide = 1.99f;
    /// <summary>
    /// How the jib's tubes lean from their part's own direction: a little up while the arm is folded
    /// (so the grab hangs clear of the road and the buttons), and back by <see cref="JibBendUp"/> at
    /// the part's end angle, where the jib points up and over the hill, at the top of the blocks' carry.
    /// </summary>
    public const float JibBendFolded = 10f, JibBendUp = -50.04f;

    /// <summary>
    /// The crane arm: a small wheeled machine with a two-part arm whose second part is a telescopic
    /// jib, and a grab hanging from the jib's end. It waits in view in front of the hill, raises its
    /// arm there, then rolls up beside the crane while the jib slides out, so that the grab stands
    /// over the hill top: the blocks are winched up into it on its cables.
    /// </summary>
    private static second_part_of_truck CraneArm(VehicleLevel level, SceneObject block, SceneObject smallBlock, SceneObject next)
    {
        const int o = 17; // body, grab, jib tubes from the last to the outer, first part, wheels: all behind the blocks (26 and up)
        var root = new SceneObject("crane arm");
        root.Transform.Position = new Vector3(ArmStartX, GroundY, 0);
        const float s = ArmArtShift;
        TapWiggle.On(VehiclePrefab.Part(root.Transform, "body", "vehicles/crane_arm/body", new Vector2(s, 0), o));
        foreach (var (x, i) in new[] { (-1.05f, 1), (1.05f, 2) })
            VehiclePrefab.Part(root.Transform, $"wheel {i}", "vehicles/crane_arm/wheel", new Vector2(x + s, 0.49f), o + 6);
        var lever = VehiclePrefab.Part(root.Transform, "arm lever", "vehicles/crane/lever", new Vector2(s + 0.1f, 1.15f), o - 1);
        var first = VehiclePrefab.Part(root.Transform, "arm first part", "vehicles/crane_arm/arm1", new Vector2(0.60f + s, 1.30f), o + 5);
        first.Transform.Rotation = VehicleTable.second_part_of_truck.FirstArm.Start;
        var second = new SceneObject("arm second part", first.Transform);
        second.Transform.LocalPosition = new Vector3(1.905f, 1.10f, 0);
        // it meets its stage's start angle when the first part reaches its end, without a jump
        second.Transform.LocalRotation = VehicleTable.second_part_of_truck.SecondArm.Start - VehicleTable.second_part_of_truck.FirstArm.Max;
        var tubes = new[] { ("jib", "arm2", o + 4), ("jib middle", "arm2_mid", o + 3), ("jib end", "arm2_tip", o + 2) }
            .Select(t => VehiclePrefab.Part(second.Transform, t.Item1, $"vehicles/crane_arm/{t.Item2}", Vector2.Zero, t.Item3).Transform).ToArray();
        var tip = new SceneObject("jib tip", second.Transform);
        var grab = VehiclePrefab.Part(tip.Transform, "arm grab", "vehicles/crane_arm/grab", Vector2.Zero, o + 1);
        grab.SceneObject.AddComponent<KeepUpright>();
        var telescope = second.AddComponent<Telescope>();
        telescope.Root = root.Transform;
        (telescope.FromX, telescope.ToX) = (ArmStartX, second_part_of_truck.WorkPlace.X);
        (telescope.AngleFrom, telescope.AngleTo) = (VehicleTable.second_part_of_truck.SecondArm.Start, VehicleTable.second_part_of_truck.SecondArm.Max);
        (telescope.BendFrom, telescope.BendTo) = (JibBendFolded, JibBendUp);
        (telescope.Tubes, telescope.Tip, telescope.Slide, telescope.Length) = (tubes, tip.Transform, JibSlide, JibTube);

        var arm = root.AddComponent<second_part_of_truck>();
        arm.cam = level.Camera;
        arm.white_fade = level.WhiteFade;
        arm.boxcollider_wall = level.Wall;
        arm.first_part = first.SceneObject;
        arm.second_part = second;
        arm.hadle_cr = lever.SceneObject; // the grab hangs straight down; the lever on the body is what the driver works
        arm.spr_mask = block;
        arm.spr_mask2 = smallBlock;
        arm.second_truck = next;
        arm.tries = VehiclePrefab.Animated(root, new AnimationClip("bob", true,
            AnimationCurve.LocalPositionY("body", (0f, 0f), (0.1f, 0.03f), (0.2f, 0f))));
        arm.drillparticles = VehiclePrefab.WorkDust(grab.Transform, "swing dust", Vector2.Zero, 30);
        CarryCables.Hang(root, grab, arm.drillparticles, block.GetComponent<SpriteRenderer>()!, smallBlock.GetComponent<SpriteRenderer>()!);
        level.Buttons.Wire(arm);
        root.SetActive(false); // the crane-drill's handover brings it in: it waits in front of the hill for its turn
        return arm;
    }
}
