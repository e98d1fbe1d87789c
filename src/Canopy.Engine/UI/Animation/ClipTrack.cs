namespace Canopy.Engine.UI.Animation;

/// <summary>What a clip track drives on its target object.</summary>
public enum ClipProperty
{
    LocalPosition,
    /// <summary>A UI object's anchored position (x, y) in reference pixels, so the move holds at any window size.</summary>
    AnchoredPosition,
    /// <summary>A single value key scales x and y alike.</summary>
    LocalScale,
    /// <summary>Degrees about z.</summary>
    LocalRotation,
    /// <summary>The object's canvas group alpha, or its graphic's colour alpha when it has no group.</summary>
    Alpha,
    /// <summary>The object's active flag; steps from key to key.</summary>
    Active,
    /// <summary>Whether it takes touches: its canvas group's raycasts and interactable flags, or its graphic's raycast target; steps.</summary>
    Raycasts,
}

/// <summary>One key of a track; <see cref="Ease"/> shapes the way into this key from the one before.</summary>
public readonly record struct ClipKey(float Time, Vector3 Value, ClipEase Ease);

/// <summary>Keys over time for one property of one object, found by a "/"-separated path from the animator ("" is its own object).</summary>
public sealed class ClipTrack
{
    private readonly List<ClipKey> _keys = new();

    internal ClipTrack(string path, ClipProperty property)
    {
        Path = path;
        Property = property;
    }

    public string Path { get; }
    public ClipProperty Property { get; }
    public IReadOnlyList<ClipKey> Keys => _keys;

    /// <summary>Time of the last key.</summary>
    public float Length => _keys.Count == 0 ? 0 : _keys[^1].Time;

    internal bool Steps => Property is ClipProperty.Active or ClipProperty.Raycasts;

    public ClipTrack Key(float time, Vector3 value, ClipEase ease = ClipEase.Linear)
    {
        var i = _keys.Count;
        while (i > 0 && _keys[i - 1].Time > time) i--;
        _keys.Insert(i, new ClipKey(MathF.Max(0, time), value, ease));
        return this;
    }

    /// <summary>A key by one number: a uniform scale, a rotation, an alpha.</summary>
    public ClipTrack Key(float time, float value, ClipEase ease = ClipEase.Linear) =>
        Key(time, Property == ClipProperty.LocalScale ? new Vector3(value, value, 1) : new Vector3(value, 0, 0), ease);

    public ClipTrack Key(float time, bool value) => Key(time, value ? 1f : 0f);

    internal Vector3 Sample(float time)
    {
        var n = _keys.Count;
        if (n == 0) return default;
        if (time <= _keys[0].Time) return _keys[0].Value;
        for (var i = 1; i < n; i++)
        {
            var next = _keys[i];
            if (time >= next.Time) continue;
            var prev = _keys[i - 1];
            if (Steps) return prev.Value;
            var span = next.Time - prev.Time;
            var f = span > 0 ? ClipEasing.Evaluate(next.Ease, (time - prev.Time) / span) : 1f;
            return prev.Value + (next.Value - prev.Value) * f;
        }
        return _keys[n - 1].Value;
    }
}
