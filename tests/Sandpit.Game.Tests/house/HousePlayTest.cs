using System.Numerics;
using Sandpit.Content;

namespace Sandpit.Game.Tests.house;

/// <summary>What the house's play tests share: the house settled, the ride to the top floor, screen points and the locks.</summary>
public abstract class HousePlayTest : EngineTest
{
    /// <summary>The curtain has opened and the lifts have armed.</summary>
    protected const string Settle = "wait 2.5s\n";

    /// <summary>From the kitchen up both lifts to the playroom.</summary>
    protected const string ToTopFloor = """
        tap "lift 0 up"
        wait 4.5s
        tap "lift 1 up"
        wait 4.5s

        """;

    protected static T Get<T>(string name) where T : class =>
        Named(name).GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} on \"{name}\"");

    /// <summary>The screen point (pixels, origin bottom left) of a world point through the main camera.</summary>
    protected static string Screen(Vector2 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return $"{p.X:0},{p.Y:0}";
    }

    /// <summary>Carrying and the camera both locked, or both free.</summary>
    protected static void Locks(bool expected)
    {
        Assert.Equal(expected, ItemMover.stop);
        Assert.Equal(expected, CameraController.stop);
    }
}
