namespace Canopy.Engine.Tweening;

/// <summary>
/// The chainable options of every tween. They return the tween's own type, so a sequence stays a
/// sequence: <c>world.Tweens.Sequence().SetDelay(1).Append(...)</c>. Set them before the tween
/// starts, and before adding it to a sequence, whose timeline is laid out from them.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.EaseType = ease;
        tween.Curve = null;
        return tween;
    }

    /// <summary>A custom ease: the curve maps time 0–1 to progress and may overshoot.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve? curve) where T : Tween
    {
        if (curve == null) tween.Warn("SetEase: no curve given, ease unchanged.");
        else tween.Curve = curve;
        return tween;
    }

    /// <summary>Seconds to wait before the tween starts; OnStart fires when they are over.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (seconds >= 0)
        {
            tween.DelaySeconds = seconds;
        }
        else
        {
            tween.Warn($"SetDelay: {seconds} is not a length of time, using 0.");
            tween.DelaySeconds = 0;
        }
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> loops in all; −1 (or any negative) loops until killed.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.LoopCount = count < 0 ? -1 : Math.Max(count, 1);
        tween.Looping = type;
        return tween;
    }

    /// <summary>Unscaled tweens run on real time and keep going at time scale 0; a tween inside a sequence follows its sequence.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.Unscaled = unscaled;
        return tween;
    }

    /// <summary>Treats the end value as an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        tween.Relative = relative;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }

    /// <summary>Holds the tween where it is; a tween inside a sequence follows its sequence instead.</summary>
    public static T Pause<T>(this T tween) where T : Tween
    {
        tween.Paused = true;
        return tween;
    }

    public static T Play<T>(this T tween) where T : Tween
    {
        tween.Paused = false;
        return tween;
    }
}
