namespace Sandpit.Game;

/// <summary>
/// Director of the truck assembly levels. The level's progress is <see cref="state"/>: the opening
/// and the truck parts act only at their own value and advance it. It starts at 0 when the director starts.
/// </summary>
public sealed class state_controller_assmbling_trucks : Behaviour
{
    /// <summary>The level's stage.</summary>
    public static int state;
    /// <summary>The scene's director, set when it wakes.</summary>
    public static state_controller_assmbling_trucks? instance;

    protected override void Awake()
    {
        instance = this;
        StageRegisters.Claim(this, static () => state);
    }

    protected override void Start() => state = 0;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        StageRegisters.Release(this);
    }
}
