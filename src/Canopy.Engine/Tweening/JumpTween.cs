namespace Canopy.Engine.Tweening;

/// <summary>
/// Moves a transform to a world point (or a point in its parent's space) along a straight line,
/// with a parabolic hop of <c>power</c> height per jump added to y. Every part follows the ease, so
/// the path keeps its shape and the ease only sets the pace along it.
/// </summary>
internal sealed class JumpTween : Tweener
{
    private readonly Transform _transform;
    private readonly Vector3 _endInput;
    private readonly float _power;
    private readonly int _jumps;
    private readonly bool _local;
    private Vector3 _start;
    private Vector3 _end;

    public JumpTween(TweenManager manager, Transform transform, Vector3 end, float power, int jumps, float duration, bool local = false)
        : base(manager, duration)
    {
        _local = local;
        _transform = transform;
        _endInput = end;
        _power = power;
        _jumps = jumps;
    }

    private protected override void Startup()
    {
        _start = _local ? _transform.LocalPosition : _transform.Position;
        _end = Relative ? _start + _endInput : _endInput;
    }

    private protected override void Apply(float progress, int cycle)
    {
        var p = _start * (1f - progress) + _end * progress;
        var hops = Mathf.Clamp01(progress) * _jumps;
        var f = hops - MathF.Floor(hops);
        p.Y += _power * 4f * f * (1f - f);
        if (cycle != 0) p += (_end - _start) * cycle;
        if (_local) _transform.LocalPosition = p;
        else _transform.Position = p;
    }
}
