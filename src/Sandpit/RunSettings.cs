namespace Sandpit;

/// <summary>Everything a run needs, worked out from the command line before the window opens.</summary>
internal sealed record RunSettings(
    CliOptions Options,
    ISceneCatalog Catalog,
    int SceneIndex,
    ScriptRunner? Script,
    string? ScreenshotPath,
    Monkey? Monkey = null)
{
    /// <summary>The connection that found the X server answering, closed once the window is open; null headless.</summary>
    public X11Display? Display { get; init; }

    public GameHost CreateHost(IInputSource? input, IRenderer? renderer, bool preparesArt = false) =>
        new(Catalog, Script ?? Monkey ?? input, renderer)
        {
            PreparesArt = preparesArt,
            TickLimit = Options.Frames,
            StopWhen = Script is { } s ? () => s.Finished : Monkey is { } m ? () => m.Finished : null,
            PlayOnAfterQuit = Monkey is not null,
        };
}
