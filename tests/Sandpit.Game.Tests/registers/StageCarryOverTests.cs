using Sandpit.Content;

namespace Sandpit.Game.Tests.registers;

/// <summary>
/// A level opened after another of the same kind shows its own first stage from its first frame,
/// not the stage the last one ended in (trucks C, E … rest at 9 or 10; every vehicle level ends at
/// its winning stage), so nothing that looks at the stage before the level starts is misled.
/// </summary>
public class StageCarryOverTests : EngineTest
{
    [Theory]
    [InlineData(7, 9)]   // after truck C, at rest in stage 9
    [InlineData(10, 10)] // after truck F, at rest in stage 10
    [InlineData(25, 4)]  // after the crane chain, won at stage 4
    [InlineData(37, 26)] // after the big wall, won at stage 26
    public void The_stage_is_zero_when_the_next_level_opens(int scene, int endedAt)
    {
        state_controller_assmbling_trucks.state = endedAt;
        state_controller_trucks_l1l2.state = endedAt;
        state_controller_trucks_l1l2.countpaint = 7;

        StartGame(scene);

        Assert.True(Registers.TryRead("state", out var stage));
        Assert.Equal(0, stage);
        if (scene == 37) Assert.Equal(0, state_controller_trucks_l1l2.countpaint);
    }
}
