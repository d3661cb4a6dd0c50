namespace Sandpit.Game;

/// <summary>
/// Director of the house building level. The level's progress is <see cref="state"/>: the delivery
/// truck and the house pieces act only at their own value and advance it. It starts at 0 when the director starts.
/// </summary>
public sealed class state_controller_building : Behaviour
{
    /// <summary>The level's stage.</summary>
    public static int state;

    protected override void Awake() => StageRegisters.Claim(this, static () => state);

    protected override void Start() => state = 0;

    protected override void OnDestroy() => StageRegisters.Release(this);
}
