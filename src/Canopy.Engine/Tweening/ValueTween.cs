namespace Canopy.Engine.Tweening;

/// <summary>A tween of a value reached through a getter and a setter, so any part of the engine can animate its own properties.</summary>
internal abstract class ValueTween<T> : Tweener where T : struct
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly T _endInput;
    private T _start;
    private T _end;

    protected ValueTween(TweenManager manager, Func<T> get, Action<T> set, T end, float duration) : base(manager, duration)
    {
        _get = get;
        _set = set;
        _endInput = end;
    }

    private protected override void Startup()
    {
        _start = _get();
        _end = Relative ? Add(_start, _endInput) : _endInput;
    }

    private protected override void Apply(float progress, int cycle) => _set(Interpolate(_start, _end, progress, cycle));

    protected abstract T Add(T a, T b);

    /// <summary>Written as a·(1−p) + b·p so both ends come out exact, plus <paramref name="cycle"/> times the change.</summary>
    protected abstract T Interpolate(T a, T b, float p, int cycle);
}
