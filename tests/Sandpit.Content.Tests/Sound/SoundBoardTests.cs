/*
 * Checks the table that gives each numbered sound role its clip and its loop flag. The theory pins
 * 36 of the 39 indices, and the next test pins the other three (8, 16 and 17) as empty, so
 * together they cover the whole board. The remaining tests compare clips between indices and
 * between the two kinds of board. When a role changes its looping, its row here has to move to the
 * other group.
 */
using Sandpit.Content.Sound;

namespace Sandpit.Content.Tests.Sound;

public class SoundBoardTests : EngineTest
{
    [Theory]
    // the roles that are started, then stopped by their users, loop
    [InlineData(0, true)] [InlineData(2, true)] [InlineData(3, true)] [InlineData(4, true)] [InlineData(6, true)]
    [InlineData(9, true)] [InlineData(10, true)] [InlineData(18, true)] [InlineData(20, true)] [InlineData(28, true)]
    [InlineData(30, true)] [InlineData(31, true)] [InlineData(37, true)] [InlineData(38, true)]
    // moments play once
    [InlineData(1, false)] [InlineData(5, false)] [InlineData(7, false)] [InlineData(11, false)] [InlineData(12, false)]
    [InlineData(13, false)] [InlineData(14, false)] [InlineData(15, false)] [InlineData(19, false)] [InlineData(21, false)]
    [InlineData(22, false)] [InlineData(23, false)] [InlineData(24, false)] [InlineData(25, false)] [InlineData(26, false)]
    [InlineData(27, false)] [InlineData(29, false)] [InlineData(32, false)] [InlineData(33, false)] [InlineData(34, false)]
    [InlineData(35, false)] [InlineData(36, false)]
    public void Every_role_of_the_board_has_a_sound_that_loops_only_when_its_users_stop_it(int index, bool loops)
    {
        // The slot is taken by position and then asked for its Index, which proves the list is in
        // index order with no gaps closed up.
        var slot = SoundBoard.Slots()[index];
        Assert.Equal(index, slot.Index);
        Assert.NotNull(slot.Clip);
        Assert.True(SoundLibrary.Contains(slot.Clip));
        Assert.Equal(loops, slot.Loop);
    }

    [Fact]
    public void The_board_holds_39_sources_and_leaves_the_unused_indices_empty()
    {
        Assert.Equal(SoundBoard.Size, SoundBoard.Slots().Count);
        Assert.Equal(39, SoundBoard.Size);
        foreach (var unused in new[] { 8, 16, 17 }) Assert.Null(SoundBoard.ClipName(unused));
        // 39 is one past the last index and -1 one before the first; a lookup outside the board
        // answers null instead of throwing.
        Assert.Null(SoundBoard.ClipName(39));
        Assert.Null(SoundBoard.ClipName(-1));
    }

    [Fact]
    public void The_four_truck_motors_sound_different_from_each_other()
    {
        var motors = new[] { 18, 20, 37, 38 }.Select(i => SoundBoard.ClipName(i)!).ToArray();
        Assert.Equal(4, motors.Distinct().Count());
        Assert.All(motors, m => Assert.True(SoundLibrary.IsLoop(m)));
    }

    [Fact]
    public void In_the_truck_assembly_index_0_is_the_truck_landing_and_index_1_the_finish()
    {
        var assembly = SoundBoard.Slots(SoundBoardKind.TruckAssembly);
        Assert.Equal((SoundNames.TruckLanding, false), (assembly[0].Clip, assembly[0].Loop));
        Assert.Equal(SoundNames.AssemblyFinish, assembly[1].Clip);
        // With the first two entries skipped, the boards must match in content and order, so the
        // assembly may differ from the standard board at 0 and 1 alone.
        Assert.Equal(SoundBoard.Clips().Skip(2), SoundBoard.Clips(SoundBoardKind.TruckAssembly).Skip(2));
        Assert.Equal(SoundNames.Dryer, SoundBoard.ClipName(0)); // the standard board is untouched
    }
}
