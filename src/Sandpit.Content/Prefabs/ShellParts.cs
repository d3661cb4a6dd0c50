using System.Numerics;

namespace Sandpit.Content;

/// <summary>
/// Pieces the shell scenes share: the cameras (plain, or the rig that fits the view and shakes),
/// the ads object, the sound board and music, sprites, a progress bar and a caption, big picture
/// buttons, round icon buttons that click, popups, the landing puffs, the grown-up gate and the flash.
/// </summary>
public static class ShellParts
{
    /// <summary>Half the view's height in world units: the camera shows 19.2 × 10.8 units, 100 art pixels each.</summary>
    public const float ViewHalfHeight = 5.4f;


    public static Camera MainCamera(Color background)
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.Transform.Position = new Vector3(0, 0, -10);
        var camera = o.AddComponent<Camera>();
        camera.OrthographicSize = ViewHalfHeight;
        camera.BackgroundColor = background;
        return camera;
    }

    /// <summary>The advertising component; the first copy of a run stays, later ones remove themselves.</summary>
    public static MobAdsNetwork Ads()
    {
        var ads = new SceneObject("MobAdsNetwork").AddComponent<MobAdsNetwork>();
        ads.InterstitialIds = new[] { SimulatedAdProvider.TestInterstitialUnit };
        ads.PackageName = "org.sandpit.game";
        return ads;
    }

    public static SpriteRenderer Sprite(string name, string art, Vector2 position, int order, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(position, 0);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = Art.Sprite(art);
        r.SortingOrder = order;
        return r;
    }

    public static Canvas Canvas(string name = "Canvas", int order = 0)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = order;
        return canvas;
    }

    /// <summary>
    /// A 900 × 90 px progress bar (frame, and a fill 14 px inside it) centred <paramref name="y"/> px above
    /// the bottom of the screen. Not interactable: it only shows progress.
    /// </summary>
    public static Slider ProgressBar(Canvas canvas, string name, float y)
    {
        var bar = new SceneObject(name, canvas.Transform).AddComponent<RectTransform>();
        bar.AnchorMin = bar.AnchorMax = new Vector2(0.5f, 0);
        bar.AnchoredPosition = new Vector2(0, y);
        bar.SizeDelta = new Vector2(900, 90);
        var frame = bar.SceneObject.AddComponent<Image>();
        frame.Sprite = Art.Sprite("ui/bar_frame");
        frame.Type = ImageType.Sliced;
        frame.RaycastTarget = false;

        var area = new SceneObject("Fill Area", bar.Transform).AddComponent<RectTransform>();
        area.Stretch(14);
        var fill = new SceneObject("Fill", area.Transform).AddComponent<RectTransform>();
        fill.Stretch();
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Sprite = Art.Sprite("ui/bar_fill");
        fillImage.Type = ImageType.Sliced;
        fillImage.RaycastTarget = false;

        var slider = bar.SceneObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill;
        slider.Value = 0;
        return slider;
    }

    /// <summary>A line of large friendly text centred <paramref name="y"/> px above the bottom of the screen.</summary>
    public static Text Caption(Canvas canvas, string name, string content, float y, float size, Color color)
    {
        var rt = new SceneObject(name, canvas.Transform).AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0);
        rt.AnchoredPosition = new Vector2(0, y);
        rt.SizeDelta = new Vector2(1400, size * 1.5f);
        var text = rt.SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        return text;
    }

    public const int ButtonSound = 23;
    public const string GatePopupName = "gate popup", GateQuestionName = "gate question", GateCloseName = "gate close button",
        ThankYouName = "thank you card";


    /// <summary>The main camera (it fits the view and takes the live virtual camera) and the virtual camera that shakes.</summary>
    public static (Camera Camera, VirtualCamera Virtual) Cameras(Color background)
    {
        var camera = MainCamera(background);
        var o = camera.SceneObject;
        var viewport = o.AddComponent<ViewportHandler>();
        viewport.UnitsSize = 2 * ViewHalfHeight;
        viewport.constraint = ViewportHandler.Constraint.Portrait;
        o.AddComponent<CameraBrain>();

        var v = new SceneObject("CM vcam1");
        v.Transform.Position = new Vector3(0, 0, -10);
        var vcam = v.AddComponent<VirtualCamera>();
        vcam.Lens.OrthographicSize = ViewHalfHeight;
        v.AddComponent<CameraShake>();
        return (camera, vcam);
    }

    /// <summary>Ads, the music player with the scene's track chooser, and the sound board.</summary>
    public static sound_controller Sound()
    {
        ShellParts.Ads();
        MusicPlayerPrefab.Build();
        var board = SoundBoardPrefab.Build();
        // Menu presses are heard while a popup pauses the listener; the sound setting still silences them.
        if (board.sounds[ButtonSound] is { } click) click.IgnoreListenerPause = true;
        return board;
    }


    /// <summary>A round button with a white icon that plays the pop of its role the moment it is pressed.</summary>
    public static Button Round(Transform parent, string name, Color colour, string icon, float size, Vector2 anchor, Vector2 position,
        bool click = true, ButtonRole role = ButtonRole.Action)
    {
        var button = IconButtonPrefab.Build(parent, name, colour, icon, size, anchor, position);
        if (click) button.OnPress += role == ButtonRole.Action ? PressSound : role == ButtonRole.Close ? ClosePop : TogglePop;
        return button;
    }

    private static void ClosePop() => TapVoice.Pop(ButtonRole.Close);
    private static void TogglePop() => TapVoice.Pop(ButtonRole.Toggle);

    /// <summary>A big picture card that is a button: it shrinks while held and (unless its action has a sound of its own) clicks when pressed.</summary>
    public static Button Picture(Transform parent, string name, string art, Vector2 position, float scale = 1f, bool click = true)
    {
        var sprite = Art.Sprite(art);
        var image = Rect(parent, name, sprite.SizeInPixels * scale, position).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (click) button.OnPress += PressSound;
        return button;
    }

    /// <summary>The button click of the scene's board (the action's own sound comes on top).</summary>
    public static void PressSound() => sound_controller.instance?.playsound(ButtonSound);

    /// <summary>An image that catches no taps, <paramref name="size"/> px (the sprite's own size when null).</summary>
    public static Image Decoration(Transform parent, string name, string art, Vector2 position, Vector2? size = null,
        Vector2? anchor = null)
    {
        var sprite = Art.Sprite(art);
        var rect = Rect(parent, name, size ?? sprite.SizeInPixels, position);
        rect.AnchorMin = rect.AnchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Words for grown-ups (the children need none of them), centred in a box.</summary>
    public static Text Words(Transform parent, string name, string content, Vector2 position, Vector2 box, float size)
    {
        var text = Rect(parent, name, box, position).SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = Palette.Ink;
        return text;
    }

    /// <summary>One of the two big answer buttons along a popup's bottom edge, <paramref name="x"/> px from its middle.</summary>
    public static Button Answer(Transform panel, string name, Color colour, string icon, float x, Action answer)
    {
        var button = Round(panel, name, colour, icon, 220, new Vector2(0.5f, 0), new Vector2(x, 150), click: false);
        button.OnClick += answer;
        return button;
    }

    /// <summary>A press highlight around a button: a bright ring, hidden until the button flashes it.</summary>
    public static SceneObject Ghost(Button button, string name, float size)
    {
        var ring = Decoration(button.Transform, name, "menu/ghost_ring", Vector2.Zero, new Vector2(size));
        ring.SceneObject.SetActive(false);
        return ring.SceneObject;
    }

    /// <summary>
    /// A particle system at <paramref name="at"/> (local to <paramref name="parent"/>) that, each time
    /// it is played, fires one burst of <paramref name="count"/> over <paramref name="seconds"/> and no more.
    /// </summary>
    public static ParticleSystem OneBurst(string name, Transform? parent, Vector2 at, int count, float seconds)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        var p = o.AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        p.Looping = false;
        p.Duration = seconds;
        p.RateOverTime = 0;
        p.Bursts = [new Burst(0, count)];
        return p;
    }

    /// <summary>A burst of little clouds, played when something lands.</summary>
    public static ParticleSystem Puffs(string name, Vector2 position, float width, int order)
    {
        var p = OneBurst(name, null, position, 16, 0.2f);
        p.Shape = EmitShape.Box(new Vector2(width, 0.3f));
        p.StartLifetime = new MinMax(0.5f, 0.9f);
        p.StartSpeed = new MinMax(1.2f, 3f);
        p.StartSize = new MinMax(0.45f, 0.9f);
        p.StartRotation = new MinMax(-20, 20);
        p.StartColor = Color.White;
        p.SimulationSpace = ParticleSpace.World;
        p.Sprite = Art.Sprite("menu/puff");
        p.ColorOverLifetime = [new ColorKey(0, Color.White), new ColorKey(0.6f, Color.White), new ColorKey(1, new Color(1, 1, 1, 0))];
        p.SizeOverLifetime = [new CurveKey(0, 0.6f), new CurveKey(1, 1.3f)];
        p.SortingOrder = order;
        return p;
    }

    /// <summary>A full-screen white flash over everything, hidden.</summary>
    public static SceneObject Flash(string name, int order)
    {
        var (canvas, _) = WhiteSheet(name, "white", order, 0.6f);
        canvas.SetActive(false);
        return canvas;
    }

    /// <summary>A canvas at <paramref name="order"/> holding a full-screen white sheet that catches no taps.</summary>
    public static (SceneObject Canvas, SceneObject White) WhiteSheet(string canvasName, string whiteName, int order, float alpha)
    {
        var canvas = Canvas(canvasName, order);
        var rect = new SceneObject(whiteName, canvas.Transform).AddComponent<RectTransform>();
        rect.Stretch();
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = new Color(1, 1, 1, alpha);
        image.RaycastTarget = false;
        return (canvas.SceneObject, rect.SceneObject);
    }

    /// <summary>
    /// The grown-up gate: a popup with a sum in words, the digits typed so far, three dots for the
    /// tries left, ten big number buttons and a close button; and the thank-you card shown after a
    /// grown-up rated the game. The gate's own object stays on; its popup and the card are hidden
    /// until they are wanted.
    /// </summary>
    public static GrownUpGate Gate(Transform parent)
    {
        var holder = new SceneObject("grown-up gate", parent).AddComponent<RectTransform>();
        holder.Stretch();
        var gate = holder.SceneObject.AddComponent<GrownUpGate>();

        var (popup, panel) = PopupPrefab.Build(holder.Transform, GatePopupName, new Vector2(1160, 840)); // clear of a banner strip
        Words(panel.Transform, "gate words", "For grown-ups: type the answer", new Vector2(-60, 340), new Vector2(800, 70), 40);
        gate.question = Words(panel.Transform, GateQuestionName, "", new Vector2(0, 255), new Vector2(1000, 100), 68);
        gate.typed = Words(panel.Transform, "gate answer", "_ _", new Vector2(0, 140), new Vector2(300, 120), 96);
        gate.trydots = new Image[GrownUpGate.Tries];
        for (var i = 0; i < GrownUpGate.Tries; i++)
            gate.trydots[i] = Decoration(panel.Transform, $"try dot {i + 1}", "menu/ring_dot", new Vector2(300 + 60 * i, 140), new Vector2(44));

        gate.digits = new Button[10];
        for (var d = 0; d < 10; d++)
        {
            var slot = d == 0 ? 9 : d - 1; // 1 2 3 4 5 / 6 7 8 9 0
            var at = new Vector2(-400 + 200 * (slot % 5), slot < 5 ? -40 : -240);
            gate.digits[d] = IconButtonPrefab.Labelled(panel.Transform, GateDigitName(d), Palette.Blue, d.ToString(), 170,
                new Vector2(0.5f, 0.5f), at);
            gate.digits[d].OnPress += PressSound;
        }
        var close = Round(panel.Transform, GateCloseName, Palette.Red, "ui/icon_close", 150, new Vector2(1, 1), new Vector2(-55, -55), click: false);
        close.OnClick += gate.close;
        gate.panel = popup;
        gate.closebutton = close;
        gate.dotoff = Palette.Dust;
        gate.doton = Palette.Grass;
        gate.thanks = ThankYou(holder.Transform);
        return gate;
    }

    public static string GateDigitName(int digit) => $"gate digit {digit}";

    /// <summary>A small card: a big star and "Thank you!", closed by a tap anywhere or after a few seconds.</summary>
    private static ThankYouCard ThankYou(Transform parent)
    {
        var card = parent.SceneObject.AddComponent<ThankYouCard>();
        var (popup, panel) = PopupPrefab.Build(parent, ThankYouName, new Vector2(760, 560));
        var star = IconButtonPrefab.Icon(panel.Transform, "menu/icon_star", 240);
        star.Color = Palette.Yellow;
        star.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 70);
        Words(panel.Transform, "thank you words", "Thank you!", new Vector2(0, -150), new Vector2(600, 110), 80);
        var anywhere = popup.AddComponent<Button>(); // the veil: a tap anywhere closes the card
        anywhere.OnClick += card.close;
        card.card = popup;
        return card;
    }

    /// <summary>A UI element of <paramref name="size"/> px at <paramref name="position"/> from its anchors.</summary>
    private static RectTransform Rect(Transform parent, string name, Vector2 size, Vector2 position)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }
}
