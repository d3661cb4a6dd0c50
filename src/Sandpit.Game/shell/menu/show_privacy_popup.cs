namespace Sandpit.Game;

/// <summary>
/// The rate-us prompt. Every start of its scene counts; on the third since the prompt was last
/// answered it opens at once and pauses the scene. Rating shows the thank-you card behind the
/// grown-up gate; either answer unpauses and starts the count again. A scene left without an
/// answer lets the count pass 3, and the prompt does not come again in that run.
/// </summary>
public sealed class show_privacy_popup : Behaviour
{
    public const int ButtonSound = 23, PromptAt = 3;

    public SceneObject? rateuspopup;
    /// <summary>The grown-up gate in front of the rate action.</summary>
    public GrownUpGate? gate;

    /// <summary>Starts of this component since the prompt was last answered.</summary>
    public static int show;

    protected override void Start()
    {
        show++;
        if (show != PromptAt) return;
        Game_level_menu_controller.check_pause_is_true = true;
        Engine.Clock.TimeScale = 0;
        rateuspopup?.SetActive(true);
        Engine.Clock.TimeScale = 0;
    }

    public void showrate()
    {
        show = 0;
        sound_controller.instance?.playsound(ButtonSound);
        GrownUpGate.Rate(gate);
        Game_level_menu_controller.check_pause_is_true = false;
        Engine.Clock.TimeScale = 1;
        rateuspopup?.SetActive(false);
    }

    public void onclickexitrate()
    {
        show = 0;
        TapVoice.Pop(ButtonRole.Close);
        Game_level_menu_controller.check_pause_is_true = false;
        rateuspopup?.SetActive(false);
        Engine.Clock.TimeScale = 1;
    }
}
