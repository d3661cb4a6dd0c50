namespace Sandpit.Game;

/// <summary>
/// Every member of the vehicle family as one row of numbers (angles in degrees, steps per frame).
/// A member's class names its row; what is not a number (its work) is in the class.
/// </summary>
public static class VehicleTable
{
    /// <summary>Crane-drill: drives in, two arm stages, drills, drives out; 0 → 1.</summary>
    public static readonly VehicleProfile truck1_crine = new()
    {
        Stage = 0,
        EngineSource = 20,
        StopLine = XLine.Right(27.54f),
        FirstArm = new ArmSpec(0f, -12.22f, 14.49f, 0.3f, ArmEnd.AtOrAboveMax),
        SecondArm = new ArmSpec(14.4f, 0.6760001f, 27f, 0.3f, ArmEnd.AtOrBelowMin),
        ExitLine = XLine.Right(64.7f),
        HandoverStage = 1,
    };

    /// <summary>Crane: drives in, lowers then raises, lifts; its lift ends stage 1 with 2 and it stays.</summary>
    public static readonly VehicleProfile truck_2_cr = new()
    {
        Stage = 1,
        EngineSource = 20,
        StopLine = XLine.Right(28.9f),
        FirstArm = new ArmSpec(0f, -11.6f, 10.27f, 0.3f, ArmEnd.AtMin),
        SecondArm = new ArmSpec(-11.6f, -19.83f, 29.2f, 0.3f, ArmEnd.AtMax),
    };

    /// <summary>Crane arm: never drives; two arm stages and a swing that ends stage 2 with 3.</summary>
    public static readonly VehicleProfile second_part_of_truck = new()
    {
        Stage = 2,
        EngineSource = 20,
        Drives = false,
        FirstArm = new ArmSpec(-11.5f, -23.83f, 16f, 0.3f, ArmEnd.AtMax),
        SecondArm = new ArmSpec(20.73f, 3.18f, 98.2f, 0.3f, ArmEnd.AtMax),
    };

    /// <summary>The crane chain's last truck: drive only; 3 → 4.</summary>
    public static readonly VehicleProfile truck_cr3 = new()
    {
        Stage = 3,
        EngineSource = 38,
        ExitLine = XLine.Right(64.7f),
        HandoverStage = 4,
    };

    /// <summary>Desert truck: drive only; 0 → 1.</summary>
    public static readonly VehicleProfile truck_desert = new()
    {
        Stage = 0,
        EngineSource = 37,
        ExitLine = XLine.Right(64.7f),
        HandoverStage = 1,
    };

    /// <summary>Painter truck: drives in and parks at x 20.76 (stage 1) while the roller paints; live again at 2, drives out; 26.</summary>
    public static readonly VehicleProfile truck_painter = new()
    {
        Stage = 0,
        ReturnStage = 2,
        EngineSource = 37,
        StopLine = XLine.Right(20.76f),
        ExitLine = XLine.Right(64.22211f),
        HandoverStage = 26,
    };

    /// <summary>House delivery truck: parks at x 42.34 (house stage 1), live again at 25, drives out; 26.</summary>
    public static readonly VehicleProfile truck_item_craaer = new()
    {
        Stage = 0,
        ReturnStage = 25,
        EngineSource = 37,
        StopLine = XLine.Right(42.34f),
        ExitLine = XLine.Right(64.22211f),
        HandoverStage = 26,
    };

    /// <summary>Brick truck of the tower: as the delivery truck, on the tower's stage.</summary>
    public static readonly VehicleProfile truck4_brick = truck_item_craaer;
}
