/*
 * Blends colours channel by channel, alpha included, and shifts the result by one whole
 * start-to-end change per cycle.
 */
namespace Canopy.Engine.Tweening;

internal sealed class ColorTween(TweenManager manager, Func<Color> get, Action<Color> set, Color end, float duration)
    : ValueTween<Color>(manager, get, set, end, duration)
{
    protected override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    protected override Color Interpolate(Color a, Color b, float p, int cycle)
    {
        var q = 1f - p;
        // No channel is clamped here: red from 0.2 to 0.6 at p 0.5, cycle 2 gives 1.2.
        return new Color(
            a.R * q + b.R * p + (b.R - a.R) * cycle,
            a.G * q + b.G * p + (b.G - a.G) * cycle,
            a.B * q + b.B * p + (b.B - a.B) * cycle,
            a.A * q + b.A * p + (b.A - a.A) * cycle);
    }
}
