namespace Canopy.Engine.Tweening;

/// <summary>A tween of one value along its ease, from where it was when it started to its end.</summary>
internal abstract class Tweener : Tween
{
    protected Tweener(TweenManager manager, float duration) : base(manager) => DurationSeconds = duration;

    private protected sealed override void RenderLoop(int loop, double local)
    {
        var d = DurationSeconds;
        var t = d <= 0 ? 1f : (float)(local / d);
        if (t > 1f) t = 1f;
        if (Looping == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        try
        {
            Apply(EaseValue(t), Looping == LoopType.Incremental ? loop : 0);
        }
        catch (Exception e)
        {
            Fail("applying its value", e);
        }
    }

    /// <summary>Writes the value at eased <paramref name="progress"/>, shifted by <paramref name="cycle"/> whole changes for incremental loops.</summary>
    private protected abstract void Apply(float progress, int cycle);
}
