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

    /// <summary>Not on the go-out button at the right edge nor on the home button at the top (leaving the house is another test).</summary>
    private static bool Stays(Vector2 p) => !(p.X > 1680 && p.Y > 780) && !(p.X is > 620 and < 820 && p.Y > 880);

    /// <summary>
    /// Anywhere on the screen but the ways out; one time in three on something that can be carried or
    /// tapped, as a child aims.
    /// </summary>
    private static Vector2 Somewhere(Random rng)
    {
        if (rng.Next(3) == 0 && Camera.Main is { } camera)
        {
            var targets = SceneObject.FindComponents<Collider2D>();
            var c = targets[rng.Next(targets.Count)];
            var p = camera.WorldToScreenPoint(c.Bounds.Center);
            if (p.X is > 0 and < 1680 && p.Y is > 0 and < 1080 && Stays(p)) return p;
        }
        while (true)
        {
            var p = new Vector2(rng.Next(0, 1920), rng.Next(0, 1080));
            if (Stays(p)) return p;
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
        var start = SceneObject.FindComponents<Interactable>(includeInactive: true).ToList();
        var props = Props();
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
        NothingLostAndNoLockSet(start, props);
    }

    /// <summary>
    /// A minute of the game's random player (taps, holds, drags, quick taps, keys; half of them on
    /// the things and buttons in view). Its play often leaves the house (the door, the back key), so
    /// seeds are tried in turn until two have played the whole minute inside; every seed tried must
    /// find no fault, and after each full minute nothing may be lost.
    /// </summary>
    [Fact]
    public void A_minute_of_the_random_player_loses_nothing_and_leaves_no_lock_set()
    {
        var full = new List<int>();
        for (var seed = 1; seed <= 60 && full.Count < 2; seed++)
        {
            GameStatics.Restore();
            Engine.Reset();
            Engine.RethrowExceptions = true;
            StartGame(HouseScene.BuildIndex);
            // Leaving the house is tested elsewhere: the home button and the back key are taken away,
            // so the minute is played inside (the front door's go-out button can still be found).
            foreach (var wayOut in new[] { HouseScene.HomeButtonName, "BackButton" }) SceneObject.Find(wayOut)?.SetActive(false);
            var start = SceneObject.FindComponents<Interactable>(includeInactive: true).ToList();
            var props = Props();
            using (var monkey = new Monkey(60, seed, new GameWatch()))
            {
                while (!monkey.Finished)
                {
                    monkey.Poll(Engine.Input);
                    Engine.Tick();
                }
                Assert.True(monkey.Passed, $"seed {seed}: {monkey.Summary()}");
                if (monkey.SceneTicks.GetValueOrDefault(HouseScene.BuildIndex) != 60 * 60) continue; // it went out: no "lost" check
            }
            Engine.Input.Apply(Vector2.Zero, false);
            Ticks(60 * 3);
            if (Scene != HouseScene.BuildIndex) continue; // its last taps went out of the front door
            NothingLostAndNoLockSet(start, props);
            full.Add(seed);
        }
        Assert.True(full.Count == 2, "no two seeds of 1–60 kept the random player in the house for a whole minute");
    }

    private static void NothingLostAndNoLockSet(List<Interactable> start, string props)
    {
        for (var i = 0; i < 60 * 6; i++) Engine.Tick(); // rides end, things settle

        Assert.False(ItemMover.stop);
        Assert.False(CameraController.stop);
        Assert.Null(ItemMover.selectedItem);
        Assert.False(GameManager.Instance.ForUI);
        Assert.False(GameManager.Instance.ForMiniGame);

        // Nothing lost, nothing made but the toys bought (a handful at most).
        var bought = SceneObject.FindComponent<VendingMachine>(includeInactive: true)!.dispensed.Where(o => !o.IsDestroyed).ToList();
        Assert.InRange(bought.Count, 0, VendingMachine.MaxOut);
        var now = SceneObject.FindComponents<Interactable>(includeInactive: true).Where(i => !bought.Contains(i.SceneObject)).ToList();
        Assert.Equal(start.Count, now.Count);
        Assert.Equal(props, Props());
        foreach (var item in start.Concat(bought.Select(b => b.GetComponent<Interactable>()!)))
        {
            Assert.False(item.SceneObject.IsDestroyed, item.SceneObject.Name);
            // A character waiting in the bar rides with the camera: its slot may lie beyond the house's
            // ends (the bar scrolls sideways), and a closed bar hides it in whichever slot it stepped to.
            if (InTheBar(item)) continue;
            if (!item.SceneObject.ActiveInHierarchy) // still in stock
            {
                Assert.True(item.initParent == item.Transform.Parent, $"{item.SceneObject.Name} is hidden under {item.Transform.Parent?.SceneObject.Name}, not in its stock {item.initParent?.SceneObject.Name}");
                continue;
            }
            var p = item.Transform.Position;
            var inside = p.X >= HouseScene.HouseLeft && p.X <= HouseScene.HouseRight
                && p.Y >= -HouseKit.FloorHeight / 2 && p.Y <= HouseKit.FloorY(HouseScene.Floors - 1) + HouseKit.FloorHeight / 2;
            Assert.True(inside, $"{item.SceneObject.Name} at {p} under {item.Transform.Parent?.SceneObject.Name} is outside the house");
            Assert.True(Resting(item), $"{item.SceneObject.Name} at {p} under {item.Transform.Parent?.SceneObject.Name} is neither in an area, on a ground nor at home");
        }
    }

    /// <summary>Every prop of the house, each with its own working parts.</summary>
    private static string Props() => string.Join(",", new[]
    {
        SceneObject.FindComponents<SwitcherObject>(true).Count, SceneObject.FindComponents<StateChangerObject>(true).Count,
        SceneObject.FindComponents<ObjectGenerator>(true).Count, SceneObject.FindComponents<VendingMachine>(true).Count,
        SceneObject.FindComponents<ClothAttacherObjects>(true).Count, SceneObject.FindComponents<AttacherObjects>(true).Count,
        SceneObject.FindComponents<ThreadRenderer>(true).Count, SceneObject.FindComponents<HingeMachinesObjects>(true).Count,
        SceneObject.FindComponents<ForPaperCollision>(true).Count, SceneObject.FindComponents<HandlingBedIssue>(true).Count,
        SceneObject.FindComponents<CharacterBarController>(true).Count, SceneObject.FindComponents<CharacterManager>(true).Count,
    });

    /// <summary>A character standing at one of the bar's slots (open or closed), and known to be there.</summary>
    private static bool InTheBar(Interactable item) =>
        item is CharacterManager { isInCharacterBar: true } && item.Transform.Parent is { } slot
        && CharacterBarController.instance!.arrayOfStandingPoints.Contains(slot.SceneObject);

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
            if (y <= ground + 0.1f && y >= ground - 1.2f) return true; // on the floorboards of its room (a drop within 0.1 of them stands there)
            // or anywhere on the floor's own band, where a drop onto the floor stands (the game's rule)
            if (child.SceneObject.GetComponent<Collider2D>() is { } floor && y >= floor.Bounds.Y - 0.01f && y <= floor.Bounds.YMax + 0.01f) return true;
        }
        return false;
    }
}
