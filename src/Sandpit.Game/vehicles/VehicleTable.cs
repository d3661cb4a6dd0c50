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

    /// <summary>The excavator's dig: lower the boom to −1.25, raise the stick to 28.38.</summary>
    private static readonly ArmStep Dig = new(
        new ArmSpec(8f, -1.25f, 14f, 0.3f, ArmEnd.AtMin),
        new ArmSpec(-1.25f, -20.85f, 28.38f, 0.3f, ArmEnd.AtMax));

    /// <summary>The excavator's dump: raise the boom to 13.91 and the stick to 94.43, over the truck.</summary>
    private static readonly ArmStep Dump = new(
        new ArmSpec(-1.25f, -13.97f, 13.91f, 0.3f, ArmEnd.AtMax),
        new ArmSpec(8.900001f, -0.38f, 94.43f, 0.3f, ArmEnd.AtMax));

    /// <summary>Excavator: never drives; dig, dump, dig, dump (its own steps 0 to 3), then stage 0 → 3.</summary>
    public static readonly VehicleProfile truck_diging = new()
    {
        Stage = 0,
        EngineSource = 20,
        Drives = false,
        Steps = [Dig, Dump, Dig, Dump],
    };

    /// <summary>Dump truck of the excavator level: moved under the bucket, then driven out; 3 → 4.</summary>
    public static readonly VehicleProfile truck2_diging = new()
    {
        Stage = 3,
        EngineSource = 37,
        ExitLine = XLine.Right(64.7f),
        HandoverStage = 4,
    };

    /// <summary>Rod truck: parks at x 34.11 for the rods (0 → 1), comes back at 2 and drives out; 2 → 3.</summary>
    public static readonly VehicleProfile truck_rods_collector = new()
    {
        Stage = 0,
        ReturnStage = 2,
        EngineSource = 37,
        StopLine = XLine.Right(34.11f),
        ExitLine = XLine.Right(64.22211f),
        HandoverStage = 3,
    };

    /// <summary>Road roller: drives in to x 22.11, rolls the road by itself, drives out; 0 → 1.</summary>
    public static readonly VehicleProfile truck_roller = new()
    {
        Stage = 0,
        EngineSource = 18,
        StopLine = XLine.Right(22.11f),
        ExitLine = XLine.Right(64.7f),
        HandoverStage = 1,
    };

    /// <summary>Stones loader: drives left to x 41.8, lowers its arm into the stones, scoops, drives out; 0 → 1.</summary>
    public static readonly VehicleProfile truck1_stones_collector = new()
    {
        Stage = 0,
        EngineSource = 38,
        StopLine = XLine.Left(41.8f),
        FirstArm = new ArmSpec(0f, 0f, 56.83f, 0.3f, ArmEnd.AtMax),
        ExitLine = XLine.Right(64.7f),
        HandoverStage = 1,
    };

    /// <summary>Mud loader: as the stones loader, stopping at x 42.6 with an arm end of 58.03; 0 → 1.</summary>
    public static readonly VehicleProfile truck_mud_collector = truck1_stones_collector with
    {
        EngineSource = 37,
        StopLine = XLine.Left(42.6f),
        FirstArm = new ArmSpec(0f, 0f, 58.03f, 0.3f, ArmEnd.AtMax),
    };

    /// <summary>Rock press: drives in to x 27.26, lowers its boom to 0, raises its ram to 7.32, presses three times; 1 → 2, and stays.</summary>
    public static readonly VehicleProfile truck2_rock_press = new()
    {
        Stage = 1,
        EngineSource = 20,
        StopLine = XLine.Right(27.26f),
        FirstArm = new ArmSpec(8f, 0f, 15.79f, 0.3f, ArmEnd.AtMin),
        SecondArm = new ArmSpec(8f, -15.56f, 7.32f, 0.3f, ArmEnd.AtMax),
    };

    /// <summary>Tree cutter of the wood chain: drives in to x 22.11, raises the boom, lowers the stick (the head turns against it), cuts; 0 → 1.</summary>
    public static readonly VehicleProfile truck_wood_cutter = new()
    {
        Stage = 0,
        EngineSource = 38,
        StopLine = XLine.Right(22.11f),
        FirstArm = new ArmSpec(0f, -13.32f, 16.99f, 0.3f, ArmEnd.AtOrAboveMax),
        SecondArm = new ArmSpec(16.99f, 1.34f, 45.24f, 0.3f, ArmEnd.AtOrBelowMin),
        ThirdArm = new ArmSpec(16.99f, -20.4f, 51.38f, 0.3f, ArmEnd.None),
        ExitLine = XLine.Right(64.7f),
        HandoverStage = 1,
    };

    /// <summary>The second tree cutter: stage 1, stop line x 30; 1 → 2.</summary>
    public static readonly VehicleProfile truck2_wood_cutter = truck_wood_cutter with { Stage = 1, StopLine = XLine.Right(30f), HandoverStage = 2 };

    /// <summary>The third tree cutter: stage 2, stop line x 37.5; 2 → 3, the chain's end.</summary>
    public static readonly VehicleProfile truck3_wood_cutter = truck_wood_cutter with { Stage = 2, StopLine = XLine.Right(37.5f), HandoverStage = 3 };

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
