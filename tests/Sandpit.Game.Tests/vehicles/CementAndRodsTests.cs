/*
 * Plays the cement machine through its start methods and the rods through simulated pointer input,
 * and judges both by the static stage number. Cement and TwoRods build a scene, wire the fields
 * and run one tick so the components start before a test acts on them. Drag then feeds the pointer
 * frame by frame, and the tests tick on until a flight, a glide or the laying chain has ended. The
 * stage and the rods' dragoff and targetlock flags are static, so one rod's drop affects the
 * others.
 */
using System.Numerics;

namespace Sandpit.Game.Tests.vehicles;

/// <summary>The cement machine's bars and buttons, and the rods' shared flags and laying chain.</summary>
public class CementAndRodsTests : EngineTest
{
    /// <summary>
    /// Reads and writes the static stage directly, so a test can start in the middle of the game or
    /// disturb a running chain.
    /// </summary>
    private static int State
    {
        get => state_controller_trucks_l1l2.state;
        set => state_controller_trucks_l1l2.state = value;
    }

    // ---- cement --------------------------------------------------------------------------------

    private static controll_cement_process Cement(out SceneObject flash)
    {
        VehicleRig.QuietBoard();
        new SceneObject("state controller7").AddComponent<state_controller_trucks_l1l2>();
        var p = new SceneObject("cement").AddComponent<controll_cement_process>();
        p.btn_1 = new SceneObject("btn_1");
        p.btn_2 = new SceneObject("btn_2");
        p.progress_bar1 = new SceneObject("water bar").AddComponent<Slider>();
        p.progress_bar2 = new SceneObject("mixer bar").AddComponent<Slider>();
        p.moveobj = new SceneObject("cement") { Transform = { Position = new Vector3(0, 3, 0) } };
        flash = p.whiteefffect = new SceneObject("flash");
        // Switched off here, so that finding it active later means the machine turned it on.
        flash.SetActive(false);
        // The fields are wired after AddComponent but before this tick, so they are in place when
        // the first frame runs. The buttons' first state is checked right after it.
        Engine.Tick();
        return p;
    }

    [Fact]
    public void The_mixer_button_shows_only_once_the_water_bar_is_full_and_the_cement_wins_two_seconds_after_the_mix()
    {
        var p = Cement(out var flash);
        Assert.True(p.btn_1!.ActiveSelf);
        Assert.False(p.btn_2!.ActiveSelf);

        p.waterstart();
        Assert.False(p.btn_1.ActiveSelf);
        // At 0.003 a frame, 333 steps reach only 0.999, so the bar fills on step 334 at about
        // 1.002. The range allows a tick on either side.
        var ticks = TickUntil(() => p.btn_2.ActiveSelf, 400);
        Assert.InRange(ticks, 333, 335); // 0.003 a frame
        Assert.InRange(p.timers1, 1f, 1.003f); // the last step may pass 1
        Assert.False(p.progress_bar1!.SceneObject.ActiveSelf);
        Assert.False(p.call_for_water);

        p.cementmixerstart();
        // The first flash marks the end of the mix. The stage must still be 0 here, because the
        // win comes two seconds later.
        TickUntil(() => flash.ActiveSelf, 400);
        Assert.False(p.btn_1.ActiveSelf || p.btn_2.ActiveSelf);
        Assert.Equal(0, State);
        // Two seconds at 60 ticks a second, with two ticks to spare.
        Ticks(60 * 2 + 2);
        Assert.Equal(1, State);
        Assert.Equal(controll_cement_process.CementY, p.moveobj!.Transform.Position.Y, 3);
        Assert.True(flash.ActiveSelf); // the second flash
        // Just over one second, after which the second flash must have gone out.
        Ticks(62);
        Assert.False(flash.ActiveSelf);
    }

    [Fact]
    public void The_water_bar_counts_only_while_the_pump_runs()
    {
        var p = Cement(out _);
        // If the pump ran unasked, 100 frames would bring the bar to about 0.3, so an exact 0
        // shows that nothing was added.
        Ticks(100);
        Assert.Equal(0, p.timers1);
        Assert.Equal(0, p.progress_bar1!.Value);
    }

    // ---- rods ----------------------------------------------------------------------------------

    private static (rods_movement A, rods_movement B, Collider2D Target) TwoRods(int stage = 1, bool locks = false, int tocompare = 1)
    {
        // Screen turns world points into pointer positions through Camera.Main, so a drag needs
        // this tagged camera.
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag, Transform = { Position = new Vector3(0, 0, -10) } };
        camera.AddComponent<Camera>();
        VehicleRig.QuietBoard();
        new SceneObject("state controller9").AddComponent<state_controller_trucks_l1l2>();
        var target = new SceneObject("bed") { Tag = "rod truck" }.AddComponent<BoxCollider2D>();
        target.IsTrigger = true;
        target.Transform.Position = new Vector3(5, 0, 0);
        rods_movement Rod(string name, float x)
        {
            var o = new SceneObject(name) { Transform = { Position = new Vector3(x, -2, 0) } };
            o.AddComponent<SpriteRenderer>();
            var c = o.AddComponent<CircleCollider2D>();
            c.Radius = 0.5f;
            c.IsTrigger = true;
            var r = o.AddComponent<rods_movement>();
            r.x = x;
            r.y = -2;
            r.state = stage;
            r.nextstate = 2;
            // The same text as the target's tag, which ties the rod to that target.
            r.terxt = "rod truck";
            r.locks = locks;
            r.tocompare = tocompare;
            return r;
        }
        // The rods stand 2 apart with a radius of 0.5, so a press on the centre of one does not
        // touch the other.
        var rods = (Rod("rod a", -4), Rod("rod b", -2), target);
        Engine.Tick();
        // Set after the starting tick, so the stage a test begins with does not depend on what the
        // components do to it as they start.
        State = stage;
        return rods;
    }

    private static Vector2 Screen(Vector3 world) => Camera.Main!.WorldToScreenPoint(new Vector2(world.X, world.Y));

    /// <summary>Presses on the rod, drags it in small steps to <paramref name="to"/> and lets go (ticks run between).</summary>
    private static void Drag(rods_movement rod, Vector3 to, bool release = true)
    {
        // Taken before the press, because the rod moves with the pointer and the path has to keep
        // its starting point.
        var from = rod.Transform.Position;
        Engine.Input.Apply(Screen(from), held: true);
        Engine.Tick();
        // Twenty steps, the last with i / 20 = 1, so the pointer ends exactly on the goal. From
        // (-4, -2) to (5, 0) a step is 0.45 wide. With the press and the release, a full drag
        // takes 22 ticks.
        for (var i = 1; i <= 20; i++)
        {
            Engine.Input.Apply(Screen(Vector3.Lerp(from, to, i / 20f)), held: true);
            Engine.Tick();
        }
        if (!release) return;
        // Lets go where the pointer already is, so the release itself moves nothing.
        Engine.Input.Apply(Engine.Input.PointerPosition, held: false);
        Engine.Tick();
    }

    [Fact]
    public void While_a_placed_rod_flies_to_the_truck_no_other_rod_can_be_dragged_and_after_its_landing_the_next_stage_comes()
    {
        var (a, b, target) = TwoRods();
        Drag(a, target.Transform.Position);
        Assert.True(rods_movement.dragoff && rods_movement.targetlock);
        var home = b.Transform.Position;
        // Tried while both flags are up. The flight has to outlast the attempt, or the second rod
        // would be free to move.
        Drag(b, new Vector3(0, 2, 0));
        Assert.Equal(home, b.Transform.Position); // refused while the first one flies
        TickUntil(() => State == 2, 70);
        Assert.Equal(rods_movement.TruckSpot, a.Transform.Position);
        // Landing clears both flags, which lets the remaining rods be dragged in the next stage.
        Assert.False(rods_movement.dragoff || rods_movement.targetlock);
        Assert.True(a.GetComponent<Collider2D>()!.Enabled);
    }

    [Theory]
    [InlineData(false, 1, true)]   // a rod dropped short of its target glides home
    [InlineData(true, 1, false)]   // a rod with locks stays where it was let go
    public void A_rod_dropped_away_from_its_target(bool locks, int tocompare, bool goesHome)
    {
        var (a, _, _) = TwoRods(locks: locks, tocompare: tocompare);
        var home = a.Transform.Position;
        var drop = new Vector3(0, 1, 0);
        Drag(a, drop);
        // Time enough for a glide home to finish, as the position is then compared exactly.
        Ticks(25);
        Assert.Equal(goesHome ? home : drop, a.Transform.Position);
        Assert.Equal(1, State);
    }

    [Fact]
    public void A_rod_whose_tocompare_is_not_1_never_counts_even_on_its_target()
    {
        var (a, _, target) = TwoRods(tocompare: 0);
        Drag(a, target.Transform.Position);
        // Longer than the 70 ticks in which a counting rod has to bring the next stage, so an
        // unchanged stage means the drop was not counted.
        Ticks(80);
        Assert.Equal(1, State);
        Assert.False(rods_movement.dragoff);
    }

    [Fact]
    public void A_stage_3_placement_leaves_the_flags_set_and_the_laying_runs_once_to_stage_5_whatever_comes_after()
    {
        var (a, b, target) = TwoRods(stage: 3);
        var laying = new SceneObject("laying").AddComponent<animations_riods>();
        // Eleven bars here and three top rods below make the fourteen drops of the chain. The bars
        // start with sorting order 12, so the final check on LaidOrder covers them all.
        laying.rods = Enumerable.Range(0, 11).Select(i =>
        {
            var bar = new SceneObject($"bar {i}") { Transform = { Position = new Vector3(i, 8, 0) } };
            bar.AddComponent<SpriteRenderer>().SortingOrder = 12;
            return bar;
        }).ToArray<SceneObject?>();
        laying.toprods = Enumerable.Range(0, 3).Select(i => new SceneObject($"top {i}") { Transform = { Position = new Vector3(i, 9, 0) } }).ToArray<SceneObject?>();
        // Lets the laying component start before the drop that sets it off.
        Engine.Tick();

        Drag(a, target.Transform.Position);
        var placed = Engine.Clock.Time; // the drop landed a few ticks before the drag ended
        // The rod's nextstate is 2, yet a stage 3 drop leads to 4, the stage in which the laying
        // runs.
        Assert.Equal(4, State);
        Assert.True(rods_movement.dragoff && rods_movement.targetlock);
        var home = b.Transform.Position;
        Drag(b, target.Transform.Position);
        // Unlike after the earlier stage's landing, the flags stay up, so the second rod is
        // refused even though its target is right.
        Assert.Equal(home, b.Transform.Position);

        Ticks(60);
        State = 4; // a later drop (or anything) setting 4 again does not restart the chain
        TickUntil(() => State == 5, 8 * 60);
        // The full chain takes 14 × 0.5 = 7 seconds. The time is noted a few ticks after the real
        // placement, so the measured span comes out a little shorter, hence the lower bound of
        // 6.6.
        Assert.InRange(Engine.Clock.Time - placed, 6.6f, 7.05f); // fourteen drops of 0.5 s from the placement
        Assert.Equal(animations_riods.RodY[0], laying.rods[0]!.Transform.Position.Y, 3);
        Assert.Equal(animations_riods.TopY[2], laying.toprods[2]!.Transform.Position.Y, 3);
        Assert.All(laying.rods, r => Assert.Equal(animations_riods.LaidOrder, r!.GetComponent<SpriteRenderer>()!.SortingOrder));
        Ticks(60);
        Assert.Equal(5, State);
    }
}
