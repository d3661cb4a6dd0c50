namespace Sandpit.Game;

/// <summary>
/// The crane-drill, first of the crane chain (live in stage 0): it drives to x 27.54, raises its
/// first arm part to 14.49, lowers the second to 0.676, drills for 2 + 10 seconds while rocks fade
/// out and in, drives on to x 64.7 and hands stage 1 to the crane. The whole pattern is
/// <see cref="VehicleController"/>'s; only the drilling is its own.
/// </summary>
public sealed class truck1_crine : VehicleController
{
    public const int DrillWhine = 28, DrillHammer = 31;

    protected override VehicleProfile Profile => VehicleTable.truck1_crine;

    /// <summary>Drill sounds, drill particles, and two seconds later the fades.</summary>
    protected override void Work()
    {
        Board.PlaySound(DrillWhine);
        Board.PlaySound(DrillHammer);
        Board.Shake();
        btn_start_drilling?.SetActive(false);
        drillparticles?.Play();
        Invoke(nameof(delay), 2f);
    }

    public override void stop_drilling()
    {
        Board.StopSound(DrillWhine);
        Board.StopSound(DrillHammer);
        base.stop_drilling();
    }
}
