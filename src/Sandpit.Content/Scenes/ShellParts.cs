using System.Numerics;

namespace Sandpit.Content;

/// <summary>Pieces the shell scenes share: the camera, the ads object, a sprite, a progress bar and a caption.</summary>
internal static class ShellParts
{
    /// <summary>Half the view's height in world units: the camera shows 19.2 × 10.8 units, 100 art pixels each.</summary>
    public const float ViewHalfHeight = 5.4f;

    public static readonly Color Ink = Color.FromHex("#3A4A6B");
    public static readonly Color Cloud = Color.FromHex("#FFFFFF");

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

    public static Canvas Canvas(string name = "Canvas") => new SceneObject(name).AddComponent<Canvas>();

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
}
