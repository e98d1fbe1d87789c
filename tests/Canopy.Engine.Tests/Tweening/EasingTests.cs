/*
 * Checks the easing functions, which map progress from 0 to 1 onto eased progress. Rules shared by
 * the eases run over the whole enum through AllEases, and single values pin down the shape of
 * chosen ones. The last test goes through the tween harness to find out which ease applies when
 * none is set.
 */
namespace Canopy.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Reads the members from the enum, so a newly added ease falls under the shared rules without
    /// a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_ends_at_one_and_is_continuous_at_both_ends(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Progress outside 0 to 1 is clamped, so even an ease that overshoots rests on its end
        // value.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // The margin is 0.01 because some curves are steep or slightly off at the ends: the usual
        // exponential ease starts near 2^-10, about 0.001.
        Assert.InRange(Easing.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-6f), 0.99f, 1.01f);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Out_mirrors_in_and_in_out_is_point_symmetric_about_the_middle(Ease ease)
    {
        var name = ease.ToString();
        for (var i = 1; i < 20; i++)
        {
            var t = i / 20f;
            if (name.StartsWith("InOut", StringComparison.Ordinal))
            {
                Assert.Equal(1f, Easing.Evaluate(ease, t) + Easing.Evaluate(ease, 1f - t), 4);
                Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 4);
            }
            else if (name.StartsWith("Out", StringComparison.Ordinal))
            {
                // Pairs eases by name, OutQuad with InQuad, so an Out member without its In
                // partner makes the parse throw. For OutQuad at 0.25 the mirror gives 1 - 0.75² =
                // 0.4375. Names that begin with neither prefix, such as Linear, pass without a
                // comparison.
                var inEase = Enum.Parse<Ease>("In" + name[3..]);
                Assert.Equal(1f - Easing.Evaluate(inEase, 1f - t), Easing.Evaluate(ease, t), 4);
            }
        }
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.InSine, 0.29289f)]
    [InlineData(Ease.InCirc, 0.13397f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.InBack, -0.08770f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.OutElastic, 1.01563f)]
    public void Eases_have_their_textbook_value_at_the_middle(Ease ease, float expected)
    {
        // Two examples: InExpo gives 2^(10 · 0.5 - 10) = 2^-5 = 0.03125, and InSine gives 1 -
        // cos(45°) = 0.29289.
        Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 4);
    }

    [Theory]
    [InlineData(Ease.InBack, true)]
    [InlineData(Ease.OutBack, true)]
    [InlineData(Ease.OutElastic, true)]
    [InlineData(Ease.InOutElastic, true)]
    [InlineData(Ease.InOutQuad, false)]
    [InlineData(Ease.OutBounce, false)]
    [InlineData(Ease.InOutExpo, false)]
    public void Only_back_and_elastic_eases_leave_the_unit_range(Ease ease, bool overshoots)
    {
        var outside = false;
        for (var i = 0; i <= 1000; i++)
        {
            var v = Easing.Evaluate(ease, i / 1000f);
            // The small margin keeps rounding at 0 and 1 from counting as leaving the range. Both
            // sides matter: InBack dips below 0, OutBack rises above 1.
            if (v < -1e-6f || v > 1f + 1e-6f) outside = true;
        }
        Assert.Equal(overshoots, outside);
    }

    [Fact]
    public void New_tweens_ease_out_quad_and_sequences_run_linear()
    {
        var h = new TweenHarness();
        var value = 0f;
        h.World.Tweens.To(() => value, v => value = v, 1f, 1f);
        var inSequence = 0f;
        // The item is set to linear, so any bend in its value would have to come from the
        // sequence's own ease.
        h.World.Tweens.Sequence().Append(h.World.Tweens.To(() => inSequence, v => inSequence = v, 1f, 1f).SetEase(Ease.Linear));
        h.Frames(30);
        // Halfway through, OutQuad gives 1 - 0.5² = 0.75 where a linear tween would give 0.5.
        Assert.Equal(0.75f, value, 4);
        Assert.Equal(0.5f, inSequence, 4);
    }
}
