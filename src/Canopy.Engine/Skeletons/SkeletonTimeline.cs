namespace Canopy.Engine.Skeletons;

/// <summary>How a key moves on to the next one.</summary>
internal enum KeyCurve : byte
{
    Linear,
    /// <summary>Holds the key's value until the next key.</summary>
    Stepped,
    /// <summary>Eases out of the key and into the next one.</summary>
    Smooth,
}

/// <summary>
/// Keys of one animated property, sorted by time. Before its first key a timeline leaves the
/// setup pose showing; after its last key it holds the last value.
/// </summary>
internal abstract class SkeletonTimeline
{
    protected SkeletonTimeline(float[] times, KeyCurve[] curves)
    {
        Times = times;
        Curves = curves;
    }

    public float[] Times { get; }
    public KeyCurve[] Curves { get; }

    public abstract void Apply(Skeleton skeleton, float time);

    /// <summary>Puts what this timeline animates back to the setup pose, once its animation stops playing.</summary>
    public virtual void Restore(Skeleton skeleton) { }

    /// <summary>Index of the last key at or before <paramref name="time"/>; -1 before the first key.</summary>
    protected int KeyAt(float time)
    {
        var t = Times;
        if (time < t[0]) return -1;
        int lo = 0, hi = t.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (t[mid] <= time) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>How far (0–1) the pose has moved from key <paramref name="i"/> towards the next one.</summary>
    protected float Blend(int i, float time)
    {
        if (i >= Times.Length - 1) return 0f;
        var curve = Curves[i];
        if (curve == KeyCurve.Stepped) return 0f;
        var span = Times[i + 1] - Times[i];
        if (span <= 0) return 1f;
        var f = Mathf.Clamp01((time - Times[i]) / span);
        return curve == KeyCurve.Smooth ? f * f * (3f - 2f * f) : f;
    }
}
