using Sandpit.Content.Sound;
using System.Numerics;

namespace Sandpit.Content;

/// <summary>What a vehicle level tells <see cref="VehicleLevel"/>.</summary>
public sealed class VehicleLevelOptions
{
    /// <summary>The level's row: its director's object name (which picks its level) and its next numbers.</summary>
    public required SceneRow Row;
    public bool Desert;
    /// <summary>The right-hand barrier's x; vehicles drive out through it once they pass the exit line.</summary>
    public float WallRightX = 67.2f;
    /// <summary>The wall that closes the road behind a vehicle once its work is done (NaN: none).</summary>
    public float WallX = float.NaN;
}

/// <summary>
/// The stage every vehicle level stands on: the level frame, the sky riding with the camera, far
/// and near hills (or mesas and dunes) drifting behind at a fifth and a half of its motion, the
/// road from x 8 to 104 with its collider, the walls, the white flash, the hold buttons and the
/// director. The road's surface is at <see cref="GroundY"/>; the vehicles
/// stand on it and the camera keeps it low in the view.
/// </summary>
public sealed class VehicleLevel
{
    public const float GroundY = -3f;
    /// <summary>Ground and walls meet every vehicle: a vehicle waiting on the Debris layer (9) lets those on Default pass.</summary>
    public const int GroundLayer = 10;
    public const float RoadStart = 8f, RoadEnd = 104f;
    public const int SkyOrder = -100, FarOrder = -70, HillsOrder = -60, BackdropOrder = -40, GroundOrder = 0, SceneryOrder = 5;
    /// <summary>The backdrop strips' and the ground tiles' widths; neighbours overlap a little so no seam shows.</summary>
    public const float StripTile = 19.2f, GroundTile = 9.6f, Overlap = 0.02f, TilesFrom = -9.6f;

    private VehicleLevel() { }

    public LevelFrame Frame { get; private set; } = null!;
    public HoldButtons Buttons { get; private set; } = null!;
    public state_controller_trucks_l1l2 Director { get; private set; } = null!;
    public SceneObject WhiteFade { get; private set; } = null!;
    public WinMoment Win { get; private set; } = null!;
    public BoxCollider2D WallRight { get; private set; } = null!;
    /// <summary>The wall behind a finished vehicle (<c>boxcollider_wall</c>), off until its work is done.</summary>
    public SceneObject? Wall { get; private set; }
    public VehiclePrefab.Level Kit { get; private set; } = null!;
    public VirtualCamera Camera => Frame.VirtualCamera;

    public static VehicleLevel Build(VehicleLevelOptions options)
    {
        var level = new VehicleLevel();
        level.Frame = LevelFrame.Build(new LevelFrameOptions
        {
            for_house = options.Row.for_house,
            for_building = options.Row.for_building,
            asmb = options.Row.asmb,
            BackSceneName = "main menu",
            Background = options.Desert ? Palette.Sand : Palette.PaleSky,
        });
        var frame = level.Frame;
        var vcam = frame.VirtualCamera;
        vcam.Lens.OrthographicSize = VehicleController.IdleZoom;
        vcam.Framing.ScreenX = 0.4f;
        vcam.Framing.ScreenY = 0.3f;

        var sky = ShellParts.Sprite("sky", options.Desert ? "scenery/desert_sky" : "scenery/sky", Vector2.Zero, SkyOrder,
            frame.Camera.Transform);
        sky.Transform.LocalPosition = new Vector3(0, 0, 20);

        level.BuildRoad(options.Desert, frame.Camera.Transform);
        level.WallRight = MakeWall("wall right", options.WallRightX);
        if (!float.IsNaN(options.WallX))
        {
            level.Wall = MakeWall("wall", options.WallX).SceneObject;
            level.Wall.SetActive(false);
        }
        MakeWall("road end left", RoadStart + 4);

        level.WhiteFade = Flash();
        level.Buttons = HoldButtonsPrefab.Build();
        level.Kit = new VehiclePrefab.Level(vcam, level.WhiteFade, level.WallRight, VehiclePrefab.DirtOf(options.Desert),
            VehiclePrefab.TrailOf(options.Desert));
        level.Director = MakeDirector(options.Row.Director!, frame);
        WinMomentFor(level);
        return level;
    }

    private void BuildRoad(bool desert, Transform camera)
    {
        Strip("far", desert ? "scenery/desert_far" : "scenery/hills_far", GroundY - 0.1f, 0.2f, FarOrder, camera);
        Strip("near", desert ? "scenery/dunes" : "scenery/hills_near", GroundY - 0.3f, 0.5f, HillsOrder, camera);
        var tile = desert ? "scenery/desert_ground" : "scenery/ground";
        for (var x = TilesFrom; x < RoadEnd + GroundTile; x += GroundTile - Overlap)
            ShellParts.Sprite("road", tile, new Vector2(x, GroundY), GroundOrder);

        var road = new SceneObject("road collider") { Layer = GroundLayer };
        road.Transform.Position = new Vector3((RoadStart + RoadEnd) / 2, GroundY - 0.5f, 0);
        road.AddComponent<BoxCollider2D>().Size = new Vector2(RoadEnd - RoadStart + 8, 1);
    }

    /// <summary>A row of backdrop tiles, its foot at <paramref name="y"/>, that follows the camera by <paramref name="share"/> of its motion.</summary>
    private static void Strip(string name, string art, float y, float share, int order, Transform camera)
    {
        var strip = new SceneObject(name);
        strip.Transform.Position = new Vector3(0, y, 0);
        for (var x = TilesFrom; x < RoadEnd + StripTile; x += StripTile - Overlap)
            ShellParts.Sprite(name, art, new Vector2(x, 0), order, strip.Transform);
        var parallax = strip.AddComponent<ParallaxStrip>();
        parallax.Camera = camera;
        parallax.Share = share;
    }

    private static BoxCollider2D MakeWall(string name, float x)
    {
        var o = new SceneObject(name) { Layer = GroundLayer };
        o.Transform.Position = new Vector3(x, GroundY + 3, 0);
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.4f, 6);
        return box;
    }

    /// <summary>A full-screen white flash over the level (under the menu), hidden until a handover.</summary>
    private static SceneObject Flash()
    {
        var (_, white) = ShellParts.WhiteSheet("flash canvas", "white fade", HoldButtonsPrefab.CanvasOrder + 10, 0.85f);
        white.SetActive(false);
        return white;
    }

    /// <summary>The director; the confetti fires when it is switched on.</summary>
    private static state_controller_trucks_l1l2 MakeDirector(string name, LevelFrame frame)
    {
        var confetti = frame.WinParticles.SceneObject;
        foreach (var ps in confetti.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) ps.PlayOnAwake = true;
        confetti.SetActive(false);

        var director = new SceneObject(name).AddComponent<state_controller_trucks_l1l2>();
        director.winpartilces = confetti;
        director.btnnext = frame.NextButton.SceneObject;
        director.skipbtn = frame.SkipButton.SceneObject;
        return director;
    }

    /// <summary>The win moment: the machine comes back and bounces, then a soft loop until next.</summary>
    private static void WinMomentFor(VehicleLevel level)
    {
        var win = level.Win = level.Director.SceneObject.AddComponent<WinMoment>();
        win.Hint = level.Buttons.Hint;
        win.Camera = level.Camera;
        win.Next = level.Frame.NextButton.SceneObject;
        var loop = new SceneObject("win loop", level.Director.Transform).AddComponent<AudioSource>();
        loop.PlayOnAwake = false;
        loop.Loop = true;
        loop.Volume = 0.7f;
        loop.Clip = SoundLibrary.Get(SoundNames.WinLoop);
        win.Loop = loop;
    }

    /// <summary>A piece of scenery standing on the road.</summary>
    public static SpriteRenderer Scenery(string name, string art, float x, float scale = 1f, int order = SceneryOrder, Transform? parent = null)
    {
        var r = ShellParts.Sprite(name, art, new Vector2(x, GroundY), order, parent);
        r.Transform.LocalScale = new Vector3(scale, scale, 1);
        return r;
    }
}
