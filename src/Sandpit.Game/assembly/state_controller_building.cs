namespace Sandpit.Game;

/// <summary>
/// Director of the house building level. The level's progress is <see cref="state"/>: 0 until the
/// delivery truck parks, 1 to 12 for the twelve steps (each token shows when its step begins, which
/// is when the previous reveal has ended), 13 when the house stands (the camera goes to it at once,
/// and 25 lets the truck drive out), 26 when the truck has gone: the win.
/// </summary>
public sealed class state_controller_building : BuildingDirector
{
    public const int Steps = 12;

    /// <summary>The level's stage.</summary>
    public static int state;

    protected override int State { get => state; set => state = value; }

    protected override void Awake() => StageRegisters.Claim(this, static () => state);

    protected override void OnDestroy() => StageRegisters.Release(this);

    protected override void Update()
    {
        showstate = state;
        if (state >= 1 && state <= Steps && Once(state - 1)) BeginStep(state);
        if (state == Steps + 1 && Once(12)) Finished();
        if (state == 26 && Once(13)) Win();
    }
}
