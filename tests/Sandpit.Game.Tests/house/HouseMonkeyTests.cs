using System.Numerics;
using Sandpit.Content;

namespace Sandpit.Game.Tests.house;

/// <summary>
/// A few thousand random pointer gestures at the house with a fixed seed: taps, drags, long
/// presses, pans, releases outside the window, lift rides. Afterwards nothing is lost: every
/// interactable is still there, inside the house, and sits in an area, stands on a ground or is at
/// home; no lock is left set.
/// </summary>
public class HouseMonkeyTests : EngineTest
{
    private const int Gestures = 3000;

    private static readonly HashSet<string> Carried = new();

    private static void Pointer(Vector2 screen, bool held)
    {
        Engine.Input.Apply(screen, held);
        Engine.Tick();
        if (ItemMover.selectedItem is { } item) Carried.Add(item.Name);
    }

    /// <summary>Anywhere on the screen but the go-out button in the top right corner (leaving the house is another test).</summary>
    private static Vector2 Somewhere(Random rng)
    {
        while (true)
        {
            var p = new Vector2(rng.Next(0, 1920), rng.Next(0, 1080));
            if (!(p.X > 1680 && p.Y > 780)) return p;
        }
    }

    private static Vector2? OnAThing(Random rng, List<Interactable> things)
    {
        var camera = Camera.Main!;
        var item = things[rng.Next(things.Count)];
        var box = item.GetComponent<Collider2D>();
        if (box is null) return null;
        var p = camera.WorldToScreenPoint(box.Bounds.Center);
        return p.X is > 0 and < 1920 && p.Y is > 0 and < 780 ? p : null;
    }

    [Theory]
    [InlineData(20261225)]
    [InlineData(7)]
    [InlineData(4242)]
    public void Random_play_loses_nothing_and_leaves_no_lock_set(int seed)
    {
        StartGame(HouseScene.BuildIndex);
        Ticks(150);
        var start = SceneObject.FindComponents<Interactable>().ToList();
        Assert.True(start.Count >= 20);
        var rng = new Random(seed);
        Carried.Clear();
        for (var g = 0; g < Gestures; g++)
        {
            // Half the gestures start on a thing in view, as a child reaches for the toys; the rest anywhere.
            var at = rng.Next(2) == 0 ? OnAThing(rng, start) ?? Somewhere(rng) : Somewhere(rng);
            switch (rng.Next(10))
            {
                case < 4: // a drag, perhaps long
                    Pointer(at, true);
                    var to = Somewhere(rng);
                    var steps = rng.Next(2, 30);
                    for (var i = 1; i <= steps; i++) Pointer(Vector2.Lerp(at, to, i / (float)steps), true);
                    Pointer(to, false);
                    break;
                case < 8: // a tap
                    Pointer(at, true);
                    Pointer(at, false);
                    break;
                case 8: // a press that rests
                    for (var i = 0; i < rng.Next(5, 40); i++) Pointer(at, true);
                    Pointer(at, false);
                    break;
                default: // dragged off the window and let go there
                    Pointer(at, true);
                    var off = new Vector2(rng.Next(-400, 2320), rng.Next(2) == 0 ? -200 : 1300);
                    for (var i = 1; i <= 6; i++) Pointer(Vector2.Lerp(at, off, i / 6f), true);
                    Pointer(off, false);
                    break;
            }
            for (var i = rng.Next(0, 12); i > 0; i--) Engine.Tick();
        }
        Assert.Equal(HouseScene.BuildIndex, Scene);
        // The gestures did reach things: many different ones were carried.
        Assert.True(Carried.Count >= 8, $"only {Carried.Count} things were carried");
        NothingLostAndNoLockSet(start);
    }

    /// <summary>
    /// A minute of the game's random player (taps, holds, drags, quick taps, keys; half of them on
    /// the things and buttons in view) with seeds whose play stays in the house the whole minute.
    /// </summary>
    [Theory]
    [InlineData(18)]
    [InlineData(21)]
    public void A_minute_of_the_random_player_loses_nothing_and_leaves_no_lock_set(int seed)
    {
        StartGame(HouseScene.BuildIndex);
        var start = SceneObject.FindComponents<Interactable>().ToList();
        using (var monkey = new Monkey(60, seed, new GameWatch()))
        {
            while (!monkey.Finished)
            {
                monkey.Poll(Engine.Input);
                Engine.Tick();
            }
            Assert.True(monkey.Passed, monkey.Summary());
            Assert.Equal(60 * 60, monkey.SceneTicks.GetValueOrDefault(HouseScene.BuildIndex)); // all of it in the house
        }
        Engine.Input.Apply(Vector2.Zero, false);
        NothingLostAndNoLockSet(start);
    }

    private static void NothingLostAndNoLockSet(List<Interactable> start)
    {
        for (var i = 0; i < 60 * 6; i++) Engine.Tick(); // rides end, things settle

        Assert.False(ItemMover.stop);
        Assert.False(CameraController.stop);
        Assert.Null(ItemMover.selectedItem);
        Assert.False(GameManager.Instance.ForUI);
        Assert.False(GameManager.Instance.ForMiniGame);

        var now = SceneObject.FindComponents<Interactable>();
        Assert.Equal(start.Count, now.Count);
        foreach (var item in start)
        {
            Assert.False(item.SceneObject.IsDestroyed, item.SceneObject.Name);
            var p = item.Transform.Position;
            Assert.InRange(p.X, HouseScene.HouseLeft, HouseScene.HouseRight);
            Assert.InRange(p.Y, -HouseKit.FloorHeight / 2, HouseKit.FloorY(HouseScene.Floors - 1) + HouseKit.FloorHeight / 2);
            Assert.True(Resting(item), $"{item.SceneObject.Name} at {p} under {item.Transform.Parent?.SceneObject.Name} is neither in an area, on a ground nor at home");
        }
    }

    /// <summary>In an area (at a point or in an area without points), standing on a room's ground, or at home.</summary>
    private static bool Resting(Interactable item)
    {
        var parent = item.Transform.Parent;
        if (parent is null) return false;
        if (item.ChildOfPAO)
            return parent.SceneObject.GetComponent<PlacingObjectData>() is not null
                || parent.Parent?.SceneObject.GetComponent<PlacingObjectData>() is { } area && area.arrayOfPoints.Contains(parent.SceneObject);
        if (parent == item.initParent && item.Transform.LocalPosition == item.originalPosition) return true;
        // Things stand in the room that owns the ground; characters stand on the ground object itself.
        foreach (var child in parent.SceneObject.CompareTag(Interactable.GroundTag) ? [parent] : parent.Children)
        {
            if (!child.SceneObject.CompareTag(Interactable.GroundTag)) continue;
            var ground = child.Position.Y;
            var y = item.Transform.Position.Y;
            if (y <= ground + 0.01f && y >= ground - 1.2f) return true; // on the floorboards of its room
        }
        return false;
    }
}
