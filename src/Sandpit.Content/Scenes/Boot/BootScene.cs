using System.Numerics;

namespace Sandpit.Content;

/// <summary>Scene 0: the boot screen. A sky, the title and the digger; the bar fills in about three seconds and opens the main menu.</summary>
public static class BootScene
{
    public static void Build()
    {
        ShellParts.MainCamera(Palette.Sky);
        ShellParts.Ads();

        ShellParts.Sprite("sky", "boot/sky", Vector2.Zero, 0);
        ShellParts.Sprite("title", "boot/title", new Vector2(0, 1.9f), 2);
        // the digger answers a tap with a wiggle (no voice here: the sounds are still being made while this screen shows)
        TapWiggle.On(ShellParts.Sprite("digger", "boot/digger", new Vector2(-6.4f, -3.9f), 3));

        var canvas = ShellParts.Canvas();
        var bar = ShellParts.ProgressBar(canvas, "boot bar", 150);

        var controller = new SceneObject("first_screen_controller").AddComponent<first_screen_controller>();
        controller.bar = bar;
    }
}
