/*
 * Checks which object receives pointer calls and in what order. PointerAt feeds a world point
 * through the camera into the input and runs one tick, so each call is one frame of pointer state,
 * and a press or release shows up as a change in held from one call to the next. Tappable makes a
 * box with a PointerLog, whose lines the tests compare. The constructor's camera is needed for the
 * conversion to screen pixels.
 */
using System.Numerics;
using static Sandpit.Platform.Tests.Physics.PhysicsFixture;

namespace Sandpit.Platform.Tests.Physics;

public class PointerTests : EngineTest
{
    private sealed class PointerLog : Behaviour, IPointerHandler
    {
        public List<string> Lines = new();
        public void OnPointerDown() => Lines.Add("down");
        public void OnPointerDrag() => Lines.Add("drag");
        public void OnPointerUp() => Lines.Add("up");
        public void OnPointerUpAsButton() => Lines.Add("click");
        public void OnPointerEnter() => Lines.Add("enter");
        public void OnPointerExit() => Lines.Add("exit");
        /// <summary>
        /// Leaves out the hover calls, so a test about pressing does not depend on when the pointer
        /// came over the collider.
        /// </summary>
        public string[] Presses => Lines.Where(l => l is not ("enter" or "exit")).ToArray();
    }

    private readonly Camera _camera;

    public PointerTests()
    {
        var cam = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        _camera = cam.AddComponent<Camera>();
    }

    /// <summary>One tick with the pointer at a world point, held or not.</summary>
    private void PointerAt(float x, float y, bool held)
    {
        // The input must be set before the tick, since the tick is what turns it into calls on the
        // handlers.
        Engine.Input.Apply(_camera.WorldToScreenPoint(new Vector2(x, y)), held);
        Engine.Tick();
    }

    /// <summary>
    /// The collider is 2 × 2, so it reaches one unit from its centre on each side. A renderer is
    /// added only when a sorting order is given.
    /// </summary>
    private static PointerLog Tappable(string name, float x, float y, int? sortingOrder = null, float z = 0)
    {
        var o = Box(name, x, y, 2, 2);
        o.Transform.Position = new Vector3(x, y, z);
        if (sortingOrder is { } order) o.AddComponent<SpriteRenderer>().SortingOrder = order;
        return o.AddComponent<PointerLog>();
    }

    [Fact]
    public void Press_drag_and_release_go_to_the_collider_pressed_even_when_the_pointer_leaves_it()
    {
        var tool = Tappable("sponge", 0, 0);
        PointerAt(0, 0, held: false);
        PointerAt(0, 0, held: true);
        PointerAt(0.5f, 0, held: true);
        PointerAt(5, 0, held: true); // dragged off the collider
        PointerAt(5, 0, held: false);
        // The pressed object goes on getting drags and the release at x = 5, outside its reach of
        // 1, but no click because the release is not over it.
        Assert.Equal(new[] { "down", "drag", "drag", "up" }, tool.Presses);
        // Hovering goes by where the pointer is even during a press: "exit" arrives on the tick
        // the pointer leaves, ahead of that tick's "drag".
        Assert.Equal(new[] { "enter", "down", "drag", "exit", "drag", "up" }, tool.Lines);
    }

    [Fact]
    public void Releasing_over_the_pressed_collider_is_a_click()
    {
        var button = Tappable("button", 0, 0);
        PointerAt(0, 0, held: true);
        PointerAt(0.2f, 0, held: false);
        Assert.Equal(new[] { "down", "up", "click" }, button.Presses);
    }

    [Theory]
    [InlineData(5, 2, 0f, 0f, "front")]       // the higher sorting order wins
    [InlineData(0, 0, 0f, -1f, "front")]      // same order: nearer the camera wins
    [InlineData(0, 0, 0f, 0f, "front")]       // a draw: the one made last wins
    [InlineData(0, 3, 0f, 0f, "back")]
    public void The_press_goes_to_the_topmost_collider_only(int frontOrder, int backOrder, float backZ, float frontZ, string expected)
    {
        // The back object is made first, which is what settles the row where order and depth are
        // equal.
        var back = Tappable("back", 0, 0, backOrder, backZ);
        var front = Tappable("front", 0.5f, 0, frontOrder, frontZ);
        // The colliders span x from -1 to 1 and from -0.5 to 1.5, so 0.2 lies in both and only the
        // ranking can choose between them.
        PointerAt(0.2f, 0, held: true);
        PointerAt(0.2f, 0, held: true);
        PointerAt(0.2f, 0, held: false);
        var (hit, missed) = expected == "front" ? (front, back) : (back, front);
        Assert.Equal(new[] { "down", "drag", "up", "click" }, hit.Presses);
        Assert.Empty(missed.Presses);
    }

    [Fact]
    public void A_press_on_empty_space_or_a_disabled_collider_reaches_nobody()
    {
        var icon = Tappable("icon", 0, 0);
        icon.SceneObject.GetComponent<BoxCollider2D>()!.Enabled = false;
        PointerAt(0, 0, held: true);
        PointerAt(0, 0, held: false);
        // This press starts away from the icon and is released over its place, which must not
        // count as a press of the icon.
        PointerAt(4, 4, held: true);
        PointerAt(0, 0, held: false);
        Assert.Empty(icon.Lines);
    }

    [Fact]
    public void An_overlay_holding_the_pointer_hides_it_from_colliders_and_ends_a_press()
    {
        var tool = Tappable("dryer", 0, 0);
        PointerAt(0, 0, held: true);
        // The capture stays on to the end. The next tick ends the press with "up" and no "click",
        // though the pointer is still held over the collider, and the later press at the same
        // place reaches nothing.
        Engine.Input.CapturedByOverlay = true;
        PointerAt(0, 0, held: true);
        PointerAt(0, 0, held: false);
        PointerAt(0, 0, held: true);
        Assert.Equal(new[] { "down", "up" }, tool.Presses);
    }
}
