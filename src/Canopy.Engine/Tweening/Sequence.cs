namespace Canopy.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks. Added tweens belong to the sequence: the manager stops
/// running them, and their delays and loops become part of the timeline. Build it before it starts;
/// items added once it runs are refused. A sequence plays linearly unless given an ease, which
/// then bends its whole timeline.
/// </summary>
/// <remarks>
/// Each frame the items are visited in order of start time (in reverse when the timeline runs
/// backwards, as in a yoyo loop), so an item that ends and the one after it that starts in the
/// same frame fire their OnComplete and OnStart in that order, before the sequence's own events.
/// Callbacks fire only while the timeline moves forward; each loop fires them again.
/// </remarks>
public sealed class Sequence : Tween
{
    private struct Item
    {
        public Tween? Tween;
        public Action? Callback;
        public double Start;
        public bool Fired;
    }

    private readonly List<Item> _items = new();
    private double _joinAt;
    private double _lastTime;

    internal Sequence(TweenManager manager) : base(manager) => EaseType = Ease.Linear;

    /// <summary>Adds the tween after everything already in the sequence.</summary>
    public Sequence Append(Tween tween)
    {
        if (Adopt(tween, nameof(Append))) Place(tween, DurationSeconds, joinable: true);
        return this;
    }

    /// <summary>Adds the tween at the start of the last appended or joined one, so the two run together.</summary>
    public Sequence Join(Tween tween)
    {
        if (Adopt(tween, nameof(Join))) Place(tween, _joinAt, joinable: true);
        return this;
    }

    public Sequence Insert(float atTime, Tween tween)
    {
        if (Adopt(tween, nameof(Insert))) Place(tween, StartTime(atTime, nameof(Insert)), joinable: false);
        return this;
    }

    /// <summary>Adds the tween at time 0 and moves everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!Adopt(tween, nameof(Prepend))) return this;
        var shift = tween.FullLength;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            item.Start += shift;
            _items[i] = item;
        }
        DurationSeconds += shift;
        _items.Insert(0, new Item { Tween = tween });
        _joinAt = 0;
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (!CanEdit(nameof(AppendInterval))) return this;
        if (!(seconds >= 0))
        {
            Warn($"{nameof(AppendInterval)}: interval {seconds} is not a length of time, ignored.");
            return this;
        }
        DurationSeconds += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        if (CanEdit(nameof(AppendCallback)) && HasCallback(callback, nameof(AppendCallback))) AddCallback(DurationSeconds, callback);
        return this;
    }

    public Sequence InsertCallback(float atTime, Action callback)
    {
        if (CanEdit(nameof(InsertCallback)) && HasCallback(callback, nameof(InsertCallback)))
            AddCallback(StartTime(atTime, nameof(InsertCallback)), callback);
        return this;
    }

    /// <summary>Kills the sequence's own tweens aimed at <paramref name="target"/>, at any depth.</summary>
    internal int KillNested(object target, bool complete)
    {
        var killed = 0;
        for (var i = 0; i < _items.Count; i++)
        {
            var t = _items[i].Tween;
            if (t == null || !t.IsActive) continue;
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

    private protected override void RenderLoop(int loop, double local)
    {
        var d = DurationSeconds;
        var backwards = Looping == LoopType.Yoyo && (loop & 1) == 1;
        double at;
        if ((EaseType == Ease.Linear && Curve == null) || d <= 0)
        {
            at = backwards ? d - local : local;
        }
        else
        {
            var u = (float)(local / d);
            if (backwards) u = 1f - u;
            at = Math.Clamp(EaseValue(u) * d, 0, d);
        }
        Render(at);
    }

    private protected override void FinishLoop(int loop) => RenderLoop(loop, DurationSeconds);

    private protected override void BeginLoop(int loop)
    {
        if (Looping != LoopType.Yoyo || (loop & 1) == 0) RewindItems();
    }

    private protected override void RewindValues() => RewindItems();

    private protected override void OnKilled()
    {
        for (var i = 0; i < _items.Count; i++) _items[i].Tween?.MarkKilled();
    }

    private void Render(double at)
    {
        var v = Version;
        var forward = at >= _lastTime;
        _lastTime = at;
        if (forward)
        {
            for (var i = 0; i < _items.Count; i++)
            {
                var item = _items[i];
                if (item.Tween != null)
                {
                    item.Tween.DriveAt(at - item.Start);
                }
                else
                {
                    if (item.Fired || at < item.Start - Epsilon) continue;
                    item.Fired = true;
                    _items[i] = item;
                    Fire(item.Callback, "a sequence callback");
                }
                if (Interrupted(v)) return;
            }
            return;
        }
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (item.Tween != null)
            {
                item.Tween.DriveAt(at - item.Start);
                if (Interrupted(v)) return;
            }
            else if (item.Fired && at < item.Start - Epsilon)
            {
                item.Fired = false;
                _items[i] = item;
            }
        }
    }

    /// <summary>Later items first, so where two items animate the same value the earliest start value wins.</summary>
    private void RewindItems()
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (item.Tween != null)
            {
                if (item.Tween.IsActive) item.Tween.Rewind();
            }
            else if (item.Fired)
            {
                item.Fired = false;
                _items[i] = item;
            }
        }
        _lastTime = 0;
    }

    private bool Adopt(Tween? tween, string op)
    {
        if (!CanEdit(op)) return false;
        if (tween == null)
        {
            Warn($"{op}: no tween given.");
            return false;
        }
        if (!tween.IsActive) return false;
        string? refusal = null;
        if (tween.Parent != null) refusal = "it already belongs to a sequence";
        else if (tween.Manager != Manager) refusal = "it belongs to another world";
        else if (tween.Started) refusal = "it is already running";
        else if (tween == this || Contains(tween)) refusal = "a sequence cannot contain itself";
        if (refusal != null)
        {
            Warn($"{op}: tween refused, {refusal}.");
            return false;
        }
        if (tween.LoopCount < 0)
        {
            Warn($"{op}: a tween looping forever plays once inside a sequence.");
            tween.LoopCount = 1;
        }
        tween.Parent = this;
        tween.Manager?.NoteLeaving();
        return true;
    }

    private bool Contains(Tween tween)
    {
        for (var s = Parent; s != null; s = s.Parent)
            if (s == tween) return true;
        return false;
    }

    private bool CanEdit(string op)
    {
        if (!Started && IsActive) return true;
        Warn($"{op}: the sequence is already running or stopped, nothing added.");
        return false;
    }

    private bool HasCallback(Action? callback, string op)
    {
        if (callback != null) return true;
        Warn($"{op}: no callback given.");
        return false;
    }

    private double StartTime(float atTime, string op)
    {
        if (atTime >= 0) return atTime;
        Warn($"{op}: time {atTime} is before the start, using 0.");
        return 0;
    }

    private void Place(Tween tween, double start, bool joinable)
    {
        InsertSorted(new Item { Tween = tween, Start = start });
        DurationSeconds = Math.Max(DurationSeconds, start + tween.FullLength);
        if (joinable) _joinAt = start;
    }

    private void AddCallback(double at, Action callback)
    {
        InsertSorted(new Item { Callback = callback, Start = at });
        DurationSeconds = Math.Max(DurationSeconds, at);
    }

    private void InsertSorted(Item item)
    {
        var index = _items.Count;
        while (index > 0 && _items[index - 1].Start > item.Start) index--;
        _items.Insert(index, item);
    }
}
