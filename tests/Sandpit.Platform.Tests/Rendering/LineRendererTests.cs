/*
 * Draws lines through a camera at 100 pixels per unit and checks the quads that come out, one per
 * segment. Seen along the direction of travel, P0 and P1 are the start and end of the right edge,
 * and P2 and P3 the end and start of the left edge. Neighbouring quads therefore meet where P1 and
 * P2 of one equal P0 and P3 of the next.
 */
using System.Numerics;
using static Sandpit.Platform.Tests.Rendering.RenderKit;

namespace Sandpit.Platform.Tests.Rendering;

public class LineRendererTests : EngineTest
{
    private static LineRenderer Line(params Vector3[] points)
    {
        var line = new SceneObject("thread").AddComponent<LineRenderer>();
        line.SetPositions(points);
        return line;
    }

    [Fact]
    public void Segments_share_their_edges_at_a_bend_so_no_gap_shows()
    {
        MainCamera();
        var line = Line(new(0, 0, 0), new(1, 0, 0), new(1, 1, 0));
        line.StartWidth = line.EndWidth = 0.2f;

        var quads = Frame().Items.ToArray();

        Assert.Equal(2, quads.Length);
        var (a, b) = (quads[0], quads[1]);
        Near(a.P1, b.P0); // the first quad's far edge is the second quad's near edge
        Near(a.P2, b.P3);
        // the mitre of a right angle reaches the outer corner of both strips
        Near(new(1070, 530), a.P1);
        // The bend is at pixel (1060, 540) and half the width is 10, so the outer corner lies at
        // (1070, 530) and the inner one here.
        Near(new(1050, 550), a.P2);
        // square ends, 10 px either side of the line
        Near(new(960, 530), a.P0);
        Near(new(960, 550), a.P3);
        Near(new(1050, 640), b.P2);
        Near(new(1070, 640), b.P1);
        // A positive area for both quads means the same winding, so neither is twisted or flipped
        // by the mitre.
        Assert.All(quads, q => Assert.True(SignedArea(q) > 0));
    }

    [Fact]
    public void Width_and_colour_run_from_start_to_end_along_the_length()
    {
        MainCamera();
        // The segments are 1 and 3 units long, so the middle point lies at a quarter of the
        // length, not at half: 0.2 + 0.4 / 4 = 0.3.
        var line = Line(new(-1, 0, 0), new(0, 0, 0), new(3, 0, 0));
        line.StartWidth = 0.2f;
        line.EndWidth = 0.6f;
        line.StartColor = new Color(1, 0, 0);
        line.EndColor = new Color(0, 0, 1);

        var quads = Frame().Items.ToArray();

        Assert.Equal(2, quads.Length);
        Assert.Equal(20f, quads[0].P3.Y - quads[0].P0.Y, 3);  // start: 0.2 units
        Assert.Equal(30f, quads[1].P3.Y - quads[1].P0.Y, 3);  // a quarter of the way: 0.3 units
        Assert.Equal(60f, quads[1].P2.Y - quads[1].P1.Y, 3);  // end: 0.6 units
        Assert.Equal(new Color(0.875f, 0, 0.125f), quads[0].Color); // middle of the first quarter
        // The second quad's middle is at 5/8 of the length, where blue has overtaken red.
        Assert.True(quads[1].Color.B > quads[1].Color.R);
    }

    [Fact]
    public void A_loop_closes_back_to_its_first_point()
    {
        MainCamera();
        var line = Line(new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0));
        line.Loop = true;

        var quads = Frame().Items.ToArray();

        // Four points give three segments, and the loop adds a fourth from the last point back to
        // the first.
        Assert.Equal(4, quads.Length);
        Near(quads[3].P1, quads[0].P0);
        Near(quads[3].P2, quads[0].P3);
    }

    [Fact]
    public void Local_space_points_follow_the_transform()
    {
        MainCamera();
        var line = Line(new(0, 0, 0), new(1, 0, 0));
        line.UseWorldSpace = false;
        line.Transform.Position = new Vector3(2, 1, 0);

        var q = Frame()[0];
        Near(new(1160, 635), q.P0);
        // The points run from x = 2 to 3 at y = 1, and the bounds add half of the 0.1 width on all
        // sides.
        Near(new RectF(1.95f, 0.95f, 1.1f, 0.1f), line.Bounds, 1e-4f);

        line.UseWorldSpace = true;
        // In world space the transform's position no longer counts, so the line starts at the
        // screen's centre again, 5 pixels down for half its width.
        Near(new(960, 535), Frame()[0].P0);
    }

    [Fact]
    public void Fewer_than_two_points_draw_nothing_and_points_are_checked()
    {
        MainCamera();
        var line = Line(new Vector3(1, 1, 0));
        Assert.Equal(0, Frame().Count);

        line.PositionCount = 3;
        // Raising the count adds points at zero, which can be read before they are set.
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
        line.SetPosition(2, new Vector3(4, 0, 0));
        Assert.Equal(new Vector3(4, 0, 0), line.GetPosition(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(3, Vector3.One));
        // Three points make two segments.
        Assert.Equal(2, Frame().Count);
    }
}
