using System.Numerics;
using Sandpit.Content.Sound;

namespace Sandpit.Content;

/// <summary>
/// Scenes 14–23, washing trucks A–J: one builder, the truck taken from the row's index. The truck
/// stands on a yellow lift in the wash bay, muddy, with four leaves on its roof. Along the bottom
/// lies the tool bar: blower, sponge, shower, cloth and polisher, the one to take wiggling bright.
/// Tap it and the tool slides out to the right of the truck; drag it over the truck: the blower's
/// air blows the leaves away, the sponge foams the truck up spot by spot, the shower rinses the
/// foam away, the cloth wipes the mud off under it, and the polisher buffs the truck until it
/// shines. Then the lift sinks, the clean truck drives off with its motor, and the confetti and the
/// next button come (back to the truck choice).
/// </summary>
public static class WashingScene
{
    public const float TruckScale = 1.5f;
    public const float RackY = -2.789156f, TruckY = -0.1620812f, BarStartY = -3f;
    public const int SpotLayer = 13, LeafLayer = 14;
    public const int LeafCount = 4, FoamCount = 41, ShineCount = 30, PolishCount = 20, RinseCount = 11;
    public const string HintName = "indecator new", TruckName = "truck", LeavingName = "leaving truck";
    public const string LeafPrefix = "leaf ", BlowPrefix = "blow ", ShinePrefix = "shine ", PolishPrefix = "polish ", RinsePrefix = "rinse ";
    public const string DirtName = "dirt", CanvasName = "dirt canvas";
    public const string FoamBar = "foam bar", RinseBar = "rinse bar", WipeBar = "wipe bar", PolishBar = "polish bar";
    public const int PartOrder = 10, MudOrder = 40, FoamOrder = 50, WaterOrder = 55, LeafOrder = 60, ShineOrder = 65,
        PlateOrder = 20, BlackOrder = 25, ToolOrder = 75, IconOrder = 78, DragOrder = 85;

    /// <summary>The tools in phase order: icon name, tool name, art, bar place, working place.</summary>
    public static readonly (string Icon, string Tool, string Art, Vector2 Slot, Vector2 Home)[] Tools =
    [
        (select_object_from_bar.Blower, "blower", "washing/dryer", new(-4.11f, -3.99f), new(5.43f, -3.99f)),
        (select_object_from_bar.Sponge, "sponge", "washing/sponge", new(-1.98f, -3.83f), new(5.43f, -3.83f)),
        (select_object_from_bar.Shower, "shower", "washing/shower", new(-0.11f, -3.95f), new(-0.11f, shower_mover.Height)),
        (select_object_from_bar.Cloth, "cloth", "washing/cloth", new(1.76f, -4.02f), new(5.72f, -4.02f)),
        (select_object_from_bar.Polisher, "polisher", "washing/polisher", new(3.62f, -4.11f), new(5.66f, -4.11f)),
    ];

    public static int TruckOf(SceneRow row) => row.Index - SceneIndex.FirstWashing + 1;

    public static void Build(SceneRow row)
    {
        var n = TruckOf(row);
        var art = WashingTruckArt.Of(n);
        var frame = LevelFrame.Build(new LevelFrameOptions
        {
            MenuName = "asm",
            for_house = row.for_house,
            for_building = row.for_building,
            asmb = row.asmb,
            BackSceneName = "truck choice",
            Background = Palette.PaleSky,
        });
        if (SceneObject.Find("EventSystem") is null) _ = new SceneObject("EventSystem");
        // the bay goes on to the right, where the opening's camera move starts
        ShellParts.Sprite("wash bay", "washing/background", Vector2.Zero, -100);
        ShellParts.Sprite("wash bay right", "washing/background", new Vector2(19.2f - 0.02f, 0), -101);

        var confetti = frame.WinParticles.SceneObject;
        foreach (var ps in confetti.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) ps.PlayOnAwake = true;
        confetti.SetActive(false); // it bursts when the director shows it
        var director = new SceneObject(row.Director!).AddComponent<state_controller_washing_trucks>();
        director.winparticle = confetti;
        director.btnnext = frame.NextButton.SceneObject;
        director.skipbtn = frame.SkipButton.SceneObject;

        var ui = ShellParts.Canvas("washing canvas", 10);
        var bars = ProgressBars(ui);

        var rack = ShellParts.Sprite("rack", "washing/rack", new Vector2(0, RackY), 5).SceneObject;
        var (truck, root) = Truck(n, TruckName, TruckY, PartOrder);
        var overlay = Overlays(art, root, bars);
        var leaving = Leaving(n, art);

        // Where a child rubs the polisher: points over the truck's body that stay while the truck drives off.
        var rubs = art.Spots(PolishCount, 0.15f, 0.6f);
        for (var i = 0; i < PolishCount; i++) Marker(null, $"{PolishPrefix}{i + 1}", new Vector2(0, RackY) + rubs[i] * TruckScale);

        // Where a child holds the shower: along its rail, one stream's width apart, across the whole truck.
        for (var i = 0; i < RinseCount; i++)
            Marker(null, $"{RinsePrefix}{i + 1}", new Vector2(shower_mover.MinX + i * (shower_mover.MaxX - shower_mover.MinX) / (RinseCount - 1), 2.5f));

        var hint = ShellParts.Sprite(HintName, "washing/hand", new Vector2(-0.3f, 0.2f), DragOrder + 5);
        hint.Color = hint.Color.WithAlpha(0);
        hint.SceneObject.AddComponent<HintRub>();

        var (barRoot, strip, tools, icons, blacks, plates) = Bar(art, overlay, bars);

        director.reflect_item_bar = tools.Select(t => t.SceneObject).ToArray();
        director.reflect_black_parts = overlay.Leaves.Concat(blacks).ToArray();
        director.orgnail = Art.Sprite(Tools[0].Art);
        director.orginal2 = Art.Sprite(Tools[1].Art);
        director.orginal3 = Art.Sprite(Tools[2].Art);
        director.orginal4 = Art.Sprite(Tools[3].Art);
        director.object_reflector = icons.Select(i => i.GetComponent<Animator>()!).ToArray();
        director.forbubbles = bars.Foam;
        director.forwater = bars.Rinse;
        director.water = overlay.Water;
        director.bar = plates.Concat(blacks).Concat(icons.Select(i => i.GetComponent<SpriteRenderer>()!)).ToArray();
        director.barrt = strip;
        director.rack = rack;
        director.tracks = truck;
        director.tracks2 = leaving.SceneObject;
        director.all = [leaving];

        var opening = new SceneObject("cutscene").AddComponent<cutscene_washing_trucks>();
        opening.canvas = ui.SceneObject;
        opening.canvas2 = Flash();
        opening.cameras = CameraMove(frame);
        opening.bar = barRoot;
        opening.truckblc = truck;
        opening.rack = rack;
        ui.SceneObject.SetActive(false);
    }

    public sealed record Bars(Slider Foam, Slider Rinse, Slider Wipe, Slider Polish);

    private static Bars ProgressBars(Canvas ui)
    {
        Slider Bar(string name, float min, float max)
        {
            var s = ShellParts.ProgressBar(ui, name, 860);
            s.MinValue = min;
            s.MaxValue = max;
            s.Value = min;
            s.SceneObject.SetActive(false);
            return s;
        }
        return new Bars(Bar(FoamBar, 0, FoamCount), Bar(RinseBar, 0, FoamCount), Bar(WipeBar, -1, 1), Bar(PolishBar, 0, 1));
    }

    /// <summary>Truck N from its parts under a holder at height <paramref name="y"/>; the root stands on the rack.</summary>
    private static (SceneObject Holder, Transform Root) Truck(int n, string name, float y, int order)
    {
        var holder = new SceneObject(name);
        holder.Transform.Position = new Vector3(0, y, 0);
        var root = new SceneObject("root", holder.Transform);
        root.Transform.LocalPosition = new Vector3(0, RackY - TruckY, 0);
        root.Transform.LocalScale = new Vector3(TruckScale, TruckScale, 1);
        var pieces = TruckParts.Of(n);
        var wheel = 0;
        for (var i = 0; i < pieces.Count; i++)
        {
            var (part, mount) = pieces[i];
            var label = part == "wheel" ? $"wheel {++wheel}" : part;
            ShellParts.Sprite(label, TruckParts.Art(n, part), mount, order + i, root.Transform);
        }
        return (holder, root.Transform);
    }

    /// <summary>The clean truck leaving: the same truck, lowered to the floor, driving off to the right with its wheels turning.</summary>
    private static Animator Leaving(int n, WashingTruckArt art)
    {
        var (holder, root) = Truck(n, LeavingName, -0.94f, PartOrder);
        Layer(root, "shine", art.Shine, ShineOrder, 0.8f); // as polished
        var curves = new List<AnimationCurve> { AnimationCurve.LocalPositionX("", (0f, 0f), (0.6f, 0.6f), (2.4f, 16f)) };
        for (var w = 1; w <= root.ChildCount; w++)
            if (root.Find($"wheel {w}") is not null)
                curves.Add(AnimationCurve.LocalRotation($"root/wheel {w}", (0f, 0f), (2.4f, -1440f)));
        var animator = holder.AddComponent<Animator>();
        animator.Controller = new AnimatorController(new AnimationClip("drive", false, curves.ToArray()));
        holder.SetActive(false);
        return animator;
    }

    public sealed record Overlay(SpriteRenderer[] Leaves, Collider2D[] Foam, SpriteRenderer Water, SceneObject Dirt,
        SceneObject Canvas, ParticleSystem[] LeafBursts, SceneObject[] Blow, SpriteRenderer Shine);

    /// <summary>Everything on the truck: mud, foam spots, the water sheet, leaves, the dirt canvas, the shine and its spots.</summary>
    private static Overlay Overlays(WashingTruckArt art, Transform root, Bars bars)
    {
        var dirt = Layer(root, DirtName, art.Mud, MudOrder, 1);

        var canvasObject = new SceneObject(CanvasName, root);
        var canvasRenderer = canvasObject.AddComponent<SpriteRenderer>();
        canvasRenderer.Sprite = art.Mud;
        canvasRenderer.SortingOrder = MudOrder + 1;
        var quad = canvasObject.AddComponent<TextureQuadCollider>();
        quad.Size = art.Whole.Size;
        quad.Pivot = art.Whole.Pivot;
        var canvas = canvasObject.AddComponent<ZarvelMasking>();
        canvas.brushSize = 48;
        canvas.isFollowObject = true;
        canvas.sliderr = bars.Wipe;
        canvasObject.AddComponent<terynaam>();
        canvasObject.AddComponent<WipeGoal>().Bar = bars.Wipe;
        canvasObject.SetActive(false);

        var foam = new Collider2D[FoamCount];
        var spots = art.Spots(FoamCount, 0.12f);
        for (var i = 0; i < FoamCount; i++)
        {
            var spot = Layer(root, (i + 1).ToString(), Art.Sprite("washing/foam"), FoamOrder + i % 3, 0);
            spot.Transform.LocalPosition = new Vector3(spots[i], 0);
            spot.SceneObject.Layer = SpotLayer;
            var c = spot.SceneObject.AddComponent<CircleCollider2D>();
            c.Radius = 0.32f;
            c.IsTrigger = true;
            spot.SceneObject.AddComponent<bubble_layer_controller>();
            foam[i] = c;
        }

        var water = Layer(root, "water sheet", art.WaterSheet, WaterOrder, 0);

        var leaves = new SpriteRenderer[LeafCount];
        var bursts = new ParticleSystem[LeafCount];
        var blow = new SceneObject[LeafCount];
        for (var k = 0; k < LeafCount; k++)
        {
            var x = art.Bounds.X + art.Bounds.Width * (0.14f + 0.24f * k);
            var at = new Vector2(x, art.TopAt(x) - 0.06f);
            var leaf = ShellParts.Sprite($"{LeafPrefix}{k + 1}", "washing/leaf", at, LeafOrder + k, root);
            leaf.Transform.LocalRotation = k % 2 == 0 ? -14 : 18;
            leaf.SceneObject.Tag = (k + 1).ToString();
            leaf.SceneObject.Layer = LeafLayer;
            leaf.SceneObject.AddComponent<BoxCollider2D>().Size = new Vector2(0.95f, 0.6f);
            leaves[k] = leaf;
            bursts[k] = LeafBurst(root, at);
            // where a child holds the blower to blow this leaf: just right of it, the nozzle at the leaf
            blow[k] = Marker(root, $"{BlowPrefix}{k + 1}", at + new Vector2(1.35f, 0.12f) / TruckScale);
        }

        var shine = Layer(root, "shine", art.Shine, ShineOrder, 0);
        var shineSpots = art.Spots(ShineCount, 0.1f, 0.4f);
        for (var i = 0; i < ShineCount; i++)
        {
            var s = Layer(root, $"{ShinePrefix}{i + 1}", Art.Sprite("washing/sparkle"), ShineOrder + 1, 0);
            s.Transform.LocalPosition = new Vector3(shineSpots[i], 0);
            s.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
            s.SceneObject.Tag = polisher_mover.ShineTag;
            var c = s.SceneObject.AddComponent<CircleCollider2D>();
            c.Radius = 0.4f;
            c.IsTrigger = true;
            s.SceneObject.AddComponent<ShineSpot>();
        }
        return new Overlay(leaves, foam, water, dirt.SceneObject, canvasObject, bursts, blow, shine);
    }

    private static SpriteRenderer Layer(Transform parent, string name, Sprite sprite, int order, float alpha)
    {
        var o = new SceneObject(name, parent);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        r.Color = r.Color.WithAlpha(alpha);
        return r;
    }

    /// <summary>An invisible point that scripts can aim at.</summary>
    private static SceneObject Marker(Transform? parent, string name, Vector2 at)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = MarkerSprite;
        r.Color = Color.Clear;
        return o;
    }

    private static readonly Sprite MarkerSprite = new(new Texture2D(1, 1, "marker"), Vector2.One, new Vector2(0.5f, 0.5f));

    /// <summary>A leaf's little burst of leaf bits as it is blown off.</summary>
    private static ParticleSystem LeafBurst(Transform parent, Vector2 at)
    {
        var p = ShellParts.OneBurst("leaf bits", parent, at, 8, 0.2f);
        p.StartLifetime = new MinMax(0.6f, 1.1f);
        p.StartSpeed = new MinMax(2f, 4f);
        p.StartSize = new MinMax(0.25f, 0.45f);
        p.StartRotation = new MinMax(0, 360);
        p.GravityModifier = 0.6f;
        p.Shape = EmitShape.Cone(70, 0.2f);
        p.SimulationSpace = ParticleSpace.World;
        p.Sprite = Art.Sprite("washing/leaf");
        p.SizeOverLifetime = [new CurveKey(0, 1), new CurveKey(1, 0.4f)];
        p.SortingOrder = LeafOrder + 10;
        return p;
    }

    /// <summary>The bar: its tray, and for each tool a plate, the tool's shadow, the tool and its icon over it.</summary>
    private static (SceneObject Root, SceneObject Strip, SpriteRenderer[] Tools, SceneObject[] Icons, SpriteRenderer[] Blacks, SpriteRenderer[] Plates)
        Bar(WashingTruckArt art, Overlay overlay, Bars bars)
    {
        var root = new SceneObject("tool bar");
        root.Transform.Position = new Vector3(0, BarStartY, 0);
        var strip = new SceneObject("bar tray", root.Transform);
        strip.Transform.LocalPosition = new Vector3(-0.25f, -3.98f, 0);
        var tray = strip.AddComponent<SpriteRenderer>();
        tray.Sprite = Art.Sprite("washing/bar");
        tray.DrawMode = SpriteDrawMode.Sliced;
        tray.Size = new Vector2(9.9f, 2.0f);
        tray.SortingOrder = PlateOrder - 2;

        var tools = new SpriteRenderer[Tools.Length];
        var icons = new SceneObject[Tools.Length];
        var blacks = new List<SpriteRenderer>();
        var plates = new SpriteRenderer[Tools.Length];
        var wobble = new AnimatorController(new AnimationClip("idle"),
                new AnimationClip("wobble", true, AnimationCurve.LocalScale("", (0f, Vector3.One), (0.35f, new Vector3(1.14f, 1.14f, 1)), (0.7f, Vector3.One))))
            .AddBool("motion")
            .AddTransition("idle", "wobble", "motion", whenTrue: true)
            .AddTransition("wobble", "idle", "motion", whenTrue: false);

        for (var k = 0; k < Tools.Length; k++)
        {
            var (iconName, toolName, toolArt, slot, rest) = Tools[k];
            plates[k] = ShellParts.Sprite($"{toolName} plate", "washing/plate", slot, PlateOrder, root.Transform);
            var sprite = Art.Sprite(toolArt);
            var shadow = Art.Silhouette(toolArt, Palette.Ink.WithAlpha(0.3f));
            if (k < 4)
            {
                var black = ShellParts.Sprite($"{toolName} place", toolArt, slot, BlackOrder, root.Transform);
                black.Sprite = shadow;
                black.Transform.LocalScale = new Vector3(ToolScale(k), ToolScale(k), 1);
                blacks.Add(black);
            }

            var tool = ShellParts.Sprite(toolName, toolArt, slot, ToolOrder, root.Transform);
            tool.Color = tool.Color.WithAlpha(0);
            tool.Transform.LocalScale = new Vector3(ToolScale(k), ToolScale(k), 1);
            tool.SceneObject.AddComponent<ShowWhenChosen>().Phase = k + 1;
            tools[k] = tool;

            var icon = ShellParts.Sprite(iconName, toolArt, slot, IconOrder, root.Transform);
            icon.Transform.LocalScale = new Vector3(ToolScale(k), ToolScale(k), 1);
            icon.SceneObject.AddComponent<BoxCollider2D>().Size = new Vector2(1.7f, 1.7f) / ToolScale(k);
            icon.SceneObject.AddComponent<Animator>().Controller = wobble;
            var choose = icon.SceneObject.AddComponent<select_object_from_bar>();
            choose.state = k + 1;
            choose.objecttomove = tool.SceneObject;
            choose.empty = k == 4 ? shadow : null;
            choose.click_particles = ClickPuff(root.Transform, slot);
            choose.whiteeffect = null;
            choose.dustlayer = overlay.Dirt;
            choose.maskobjext = overlay.Canvas;
            choose.forbubbles = bars.Foam;
            choose.waterbubbles = bars.Rinse;
            choose.colthslider = k == 4 ? bars.Polish : bars.Wipe;
            choose.blubl = overlay.Foam;
            icons[k] = icon.SceneObject;
        }

        Tool<drayer_mover>(tools[0], 0, new Vector2(1.9f, 1.5f)).sp1 = Air(tools[0].Transform, overlay);
        var sponge = Tool<object_spounch_controller>(tools[1], 1, new Vector2(1.8f, 1.5f));
        sponge.SceneObject.Tag = object_spounch_controller.SpongeTag;
        Tool<shower_mover>(tools[2], 2, new Vector2(2.1f, 1.8f)).sp1 = Water(tools[2].Transform);
        var cloth = Tool<cloth_moving>(tools[3], 3, new Vector2(1.8f, 1.5f));
        overlay.Canvas.GetComponent<ZarvelMasking>()!.objectToFollow = cloth.Transform;
        var polisher = Tool<polisher_mover>(tools[4], 4, new Vector2(1.8f, 1.6f));
        polisher.mysd = bars.Polish;
        polisher.icon = icons[4].GetComponent<SpriteRenderer>();
        polisher.oirgnalicon = Art.Sprite(Tools[4].Art);
        polisher.shake = Buffing(polisher.Transform);
        polisher.sp1 = Twinkles(polisher.Transform, 30);

        var shineLayer = overlay.Shine.SceneObject.AddComponent<ShineLayer>();
        shineLayer.Polisher = polisher;
        shineLayer.Twinkles = Twinkles(overlay.Shine.Transform, 50, art.Bounds);
        var sparkle = overlay.Shine.SceneObject.AddComponent<AudioSource>();
        sparkle.PlayOnAwake = false;
        sparkle.Clip = SoundLibrary.Get(SoundNames.ShineSparkle);
        shineLayer.Sparkle = sparkle;
        return (root, strip, tools, icons, blacks.ToArray(), plates);
    }

    /// <summary>Each tool's size: its rest scale, so that on the bar, the icon, the shadow and the tool match.</summary>
    private static float ToolScale(int k) => k switch { 1 => 0.9f, 2 => 0.65f, _ => 1f };

    private static T Tool<T>(SpriteRenderer r, int k, Vector2 box) where T : WashingTool<T>, new()
    {
        var tool = r.SceneObject.AddComponent<T>();
        (tool.x, tool.y) = (Tools[k].Home.X, Tools[k].Home.Y);
        tool.numlow = [ToolOrder];
        tool.numhigh = [DragOrder];
        // every tool is at least 1.5 units (150 px) across where a finger takes it
        if (k == 4)
        {
            var c = r.SceneObject.AddComponent<CircleCollider2D>();
            c.Radius = Math.Min(box.X, box.Y) / 2 / ToolScale(k);
        }
        else r.SceneObject.AddComponent<BoxCollider2D>().Size = box / ToolScale(k);
        return tool;
    }

    /// <summary>The blower's air: puffs out of the nozzle to the left that knock the leaves off.</summary>
    private static ParticleSystem Air(Transform blower, Overlay overlay)
    {
        var o = new SceneObject("air", blower);
        o.Transform.LocalPosition = new Vector3(-0.95f, 0.1f, 0);
        o.Transform.LocalRotation = 90; // local up turned to the left
        var p = o.AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        p.RateOverTime = 40;
        p.StartLifetime = new MinMax(0.35f, 0.55f);
        p.StartSpeed = new MinMax(7f, 9f);
        p.StartSize = new MinMax(0.4f, 0.65f);
        p.StartColor = Palette.White.WithAlpha(0.95f);
        p.Shape = EmitShape.Cone(14, 0.2f);
        p.SimulationSpace = ParticleSpace.World;
        p.Sprite = Art.Sprite("menu/puff");
        p.SizeOverLifetime = [new CurveKey(0, 0.6f), new CurveKey(1, 1.6f)];
        p.ColorOverLifetime = [new ColorKey(0, Palette.White), new ColorKey(1, Palette.White.WithAlpha(0))];
        p.SortingOrder = DragOrder - 1;
        p.Collision.Enabled = true;
        p.Collision.CollidesWith = 1 << LeafLayer;
        p.Collision.LifetimeLoss = 1;
        p.Collision.SendCollisionMessages = true;
        var air = o.AddComponent<air_particle_collosion>();
        air.leaves = overlay.Leaves.Select(l => (SceneObject?)l.SceneObject).ToArray();
        air.leaves_particles = overlay.LeafBursts.Select(b => (ParticleSystem?)b).ToArray();
        return p;
    }

    /// <summary>The shower's water: drops falling from the head that rinse the foam spots they hit.</summary>
    private static ParticleSystem Water(Transform shower)
    {
        var o = new SceneObject("water", shower);
        o.Transform.LocalPosition = new Vector3(0, -0.6f, 0);
        o.Transform.LocalRotation = 180; // local up turned downwards
        var p = o.AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        p.RateOverTime = 70;
        p.StartLifetime = 0.75f; // the drops end about the truck's wheels, before the tool bar
        p.StartSpeed = new MinMax(5f, 6.5f);
        p.StartSize = new MinMax(0.18f, 0.28f);
        p.GravityModifier = 0.5f;
        p.Shape = EmitShape.Cone(4, 0.9f);
        p.SimulationSpace = ParticleSpace.World;
        p.Sprite = Art.Sprite("washing/drop");
        p.ColorOverLifetime = [new ColorKey(0, Palette.White), new ColorKey(0.8f, Palette.White), new ColorKey(1, Palette.White.WithAlpha(0))];
        p.SortingOrder = LeafOrder + 2;
        p.Collision.Enabled = true;
        p.Collision.CollidesWith = 1 << SpotLayer;
        p.Collision.LifetimeLoss = 1;
        o.AddComponent<water_collsion>();
        return p;
    }

    /// <summary>The polisher's buffing: a twinkle under its pad while it works.</summary>
    private static SceneObject Buffing(Transform polisher)
    {
        var s = ShellParts.Sprite("buffing", "washing/sparkle", new Vector2(0.7f, -0.2f), DragOrder + 1, polisher);
        s.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        s.SceneObject.SetActive(false);
        return s.SceneObject;
    }

    /// <summary>A burst of twinkles (over <paramref name="area"/>, else around the parent).</summary>
    private static ParticleSystem Twinkles(Transform parent, int count, RectF? area = null)
    {
        var p = ShellParts.OneBurst("twinkles", parent, area?.Center ?? Vector2.Zero, count, 0.5f);
        p.StartLifetime = new MinMax(0.6f, 1.2f);
        p.StartSpeed = new MinMax(0.3f, 1.5f);
        p.StartSize = new MinMax(0.3f, 0.6f);
        p.Shape = area is { } b ? EmitShape.Circle(Math.Min(b.Width, b.Height) * 0.6f) : EmitShape.Circle(0.6f);
        p.Sprite = Art.Sprite("washing/sparkle");
        p.SizeOverLifetime = [new CurveKey(0, 0.3f), new CurveKey(0.3f, 1f), new CurveKey(1, 0)];
        p.SortingOrder = DragOrder + 2;
        return p;
    }

    /// <summary>The puff of an icon tapped.</summary>
    private static ParticleSystem ClickPuff(Transform parent, Vector2 at)
    {
        var p = ShellParts.OneBurst("tap puff", parent, at, 10, 0.3f);
        p.StartLifetime = new MinMax(0.4f, 0.7f);
        p.StartSpeed = new MinMax(1.5f, 3f);
        p.StartSize = new MinMax(0.3f, 0.5f);
        p.Shape = EmitShape.Circle(0.5f);
        p.Sprite = Art.Sprite("washing/bubble");
        p.SortingOrder = IconOrder + 5;
        return p;
    }

    /// <summary>The white blink behind which the opening's camera move ends; it fades by itself.</summary>
    private static SceneObject Flash()
    {
        var (canvas, _) = ShellParts.WhiteSheet("flash canvas", "white", 90, 0.8f);
        canvas.AddComponent<FlashFade>();
        canvas.SetActive(false);
        return canvas;
    }

    /// <summary>The opening's camera move: it glides in from the right to the truck over three seconds.</summary>
    private static Animator CameraMove(LevelFrame frame)
    {
        var animator = frame.VirtualCamera.SceneObject.AddComponent<Animator>();
        animator.Controller = new AnimatorController(new AnimationClip("arrive", false,
            AnimationCurve.LocalPositionX("", (0f, 7f), (1.5f, 2.5f), (2.8f, 0f), (3f, 0f))));
        return animator;
    }
}
