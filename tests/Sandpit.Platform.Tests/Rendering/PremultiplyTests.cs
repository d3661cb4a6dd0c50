/*
 * Checks the Premultiply routines, which scale the colour bytes of four-byte texels by the alpha
 * byte stored last, against the plain integer formula in Expected. Channel is compared for all
 * byte pairs, and the bulk Copy is then tested at several lengths, in place and on a buffer
 * holding every alpha with every colour value. Undo and AllOpaque have tests of their own. Lengths
 * and positions vary because a bulk call handles a vector part and a scalar tail, and both must
 * give the same bytes.
 */
namespace Sandpit.Platform.Tests.Rendering;

public class PremultiplyTests
{
    /// <summary>The straight formula the renderer has always used: colour × alpha / 255, rounded to nearest.</summary>
    private static byte Expected(int c, int a) => (byte)((c * a + 127) / 255);

    [Fact]
    public void Every_colour_and_alpha_rounds_like_the_division()
    {
        for (var a = 0; a < 256; a++)
        for (var c = 0; c < 256; c++)
            if (Premultiply.Channel(c, a) != Expected(c, a))
                Assert.Fail($"c {c}, a {a}: {Premultiply.Channel(c, a)} instead of {Expected(c, a)}");
    }

    // texels on the edges: invisible, barely visible, nearly and fully opaque, with extreme colours
    public static TheoryData<int> Lengths() => new() { 1, 3, 4, 5, 17, 64 };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void A_buffer_premultiplied_at_once_equals_premultiplying_each_straight_texel(int texels)
    {
        // Six colours and four alphas repeat together every 12 texels, so the 17 and 64 texel
        // buffers hold the full cycle. The offsets of 2 and 4 below give the three channels
        // different values, which would expose swapped channels.
        byte[] alphas = [0, 1, 254, 255], colours = [0, 1, 127, 128, 254, 255];
        var straight = new byte[texels * 4];
        for (var i = 0; i < texels; i++)
        {
            straight[i * 4] = colours[i % colours.Length];
            straight[i * 4 + 1] = colours[(i + 2) % colours.Length];
            straight[i * 4 + 2] = colours[(i + 4) % colours.Length];
            straight[i * 4 + 3] = alphas[i % alphas.Length];
        }
        var premultiplied = new byte[straight.Length];

        Premultiply.Copy(straight, premultiplied);

        for (var i = 0; i < straight.Length; i += 4)
        {
            int a = straight[i + 3];
            var want = new[] { Expected(straight[i], a), Expected(straight[i + 1], a), Expected(straight[i + 2], a), (byte)a };
            // Alpha itself is expected to pass through unscaled.
            Assert.Equal(want, premultiplied[i..(i + 4)]);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(254)]
    [InlineData(255)]
    public void Undoing_gives_back_the_straight_colour_as_closely_as_the_alpha_keeps_it(int alpha)
    {
        byte[] colours = [0, 1, 127, 128, 254, 255];
        // The inverted and XORed channels give each texel three different colours, so more byte
        // values are covered than the six listed.
        var straight = colours.SelectMany(c => new[] { c, (byte)(255 - c), (byte)(c ^ 0x5A), (byte)alpha }).ToArray();
        var premultiplied = new byte[straight.Length];
        Premultiply.Copy(straight, premultiplied);
        var back = new byte[straight.Length];

        Premultiply.Undo(premultiplied, back);

        // each premultiplied step is 255 / a straight steps wide
        var step = alpha == 0 ? 0 : (int)Math.Ceiling(255.0 / alpha / 2);
        // The tolerance is half a step, rounded up: alpha 1 allows 128 either way and alpha 254
        // allows 1. At alpha 0 the colour is lost altogether, so zeros are expected.
        for (var i = 0; i < straight.Length; i += 4)
        {
            Assert.Equal(straight[i + 3], back[i + 3]);
            for (var k = 0; k < 3; k++)
                if (alpha == 0) Assert.Equal(0, back[i + k]);
                else Assert.InRange(back[i + k], straight[i + k] - step, straight[i + k] + step);
        }
        // Full alpha loses nothing, so here the round trip must be exact and not merely within the
        // tolerance of 1.
        if (alpha == 255) Assert.Equal(straight, back);
    }

    [Theory]
    [InlineData(9, -1, true)]
    [InlineData(9, 0, false)]   // in the vector part
    [InlineData(9, 8, false)]   // in the tail
    [InlineData(3, 2, false)]
    public void All_opaque_finds_any_texel_below_full_alpha(int texels, int translucent, bool opaque)
    {
        var rgba = Enumerable.Repeat((byte)255, texels * 4).ToArray();
        // An index of -1 leaves all texels opaque. 254 is the smallest possible drop, so a check
        // that merely looks for low alphas would miss it.
        if (translucent >= 0) rgba[translucent * 4 + 3] = 254;
        rgba[0] = 7; // colour bytes do not matter
        Assert.Equal(opaque, Premultiply.AllOpaque(rgba));
    }

    [Fact]
    public void Premultiplying_in_place_works_too()
    {
        byte[] texels = [200, 100, 50, 128, 255, 255, 255, 0, 10, 20, 30, 255, 255, 0, 255, 1];
        var copy = texels.ToArray();
        // Source and destination are the same array, so a texel's colours and alpha must be read
        // before its result is written over them.
        Premultiply.Copy(copy, copy);
        // The first texel shows the rounding: (200 * 128 + 127) / 255 gives 100. Alpha 0 clears
        // the colour, 255 keeps it, and 1 turns 255 into 1.
        Assert.Equal([100, 50, 25, 128, 0, 0, 0, 0, 10, 20, 30, 255, 1, 0, 1, 1], copy);
    }

    [Theory]
    [InlineData(3, -1, true)]
    [InlineData(9, -1, true)]
    [InlineData(9, 0, false)]   // in the vector part
    [InlineData(9, 8, false)]   // in the scalar tail
    [InlineData(4, 3, false)]
    public void It_tells_whether_every_texel_was_opaque(int texels, int translucent, bool opaque)
    {
        var straight = Enumerable.Repeat((byte)255, texels * 4).ToArray();
        if (translucent >= 0) straight[translucent * 4 + 3] = 254;
        // Copy reports opacity as its return value while it converts, so a caller needs no second
        // pass; the output bytes are ignored here.
        Assert.Equal(opaque, Premultiply.Copy(straight, new byte[straight.Length]));
    }

    [Fact]
    public void Every_alpha_with_every_colour_in_one_buffer_matches_texel_by_texel()
    {
        // 65,536 texels: alpha a with colour c in each channel, plus an odd texel for the tail
        var straight = new byte[(256 * 256 + 1) * 4];
        for (var a = 0; a < 256; a++)
        for (var c = 0; c < 256; c++)
        {
            // Alpha picks a block of 256 texels and the colour a place within it, so alpha 2 with
            // colour 3 starts at byte (2 * 256 + 3) * 4 = 2060.
            var i = (a * 256 + c) * 4;
            (straight[i], straight[i + 1], straight[i + 2], straight[i + 3]) = ((byte)c, (byte)(255 - c), (byte)(c ^ 0x5A), (byte)a);
        }
        var premultiplied = new byte[straight.Length];

        // Most texels here are below full alpha, so the opaque result must be false.
        Assert.False(Premultiply.Copy(straight, premultiplied));

        for (var i = 0; i < straight.Length; i += 4)
        {
            // The single-texel routine is the yardstick here, so this ties the bulk path to Texel,
            // where the earlier tests tie it to the formula.
            var want = Premultiply.Texel(straight[i], straight[i + 1], straight[i + 2], straight[i + 3]);
            if ((premultiplied[i], premultiplied[i + 1], premultiplied[i + 2], premultiplied[i + 3]) != want)
                Assert.Fail($"texel {i / 4}: {premultiplied[i]},{premultiplied[i + 1]},{premultiplied[i + 2]},{premultiplied[i + 3]} instead of {want}");
        }
    }
}
