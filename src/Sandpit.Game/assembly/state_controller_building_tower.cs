namespace Sandpit.Game;

/// <summary>
/// Director of the tower building level. The level's progress is <see cref="state"/>: 0 until the
/// brick truck parks, 1 to 3 for the three floors, 4 when the third floor has landed (a second later
/// the camera goes to the tower and 25 lets the truck drive out), 26 when the truck has gone: the win.
/// </summary>
public sealed class state_controller_building_tower : BuildingDirector
{
    public const int Floors = 3;
    public const float CameraDelay = 1f;

    /// <summary>The level's stage.</summary>
    public static int state;

    protected override int State { get => state; set => state = value; }

    protected override void Awake() => StageRegisters.Claim(this, static () => state);

    protected override void OnDestroy() => StageRegisters.Release(this);

    protected override void Update()
    {
        showstate = state;
        if (state >= 1 && state <= Floors && Once(state - 1)) BeginStep(state);
        if (state == Floors + 1 && Once(3)) Invoke(nameof(delay), CameraDelay);
        if (state == 26 && Once(4)) Win();
    }

    /// <summary>A second after the third floor: the camera moves to the tower.</summary>
    public void delay() => Finished();
}
