/*
 * Plays scene openings from their first tick and checks when each step happens. A
 * `CutsceneTimeline` watches conditions while it runs the engine, and records the times at which
 * they change, along with the camera shakes. An opening holds its level back until its end, where
 * it sets the director's static `state` to 1 and shows the interface. That state outlives a scene,
 * so tests set it beforehand where a leftover value would matter. `Build` sets up the two truck
 * openings; the others make their few objects themselves.
 */
using static Sandpit.Game.Tests.Cutscenes.CutsceneFixtures;
using static Sandpit.Game.Tests.Cutscenes.CutsceneTimeline;

namespace Sandpit.Game.Tests.Cutscenes;

/// <summary>The openings of the assembly, washing, decoration and selection scenes.</summary>
public class LevelOpeningTests : EngineTest
{
    private sealed class StandUpScene
    {
        /// <summary>
        /// `Build` fills these before handing the scene over; the `null!` only quiets the compiler
        /// until then.
        /// </summary>
        public SceneObject Canvas = null!, Flash = null!, Bar = null!, Truck = null!, Rack = null!;
        public Animator Cameras = null!;
        public ParticleSystem Puff = null!;
        public sound_controller Board = null!;

        /// <summary>
        /// The conditions are functions so that they are read anew as the timeline runs. The state
        /// comes in the same way because each truck director keeps its own static field.
        /// </summary>
        public CutsceneTimeline Timeline(Func<int> state) => new CutsceneTimeline()
            .Watch("flash", () => Flash.ActiveSelf)
            .Watch("canvas", () => Canvas.ActiveSelf)
            .Watch("camera move off", () => !Cameras.Enabled)
            .Watch("puff", () => Puff.IsPlaying)
            .Watch("thud", () => Board.sounds[0]!.IsPlaying)
            .Watch("other sounds", () => Board.sounds.Skip(1).Any(s => s!.IsPlaying))
            .Watch("left 0", () => state() != 0);
    }

    /// <summary>
    /// `T` is known here just as a behaviour, so `wire` has to assign the scene's objects to its
    /// fields, and `director` adds whichever controller belongs to it.
    /// </summary>
    private static StandUpScene Build<T>(Action<T, StandUpScene> wire, Action director) where T : Behaviour, new()
    {
        var s = new StandUpScene();
        // The component is added before `wire` fills its fields. Deferring activation until the
        // block ends keeps it from waking with those fields still empty.
        using (Engine.Loop.DeferActivation())
        {
            Camera();
            s.Board = SoundBoard();
            director();
            s.Canvas = Hidden("canvas");
            s.Flash = Hidden("white flash");
            s.Cameras = Mover("cameras");
            // The puff is set to play by itself, which shows the two openings apart: the assembly
            // one silences it until the truck lands, the washing one leaves it running.
            s.Puff = Effect("sp", playOnAwake: true);
            s.Bar = Thing("bar", -12f, -4f);
            s.Truck = Thing("truck body", 0f, 6f);
            s.Rack = Thing("rack", 0f, -6f);
            wire(new SceneObject("cutscene").AddComponent<T>(), s);
        }
        return s;
    }

    [Fact]
    public void The_assembly_truck_stands_up_and_only_then_releases_its_director()
    {
        state_controller_assmbling_trucks.state = 4; // left over from an earlier level
        var s = Build<cut_scene_assmling>((c, s) =>
        {
            (c.canvas, c.canvas2, c.cameras, c.bar, c.truckblc, c.rack, c.sp) = (s.Canvas, s.Flash, s.Cameras, s.Bar, s.Truck, s.Rack, s.Puff);
        }, () => new SceneObject("director").AddComponent<state_controller_assmbling_trucks>());
        // One tick is enough for the old state 4 to be cleared to 0; otherwise the level would
        // begin in a later stage while the opening still plays.
        Engine.Tick();
        Assert.Equal(0, state_controller_assmbling_trucks.state); // the director waits for the opening
        Assert.False(s.Puff.IsPlaying);

        // The parts overshoot before they settle. The rack rises from -6 to -3.381106 and sags to
        // -3.56; the truck drops from 6 to 0 and dips to -0.18; the bar slides in from -12 to
        // -5.562287, then swings to -5.4 and -5.66.
        var t = s.Timeline(() => state_controller_assmbling_trucks.state)
            .Watch("rack up", () => YIs(s.Rack, -3.381106f))
            .Watch("truck down", () => YIs(s.Truck, 0f))
            .Watch("truck dipped", () => YIs(s.Truck, -0.18f))
            .Watch("rack sagged", () => YIs(s.Rack, -3.56f))
            .Watch("bar in", () => XIs(s.Bar, -5.562287f))
            .Watch("bar out", () => XIs(s.Bar, -5.4f))
            .Watch("bar back", () => XIs(s.Bar, -5.66f));

        t.RunUntil(7);

        var flash = t.Changes["flash"];
        // The flash comes on, goes off 0.3 seconds later as the camera move ends, and comes on
        // again with the interface.
        Assert.Equal([true, false, true], flash.Select(c => c.Holds));
        AssertAt(2.7, flash[0].At);
        AssertAt(3.0, flash[1].At);
        AssertAt(3.0, t["camera move off"]);

        AssertAt(3.6, t["rack up"], 0);
        AssertAt(4.1, t["truck down"], 1);
        // Compared with the recorded time and not a number of seconds: puff and thud must fall on
        // the very tick the truck lands.
        Assert.Equal(t["truck down"], t["puff"]);
        Assert.Equal(t["truck down"], t["thud"]);
        Assert.False(t.Happened("other sounds"));
        AssertAt(4.3, t["truck dipped"], 2);
        AssertAt(4.3, t["rack sagged"], 2);
        AssertAt(5.5, t["bar in"], 4);
        AssertAt(5.7, t["bar out"], 5);
        AssertAt(5.9, t["bar back"], 6);

        // Released once, at the end of the chain, with the interface.
        AssertAt(6.1, t["left 0"], 7);
        // A single change means the state left 0 once and did not fall back during the rest of the
        // run.
        Assert.Single(t.Changes["left 0"]);
        Assert.Equal(1, state_controller_assmbling_trucks.state);
        Assert.Equal(t["left 0"], t["canvas"]);
        Assert.Equal(t["left 0"], flash[2].At);

        // The strong shake of 2 belongs to the end of the camera move at 3.0 seconds; the three
        // weak ones follow in the chain, the last on the tick of the release.
        Assert.Equal(new[] { (2f, 0.3f), (0.3f, 0.3f), (0.3f, 0.3f), (0.3f, 0.3f) }, t.Shakes.Select(x => (x.Intensity, x.Time)));
        Assert.Equal(t.Changes["camera move off"][0].At, t.Shakes[0].At);
        Assert.Equal(t["left 0"], t.Shakes[3].At);

        // By the end of the run the overshoots are gone and the parts rest where they first
        // arrived. The bar moved along X alone, so its Y is still -4.
        Assert.True(YIs(s.Rack, -3.381106f) && YIs(s.Truck, 0f) && XIs(s.Bar, -5.562287f));
        Assert.Equal(-4f, s.Bar.Transform.Position.Y);
    }

    [Fact]
    public void The_washing_truck_is_placed_at_once_and_the_bar_rises_before_the_director_is_released()
    {
        var s = Build<cutscene_washing_trucks>((c, s) =>
        {
            (c.canvas, c.canvas2, c.cameras, c.bar, c.truckblc, c.rack, c.sp) = (s.Canvas, s.Flash, s.Cameras, s.Bar, s.Truck, s.Rack, s.Puff);
        }, () => new SceneObject("director").AddComponent<state_controller_washing_trucks>());
        var t = s.Timeline(() => state_controller_washing_trucks.state)
            .Watch("placed", () => YIs(s.Rack, -2.789156f) && YIs(s.Truck, -0.1620812f))
            .Watch("bar up", () => YIs(s.Bar, 0f))
            .Watch("bar top", () => YIs(s.Bar, 0.1f));
        t.RunUntil(6);

        var flash = t.Changes["flash"];
        Assert.Equal([true, false, true], flash.Select(c => c.Holds));
        AssertAt(2.7, flash[0].At);
        AssertAt(3.0, flash[1].At);
        AssertAt(3.0, t["camera move off"]);

        AssertAt(3.2, t["placed"], 3);
        // Rack and truck jump to their places together and stay: any bounce afterwards would add
        // more changes.
        Assert.Single(t.Changes["placed"]);
        AssertAt(4.2, t["bar up"], 4);
        // The bar overshoots its resting height of 0 by 0.1 and is back at 0 when the run ends.
        AssertAt(4.4, t["bar top"], 5);
        AssertAt(4.8, t["left 0"], 7);
        Assert.Single(t.Changes["left 0"]);
        Assert.Equal(1, state_controller_washing_trucks.state);
        Assert.Equal(t["left 0"], t["canvas"]);
        Assert.Equal(t["left 0"], flash[2].At);
        Assert.True(YIs(s.Bar, 0f));
        // Here the bar travels along Y alone, the reverse of the assembly opening, so X keeps its
        // starting value.
        Assert.Equal(-12f, s.Bar.Transform.Position.X);

        // A silent opening: no shake, no sound, the puff left as the scene set it.
        Assert.Empty(t.Shakes);
        Assert.False(t.Happened("thud") || t.Happened("other sounds"));
        Assert.True(s.Puff.IsPlaying);
    }

    public static TheoryData<Type> CameraOpenings => new() { typeof(cutscene_decoration1), typeof(cutscene_level_selection) };

    [Theory]
    [MemberData(nameof(CameraOpenings))]
    public void The_camera_opening_ends_at_five_seconds_with_a_shake_and_the_interface(Type kind)
    {
        // The last checks ask whether this opening set the state to 1, so a 1 left by an earlier
        // test must not count.
        state_controller_decoration1.state = 0;
        SceneObject canvas, flash;
        Animator cameras;
        using (Engine.Loop.DeferActivation())
        {
            Camera();
            canvas = Hidden("canvas");
            flash = Hidden("white flash");
            cameras = Mover("cameras");
            // The type is known only at run time, so the instance is made from it and the matching
            // cast below fills the fields.
            var c = new SceneObject("cutscene").AddComponent((Component)Activator.CreateInstance(kind)!);
            if (c is cutscene_decoration1 d) (d.canvas, d.canvas2, d.cameras) = (canvas, flash, cameras);
            if (c is cutscene_level_selection l) (l.canvas, l.canvas2, l.cameras) = (canvas, flash, cameras);
        }
        var t = new CutsceneTimeline()
            .Watch("flash", () => flash.ActiveSelf)
            .Watch("canvas", () => canvas.ActiveSelf)
            .Watch("camera move off", () => !cameras.Enabled)
            .Watch("decoration released", () => state_controller_decoration1.state == 1);
        t.RunUntil(7);

        // One change in seven seconds: the flash comes on and stays on, without the off and on
        // again of the truck openings.
        Assert.Single(t.Changes["flash"]);
        AssertAt(4.7, t["flash"]);
        AssertAt(5.0, t["camera move off"]);
        Assert.Equal(t["camera move off"], t["canvas"]);
        Assert.Equal((t["canvas"], 2f, 0.3f), Assert.Single(t.Shakes));

        // The selection opening has no director to release, so the decoration state must stay
        // untouched when it ends.
        if (kind == typeof(cutscene_decoration1)) Assert.Equal(t["canvas"], t["decoration released"]);
        else Assert.False(t.Happened("decoration released"));
    }

    [Fact]
    public void A_decoration_placed_during_the_opening_is_not_taken_back_when_it_ends()
    {
        using (Engine.Loop.DeferActivation())
        {
            new SceneObject("director").AddComponent<state_controller_decoration1>();
            new SceneObject("cutscene").AddComponent<cutscene_decoration1>();
        }
        var t = new CutsceneTimeline();
        t.RunUntil(2);
        // Decorating is possible long before the opening ends at 5.0 seconds: the state is already
        // 1 after two.
        Assert.Equal(1, state_controller_decoration1.state);
        state_controller_decoration1.state = 2; // the first item was placed

        // Runs past the end of the opening, where writing 1 again would undo the placed item.
        t.RunUntil(6);
        Assert.Equal(2, state_controller_decoration1.state);
    }

    /// <summary>
    /// The truck openings stop at 3.2 seconds, against 6.1 and 4.8 with their objects present; the
    /// decoration one keeps its 5.0 because no chain of moving parts follows its camera.
    /// </summary>
    public static TheoryData<Type, double> BareOpenings => new()
    {
        { typeof(cut_scene_assmling), 3.2 },
        { typeof(cutscene_washing_trucks), 3.2 },
        { typeof(cutscene_decoration1), 5.0 },
    };

    [Theory]
    [MemberData(nameof(BareOpenings))]
    public void An_opening_with_no_scene_objects_still_runs_to_its_end(Type kind, double end)
    {
        // The condition below adds the three states, so they all start at 0 and a single release
        // brings the sum to exactly 1.
        state_controller_assmbling_trucks.state = 0;
        state_controller_washing_trucks.state = 0;
        state_controller_decoration1.state = 0;
        // Nothing has to be wired, so the component may wake at once without deferred activation.
        new SceneObject("cutscene").AddComponent((Component)Activator.CreateInstance(kind)!);
        var t = new CutsceneTimeline()
            .Watch("released", () => state_controller_assmbling_trucks.state + state_controller_washing_trucks.state
                                     + state_controller_decoration1.state == 1);
        t.RunUntil(8);

        // No camera, board, bar or truck: every step is skipped and the register is released when
        // the chain would have started.
        AssertAt(end, t["released"]);
        Assert.Single(t.Changes["released"]);
    }
}
