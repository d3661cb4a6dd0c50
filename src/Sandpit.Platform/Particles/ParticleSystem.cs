using System.Numerics;

namespace Sandpit.Platform;

public enum ParticleSpace
{
    /// <summary>Particles ride along with the system's transform.</summary>
    Local,
    /// <summary>Particles stay where they were born when the system moves.</summary>
    World,
}

/// <summary>
/// Emits, moves and draws small sprites. While playing it emits <see cref="RateOverTime"/> particles
/// a second plus its <see cref="Bursts"/>, over cycles of <see cref="Duration"/> seconds (again and
/// again when <see cref="Looping"/>). Each particle gets a lifetime, speed, size, rotation and colour
/// picked from the start ranges, a birth point and direction from <see cref="Shape"/>, falls with
/// <see cref="GravityModifier"/> times the physics gravity, and is tinted by
/// <see cref="ColorOverLifetime"/> and scaled by <see cref="SizeOverLifetime"/>. With
/// <see cref="Collision"/> enabled particles hit solid colliders (see <see cref="ParticleCollision"/>).
/// Drawn with <see cref="Sprite"/> or the built-in <see cref="SoftDot"/>, sorted like sprites.
/// Simulated once per tick on scaled time, after the behaviours' Update (see <see cref="ParticleWorld"/>);
/// a steady system allocates nothing.
/// </summary>
public sealed partial class ParticleSystem : Behaviour, IWorldDrawable, IReadiedAtLoad
{
    // ---- main ----------------------------------------------------------------------------------
    public float Duration = 5f;
    public bool Looping = true;
    /// <summary>Play each time the object becomes active.</summary>
    public bool PlayOnAwake = true;
    /// <summary>Seconds a particle lives.</summary>
    public MinMax StartLifetime = 5f;
    /// <summary>World units per second along the shape's direction.</summary>
    public MinMax StartSpeed = 5f;
    /// <summary>Diameter in world units (the sprite's height when a sprite is set).</summary>
    public MinMax StartSize = 1f;
    /// <summary>Degrees, counter-clockwise.</summary>
    public MinMax StartRotation = 0f;
    public ColorRange StartColor = Color.White;
    public float GravityModifier;
    public ParticleSpace SimulationSpace = ParticleSpace.Local;
    public int MaxParticles = 1000;

    // ---- emission, shape, over-lifetime, collision ------------------------------------------------
    public float RateOverTime = 10f;
    public Burst[] Bursts = [];
    public EmitShape Shape = EmitShape.Cone(25f, 1f);
    /// <summary>Multiplies the start colour over the particle's life; null for none.</summary>
    public ColorKey[]? ColorOverLifetime;
    /// <summary>Multiplies the start size over the particle's life; null for none.</summary>
    public CurveKey[]? SizeOverLifetime;
    public ParticleCollision Collision = new();

    // ---- drawing ---------------------------------------------------------------------------------
    /// <summary>The particle image; null draws the built-in soft dot.</summary>
    public Sprite? Sprite;
    public string SortingLayerName { get; set; } = SortingLayer.Default;
    public int SortingOrder { get; set; }
    /// <summary>Seed of the system's random picks; 0 takes the next number from the particle world (repeatable runs).</summary>
    public int RandomSeed;

    private readonly long _creationOrder = RenderSystem.NextCreationOrder();

    private struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Lifetime, StartLifetime, Size, Rotation;
        public Color Color;
    }

    [NotCopied] private Particle[] _particles = [];
    [NotCopied] private int _count;
    [NotCopied] private bool _playing, _emitting, _registered;
    [NotCopied] private float _time, _emitDebt;
    [NotCopied] private Random? _random;

    public float Z => Transform.Position.Z;
    public long CreationOrder => _creationOrder;

    /// <summary>Playing: emitting, or a finished single cycle whose particles still live. False after <see cref="Stop"/>.</summary>
    public bool IsPlaying => _playing;
    public bool IsEmitting => _emitting;
    /// <summary>Playing or with particles alive.</summary>
    public bool IsAlive => _playing || _count > 0;
    public int ParticleCount => _count;
    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    private Random Rng => _random ??= new Random(RandomSeed != 0 ? RandomSeed : Engine.Get<ParticleWorld>().NextSeed());

    /// <summary>
    /// The most particles this system can have alive at once: its rate over the longest lifetime and
    /// its bursts of every cycle that a particle can outlive, within <see cref="MaxParticles"/>
    /// (what <see cref="Emit"/> adds by hand is not counted).
    /// </summary>
    public int Capacity
    {
        get
        {
            var life = MathF.Max(0, MathF.Max(StartLifetime.Min, StartLifetime.Max));
            if (life <= 0) return 0;
            // a looping system starts a cycle every Duration, and one played again after a Stop may too
            var cycles = Duration > 0 ? (int)MathF.Min(MathF.Ceiling(life / Duration) + 1, 1000) : 1;
            long bursts = 0;
            foreach (var b in Bursts) bursts += Math.Max(0, b.Count);
            var needed = (long)MathF.Ceiling(MathF.Max(0, RateOverTime) * life) + 2 + bursts * cycles;
            return (int)Math.Clamp(needed, 0, Math.Max(0, MaxParticles));
        }
    }

    /// <summary>Sizes the particle buffer and the random picks once the scene is built: a burst in play allocates nothing.</summary>
    void IReadiedAtLoad.ReadyAtLoad()
    {
        var capacity = Capacity;
        if (_particles.Length < capacity) Array.Resize(ref _particles, capacity);
        _ = Rng;
    }

    /// <summary>Starts emitting from the beginning of a cycle (no change while already playing), with the child systems too.</summary>
    public void Play(bool withChildren = true)
    {
        if (!_playing)
        {
            _playing = _emitting = true;
            _time = 0;
            _emitDebt = 0;
        }
        if (withChildren) ForChildren(Transform, static ps => ps.Play(false));
    }

    /// <summary>Stops emitting; living particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        _playing = _emitting = false;
        if (clear) _count = 0;
        if (withChildren) ForChildren(Transform, clear ? static ps => ps.Stop(false, true) : static ps => ps.Stop(false));
    }

    /// <summary>Removes every living particle.</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren) ForChildren(Transform, static ps => ps.Clear(false));
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count) => EmitNow(count);

    private static void ForChildren(Transform t, Action<ParticleSystem> action)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var components = child.SceneObject.Components;
            for (var k = 0; k < components.Count; k++)
                if (components[k] is ParticleSystem ps && !ps.IsDestroyed) action(ps);
            ForChildren(child, action);
        }
    }

    protected internal override void OnEnable()
    {
        if (!_registered)
        {
            _registered = true;
            Engine.Get<ParticleWorld>().Add(this);
            Engine.Get<RenderSystem>().Register(this);
        }
        if (PlayOnAwake) Play(withChildren: false);
    }

    protected internal override void OnDisable()
    {
        _playing = _emitting = false;
        _count = 0;
        if (!_registered) return;
        _registered = false;
        Engine.Get<ParticleWorld>().Remove(this);
        Engine.Get<RenderSystem>().Unregister(this);
    }
}
