namespace Sandpit.Platform;

/// <summary>
/// The device around the game: network reachability, the vibration motor and the link opener.
/// Held by the engine, so a reset brings back the defaults: reachable over a local network,
/// vibration that logs, and a link opener that only records (the desktop exe installs
/// <see cref="DesktopUrlOpener"/>).
/// </summary>
public static class Device
{
    private sealed class Seams
    {
        public NetworkReachability Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        public IVibration Vibration = new DesktopVibration();
        public IUrlOpener UrlOpener = new RecordingUrlOpener();
    }

    private static Seams Current => Engine.Get<Seams>();

    /// <summary>How the network can be reached now; the host sets NotReachable for an offline run.</summary>
    public static NetworkReachability Reachability
    {
        get => Current.Reachability;
        set => Current.Reachability = value;
    }

    public static bool IsReachable => Current.Reachability != NetworkReachability.NotReachable;

    public static IVibration Vibration
    {
        get => Current.Vibration;
        set => Current.Vibration = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IUrlOpener UrlOpener
    {
        get => Current.UrlOpener;
        set => Current.UrlOpener = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void Vibrate() => Current.Vibration.Vibrate();

    public static void OpenUrl(string url) => Current.UrlOpener.Open(url);
}
