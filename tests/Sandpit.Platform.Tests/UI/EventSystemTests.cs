/*
 * Tests how the UI decides what lies under the pointer, which button is selected, and when input
 * must not reach the UI at all. Elements are placed by offset from the centre of a 1920 by 1080
 * screen, so an offset of (-700, -300) is the point (260, 240). Pointer and Tap feed input whose
 * result can be read at once, while the last two tests tick the engine themselves to check how the
 * event system fits into the frame loop.
 */
using System.Numerics;
using static Sandpit.Platform.Tests.UI.UiKit;

namespace Sandpit.Platform.Tests.UI;

public class EventSystemTests : EngineTest
{
    private static readonly Vector2 Centre = new(960, 540), Corner = new(50, 50);

    [Fact]
    public void The_pointer_is_over_ui_only_above_an_enabled_raycast_target()
    {
        var canvas = Canvas();
        var panel = Image(canvas, "panel", Vector2.Zero, new Vector2(400, 400));
        var decal = Image(canvas, "decal", new Vector2(-800, -400), new Vector2(200, 200));
        // With RaycastTarget off the image can still be drawn but no longer catches the pointer.
        decal.RaycastTarget = false;

        Pointer(Centre, false);
        Assert.True(Events.IsPointerOverUI());
        Assert.True(Events.IsPointerOverUI(0));
        Assert.Same(panel, Events.PointerTarget);

        // The centre of the decal, which spans x 60..260 and y 40..240; the panel begins only at x
        // = 760.
        Pointer(new Vector2(160, 140), false); // over the decal only
        Assert.False(Events.IsPointerOverUI());

        Pointer(Corner, false);
        Assert.False(Events.IsPointerOverUI());

        Pointer(Centre, false);
        panel.SceneObject.SetActive(false);
        // The pointer has not moved, but a new state is fed so that the target is looked up again
        // without the panel.
        Pointer(Centre, false);
        Assert.False(Events.IsPointerOverUI());

        panel.SceneObject.SetActive(true);
        panel.Enabled = false;
        Pointer(Centre, false);
        Assert.False(Events.IsPointerOverUI());
    }

    [Fact]
    public void Current_selected_is_the_button_pressed_last_and_clears_on_a_press_elsewhere()
    {
        var canvas = Canvas();
        var button = Button(canvas, "settings", Vector2.Zero, new Vector2(200, 200));
        Image(canvas, "backdrop", new Vector2(-700, -300), new Vector2(300, 300));
        Assert.Null(Events.CurrentSelected);

        Tap(Centre);
        Assert.Same(button.SceneObject, Events.CurrentSelected);
        Pointer(Corner, false); // moving away does not deselect
        Assert.Same(button.SceneObject, Events.CurrentSelected);

        Pointer(new Vector2(260, 240), true); // a press on a plain image
        // The image is hit but belongs to no button, so the press clears the selection just as one
        // on empty space does.
        Assert.Null(Events.CurrentSelected);
        Pointer(new Vector2(260, 240), false);

        Tap(Centre);
        Pointer(Corner, true); // a press on nothing
        Assert.Null(Events.CurrentSelected);
        Pointer(Corner, false);

        Tap(Centre);
        button.SceneObject.SetActive(false);
        // Read straight after hiding, with no pointer input in between, so a hidden button must
        // not be reported as selected even for one tick.
        Assert.Null(Events.CurrentSelected);
    }

    [Fact]
    public void While_an_overlay_holds_the_pointer_the_ui_gets_nothing_and_a_held_button_lets_go()
    {
        var button = Button(Canvas(), "next", Vector2.Zero, new Vector2(200, 200));
        var log = Record(button);

        Engine.Input.CapturedByOverlay = true;
        Tap(Centre);
        Assert.Empty(log);
        Assert.True(Events.IsPointerOverUI()); // the overlay itself counts as UI for world touches

        Engine.Input.CapturedByOverlay = false;
        Pointer(Centre, true);
        Assert.Equal(new[] { "press" }, log);
        // The overlay takes the pointer in the middle of a hold; the button has to let go although
        // the finger is still down over it.
        Engine.Input.CapturedByOverlay = true;
        Pointer(Centre, true);
        Assert.Equal(new[] { "press", "release" }, log);
        Engine.Input.CapturedByOverlay = false;
        Pointer(Centre, false);
        Assert.Equal(new[] { "press", "release" }, log); // no click after the overlay took the press
        Assert.True(Events.IsPointerOverUI());
        // With the overlay gone, hovering works again at once, without a new press or a move.
        Assert.Same(button, Events.Hovered);
    }

    [Fact]
    public void A_disabled_canvas_draws_nothing_and_catches_nothing()
    {
        var canvas = Canvas();
        var button = Button(canvas, "play", Vector2.Zero, new Vector2(200, 200));
        var log = Record(button);
        new SceneObject("label", button.Transform).AddComponent<Text>().Content = "Go";
        var frame = new DrawList();
        Engine.Get<RenderSystem>().BuildFrame(frame);
        // One entry for the button's image and one for its label.
        Assert.Equal(2, frame.Count);

        canvas.Enabled = false;
        Engine.Get<RenderSystem>().BuildFrame(frame);
        // The same list is used again, so BuildFrame must also drop the entries of the frame
        // before.
        Assert.Equal(0, frame.Count);
        Tap(Centre);
        Assert.Empty(log);
        Assert.False(Events.IsPointerOverUI());

        canvas.Enabled = true;
        // Turning the canvas on again is enough: the same button and its recording work on without
        // being rebuilt.
        Tap(Centre);
        Assert.Equal(new[] { "press", "release", "click" }, log);
    }

    [Fact]
    public void A_switched_off_canvas_inside_another_hides_its_subtree()
    {
        var canvas = Canvas();
        Image(canvas, "base", Vector2.Zero, new Vector2(400, 400));
        var popupObj = new SceneObject("popup", canvas.Transform);
        var popup = popupObj.AddComponent<Canvas>();
        Image(popup, "popup panel", new Vector2(-700, -300), new Vector2(300, 300));
        var frame = new DrawList();

        Engine.Get<RenderSystem>().BuildFrame(frame);
        // The base image and the popup panel. If the inner canvas were also drawn as a root of its
        // own, the panel would be counted twice.
        Assert.Equal(2, frame.Count); // drawn once, as part of its parent

        popup.Enabled = false;
        Engine.Get<RenderSystem>().BuildFrame(frame);
        Assert.Equal(1, frame.Count);
        // The base image spans x 760..1160 and y 340..740, so at this point only the popup panel
        // could catch the pointer.
        Pointer(new Vector2(260, 240), false);
        Assert.False(Events.IsPointerOverUI());
    }

    [Fact]
    public void A_first_canvas_made_while_engine_systems_run_starts_the_event_system_safely()
    {
        Button? made = null;
        var ran = false;
        // Creates the UI from inside a running system, so the event system is added while the loop
        // is going through its systems.
        Engine.Loop.AddSystem(FramePhase.Update, 0, () =>
        {
            // The system runs in every tick, and the taps below tick as well, so the flag keeps it
            // from building a second canvas.
            if (ran) return;
            ran = true;
            made = Button(Canvas(), "late", Vector2.Zero, new Vector2(200, 200)); // a tween callback might do this
        });
        Engine.Tick();
        Assert.NotNull(made);
        var log = Record(made!);

        Tap(Centre);
        Assert.Equal(new[] { "press", "release", "click" }, log);
    }

    [Fact]
    public void The_event_system_runs_after_input_sources_of_the_same_phase()
    {
        var button = Button(Canvas(), "go", Vector2.Zero, new Vector2(200, 200));
        var log = Record(button);
        var held = false;
        // Registered after the canvas, yet it has to run before the event system, so their order
        // must not depend on which came first. The lambda reads held anew in each tick.
        Engine.Loop.AddSystem(FramePhase.Input, 0, () => Engine.Input.Apply(Centre, held)); // an input source

        held = true;
        Engine.Tick();
        Assert.Equal(new[] { "press" }, log); // seen in the same tick the source reported it
        held = false;
        Engine.Tick();
        // Release and click also arrive in the very tick in which the source reports the pointer
        // as up.
        Assert.Equal(new[] { "press", "release", "click" }, log);
    }
}
