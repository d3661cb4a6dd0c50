using Sandpit.Content;
using Sandpit.Game;

namespace Sandpit.Play.Tests.Monkey;

/// <summary>
/// Each drag-to-outline level after a minute of random play in it is still won by its play script,
/// and its next button still opens the right scene. The random player is kept in the level (its
/// presses on the home, skip and next buttons and its Escape presses are dropped; everything else
/// reaches the game) so that the minute is spent there. The script then goes on from the step the
/// level is in: the random player may already have set parts on their outlines, driven the truck
/// in, painted boards or won.
/// </summary>
public class DragLevelsAfterMonkeyTests : RandomPlayTest
{
    /// <summary>The random player may have left the settings panel open (the level waits under it).</summary>
    private const string CloseSettings = "tap \"close button\"\nwaitfor hidden \"settings panel\" within 2s";

    /// <summary>Where the level is, for a failure message: its registers and whether next shows.</summary>
    private static string Where() =>
        $"{Report.BuildNode()["registers"]?.ToJsonString()}, next button {(Shown(Content.LevelFrame.NextButtonName) ? "shown" : "hidden")}";

    private static bool Shown(string name) => SceneObject.Find(name) is { ActiveInHierarchy: true };

    // ---- the next step of each family's play script, from the state the level is in ------------

    private static string? AssemblyStep(int scene)
    {
        var pieces = AssemblyScene.PiecesOf(scene - SceneIndex.FirstAssembly + 1);
        var s = state_controller_assmbling_trucks.state;
        if (Shown(Content.LevelFrame.NextButtonName)) return null;
        if (s == 0) return "waitfor state 1 within 8s";
        if (s > pieces.Count) return "waitfor visible \"next button\" within 8s";
        var piece = pieces[s - 1];
        return $"drag \"{piece.Name} part\" to \"{piece.Name} outline\"\nwaitfor state >= {s + 1} within 3s";
    }

    /// <summary>The truck drives in or out while its button is held; with the button gone it is on its way, or about to show it.</summary>
    private static string Drive() =>
        Shown("btn_right") ? "hold \"btn_right\" until hidden \"btn_right\" within 20s\nwait 0.5s" : "wait 0.5s";

    private static string? BuildingStep(int steps, Func<int> state)
    {
        var s = state();
        if (Shown(Content.LevelFrame.NextButtonName)) return null;
        if (s is 0 or 25) return Drive();
        if (s >= 1 && s <= steps) return $"drag \"token {s}\" to \"building site\"\nwaitfor not state {s} within 8s";
        if (s == steps + 1) return "waitfor state 25 within 3s"; // the building stands; the truck may leave
        return "waitfor visible \"next button\" within 8s";
    }

    private static string? PaintingStep(string roller)
    {
        var s = state_controller_trucks_l1l2.state;
        if (Shown(Content.LevelFrame.NextButtonName)) return null;
        if (s is 0 or 2) return Drive();
        if (s == 1)
            return Shown(roller) ? $"drag \"{roller}\" to \"post right\"\nwait 0.5s" : "waitfor state 2 within 3s"; // the roller goes when the wall is done
        return "waitfor visible \"next button\" within 8s";
    }

    private static string? DecorationStep(int count)
    {
        var s = state_controller_decoration1.state;
        if (Shown(Content.LevelFrame.NextButtonName)) return null;
        if (s >= 1 && s <= count)
        {
            var name = DecorationScene.Items[s - 1].Name;
            return $"drag \"{name}\" to \"{name} place\"\nwaitfor state >= {s + 1} within 3s";
        }
        return "waitfor visible \"next button\" within 8s";
    }

    /// <summary>The campaign a level is played in (or none) and the scene its next button opens.</summary>
    private static (string? Campaign, int Next) RouteOf(int scene) => scene switch
    {
        >= 4 and <= 13 => (null, scene + 10),
        32 => (PrefKeys.house, 40),
        33 => (PrefKeys.house, 35),
        35 => (PrefKeys.house, 32),
        34 => (PrefKeys.building, 38),
        38 => (PrefKeys.building, 37),
        37 => (PrefKeys.building, SceneIndex.MainMenu),
        _ => throw new ArgumentOutOfRangeException(nameof(scene)),
    };

    /// <summary>Every level once, the ten trucks with seeds 1 to 5 (they share one builder).</summary>
    public static TheoryData<int, int> Levels() => new()
    {
        { 4, 1 }, { 5, 2 }, { 6, 3 }, { 7, 4 }, { 8, 5 }, { 9, 1 }, { 10, 2 }, { 11, 3 }, { 12, 4 }, { 13, 5 },
        { 32, 1 }, { 33, 1 }, { 34, 1 }, { 35, 1 }, { 37, 1 }, { 38, 1 },
    };

    /// <summary>Ten minutes of random play, several seeds each.</summary>
    public static TheoryData<int, int> LongLevels()
    {
        var data = new TheoryData<int, int>();
        foreach (var scene in new[] { 4, 9, 13, 32, 33, 34, 35, 37, 38 })
            for (var seed = 1; seed <= 3; seed++) data.Add(scene, seed);
        return data;
    }

    private static Func<string?> StepsOf(int scene) => scene switch
    {
        >= 4 and <= 13 => () => AssemblyStep(scene),
        33 => () => BuildingStep(12, () => state_controller_building.state),
        34 => () => BuildingStep(3, () => state_controller_building_tower.state),
        32 => () => PaintingStep("roller paint"),
        37 => () => PaintingStep(painting_brush.SmallRoller),
        35 => () => DecorationStep(12),
        38 => () => DecorationStep(10),
        _ => throw new ArgumentOutOfRangeException(nameof(scene)),
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void After_a_minute_of_random_play_the_level_is_still_won_by_its_script(int scene, int seed) => Play(scene, seed, 60);

    [SkippableTheory]
    [MemberData(nameof(LongLevels))]
    [Trait("Category", "Long")]
    public void After_ten_minutes_of_random_play_the_level_is_still_won_by_its_script(int scene, int seed)
    {
        Skip.IfNot(LongTests.Enabled, LongTests.Reason);
        Play(scene, seed, 600);
    }

    private static void Play(int scene, int seed, int seconds)
    {
        var (campaign, next) = RouteOf(scene);
        if (campaign is not null) Prefs.SetInt(campaign, 1);
        Engine.Scenes.LoadNow(scene);
        using var monkey = new Platform.Monkey(seconds, seed, new GameWatch());
        var kept = new StayInScene(monkey);
        MonkeyRun.InPlace(monkey, kept);
        Assert.True(monkey.Passed, $"{monkey.Summary()}\n{Where()}");
        Assert.Equal(scene, Engine.Scenes.ActiveSceneIndex);
        Assert.True(monkey.EventsSent > 50, monkey.Summary());

        // let go, let what was thrown settle, then play on from where the level is
        Engine.RethrowExceptions = true;
        var played = ScriptHarness.Run("wait 2s", 3 * 60);
        Assert.True(played.Passed, played.Failure);
        var step = StepsOf(scene);
        var steps = new List<string>();
        for (var guard = 0; (Shown(Content.LevelFrame.SettingsPanelName) ? CloseSettings : step()) is { } text; guard++)
        {
            Assert.True(guard < 80, $"no win after {string.Join(" | ", steps)}");
            steps.Add(text);
            var run = ScriptHarness.Run(text, 30 * 60);
            Assert.True(run.Passed, $"{run.Failure} [{Where()}] (after {kept.Dropped} dropped presses; steps: {string.Join(" | ", steps)})");
        }
        var end = ScriptHarness.Run($"expect hidden \"skip button\"\nwait 0.5s\ntap \"next button\"\nwaitfor scene {next} within 12s", 15 * 60);
        Assert.True(end.Passed, end.Failure);
    }

    /// <summary>
    /// The random player's input with the ways out of the level taken away: a gesture that begins on
    /// the home, skip or next button is dropped whole, and so is Escape. Everything else is passed on.
    /// </summary>
    private sealed class StayInScene(Platform.Monkey monkey) : IInputSource
    {
        private static readonly string[] WaysOut = [Content.LevelFrame.HomeButtonName, Content.LevelFrame.SkipButtonName, Content.LevelFrame.NextButtonName];
        private static readonly Key[] Keys = [Key.Space, Key.Enter, Key.Left, Key.Right, Key.Up, Key.Down, Key.F12];
        private readonly InputState _scratch = new();
        private readonly List<Key> _down = new();
        private bool _dropping;

        public int Dropped { get; private set; }

        public void Poll(InputState state)
        {
            monkey.Poll(_scratch);
            var at = _scratch.PointerPosition;
            if (_scratch.PrimaryDown && OnAWayOut(at)) { _dropping = true; Dropped++; }
            _down.Clear();
            foreach (var k in Keys) if (_scratch.KeyDown(k)) _down.Add(k);
            if (_scratch.KeyDown(Key.Escape)) Dropped++;
            var frame = _dropping
                ? new InputState.PointerFrame(at, false, false, false)
                : new InputState.PointerFrame(at, _scratch.PrimaryDown, _scratch.PrimaryUp, _scratch.PrimaryHeld);
            if (_dropping && !_scratch.PrimaryHeld) _dropping = false;
            state.Apply(frame, [], _down);
        }

        private static bool OnAWayOut(System.Numerics.Vector2 at)
        {
            foreach (var name in WaysOut)
                if (SceneObject.Find(name) is { ActiveInHierarchy: true } o && o.GetComponent<RectTransform>() is { } r && r.GetScreenRect().Contains(at))
                    return true;
            return false;
        }
    }
}
