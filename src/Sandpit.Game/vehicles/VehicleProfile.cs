namespace Sandpit.Game;

/// <summary>
/// The numbers that make one member of the vehicle family: in which level stages it is live, which
/// sound-board source is its engine, where it stops, how its arm parts turn and finish, where it
/// leaves and which stage its handover sets. The behaviour around the numbers is the same for
/// every member (<see cref="VehicleController"/>); what a member does at work is its own.
/// </summary>
public sealed record VehicleProfile
{
    /// <summary>The first level stage in which the vehicle is live.</summary>
    public int Stage { get; init; }

    /// <summary>A second live stage (vehicles that park and come back later), or −1.</summary>
    public int ReturnStage { get; init; } = -1;

    /// <summary>Sound-board index of the engine, played and tweened on the source itself.</summary>
    public int EngineSource { get; init; }

    /// <summary>False for a part that never drives (no drive feedback, no drive step).</summary>
    public bool Drives { get; init; } = true;

    /// <summary>Where the vehicle stops by itself, in its first live stage only.</summary>
    public XLine StopLine { get; init; } = XLine.None;

    public ArmSpec FirstArm { get; init; }
    public ArmSpec SecondArm { get; init; }

    /// <summary>A third arm part that turns against the second while the second is held (the tree cutters' head).</summary>
    public ArmSpec ThirdArm { get; init; }

    /// <summary>
    /// For a machine whose arm ranges change from step to step of its work (the excavator digs, then
    /// dumps): one row per step. Empty: <see cref="FirstArm"/> and <see cref="SecondArm"/> hold throughout.
    /// </summary>
    public ArmStep[] Steps { get; init; } = [];

    /// <summary>Where the vehicle takes over its own drive and rolls out of the picture.</summary>
    public XLine ExitLine { get; init; } = XLine.None;

    /// <summary>The stage set by the handover five seconds after the exit line, or −1.</summary>
    public int HandoverStage { get; init; } = -1;

    /// <summary>The arm ranges of <paramref name="step"/>; past the last step no arm turns any more.</summary>
    public ArmStep ArmsAt(int step) =>
        Steps.Length == 0 ? new ArmStep(FirstArm, SecondArm) : (uint)step < (uint)Steps.Length ? Steps[step] : default;

    public bool IsLiveIn(int stage) => stage == Stage || (ReturnStage >= 0 && stage == ReturnStage);
}
