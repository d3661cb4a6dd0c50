using System.Numerics;
using static Sandpit.Content.VehicleLevel;

namespace Sandpit.Content;

/// <summary>
/// Scene 30, the rods. The flatbed truck drives in and parks beside a stand of steel rods; the
/// first rod, pulsing, is dragged onto the glowing bed and flies into place, and the truck drives
/// off with it. The camera turns to the concrete footing: the second rod, dragged onto the footing,
/// starts the laying, eleven upright bars and three cross bars dropping one after another into a
/// cage, and the level is won.
/// </summary>
public static class RodsScene
{
    public const float TruckStartX = 22f, RackX = 29.8f, CageX = 41f, FocusX = 38.5f, ScreenX = 0.62f, BarSpacing = 0.6f, DropFrom = 7f;
    public const string TruckTag = "rod truck", CageTag = "rod cage";
    public const string FirstRod = "rod", SecondRod = "rod 2", BedTarget = "truck bed", CageTarget = "rod footing";
    /// <summary>Sorting orders of a rod at rest and while it is dragged (above the truck and the cage).</summary>
    public const int RodLow = 8, RodHigh = 40;

    public static readonly VehicleLook TruckLook = new()
    {
        Body = "menu/truck_body",
        Wheel = "menu/truck_wheel",
        Wheels = [new(-1.28f, 0.52f), new(1.32f, 0.52f)],
        WheelOrder = 2,
        Box = new Vector2(4.2f, 1.1f),
    };

    public static void Build(SceneRow row)
    {
        var level = VehicleLevel.Build(new VehicleLevelOptions { Row = row, WallX = 28f });

        foreach (var (x, art) in new[] { (14f, "tree"), (17f, "bush"), (20f, "tree"), (25.5f, "grass_tuft"), (46.5f, "tree"),
                     (50f, "bush"), (54f, "tree"), (58f, "grass_tuft"), (62f, "tree") })
            Scenery(art, $"scenery/{art}", x, 1f, SceneryOrder - 2);
        Scenery("finish flag", "scenery/finish_flag", 67f, 1f, SceneryOrder - 1);
        Scenery("rod stand", "rods/rack", RackX - 1.2f, 1f, RodLow - 2);

        var truck = VehiclePrefab.Build<truck_rods_collector>("rod truck", new Vector2(TruckStartX, GroundY), TruckLook, level.Kit);
        level.Buttons.WireDrive(truck);
        truck.white_fasde = level.WhiteFade;
        truck.boxcollider_wall = level.Wall;
        var focus = new SceneObject("rods focus");
        focus.Transform.Position = new Vector3(FocusX, GroundY, 0);
        truck.point_to_focus = focus;

        var bedGlow = Target(truck.Transform, BedTarget, TruckTag, new Vector2(-0.9f, 1.55f), new Vector2(2.8f, 0.9f));
        var (cageGlow, bars, crossBars) = Cage();

        Rod(FirstRod, RackX, state: 1, TruckTag, bedGlow, carrier: truck.Transform, RodLow + 1);
        Rod(SecondRod, RackX + 1.3f, state: 3, CageTag, cageGlow, carrier: null, RodLow);

        var laying = new SceneObject("rods laying").AddComponent<animations_riods>();
        laying.rods = bars;
        laying.toprods = crossBars;

        level.Camera.Follow = truck.Transform;
        level.Camera.Framing.ScreenX = ScreenX; // parked, the truck stands right of the middle, the rods left of it
        level.Camera.Transform.Position = new Vector3(TruckStartX + 2, 0, -10);
    }

    /// <summary>A trigger with <paramref name="tag"/> that a rod is dropped on, and its glow (shown while a rod is dragged).</summary>
    private static SceneObject Target(Transform? parent, string name, string tag, Vector2 at, Vector2 size)
    {
        var target = new SceneObject(name, parent) { Tag = tag, Layer = DebrisLayerForTargets };
        target.Transform.LocalPosition = new Vector3(at, 0);
        var box = target.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
        var glow = VehiclePrefab.Part(target.Transform, $"{name} glow", "rods/target", Vector2.Zero, RodLow - 1);
        glow.Transform.LocalScale = new Vector3(size.X / 3f, size.Y / 1.1f, 1);
        glow.SceneObject.SetActive(false);
        return glow.SceneObject;
    }

    /// <summary>Targets stay out of the way of the vehicles' bodies: they only meet the rods.</summary>
    private const int DebrisLayerForTargets = VehicleController.DebrisLayer;

    /// <summary>The footing with its target, and the bars of the cage waiting high above it.</summary>
    private static (SceneObject Glow, SceneObject?[] Bars, SceneObject?[] Cross) Cage()
    {
        ShellParts.Sprite("footing", "rods/footing", new Vector2(CageX, GroundY), GroundOrder + 2);
        var glow = Target(null, CageTarget, CageTag, new Vector2(CageX, GroundY + 1.3f), new Vector2(7f, 2.6f));
        var bars = new SceneObject?[animations_riods.RodY.Length];
        for (var i = 0; i < bars.Length; i++)
        {
            var x = CageX + (i - (bars.Length - 1) / 2f) * BarSpacing;
            bars[i] = ShellParts.Sprite($"cage bar {i + 1}", "rods/bar", new Vector2(x, DropFrom), 12).SceneObject;
        }
        var cross = new SceneObject?[animations_riods.TopY.Length];
        for (var i = 0; i < cross.Length; i++)
            cross[i] = ShellParts.Sprite($"cross bar {i + 1}", "rods/cross_bar", new Vector2(CageX, DropFrom + 1), 13).SceneObject;
        return (glow, bars, cross);
    }

    /// <summary>
    /// Where a rod's middle is from the point it turns about: so that the rod flown to
    /// (31.94, −4.07) and turned by −45.03 lies flat on the truck's bed, 2.7 above that point.
    /// </summary>
    public static readonly Vector2 MiddleFromPivot = new(-1.103f, 2.461f);

    /// <summary>The rod's art with its pivot moved from its middle to the point it turns about.</summary>
    private static Sprite Pivoted(Sprite s)
    {
        var size = s.SizeInPixels / s.PixelsPerUnit;
        var pivot = new Vector2(0.5f - MiddleFromPivot.X / size.X, 0.5f - MiddleFromPivot.Y / size.Y);
        return new Sprite(s.Texture, s.Uv, s.SizeInPixels, pivot, s.PixelsPerUnit, s.Name);
    }

    /// <summary>A rod leaning on the stand: dragged in its stage, with a soft glow that pulses while it waits.</summary>
    private static rods_movement Rod(string name, float x, int state, string target, SceneObject glow, Transform? carrier, int order)
    {
        const float homeY = GroundY - 1.61f; // the rod's foot on the road
        var r = ShellParts.Sprite(name, "rods/rod", new Vector2(x, homeY), order);
        r.Sprite = Pivoted(r.Sprite!);
        var halo = VehiclePrefab.Part(r.Transform, "hint", "", Vector2.Zero, RodLow - 1, Pivoted(Art.Silhouette("rods/rod", Palette.Butter, grow: 8)));
        halo.Color = halo.Color.WithAlpha(0);
        var pick = r.SceneObject.AddComponent<CircleCollider2D>();
        pick.Offset = MiddleFromPivot;
        pick.Radius = 0.72f; // 1.44 across: at least 140 px at 1920 × 1080
        pick.IsTrigger = true;
        r.SceneObject.Layer = VehicleController.DebrisLayer;

        var rod = r.SceneObject.AddComponent<rods_movement>();
        rod.state = state;
        rod.nextstate = 2;
        rod.terxt = target;
        rod.x = x;
        rod.y = homeY;
        rod.rods_reflectors = glow;
        rod.numlow = [order];
        rod.numhigh = [RodHigh];
        rod.carrier = carrier;
        var hidden = Color.White.WithAlpha(0);
        rod.my = r.SceneObject.AddComponent<Animator>();
        rod.my.Controller = VehiclePrefab.Motion(
            new AnimationClip("hint", true, AnimationCurve.Color("hint", (0f, hidden), (0.4f, Color.White.WithAlpha(0.9f)), (0.8f, hidden))),
            idle: new AnimationClip("idle", false, AnimationCurve.Color("hint", (0f, hidden))));
        return rod;
    }
}
