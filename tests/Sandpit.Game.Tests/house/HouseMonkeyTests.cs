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

    private static Vector2? OnAThing(Random rng, IReadOnlyList<Interactable> things)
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
        var audit = new HouseAudit();
        var start = audit.Things;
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
        NothingLostAndNoLockSet(audit);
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
            var audit = new HouseAudit();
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
            NothingLostAndNoLockSet(audit);
            full.Add(seed);
        }
        Assert.True(full.Count == 2, "no two seeds of 1–60 kept the random player in the house for a whole minute");
    }

    /// <summary>
    /// After the rides end and things settle, the house's own check (<see cref="HouseAudit"/>) finds
    /// nothing lost and no lock set, and no popup's lock on the touch is left either.
    /// </summary>
    private static void NothingLostAndNoLockSet(HouseAudit audit)
    {
        for (var i = 0; i < 60 * 6; i++) Engine.Tick(); // rides end, things settle

        Assert.Null(audit.Fault());
        Assert.False(GameManager.Instance.ForUI);
    }
}
