namespace Sandpit.Game;

/// <summary>
/// The dryer's air. A leaf it hits (tagged "1" to "4") vanishes in a burst of bits, lets further
/// air pass (its collider turns into a trigger) and counts once into <c>count_object_leafs</c>.
/// </summary>
public sealed class air_particle_collosion : Behaviour, IParticleCollisionHandler
{
    public SceneObject?[] leaves = new SceneObject?[4];
    public ParticleSystem?[] leaves_particles = new ParticleSystem?[4];

    public void OnParticleCollision(SceneObject other)
    {
        var tag = other.Tag;
        if (tag.Length != 1 || tag[0] is < '1' or > '4') return;
        var k = tag[0] - '1';
        if (k < leaves.Length && leaves[k] is { } leaf)
        {
            if (leaf.GetComponent<SpriteRenderer>() is { } r) r.Color = r.Color.WithAlpha(0);
            if (leaf.GetComponent<Collider2D>() is { } c) c.IsTrigger = true;
        }
        if (k < leaves_particles.Length) leaves_particles[k]?.Play();
        state_controller_washing_trucks.count_object_leafs++;
        Log.Info("particle collide with leaves 1");
    }
}
