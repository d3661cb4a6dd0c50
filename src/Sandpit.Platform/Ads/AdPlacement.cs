namespace Sandpit.Platform;

public enum AdPosition { Top, Bottom }

/// <summary>A banner size in logical pixels; <see cref="SmartBanner"/> is as wide as the screen, with a height that suits it.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    public const int FullWidth = -1;

    public static readonly AdSize SmartBanner = new(FullWidth, 0);
    public static readonly AdSize Banner = new(320, 50);

    public bool IsFullWidth => Width == FullWidth;
}
