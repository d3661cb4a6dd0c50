/*
 * Drives a UI button with a simulated pointer and compares the press, release and click events it
 * reports. Each Pointer call feeds one position and held state, and its effect can be read
 * straight after it; Record returns a list that goes on filling with the button's events. The
 * constructor puts one 200 by 200 button on a fresh canvas for each case. The tests cover which
 * gestures click, how a hold ends when the button goes away, how it looks when pressed, locked or
 * disabled, and which of several overlapping elements gets the press.
 */
using System.Numerics;
using Sandpit.Platform.Tests.Rendering;
using static Sandpit.Platform.Tests.UI.UiKit;

namespace Sandpit.Platform.Tests.UI;

public class ButtonTests : EngineTest
{
    // the button covers x 860..1060, y 440..640
    private static readonly Vector2 On = new(960, 540), Off = new(300, 300);
    private readonly Button _button;
    private readonly List<string> _log;

    public ButtonTests()
    {
        _button = Button(Canvas(), "play button", Vector2.Zero, new Vector2(200, 200));
        // Recording starts before any pointer input, so a test sees every event from the first
        // press on.
        _log = Record(_button);
    }

    [Theory]
    [InlineData("on", "on", "press release click")]
    [InlineData("on on on", "on", "press release click")]
    [InlineData("on off", "off", "press release")]         // slid off: the hold ends as the pointer leaves
    [InlineData("on off on", "on", "press release click")]  // came back: released over it, so it clicks, with no second press
    [InlineData("off on", "on", "")]                        // the press began elsewhere
    [InlineData("off", "off", "")]
    public void A_click_needs_the_press_to_begin_and_end_on_the_button(string heldAt, string releasedAt, string expected)
    {
        // Each word is one held pointer state, in order. For "on off on" that makes a press, a
        // release on leaving and a return without a new press; letting go over the button then
        // still clicks.
        foreach (var where in heldAt.Split(' ')) Pointer(where == "on" ? On : Off, held: true);
        Pointer(releasedAt == "on" ? On : Off, held: false);

        Assert.Equal(expected, string.Join(" ", _log));
        Assert.False(_button.IsHeld);
    }

    [Fact]
    public void A_hold_button_reports_press_while_held_and_release_when_let_go()
    {
        Pointer(On, true);
        Assert.Equal(new[] { "press" }, _log);
        Assert.True(_button.IsHeld);

        // Moves up to 29 pixels right, to x = 989, well inside the edge at 1060, so the hold must
        // go on without a second press.
        for (var i = 0; i < 30; i++) Pointer(On + new Vector2(i, 0), true);
        Assert.True(_button.IsHeld);
        Assert.Equal(new[] { "press" }, _log);

        Pointer(On, false);
        Assert.False(_button.IsHeld);
        Assert.Equal(new[] { "press", "release", "click" }, _log);
    }

    [Theory]
    [InlineData(true, "before", "press")]            // a hold button coming on under the held finger takes it at once
    [InlineData(true, "replacing", "press")]          // ... also where a held button it replaces has just gone
    [InlineData(false, "before", "")]                 // an ordinary button waits for a press of its own
    [InlineData(true, "slide", "")]                   // a finger sliding onto a button that was there all along does not press it
    public void A_hold_button_that_comes_on_under_a_held_finger_acts_at_once(bool takesHeld, string how, string expected)
    {
        // With TakesHeldFinger set, a button that appears under a finger already down presses at
        // once; without it, a new press is needed.
        _button.TakesHeldFinger = takesHeld;
        Button? under = null;
        if (how == "replacing")
        {
            // The higher sorting order puts this button on top, so it takes the press and nothing
            // is logged for the one under test.
            under = Button(Canvas(sortingOrder: 2), "drive button", Vector2.Zero, new Vector2(200, 200));
            Pointer(On, true);
            _button.SceneObject.SetActive(false);
            // A further held state while only the drive button is there, so the finger belongs to
            // it before the swap.
            Pointer(On, true);
            under.SceneObject.SetActive(false); // the drive button goes as the arm button comes
            _button.SceneObject.SetActive(true);
        }
        else if (how == "slide")
        {
            Pointer(Off, true);
            // The button was active throughout and only the finger moved, so this must not count
            // as coming on under it, even with TakesHeldFinger set.
            Pointer(On, true);
        }
        else
        {
            _button.SceneObject.SetActive(false);
            // The finger goes down while the button is hidden, so when the button appears the
            // press is already old.
            Pointer(On, true);
            Pointer(On, true);
            _button.SceneObject.SetActive(true);
        }
        // Two more held states: the press must come by now, and must not be repeated.
        Pointer(On, true);
        Pointer(On, true);

        Assert.Equal(expected, string.Join(" ", _log));
        Assert.Equal(expected == "press", _button.IsHeld);
        Pointer(On, false);
        Assert.False(_button.IsHeld);
    }

    [Fact]
    public void Leaving_the_button_releases_it_in_that_tick()
    {
        Pointer(On, true);
        Pointer(new Vector2(1059, 540), true); // the pressed look shrinks the drawing, not the hit area
        Assert.True(_button.IsHeld);

        // One pixel past the right edge at 1060. The release shows straight after this call, with
        // the pointer still held down.
        Pointer(new Vector2(1061, 540), true);
        Assert.False(_button.IsHeld);
        Assert.Equal(new[] { "press", "release" }, _log);
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("component disabled")]
    [InlineData("object hidden")]
    [InlineData("object destroyed")]
    public void Switching_a_held_button_off_releases_it_and_the_later_release_does_not_click(string how)
    {
        Pointer(On, true);
        // Four ways for a held button to stop taking input. All must give exactly one release, so
        // that code acting while a button is held does not run on.
        switch (how)
        {
            case "not interactable": _button.Interactable = false; break;
            case "component disabled": _button.Enabled = false; break;
            case "object hidden": _button.SceneObject.SetActive(false); break;
            case "object destroyed": SceneObject.Destroy(_button.SceneObject); break;
        }
        // Still held over the same spot: the button must not be pressed again, nor report a second
        // release.
        Pointer(On, true);
        Assert.Equal(new[] { "press", "release" }, _log);
        Assert.False(_button.IsHeld);

        // Letting go where the press began would normally click, but the hold has already ended.
        Pointer(On, false);
        Assert.Equal(new[] { "press", "release" }, _log);
    }

    [Fact]
    public void A_non_interactable_button_ignores_the_pointer_but_still_covers_what_is_below()
    {
        _button.Interactable = false;
        Tap(On);
        Assert.Empty(_log);
        // The disabled button still counts as UI under the pointer, which keeps the tap from
        // reaching what lies behind it.
        Assert.True(Events.IsPointerOverUI());
        // A press on a button that is not interactable does not select it.
        Assert.Null(Events.CurrentSelected);

        _button.Interactable = true;
        Tap(On);
        Assert.Equal(new[] { "press", "release", "click" }, _log);
    }

    [Fact]
    public void A_button_a_scene_builds_as_not_interactable_is_grey_and_deaf_from_the_first_frame()
    {
        Button built;
        using (Engine.Loop.DeferActivation())
        {
            built = Button(Canvas(sortingOrder: 1), "resume button", Vector2.Zero, new Vector2(200, 200));
            built.Interactable = false;
            // Set after Interactable, so the grey must be worked out from the final colour and not
            // from the one in place when the button was disabled.
            built.GetComponent<Image>()!.Color = new Color(0.2f, 0.6f, 1f);
        }
        var log = Record(built);

        // No tick is called between the end of the scope and this read, so the grey look has to be
        // there already.
        var color = built.GetComponent<Image>()!.DrawColor;
        Assert.True(color.R == color.G && color.G == color.B, $"not grey: {color}");
        Tap(On);
        Assert.Empty(log);
        Assert.Empty(_log); // the button below is covered
    }

    [Fact]
    public void A_locked_button_is_deaf_in_its_usual_look_until_it_is_interactable_again_and_an_unavailable_one_stays_grey()
    {
        var image = _button.GetComponent<Image>()!;
        image.Color = new Color(1, 0.5f, 0);
        // Lock makes the button non-interactable but leaves its colours alone, unlike setting
        // Interactable to false.
        _button.Lock();
        Tap(On);
        Assert.Empty(_log);
        Assert.False(_button.Interactable);
        Assert.Equal(new Color(1, 0.5f, 0), image.DrawColor);

        // Switching on ends the lock, so the switch-off after it counts as an ordinary one and
        // turns the button grey.
        _button.Interactable = true;
        _button.Interactable = false; // off for good now: the lock is over
        Assert.True(image.DrawColor.R == image.DrawColor.G, $"not grey: {image.DrawColor}");
        // If Lock took hold here, the grey would give way to the usual colour and an unavailable
        // button would look ready for use.
        _button.Lock(); // locking what is already unavailable changes nothing
        Assert.True(_button.LooksDisabled);
        Assert.True(image.DrawColor.R == image.DrawColor.G, $"not grey: {image.DrawColor}");
    }

    [Fact]
    public void A_held_button_looks_pressed_and_a_disabled_one_is_grey()
    {
        var image = _button.GetComponent<Image>()!;
        image.Color = new Color(1, 0.5f, 0);
        var pressedSprite = RenderKit.Sprite(10, 10);
        _button.PressedSprite = pressedSprite;
        // Taken before the press, as the measure for both the pressed and the restored rectangle.
        var rest = _button.GetComponent<RectTransform>()!.GetScreenRect();

        Pointer(On, true);
        var pressed = _button.GetComponent<RectTransform>()!.GetScreenRect();
        RenderKit.Near(rest.Center, pressed.Center);
        // The pressed rectangle shrinks about its own centre by PressedScale.
        RenderKit.Near(rest.Size * Button.PressedScale, pressed.Size);
        Assert.True(image.DrawColor.R < 1 && image.DrawColor.G < 0.5f);
        Assert.Same(pressedSprite, image.ShownSprite);
        // The shrinking shows in the screen rectangle but not in LocalScale, so a scale tween can
        // run on the same transform.
        Assert.Equal(Vector3.One, _button.Transform.LocalScale); // the look does not fight scale tweens

        Pointer(On, false);
        RenderKit.Near(rest, _button.GetComponent<RectTransform>()!.GetScreenRect());
        Assert.Equal(new Color(1, 0.5f, 0), image.DrawColor);
        // The pressed sprite must be taken off again on release, or the image would keep showing
        // it.
        Assert.Null(image.OverrideSprite);

        _button.Interactable = false;
        var grey = image.DrawColor;
        Assert.True(grey.R == grey.G && grey.G == grey.B && grey.R < 1, $"not grey: {grey}");
        Assert.True(grey.A < 0.6f, $"a disabled button must look faded, not just darker: {grey}");
        // Only DrawColor carries the grey; Color keeps the set value, which is what lets the usual
        // look come back.
        Assert.Equal(new Color(1, 0.5f, 0), image.Color);
    }

    [Fact]
    public void The_topmost_element_takes_the_press_and_labels_leave_it_to_their_button()
    {
        // The constructor keeps no reference to its canvas, so it is reached through the button's
        // parent.
        var canvas = _button.SceneObject.Transform.Parent!.SceneObject.GetComponent<Canvas>()!;
        var label = new SceneObject("label", _button.Transform).AddComponent<RectTransform>();
        label.Stretch();
        label.SceneObject.AddComponent<Text>().Content = "Play";
        Image(_button, "icon", Vector2.Zero, new Vector2(50, 50)); // a raycast target on the button's child

        Tap(On);
        Assert.Equal(new[] { "press", "release", "click" }, _log);
        // The pointer target is the element actually hit, while the press and the selection go to
        // the button above it in the hierarchy.
        Assert.Equal("icon", Events.PointerTarget!.Name);
        Assert.Same(_button.SceneObject, Events.CurrentSelected);

        // a later sibling is drawn on top, so it takes the press
        var cover = Button(canvas, "cover", new Vector2(50, 0), new Vector2(200, 200));
        // The cover is shifted by 50, so it spans x 910..1110 and the tap at 960 falls on both
        // buttons.
        var coverLog = Record(cover);
        Tap(On);
        Assert.Equal(new[] { "press", "release", "click" }, coverLog);
        // Still the three events of the first tap, so the covered button got nothing from the
        // second.
        Assert.Equal(3, _log.Count);

        // a canvas with a higher sort order is over both, whatever the order of creation
        var popup = Canvas(sortingOrder: 10, name: "popup");
        var ok = Button(popup, "ok", Vector2.Zero, new Vector2(100, 100));
        var okLog = Record(ok);
        // Raises the older canvas, but 5 is still below the popup's 10, so the popup must win.
        canvas.SortingOrder = 5;
        Tap(On);
        Assert.Equal(new[] { "press", "release", "click" }, okLog);
        Assert.Equal(3, coverLog.Count);
    }
}
