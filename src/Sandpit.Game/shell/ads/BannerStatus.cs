namespace Sandpit.Game;

/// <summary>The banner state a scene last asked for.</summary>
public enum BannerStatus
{
    Show = 0,
    Hide = 1,
}
