/*
 * Turns a comparison written as text into an operator, tests two doubles with it, and turns it
 * back into text.
 */
namespace Sandpit.Platform;

/// <summary>How a condition compares a live value with the script's value.</summary>
public enum CompareOp { Equal, NotEqual, Less, LessOrEqual, Greater, GreaterOrEqual }

public static class CompareOps
{
    /// <summary>
    /// The 1e-9 slack absorbs rounding: 0.1 + 0.2 seen against 0.3 passes Equal and LessOrEqual.
    /// NaN on either side fails every case, NotEqual included.
    /// </summary>
    public static bool Holds(this CompareOp op, double seen, double wanted) => op switch
    {
        CompareOp.Equal => Math.Abs(seen - wanted) < 1e-9,
        CompareOp.NotEqual => Math.Abs(seen - wanted) >= 1e-9,
        CompareOp.Less => seen < wanted,
        CompareOp.LessOrEqual => seen <= wanted + 1e-9,
        CompareOp.Greater => seen > wanted,
        _ => seen >= wanted - 1e-9,
    };

    /// <summary>
    /// TryParse reads each symbol back to the same operator, so change both together; "==" comes
    /// back as "=".
    /// </summary>
    public static string Symbol(this CompareOp op) => op switch
    {
        CompareOp.Equal => "=",
        CompareOp.NotEqual => "!=",
        CompareOp.Less => "<",
        CompareOp.LessOrEqual => "<=",
        CompareOp.Greater => ">",
        _ => ">=",
    };

    /// <summary>Reads = == != &lt; &lt;= &gt; &gt;=.</summary>
    public static bool TryParse(string text, out CompareOp op)
    {
        switch (text)
        {
            case "=" or "==": op = CompareOp.Equal; return true;
            case "!=": op = CompareOp.NotEqual; return true;
            case "<": op = CompareOp.Less; return true;
            case "<=": op = CompareOp.LessOrEqual; return true;
            case ">": op = CompareOp.Greater; return true;
            case ">=": op = CompareOp.GreaterOrEqual; return true;
            // Null, empty or space-padded text lands here; Equal only fills the out parameter, so
            // check the result first.
            default: op = CompareOp.Equal; return false;
        }
    }
}
