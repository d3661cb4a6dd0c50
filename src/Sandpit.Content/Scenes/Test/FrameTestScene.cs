using System.Numerics;

namespace Sandpit.Content;

/// <summary>
/// A level with nothing to do but its frame, for looking at the frame and driving it in tests:
/// the sky, the menu, the buttons and the popups. The Enter key wins it (the win sound, the
/// confetti and the next button, the skip button gone), as a director would.
/// No campaign reaches it: it is opened by name, "test frame".
/// </summary>
public static class FrameTestScene
{
    public const string Name = "test frame";
    /// <summary>Its place in the scene table, after every scene of the game.</summary>
    public const int BuildIndex = 42;

    /// <summary>Where the next button goes in each mode (scene data of a real level).</summary>
    public const int NextInHouse = 25, NextInBuilding = 26, NextInAssembly = 5;

    public static void Build() => Build(new LevelFrameOptions());

    public static LevelFrame Build(LevelFrameOptions options)
    {
        options.for_house = NextInHouse;
        options.for_building = NextInBuilding;
        options.asmb = NextInAssembly;
        var frame = LevelFrame.Build(options);
        ShellParts.Sprite("sky", "boot/sky", Vector2.Zero, 0);
        ShellParts.Sprite("digger", "boot/digger", new Vector2(-3.5f, -4.2f), 2);

        var win = new SceneObject("win on enter").AddComponent<FrameTestWin>();
        win.frame = frame;
        return frame;
    }
}

/// <summary>The test level's stand-in director: Enter wins the level.</summary>
public sealed class FrameTestWin : Behaviour
{
    public const int WinSound = 35;

    public LevelFrame? frame;

    protected override void Update()
    {
        if (frame is null || !Engine.Input.KeyDown(Key.Enter)) return;
        frame.Sounds.playsound(WinSound);
        frame.WinParticles.Play();
        frame.NextButton.SceneObject.SetActive(true);
        frame.SkipButton.SceneObject.SetActive(false);
    }
}
