/*
 * Compares colours within a tolerance, since computed shades seldom match bit for bit; alpha
 * counts like the other channels, and a difference equal to the tolerance passes.
 */
namespace Canopy.Game.Tests.Background;

internal static class Colors
{
    /// <summary>Equal to within float rounding, channel by channel.</summary>
    public static void Near(Color expected, Color actual, float tolerance = 1e-4f)
    {
        var close = Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance
                    && Math.Abs(expected.B - actual.B) <= tolerance && Math.Abs(expected.A - actual.A) <= tolerance;
        Assert.True(close, $"Expected {expected}, got {actual}.");
    }
}
