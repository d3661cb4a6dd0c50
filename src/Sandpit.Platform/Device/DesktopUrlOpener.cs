using System.Diagnostics;

namespace Sandpit.Platform;

/// <summary>
/// Opens http and https links in the desktop's browser with xdg-open. The link is handed over as
/// one argument, never through a shell, so nothing in it can run as a command. Any other scheme
/// (a store's market:// link, file:, javascript:) has no safe meaning on the desktop: it is
/// logged and not opened.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private readonly Func<ProcessStartInfo, bool> _start;

    public DesktopUrlOpener() : this(StartProcess) { }

    /// <summary>With a stand-in for starting the process (tests look at what would run).</summary>
    public DesktopUrlOpener(Func<ProcessStartInfo, bool> start) => _start = start;

    public static bool IsWebUrl(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    public void Open(string url)
    {
        if (!IsWebUrl(url))
        {
            Log.Info($"not opening \"{url}\": only http and https links open on the desktop");
            return;
        }
        var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(url);
        try
        {
            if (_start(info)) Log.Info($"opened {url}");
            else Log.Warning($"could not open {url}: xdg-open did not start");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"could not open {url}: {e.Message}");
        }
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null;
    }
}
