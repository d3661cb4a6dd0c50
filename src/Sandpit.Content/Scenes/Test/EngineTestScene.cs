using System.Collections;
using System.Numerics;

namespace Sandpit.Content;

/// <summary>
/// A playground for looking at the engine at work. Crates, wheels and trucks drop from above the
/// view one after another, tumble down two ramps and pile up on the ground, puffing dust where they
/// land; a fountain of soft dots sprays beside them and bounces off what it hits; the digger bobs
/// and rocks on a loop and puffs sand when it scoops; every few seconds the camera shakes and
/// settles. No campaign reaches it: it is opened by name, "test engine".
/// </summary>
public static class EngineTestScene
{
    public const string Name = "test engine";
    /// <summary>Its place in the scene table, after every scene of the game.</summary>
    public const int BuildIndex = 44;

    /// <summary>The height of the ground's surface; nothing should ever rest below it.</summary>
    public const float GroundTop = -3.6f;
    /// <summary>Where the bodies start, above the top of the view.</summary>
    public const float DropHeight = 7f;

    private static readonly Color Sand = Palette.Straw;
    private static readonly Color Wood = Palette.Wood;
    private static readonly Color Stone = Palette.Slate;

    private enum Kind { Crate, Wheel, Truck }

    /// <summary>The truck art's outline around its pivot (the middle under the wheels): wheels, bumper, cab, the top of the load, the tipper.</summary>
    private static readonly Vector2[] TruckOutline =
        [new(-1.15f, 0), new(1.15f, 0), new(1.43f, 0.52f), new(1.17f, 1.3f), new(0.55f, 1.44f), new(-0.49f, 1.56f), new(-1.33f, 1.18f)];

    /// <summary>The drops in order: what, where across, and a starting tilt. Clusters pile up; the outer ones land on the ramps.</summary>
    private static readonly (Kind Kind, float X, float Tilt)[] Drops =
    [
        (Kind.Crate, 0.2f, 10), (Kind.Truck, -1.0f, -4), (Kind.Wheel, 5.6f, 0), (Kind.Crate, 1.4f, 25),
        (Kind.Crate, -0.4f, -15), (Kind.Wheel, -5.4f, 0), (Kind.Truck, 4.4f, 8), (Kind.Crate, -1.6f, 40),
        (Kind.Wheel, 0.8f, 0), (Kind.Crate, 3.2f, -20), (Kind.Crate, -4.0f, 30), (Kind.Wheel, -0.6f, 0),
    ];

    public static void Build()
    {
        var camera = ShellParts.MainCamera(Palette.Sky);
        camera.SceneObject.AddComponent<CameraBrain>();
        var vcam = new SceneObject("engine vcam").AddComponent<VirtualCamera>();
        vcam.Transform.Position = new Vector3(0, 0, -10);
        vcam.Lens.OrthographicSize = ShellParts.ViewHalfHeight;
        vcam.Noise.FrequencyGain = 4f; // a quick rattle rather than a slow sway
        vcam.Noise.PositionAmplitude = 0.35f;
        var shaker = vcam.SceneObject.AddComponent<CameraShaker>();
        shaker.vcam = vcam;

        // a little larger than the view, so a shake never shows its edges
        ShellParts.Sprite("sky", "boot/sky", new Vector2(0, 1.2f), -10).Transform.LocalScale = new Vector3(1.12f, 1.12f, 1);
        Ground();
        Ramp("left ramp", new Vector2(-4.4f, -0.7f), -22f);
        Ramp("right ramp", new Vector2(4.0f, -1.3f), 18f);
        Kerb();
        Wall("left wall", -10.2f);
        Wall("right wall", 10.2f);

        var dust = Dust();
        Fountain();
        Digger(dust);

        var dropper = new SceneObject("dropper").AddComponent<BodyDropper>();
        dropper.bodies = new Rigidbody2D[Drops.Length];
        for (var i = 0; i < Drops.Length; i++)
        {
            var (kind, x, tilt) = Drops[i];
            var body = Body($"{kind.ToString().ToLowerInvariant()} {i + 1}", kind, new Vector2(x, DropHeight), tilt, dust, i);
            body.SceneObject.SetActive(false);
            dropper.bodies[i] = body;
        }
    }

    // ---- the stage -----------------------------------------------------------------------------

    private static void Ground()
    {
        const float height = 3.4f; // deep enough that a shake never shows its bottom
        var r = Panel("ground", "ui/panel", Sand, new Vector2(0, GroundTop - height / 2), new Vector2(24f, height), 0);
        r.SceneObject.AddComponent<BoxCollider2D>();
    }

    private static void Ramp(string name, Vector2 position, float degrees)
    {
        var r = Panel(name, "ui/bar_frame", Stone, position, new Vector2(4.4f, 0.45f), 1);
        r.Transform.LocalRotation = degrees;
        r.SceneObject.AddComponent<BoxCollider2D>().Friction = 0.1f; // crates slide down
    }

    /// <summary>A low stone block that keeps the rolling things away from the fountain.</summary>
    private static void Kerb()
    {
        var r = Panel("kerb", "ui/panel", Stone, new Vector2(6.9f, GroundTop + 0.45f), new Vector2(0.6f, 0.9f), 1);
        r.SceneObject.AddComponent<BoxCollider2D>();
    }

    /// <summary>An invisible wall just outside the view, so nothing rolls away.</summary>
    private static void Wall(string name, float x)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = new Vector3(x, 0, 0);
        o.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 30f);
    }

    private static SpriteRenderer Panel(string name, string art, Color tint, Vector2 position, Vector2 size, int order)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = new Vector3(position, 0);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = Art.Sprite(art);
        r.Color = tint; // the cream art takes the colour by multiplying
        r.DrawMode = SpriteDrawMode.Sliced;
        r.Size = size;
        r.SortingOrder = order;
        return r;
    }

    // ---- the falling bodies --------------------------------------------------------------------

    private static Rigidbody2D Body(string name, Kind kind, Vector2 position, float tilt, ParticleSystem dust, int index)
    {
        SpriteRenderer r;
        Rigidbody2D rb;
        switch (kind)
        {
            case Kind.Crate:
                r = ShellParts.Sprite(name, "ui/panel", position, 3); // a small panel drawn whole keeps its corners tight
                r.Color = Wood;
                r.Transform.LocalScale = new Vector3(0.28f, 0.28f, 1);
                r.SceneObject.AddComponent<BoxCollider2D>(); // fits the sprite
                rb = r.SceneObject.AddComponent<Rigidbody2D>();
                break;
            case Kind.Wheel:
                r = ShellParts.Sprite(name, "loading/wheel", position, 3);
                r.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1);
                r.SceneObject.AddComponent<CircleCollider2D>().Radius = 0.33f;
                rb = r.SceneObject.AddComponent<Rigidbody2D>();
                rb.Mass = 0.6f;
                rb.AngularDamping = 0.8f; // a wheel on flat ground would otherwise roll for ever
                rb.LinearDamping = 0.2f;
                break;
            default:
                r = ShellParts.Sprite(name, "loading/truck", position, 3);
                r.Transform.LocalScale = new Vector3(0.65f, 0.65f, 1);
                r.SceneObject.AddComponent<PolygonCollider2D>().Points = TruckOutline;
                rb = r.SceneObject.AddComponent<Rigidbody2D>();
                rb.Mass = 3f;
                break;
        }
        r.SortingOrder = 3 + index; // later drops in front
        r.Transform.LocalRotation = tilt;
        if (kind != Kind.Truck) rb.AngularVelocity = (index % 2 == 0 ? 1 : -1) * 40f; // a little spin, so they tumble
        var landing = r.SceneObject.AddComponent<LandingDust>();
        landing.dust = dust;
        return rb;
    }

    // ---- particles -----------------------------------------------------------------------------

    /// <summary>The shared dust cloud; bodies move it to where they land and emit a puff.</summary>
    private static ParticleSystem Dust()
    {
        var ps = new SceneObject("dust").AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.RateOverTime = 0;
        ps.SimulationSpace = ParticleSpace.World;
        ps.Shape = EmitShape.Cone(80f, 0.35f);
        ps.StartLifetime = new MinMax(0.5f, 0.9f);
        ps.StartSpeed = new MinMax(0.8f, 2.2f);
        ps.StartSize = new MinMax(0.35f, 0.6f);
        ps.StartColor = new ColorRange(Palette.Sand, Palette.Clay);
        ps.GravityModifier = 0.15f;
        ps.SizeOverLifetime = [new CurveKey(0, 0.6f), new CurveKey(1, 1.6f)];
        ps.ColorOverLifetime = [new ColorKey(0, Color.White), new ColorKey(0.6f, new Color(1, 1, 1, 0.7f)), new ColorKey(1, new Color(1, 1, 1, 0))];
        ps.SortingOrder = 30;
        ps.MaxParticles = 400;
        return ps;
    }

    /// <summary>A fountain of soft dots on the right, blue to purple to pink as they rise and fall, bouncing off the kerb and the ground.</summary>
    private static void Fountain()
    {
        var o = new SceneObject("fountain");
        o.Transform.LocalPosition = new Vector3(8.4f, GroundTop + 0.05f, 0);
        var ps = o.AddComponent<ParticleSystem>();
        ps.SimulationSpace = ParticleSpace.World;
        ps.Shape = EmitShape.Cone(6f, 0.08f);
        ps.Shape.Rotation = 7f; // leaning left: the spray comes down on the kerb
        ps.RateOverTime = 120;
        ps.StartLifetime = new MinMax(1.5f, 1.9f);
        ps.StartSpeed = new MinMax(7f, 8.5f);
        ps.StartSize = new MinMax(0.28f, 0.42f);
        ps.StartColor = new ColorRange(Color.White, Palette.Cream);
        ps.GravityModifier = 1f;
        ps.ColorOverLifetime =
        [
            new ColorKey(0, Palette.LightBlue), new ColorKey(0.45f, Palette.Purple),
            new ColorKey(0.85f, Palette.Pink), new ColorKey(1, Palette.Pink with { A = 0 }),
        ];
        ps.SizeOverLifetime = [new CurveKey(0, 0.6f), new CurveKey(0.15f, 1f), new CurveKey(1, 0.8f)];
        ps.Collision = new ParticleCollision { Enabled = true, Bounce = 0.45f, Dampen = 0.2f, LifetimeLoss = 0.1f };
        ps.SortingOrder = 25;
    }

    // ---- the animated digger -------------------------------------------------------------------

    /// <summary>The digger on the left: the whole machine bobs, rocks forward to scoop and squashes a little, on a loop.</summary>
    private static void Digger(ParticleSystem dust)
    {
        var root = new SceneObject("digger");
        root.Transform.LocalPosition = new Vector3(-7.6f, GroundTop, 0);
        root.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        ShellParts.Sprite("digger body", "boot/digger", Vector2.Zero, 2, root.Transform);
        var block = root.AddComponent<BoxCollider2D>(); // the cab and tracks, still while the art bobs: what rolls up stops here
        block.Size = new Vector2(2.6f, 1.9f);
        block.Offset = new Vector2(-0.5f, 0.95f);

        var dig = new AnimationClip("dig", loop: true,
            AnimationCurve.LocalPositionY("digger body", (0, 0), (0.35f, 0.22f), (0.7f, 0), (1.05f, 0.22f), (1.4f, 0), (2f, 0)),
            AnimationCurve.LocalRotation("digger body", (0, 0), (0.7f, 0), (1.2f, -9), (1.5f, -9), (2f, 0)),
            AnimationCurve.LocalScale("digger body", (0, Vector3.One), (0.7f, new Vector3(1.05f, 0.95f, 1)), (1.4f, Vector3.One), (2f, Vector3.One)));
        dig.AddEvent(1.35f, nameof(DiggerScoop.Scoop));
        var animator = root.AddComponent<Animator>();
        animator.Controller = new AnimatorController(dig);
        var scoop = root.AddComponent<DiggerScoop>();
        scoop.dust = dust;
    }
}

/// <summary>Lets the bodies fall one at a time: each waits inactive above the view until its turn.</summary>
public sealed class BodyDropper : Behaviour
{
    public Rigidbody2D[] bodies = [];
    /// <summary>Seconds between drops.</summary>
    public float interval = 0.45f;
    /// <summary>Seconds before the first drop.</summary>
    public float delay = 0.3f;

    /// <summary>How many bodies have been let go so far.</summary>
    public int Dropped { get; private set; }
    public bool Done => Dropped == bodies.Length;

    protected override void Start() => StartSequence(DropAll());

    private IEnumerator DropAll()
    {
        yield return Wait.Seconds(delay);
        foreach (var body in bodies)
        {
            body.SceneObject.SetActive(true);
            Dropped++;
            yield return Wait.Seconds(interval);
        }
    }
}

/// <summary>
/// Puffs dust where a body lands: a solid contact that begins while the body was moving faster
/// than <see cref="minSpeed"/>. Resting bodies jostling in a pile stay quiet.
/// </summary>
public sealed class LandingDust : Behaviour, ICollisionHandler2D
{
    public ParticleSystem? dust;
    public float minSpeed = 1.5f;
    public int puff = 14;

    [NotCopied] private Rigidbody2D? _body;
    [NotCopied] private float _speedBeforeStep;

    /// <summary>Landings that puffed dust.</summary>
    public int Landings { get; private set; }

    protected override void Awake() => _body = GetComponent<Rigidbody2D>();

    // runs just before each physics step: the speed the body hits with
    protected override void FixedUpdate() => _speedBeforeStep = _body?.Velocity.Length() ?? 0f;

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (dust is null || _speedBeforeStep < minSpeed) return;
        _speedBeforeStep = 0; // one puff per impact, even when it touches two things at once
        Landings++;
        dust.Transform.Position = new Vector3(collision.Point, 0);
        dust.Emit(puff);
    }
}

/// <summary>Receives the digger's "Scoop" animation event: a little puff of sand at the bucket.</summary>
public sealed class DiggerScoop : Behaviour
{
    /// <summary>The bucket's lip in the digger art's own units (its pivot is the middle under the tracks).</summary>
    private static readonly Vector3 Bucket = new(1.8f, 0.7f, 0);

    public ParticleSystem? dust;

    [NotCopied] private Transform? _body;

    public int Scoops { get; private set; }

    protected override void Awake() => _body = Transform.Find("digger body") ?? Transform;

    public void Scoop()
    {
        Scoops++;
        if (dust is null || _body is null) return;
        dust.Transform.Position = _body.TransformPoint(Bucket);
        dust.Emit(8);
    }
}

/// <summary>
/// Shakes the view now and then: the virtual camera's noise gain jumps to <see cref="peak"/> and
/// falls back to exactly 0 over <see cref="length"/> seconds, then the view rests for
/// <see cref="rest"/> seconds until the next shake.
/// </summary>
public sealed class CameraShaker : Behaviour
{
    public VirtualCamera? vcam;
    public float rest = 3.5f;
    public float length = 1f;
    public float peak = 3f;
    /// <summary>Seconds before the first shake.</summary>
    public float first = 2.5f;

    [NotCopied] private float _untilNext = -1, _shakeTime = -1;

    public bool IsShaking => _shakeTime >= 0;
    public int Shakes { get; private set; }

    protected override void Start() => _untilNext = first;

    protected override void Update()
    {
        if (vcam is null) return;
        var dt = Engine.Clock.DeltaTime;
        if (IsShaking)
        {
            _shakeTime += dt;
            var left = 1f - _shakeTime / length;
            vcam.Noise.AmplitudeGain = left > 0 ? peak * left : 0f;
            if (left <= 0) _shakeTime = -1;
            return;
        }
        _untilNext -= dt;
        if (_untilNext > 0) return;
        _untilNext = rest;
        _shakeTime = 0;
        Shakes++;
        vcam.Noise.AmplitudeGain = peak;
    }
}
