using System.Numerics;

namespace Sandpit.Game;

/// <summary>
/// A truck part on the parts bar of an assembly level. Lifted, it takes its held look
/// (<see cref="changesprite"/>) and, on its first drag frame, its dark outline on the truck starts
/// to pulse. Touching that outline (tag <see cref="SpriteListPart.terxt"/>) it snaps: a click, a 0.4 s glide to
/// (<see cref="x1"/>, <see cref="y1"/>), then it settles onto the truck with a small shake, the
/// outline disappears, the part becomes part of the <see cref="truck"/> and the director moves to
/// <see cref="nextstate"/>.
/// </summary>
public sealed class Parts_moving : SpriteListPart
{
    public const int SnapSound = 25;

    /// <summary>The class's flags: a part is snapping (presses refused); drags and returns refused.</summary>
    public static bool dragoff, targetlock;

    /// <summary>Where it snaps to.</summary>
    public float x1, y1;
    public int nextstate;
    /// <summary>The sprite while held and at rest.</summary>
    public Sprite? changesprite, orginalsprite;
    /// <summary>Index of its outline in the director's <c>reflect_black_parts</c>.</summary>
    public int black_part_of_object;
    /// <summary>Sorting order once it sits on the truck.</summary>
    public int next_oder_layer;
    /// <summary>The truck it becomes part of.</summary>
    public SceneObject? truck;
    /// <summary>Its outline has started pulsing in this drag.</summary>
    public bool indecator_on;
    /// <summary>A little burst where it lands on the truck (optional).</summary>
    public ParticleSystem? landpuff;

    protected override DragRow Row => DragRow.Parts_moving;
    protected override bool DragOff { get => dragoff; set => dragoff = value; }
    protected override bool TargetLock { get => targetlock; set => targetlock = value; }
    protected override int DirectorState
    {
        get => state_controller_assmbling_trucks.state;
        set => state_controller_assmbling_trucks.state = value;
    }

    private SceneObject? Outline
    {
        get
        {
            var parts = state_controller_assmbling_trucks.instance?.reflect_black_parts;
            return parts is not null && (uint)black_part_of_object < (uint)parts.Length ? parts[black_part_of_object] : null;
        }
    }

    protected override void Start()
    {
        TakeOwnRenderer(keepGiven: false);
        base.Start();
    }

    protected override void OnPressed()
    {
        if (Renderer is { } r && changesprite is not null) r.Sprite = changesprite;
    }

    protected override void OnDragFrame()
    {
        if (indecator_on) return;
        state_controller_assmbling_trucks.instance?.reflect_black_parts_fun(black_part_of_object);
        indecator_on = true;
    }

    protected override void OnReleased()
    {
        playoce = false;
        indecator_on = false;
        if (Outline is { } o) DragMotion.StopPulse(o.Transform, Vector3.One);
    }

    protected override void OnArrivedHome()
    {
        if (Renderer is { } r && orginalsprite is not null) r.Sprite = orginalsprite;
    }

    protected override void Accept(Collider2D target)
    {
        StopPulse(HeldScale);
        var outline = Outline;
        if (outline is not null) DragMotion.StopPulse(outline.Transform, Vector3.One);
        if (Renderer is { } r)
        {
            r.SortingOrder = HighOrder;
            if (orginalsprite is not null) r.Sprite = orginalsprite;
        }
        Transform.MoveTo(new Vector3(x1, y1, 0), 0.4f).OnComplete(Snapped);
    }

    private void Snapped()
    {
        if (Renderer is { } r) r.SortingOrder = next_oder_layer;
        CameraShake.Instance?.ShakeCamera(0.3f, 0.2f);
        if (landpuff is not null)
        {
            landpuff.Transform.Position = Transform.Position;
            landpuff.Play();
        }
        if (Outline?.GetComponent<SpriteRenderer>() is { } outline) outline.FadeTo(0f, 0f);
        dragoff = false;
        indecator_on = false;
        if (GetComponent<Collider2D>() is { } c) c.Enabled = true;
        targetlock = false;
        if (truck is not null) Transform.SetParent(truck.Transform);
        DirectorState = nextstate;
    }
}
