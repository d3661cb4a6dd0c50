namespace Sandpit.Game;

/// <summary>
/// Director of the decoration level. The level's progress is <see cref="state"/>: the opening and
/// the decoration items act only at their own value and advance it. It starts at 1 when the director starts.
/// </summary>
public sealed class state_controller_decoration1 : Behaviour
{
    /// <summary>The level's stage.</summary>
    public static int state;

    protected override void Awake() => StageRegisters.Claim(this, static () => state);

    protected override void Start() => state = 1;

    protected override void OnDestroy() => StageRegisters.Release(this);
}
