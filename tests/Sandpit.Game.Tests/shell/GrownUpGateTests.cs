using System.Numerics;
using Sandpit.Content;
using static Sandpit.Game.Tests.shell.MenuInput;

namespace Sandpit.Game.Tests.shell;

/// <summary>The gate in front of the store page, as the menus build it, pressed through the pointer.</summary>
public class GrownUpGateTests : EngineTest
{
    private const int FullHold = 180; // 3 s of ticks
    private readonly GrownUpGate _gate;
    private int _passed;

    public GrownUpGateTests()
    {
        GrownUpGate? gate = null;
        Engine.Scenes.Catalog = new SceneCatalog().Add(5, "gate", () =>
        {
            var canvas = ShellParts.Canvas("canvas", 0);
            gate = ShellParts.Gate(canvas.Transform);
        });
        Engine.Scenes.LoadNow(5);
        _gate = gate!;
        Engine.Tick();
    }

    private void Ask() => _gate.Ask(() => _passed++);

    private int LitDots() => _gate.ringdots.Count(d => d.Color == _gate.doton);

    [Theory]
    [InlineData(1, 1)]       // a tap
    [InlineData(12, 2)]      // a flurry of quick taps
    [InlineData(6, 20)]      // six presses of a third of a second
    [InlineData(1, FullHold - 2)] // let go just short of three seconds
    public void Taps_and_short_presses_never_get_through(int presses, int ticksEach)
    {
        Ask();
        for (var i = 0; i < presses; i++)
        {
            Hold(ShellParts.GateHoldName, ticksEach);
            Release();
        }
        Ticks(120);

        Assert.Equal(0, _passed);
        Assert.True(_gate.IsOpen);
        Assert.True(Shown(ShellParts.GatePopupName));
        Assert.Equal(0, _gate.held);
        Assert.Equal(0, LitDots());
    }

    [Fact]
    public void A_full_hold_passes_once_closes_the_gate_and_gives_the_input_back()
    {
        Ask();
        Assert.True(GameManager.Instance.ForUI);

        Hold(ShellParts.GateHoldName, FullHold - 1);
        Assert.Equal(0, _passed);
        Assert.Equal(_gate.ringdots.Length - 1, LitDots());

        var at = Where(ShellParts.GateHoldName);
        Hold(ShellParts.GateHoldName, 1);
        Assert.Equal(1, _passed);
        for (var i = 0; i < 2 * FullHold; i++) // still holding where the lock was: nothing more
        {
            Engine.Input.Apply(at, held: true);
            Engine.Tick();
        }
        Release();

        Assert.Equal(1, _passed);
        Assert.False(_gate.IsOpen);
        Assert.False(Shown(ShellParts.GatePopupName));
        Assert.False(GameManager.Instance.ForUI);
    }

    [Fact]
    public void Letting_go_early_empties_the_ring_and_the_next_hold_starts_from_nothing()
    {
        Ask();
        Hold(ShellParts.GateHoldName, FullHold / 2);
        Assert.Equal(_gate.ringdots.Length / 2, LitDots());
        Release();
        Assert.Equal(0, LitDots());

        Hold(ShellParts.GateHoldName, FullHold / 2 + 30);
        Assert.Equal(0, _passed); // 2 s, not 1.5 + 2

        Hold(ShellParts.GateHoldName, FullHold / 2 - 30);
        Assert.Equal(1, _passed);
    }

    [Fact]
    public void Sliding_off_the_lock_counts_as_letting_go()
    {
        Ask();
        Hold(ShellParts.GateHoldName, FullHold - 20);
        var off = Where(ShellParts.GateHoldName) + new Vector2(0, 400);
        Engine.Input.Apply(off, held: true);
        Engine.Tick();
        Ticks(60);

        Assert.Equal(0, _gate.held);
        Assert.Equal(0, _passed);
    }

    [Fact]
    public void The_close_button_goes_back_calmly_and_restores_what_the_input_was()
    {
        GameManager.Instance.ForUI = true; // a popup under the gate owned the input
        Ask();
        Hold(ShellParts.GateHoldName, FullHold - 10);
        Release();

        Tap(ShellParts.GateCloseName);

        Assert.Equal(0, _passed);
        Assert.False(_gate.IsOpen);
        Assert.False(Shown(ShellParts.GatePopupName));
        Assert.True(GameManager.Instance.ForUI);
    }

    [Fact]
    public void The_gate_counts_real_time_so_it_answers_under_a_paused_game()
    {
        Engine.Clock.TimeScale = 0;
        Ask();
        Hold(ShellParts.GateHoldName, FullHold);

        Assert.Equal(1, _passed);
    }

    [Fact]
    public void Without_a_gate_a_link_out_of_the_game_stays_closed()
    {
        GrownUpGate.Guard(null, () => _passed++);

        Assert.Equal(0, _passed);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("grown-up gate"));
    }
}
