using System.Numerics;

namespace Sandpit.Game.Tests.shell;

/// <summary>Presses named things through the real input path, as a finger would.</summary>
internal static class MenuInput
{
    /// <summary>The centre of a UI element, or of a world object's sprite seen through the main camera.</summary>
    public static Vector2 Where(string name)
    {
        Assert.True(new SceneTargetLocator().TryLocate(name, out var point, out var problem), problem);
        return point;
    }

    /// <summary>Down for one tick, up the next.</summary>
    public static void Tap(string name) => Tap(Where(name));

    public static void Tap(Vector2 at)
    {
        Engine.Input.Apply(at, held: true);
        Engine.Tick();
        Engine.Input.Apply(at, held: false);
        Engine.Tick();
    }

    /// <summary>Holds the pointer down on <paramref name="name"/> for <paramref name="ticks"/> ticks (still held afterwards).</summary>
    public static void Hold(string name, int ticks)
    {
        var at = Where(name);
        for (var i = 0; i < ticks; i++)
        {
            Engine.Input.Apply(at, held: true);
            Engine.Tick();
        }
    }

    public static void Release()
    {
        Engine.Input.Apply(Engine.Input.PointerPosition, held: false);
        Engine.Tick();
    }

    public static void Key(Key key)
    {
        Engine.Input.Apply(Engine.Input.PointerPosition, Engine.Input.PrimaryHeld, key);
        Engine.Tick();
        Engine.Input.Apply(Engine.Input.PointerPosition, Engine.Input.PrimaryHeld);
    }

    public static SceneObject Object(string name) =>
        SceneObject.FindIncludingInactive(name) ?? throw new Xunit.Sdk.XunitException($"no object named \"{name}\"");

    public static Button Button(string name) => Object(name).GetComponent<Button>()!;

    public static bool Shown(string name) => Object(name).ActiveInHierarchy;
}
