using System.Numerics;

namespace Sandpit.Content;

/// <summary>
/// A vehicle of the levels: a body on a rigid body that does not tip over, its wheels, the
/// "motion" animators (the body bobs, the wheels turn, the exhaust puffs), dust, clods and grass
/// thrown up by the wheels, and tyre marks behind it. The member component gets every one of these
/// and the level's camera, flash and barrier; arm parts and work pieces are added by the scene.
/// </summary>
public static class VehiclePrefab
{
    public const int BodyOrder = 20;
    public const float Speed = 5f;

    private static readonly Color Earth = Palette.Wood, Sand = Palette.Straw;
    private static readonly Color RoadTrail = Palette.Clay, SandTrail = Palette.Straw;

    /// <summary>What every vehicle of a level shares: the camera, the flash, the barrier, the colour of the road's dirt and of its tyre marks.</summary>
    public sealed record Level(VirtualCamera Camera, SceneObject WhiteFade, Collider2D WallRight, Color Dirt, Sprite Trail);

    public static T Build<T>(string name, Vector2 position, VehicleLook look, Level level, int layer = 0, int order = BodyOrder)
        where T : VehicleController, new()
    {
        var root = new SceneObject(name) { Layer = layer };
        root.Transform.Position = new Vector3(position, 0);
        root.Transform.LocalScale = new Vector3(look.Scale, look.Scale, 1);

        var body = Part(root.Transform, "body", look.Body, Vector2.Zero, order);
        TapWiggle.On(body); // its face answers a tap
        var wheels = new List<string>();
        var mounts = look.Wheels;
        var bottom = 0f; // the box stands where the wheels touch the road
        for (var i = 0; i < mounts.Length; i++)
        {
            var at = mounts[i];
            var wheel = Part(root.Transform, $"wheel {i + 1}", look.Wheel, at, order + look.WheelOrder);
            wheel.Transform.LocalScale = new Vector3(look.WheelScale, look.WheelScale, 1);
            wheels.Add(wheel.SceneObject.Name);
            bottom = i == 0 ? at.Y - wheel.Sprite!.Size.Y / 2 * look.WheelScale : MathF.Min(bottom, at.Y - wheel.Sprite!.Size.Y / 2 * look.WheelScale);
        }

        var rb = root.AddComponent<Rigidbody2D>();
        rb.FreezeRotation = true;
        rb.Mass = 20;
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = look.Box;
        box.Offset = new Vector2(0, bottom + look.Box.Y / 2);
        box.Friction = 0;
        var exhaust = Part(root.Transform, "exhaust", "scenery/dust_puff", look.ExhaustOn(body.Sprite!), order - 1);
        exhaust.Transform.LocalScale = new Vector3(0.35f, 0.35f, 1);
        exhaust.Color = new Color(1, 1, 1, 0.7f);

        var v = root.AddComponent<T>();
        v.speed = Speed;
        v.cam = level.Camera;
        v.white_fade = level.WhiteFade;
        v.boxcollider_wall_right = level.WallRight;
        v.body = Animated(root, Bob());
        v.tries = Animated(root, Spin(wheels));
        v.bones = Animated(root, Puff());

        var rear = mounts.Length > 0 ? mounts[0] : new Vector2(-1.2f, 0.5f);
        var front = mounts.Length > 0 ? mounts[^1] : new Vector2(1.2f, 0.5f);
        var groundY = -0.25f; // both streaks of the trail on the road, just under its surface, none on the grass
        v.trail1 = Trail(root.Transform, "trail1", level.Trail, new Vector2(rear.X, groundY), flip: false, order - 2);
        v.trail2 = Trail(root.Transform, "trail2", level.Trail, new Vector2(front.X, groundY), flip: true, order - 2);
        v.dust = Dust(root.Transform, "dust", new Vector2(rear.X - 0.4f, 0.2f), level.Dirt, order + 3);
        v.dustdot = Clods(root.Transform, "dustdot", new Vector2(rear.X - 0.3f, 0.15f), level.Dirt, 55, order + 3);
        v.dustdot_2 = Clods(root.Transform, "dustdot_2", new Vector2(front.X + 0.3f, 0.15f), level.Dirt, -55, order + 3);
        v.grass = Grass(root.Transform, "grass", new Vector2(rear.X, 0.1f), order + 3);
        return v;
    }

    /// <summary>
    /// A machine that never drives (an excavator on its tracks, a crane arm): its body and wheels
    /// standing at <paramref name="position"/>, with no rigid body and no drive particles or trails.
    /// The member gets the level's camera, flash and barrier; the scene adds its arm parts.
    /// </summary>
    public static T Machine<T>(string name, Vector2 position, VehicleLook look, Level level, int order = BodyOrder)
        where T : VehicleController, new()
    {
        var root = new SceneObject(name);
        root.Transform.Position = new Vector3(position, 0);
        root.Transform.LocalScale = new Vector3(look.Scale, look.Scale, 1);
        Part(root.Transform, "body", look.Body, Vector2.Zero, order);
        for (var i = 0; i < look.Wheels.Length; i++)
        {
            var wheel = Part(root.Transform, $"wheel {i + 1}", look.Wheel, look.Wheels[i], order + look.WheelOrder);
            wheel.Transform.LocalScale = new Vector3(look.WheelScale, look.WheelScale, 1);
        }
        var v = root.AddComponent<T>();
        v.cam = level.Camera;
        v.white_fade = level.WhiteFade;
        v.boxcollider_wall_right = level.WallRight;
        return v;
    }

    /// <summary>
    /// Soil thrown where a bucket bites or pours: brown clods falling and a puff of dust, in
    /// <paramref name="soil"/>'s colour. Looping; the member plays and stops it.
    /// </summary>
    public static ParticleSystem SoilRush(Transform parent, string name, Vector2 at, Color soil, int order, float lean = 90, float lifetime = 0.6f)
    {
        var ps = System(parent, name, at, "scenery/clod", order);
        ps.RateOverTime = 40;
        ps.StartLifetime = new MinMax(lifetime * 0.6f, lifetime); // short: the clods land about where the road is
        ps.StartSpeed = new MinMax(1.5f, 3f);
        ps.StartSize = new MinMax(0.1f, 0.22f);
        ps.StartColor = new ColorRange(soil, soil.WithAlpha(0.85f));
        ps.GravityModifier = 1f;
        ps.Shape = EmitShape.Cone(40, 0.25f);
        ps.Shape.Rotation = lean - 90;
        var puff = System(ps.Transform, "puffs", Vector2.Zero, "scenery/dust_puff", order - 1);
        puff.RateOverTime = 8;
        puff.StartLifetime = new MinMax(0.8f, 1.2f);
        puff.StartSpeed = new MinMax(0.3f, 0.8f);
        puff.StartSize = new MinMax(0.4f, 0.8f);
        puff.StartColor = new ColorRange(soil.WithAlpha(0.6f), Palette.Dust.WithAlpha(0.7f));
        puff.ColorOverLifetime = [new ColorKey(0, Color.White), new ColorKey(1, new Color(1, 1, 1, 0))];
        puff.Shape = EmitShape.Cone(60, 0.3f);
        return ps;
    }

    /// <summary>A sprite child placed in its parent's local units.</summary>
    public static SpriteRenderer Part(Transform parent, string name, string art, Vector2 local, int order, Sprite? sprite = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(local, 0);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite ?? Art.Sprite(art);
        r.SortingOrder = order;
        return r;
    }

    // ---- animators with the "motion" parameter -------------------------------------------------

    /// <summary>One of the vehicle's animators; each drives its own children, found by name from the vehicle.</summary>
    public static Animator Animated(SceneObject root, AnimationClip driving)
    {
        var animator = root.AddComponent<Animator>();
        animator.Controller = Motion(driving);
        return animator;
    }

    /// <summary>Idle (or <paramref name="idle"/>'s pose) until "motion" is set, then the driving clip, looping, until it is cleared.</summary>
    public static AnimatorController Motion(AnimationClip driving, AnimationClip? idle = null) =>
        new AnimatorController(idle ?? new AnimationClip("idle"), driving)
            .AddBool(VehicleController.Motion)
            .AddTransition("idle", driving.Name, VehicleController.Motion, whenTrue: true)
            .AddTransition(driving.Name, "idle", VehicleController.Motion, whenTrue: false);

    private static AnimationClip Bob() => new("bob", true,
        AnimationCurve.LocalPositionY("body", (0f, 0f), (0.12f, 0.03f), (0.24f, 0f)));

    private static AnimationClip Spin(IEnumerable<string> wheels) => new("spin", true,
        wheels.Select(w => AnimationCurve.LocalRotation(w, (0f, 0f), (0.6f, -360f))).ToArray());

    private static AnimationClip Puff() => new("puff", true,
        AnimationCurve.LocalScale("exhaust", (0f, new Vector3(0.3f, 0.3f, 1)), (0.2f, new Vector3(0.5f, 0.5f, 1)), (0.4f, new Vector3(0.3f, 0.3f, 1))));

    // ---- trails and particles ------------------------------------------------------------------

    private static SceneObject Trail(Transform parent, string name, Sprite trail, Vector2 at, bool flip, int order)
    {
        var r = Part(parent, name, "", at, order, trail);
        r.FlipX = flip;
        return r.SceneObject;
    }

    private static ParticleSystem System(Transform parent, string name, Vector2 at, string art, int order)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        var ps = o.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = true;
        ps.SimulationSpace = ParticleSpace.World;
        ps.Sprite = Art.Sprite(art);
        ps.SortingOrder = order;
        ps.MaxParticles = 80;
        return ps;
    }

    private static ParticleSystem Dust(Transform parent, string name, Vector2 at, Color dirt, int order)
    {
        var ps = System(parent, name, at, "scenery/dust_puff", order);
        ps.RateOverTime = 12;
        ps.StartLifetime = new MinMax(0.6f, 1.0f);
        ps.StartSpeed = new MinMax(0.4f, 1.2f);
        ps.StartSize = new MinMax(0.35f, 0.6f);
        ps.StartColor = new ColorRange(dirt.WithAlpha(0.8f), Color.White.WithAlpha(0.8f));
        ps.Shape = EmitShape.Cone(30, 0.2f);
        ps.Shape.Rotation = 40;
        ps.ColorOverLifetime = [new ColorKey(0, Color.White), new ColorKey(1, new Color(1, 1, 1, 0))];
        ps.SizeOverLifetime = [new CurveKey(0, 0.6f), new CurveKey(1, 1.4f)];
        return ps;
    }

    private static ParticleSystem Clods(Transform parent, string name, Vector2 at, Color dirt, float lean, int order)
    {
        var ps = System(parent, name, at, "scenery/dirt_dot", order);
        ps.RateOverTime = 18;
        ps.StartLifetime = new MinMax(0.5f, 0.8f);
        ps.StartSpeed = new MinMax(2f, 3.5f);
        ps.StartSize = new MinMax(0.08f, 0.16f);
        ps.StartColor = new ColorRange(dirt, dirt.WithAlpha(0.8f));
        ps.GravityModifier = 1f;
        ps.Shape = EmitShape.Cone(25, 0.1f);
        ps.Shape.Rotation = lean;
        return ps;
    }

    private static ParticleSystem Grass(Transform parent, string name, Vector2 at, int order)
    {
        var ps = System(parent, name, at, "scenery/grass_bit", order);
        ps.RateOverTime = 6;
        ps.StartLifetime = new MinMax(0.5f, 0.9f);
        ps.StartSpeed = new MinMax(1.5f, 2.5f);
        ps.StartSize = new MinMax(0.12f, 0.2f);
        ps.StartRotation = new MinMax(0, 360);
        ps.GravityModifier = 0.8f;
        ps.Shape = EmitShape.Cone(35, 0.2f);
        ps.Shape.Rotation = 45;
        return ps;
    }

    /// <summary>Stone dust and sparks where a tool bites (the drill, the lift, the swing).</summary>
    public static ParticleSystem WorkDust(Transform parent, string name, Vector2 at, int order)
    {
        var ps = System(parent, name, at, "scenery/spark", order);
        ps.RateOverTime = 30;
        ps.StartLifetime = new MinMax(0.4f, 0.8f);
        ps.StartSpeed = new MinMax(1.5f, 3f);
        ps.StartSize = new MinMax(0.12f, 0.24f);
        ps.StartRotation = new MinMax(0, 360);
        ps.StartColor = new ColorRange(Palette.Smoke, Color.White);
        ps.GravityModifier = 0.6f;
        ps.Shape = EmitShape.Cone(70, 0.15f);
        var puff = System(ps.Transform, "puffs", Vector2.Zero, "scenery/dust_puff", order - 1);
        puff.RateOverTime = 8;
        puff.StartLifetime = new MinMax(0.8f, 1.2f);
        puff.StartSpeed = new MinMax(0.3f, 0.8f);
        puff.StartSize = new MinMax(0.4f, 0.7f);
        puff.StartColor = new ColorRange(Palette.Smoke.WithAlpha(0.8f), Color.White.WithAlpha(0.8f));
        puff.ColorOverLifetime = [new ColorKey(0, Color.White), new ColorKey(1, new Color(1, 1, 1, 0))];
        puff.Shape = EmitShape.Cone(60, 0.3f);
        return ps;
    }

    public static Color DirtOf(bool desert) => desert ? Sand : Earth;

    public static Sprite TrailOf(bool desert) =>
        Art.Silhouette("scenery/trail", desert ? SandTrail : RoadTrail); // flat: a tint keeps white art white
}
