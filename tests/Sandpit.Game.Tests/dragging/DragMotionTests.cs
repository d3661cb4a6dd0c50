/*
 * Tests the shared drag helpers directly, without a draggable component or a script. Pointer
 * positions are fed straight into the engine's input, and the helpers then convert them through
 * the main camera that CameraAndPart creates. Grab comes before Follow, because Follow needs the
 * offset that Grab returned.
 */
using System.Numerics;

namespace Sandpit.Game.Tests.Dragging;

public sealed class DragMotionTests : EngineTest
{
    private static Transform CameraAndPart()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().OrthographicSize = 5.4f;
        var part = new SceneObject("part");
        // A depth other than zero lets the tests notice a helper that flattens the object onto the
        // pointer's plane.
        part.Transform.Position = new Vector3(2, 1, 3);
        Engine.Tick();
        return part.Transform;
    }

    [Fact]
    public void A_held_object_keeps_its_offset_from_the_finger_and_its_depth()
    {
        var part = CameraAndPart();
        Engine.Input.Apply(new Vector2(1000, 500), held: true);
        var offset = DragMotion.Grab(part);
        // The expected shift is the difference of two pointer readings in world units, so this one
        // must be taken before the pointer moves on.
        var before = DragMotion.PointerWorld();

        Engine.Input.Apply(new Vector2(1300, 700), held: true);
        DragMotion.Follow(part, offset);

        var moved = DragMotion.PointerWorld() - before;
        Assert.Equal(2 + moved.X, part.Position.X, 4);
        Assert.Equal(1 + moved.Y, part.Position.Y, 4);
        Assert.Equal(3, part.Position.Z);
        Assert.True(moved.X > 1 && moved.Y > 1, $"the pointer moved {moved} in the world"); // screen y grows upwards, as the world's
    }

    [Fact]
    public void A_dropped_object_glides_home_then_pulses_until_taken_again()
    {
        var part = CameraAndPart();
        var arrived = 0;
        // The pulse starts inside the arrival callback, so it can't begin while the object is
        // still gliding.
        DragMotion.GlideTo(part, new Vector3(-3, -2, 3), 0.3f, () =>
        {
            arrived++;
            DragMotion.StartPulse(part);
        });
        TickUntil(() => arrived == 1, 60);
        Assert.Equal(new Vector3(-3, -2, 3), part.Position);

        var peak = 1f;
        // Thirty ticks are sampled for the largest scale, since the value at one chosen tick could
        // fall anywhere in the pulse.
        for (var i = 0; i < 30; i++) { Engine.Tick(); peak = MathF.Max(peak, part.LocalScale.X); }
        Assert.InRange(peak, 1.05f, 1.1f);
        Assert.Equal(1, part.LocalScale.Z);

        // After stopping, the scale must return to exactly one, or leftovers would add up over
        // repeated grabs.
        DragMotion.StopPulse(part);
        Ticks(10);
        Assert.Equal(Vector3.One, part.LocalScale);
    }

    /// <summary>
    /// The edges count as inside: the corner (1920, 1080) is on screen, while one pixel further, at
    /// y 1081 or x -1, is off.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(-1, 500, false)]
    [InlineData(900, 1081, false)]
    public void Release_points_outside_the_view_are_off_screen(float x, float y, bool on) =>
        Assert.Equal(on, DragMotion.OnScreen(new Vector2(x, y)));
}
