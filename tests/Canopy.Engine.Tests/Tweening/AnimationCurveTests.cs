/*
 * Checks the values an animation curve gives between, at and beyond its keys, with numbers that
 * can be worked out by hand: a cubic, a straight line, a smooth step and a hard step. Keys carry a
 * time, a value and the slopes on either side, and the curve must keep them sorted by time.
 */
namespace Canopy.Engine.Tests.Tweening;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.125f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 3.375f)]
    [InlineData(2.25f, 11.390625f)]
    [InlineData(3f, 27f)]
    public void Keys_with_matching_slopes_reproduce_a_cubic_exactly(float time, float expected)
    {
        // Hermite segments are cubics, so keys taken from t³ and its slope 3t² must give t³ back.
        var curve = new AnimationCurve(
            new Keyframe(2, 8, 12, 12), new Keyframe(0, 0, 0, 0), new Keyframe(3, 27, 27, 27), new Keyframe(1, 1, 3, 3));
        // The keys are passed out of order, so this also needs them sorted. At 0.5 the ends 0 and
        // 1 with slopes 0 and 3 give 0.5 - 3 / 8 = 0.125.
        Assert.Equal(expected, curve.Evaluate(time), 3);
    }

    [Fact]
    public void Outside_its_keys_a_curve_holds_the_end_values()
    {
        var curve = AnimationCurve.Linear(1, 2, 3, 6);
        Assert.Equal(2f, curve.Evaluate(-10));
        Assert.Equal(6f, curve.Evaluate(10));
        Assert.Equal(4f, curve.Evaluate(2), 5);
        // A curve without keys gives 0, and one with a single key gives that key's value at any
        // time.
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
        Assert.Equal(7f, new AnimationCurve(new Keyframe(0.3f, 7)).Evaluate(0.9f));
    }

    [Theory]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    public void Ease_in_out_is_a_smooth_step(float time, float expected)
    {
        var curve = AnimationCurve.EaseInOut(0, 0, 1, 1);
        // With flat ends the curve is 3t² - 2t³; at 0.25 that is 0.1875 - 0.03125 = 0.15625.
        Assert.Equal(expected, curve.Evaluate(time), 5);
        // The same shape stretched over times 0 to 2 and values 1 to 5, hence the doubled time and
        // the factor 4.
        Assert.Equal(expected * 4 + 1, AnimationCurve.EaseInOut(0, 1, 2, 5).Evaluate(time * 2), 4);
    }

    [Fact]
    public void Added_keys_take_their_place_in_time_and_an_infinite_tangent_makes_a_step()
    {
        var curve = AnimationCurve.Linear(0, 0, 1, 1);
        // AddKey returns the index at which the key was placed, here between the two ends.
        Assert.Equal(1, curve.AddKey(0.5f, 2f));
        Assert.Equal(new[] { 0f, 0.5f, 1f }, curve.Keys.Select(k => k.Time));
        Assert.Equal(2f, curve.Evaluate(0.5f));

        var step = new AnimationCurve(new Keyframe(0, 1, 0, float.PositiveInfinity), new Keyframe(1, 5));
        // The first key leaves with an infinite slope, so its value holds until the very time of
        // the next key.
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(5f, step.Evaluate(1f));
    }
}
