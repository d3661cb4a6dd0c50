namespace Sandpit.Game;

/// <summary>
/// A foam spot. Each time the sponge (tagged "spounch") enters it the foam grows by 0.3; at the
/// fourth entry it is full, counts once into <c>count_object_bubbles</c> and stops answering.
/// </summary>
public sealed class bubble_layer_controller : Behaviour, ITriggerHandler2D
{
    public const float Step = 0.3f, FadeSeconds = 0.3f;

    /// <summary>Foam level, 0 at the start.</summary>
    public float i;
    /// <summary>Counted.</summary>
    public bool setfalse;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.SceneObject.CompareTag(object_spounch_controller.SpongeTag) || i >= 1) return;
        i += Step;
        GetComponent<SpriteRenderer>()?.FadeTo(i, FadeSeconds);
    }

    protected override void Update()
    {
        if (i < 1 || setfalse) return;
        state_controller_washing_trucks.count_object_bubbles++;
        setfalse = true;
        if (GetComponent<Collider2D>() is { } c) c.Enabled = false;
    }
}
