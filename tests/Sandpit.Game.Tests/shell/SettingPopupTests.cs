/*
 * Drives the settings panel of a running level through taps and clock ticks, then reads the state
 * those leave behind. Most tests open a level, open the panel through OpenPanel and press one of
 * its buttons. They check the static input flags, the pause state, the panel's visibility, button
 * scales, colliders, stored settings or sounds. Opening has two stages: the click takes the input
 * at once, and the panel with its pause follows after a short delay, so tests that need the panel
 * must let that delay pass first.
 */
using Sandpit.Content;

namespace Sandpit.Game.Tests.shell;

/// <summary>The settings panel of the level frame: opening, closing, home, the press bounce and the collider variants.</summary>
public class SettingPopupTests : LevelTest
{
    /// <summary>
    /// The icon is read from the button's first child, so a button needs its icon Image at child
    /// index 0 for the icon checks to hold.
    /// </summary>
    private static Image IconOn(string button) => SceneObject.Find(button)!.Transform.GetChild(0).SceneObject.GetComponent<Image>()!;

    /// <summary>
    /// The tap alone leaves the panel hidden with time still running; the 0.2 seconds afterwards
    /// cover the opening delay, so callers can go on to press buttons on the panel.
    /// </summary>
    private void OpenPanel()
    {
        Tap(LevelFrame.SettingsButtonName);
        Ticks(Seconds(0.2f));
    }

    [Fact]
    public void Opening_holds_the_input_at_once_and_pauses_the_level_when_the_panel_shows()
    {
        OpenLevel();

        Tap(LevelFrame.SettingsButtonName);

        Assert.True(GameManager.Instance.ForUI);
        Assert.True(GameManager.Instance.ForMiniGame);
        Assert.True(CameraController2.setmove);
        Assert.True(main_menu_canvas_controller.checksettingopenornot);
        Assert.False(Frame.SettingsButton.Interactable);
        Assert.True(Frame.VirtualCamera.Noise.AmplitudeGain > 0); // the press shakes the view
        Assert.False(Frame.SettingsPanel.ActiveSelf);            // opening: time still runs
        Assert.True(Running);

        // The pause comes together with the panel, not with the click, so both are checked only
        // after the opening delay.
        Ticks(Seconds(0.2f));

        Assert.True(Frame.SettingsPanel.ActiveSelf);
        Assert.True(Paused);
        Assert.True(SettingPopup.checksetingisopem);
    }

    [Fact]
    public void A_second_press_within_the_opening_is_refused_so_a_quick_close_stays_closed()
    {
        OpenLevel();
        Tap(LevelFrame.SettingsButtonName);
        // Three ticks plus the two a tap takes put the second click at tick 5. Eight more reach
        // tick 13, just past the 12 the opening needs. A second press that restarted the delay
        // would not show the panel before tick 17, so the assert below would fail.
        Ticks(3);
        Tap(LevelFrame.SettingsButtonName); // 5 ticks after the first click: the button no longer takes it
        Ticks(8);                           // the panel is up 12 ticks after the first click
        Assert.True(Frame.SettingsPanel.ActiveSelf);

        Tap(LevelFrame.CloseButtonName);
        // Half a second is well over the opening delay, so an opening left pending by the second
        // press would have brought the panel back by now.
        Ticks(Seconds(0.5f));

        Assert.False(Frame.SettingsPanel.ActiveSelf);
        Assert.True(Running);
        Assert.True(Frame.SettingsButton.Interactable);
    }

    [Fact]
    public void Closing_gives_everything_back()
    {
        OpenLevel();
        OpenPanel();

        Tap(LevelFrame.CloseButtonName);

        // No ticks run between the tap and these checks: closing has to be complete when the tap
        // returns, unlike opening.
        Assert.False(Frame.SettingsPanel.ActiveSelf);
        Assert.True(Running);
        Assert.False(GameManager.Instance.ForUI);
        Assert.False(GameManager.Instance.ForMiniGame);
        Assert.False(CameraController2.setmove);
        Assert.False(main_menu_canvas_controller.checksettingopenornot);
        Assert.False(SettingPopup.checksetingisopem);
        Assert.True(Frame.SettingsButton.Interactable);
    }

    [Fact]
    public void Home_unpauses_and_hops_to_the_main_menu()
    {
        OpenLevel();
        OpenPanel();

        Tap(LevelFrame.HomeButtonName);

        // Home goes by way of the loading scene: the active scene is Loading, while the main menu
        // is only the stored target it will load.
        Assert.Equal(SceneIndex.Loading, Scene);
        Assert.Equal(SceneIndex.MainMenu, loading_controller.loadlevelindex);
        Assert.True(Running);
        Assert.False(GameManager.Instance.ForUI);
        Assert.False(GameManager.Instance.ForMiniGame);
        Assert.False(CameraController2.setmove);
        Assert.False(SettingPopup.checksetingisopem);
    }

    /// <summary>
    /// Each row gives the scale at the height of the bounce and the scale it settles at. Both
    /// buttons grow by 0.1, but the settings button rests at 1.3 and the close button at 1.
    /// </summary>
    [Theory]
    [InlineData(LevelFrame.SettingsButtonName, 1.4f, 1.3f)]
    [InlineData(LevelFrame.CloseButtonName, 1.1f, 1f)]
    public void A_press_bounces_its_button_on_real_time(string button, float press, float rest)
    {
        OpenLevel();
        // The close button sits on the panel, so the panel has to be open before it can be
        // pressed.
        if (button != LevelFrame.SettingsButtonName) OpenPanel();
        var target = SceneObject.Find(button)!.Transform;
        // The press is spelled out instead of using Tap, because time must be stopped between the
        // release and the tick that handles the click.
        Engine.Input.Apply(Locate(button), held: true);
        Engine.Tick();
        Engine.Input.Apply(Locate(button), held: false);
        Engine.Clock.TimeScale = 0; // the bounce must not wait for the game
        Engine.Tick();              // the click

        var peak = 0f;
        for (var i = 0; i < Seconds(0.3f); i++)
        {
            // Zeroed again before each tick, since the press itself can set the time scale:
            // closing the panel, for one, lets the level run again.
            Engine.Clock.TimeScale = 0;
            Engine.Tick();
            peak = MathF.Max(peak, target.LocalScale.X);
        }

        // The peak is sampled once per tick and may miss the exact top, so it is compared to two
        // decimals and the resting scale to three.
        Assert.Equal(press, peak, 2);
        Assert.Equal(rest, target.LocalScale.X, 3);
        Assert.Equal(target.LocalScale.X, target.LocalScale.Y);
    }

    /// <summary>
    /// One name disables the b1 and b2 pair, another disables the btncollider list, and the default
    /// name disables neither.
    /// </summary>
    [Theory]
    [InlineData("setting pop up re", true, false)]
    [InlineData("setting pop up 23", false, true)]
    [InlineData(LevelFrame.DefaultSettingsName, false, false)]
    public void The_popup_name_picks_the_colliders_kept_from_touches_while_open(string name, bool pair, bool list)
    {
        // The name is set before the level is opened, while the colliders are attached afterwards
        // but before the panel opens, which is when they are switched off.
        SettingsName = name;
        OpenLevel();
        var b1 = new SceneObject("b1").AddComponent<BoxCollider2D>();
        var b2 = new SceneObject("b2").AddComponent<BoxCollider2D>();
        var listed = new[] { new SceneObject("c1").AddComponent<BoxCollider2D>(), new SceneObject("c2").AddComponent<BoxCollider2D>() };
        Frame.Settings.b1 = b1;
        Frame.Settings.b2 = b2;
        Frame.Settings.btncollider = listed;

        OpenPanel();
        // The flags say what is held back, so the expected Enabled value is their negation: pair
        // true means b1 and b2 are off.
        Assert.Equal(!pair, b1.Enabled);
        Assert.Equal(!pair, b2.Enabled);
        Assert.All(listed, c => Assert.Equal(!list, c.Enabled));

        Tap(LevelFrame.CloseButtonName);
        // Whichever group was held back, closing must leave all four colliders enabled.
        Assert.True(b1.Enabled && b2.Enabled && listed.All(c => c.Enabled));
    }

    [Fact]
    public void A_play_script_flips_the_three_settings_on_the_panel_and_each_shows_its_new_image()
    {
        OpenLevel();
        var board = Frame.Sounds;

        // Each setting starts at on, so one tap must store "off". The script waits for the panel
        // before its first setting tap, and the two frames at the end let the images catch up
        // before the sprites are compared.
        var run = ScriptHarness.Run("""
            tap "settings button"
            waitfor visible "settings panel" within 1s
            tap "music button"
            expect pref "music_on" = "off"
            tap "vibration button"
            expect pref "vibration_on" = "off"
            tap "sound button"
            expect pref "sound_on" = "off"
            wait 2 frames
            """, 600);

        Assert.True(run.Passed, run.Failure);
        Assert.Same(board.musicoff, board.musicssp!.Sprite);
        Assert.Same(board.vibratioff, board.vibrationsp!.Sprite);
        Assert.Same(board.soundoff, board.soundsp!.Sprite);
        // the images swapped are the icons on the panel's buttons
        Assert.Same(IconOn(LevelFrame.MusicButtonName), board.musicssp);
        Assert.Same(IconOn(LevelFrame.SoundButtonName), board.soundsp);
        Assert.Same(IconOn(LevelFrame.VibrationButtonName), board.vibrationsp);
    }

    [Fact]
    public void Setting_presses_click_while_the_panel_pauses_the_listener_and_are_silent_once_sound_is_off()
    {
        OpenLevel();
        OpenPanel();
        var click = TapVoice.instance!.togglepop!; // a setting is a toggle: its own click
        // Stopped first, so that a playing click further down can only come from the vibration
        // press.
        click.Stop();

        Tap(LevelFrame.VibrationButtonName);
        Assert.True(AudioListener.Pause);
        Assert.True(click.IsPlaying);

        Tap(LevelFrame.SoundButtonName); // sound off
        Engine.Tick();
        Assert.False(click.IsPlaying);
        Assert.Equal(0, AudioListener.Volume);
    }
}
