namespace Sandpit.Game;

/// <summary>
/// A line across the level at a world x: a stop line or an exit line. Most vehicles cross it
/// driving right (x at or past it); the loaders come from the right and cross it driving left.
/// </summary>
public readonly record struct XLine(float X, bool Leftward = false)
{
    /// <summary>No line: nothing ever crosses it.</summary>
    public static readonly XLine None = new(float.NaN);

    public static XLine Right(float x) => new(x);
    public static XLine Left(float x) => new(x, Leftward: true);

    public bool Exists => !float.IsNaN(X);

    public bool IsCrossedAt(float x) => Leftward ? x <= X : x >= X;
}
