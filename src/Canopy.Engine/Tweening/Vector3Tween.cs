/*
 * Supplies the Vector3 arithmetic ValueTween uses to offset relative ends and blend start into
 * end.
 */
namespace Canopy.Engine.Tweening;

internal sealed class Vector3Tween(TweenManager manager, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration)
    : ValueTween<Vector3>(manager, get, set, end, duration)
{
    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;

    protected override Vector3 Interpolate(Vector3 a, Vector3 b, float p, int cycle)
    {
        var v = a * (1f - p) + b * p;
        // From 0 to 10, cycle 2 at p 0.5 gives 5 + 20 = 25.
        return cycle == 0 ? v : v + (b - a) * cycle;
    }
}
