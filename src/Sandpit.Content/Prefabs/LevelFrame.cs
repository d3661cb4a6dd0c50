using static Sandpit.Content.Palette;
using System.Numerics;
using Sandpit.Content.Sound;

namespace Sandpit.Content;

/// <summary>
/// What every level scene stands in: the cameras (the main camera with its viewport handler and
/// camera brain, the virtual camera that shakes), the advertising component, the music player, the
/// sound board, the win confetti, and the in-level menu canvas: the settings button (top left) with
/// its settings panel, the skip button (top right) with its rewarded-skip popups, and the next
/// button (bottom right), hidden until the level's director shows it. Everything is big enough
/// for small fingers and answers a tap at once, with the button sound and a press.
/// <para>Build it first in a level's builder, then set the director's references from it.</para>
/// </summary>
public sealed class LevelFrame
{
    public const string DefaultMenuName = "level menu", DefaultSettingsName = "setting pop up";
    public const string MainCameraName = "Main Camera", VirtualCameraName = "CM vcam1";
    public const string SettingsButtonName = "settings button", SettingsPanelName = "settings panel";
    public const string MusicButtonName = "music button", SoundButtonName = "sound button", VibrationButtonName = "vibration button";
    public const string HomeButtonName = "home button", CloseButtonName = "close button";
    public const string NextButtonName = "next button", SkipButtonName = "skip button";
    public const string RewardedPopupName = "rewarded popup", ErrorPopupName = "error popup";
    public const string YesButtonName = "yes button", NoButtonName = "no button";

    /// <summary>The menu canvas draws over every other canvas of a level.</summary>
    public const int MenuCanvasOrder = 100;

    private const float Margin = 40;
    /// <summary>Room kept free at the top of the screen for the banner strip.</summary>
    private const float BannerRoom = 110;
    private const float SettingsRestScale = 1.3f;


    private LevelFrame() { }

    public Camera Camera { get; private set; } = null!;
    public ViewportHandler Viewport { get; private set; } = null!;
    public CameraBrain Brain { get; private set; } = null!;
    public VirtualCamera VirtualCamera { get; private set; } = null!;
    public CameraShake Shake { get; private set; } = null!;
    public MobAdsNetwork Ads { get; private set; } = null!;
    /// <summary>The music player built here; in any scene after the first it removes itself and the first one plays on.</summary>
    public BgSoundController Music { get; private set; } = null!;
    public sound_controller Sounds { get; private set; } = null!;
    /// <summary>The confetti; <c>Play()</c> fires all of it.</summary>
    public ParticleSystem WinParticles { get; private set; } = null!;

    public Canvas Canvas { get; private set; } = null!;
    public Game_level_menu_controller Menu { get; private set; } = null!;
    public SettingPopup Settings { get; private set; } = null!;
    public Button SettingsButton { get; private set; } = null!;
    public SceneObject SettingsPanel { get; private set; } = null!;
    public Button MusicButton { get; private set; } = null!;
    public Button SoundButton { get; private set; } = null!;
    public Button VibrationButton { get; private set; } = null!;
    public Button HomeButton { get; private set; } = null!;
    public Button CloseButton { get; private set; } = null!;
    /// <summary>Hidden; the director shows it when the level is won (it pulses while shown).</summary>
    public Button NextButton { get; private set; } = null!;
    public Button SkipButton { get; private set; } = null!;
    public SceneObject RewardedPopup { get; private set; } = null!;
    public Button YesButton { get; private set; } = null!;
    public Button NoButton { get; private set; } = null!;
    public SceneObject ErrorPopup { get; private set; } = null!;
    public BackButtonScript? Back { get; private set; }

    public static LevelFrame Build(LevelFrameOptions? options = null)
    {
        options ??= new LevelFrameOptions();
        var frame = new LevelFrame();
        frame.Ads = ShellParts.Ads();
        frame.Music = MusicPlayerPrefab.Build();
        frame.Sounds = SoundBoardPrefab.Build(options.Board);
        // Menu presses are heard while a popup pauses the listener; the sound setting still silences them.
        if (frame.Sounds.sounds[Game_level_menu_controller.ButtonSound] is { } click) click.IgnoreListenerPause = true;

        frame.BuildCameras(options);
        frame.BuildMenu(options);

        if (options.BackSceneName is { } back)
        {
            frame.Back = new SceneObject("BackButton").AddComponent<BackButtonScript>();
            frame.Back.goToSceneName = back;
        }
        return frame;
    }

    private void BuildCameras(LevelFrameOptions options)
    {
        var halfHeight = options.ViewHeight / 2;
        var o = new SceneObject(MainCameraName) { Tag = Camera.MainCameraTag };
        o.Transform.Position = new Vector3(0, 0, -10);
        Camera = o.AddComponent<Camera>();
        Camera.OrthographicSize = halfHeight;
        Camera.BackgroundColor = options.Background;
        Viewport = o.AddComponent<ViewportHandler>();
        Viewport.UnitsSize = options.ViewHeight;
        Viewport.constraint = ViewportHandler.Constraint.Portrait;
        Brain = o.AddComponent<CameraBrain>();

        var v = new SceneObject(VirtualCameraName);
        v.Transform.Position = new Vector3(0, 0, -10);
        VirtualCamera = v.AddComponent<VirtualCamera>();
        VirtualCamera.Lens.OrthographicSize = halfHeight;
        Shake = v.AddComponent<CameraShake>();

        var aspect = (float)Engine.Screen.Width / Engine.Screen.Height;
        WinParticles = WinParticlesPrefab.Build(o.Transform, halfHeight * aspect, halfHeight);
    }

    private void BuildMenu(LevelFrameOptions options)
    {
        var root = new SceneObject(options.MenuName);
        Canvas = root.AddComponent<Canvas>();
        Canvas.SortingOrder = MenuCanvasOrder;
        Menu = root.AddComponent<Game_level_menu_controller>();
        Menu.for_house = options.for_house;
        Menu.for_building = options.for_building;
        Menu.asmb = options.asmb;
        var menu = Menu;

        // Later siblings draw on top and take taps first: buttons, then the settings, then the popups.
        SkipButton = IconButtonPrefab.Build(root.Transform, SkipButtonName, Yellow, "ui/icon_skip", 170,
            new Vector2(1, 1), new Vector2(-(Margin + 85), -(BannerRoom + 85)));
        SkipButton.OnClick += menu.show_rewarded_ads_popup;
        SkipButton.SceneObject.SetActive(options.ShowSkip);
        Menu.skiplevel_btn = SkipButton;

        NextButton = IconButtonPrefab.Build(root.Transform, NextButtonName, Grass, "ui/icon_check", 240, // a tick on green: done, go on
            new Vector2(1, 0), new Vector2(-(Margin + 140), Margin + 140));
        NextButton.SceneObject.AddComponent<PulseWhileShown>();
        NextButton.OnClick += menu.loadnextscene;
        NextButton.SceneObject.SetActive(false);

        BuildSettings(root.Transform, options.SettingsName);
        BuildRewardedPopups(root.Transform);
    }

    private void BuildSettings(Transform parent, string name)
    {
        var holder = new SceneObject(name, parent).AddComponent<RectTransform>();
        holder.Stretch();
        Settings = holder.SceneObject.AddComponent<SettingPopup>();
        var settings = Settings;

        // 130 px at rest scale 1.3: 169 px on screen.
        SettingsButton = IconButtonPrefab.Build(holder.Transform, SettingsButtonName, Purple, "ui/icon_settings", 130,
            new Vector2(0, 1), new Vector2(Margin + 85, -(BannerRoom + 85)));
        SettingsButton.Transform.LocalScale = new Vector3(SettingsRestScale, SettingsRestScale, 1);
        SettingsButton.OnClick += settings.openpopuop;

        var (popup, panel) = PopupPrefab.Build(holder.Transform, SettingsPanelName, new Vector2(1000, 600));
        SettingsPanel = popup;
        var board = Sounds;
        MusicButton = Toggle(panel, MusicButtonName, Purple, "ui/icon_music", -300, board.musicclick);
        SoundButton = Toggle(panel, SoundButtonName, Blue, "ui/icon_sound", 0, board.soundclick);
        VibrationButton = Toggle(panel, VibrationButtonName, Teal, "ui/icon_vibration", 300, board.vibration_click);
        board.musicssp = IconOf(MusicButton);
        board.soundsp = IconOf(SoundButton);
        board.vibrationsp = IconOf(VibrationButton);

        HomeButton = IconButtonPrefab.Build(panel.Transform, HomeButtonName, Orange, "ui/icon_home", 180,
            new Vector2(0.5f, 0), new Vector2(0, 135));
        HomeButton.OnClick += settings.home;
        CloseButton = IconButtonPrefab.Build(panel.Transform, CloseButtonName, Red, "ui/icon_close", 160,
            new Vector2(1, 1), new Vector2(-30, -30));
        CloseButton.OnClick += settings.closepopup;

        Settings.SettingPanelPopup = popup;
        Settings.stbtn = SettingsButton;
        Settings.homebtn = HomeButton;
        Settings.exitbtn = CloseButton;
    }

    /// <summary>A setting button: it flips its setting, and clicks so that the tap is heard.</summary>
    private Button Toggle(RectTransform panel, string name, Color colour, string icon, float x, Action flip)
    {
        var button = IconButtonPrefab.Build(panel.Transform, name, colour, icon, 200, new Vector2(0.5f, 0.5f), new Vector2(x, 70));
        button.OnClick += flip;
        button.OnClick += static () => TapVoice.Pop(ButtonRole.Toggle);
        return button;
    }

    private static Image IconOf(Button button) =>
        button.Transform.GetChild(0).SceneObject.GetComponent<Image>()!;

    private void BuildRewardedPopups(Transform parent)
    {
        var menu = Menu;
        var (ask, askPanel) = PopupPrefab.Build(parent, RewardedPopupName, new Vector2(1000, 680));
        PopupPrefab.Picture(askPanel.Transform, "level/rewarded_ask", new Vector2(0, 120));
        YesButton = IconButtonPrefab.Build(askPanel.Transform, YesButtonName, Grass, "ui/icon_check", 210,
            new Vector2(0.5f, 0), new Vector2(-200, 150));
        YesButton.OnClick += menu.Yes_call_for_rewarded_ads;
        NoButton = IconButtonPrefab.Build(askPanel.Transform, NoButtonName, Red, "ui/icon_close", 210,
            new Vector2(0.5f, 0), new Vector2(200, 150));
        NoButton.OnClick += menu.NO_call_for_rewarded_ads;
        RewardedPopup = ask;

        var (error, errorPanel) = PopupPrefab.Build(parent, ErrorPopupName, new Vector2(640, 520));
        PopupPrefab.Picture(errorPanel.Transform, "level/rewarded_error", Vector2.Zero);
        ErrorPopup = error;

        Menu.rewarded_pop = RewardedPopup;
        Menu.error_rewarded_pop = ErrorPopup;
    }
}
