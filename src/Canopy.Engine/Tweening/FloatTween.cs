/*
 * Interpolates a float linearly, extrapolating when p leaves 0 to 1.
 */
namespace Canopy.Engine.Tweening;

internal sealed class FloatTween(TweenManager manager, Func<float> get, Action<float> set, float end, float duration)
    : ValueTween<float>(manager, get, set, end, duration)
{
    protected override float Add(float a, float b) => a + b;

    protected override float Interpolate(float a, float b, float p, int cycle)
    {
        var v = a * (1f - p) + b * p;
        // From 0 to 10, p 0.5 in cycle 2 gives 5 + 20 = 25.
        return cycle == 0 ? v : v + (b - a) * cycle;
    }
}
