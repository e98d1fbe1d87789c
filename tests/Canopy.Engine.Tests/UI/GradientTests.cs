/*
 * Pins down how a gradient turns a time into a colour: separate colour and alpha keys, blended or
 * fixed, with times outside the keys clamped to the ends. Keys are often given out of order on
 * purpose, because evaluation has to work on them sorted by time.
 */
namespace Canopy.Engine.Tests.UI;

public class GradientTests
{
    // Red to blue; opaque until the middle, then fading out.
    private static Gradient Sky() => new(
        new[] { new GradientColorKey(Color.Blue, 1), new GradientColorKey(Color.Red, 0) },
        new[] { new GradientAlphaKey(1, 0), new GradientAlphaKey(1, 0.5f), new GradientAlphaKey(0, 1) });

    /// <summary>
    /// At 0.75 the colour is a quarter red and three quarters blue, and alpha is half way between
    /// its keys at 0.5 and 1. NaN gives the colour at the start.
    /// </summary>
    [Theory]
    [InlineData(-3f, 1, 0, 0, 1)]
    [InlineData(0f, 1, 0, 0, 1)]
    [InlineData(0.25f, 0.75f, 0, 0.25f, 1)]
    [InlineData(0.5f, 0.5f, 0, 0.5f, 1)]
    [InlineData(0.75f, 0.25f, 0, 0.75f, 0.5f)]
    [InlineData(1f, 0, 0, 1, 0)]
    [InlineData(7f, 0, 0, 1, 0)]
    [InlineData(float.NaN, 1, 0, 0, 1)]
    public void Evaluate_blends_colour_and_alpha_keys_and_clamps_to_the_ends(float t, float r, float g, float b, float a)
    {
        var c = Sky().Evaluate(t);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
        Assert.Equal(a, c.A, 4);
    }

    /// <summary>
    /// A key's colour holds up to and including its own time, so 0.5 is still red and 0.51 already
    /// takes the next key. Without alpha keys the result is opaque.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.51f, 0f)]
    public void Fixed_mode_holds_each_key_up_to_its_time(float t, float red)
    {
        var g = new Gradient(new[] { new GradientColorKey(Color.Red, 0.5f), new GradientColorKey(Color.Blue, 1) }, Array.Empty<GradientAlphaKey>())
        {
            Mode = GradientMode.Fixed,
        };
        Assert.Equal(red, g.Evaluate(t).R);
        Assert.Equal(1f, g.Evaluate(t).A);
    }

    /// <summary>
    /// Sorting must keep keys of equal time in the order given: red ends the first stretch and
    /// green starts the second. Swapped, the colour would drift towards green before the step.
    /// </summary>
    [Fact]
    public void Two_keys_at_one_time_make_a_hard_step_in_the_order_given()
    {
        var g = new Gradient(
            new[] { new GradientColorKey(Color.Blue, 1), new GradientColorKey(Color.Red, 0.5f), new GradientColorKey(Color.Green, 0.5f), new GradientColorKey(Color.Red, 0) },
            Array.Empty<GradientAlphaKey>());

        Assert.Equal(Color.Red, g.Evaluate(0.49f));
        var after = g.Evaluate(0.5001f);
        Assert.Equal((0f, 1f, 0f), (after.R, MathF.Round(after.G, 3), MathF.Round(after.B, 3)));
    }

    [Fact]
    public void Spread_places_colours_evenly_and_a_gradient_without_keys_is_white()
    {
        // Three colours land at 0, 0.5 and 1, so 0.25 is midway between opaque black and clear
        // white.
        var g = Gradient.Spread(Color.Black, Color.White.WithAlpha(0), Color.Black);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), g.Evaluate(0.25f));
        Assert.Equal(new Color(1, 1, 1, 0), g.Evaluate(0.5f));
        Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));
    }
}
