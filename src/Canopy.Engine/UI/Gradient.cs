namespace Canopy.Engine.UI;

public readonly record struct GradientColorKey(Color Color, float Time);
public readonly record struct GradientAlphaKey(float Alpha, float Time);

public enum GradientMode
{
    /// <summary>Colours blend linearly between keys.</summary>
    Blend,
    /// <summary>Each key's colour holds from the key before it up to its own time.</summary>
    Fixed,
}

/// <summary>
/// A colour over 0–1 from colour keys and separate alpha keys; <see cref="Evaluate"/> clamps its
/// argument. With no keys a gradient is opaque white.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] _colors = { new(Color.White, 0) };
    private GradientAlphaKey[] _alphas = { new(1, 0) };

    public Gradient()
    {
    }

    public Gradient(GradientColorKey[] colors, GradientAlphaKey[] alphas) => SetKeys(colors, alphas);

    /// <summary>Colours spread evenly from 0 to 1, each keeping its own alpha.</summary>
    public static Gradient Spread(params Color[] colors)
    {
        var colorKeys = new GradientColorKey[colors.Length];
        var alphaKeys = new GradientAlphaKey[colors.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            var t = colors.Length == 1 ? 0 : i / (float)(colors.Length - 1);
            colorKeys[i] = new GradientColorKey(colors[i], t);
            alphaKeys[i] = new GradientAlphaKey(colors[i].A, t);
        }
        return new Gradient(colorKeys, alphaKeys);
    }

    public GradientMode Mode { get; set; }
    public IReadOnlyList<GradientColorKey> ColorKeys => _colors;
    public IReadOnlyList<GradientAlphaKey> AlphaKeys => _alphas;

    /// <summary>Replaces the keys (kept sorted by time); an empty list stands for white or opaque.</summary>
    public void SetKeys(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        _colors = colors.Length == 0 ? new[] { new GradientColorKey(Color.White, 0) } : (GradientColorKey[])colors.Clone();
        _alphas = alphas.Length == 0 ? new[] { new GradientAlphaKey(1, 0) } : (GradientAlphaKey[])alphas.Clone();
        SortByTime(_colors, static k => k.Time);
        SortByTime(_alphas, static k => k.Time);
    }

    // Stable, so two keys at one time still make a hard step in the order given.
    private static void SortByTime<T>(T[] keys, Func<T, float> time)
    {
        for (var i = 1; i < keys.Length; i++)
        {
            var k = keys[i];
            var j = i - 1;
            while (j >= 0 && time(keys[j]) > time(k))
            {
                keys[j + 1] = keys[j];
                j--;
            }
            keys[j + 1] = k;
        }
    }

    public Color Evaluate(float t)
    {
        t = float.IsNaN(t) ? 0 : Mathf.Clamp01(t);
        var color = EvaluateColor(t);
        color.A = EvaluateAlpha(t);
        return color;
    }

    private Color EvaluateColor(float t)
    {
        var keys = _colors;
        if (t <= keys[0].Time) return keys[0].Color;
        for (var i = 1; i < keys.Length; i++)
        {
            var next = keys[i];
            if (t > next.Time) continue;
            if (Mode == GradientMode.Fixed) return next.Color;
            var prev = keys[i - 1];
            var span = next.Time - prev.Time;
            return span > 0 ? Color.LerpUnclamped(prev.Color, next.Color, (t - prev.Time) / span) : next.Color;
        }
        return keys[^1].Color;
    }

    private float EvaluateAlpha(float t)
    {
        var keys = _alphas;
        if (t <= keys[0].Time) return keys[0].Alpha;
        for (var i = 1; i < keys.Length; i++)
        {
            var next = keys[i];
            if (t > next.Time) continue;
            if (Mode == GradientMode.Fixed) return next.Alpha;
            var prev = keys[i - 1];
            var span = next.Time - prev.Time;
            return span > 0 ? Mathf.LerpUnclamped(prev.Alpha, next.Alpha, (t - prev.Time) / span) : next.Alpha;
        }
        return keys[^1].Alpha;
    }
}
