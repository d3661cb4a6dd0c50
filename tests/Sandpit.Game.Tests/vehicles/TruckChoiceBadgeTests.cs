using System.Numerics;
using Sandpit.Content;
using static Sandpit.Game.Tests.shell.MenuInput;

namespace Sandpit.Game.Tests.vehicles;

/// <summary>The truck choice as it is built: the go badge answers over its whole visible disc.</summary>
public class TruckChoiceBadgeTests : EngineTest
{
    [Theory]
    [InlineData(1, 0, 0)]       // the middle of the badge
    [InlineData(1, 0, 0.5)]     // its top, once dead
    [InlineData(3, 0.5, 0)]     // its right edge
    [InlineData(6, 0.35, 0.35)] // up and right, on the floor row
    [InlineData(10, -0.35, 0.35)]
    public void A_tap_anywhere_on_a_go_badge_chooses_its_truck(int truck, float dx, float dy)
    {
        StartGame(SceneIndex.TruckChoice);
        Ticks(30);
        var badge = Object($"label {truck}").GetComponent<SpriteRenderer>()!;
        Assert.True(badge.Bounds.Size.X > 1.05f); // the disc is 1.1 across, so these points are on it
        var at = badge.Transform.Position;

        Tap(Camera.Main!.WorldToScreenPoint(new Vector2(at.X + dx, at.Y + dy)));

        Assert.False(Object($"label {truck}").ActiveSelf);
        Ticks(70);
        Assert.Equal(SceneIndex.Loading, Scene);
        Assert.Equal(SceneIndex.FirstAssembly + truck - 1, loading_controller.loadlevelindex);
    }
}
