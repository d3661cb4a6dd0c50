/*
 * Pins the easing curves, first as bare functions through Easing.Evaluate and then as they act on
 * a moving transform. Each ease must give exactly 0 at 0 and 1 at 1, but may leave that range in
 * between, as back and elastic do. AllEases feeds the whole enum to the first theory, so a newly
 * added ease is tested without touching this class.
 */
using System.Numerics;

namespace Sandpit.Platform.Tests.Tweening;

public class EaseTests : EngineTest
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_the_start_and_lands_exactly_on_the_end(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        for (var i = 1; i < 100; i++)
        {
            // The band is wider than 0 to 1 because overshooting eases leave that range; this
            // catches NaN, infinity and runaway values.
            var v = Easing.Evaluate(ease, i / 100f);
            Assert.True(float.IsFinite(v) && v is > -0.5f and < 1.5f, $"{ease}({i / 100f}) = {v}");
        }

        var t = new SceneObject("box").Transform;
        t.MoveTo(new Vector3(-6.77f, 1.26f, 0), 0.3f).SetEase(ease);
        // 18 ticks of 1/60 s are the full 0.3 s. The comparison has no tolerance, so the last step
        // must land on the end value without rounding error.
        Ticks(18);
        Assert.Equal(new Vector3(-6.77f, 1.26f, 0), t.Position);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Eases_have_their_textbook_shape(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Theory]
    [InlineData(Ease.OutBack, true)]
    [InlineData(Ease.OutElastic, true)]
    [InlineData(Ease.InBack, false)]
    public void Back_and_elastic_eases_overshoot_on_their_side(Ease ease, bool above)
    {
        var samples = Enumerable.Range(1, 99).Select(i => Easing.Evaluate(ease, i / 100f)).ToArray();
        if (above) Assert.True(samples.Max() > 1.01f);
        else Assert.True(samples.Min() < -0.01f);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        var t = new SceneObject("box").Transform;
        t.MoveXTo(1, 1f);
        // Half way, OutQuad gives 1 - 0.5 * 0.5 = 0.75, where a linear move would stand at 0.5.
        Ticks(30);
        Assert.Equal(0.75f, t.Position.X, 3);
    }
}
