/*
 * Checks the easing curves as plain functions of progress, with no host or frame loop. Rules that
 * hold for whole families, such as end values, midpoints and mirroring, are run over every member
 * of Ease, and a table of known values pins the shape of single curves. The last test covers input
 * outside the range and a curve that does not exist.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllCurves()
    {
        var data = new TheoryData<Ease>();
        // Reads the members from the enum, so a newly added curve is put through the shared rules
        // without a change here.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Fact]
    public void There_are_the_thirty_one_classic_curves_and_the_default_is_out_quad()
    {
        Assert.Equal(31, Enum.GetValues<Ease>().Length);
        Assert.Equal(Ease.OutQuad, Easing.Default);
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Every_curve_runs_from_zero_to_one_without_a_jump_at_the_ends(Ease ease)
    {
        // Exact, with no tolerance: a curve may not leave a small remainder at either end.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Close to the ends the curve is close to the end values: a wrong offset or sign shows here.
        // (Circ curves are steep there: sqrt(2e-4) is about 0.014.)
        Assert.InRange(Easing.Evaluate(ease, 1e-4f), -0.02f, 0.02f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-4f), 0.98f, 1.02f);
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void In_out_curves_pass_the_middle_at_one_half_and_out_curves_mirror_in_curves(Ease ease)
    {
        string name = ease.ToString();
        if (name.StartsWith("InOut", StringComparison.Ordinal))
            Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 1e-5f);
        else if (name.StartsWith("Out", StringComparison.Ordinal))
        {
            // "OutQuad" without its first three letters is "Quad", which gives "InQuad". The
            // mirror rule is out(t) = 1 - in(1 - t): for the quad pair at 0.3, in(0.7) is 0.49 and
            // out(0.3) is 0.51. An Out curve without an In partner fails in Parse.
            var inEase = Enum.Parse<Ease>("In" + name[3..]);
            foreach (float t in new[] { 0.1f, 0.3f, 0.6f, 0.9f })
                Assert.Equal(1f - Easing.Evaluate(inEase, 1f - t), Easing.Evaluate(ease, t), 1e-5f);
        }
    }

    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397460f)]
    [InlineData(Ease.InBack, 0.5f, -0.08769750f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    public void Known_values_in_the_middle(Ease ease, float t, float expected)
    {
        // Some values lie outside 0 to 1 on purpose: InBack dips below its start and OutElastic
        // overshoots its end, so results must not be clamped. InOutQuad at 0.25 is 2 * 0.25 * 0.25
        // = 0.125.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);
    }

    [Fact]
    public void Progress_outside_the_unit_range_is_clamped_and_an_unknown_curve_is_refused()
    {
        Assert.Equal(0f, Easing.Evaluate(Ease.OutBack, -2f));
        Assert.Equal(1f, Easing.Evaluate(Ease.InBack, 3f));
        // Clamping alone would not do, since Math.Clamp passes NaN through. It has to come out as
        // 0.
        Assert.Equal(0f, Easing.Evaluate(Ease.Linear, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => Easing.Evaluate((Ease)99, 0.5f));
    }
}
