/*
 * A pointer position and button state go in through the engine's input, one tick at a time, and
 * MainScript's static events come out. Most of the checking compares the complete list of events
 * in order, so a surplus event fails a test just as a missing one does.
 */
using System.Numerics;

namespace Sandpit.Game.Tests.house;

/// <summary>The touch hub turns the pointer into begin, moved and ended, once each where it should.</summary>
public class TouchHubTests : EngineTest
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the list starts empty.
    /// </summary>
    private readonly List<string> _events = new();

    private void Listen()
    {
        MainScript.OnMouseDown += _ => _events.Add("begin");
        MainScript.OnMouseMoved += () => _events.Add("moved");
        MainScript.OnMouseEnded += () => _events.Add("ended");
    }

    /// <summary>
    /// One call is one frame: the state has to be applied before the tick that reads it.
    /// </summary>
    private static void Pointer(Vector2 at, bool held)
    {
        Engine.Input.Apply(at, held);
        Engine.Tick();
    }

    [Fact]
    public void A_resting_finger_raises_nothing_between_its_begin_its_moves_and_its_end()
    {
        HouseFixture.Hub();
        HouseFixture.Start();
        Listen();
        var at = new Vector2(500, 500);
        Pointer(at, true);
        for (var i = 0; i < 5; i++) Pointer(at, true); // resting
        // Three steps of 10 pixels, so three moves, ending at x = 530 where the finger rests
        // again.
        for (var i = 1; i <= 3; i++) Pointer(at + new Vector2(10 * i, 0), true);
        Pointer(at + new Vector2(30, 0), true); // resting again
        Pointer(at + new Vector2(30, 0), false);
        Assert.Equal(["begin", "moved", "moved", "moved", "ended"], _events);
    }

    [Fact]
    public void Reading_the_button_instead_raises_moved_every_frame_it_is_held()
    {
        var hub = HouseFixture.Hub();
        HouseFixture.Start();
        hub.isTouchEnabled = false;
        Listen();
        var at = new Vector2(500, 500);
        Pointer(at, true);
        // The press frame gives only the begin; these four still frames give one moved each.
        for (var i = 0; i < 4; i++) Pointer(at, true);
        Pointer(at, false);
        Assert.Equal(["begin", "moved", "moved", "moved", "moved", "ended"], _events);
    }

    [Fact]
    public void Waking_takes_half_the_backgrounds_height()
    {
        HouseFixture.Hub();
        HouseFixture.Start();
        Assert.Equal(5.4f, MainScript.maxHeightFromCenter, 3);
    }
}
