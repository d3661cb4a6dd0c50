using System.Numerics;

namespace Sandpit.Content;

/// <summary>
/// Pieces the main menu and the selection scene share: the camera rig that shakes, the sound
/// board and music, big picture buttons, round icon buttons that click, popups, the landing puffs,
/// the grown-up gate and the flash.
/// </summary>
public static class MenuParts
{
    public const int ButtonSound = 23;
    public const string GatePopupName = "gate popup", GateHoldName = "gate hold button", GateCloseName = "gate close button";

    public static readonly Color Purple = Color.FromHex("#A07CF2"), Blue = Color.FromHex("#3D9BE9");
    public static readonly Color Teal = Color.FromHex("#2EC4B6"), Yellow = Color.FromHex("#FFCC33");
    public static readonly Color Grass = Color.FromHex("#80D65A"), Orange = Color.FromHex("#FF8C42");
    public static readonly Color Red = Color.FromHex("#F25C54"), Ink = Color.FromHex("#3A4A6B");

    /// <summary>The main camera (it fits the view and takes the live virtual camera) and the virtual camera that shakes.</summary>
    public static (Camera Camera, VirtualCamera Virtual) Cameras(Color background)
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.Transform.Position = new Vector3(0, 0, -10);
        var camera = o.AddComponent<Camera>();
        camera.OrthographicSize = ShellParts.ViewHalfHeight;
        camera.BackgroundColor = background;
        var viewport = o.AddComponent<ViewportHandler>();
        viewport.UnitsSize = 2 * ShellParts.ViewHalfHeight;
        viewport.constraint = ViewportHandler.Constraint.Portrait;
        o.AddComponent<CameraBrain>();

        var v = new SceneObject("CM vcam1");
        v.Transform.Position = new Vector3(0, 0, -10);
        var vcam = v.AddComponent<VirtualCamera>();
        vcam.Lens.OrthographicSize = ShellParts.ViewHalfHeight;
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

    public static Canvas Canvas(string name, int order)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = order;
        return canvas;
    }

    /// <summary>A round button with a white icon that plays the button sound the moment it is pressed.</summary>
    public static Button Round(Transform parent, string name, Color colour, string icon, float size, Vector2 anchor, Vector2 position, bool click = true)
    {
        var button = IconButtonPrefab.Build(parent, name, colour, icon, size, anchor, position);
        if (click) button.OnPress += PressSound;
        return button;
    }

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
        text.Color = Ink;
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

    /// <summary>A burst of little clouds, played when something lands.</summary>
    public static ParticleSystem Puffs(string name, Vector2 position, float width, int order)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(position, 0);
        var p = o.AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        p.Looping = false;
        p.Duration = 0.2f;
        p.RateOverTime = 0;
        p.Bursts = [new Burst(0, 16)];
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
        var canvas = Canvas(name, order);
        var rect = new SceneObject("white", canvas.Transform).AddComponent<RectTransform>();
        rect.Stretch();
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = new Color(1, 1, 1, 0.6f);
        image.RaycastTarget = false;
        canvas.SceneObject.SetActive(false);
        return canvas.SceneObject;
    }

    /// <summary>
    /// The grown-up gate: a popup with a lock to hold for three seconds, a ring of dots that fills
    /// while it is held, a line for the grown-up, and a close button. The gate's own object stays
    /// on; its popup is hidden until it asks.
    /// </summary>
    public static GrownUpGate Gate(Transform parent)
    {
        var holder = new SceneObject("grown-up gate", parent).AddComponent<RectTransform>();
        holder.Stretch();
        var gate = holder.SceneObject.AddComponent<GrownUpGate>();

        var (popup, panel) = PopupPrefab.Build(holder.Transform, GatePopupName, new Vector2(980, 760));
        Words(panel.Transform, "gate words", "For grown-ups:\nhold the lock for 3 seconds", new Vector2(-30, 270), new Vector2(720, 120), 46);

        const int Dots = 12;
        const float Radius = 175;
        var centre = new Vector2(0, -40);
        var dots = new Image[Dots];
        for (var i = 0; i < Dots; i++)
        {
            var a = MathF.PI / 2 - i * MathF.Tau / Dots; // from the top, clockwise
            dots[i] = Decoration(panel.Transform, $"ring dot {i + 1}", "menu/ring_dot",
                centre + Radius * new Vector2(MathF.Cos(a), MathF.Sin(a)), new Vector2(52));
        }
        var hold = Round(panel.Transform, GateHoldName, Blue, "ui/icon_lock", 250, new Vector2(0.5f, 0.5f), centre);
        var close = Round(panel.Transform, GateCloseName, Red, "ui/icon_close", 150, new Vector2(1, 1), new Vector2(-40, -40), click: false);

        close.OnClick += gate.close;
        gate.panel = popup;
        gate.holdbutton = hold;
        gate.closebutton = close;
        gate.ringdots = dots;
        gate.dotoff = Color.FromHex("#D8C49C");
        gate.doton = Grass;
        return gate;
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
