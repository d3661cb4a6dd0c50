namespace Sandpit.Platform;

/// <summary>The ad network the game uses: the one set here, else the built-in <see cref="SimulatedAdProvider"/>.</summary>
public static class Advertising
{
    public static IAdProvider Provider
    {
        get => Engine.TryGet<IAdProvider>(out var p) && p is not null ? p : Engine.Get<SimulatedAdProvider>();
        set => Engine.Set(value ?? throw new ArgumentNullException(nameof(value)));
    }
}
