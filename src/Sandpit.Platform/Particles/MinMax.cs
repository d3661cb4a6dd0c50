namespace Sandpit.Platform;

/// <summary>A value picked at random between <see cref="Min"/> and <see cref="Max"/> (a constant when both are equal).</summary>
public readonly record struct MinMax(float Min, float Max)
{
    public MinMax(float constant) : this(constant, constant) { }

    public float Pick(Random random) => Min == Max ? Min : Min + (Max - Min) * random.NextSingle();

    public static implicit operator MinMax(float constant) => new(constant);
}

/// <summary>A colour picked at random between two colours (one blend for all channels).</summary>
public readonly record struct ColorRange(Color Min, Color Max)
{
    public ColorRange(Color constant) : this(constant, constant) { }

    public Color Pick(Random random) => Min == Max ? Min : Color.Lerp(Min, Max, random.NextSingle());

    public static implicit operator ColorRange(Color constant) => new(constant);
}

/// <summary>At <see cref="Time"/> seconds into each cycle of the system, <see cref="Count"/> particles at once.</summary>
public readonly record struct Burst(float Time, int Count);
