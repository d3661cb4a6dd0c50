using System.Runtime.CompilerServices;

namespace Sandpit.Game;

/// <summary>
/// What every scene starts with, whatever the scene before it left: a popup that pauses its scene
/// (time scale 0, the listener paused, the input locks and the pause flags set) and is left by the
/// back key, a dev key or a hop does not get to close itself, so the next scene would start frozen.
/// The scene manager runs <see cref="Restore"/> before each scene is built.
/// </summary>
public static class SceneStart
{
#pragma warning disable CA2255 // the game layer hooks itself into every scene load once, when it is first used
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => SceneManager.SceneStarting += Restore;

    /// <summary>Time runs, the listener hears, and no popup flag or input lock is left set.</summary>
    public static void Restore()
    {
        Engine.Clock.TimeScale = 1;
        AudioListener.Pause = false;
        var flags = GameManager.Instance;
        flags.ForUI = false;
        flags.ForMiniGame = false;
        CameraController2.setmove = false;
        Game_level_menu_controller.check_pause_is_true = false;
        main_menu_canvas_controller.checksettingopenornot = false;
        SettingPopup.checksetingisopem = false;
    }
}
