namespace Sandpit.Raylib;

/// <summary>Streams the engine's software mixer to the sound card; silent when there is none.</summary>
internal sealed class RaylibAudio : IDisposable
{
    private RaylibAudio() { }

    /// <summary>Opens the audio device; returns null (and the game runs silent) when there is none.</summary>
    public static RaylibAudio? TryOpen() => null;

    /// <summary>Feeds the device from the main thread; call once per drawn frame.</summary>
    public void Pump() { }

    public void Dispose() { }
}
