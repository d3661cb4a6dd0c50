namespace Sandpit.Platform;

/// <summary>Opens a link outside the game (a web page, a store page).</summary>
public interface IUrlOpener
{
    void Open(string url);
}

/// <summary>Opens nothing: remembers and logs every link (tests and headless runs).</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    public void Open(string url)
    {
        Opened.Add(url);
        Log.Info($"open url (not opened): {url}");
    }
}
