using System.Numerics;
using static Sandpit.Content.VehicleLevel;

namespace Sandpit.Content;

/// <summary>
/// Scene 29, the cement. Beside the road stand a water tank with its pump, a cement mixer and a
/// wooden frame on the ground. The water button runs the pump: water pours from the pipe into
/// the drum while the top bar fills; then the mixer button turns the drum while the bar fills
/// again; then the sand heap is used up, white flashes and the fresh cement slides down into the
/// frame, and the level is won. The view trembles while a machine runs.
/// </summary>
public static class CementScene
{
    public const float PumpX = 29.6f, MixerX = 34f, FrameX = 38.6f, CameraX = 34.4f;
    public const float BarY = 940; // the bars at the top middle, between the corner buttons
    public const string WaterButton = "btn_1", MixerButton = "btn_2", WaterBar = "water bar", MixerBar = "mixer bar";

    public static void Build(SceneRow row)
    {
        var level = VehicleLevel.Build(new VehicleLevelOptions { Row = row });

        foreach (var (x, art) in new[] { (22f, "tree"), (25f, "bush"), (27.5f, "tree"), (42.5f, "tree"), (44.5f, "bush"), (47f, "tree") })
            Scenery(art, $"scenery/{art}", x, 1f, SceneryOrder - 2);
        Scenery("cone", "scenery/cone", 41.6f, 1f, SceneryOrder - 1);
        Scenery("cone", "scenery/cone", 25.9f, 1f, SceneryOrder - 1);

        const int o = VehiclePrefab.BodyOrder;
        var process = new SceneObject("cement process").AddComponent<controll_cement_process>();
        process.cam = level.Camera;

        // the tank, its pump and the pipe that pours into the drum
        var pump = Scenery("water pump", "cement/pump", PumpX, 1f, o);
        var flywheel = VehiclePrefab.Part(pump.Transform, "flywheel", "cement/flywheel", new Vector2(1.42f, 0.62f), o + 1);
        process.water_pump = VehiclePrefab.Animated(pump.SceneObject, new AnimationClip("pump", true,
            AnimationCurve.LocalRotation(flywheel.SceneObject.Name, (0f, 0f), (0.5f, -360f))));
        process.water = Water(new Vector2(PumpX + 4.35f, GroundY + 3.2f), o + 3);

        // the mixer: the drum turns in its cradle under an open collar
        var stand = Scenery("cement mixer", "cement/mixer_stand", MixerX, 1f, o);
        var drum = VehiclePrefab.Part(stand.Transform, "drum", "cement/drum", new Vector2(0, 1.7f), o - 1);
        VehiclePrefab.Part(stand.Transform, "collar", "cement/collar", new Vector2(0, 2.62f), o + 2);
        process.cemeant_mixer = VehiclePrefab.Animated(stand.SceneObject, new AnimationClip("turn", true,
            AnimationCurve.LocalRotation(drum.SceneObject.Name, (0f, 0f), (1.2f, -360f))));

        // the sand heap is mixed in; the fresh cement comes down into the frame
        var sand = Scenery("sand heap", "cement/sand_heap", MixerX - 1.9f, 1f, o + 4);
        Scenery("wooden frame", "cement/formwork", FrameX, 1f, o + 2);
        var cement = ShellParts.Sprite("fresh cement", "cement/cement", new Vector2(FrameX, GroundY + 3.4f), o + 1);
        cement.SceneObject.SetActive(false);
        process.object_setfalse = [sand.SceneObject];
        process.object_settrue = [cement.SceneObject];
        process.moveobj = cement.SceneObject;
        process.whiteefffect = level.WhiteFade;

        // the buttons: water under the tank, mixer under the mixer; the bars at the top
        process.btn_1 = HoldButtonsPrefab.Extra(level.Buttons, WaterButton, "water", new Vector2(HoldButtonsPrefab.Edge, HoldButtonsPrefab.Edge), new Vector2(0, 0));
        process.btn_2 = HoldButtonsPrefab.Extra(level.Buttons, MixerButton, "mix", new Vector2(-HoldButtonsPrefab.Edge, HoldButtonsPrefab.Edge));
        process.btn_1.GetComponent<Button>()!.OnPress += process.waterstart;
        process.btn_2.GetComponent<Button>()!.OnPress += process.cementmixerstart;
        level.Buttons.Cue(process);
        var bars = ShellParts.Canvas("cement bars", HoldButtonsPrefab.CanvasOrder);
        process.progress_bar1 = Bar(bars, WaterBar);
        process.progress_bar2 = Bar(bars, MixerBar);

        level.Camera.Follow = null;
        level.Camera.Transform.Position = new Vector3(CameraX, 0, -10);
    }

    private static Slider Bar(Canvas canvas, string name)
    {
        var bar = ShellParts.ProgressBar(canvas, name, BarY);
        bar.SceneObject.SetActive(false); // shown while its machine runs
        return bar;
    }

    /// <summary>The water pouring from the pipe's mouth straight down into the drum.</summary>
    private static ParticleSystem Water(Vector2 at, int order)
    {
        var o = new SceneObject("water");
        o.Transform.Position = new Vector3(at, 0);
        var ps = o.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = true;
        ps.SimulationSpace = ParticleSpace.World;
        ps.Sprite = Art.Sprite("scenery/water_drop");
        ps.SortingOrder = order;
        ps.MaxParticles = 120;
        ps.RateOverTime = 60;
        ps.StartLifetime = new MinMax(0.35f, 0.45f);
        ps.StartSpeed = new MinMax(1f, 1.5f);
        ps.StartSize = new MinMax(0.12f, 0.22f);
        ps.StartColor = new ColorRange(Palette.Blue, Palette.Sky);
        ps.GravityModifier = 0.8f;
        ps.Shape = EmitShape.Cone(6, 0.12f);
        ps.Shape.Rotation = 180;
        return ps;
    }
}
