namespace Sandpit.Game;

/// <summary>The rinse spots are the scene objects named "1" to "41" (decimal, no leading zeros).</summary>
public static class RinseSpots
{
    public const int Count = 41;

    /// <summary>The spot's number, 1 to 41, or 0 for any other name.</summary>
    public static int Number(string name)
    {
        if (name.Length is < 1 or > 2 || name[0] is < '1' or > '9') return 0;
        var n = name[0] - '0';
        if (name.Length == 2)
        {
            if (name[1] is < '0' or > '9') return 0;
            n = n * 10 + name[1] - '0';
        }
        return n <= Count ? n : 0;
    }
}
