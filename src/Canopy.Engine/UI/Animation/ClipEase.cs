namespace Canopy.Engine.UI.Animation;

/// <summary>How a clip track moves from one key to the next.</summary>
public enum ClipEase { Linear, InQuad, OutQuad, InOutQuad, InCubic, OutCubic, InBack, OutBack }

public static class ClipEasing
{
    // The usual back-easing constant: about a 10 % overshoot.
    private const float BackOvershoot = 1.70158f;

    /// <summary>The eased fraction for a linear fraction <paramref name="t"/> in 0–1.</summary>
    public static float Evaluate(ClipEase ease, float t)
    {
        t = Mathf.Clamp01(t);
        switch (ease)
        {
            case ClipEase.InQuad: return t * t;
            case ClipEase.OutQuad: return t * (2 - t);
            case ClipEase.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t);
            case ClipEase.InCubic: return t * t * t;
            case ClipEase.OutCubic:
            {
                var u = 1 - t;
                return 1 - u * u * u;
            }
            case ClipEase.InBack: return t * t * ((BackOvershoot + 1) * t - BackOvershoot);
            case ClipEase.OutBack:
            {
                var u = t - 1;
                return 1 + u * u * ((BackOvershoot + 1) * u + BackOvershoot);
            }
            default: return t;
        }
    }
}
