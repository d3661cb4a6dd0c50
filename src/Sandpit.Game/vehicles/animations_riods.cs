namespace Sandpit.Game;

/// <summary>
/// The laying of the rods: on the first frame of stage 4 (once, whatever is dropped after),
/// eleven upright rods drop into place one after another, each landing with a clank and a small
/// shake, then three cross rods; the last one sets stage 5, which wins the level. Fourteen drops
/// of 0.5 s: 7 s in all.
/// </summary>
public sealed class animations_riods : Behaviour
{
    public const int LandSound = 29, LaidOrder = 4;
    public const float DropSeconds = 0.5f;

    /// <summary>Where each upright rod comes to rest (y), in the order they drop.</summary>
    public static readonly float[] RodY = [-1.45f, -1.501992f, -1.72f, -1.82f, -1.82f, -1.82f, -1.88f, -1.88f, -1.78f, -1.52f, -1.5f];
    /// <summary>Where each cross rod comes to rest (y).</summary>
    public static readonly float[] TopY = [-1.196701f, -1.79f, -2.38f];

    /// <summary>The laying has started.</summary>
    public bool setfalse;
    public SceneObject?[] rods = [];
    public SceneObject?[] toprods = [];

    [NotCopied] private int _step;
    [NotCopied] private Action? _arrived;

    public static int Steps => RodY.Length + TopY.Length;

    protected override void Start() => setfalse = false;

    protected override void Update()
    {
        if (state_controller_trucks_l1l2.state != 4 || setfalse) return;
        setfalse = true;
        _step = 0;
        Drop();
    }

    private void Drop()
    {
        var (obj, y) = _step < RodY.Length ? (At(rods, _step), RodY[_step]) : (At(toprods, _step - RodY.Length), TopY[_step - RodY.Length]);
        if (obj is not null) obj.Transform.MoveYTo(y, DropSeconds).OnComplete(_arrived ??= Arrived);
        else Arrived();
    }

    private void Arrived()
    {
        Board.PlaySound(LandSound);
        if (_step < RodY.Length)
        {
            var r = At(rods, _step)?.GetComponent<SpriteRenderer>();
            if (r is not null) r.SortingOrder = LaidOrder;
            CameraShake.Instance?.ShakeCamera(0.3f, 0.6f);
        }
        _step++;
        if (_step < Steps) Drop();
        else state_controller_trucks_l1l2.state = 5;
    }

    private static SceneObject? At(SceneObject?[] list, int i) => i < list.Length ? list[i] : null;
}
