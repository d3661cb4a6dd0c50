using System.Numerics;

namespace Sandpit.Content;

/// <summary>
/// Scene 1: the loading screen. A background, the loading bar with a truck riding along its top,
/// and one of two captions: the plain one, or the one that says an ad is coming.
/// </summary>
public static class LoadingScene
{
    private const float BarY = 300;                 // px above the bottom of the screen
    private const float BarHalfWidth = 4.5f;        // world units (900 px)
    private const float CaptionY = 925;             // px above the bottom of the screen

    public static void Build()
    {
        ShellParts.MainCamera(Palette.Sand);
        ShellParts.Ads();
        TapVoicePrefab.Build(); // the truck's answer to a tap
        ShellParts.Sprite("background", "loading/background", Vector2.Zero, 0);

        var canvas = ShellParts.Canvas();
        var bar = ShellParts.ProgressBar(canvas, "loading bar", BarY);
        // The captions sit in the evening sky, under the place where the banner strip may appear.
        var loading = ShellParts.Caption(canvas, "loadingtext", "Loading...", CaptionY, 76, Palette.White);
        var ads = ShellParts.Caption(canvas, "adsloadingtext", "Here comes an ad!", CaptionY, 76, Palette.Yellow);
        ads.SceneObject.SetActive(false);

        // The truck stands on the bar's top edge (45 px above its centre) and goes from one end to the other.
        var barTop = (BarY + 45 - 540) / 100f;
        var truck = ShellParts.Sprite("truck", "loading/truck", new Vector2(-BarHalfWidth, barTop - 0.04f), 10);
        TapWiggle.On(truck);
        var rider = truck.SceneObject.AddComponent<BarRider>();
        rider.bar = bar;
        rider.Left = -BarHalfWidth;
        rider.Right = BarHalfWidth;
        rider.Wheels = new[] { Wheel(truck, 62), Wheel(truck, 226) };

        var controller = new SceneObject("loading_controller").AddComponent<loading_controller>();
        controller.bar = bar;
        controller.loadingtext = loading.SceneObject;
        controller.adsloadingtext = ads.SceneObject;
    }

    /// <summary>A wheel over the one drawn in the truck, whose centre is at (<paramref name="artX"/>, 146) in the truck's art pixels (y down).</summary>
    private static Transform Wheel(SpriteRenderer truck, float artX)
    {
        var sprite = truck.Sprite!;
        var size = sprite.SizeInPixels;
        var local = new Vector2(artX - sprite.Pivot.X * size.X, size.Y - 146 - sprite.Pivot.Y * size.Y) / sprite.PixelsPerUnit;
        return ShellParts.Sprite("wheel", "loading/wheel", local, 11, truck.Transform).Transform;
    }
}
