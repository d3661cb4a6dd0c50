namespace Sandpit.Game.Tests.painting;

public class LineTests : EngineTest
{
    [Fact]
    public void A_diagonal_from_0_0_to_10_10_stamps_on_the_7th_14th_and_21st_visited_texel()
    {
        var s = PaintScene.Build();
        var before = s.Snapshot();

        s.Canvas.DrawLine(0, 0, 10, 10);

        // The walk alternates x and y steps: the 2k+1st texel is (k, k), the 2kth is (k, k − 1).
        var expected = s.Disc(3, 3);
        expected.UnionWith(s.Disc(7, 6));
        expected.UnionWith(s.Disc(10, 10));
        Assert.Equal(expected, s.ChangedSince(before));
        Assert.Equal(30 - 3, s.Canvas.checkAlphaValue);
    }

    [Theory]
    [InlineData(0, 1, 2, 1, 4, 0)]
    [InlineData(5000, 999, 1998, 998001, 3992004, 249)]
    [InlineData(24, 24, 48, 576, 2304, 6)]
    [InlineData(-7, 1, 2, 1, 4, 0)]
    public void Brush_size_is_clamped_to_1_999_and_its_derived_values_follow(int asked, int size, int x1, int squared, int x4, int div4)
    {
        var s = PaintScene.Build();

        s.Canvas.SetBrushSize(asked);

        Assert.Equal((size, x1, squared, x4, div4),
            (s.Canvas.brushSize, s.Canvas.brushSizeX1, s.Canvas.brushSizeXbrushSize, s.Canvas.brushSizeX4, s.Canvas.brushSizeDiv4));
    }

    [Theory]
    [InlineData(0, 11)]  // size 1: a stamp on every texel
    [InlineData(24, 1)]  // every 7th: the 7th of 11
    [InlineData(40, 1)]  // every 11th: the last
    [InlineData(48, 0)]  // every 13th: none on an 11-texel line
    public void A_line_stamps_once_every_quarter_brush_plus_one_texels(int size, int stamps)
    {
        var s = PaintScene.Build(width: 300, height: 200);
        s.Canvas.SetBrushSize(size);

        s.Canvas.DrawLine(100, 100, 110, 100);

        Assert.Equal(30 - stamps, s.Canvas.checkAlphaValue);
    }

    [Fact]
    public void With_brush_size_1_a_line_stamps_on_every_texel_of_its_walk_from_the_truncated_ends()
    {
        var s = PaintScene.Build();
        s.Canvas.SetBrushSize(0);
        var before = s.Snapshot();

        s.Canvas.DrawLine(new System.Numerics.Vector2(20.9f, 30.2f), new System.Numerics.Vector2(26.7f, 32.99f));

        // (20, 30) to (26, 32): an x step whenever the error allows, else a y step
        (int, int)[] walk = [(20, 30), (21, 30), (22, 30), (23, 30), (23, 31), (24, 31), (25, 31), (26, 31), (26, 32)];
        var expected = new HashSet<(int, int)>();
        foreach (var (x, y) in walk) expected.UnionWith(s.Disc(x, y, 1)); // radius 1: the texel, its left and upper neighbours
        Assert.Equal(expected, s.ChangedSince(before));
        Assert.Equal(30 - walk.Length, s.Canvas.checkAlphaValue);
    }
}
