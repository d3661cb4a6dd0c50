/*
 * Builds the main menu in one pass and leaves the running of it to the components it creates.
 * Build lays out the scenery, the truck and the waiting title panels, then the buttons and popups,
 * and finally hands the objects to cut_scene, which plays the arrival, and to
 * main_menu_canvas_controller, which answers the taps. The helpers pass their results back through
 * return values, out parameters and the controller's fields, so the calls in Build depend on their
 * order: a field must be filled before a later step reads it. The truck's movement, the spinning
 * wheels and the rocking pipes are animation clips made here from computed or fixed keys.
 */
using System.Numerics;

namespace Sandpit.Content;

/// <summary>
/// Scene 2, the main menu. The truck drives in along the road with its pipes; five seconds in it
/// stops and the three title panels fly in ("pit", "Sand", then the hard hat on top), each landing
/// with a puff and a shake; then the menu appears with a flash: the big play button and resume on
/// their sign, exit (top left), settings (top right), privacy (bottom left) and rate (bottom right).
/// A second later, on the first run, the privacy popup asks the grown-ups. Play sends the truck off.
/// </summary>
public static class MainMenuScene
{
    public const string PlayButtonName = "play button", ResumeButtonName = "resume button";
    public const string SettingsButtonName = "settings button", ExitButtonName = "exit button";
    public const string PrivacyButtonName = "privacy button", RateButtonName = "rate button";
    public const string ExitPopupName = "exit popup", StayButtonName = "stay button", QuitButtonName = "quit button";
    public const string NewGamePopupName = "new game popup", NewGameButtonName = "new game button";
    public const string ResumeGameButtonName = "resume game button", NewGameCloseName = "new game close button";
    public const string PrivacyPopupName = "privacy popup", FirstPrivacyPopupName = "first privacy popup";
    public const string PrivacyOkName = "privacy ok button", FirstPrivacyOkName = "accept button";
    public const string SettingsPanelName = "settings panel", SettingsCloseName = "close button";
    public const string MusicButtonName = "music button", SoundButtonName = "sound button", VibrationButtonName = "vibration button";
    public const string TruckName = "maintuck";

    /// <summary>
    /// One paragraph without line breaks; PrivacyPopup wraps it for both privacy popups. The pieces
    /// are joined as they stand, so each but the last needs its closing space, or two words would
    /// run together.
    /// </summary>
    public const string PrivacyTerms =
        "Hello, grown-ups! Sandpit asks nothing about you or your child and keeps nothing about you. " +
        "Your settings and where you got to stay on this computer. Sandpit shows no adverts, " +
        "and nothing is sent anywhere. Rating the game first asks a grown-up a small sum.";

    /// <summary>Where the truck stops on the road, and the road's height under its wheels.</summary>
    private const float TruckParkX = -5.4f, TruckY = -4.3f, TruckStartX = -14f, TruckGoneX = 14f;
    /// <summary>
    /// These are the lengths of the truck's two clips: 8.6 units of road in 5 seconds on arrival,
    /// then 19.4 units in 1.6 seconds on leaving.
    /// </summary>
    private const float ArriveSeconds = 5f, DriveSeconds = 1.6f;

    /// <summary>
    /// Creates objects first and connects them afterwards. The references are copied when assigned,
    /// so moving a connection above the step that fills its source would hand over null.
    /// </summary>
    public static void Build()
    {
        ShellParts.Cameras(Palette.Sky);
        // Kept because the settings panel's three toggles call this board and give it their icons.
        var board = ShellParts.Sound();

        ShellParts.Sprite("background", "menu/background", Vector2.Zero, 0);
        var sign = ShellParts.Sprite("bar", "menu/board", new Vector2(1.45f, -3.75f), 3);
        var flowers = ShellParts.Sprite("newmask", "menu/flowers", new Vector2(1.45f, -3.9f), 5);
        var car = ShellParts.Sprite("car", "menu/car", new Vector2(6.3f, -3.55f), 4);
        var twinkles = Twinkles();
        // These four stay hidden during the arrival. The cutscene receives the same objects
        // further down, as bar, newmask, car and title, so that it can show them.
        foreach (var o in new[] { sign.SceneObject, flowers.SceneObject, car.SceneObject, twinkles }) o.SetActive(false);

        var truck = Truck(out var wheels, out var rods, out var effects);

        // The panels wait off screen; the cutscene flies them to where they make the title.
        var right = ShellParts.Sprite("rightshid", "menu/title_right", new Vector2(14f, 1.26f), 21);
        var left = ShellParts.Sprite("leftshid", "menu/title_left", new Vector2(-14f, 1.29f), 20);
        var top = ShellParts.Sprite("topshiid", "menu/title_top", new Vector2(0.1384226f, 9f), 22);
        foreach (var friend in new[] { right, left, top, car }) TapWiggle.On(friend); // the hat, the letters and the stone answer taps
        // The puffs lie at the right, the left and the middle of the title, with order 25 to show
        // in front of the panels at 20 to 22.
        var p1 = ShellParts.Puffs("p1", new Vector2(5.14f, -0.45f), 4f, 25);
        var p2 = ShellParts.Puffs("p2", new Vector2(-4.7f, -0.3f), 6f, 25);
        var p3 = ShellParts.Puffs("p3", new Vector2(0.14f, 1.55f), 2.6f, 25);

        // Buttons and popups have separate canvases because the button canvas is switched off at
        // the end of Build, and a popup under it would be hidden too. The rising orders 10, 20 and
        // 30 put popups over buttons and the flash over both.
        var ui = ShellParts.Canvas("menu canvas", 10);
        var popups = ShellParts.Canvas("popup canvas", 20);
        var flash = ShellParts.Flash("fade effect", 30);

        // Must exist before the buttons and popups, since their builders subscribe its methods and
        // store objects in its fields.
        var menu = new SceneObject("main_menu_canvas_controller").AddComponent<main_menu_canvas_controller>();
        // Has to come before the settings are connected below: this call fills menu.setting, and
        // subscribing to it while it is null would throw.
        BuildButtons(ui.Transform, menu);
        // Later popups draw on top: the exit popup (the back key) over every other, the gate over all.
        var settings = BuildSettings(popups.Transform, board);
        (menu.prviacycanvas, _) = PrivacyPopup(popups.Transform, PrivacyPopupName, PrivacyOkName, menu);
        (menu.firsttimeprivacy, menu.firsttimeprivacyaccept) = PrivacyPopup(popups.Transform, FirstPrivacyPopupName, FirstPrivacyOkName, menu);
        BuildNewGamePopup(popups.Transform, menu);
        BuildExitPopup(popups.Transform, menu);
        menu.gate = ShellParts.Gate(popups.Transform);
        settings.stbtn = menu.setting;
        // This is the button's second handler. BuildButtons has already added menu.settingfun, so
        // one tap runs settingfun first and then opens the panel.
        menu.setting!.OnClick += settings.openpopuop;

        var cutscene = new SceneObject("cut_scene");
        var privacyCheck = cutscene.AddComponent<load_privacy_firsttime>();
        // Takes the popup that the second PrivacyPopup call stored in the controller, so it must
        // stay after that call.
        privacyCheck.loadpolicyfirst = menu.firsttimeprivacy;
        // The scene's fields are filled by position: tre1 is the back wheel and tre2 the front
        // one, following the order in which Truck fills its array.
        var scene = cutscene.AddComponent<cut_scene>();
        (scene.tr1, scene.tr2, scene.tr3, scene.tr4) = (effects[0], effects[1], effects[2], effects[3]);
        (scene.p1, scene.p2, scene.p3) = (p1, p2, p3);
        (scene.tre1, scene.tre2, scene.rods) = (wheels[0], wheels[1], rods);
        scene.maintuck = truck;
        scene.fadeefect = flash;
        scene.rightshid = right.SceneObject;
        scene.leftshid = left.SceneObject;
        scene.topshiid = top.SceneObject;
        scene.canvas = ui.SceneObject;
        scene.title = twinkles;
        scene.newmask = flowers.SceneObject;
        scene.bar = sign.SceneObject;
        scene.car = car.SceneObject;
        // Switching off the canvas hides all the buttons at once. The cutscene already holds it in
        // its canvas field and can bring it back when the title has landed.
        ui.SceneObject.SetActive(false);
    }

    /// <summary>Twinkles around the title, shown when the panels have landed.</summary>
    private static SceneObject Twinkles()
    {
        // A common parent at the origin: the positions below are then world positions, and one
        // SetActive on it shows or hides the whole group.
        var title = new SceneObject("title");
        (float X, float Y, float Size, Color Colour)[] at =
        [
            (-6.0f, 4.0f, 0.8f, Palette.Butter), (-7.5f, -0.3f, 0.6f, Palette.White), (-2.2f, 4.0f, 0.55f, Palette.Blush),
            (2.4f, -0.6f, 0.65f, Palette.Butter), (6.9f, 4.1f, 0.75f, Palette.White), (7.7f, 0.2f, 0.7f, Palette.Lilac),
            (3.2f, 4.3f, 0.45f, Palette.White),
        ];
        var i = 0;
        foreach (var (x, y, size, colour) in at)
        {
            // The counter rises inside the name, so the first twinkle is number 1 and the beat
            // below uses the raised value. Order 19 keeps the twinkles just behind the title
            // panels.
            var twinkle = ShellParts.Sprite($"twinkle {++i}", "menu/twinkle", new Vector2(x, y), 19, title.Transform);
            twinkle.Transform.LocalScale = new Vector3(size, size, 1);
            twinkle.Color = colour;
            // The half beat runs through 0.5, 0.6 and 0.4 seconds for twinkles 1, 2 and 3 and then
            // repeats, so that neighbours do not pulse in step.
            twinkle.SceneObject.AddComponent<PulseWhileShown>().HalfBeatSeconds = 0.4f + 0.1f * (i % 3);
        }
        return title;
    }

    // ---- the truck -------------------------------------------------------------------------------

    /// <summary>
    /// The menu truck: it rolls in along the road in five seconds (state "arrive") and, once its
    /// "motion" is set, drives off to the right ("drive"). The wheels and the pipes have animators of
    /// their own, and four effects: two exhaust puffs and the dust behind each wheel.
    /// </summary>
    private static Animator Truck(out Animator[] wheels, out Animator rods, out ParticleSystem[] effects)
    {
        // The body, pipes, wheels and effects are children of this root, so moving its x carries
        // the whole truck, while the parts turn and rock in their own local space.
        var root = new SceneObject(TruckName);
        // The x is the same as the first key of the arrive clip, so the truck does not jump when
        // the clip takes hold.
        root.Transform.Position = new Vector3(TruckStartX, TruckY, 0);
        TapWiggle.On(ShellParts.Sprite("truck body", "menu/truck_body", Vector2.Zero, 10, root.Transform));

        var load = ShellParts.Sprite("pipes", "menu/truck_rods", new Vector2(-0.8f, 1.3f), 9, root.Transform);
        rods = load.SceneObject.AddComponent<Animator>();
        // The keys are absolute local values, not offsets: the 1.3 here repeats the height given
        // to the sprite above, and the two must change together. First and last keys are equal, so
        // the loop has no jerk; the load lifts by 0.04 at each end of its tilt.
        rods.Controller = new AnimatorController(new AnimationClip("rock", loop: true,
            AnimationCurve.LocalRotation("", (0, 0), (0.15f, 1.6f), (0.3f, 0), (0.45f, -1.6f), (0.6f, 0)),
            AnimationCurve.LocalPositionY("", (0, 1.3f), (0.15f, 1.34f), (0.3f, 1.3f), (0.45f, 1.34f), (0.6f, 1.3f))));

        // One full turn in half a second, negative because rolling to the right is clockwise. It
        // ends at -360, which looks the same as 0, so the loop is seamless. Both wheels share this
        // clip but have a controller each.
        var spin = new AnimationClip("spin", loop: true, AnimationCurve.LocalRotation("", (0, 0), (0.5f, -360)));
        wheels = new Animator[2];
        // The x values are used again for the dust, so the dust follows if a wheel is moved.
        var wheelAt = new[] { new Vector2(-1.28f, 0.52f), new Vector2(1.32f, 0.52f) };
        for (var i = 0; i < 2; i++)
        {
            var wheel = ShellParts.Sprite(i == 0 ? "back wheel" : "front wheel", "menu/truck_wheel", wheelAt[i], 11, root.Transform);
            wheels[i] = wheel.SceneObject.AddComponent<Animator>();
            wheels[i].Controller = new AnimatorController(spin);
        }

        // The order matters: Build hands these to the cutscene by index as tr1 to tr4, the two
        // exhausts first and then the back and front dust.
        effects =
        [
            Exhaust(root.Transform, "exhaust", new Color(1, 1, 1, 0.85f), 7),
            Exhaust(root.Transform, "exhaust smoke", Palette.Smoke, 3),
            Dust(root.Transform, "back dust", wheelAt[0].X),
            Dust(root.Transform, "front dust", wheelAt[1].X),
        ];

        var truck = root.AddComponent<Animator>();
        // Both clips write the root's local x, and drive begins at TruckParkX wherever the truck
        // happens to be. The bool belongs after the arrival has finished; set earlier, it would
        // make the truck jump to the parking place.
        truck.Controller = new AnimatorController(
                new AnimationClip("arrive", false, AnimationCurve.LocalPositionX("", EaseOut(TruckStartX, TruckParkX, ArriveSeconds))),
                new AnimationClip("drive", false, AnimationCurve.LocalPositionX("", EaseIn(TruckParkX, TruckGoneX, DriveSeconds))))
            .AddBool("motion")
            .AddTransition(null, "drive", "motion");
        return truck;
    }

    /// <summary>
    /// Fast at first and slowing to a stop. For the arrival, halfway in time (2.5 s) gives 1 - 0.5
    /// * 0.5 = 0.75 of the way, which is x = -7.55.
    /// </summary>
    private static (float, float)[] EaseOut(float from, float to, float seconds) =>
        Keys(seconds, t => from + (to - from) * (1 - (1 - t) * (1 - t)));

    /// <summary>
    /// Slow at first and gathering speed. For the departure, halfway in time (0.8 s) gives 0.5 *
    /// 0.5 = 0.25 of the way, which is x = -0.55.
    /// </summary>
    private static (float, float)[] EaseIn(float from, float to, float seconds) =>
        Keys(seconds, t => from + (to - from) * t * t);

    /// <summary>
    /// Samples an easing function into evenly spaced animation keys. The function receives progress
    /// from 0 to 1, while the key's time is in seconds.
    /// </summary>
    private static (float, float)[] Keys(float seconds, Func<float, float> at)
    {
        const int Steps = 12;
        // Twelve steps need thirteen keys, because both ends are included; the first and last keys
        // therefore hit the start and end values.
        var keys = new (float, float)[Steps + 1];
        // The cast is needed: in whole numbers i / Steps would be 0 for every key but the last,
        // and the truck would stand still and then leap.
        for (var i = 0; i <= Steps; i++) keys[i] = (seconds * i / Steps, at((float)i / Steps));
        return keys;
    }

    /// <summary>
    /// Called twice for the same spot on the truck, with a thick pale stream at rate 7 and a
    /// thinner one in the smoke colour at rate 3, so the two mix.
    /// </summary>
    private static ParticleSystem Exhaust(Transform truck, string name, Color colour, float rate)
    {
        var p = Puffs(truck, name, new Vector2(0.52f, 2.62f));
        p.RateOverTime = rate;
        p.Shape = EmitShape.Cone(20, 0.05f);
        p.StartLifetime = new MinMax(0.9f, 1.4f);
        p.StartSpeed = new MinMax(0.6f, 1.1f);
        p.StartSize = new MinMax(0.25f, 0.45f);
        p.StartColor = colour;
        // The size factor climbs from 0.7 to 1.8, so a puff swells to about two and a half times
        // its first size while the shared colour keys fade it out.
        p.SizeOverLifetime = [new CurveKey(0, 0.7f), new CurveKey(1, 1.8f)];
        return p;
    }

    private static ParticleSystem Dust(Transform truck, string name, float x)
    {
        // The truck faces right, so 0.35 to the left is behind the wheel: the back wheel at -1.28
        // gets its dust at -1.63, the front one at 1.32 gets it at 0.97.
        var p = Puffs(truck, name, new Vector2(x - 0.35f, 0.12f));
        p.RateOverTime = 9;
        p.Shape = EmitShape.Cone(30, 0.1f);
        // Turns the cone assigned on the line above, so it must come after it; assigning a new
        // shape later would lose the rotation.
        p.Shape.Rotation = 60; // up and back, behind the wheel
        p.StartLifetime = new MinMax(0.5f, 0.8f);
        p.StartSpeed = new MinMax(0.8f, 1.6f);
        p.StartSize = new MinMax(0.25f, 0.5f);
        p.StartColor = Palette.Sand;
        p.SizeOverLifetime = [new CurveKey(0, 0.8f), new CurveKey(1, 1.5f)];
        return p;
    }

    /// <summary>A puff effect on the truck: puffs left behind in the world that fade out, drawn over the truck.</summary>
    private static ParticleSystem Puffs(Transform truck, string name, Vector2 at)
    {
        // Sets what exhaust and dust have in common; the callers add rate, shape, lifetime, speed,
        // size and colour.
        var o = new SceneObject(name, truck);
        o.Transform.LocalPosition = new Vector3(at, 0);
        var p = o.AddComponent<ParticleSystem>();
        // In world space a puff stays where it was let out while the truck drives on; in the
        // truck's own space the trail would ride along with it.
        p.SimulationSpace = ParticleSpace.World;
        p.Sprite = Art.Sprite("menu/puff");
        p.ColorOverLifetime = [new ColorKey(0, Color.White), new ColorKey(1, new Color(1, 1, 1, 0))];
        p.SortingOrder = 12;
        return p;
    }

    // ---- the menu ----------------------------------------------------------------------------------

    private const float Edge = 120, TopRow = 1080 - 110 - 85; // below the banner strip

    /// <summary>
    /// The Vector2 before the position is the anchor as a share of the canvas. Zero is the bottom
    /// left corner, so TopRow is measured upwards: 1080 - 110 - 85 = 885. With (0.5, 0.5) the
    /// offsets count from the centre instead.
    /// </summary>
    private static void BuildButtons(Transform canvas, main_menu_canvas_controller menu)
    {
        var playButton = ShellParts.Picture(canvas, PlayButtonName, "ui/play_button", new Vector2(0, -240), 300f / 280f, click: false);
        playButton.OnClick += menu.Playfun;
        // The controller keeps the button in two forms, as a Button here and as its scene object
        // on the next line; settings, privacy and rate are stored in the same paired way.
        menu.plbtn = playButton;
        menu.playgbtn2 = playButton.SceneObject;
        menu.plyghost = ShellParts.Ghost(playButton, "play ghost", 380);

        var resume = ShellParts.Round(canvas, ResumeButtonName, Palette.Orange, "menu/icon_resume", 200,
            new Vector2(0.5f, 0.5f), new Vector2(300, -240), click: false);
        resume.OnClick += menu.resume_game;
        menu.resumebtn = resume;

        var exit = ShellParts.Round(canvas, ExitButtonName, Palette.Red, "menu/icon_exit", 160, Vector2.Zero,
            new Vector2(Edge, TopRow));
        exit.OnClick += menu.exitfun;

        // 130 px at rest scale 1.3: 169 px on screen (the settings panel bounces it between 1.4 and 1.3).
        var setting = ShellParts.Round(canvas, SettingsButtonName, Palette.Purple, "ui/icon_settings", 130, Vector2.Zero,
            new Vector2(1920 - Edge, TopRow), click: false);
        setting.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1);
        setting.OnClick += menu.settingfun;
        menu.setting = setting;
        menu.setingbtn2 = setting.SceneObject;

        var privacy = ShellParts.Round(canvas, PrivacyButtonName, Palette.Teal, "menu/icon_privacy", 160, Vector2.Zero,
            new Vector2(Edge, Edge), click: false);
        privacy.OnClick += menu.privacyfun;
        menu.privacy = privacy;
        menu.privacybtn2 = privacy.SceneObject;
        menu.firsttimeprivacyghost = ShellParts.Ghost(privacy, "privacy ghost", 220);

        var rate = ShellParts.Round(canvas, RateButtonName, Palette.Yellow, "menu/icon_star", 160, Vector2.Zero,
            new Vector2(1920 - Edge, Edge), click: false);
        rate.OnClick += menu.rateusfun;
        // Two handlers on one button: a tap runs rateusfun first and then rateusgoogleplay.
        rate.OnClick += menu.rateusgoogleplay;
        menu.rate = rate;
        menu.rateusntn2 = rate.SceneObject;
        menu.ratefirsttimeprivacyghost = ShellParts.Ghost(rate, "rate ghost", 220);
    }

    /// <summary>The settings panel: music, sound and vibration toggles and a close button (no home: this is home).</summary>
    private static SettingPopup BuildSettings(Transform parent, sound_controller board)
    {
        // SettingPopup sits on this holder and not on the popup inside it, so switching the popup
        // off does not switch off the component that has to open it again.
        var holder = new SceneObject("setting pop up", parent).AddComponent<RectTransform>();
        holder.Stretch();
        var settings = holder.SceneObject.AddComponent<SettingPopup>();
        var (popup, panel) = PopupPrefab.Build(holder.Transform, SettingsPanelName, new Vector2(1000, 520));
        // The toggles are 220 px wide and 300 px apart, which leaves gaps of 80 px; the row
        // reaches 410 px to either side of the middle, inside the panel's 500.
        var music = Toggle(panel, MusicButtonName, Palette.Purple, "ui/icon_music", -300, board.musicclick);
        var sound = Toggle(panel, SoundButtonName, Palette.Blue, "ui/icon_sound", 0, board.soundclick);
        var vibration = Toggle(panel, VibrationButtonName, Palette.Teal, "ui/icon_vibration", 300, board.vibration_click);
        // The board needs the icon that belongs to each click method given above; swapping two of
        // these would let one toggle change another's picture.
        board.musicssp = IconOf(music);
        board.soundsp = IconOf(sound);
        board.vibrationsp = IconOf(vibration);
        var close = IconButtonPrefab.Build(panel.Transform, SettingsCloseName, Palette.Red, "ui/icon_close", 160,
            new Vector2(1, 1), new Vector2(-30, -30));
        close.OnClick += settings.closepopup;

        settings.SettingPanelPopup = popup;
        settings.exitbtn = close;
        return settings;
    }

    private static Button Toggle(RectTransform panel, string name, Color colour, string icon, float x, Action flip)
    {
        var button = ShellParts.Round(panel.Transform, name, colour, icon, 220, new Vector2(0.5f, 0.5f), new Vector2(x, -10), role: ButtonRole.Toggle);
        button.OnClick += flip;
        return button;
    }

    /// <summary>
    /// Relies on the icon being the round button's first child. The exclamation mark only quiets
    /// the compiler: if that child had no Image, null would be passed on to the board.
    /// </summary>
    private static Image IconOf(Button button) => button.Transform.GetChild(0).SceneObject.GetComponent<Image>()!;

    private static void BuildExitPopup(Transform parent, main_menu_canvas_controller menu)
    {
        var (popup, panel) = PopupPrefab.Build(parent, ExitPopupName, new Vector2(900, 640));
        PopupPrefab.Picture(panel.Transform, "menu/picture_bye", new Vector2(0, 120));
        // Exitfun with a capital E closes the open popup, while exitfun with a small e is the
        // handler of the menu's exit button. C# tells them apart by case alone, so take care when
        // connecting buttons.
        ShellParts.Answer(panel.Transform, StayButtonName, Palette.Grass, "menu/icon_play", -190, menu.Exitfun);
        ShellParts.Answer(panel.Transform, QuitButtonName, Palette.Red, "menu/icon_exit", 190, menu.quit);
        menu.exitpopup = popup;
    }

    private static void BuildNewGamePopup(Transform parent, main_menu_canvas_controller menu)
    {
        var (popup, panel) = PopupPrefab.Build(parent, NewGamePopupName, new Vector2(1000, 560));
        var fresh = ShellParts.Round(panel.Transform, NewGameButtonName, Palette.Grass, "menu/icon_new", 280,
            new Vector2(0.5f, 0.5f), new Vector2(-210, -10), click: false);
        // Starting afresh calls play_button directly, whereas the big play button on the menu goes
        // through Playfun.
        fresh.OnClick += menu.play_button;
        var resume = ShellParts.Round(panel.Transform, ResumeGameButtonName, Palette.Orange, "menu/icon_resume", 280,
            new Vector2(0.5f, 0.5f), new Vector2(210, -10), click: false);
        // The popup paused the menu: close it (time runs again), then go on where the campaign was.
        resume.OnClick += menu.Exitfun;
        resume.OnClick += menu.resume_game;
        var close = ShellParts.Round(panel.Transform, NewGameCloseName, Palette.Red, "ui/icon_close", 150,
            new Vector2(1, 1), new Vector2(-30, -30), click: false);
        close.OnClick += menu.Exitfun;
        menu.new_game_popup = popup;
    }

    /// <summary>
    /// Builds both the everyday privacy popup and the first-run one, whose OK buttons share a
    /// handler. The OK object is returned because Build stores it for the first-run popup; for the
    /// other it is discarded.
    /// </summary>
    private static (SceneObject Popup, SceneObject Ok) PrivacyPopup(Transform parent, string name, string okName, main_menu_canvas_controller menu)
    {
        var (popup, panel) = PopupPrefab.Build(parent, name, new Vector2(1300, 820));
        PopupPrefab.Picture(panel.Transform, "menu/picture_privacy", new Vector2(-430, 60));
        var words = ShellParts.Words(panel.Transform, "privacy words", "", new Vector2(130, 80), new Vector2(820, 500), 40);
        // The 38 characters go with the text size of 40 and the 820 px box, at roughly 21 px a
        // character; change one and check the others.
        words.Content = Wrap(PrivacyTerms, 38);
        var ok = ShellParts.Round(panel.Transform, okName, Palette.Grass, "ui/icon_check", 200,
            new Vector2(0.5f, 0), new Vector2(0, 140), click: false);
        ok.OnClick += menu.okayprivacyclick;
        return (popup, ok.SceneObject);
    }

    /// <summary>Breaks a paragraph into lines of about <paramref name="width"/> characters.</summary>
    private static string Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            // The 1 counts the joining space. With width 38, "Hello, grown-ups! Sandpit asks
            // nothing" is exactly 38 long and stays whole; "about" would make 44, so it starts the
            // next line. The check for an empty line lets a word longer than the width stand uncut
            // on its own, with no blank line before it.
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = line.Length == 0 ? word : line + " " + word;
        }
        // The loop stores a line when the next word overflows it, so the last one is still waiting
        // here. Empty text leaves nothing to add and gives an empty string.
        if (line.Length > 0) lines.Add(line);
        return string.Join("\n", lines);
    }
}
