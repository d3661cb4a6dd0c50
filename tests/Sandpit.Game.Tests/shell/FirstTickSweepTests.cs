using System.Numerics;
using Sandpit.Content;

namespace Sandpit.Game.Tests.shell;

/// <summary>
/// A child hammering through the menus taps whatever is under the finger the moment a scene opens.
/// For every scene the scene table has built (scenes added later join by themselves), each object that
/// takes taps (a collider, a pointer handler, a UI button) is tapped in the scene's first tick, from a
/// fresh start each time; three seconds later the game must still answer: no component error, and
/// the time scale is not 0 unless a popup is up with a button the child can press.
/// </summary>
public class FirstTickSweepTests : EngineTest
{
    private const int SecondsAfter = 3;

    private readonly Xunit.Abstractions.ITestOutputHelper _output;

    public FirstTickSweepTests(Xunit.Abstractions.ITestOutputHelper output) => _output = output;

    public static TheoryData<int, string> BuiltScenes()
    {
        var data = new TheoryData<int, string>();
        foreach (var row in SceneTable.Built) data.Add(row.Index, row.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(BuiltScenes))]
    public void A_tap_in_the_first_tick_on_anything_that_takes_taps_leaves_the_scene_answering(int index, string name)
    {
        Fresh(index);
        var targets = Targets().Select(t => t.Ordinal).ToArray();
        _output.WriteLine($"scene {index} \"{name}\": tapping {string.Join(", ", Targets().Select(t => $"\"{t.Object.Name}\""))}");
        var stuck = new List<string>();
        foreach (var ordinal in targets)
        {
            Fresh(index);
            var target = Targets().Single(t => t.Ordinal == ordinal);
            var aim = target.Aim;
            Engine.Input.Apply(aim, held: true);
            Engine.Tick();
            Engine.Input.Apply(aim, held: false);
            for (var i = 0; i < SecondsAfter * 60; i++) Engine.Tick();

            if (Log.Lines.FirstOrDefault(l => l.Level == LogLevel.Error) is { Text: { } error })
                stuck.Add($"\"{target.Object.Name}\": {error}");
            else if (!Answers())
                stuck.Add($"\"{target.Object.Name}\" at {aim}: time scale 0 in scene {Engine.Scenes.ActiveSceneIndex} with no popup to press");
        }
        Assert.True(stuck.Count == 0, $"scene {index} \"{name}\", {targets.Length} objects tapped:\n" + string.Join("\n", stuck));
    }

    private static void Fresh(int index)
    {
        GameStatics.Restore();
        Engine.Reset();
        Engine.RethrowExceptions = true;
        Log.ClearHistory();
        StartGame(index);
    }

    private sealed record Target(int Ordinal, SceneObject Object, Vector2 Aim);

    /// <summary>Everything of the scene just built that takes taps, numbered in scene order, with where a finger lands on it.</summary>
    private static List<Target> Targets()
    {
        var found = new List<Target>();
        var ordinal = 0;
        foreach (var o in Engine.Scenes.AllObjects())
        {
            ordinal++;
            if (!o.ActiveInHierarchy) continue;
            if (o.GetComponent<RectTransform>() is { } rect)
            {
                if (o.GetComponent<Selectable>() is not null) found.Add(new Target(ordinal, o, rect.GetScreenRect().Center));
            }
            else if (o.GetComponent<Collider2D>() is { Enabled: true } collider && Camera.Main is { } camera)
                found.Add(new Target(ordinal, o, camera.WorldToScreenPoint(collider.Bounds.Center)));
            else if (o.Components.Any(c => c is IPointerHandler) && Camera.Main is { } cam)
                found.Add(new Target(ordinal, o, cam.WorldToScreenPoint(new Vector2(o.Transform.Position.X, o.Transform.Position.Y))));
        }
        return found;
    }

    /// <summary>The game goes on, or a popup covers the middle of the screen and offers a button the child can press.</summary>
    private static bool Answers()
    {
        if (Engine.Clock.TimeScale > 0) return true;
        var ui = Engine.Get<EventSystem>();
        if (ui.RaycastAt(new Vector2(Engine.Screen.Width / 2f, Engine.Screen.Height / 2f)) is null) return false;
        var screen = new RectF(0, 0, Engine.Screen.Width, Engine.Screen.Height);
        foreach (var o in Engine.Scenes.AllObjects())
        {
            if (o.GetComponent<Selectable>() is not { IsInteractable: true } button) continue;
            if (o.GetComponent<RectTransform>() is not { } rect) continue;
            var centre = rect.GetScreenRect().Center;
            if (!screen.Contains(centre)) continue;
            if (ui.RaycastAt(centre) is { } hit && EventSystem.HandlerOf(hit) == button) return true;
        }
        return false;
    }
}
