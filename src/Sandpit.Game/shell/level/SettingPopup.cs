using System.Numerics;

namespace Sandpit.Game;

/// <summary>
/// The settings panel with its open, close and home buttons, in the levels and the main menu.
/// Opening takes 0.2 s with time still running, then pauses the level (time scale 0, listener
/// paused, pause flag set); closing and home unpause it. Every press shakes the camera a little and
/// bounces its button on unscaled time, so the bounce plays while paused. The object's name picks
/// which colliders are switched off while the panel is open: "setting pop up re" switches
/// <see cref="b1"/> and <see cref="b2"/>, "setting pop up 23" every one of <see cref="btncollider"/>.
/// </summary>
public sealed class SettingPopup : Behaviour
{
    public const string TwoCollidersName = "setting pop up re", ColliderListName = "setting pop up 23";
    public const float PressSeconds = 0.1f, OpenDelay = 0.2f;
    public const float ShakeIntensity = 0.6f, ShakeSeconds = 0.2f;

    public SceneObject? SettingPanelPopup;
    /// <summary>The open button; its rest scale is 1.3.</summary>
    public Button? stbtn;
    public Button? homebtn;
    /// <summary>The close button on the panel.</summary>
    public Button? exitbtn;
    public Collider2D? b1, b2;
    public Collider2D[] btncollider = Array.Empty<Collider2D>();

    /// <summary>The panel is open.</summary>
    public static bool checksetingisopem;

    protected override void Start() => checksetingisopem = false;

    public void openpopuop()
    {
        SwitchColliders(false);
        GameManager.Instance.ForMiniGame = true;
        GameManager.Instance.ForUI = true;
        CameraController2.setmove = true;
        Press(stbtn, 1.4f, 1.3f);
        stbtn?.Lock(); // under the popup, not unavailable
        PlayButtonSound();
        Invoke(nameof(showpanel), OpenDelay);
        main_menu_canvas_controller.checksettingopenornot = true;
    }

    public void showpanel()
    {
        Engine.Clock.TimeScale = 0;
        AudioListener.Pause = true;
        SettingPanelPopup?.SetActive(true);
        Game_level_menu_controller.check_pause_is_true = true;
        checksetingisopem = true;
    }

    public void closepopup()
    {
        Unpause(exitbtn);
        if (stbtn is not null) stbtn.Interactable = true;
        main_menu_canvas_controller.checksettingopenornot = false;
        Engine.Clock.TimeScale = 1;
        AudioListener.Pause = false;
        TapVoice.Pop(ButtonRole.Close);
        Game_level_menu_controller.check_pause_is_true = false;
        checksetingisopem = false;
        SettingPanelPopup?.SetActive(false);
    }

    public void home()
    {
        Unpause(homebtn);
        Engine.Clock.TimeScale = 1;
        AudioListener.Pause = false;
        PlayButtonSound();
        Game_level_menu_controller.check_pause_is_true = false;
        checksetingisopem = false;
        loading_controller.LoadingHop(SceneIndex.MainMenu);
        SettingPanelPopup?.SetActive(false);
    }

    /// <summary>What closing and home share: colliders back, input back to the scene, the press.</summary>
    private void Unpause(Button? pressed)
    {
        SwitchColliders(true);
        GameManager.Instance.ForMiniGame = false;
        GameManager.Instance.ForUI = false;
        CameraController2.setmove = false;
        Press(pressed, 1.1f, 1f);
    }

    private void SwitchColliders(bool on)
    {
        switch (Name)
        {
            case TwoCollidersName:
                if (b1 is not null) b1.Enabled = on;
                if (b2 is not null) b2.Enabled = on;
                break;
            case ColliderListName:
                foreach (var c in btncollider) if (c is not null) c.Enabled = on;
                break;
        }
    }

    /// <summary>A shake, and the button's scale to <paramref name="press"/> and back to <paramref name="rest"/>, 0.1 s each, on real time.</summary>
    private static void Press(Button? button, float press, float rest)
    {
        CameraShake.Instance?.ShakeCamera(ShakeIntensity, ShakeSeconds);
        if (button is null) return;
        var t = button.Transform;
        var z = t.LocalScale.Z;
        Tweens.Kill(t);
        t.ScaleTo(new Vector3(press, press, z), PressSeconds).SetUpdate(true);
        t.ScaleTo(new Vector3(rest, rest, z), PressSeconds).SetDelay(PressSeconds).SetUpdate(true);
    }

    private static void PlayButtonSound() => sound_controller.instance?.playsound(Game_level_menu_controller.ButtonSound);
}
