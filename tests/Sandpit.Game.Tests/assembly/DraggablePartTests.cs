/*
 * Tests dragging on a bench built in code rather than in a game scene. Workbench sets up the
 * camera, director, outline and two parts, then each test plays a pointer script and reads where
 * the parts ended and which stage the director is at. The stage and the drag locks are static, so
 * the parts share them; the base class restores them before each test. Part b aims at a tag that
 * no object on the bench carries, so it serves for drops that hit nothing.
 */
using System.Numerics;
using Sandpit.Content;

namespace Sandpit.Game.Tests.assembly;

/// <summary>
/// The rules every draggable part keeps, on a small workbench of two truck parts and one outline,
/// played by scripts through the real pointer path.
/// </summary>
public sealed class DraggablePartTests : EngineTest
{
    private sealed record Bench(Parts_moving A, Parts_moving B, SceneObject Outline);

    /// <summary>A camera, an assembly director at stage 1, parts A and B (both live at 1) on the left, A's outline on the right.</summary>
    private static Bench Workbench(bool locks = false)
    {
        ShellParts.Cameras(Palette.Cream);
        var director = new SceneObject("director").AddComponent<state_controller_assmbling_trucks>();
        director.how_many_layer_parts = 5; // the finish is far away
        var outline = ShellParts.Sprite("outline", "trucks/truck_a/wheel", new Vector2(4, 0), 5);
        // The tag equals the target text given to part a below; this match pairs the part with its
        // outline.
        outline.SceneObject.Tag = "part 1";
        Box(outline.SceneObject);
        director.reflect_black_parts = [outline.SceneObject];
        var a = Part("part a", new Vector2(-4, 1), "part 1", locks);
        var b = Part("part b", new Vector2(-4, -2), "part 2", locks);
        // The stage is set after a first tick with everything in place, and a second tick then
        // runs at stage 1, so scripts start on a bench that has already seen its stage.
        Engine.Tick();
        state_controller_assmbling_trucks.state = 1;
        Engine.Tick();
        return new Bench(a, b, outline.SceneObject);
    }

    /// <summary>
    /// Gives an object a trigger box as large as its sprite, so overlap is reported without the
    /// objects pushing each other. The object must already have a sprite.
    /// </summary>
    private static void Box(SceneObject o)
    {
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = o.GetComponent<SpriteRenderer>()!.Sprite!.Size;
        box.IsTrigger = true;
    }

    /// <summary>
    /// Makes a part that is live at stage 1 and moves the director on to stage 2 when it lands.
    /// </summary>
    private static Parts_moving Part(string name, Vector2 at, string target, bool locks)
    {
        var r = ShellParts.Sprite(name, "trucks/truck_a/wheel", at, 10);
        Box(r.SceneObject);
        var p = r.SceneObject.AddComponent<Parts_moving>();
        (p.state, p.nextstate, p.terxt, p.locks) = (1, 2, target, locks);
        (p.x, p.y, p.x1, p.y1) = (at.X, at.Y, 4, 0);
        p.numlow = [10];
        p.numhigh = [300];
        p.next_oder_layer = 6;
        return p;
    }

    private static Vector3 At(Parts_moving p) => p.Transform.Position;

    [Fact]
    public void A_part_whose_stage_has_not_come_ignores_presses_and_its_outline()
    {
        var bench = Workbench();
        // The director stays at stage 1, so a part waiting for stage 2 is not yet live.
        bench.A.state = 2;
        Play("""
            drag "part a" to "outline"
            wait 0.5s
            """);
        Assert.Equal(new Vector3(-4, 1, 0), At(bench.A)); // never lifted, so it never left home
        Assert.Equal(1, state_controller_assmbling_trucks.state);
        Assert.False(Parts_moving.dragoff);
    }

    [Fact]
    public void While_one_part_snaps_every_part_of_its_class_refuses_the_finger()
    {
        var bench = Workbench();
        // The script ends 0.15 s after the drop, while part a is still snapping, and leaves the
        // pointer pressed on part b. The next script therefore begins with a release.
        Play("""
            drag "part a" to "outline"
            hold "part b"
            wait 0.15s
            """);
        Assert.True(Parts_moving.dragoff, "part a is still on its way in");
        Assert.False(bench.B.IsHeld);
        Play("""
            release
            waitfor state 2 within 1s
            """);
        Assert.Equal(new Vector3(4, 0, 0), At(bench.A));
        Assert.False(Parts_moving.dragoff);
        Assert.False(Parts_moving.targetlock);
    }

    [Theory]
    [InlineData(0.9f, true)]
    [InlineData(-0.9f, true)]
    [InlineData(1.2f, false)]
    public void A_near_miss_within_a_part_width_is_accepted_and_a_wider_miss_glides_home(float miss, bool lands)
    {
        // Part a starts 8 units left of the outline and 1 above it. If the width were 2, a miss of
        // 0.9 would move it 6.2 units to x 2.2, which is 1.8 short and still overlapping; a miss
        // of 1.2 would leave it 2.4 short, clear of the outline. A negative miss overshoots
        // instead.
        var bench = Workbench();
        var width = bench.Outline.GetComponent<SpriteRenderer>()!.Sprite!.Size.X;
        // dropped short of the outline (or past it) by a share of one part width
        Play($"""
            drag "part a" by {8 - width * miss:0.00},-1
            wait 1s
            """);
        Assert.Equal(lands ? new Vector3(4, 0, 0) : new Vector3(-4, 1, 0), At(bench.A));
        Assert.Equal(lands ? 2 : 1, state_controller_assmbling_trucks.state);
    }

    [Fact]
    public void A_locked_part_stays_where_it_is_dropped()
    {
        var bench = Workbench(locks: true);
        Play("""
            drag "part b" by 2,1
            wait 0.6s
            """);
        // From (-4, -2) the drag of (2, 1) ends at (-2, -1); the 0.6 s wait would have shown a
        // glide home.
        Assert.Equal(-2, At(bench.B).X, 1);
        Assert.Equal(-1, At(bench.B).Y, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_part_let_go_outside_the_window_comes_home_locked_or_not(bool locks)
    {
        var bench = Workbench(locks);
        // The point lies beyond the right edge and below the bottom of the window. Here the lock
        // gives way, and the part returns exactly to its start.
        Play("""
            drag "part b" to 2100,-50
            wait 0.6s
            """);
        Assert.Equal(new Vector3(-4, -2, 0), At(bench.B));
    }
}
