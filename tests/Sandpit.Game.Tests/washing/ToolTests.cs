/*
 * Drives the bar's icons and tools with a simulated pointer in an opened level and checks where a
 * tool goes, what it plays and when it answers. Open waits for phase 1; Enter writes the state and
 * click registers of a later phase, and Ready also taps the icon so that the tool slides out. A
 * drag is then Press on the tool, MoveTo and Release, in that order. Registers and locks are
 * static, so a test can shut one gate by writing to it while the others stay open.
 */
using System.Numerics;
using Sandpit.Content;

namespace Sandpit.Game.Tests.washing;

/// <summary>The washing tools in a real washing level: their gates, their sounds and the shower's rail.</summary>
public sealed class ToolTests : WashingLevel
{
    [Fact]
    public void Nothing_on_the_bar_answers_during_the_opening()
    {
        // StartGame and not Open, because Open returns only once state is 1, when the opening is
        // over.
        StartGame(14);
        Ticks(60);
        Tap(select_object_from_bar.Blower);
        Ticks(70);
        Assert.Equal(0, state_controller_washing_trucks.state);
        Assert.Equal(0, state_controller_washing_trucks.count_object_click);
        Assert.True(Component<Collider2D>(select_object_from_bar.Blower).Enabled);
    }

    /// <summary>Every icon and every tool at rest is at least 140 px tall on a 1920 × 1080 screen.</summary>
    [Fact]
    public void Icons_and_tools_are_big_enough_for_small_fingers()
    {
        Open();
        foreach (var (icon, tool, _, _, _) in WashingScene.Tools)
            foreach (var name in new[] { icon, tool })
            {
                // One world unit is 100 px here, so 140 px is 1.4 units. The collider is measured,
                // as it is what a finger hits.
                var bounds = Component<Collider2D>(name).Bounds;
                Assert.True(bounds.Height * 100 >= 140 && bounds.Width * 100 >= 140, $"\"{name}\" is {bounds.Width * 100:0}×{bounds.Height * 100:0} px");
            }
    }

    [Fact]
    public void An_icon_of_a_later_phase_ignores_taps_and_stays_tappable()
    {
        Open();
        Tap(select_object_from_bar.Shower);
        Ticks(70);
        Assert.Equal(0, state_controller_washing_trucks.count_object_click);
        Assert.True(Component<Collider2D>(select_object_from_bar.Shower).Enabled);
        Assert.Equal(-0.11f, Object("shower").Transform.Position.X, 2); // still on the bar

        Choose(select_object_from_bar.Blower);
        Assert.Equal(1, state_controller_washing_trucks.count_object_click);
        Assert.False(Component<Collider2D>(select_object_from_bar.Blower).Enabled);
        Assert.Equal(5.43f, Object("blower").Transform.Position.X, 2); // out beside the truck
    }

    [Fact]
    public void A_tool_moves_only_in_its_phase_after_its_icon_and_while_unlocked()
    {
        Open();
        var sponge = Object("sponge").Transform;
        Ready(2);
        // Ready has brought this to 2 by tapping the icon; back at 1 the click gate is shut while
        // the phase stays 2.
        state_controller_washing_trucks.count_object_click = 1; // as if its icon had not been tapped
        var before = sponge.Position;
        Press(ScreenOf(sponge.SceneObject));
        MoveTo(ScreenOf(Vector2.Zero));
        Release();
        Assert.Equal(before, sponge.Position);

        state_controller_washing_trucks.count_object_click = 2;
        object_spounch_controller.Lock(true);
        Press(ScreenOf(sponge.SceneObject));
        MoveTo(ScreenOf(Vector2.Zero));
        Release();
        Assert.Equal(before, sponge.Position);

        object_spounch_controller.Lock(false);
        Press(ScreenOf(sponge.SceneObject));
        MoveTo(ScreenOf(Vector2.Zero));
        // With the phase, click and lock gates all open, the same drag brings the sponge to the
        // pointer, so the two refusals above were due to the gates.
        Assert.InRange(Vector2.Distance(new Vector2(sponge.Position.X, sponge.Position.Y), Vector2.Zero), 0, 0.05f);
        Release();
        Ticks(25);
        Assert.Equal(before.X, sponge.Position.X, 3); // back at rest
    }

    /// <summary>Every tool: its working sound plays while it is dragged and moving, stops within 0.1 s of it standing still, and at once when let go.</summary>
    [Theory]
    [InlineData(1, "blower", 0)]
    [InlineData(2, "sponge", 6)]
    [InlineData(3, "shower", 30)]
    [InlineData(4, "cloth", 2)]
    [InlineData(5, "polisher", 9)]
    public void A_working_sound_follows_the_tool_moving(int phase, string tool, int sound)
    {
        Open();
        Ready(phase);
        var o = Object(tool);
        var source = Board(sound);
        Press(ScreenOf(o));
        MoveTo(ScreenOf(new Vector2(0.5f, 1.5f)), 20);
        Assert.True(source.IsPlaying, "playing while moving");

        // Counts held ticks until the sound stops. The cap of 30 turns a sound that never stops
        // into a failed assertion instead of an endless loop, and the limit of 7 leaves one tick
        // over the expected six.
        var stillFor = 0;
        while (source.IsPlaying && stillFor < 30) { HoldStill(1); stillFor++; }
        Assert.InRange(stillFor, 1, 7); // 0.1 s is six ticks

        MoveTo(ScreenOf(new Vector2(-1.5f, 1f)), 10);
        Assert.True(source.IsPlaying, "playing again once it moves");
        Release();
        HoldStillReleased();
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Applies no input, so the pointer stays let go as Release left it; HoldStill would press it
    /// again.
    /// </summary>
    private static void HoldStillReleased() => Engine.Tick();

    [Fact]
    public void The_shower_slides_only_along_its_rail()
    {
        Open();
        Ready(3);
        var shower = Object("shower").Transform;
        Press(ScreenOf(shower.SceneObject));
        // Both targets lie beyond an end of the rail and off its height, so X must stop at the
        // limit and Y must not follow.
        MoveTo(ScreenOf(new Vector2(-9f, -3f)));
        Assert.Equal(shower_mover.MinX, shower.Position.X, 4);
        Assert.Equal(shower_mover.Height, shower.Position.Y, 4);
        MoveTo(ScreenOf(new Vector2(9f, 5f)));
        Assert.Equal(shower_mover.MaxX, shower.Position.X, 4);
        Assert.Equal(shower_mover.Height, shower.Position.Y, 4);
        Release();
        Ticks(30);
        Assert.Equal(shower_mover.MaxX, shower.Position.X, 4); // it stays where it is let go
    }

    [Fact]
    public void Letting_go_of_the_cloth_stops_the_canvas_painting_even_while_it_is_locked()
    {
        Open();
        Ready(4);
        var cloth = Object("cloth");
        Press(ScreenOf(cloth));
        MoveTo(ScreenOf(new Vector2(0, 0)));
        Assert.False(ZarvelMasking.stopTouch);
        // Locked in mid-drag: the release must still set stopTouch, or the canvas would go on
        // painting.
        cloth_moving.Lock(true);
        Release();
        Assert.True(ZarvelMasking.stopTouch);
    }

    [Fact]
    public void The_polisher_finishes_on_its_101st_shine_contact_and_the_phase_becomes_6_a_second_later()
    {
        Open();
        Ready(5);
        var polisher = Component<polisher_mover>("polisher");
        var shine = Component<Collider2D>($"{WashingScene.ShinePrefix}1");
        // Direct calls give an exact number of contacts. Each adds about 0.01, and the sum is
        // still just below 1 after 100, hence the 101st.
        for (var i = 0; i < 100; i++) polisher.OnTriggerEnter2D(shine);
        Ticks(2);
        Assert.False(polisher.setfalse);
        Assert.True(polisher.valueofsd is > 0.99f and < 1f, $"{polisher.valueofsd} after 100 contacts");

        polisher.OnTriggerEnter2D(shine);
        Engine.Tick();
        Assert.True(polisher.setfalse);
        Assert.True(polisher_mover.dragoff);
        Assert.Equal(1, Log.Count("inter in 3 :::::::::::::"));
        var ticks = TickUntil(() => state_controller_washing_trucks.state == 6, 120);
        Assert.InRange(ticks, 58, 62);
        Assert.False(polisher_mover.dragoff);
        Assert.Equal(polisher_mover.Parked, polisher.Transform.Position);
    }

    [Fact]
    public void Contacts_with_other_tags_or_outside_the_phase_do_not_polish()
    {
        Open();
        var polisher = Component<polisher_mover>("polisher");
        var shine = Component<Collider2D>($"{WashingScene.ShinePrefix}1");
        // State is 5 but the click register is 4, so a contact with the right tag must do nothing;
        // the second contact has the register right and the tag wrong.
        Enter(5, chosen: false);
        polisher.OnTriggerEnter2D(shine);
        state_controller_washing_trucks.count_object_click = 5;
        polisher.OnTriggerEnter2D(Component<Collider2D>("1")); // a foam spot
        Assert.Equal(0, polisher.valueofsd);
    }
}
