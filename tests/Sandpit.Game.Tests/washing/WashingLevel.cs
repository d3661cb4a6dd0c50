using System.Numerics;
using Sandpit.Content;

namespace Sandpit.Game.Tests.washing;

/// <summary>
/// A washing level (scene 14 unless told) opened for a test, with a pointer that presses, moves and
/// lets go over its objects through the real input path, tick by tick.
/// </summary>
public abstract class WashingLevel : EngineTest
{
    protected static void Open(int scene = 14)
    {
        StartGame(scene);
        TickUntil(() => state_controller_washing_trucks.state == 1, 8 * 60);
    }

    protected static SceneObject Object(string name) => SceneObject.Find(name) ?? throw new Xunit.Sdk.XunitException($"no \"{name}\"");
    protected static T Component<T>(string name) where T : class => Object(name).GetComponent<T>()!;

    protected static Vector2 ScreenOf(SceneObject o) => Camera.Main!.WorldToScreenPoint(new Vector2(o.Transform.Position.X, o.Transform.Position.Y));
    protected static Vector2 ScreenOf(Vector2 world) => Camera.Main!.WorldToScreenPoint(world);

    private static Vector2 _pointer;

    protected static void Press(Vector2 screen)
    {
        _pointer = screen;
        Engine.Input.Apply(screen, held: false);
        Engine.Tick();
        Engine.Input.Apply(screen, held: true);
        Engine.Tick();
    }

    /// <summary>Holds the pointer where it is for <paramref name="ticks"/> ticks.</summary>
    protected static void HoldStill(int ticks)
    {
        for (var i = 0; i < ticks; i++) { Engine.Input.Apply(_pointer, held: true); Engine.Tick(); }
    }

    /// <summary>Moves the held pointer in <paramref name="ticks"/> even steps to <paramref name="to"/>.</summary>
    protected static void MoveTo(Vector2 to, int ticks = 20)
    {
        var from = _pointer;
        for (var i = 1; i <= ticks; i++)
        {
            _pointer = Vector2.Lerp(from, to, i / (float)ticks);
            Engine.Input.Apply(_pointer, held: true);
            Engine.Tick();
        }
    }

    protected static void Release()
    {
        Engine.Input.Apply(_pointer, held: false);
        Engine.Tick();
    }

    protected static void Tap(string name)
    {
        Press(ScreenOf(Object(name)));
        Release();
    }

    /// <summary>Taps the tool's icon and waits for the tool to slide out to its place.</summary>
    protected static void Choose(string icon)
    {
        Tap(icon);
        Ticks(70);
    }

    /// <summary>Skips the earlier phases: the registers as the director leaves them when phase <paramref name="phase"/> begins.</summary>
    protected static void Enter(int phase, bool chosen)
    {
        state_controller_washing_trucks.state = phase;
        state_controller_washing_trucks.count_object_click = chosen ? phase : phase - 1;
        Ticks(2);
    }

    /// <summary>Phase <paramref name="phase"/> as a child meets it: its icon tapped and its tool out beside the truck.</summary>
    protected static void Ready(int phase)
    {
        Enter(phase, chosen: false);
        Choose(WashingScene.Tools[phase - 1].Icon);
    }

    protected static AudioSource Board(int i) => sound_controller.instance!.sounds[i]!;
}
