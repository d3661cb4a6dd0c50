using RL = Raylib_cs.Raylib;
using Sandpit.Game;

namespace Sandpit.Raylib;

/// <summary>
/// The desktop's buzz: a short strong shake of the view and, where raylib reports a connected
/// gamepad, a short rumble of its motors. Called on the main thread, with the window open.
/// </summary>
internal sealed class RaylibVibration : IVibration
{
    public const float Seconds = 0.3f, Shake = 2f;

    public void Vibrate()
    {
        Log.Info("vibrate");
        CameraShake.Instance?.ShakeCamera(Shake, Seconds);
        if (RL.IsGamepadAvailable(0)) RL.SetGamepadVibration(0, 1f, 1f, Seconds);
    }
}
