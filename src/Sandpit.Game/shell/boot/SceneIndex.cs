namespace Sandpit.Game;

/// <summary>The scene indices the code fixes; every other destination is a number or name a scene carries.</summary>
public static class SceneIndex
{
    public const int Boot = 0;
    public const int Loading = 1;
    public const int MainMenu = 2;
    public const int Selection = 3;
    public const int FirstAssembly = 4;
    public const int LastAssembly = 13;
    public const int FirstWashing = 14;
    public const int LastWashing = 23;
    public const int FirstCampaignLevel = 24;
    public const int LastCampaignLevel = 38;
    public const int TruckChoice = 39;
}
