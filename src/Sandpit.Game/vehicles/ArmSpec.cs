namespace Sandpit.Game;

/// <summary>When an arm part's stage is over.</summary>
public enum ArmEnd
{
    /// <summary>The vehicle has no such part (or it is never finished by holding a button).</summary>
    None,
    /// <summary>The angle is at or above the upper end of the range.</summary>
    AtOrAboveMax,
    /// <summary>The angle is at or below the lower end.</summary>
    AtOrBelowMin,
    /// <summary>The clamp has put the angle exactly on the upper end.</summary>
    AtMax,
    /// <summary>The clamp has put the angle exactly on the lower end.</summary>
    AtMin,
}

/// <summary>
/// One arm part of a vehicle: its start angle, the range a held button turns it in (degrees, a
/// fixed step each frame) and the end of the range that finishes its stage. Only one end counts:
/// turning the part all the way the other way finishes nothing.
/// </summary>
public readonly record struct ArmSpec(float Start, float Min, float Max, float Step, ArmEnd End)
{
    public static readonly ArmSpec None = default;

    public bool Exists => End != ArmEnd.None;

    /// <summary>The angle after one held frame in <paramref name="direction"/> (+1 raises, −1 lowers), clamped.</summary>
    public float Turn(float angle, int direction) => Math.Clamp(angle + direction * Step, Min, Max);

    public bool IsAtEnd(float angle) => End switch
    {
        ArmEnd.AtOrAboveMax => angle >= Max,
        ArmEnd.AtOrBelowMin => angle <= Min,
        ArmEnd.AtMax => angle == Max,
        ArmEnd.AtMin => angle == Min,
        _ => false,
    };
}

/// <summary>The two arm parts' ranges in one step of a machine's work.</summary>
public readonly record struct ArmStep(ArmSpec First, ArmSpec Second);
