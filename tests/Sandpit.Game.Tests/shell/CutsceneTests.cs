/*
 * Plays the title cutscene in a built scene and checks when each step happens. TitleScene.Build
 * makes and wires the objects, Timeline names the conditions to watch, and RunUntil ticks the
 * engine while the timeline notes each change and camera shake. Tests then compare the noted times
 * with the schedule: flash at 4.5 s, truck halt at 5, panels at 5.5, 6 and 6.5, privacy popup at
 * 7.5. Times are in scaled seconds, so a paused clock adds nothing to them.
 */
using System.Numerics;
using static Sandpit.Game.Tests.Cutscenes.CutsceneFixtures;
using static Sandpit.Game.Tests.Cutscenes.CutsceneTimeline;

namespace Sandpit.Game.Tests.Cutscenes;

/// <summary>The main menu's title animation and its truck.</summary>
public class CutsceneTests : EngineTest
{
    /// <summary>
    /// Holds the objects of one scene so that tests can inspect them after the run. The fields
    /// start as null and are usable only once Build has filled them.
    /// </summary>
    private sealed class TitleScene
    {
        public cut_scene Cut = null!;
        public load_privacy_firsttime Privacy = null!;
        public SceneObject PrivacyPopup = null!, Fade = null!, Right = null!, Left = null!, Top = null!;
        public SceneObject[] Menu = null!;
        public ParticleSystem[] Exhaust = null!, Puffs = null!;
        public Animator[] Parts = null!;
        public Animator Truck = null!;

        /// <summary>The scene as a builder makes it; <paramref name="privacyFirst"/> adds the privacy check before the cutscene.</summary>
        public static TitleScene Build(bool privacyFirst = false)
        {
            var s = new TitleScene();
            // Holds activation back until all the fields below are assigned, so no component wakes
            // up in a half-wired scene.
            using (Engine.Loop.DeferActivation())
            {
                Camera();
                var holder = new SceneObject("cutscene");
                // Both components sit on one object, and only the order of adding them changes.
                // The cutscene has to hold the privacy check off in either order.
                if (privacyFirst) s.Privacy = holder.AddComponent<load_privacy_firsttime>();
                s.Cut = holder.AddComponent<cut_scene>();
                if (!privacyFirst) s.Privacy = holder.AddComponent<load_privacy_firsttime>();
                s.PrivacyPopup = Hidden("privacy popup");
                s.Privacy.loadpolicyfirst = s.PrivacyPopup;

                // These play from the start, which lets "truck halted" detect the moment they
                // stop.
                s.Exhaust = [Effect("tr1", true), Effect("tr2", true), Effect("tr3", true), Effect("tr4", true)];
                s.Puffs = [Effect("p1"), Effect("p2"), Effect("p3")];
                s.Parts = [Mover("tre1"), Mover("tre2"), Mover("rods")];
                s.Truck = Truck();
                s.Fade = Hidden("flash");
                // The side panels already have their final y and travel in x alone, while the top
                // panel drops from 9 to 2.88. The z of 2 makes the later reset to 0 visible.
                s.Right = Thing("right panel", 14f, 1.26f, 2f);
                s.Left = Thing("left panel", -14f, 1.29f, 2f);
                s.Top = Thing("top panel", 0.1384226f, 9f, 2f);
                s.Menu = [Hidden("canvas"), Hidden("title"), Hidden("newmask"), Hidden("bar"), Hidden("car")];

                var c = s.Cut;
                (c.tr1, c.tr2, c.tr3, c.tr4) = (s.Exhaust[0], s.Exhaust[1], s.Exhaust[2], s.Exhaust[3]);
                (c.p1, c.p2, c.p3) = (s.Puffs[0], s.Puffs[1], s.Puffs[2]);
                (c.tre1, c.tre2, c.rods) = (s.Parts[0], s.Parts[1], s.Parts[2]);
                c.maintuck = s.Truck;
                c.fadeefect = s.Fade;
                (c.rightshid, c.leftshid, c.topshiid) = (s.Right, s.Left, s.Top);
                (c.canvas, c.title, c.newmask, c.bar, c.car) = (s.Menu[0], s.Menu[1], s.Menu[2], s.Menu[3], s.Menu[4]);
            }
            return s;
        }

        /// <summary>
        /// Watch evaluates each condition at once to get its first value, so call this after Build
        /// and before the first tick. "menu" needs all five objects and "some of the menu" just
        /// one; equal times for the two prove that the menu appears in a single tick.
        /// </summary>
        public CutsceneTimeline Timeline() => new CutsceneTimeline()
            .Watch("truck halted", () => !Exhaust.Any(e => e.IsPlaying) && Parts.All(a => !a.Enabled))
            .Watch("right landed", () => IsAt(Right, 5.14f, 1.26f))
            .Watch("left landed", () => IsAt(Left, -4.701577f, 1.29f))
            .Watch("top landed", () => IsAt(Top, 0.1384226f, 2.88f))
            .Watch("p1", () => Puffs[0].IsPlaying)
            .Watch("p2", () => Puffs[1].IsPlaying)
            .Watch("p3", () => Puffs[2].IsPlaying)
            .Watch("menu", () => Menu.All(m => m.ActiveSelf))
            .Watch("some of the menu", () => Menu.Any(m => m.ActiveSelf))
            .Watch("flash", () => Fade.ActiveSelf)
            .Watch("privacy check on", () => Privacy.Enabled)
            .Watch("privacy popup", () => PrivacyPopup.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_panels_land_in_turn_then_the_menu_shows_and_the_privacy_check_runs_a_second_later(bool privacyFirst)
    {
        var scene = TitleScene.Build(privacyFirst);
        var t = scene.Timeline();
        // Runs 1.5 s past the last expected step, so a popup that flickered or came twice would
        // still be recorded.
        t.RunUntil(9);

        // The truck idles with its effects until 5 s, then halts as the first panel leaves.
        AssertAt(5.0, t["truck halted"]);
        // With no links the window is two ticks either way, 5.467 to 5.533. Each earlier landing
        // in the chain adds one tick to the late side, so the top panel may come as late as 6.567.
        AssertAt(5.5, t["right landed"], 0);
        AssertAt(6.0, t["left landed"], 1);
        AssertAt(6.5, t["top landed"], 2);
        Assert.True(t["right landed"] < t["left landed"] && t["left landed"] < t["top landed"]);

        // Each puff plays as its panel lands, not before; the menu comes with the last landing.
        Assert.Equal(t["right landed"], t["p1"]);
        // Exact equality works because both times are the same clock reading when the changes fall
        // in one tick.
        Assert.Equal(t["left landed"], t["p2"]);
        Assert.Equal(t["top landed"], t["p3"]);
        Assert.Equal(t["top landed"], t["menu"]);
        Assert.Equal(t["menu"], t["some of the menu"]);

        // The privacy check is held off from the first frame, whatever the component order, and its
        // start (the popup on a first run) comes one second after the landing, about 7.5 s in.
        Assert.Equal(t["top landed"] + 1.0, t["privacy check on"], 1.5 / 60);
        Assert.Equal(t["privacy check on"] + 1.0 / 60, t["privacy popup"], 0.5 / 60); // its start runs in the next tick
        AssertAt(7.5, t["privacy popup"], 2);
        // One change in all: the popup opened once and did not close again.
        Assert.Single(t.Changes["privacy popup"]);

        // The halt gives the longer shake and each of the three landings a shorter one.
        Assert.Equal(new[] { (2f, 0.3f), (2f, 0.2f), (2f, 0.2f), (2f, 0.2f) }, t.Shakes.Select(s => (s.Intensity, s.Time)));
        Assert.Equal(t["truck halted"], t.Shakes[0].At);
        Assert.Equal([t["right landed"], t["left landed"], t["top landed"]], t.Shakes.Skip(1).Select(s => s.At));

        // Moves to "x, y" put the panels at z 0.
        Assert.Equal(new Vector3(5.14f, 1.26f, 0), scene.Right.Transform.Position);
        Assert.Equal(new Vector3(-4.701577f, 1.29f, 0), scene.Left.Transform.Position);
        Assert.Equal(new Vector3(0.1384226f, 2.88f, 0), scene.Top.Transform.Position);
        // The title animation must leave the truck's drive to truck_goes.
        Assert.False(scene.Truck.GetBool("motion"));
    }

    [Fact]
    public void The_flash_shows_for_half_a_second_at_four_and_a_half_seconds_and_again_with_the_menu()
    {
        var scene = TitleScene.Build();
        var t = scene.Timeline();
        t.RunUntil(9);

        var flash = t.Changes["flash"];
        // The flash starts hidden, so two showings make exactly four changes.
        Assert.Equal([true, false, true, false], flash.Select(c => c.Holds));
        AssertAt(4.5, flash[0].At);
        // The allowance of one and a half ticks covers a delay that ends between two frames.
        Assert.Equal(0.5, flash[1].At - flash[0].At, 1.5 / 60);
        Assert.Equal(t["menu"], flash[2].At);
        Assert.Equal(0.5, flash[3].At - flash[2].At, 1.5 / 60);
    }

    /// <summary>
    /// At 8 s the exhaust has stopped and the parts are disabled, so that case proves truck_goes
    /// brings them back. At 1 s they are still running and must stay so.
    /// </summary>
    [Theory]
    [InlineData(1.0)] // during the title animation
    [InlineData(8.0)] // after the menu has appeared
    public void truck_goes_starts_the_drive_at_once(double pressedAt)
    {
        var scene = TitleScene.Build();
        var t = scene.Timeline();
        t.RunUntil(pressedAt);

        Assert.Same(scene.Cut, cut_scene.instance);
        cut_scene.instance!.truck_goes();

        Assert.True(scene.Truck.GetBool("motion"));
        Assert.All(scene.Exhaust, e => Assert.True(e.IsPlaying));
        Assert.All(scene.Parts, a => Assert.True(a.Enabled));
        // The bool is set at once, but the animator needs a tick to take the transition.
        Engine.Tick();
        Assert.True(scene.Truck.IsInState("drive"));
    }

    [Fact]
    public void The_title_animation_holds_while_a_popup_pauses_the_menu_and_goes_on_after()
    {
        var scene = TitleScene.Build();
        var t = scene.Timeline();
        // Halfway through the right panel's flight from 5.0 to 5.5 s.
        t.RunUntil(5.25);
        var midFlight = scene.Right.Transform.Position;
        Assert.NotEqual(14f, midFlight.X);

        Engine.Clock.TimeScale = 0; // the exit popup
        // Ticks are counted here because RunUntil waits for scaled time, which stands still, and
        // would never return.
        for (var i = 0; i < 180; i++) t.Tick();
        Assert.Equal(midFlight, scene.Right.Transform.Position);
        // Just the shake of the truck's halt; no landing may be reported during the pause.
        Assert.Single(t.Shakes);
        Assert.False(scene.Puffs[0].IsPlaying);

        Engine.Clock.TimeScale = 1;
        t.RunUntil(9);
        // The panels and the delayed calls kept in step: in game time nothing moved.
        AssertAt(5.5, t["right landed"], 0);
        AssertAt(7.5, t["privacy popup"], 2);
        // One halt and three landings, so the pause neither lost a shake nor repeated one.
        Assert.Equal(4, t.Shakes.Count);
    }

    [Fact]
    public void Without_panels_effects_or_menu_objects_the_animation_still_reaches_the_privacy_check()
    {
        Camera();
        var holder = new SceneObject("cutscene");
        // The cutscene's own fields stay null on purpose; the camera shake and the privacy popup
        // are all it gets.
        var cut = holder.AddComponent<cut_scene>();
        var privacy = holder.AddComponent<load_privacy_firsttime>();
        var popup = Hidden("privacy popup");
        privacy.loadpolicyfirst = popup;
        var t = new CutsceneTimeline().Watch("privacy popup", () => popup.ActiveSelf);

        t.RunUntil(9);
        // Passes if it doesn't throw, since there is no truck, exhaust or part to act on.
        cut.truck_goes();

        // Each missing panel is skipped, so all three "land" at once when the truck halts.
        AssertAt(6.0, t["privacy popup"], 1);
    }
}
