namespace Sandpit.Game;

/// <summary>
/// The vehicle levels by the name of their director's scene object, and the stage at which each is
/// won: crane and excavator chains at 4, the wood chain at 3, single vehicles and the cement mixer
/// at 1, the rock press at 2, the rods at 5, the painting at 26.
/// </summary>
public static class VehicleLevels
{
    public const string Painting = "state controller23";

    public static readonly (string Name, int WinStage)[] Rows =
    [
        ("state controller1", 4),
        ("state controller2", 3),
        ("state controller3", 1),
        ("state controller5", 4),
        ("state controller6", 2),
        ("state controller7", 1),
        ("state controller8", 2),
        ("state controller9", 5),
        ("state controller10", 1),
        (Painting, 26),
    ];

    /// <summary>The painting ends at seven areas on the big wall (brush go 1) and at three on the small one (go 0).</summary>
    public static bool PaintingDone(int countpaint, int go) => (countpaint == 7 && go == 1) || (countpaint == 3 && go == 0);
}
