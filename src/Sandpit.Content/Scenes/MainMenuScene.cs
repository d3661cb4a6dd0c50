using System.Numerics;

namespace Sandpit.Content;

/// <summary>Scene 2 for now: a calm sky with the big title. The real main menu replaces it.</summary>
public static class MainMenuScene
{
    public static void Build()
    {
        ShellParts.MainCamera(Color.FromHex("#8ED6FF"));
        ShellParts.Ads();
        ShellParts.Sprite("sky", "boot/sky", Vector2.Zero, 0);
        ShellParts.Sprite("title", "boot/title", new Vector2(0, 1.2f), 2);
    }
}
