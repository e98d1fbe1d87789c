namespace Canopy.Engine.Tweening;

/// <summary>
/// Shakes a value around where it was when the shake started, through a fixed path of random
/// offsets that begins and ends at zero, so the value comes back exactly to rest.
/// </summary>
internal sealed class ShakeTween : Tweener
{
    private const int MinSegments = 2;

    private readonly Func<Vector3> _get;
    private readonly Action<Vector3> _set;
    private readonly Vector3[] _points;
    private Vector3 _rest;

    public ShakeTween(TweenManager manager, Func<Vector3> get, Action<Vector3> set, Vector3[] points, float duration)
        : base(manager, duration)
    {
        _get = get;
        _set = set;
        _points = points;
        EaseType = Ease.Linear;
    }

    /// <summary>
    /// Offsets in the xy plane. Each direction turns about half a turn from the last, give or take
    /// <paramref name="randomness"/> degrees, so the shake swings back and forth instead of drifting.
    /// </summary>
    public static Vector3[] PlanarPoints(GameRandom random, float duration, float strength, int vibrato, float randomness, bool fadeOut)
    {
        var points = NewPath(duration, vibrato, out var segments);
        var spread = Mathf.Clamp(randomness, 0f, 180f);
        var angle = random.Range(0f, 360f);
        for (var i = 1; i < segments; i++)
        {
            var size = Amplitude(strength, i, segments, fadeOut);
            var rad = angle * Mathf.Deg2Rad;
            points[i] = new Vector3(MathF.Cos(rad) * size, MathF.Sin(rad) * size, 0f);
            angle += 180f + random.Range(-spread, spread);
        }
        return points;
    }

    /// <summary>Offsets on z only (rotation in degrees), alternating in sign, with sizes varied by <paramref name="randomness"/>.</summary>
    public static Vector3[] AxialPoints(GameRandom random, float duration, float strength, int vibrato, float randomness, bool fadeOut)
    {
        var points = NewPath(duration, vibrato, out var segments);
        var jitter = Mathf.Clamp(randomness, 0f, 180f) / 360f;
        var sign = random.Value < 0.5f ? -1f : 1f;
        for (var i = 1; i < segments; i++)
        {
            var size = Amplitude(strength, i, segments, fadeOut) * (1f - jitter * random.Value);
            points[i] = new Vector3(0f, 0f, sign * size);
            sign = -sign;
        }
        return points;
    }

    private static Vector3[] NewPath(float duration, int vibrato, out int segments)
    {
        segments = Math.Max(MinSegments, (int)(Math.Max(0, vibrato) * duration));
        return new Vector3[segments + 1];
    }

    private static float Amplitude(float strength, int index, int segments, bool fadeOut) =>
        fadeOut ? strength * (segments - index) / (segments - 1) : strength;

    private protected override void Startup() => _rest = _get();

    private protected override void Apply(float progress, int cycle)
    {
        var segments = _points.Length - 1;
        var x = Mathf.Clamp01(progress) * segments;
        var i = (int)x;
        if (i >= segments) i = segments - 1;
        var f = x - i;
        _set(_rest + _points[i] * (1f - f) + _points[i + 1] * f);
    }
}
