/*
 * Plays the crane chain's script through part of level 24, then steps the engine and measures
 * sprites on screen. OnScreen turns world bounds into screen rectangles, which can then be
 * compared with the buttons' rectangles. The tests cut the script with IndexOf at literal text, so
 * a reworded line in the chain moves the cut, and a missing one gives -1 and makes the slice
 * throw. The watching loops count their looks, and a minimum afterwards keeps a loop that ended
 * early from passing with nothing checked.
 */
using System.Numerics;
using Sandpit.Content;

namespace Sandpit.Game.Tests.vehicles;

/// <summary>The crane chain's framing: the work in view, nothing under a corner button, the arm beside the crane.</summary>
public class CraneFramingTests : EngineTest
{
    private const int Second = 60;

    /// <summary>The crane chain up to the crane arm carrying the blocks up the hill.</summary>
    private static readonly string UpToTheCarry = VehicleScenePlayTests.CraneChain[..VehicleScenePlayTests.CraneChain.IndexOf("waitfor state 3", StringComparison.Ordinal)];

    /// <summary>
    /// Projects the two opposite corners of the world bounds and spans a rectangle between them.
    /// The size stays positive only while screen and world axes run the same way and the camera is
    /// not turned.
    /// </summary>
    private static RectF OnScreen(SpriteRenderer r)
    {
        var camera = Camera.Main!;
        var b = r.Bounds;
        var lo = camera.WorldToScreenPoint(new Vector2(b.X, b.Y));
        var hi = camera.WorldToScreenPoint(new Vector2(b.XMax, b.YMax));
        return new RectF(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
    }

    private static RectF ButtonRect(string name) =>
        SceneObject.FindIncludingInactive(name)!.GetComponent<RectTransform>()!.GetScreenRect();

    [Fact]
    public void The_blocks_carried_up_the_hill_stay_in_view_and_clear_of_the_corner_buttons_and_the_arm_stands_beside_the_crane()
    {
        StartGame(24);
        var runner = ScriptHarness.Run(UpToTheCarry, 120 * Second);
        Assert.True(runner.Passed, runner.Failure);

        // The corner buttons are measured once, before the loop; the blocks are measured anew at
        // each look because they and the camera may move.
        var corners = new[] { ButtonRect(LevelFrame.SettingsButtonName), ButtonRect(LevelFrame.SkipButtonName) };
        var screen = new RectF(0, 0, Engine.Screen.Width, Engine.Screen.Height);
        var looked = 0;
        // Looks once in ten ticks, at most 42 times (t = 0 to 410), and stops as soon as the stage
        // leaves 2.
        for (var t = 0; t < 7 * Second && state_controller_trucks_l1l2.state == 2; t += 10, looked++)
        {
            foreach (var name in new[] { "stone block", "small stone block" })
            {
                var block = OnScreen(SceneObject.Find(name)!.GetComponent<SpriteRenderer>()!);
                // Only the block's centre has to be on the screen, but its whole rectangle has to
                // stay clear of the corner buttons.
                Assert.True(screen.Contains(block.Center), $"{name} out of view at {block.Center} after {t} ticks, camera {Camera.Main!.Transform.Position}");
                Assert.All(corners, c => Assert.False(c.Overlaps(block), $"{name} under a corner button at {block.Center}"));
            }
            if (t > 0) // each block hangs on its cable from the grab
                Assert.All(SceneObject.FindComponent<CarryCables>()!.Lines, l => Assert.True(l.Enabled));
            Ticks(10);
        }
        Assert.True(looked > 30, "the carry was watched all the way"); // six seconds of it
        // The stage has just left 2; two more ticks let the cables switch off before they are
        // checked.
        Ticks(2);
        Assert.All(SceneObject.FindComponent<CarryCables>(includeInactive: true)!.Lines, l => Assert.False(l.Enabled)); // the blocks are down

        var crane = SceneObject.Find("crane")!.Transform.Find("body")!.SceneObject.GetComponent<SpriteRenderer>()!.Bounds;
        var arm = SceneObject.FindIncludingInactive("crane arm")!.Transform.Find("body")!.SceneObject.GetComponent<SpriteRenderer>()!.Bounds;
        // The arm's left edge may reach at most 0.3 world units over the crane's right edge.
        Assert.True(arm.X >= crane.XMax - 0.3f, $"the arm's body ({arm.X}) stands on the crane's ({crane.XMax})");
    }
    [Fact]
    public void The_arms_grab_is_seen_all_through_its_stage_and_holds_the_big_block_where_its_carry_ends()
    {
        StartGame(24);
        var chain = VehicleScenePlayTests.CraneChain;
        // Stops the script where the arm's part begins and adds a wait for stage 2, so the arm is
        // measured before any of its own commands run.
        var runner = ScriptHarness.Run(chain[..chain.IndexOf("# the crane arm", StringComparison.Ordinal)] + "waitfor state 2 within 4s\n", 90 * Second);
        Assert.True(runner.Passed, runner.Failure);
        var grab = SceneObject.Find("arm grab")!.GetComponent<SpriteRenderer>()!;
        var screen = new RectF(0, 0, Engine.Screen.Width, Engine.Screen.Height);
        var waiting = OnScreen(grab); // the crane's stage framing still: the arm waits whole in view
        Assert.True(screen.Contains(waiting.Min) && screen.Contains(waiting.Max), $"the waiting arm's grab {waiting} is cut off");
        // Looked up once, hidden ones included, since buttons come and go during the stage; the
        // loop tests only those active at that tick.
        var buttons = new[] { LevelFrame.SettingsButtonName, LevelFrame.SkipButtonName, "btn_up", "btn_down", "btn_left_sec", "btn_right_sec", "btn_start_drilling" }
            .Select(n => SceneObject.FindIncludingInactive(n)!).ToArray();
        var rest = chain[chain.IndexOf("waitfor visible \"btn_up\"", StringComparison.Ordinal)..chain.IndexOf("waitfor state 3", StringComparison.Ordinal)];
        var looked = 0;
        // Driven by hand, one Poll and one Tick per round, so that the grab can be checked between
        // ticks while the script plays.
        var play = new ScriptRunner(PlayScript.Parse(rest, "the arm's stage"));
        while (state_controller_trucks_l1l2.state == 2 && looked < 40 * Second)
        {
            play.Poll(Engine.Input);
            Engine.Tick();
            looked++;
            if (state_controller_trucks_l1l2.state != 2) break; // the carry is over: the camera goes to the truck
            if (looked < Second) continue; // the camera eases to the stage's framing
            var g = OnScreen(grab);
            Assert.True(screen.Contains(g.Min) && screen.Contains(g.Max), $"the grab {g} is cut off after {looked} ticks");
            foreach (var b in buttons.Where(b => b.ActiveInHierarchy))
                Assert.False(b.GetComponent<RectTransform>()!.GetScreenRect().Overlaps(g), $"the grab {g} is under {b.Name} after {looked} ticks");
        }
        Assert.True(play.Passed, play.Failure);
        Assert.True(looked > 10 * Second, "the raise, the swing and the carry were watched");

        var block = SceneObject.Find("stone block")!.GetComponent<SpriteRenderer>()!;
        // The ring is taken as the point 0.1 below the middle of the block's top edge.
        var ring = new Vector2(block.Bounds.Center.X, block.Bounds.YMax - 0.1f);
        Assert.True(grab.Bounds.Contains(ring), $"the grab {grab.Bounds} does not hold the block's ring {ring} where the carry ends");
    }

    [Fact]
    public void The_drilled_boulder_sinks_behind_its_pieces_before_it_is_see_through()
    {
        StartGame(24);
        var chain = VehicleScenePlayTests.CraneChain;
        // The inner search finds the tap and the outer one the end of its line, so the tap itself
        // is still played.
        var upToTheDrill = chain[..chain.IndexOf('\n', chain.IndexOf("tap \"btn_start_drilling\"", StringComparison.Ordinal))];
        var runner = ScriptHarness.Run(upToTheDrill, 60 * Second);
        Assert.True(runner.Passed, runner.Failure);
        var boulder = SceneObject.Find("boulder")!.GetComponent<SpriteRenderer>()!;
        var pieces = SceneObject.Find("boulder cracked")!.GetComponent<SpriteRenderer>()!;
        Assert.True(pieces.SortingOrder > boulder.SortingOrder); // the pieces in front

        var seen = 0;
        for (var t = 0; t < 12 * Second && boulder.IsActiveAndEnabled; t++)
        {
            Ticks(1);
            // Above alpha 0.75 the boulder may stand at any height; from there down its top may be
            // at most 0.6 above the top of its pieces.
            if (boulder.Color.A > 0.75f) continue;
            seen++;
            Assert.True(boulder.Bounds.YMax <= pieces.Bounds.YMax + 0.6f,
                $"the boulder stands {boulder.Bounds.YMax - pieces.Bounds.YMax:0.00} above its pieces at alpha {boulder.Color.A:0.00}");
        }
        Assert.True(seen > 60, "the fade was watched");
    }
}
