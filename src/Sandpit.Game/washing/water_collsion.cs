namespace Sandpit.Game;

/// <summary>
/// The shower's water, rinsing the spots named "1" to "41". Contacts are let through in about one
/// frame in eight (a random draw each frame), which spreads the rinse over time; a spot hit fades
/// out over a second, stops answering at once, and counts into <c>count_object_watercollider</c>
/// when its fade ends.
/// </summary>
public sealed class water_collsion : Behaviour, IParticleCollisionHandler
{
    public const float FadeSeconds = 1f;

    /// <summary>This frame's draw, 0 to 7.</summary>
    public int chk;
    /// <summary>The draws; a scene or a test may seed it.</summary>
    [NotCopied] public Random random = new();
    private ParticleSystem? _water;
    private static readonly Action Counted = static () => state_controller_washing_trucks.count_object_watercollider++;

    protected override void Awake() => _water = GetComponent<ParticleSystem>();

    protected override void Update()
    {
        chk = random.Next(0, 8);
        if (_water is not null) _water.Collision.SendCollisionMessages = chk == 0;
    }

    public void OnParticleCollision(SceneObject other)
    {
        if (RinseSpots.Number(other.Name) == 0) return;
        if (other.GetComponent<Collider2D>() is { } c) c.Enabled = false;
        if (other.GetComponent<SpriteRenderer>() is { } r) r.FadeTo(0, FadeSeconds).OnComplete(Counted);
        else Counted();
    }
}
