namespace Canopy.Engine.Tweening;

/// <summary>
/// Something that animates over time: a single value (<see cref="Tweener"/>) or a timeline of
/// others (<see cref="Sequence"/>). Options are set through <see cref="TweenSettings"/> and chain.
/// </summary>
/// <remarks>
/// Time is kept as one position, measured from the moment the tween was created (delay included),
/// and every frame sets that position rather than stepping values. That keeps it exact to the
/// frame: the end value and OnComplete land in the frame whose time reaches the end, and any
/// overshoot carries into the next loop or, inside a sequence, into the next item.
/// Events: OnStart once, in the first frame after the delay; OnUpdate each frame it runs;
/// OnComplete when it reaches its end; OnKill when it stops, by completing or by being killed.
/// </remarks>
public abstract class Tween
{
    /// <summary>Frame deltas are floats, so their sums miss a duration by a hair either way (241 frames of 1/60 s fall just short of 241/60 s); ends are compared with this slack.</summary>
    internal const double Epsilon = 1e-5;

    private enum Phase { Before, Running, After }

    private double _duration;
    private double _time;
    private int _loop;
    private bool _started;
    private bool _complete;
    private bool _killed;
    private Phase _phase;
    private int _version;

    internal Ease EaseType = Ease.OutQuad;
    internal AnimationCurve? Curve;
    internal float DelaySeconds;
    internal int LoopCount = 1;
    internal LoopType Looping;
    internal bool Unscaled;
    internal bool Relative;
    internal bool Paused;
    internal Action? StartCallback, UpdateCallback, CompleteCallback, KillCallback;
    internal Sequence? Parent;
    internal int AddedFrame;

    private protected Tween(TweenManager? manager) => Manager = manager;

    internal TweenManager? Manager { get; }

    private object? _target;
    // What tells whether the target is gone, found once when the target is set: the per-frame check
    // then reads one flag instead of testing the target's type.
    private Component? _targetComponent;
    private GameObject? _targetObject;

    /// <summary>What the tween animates; <see cref="TweenManager.Kill"/> finds tweens by it.</summary>
    public object? Target
    {
        get => _target;
        internal set
        {
            _target = value;
            _targetComponent = value as Component;
            _targetObject = value switch
            {
                Transform t => t.GameObject,
                GameObject g => g,
                _ => null,
            };
        }
    }

    /// <summary>Length of one loop in seconds, without the delay.</summary>
    public float Duration => (float)_duration;

    public float Delay => DelaySeconds;

    /// <summary>Number of loops; −1 loops until killed.</summary>
    public int Loops => LoopCount;

    /// <summary>False once the tween has completed or been killed.</summary>
    public bool IsActive => !_killed;

    public bool IsPlaying => !_killed && !_complete && !Paused;
    public bool IsComplete => _complete;

    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    public float Elapsed
    {
        get
        {
            var e = _time - DelaySeconds;
            if (e < 0) e = 0;
            return LoopCount < 0 ? (float)e : (float)Math.Min(e, _duration * LoopCount);
        }
    }

    public int CompletedLoops => _complete ? Math.Max(LoopCount, 1) : _loop;

    private protected double DurationSeconds
    {
        get => _duration;
        set => _duration = value;
    }

    internal bool Started => _started;

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    internal double FullLength => LoopCount < 0 ? double.PositiveInfinity : DelaySeconds + _duration * Math.Max(LoopCount, 1);

    public static Tween To(Func<float> get, Action<float> set, float end, float duration) => CurrentManager().To(get, set, end, duration);
    public static Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) => CurrentManager().To(get, set, end, duration);
    public static Tween To(Func<Color> get, Action<Color> set, Color end, float duration) => CurrentManager().To(get, set, end, duration);
    public static Sequence Sequence() => CurrentManager().Sequence();

    /// <summary>Stops the tween where it is, or first jumps it to its end (firing OnComplete).</summary>
    public void Kill(bool complete = false)
    {
        if (_killed) return;
        if (complete) Complete();
        MarkKilled();
    }

    /// <summary>Jumps to the end of the last loop (of the current one when looping forever) and completes.</summary>
    public void Complete()
    {
        if (_killed || (_complete && Parent == null)) return;
        if (LoopCount < 0) LoopCount = _loop + 1;
        GoTo(FullLength);
    }

    internal void Tick(double delta) => GoTo(_time + delta);

    /// <summary>Puts the tween at <paramref name="time"/> seconds from its creation and fires what that crosses.</summary>
    internal void GoTo(double time)
    {
        if (_killed || KillIfGone()) return;
        var v = ++_version;
        _time = time;
        if (time < DelaySeconds - Epsilon)
        {
            if (_started && _phase != Phase.Before) Rewind();
            return;
        }
        if (!_started)
        {
            _started = true;
            try
            {
                Startup();
            }
            catch (Exception e)
            {
                Fail("reading its start value", e);
                return;
            }
            Fire(StartCallback, "OnStart");
            if (Interrupted(v)) return;
        }

        var pos = Math.Max(0, time - DelaySeconds);
        var d = _duration;
        int loop;
        double local;
        bool finishing;
        if (d <= Epsilon)
        {
            finishing = true;
            loop = LoopCount > 1 ? LoopCount - 1 : 0;
            local = d;
        }
        else if (LoopCount > 0 && pos >= d * LoopCount - Epsilon)
        {
            finishing = true;
            loop = LoopCount - 1;
            local = d;
        }
        else
        {
            finishing = false;
            loop = (int)Math.Floor((pos + Epsilon) / d);
            local = Math.Max(0, pos - loop * d);
        }

        while (_loop < loop)
        {
            FinishLoop(_loop);
            if (Interrupted(v)) return;
            _loop++;
            BeginLoop(_loop);
            if (Interrupted(v)) return;
        }
        if (loop < _loop) _loop = loop;

        RenderLoop(loop, local);
        if (Interrupted(v)) return;
        _phase = finishing ? Phase.After : Phase.Running;
        Fire(UpdateCallback, "OnUpdate");
        if (Interrupted(v)) return;
        if (!finishing)
        {
            _complete = false;
            return;
        }
        if (_complete) return;
        _complete = true;
        Fire(CompleteCallback, "OnComplete");
        if (Interrupted(v)) return;
        if (Parent == null) MarkKilled();
    }

    /// <summary>Drives a tween inside a sequence, skipping it while it waits for its start or rests at its end.</summary>
    internal void DriveAt(double time)
    {
        if (_killed) return;
        if (_phase == Phase.Before && time < DelaySeconds - Epsilon) return;
        if (_phase == Phase.After && time >= FullLength - Epsilon) return;
        GoTo(time);
    }

    /// <summary>Back to the first loop's start value, as a looping or reversing sequence needs.</summary>
    internal void Rewind()
    {
        _loop = 0;
        _complete = false;
        _phase = Phase.Before;
        if (_started) RewindValues();
    }

    /// <summary>A destroyed target ends its tweens without a word: the object going away is normal play.</summary>
    internal bool KillIfGone()
    {
        if (!IsGone()) return false;
        MarkKilled();
        return true;
    }

    internal void MarkKilled()
    {
        if (_killed) return;
        _killed = true;
        _version++;
        Manager?.NoteLeaving();
        OnKilled();
        Fire(KillCallback, "OnKill");
    }

    internal float EaseValue(float t) => Curve != null ? Curve.Evaluate(t) : Easing.Evaluate(EaseType, t);

    internal void Warn(string message) => Manager?.World.Log.Warning($"{Describe()}: {message}");

    /// <summary>Reads start values; called once, in the first frame the tween runs.</summary>
    private protected virtual void Startup() { }

    /// <summary>Shows the state at <paramref name="local"/> seconds into loop <paramref name="loop"/>.</summary>
    private protected abstract void RenderLoop(int loop, double local);

    private protected virtual void FinishLoop(int loop) { }
    private protected virtual void BeginLoop(int loop) { }
    private protected virtual void RewindValues() => RenderLoop(0, 0);
    private protected virtual void OnKilled() { }

    private protected bool Interrupted(int version) => _killed || _version != version;
    private protected int Version => _version;

    private protected void Fire(Action? callback, string what)
    {
        // The guarded call lives apart so this check inlines: most tweens have no callbacks at all.
        if (callback != null) Invoke(callback, what);
    }

    private void Invoke(Action callback, string what)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Manager?.World.Log.Error($"{Describe()}: {what} threw {e}");
        }
    }

    /// <summary>A tween that cannot read or write its value any more is broken for good: log once and stop it.</summary>
    private protected void Fail(string what, Exception e)
    {
        Manager?.World.Log.Error($"{Describe()}: failed {what}, killed: {e}");
        MarkKilled();
    }

    private string Describe()
    {
        var on = Target switch
        {
            null => "no target",
            Component c => c.Name,
            Transform t => t.Name,
            GameObject g => g.Name,
            _ => Target.ToString(),
        };
        return $"{GetType().Name} on {on}";
    }

    private bool IsGone() => _targetComponent is { } c ? c.IsDestroyed || c.ObjectDestroyed : _targetObject is { IsDestroyed: true };

    private static TweenManager CurrentManager() =>
        World.Current?.Tweens ?? throw new InvalidOperationException("Tweens need a world: create one or call MakeCurrent first.");
}
