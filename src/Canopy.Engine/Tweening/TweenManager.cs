namespace Canopy.Engine.Tweening;

/// <summary>Runs the tweens of one world, after the frame's routines and delayed calls.</summary>
/// <remarks>
/// A tween made during a frame first moves in the next one, as routines and delayed calls do, so its
/// time counts from the clock reading at which it was made. The same rule makes the pass safe for
/// callbacks: a tween they start waits for the next frame, one they kill is passed over, and dead
/// tweens leave the list only after the pass, so none is skipped and none moves twice.
/// </remarks>
public sealed class TweenManager(World world)
{
    private readonly List<Tween> _tweens = new();
    // Set when a tween may have to leave the list (it stopped, or a sequence took it over), so the
    // frames in which none did skip the walk that looks for them.
    private bool _leaving;

    internal World World { get; } = world;

    /// <summary>Tweens still running or waiting, not counting those owned by a sequence.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _tweens.Count; i++)
                if (_tweens[i].IsActive && _tweens[i].Parent == null) n++;
            return n;
        }
    }

    public Tween To(Func<float>? get, Action<float>? set, float end, float duration)
    {
        if (get == null || set == null) return Invalid("To(float)", "needs both a getter and a setter");
        return Add(new FloatTween(this, get, set, end, Seconds(duration, "To(float)")), null);
    }

    public Tween To(Func<Vector3>? get, Action<Vector3>? set, Vector3 end, float duration)
    {
        if (get == null || set == null) return Invalid("To(Vector3)", "needs both a getter and a setter");
        return Add(new Vector3Tween(this, get, set, end, Seconds(duration, "To(Vector3)")), null);
    }

    public Tween To(Func<Color>? get, Action<Color>? set, Color end, float duration)
    {
        if (get == null || set == null) return Invalid("To(Color)", "needs both a getter and a setter");
        return Add(new ColorTween(this, get, set, end, Seconds(duration, "To(Color)")), null);
    }

    public Sequence Sequence() => Add(new Sequence(this), null);

    /// <summary>Kills every tween aimed at <paramref name="target"/>, also inside sequences; returns how many.</summary>
    public int Kill(object? target, bool complete = false)
    {
        if (target == null) return 0;
        var killed = 0;
        // Only the tweens present when the kill began: ones started by the kill's own callbacks survive it.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent != null) continue;
            if (t.Target == target)
            {
                t.Kill(complete);
                killed++;
            }
            else if (t is Sequence s)
            {
                killed += s.KillNested(target, complete);
            }
        }
        return killed;
    }

    public void KillAll(bool complete = false)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
            if (_tweens[i].Parent == null) _tweens[i].Kill(complete);
    }

    internal T Add<T>(T tween, object? target) where T : Tween
    {
        tween.Target = target;
        tween.AddedFrame = World.Clock.FrameCount;
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>A duration that is not a length of time is logged and taken as 0, so the tween just jumps to its end.</summary>
    internal float Seconds(float duration, string what)
    {
        if (duration >= 0) return duration;
        World.Log.Warning($"{what}: duration {duration} is not a length of time, using 0.");
        return 0;
    }

    internal Tween Invalid(string what, string reason)
    {
        World.Log.Error($"{what}: {reason}; nothing is animated.");
        return new InertTween(this);
    }

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        var frame = World.Clock.FrameCount;
        for (var i = 0; i < _tweens.Count; i++)
        {
            // Each tween reaches into its own object, its delegates and its target: hint the next few in.
            if (i + 8 < _tweens.Count) CacheHint.Prefetch(_tweens[i + 8]);
            if (i + 4 < _tweens.Count) CacheHint.Prefetch(_tweens[i + 4].Target);
            var t = _tweens[i];
            if (!t.IsActive || t.Parent != null || t.AddedFrame == frame) continue;
            if (t.Paused)
            {
                t.KillIfGone();
                continue;
            }
            var delta = t.Unscaled ? unscaledDeltaTime : deltaTime;
            if (delta > 0) Run(t, delta);
        }
        Compact();
    }

    private void Run(Tween t, float delta)
    {
        try
        {
            t.Tick(delta);
        }
        catch (Exception e)
        {
            World.Log.Error($"Tween on {t.Target ?? "no target"} failed and was killed: {e}");
            t.MarkKilled();
        }
    }

    /// <summary>A tween stopped or joined a sequence: the next pass closes its place in the list.</summary>
    internal void NoteLeaving() => _leaving = true;

    private void Compact()
    {
        if (!_leaving) return;
        _leaving = false;
        // Most frames nothing leaves: storing a tween over itself still costs a checked array store.
        var w = 0;
        for (var r = 0; r < _tweens.Count; r++)
        {
            var t = _tweens[r];
            if (!t.IsActive || t.Parent != null) continue;
            if (w != r) _tweens[w] = t;
            w++;
        }
        _tweens.RemoveRange(w, _tweens.Count - w);
    }
}
