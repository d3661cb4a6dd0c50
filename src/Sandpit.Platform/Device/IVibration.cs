namespace Sandpit.Platform;

/// <summary>Makes the device buzz once.</summary>
public interface IVibration
{
    void Vibrate();
}

/// <summary>The desktop has no motor: it writes "vibrate" to the log.</summary>
public sealed class DesktopVibration : IVibration
{
    public void Vibrate() => Log.Info("vibrate");
}
