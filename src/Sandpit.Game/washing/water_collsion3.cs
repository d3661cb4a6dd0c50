namespace Sandpit.Game;

/// <summary>
/// Water that rinses by hit reserves: each spot ("1" to "41") holds 1 and loses 0.02 per hit, fading
/// with it; the frame after a spot's reserve runs out it stops answering, counts into
/// <c>count_object_watercollider</c> and the whole dirt layer fades a step (0.015). Each impact
/// splashes where it landed.
/// </summary>
public sealed class water_collsion3 : Behaviour, IParticleCollisionHandler
{
    public const float HitCost = 0.02f, DirtStep = 0.015f;

    public float[] value = new float[RinseSpots.Count];
    public bool[] st = new bool[RinseSpots.Count];
    public SpriteRenderer?[] bl = new SpriteRenderer?[RinseSpots.Count];
    public SpriteRenderer? dustlayer;
    /// <summary>The dirt layer's alpha.</summary>
    public float opcit = 1;
    public ParticleSystem? colpartocle;
    [NotCopied] public List<ParticleCollisionEvent> collisionEvents = new();
    private ParticleSystem? _water;

    protected override void Awake() => _water = GetComponent<ParticleSystem>();

    protected override void Start()
    {
        Array.Fill(value, 1f);
        opcit = 1;
    }

    public void OnParticleCollision(SceneObject other)
    {
        var hits = _water?.GetCollisionEvents(other, collisionEvents) ?? 0;
        for (var e = 0; e < hits; e++)
        {
            if (colpartocle is null) break;
            colpartocle.Play();
            colpartocle.Transform.Position = collisionEvents[e].Intersection;
        }
        var n = RinseSpots.Number(other.Name);
        if (n == 0 || n > value.Length) return;
        var k = n - 1;
        if (value[k] > 0) value[k] -= HitCost;
        bl[k]?.FadeTo(value[k], 0.3f);
    }

    protected override void Update()
    {
        for (var k = 0; k < RinseSpots.Count && k < value.Length; k++)
        {
            if (value[k] > 0 || st[k]) continue;
            opcit -= DirtStep;
            dustlayer?.FadeTo(opcit, 0.2f);
            if (bl[k]?.GetComponent<Collider2D>() is { } c) c.Enabled = false;
            state_controller_washing_trucks.count_object_watercollider++;
            st[k] = true;
        }
    }
}
