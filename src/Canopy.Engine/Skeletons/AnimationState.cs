namespace Canopy.Engine.Skeletons;

/// <summary>
/// Plays animations of one skeleton on numbered tracks; higher tracks pose over lower ones.
/// Switching is immediate (no cross-fade). A queued entry with a delay above 0 starts that many
/// seconds after the entry ahead of it <em>started</em>, whether or not that one has finished; with a
/// delay of 0 or less it starts when the entry ahead next reaches the end of its animation (at
/// once if that one is a one-shot that already finished). An entry queued after the moment it was
/// due starts at once, from its beginning. Delays are measured in the state's time,
/// so the entry ahead's own <see cref="TrackEntry.TimeScale"/> does not stretch them.
/// </summary>
/// <remarks>
/// Bones are posed afresh from the setup pose on every <see cref="Apply"/>, so an animation never
/// inherits a bone pose from the one before. Slots (attachment, colour) keep what was last set; when
/// an animation that drives a slot stops, that slot goes back to its setup values.
/// </remarks>
public sealed class AnimationState
{
    /// <summary>Bounds hand-overs in one update, so entries of zero length queued by callbacks cannot spin forever.</summary>
    private const int MaxHandOversPerUpdate = 64;

    private readonly Log _log;
    private readonly List<TrackEntry?> _tracks = new();
    private readonly List<AnimationData> _stopped = new();
    private float _timeScale = 1f;

    public AnimationState(SkeletonData data, Log log)
    {
        Data = data;
        _log = log;
    }

    public SkeletonData Data { get; }

    /// <summary>Speeds every track up or down; 0 freezes them.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value > 0 ? value : 0f;
    }

    public int TrackCount => _tracks.Count;

    public TrackEntry? GetCurrent(int track) => track >= 0 && track < _tracks.Count ? _tracks[track] : null;

    /// <summary>Plays the animation now on the track, ending what played there and dropping its queue.</summary>
    public TrackEntry? SetAnimation(int track, string name, bool loop)
    {
        var animation = Find(track, name);
        if (animation == null) return null;
        var entry = new TrackEntry(_log, track, animation, loop, 0f);
        var old = _tracks[track];
        _tracks[track] = entry;
        if (old != null) Discard(old);
        return entry;
    }

    /// <summary>
    /// Queues the animation behind the last entry of the track (see the class remarks for what the
    /// delay means). On an empty track it starts after <paramref name="delay"/> seconds.
    /// </summary>
    public TrackEntry? AddAnimation(int track, string name, bool loop, float delay)
    {
        var animation = Find(track, name);
        if (animation == null) return null;
        if (!float.IsFinite(delay)) delay = 0f;
        var entry = new TrackEntry(_log, track, animation, loop, delay);
        var last = _tracks[track];
        if (last == null)
        {
            entry.TrackTime = -MathF.Max(delay, 0f);
            _tracks[track] = entry;
            return entry;
        }
        while (last.Next != null) last = last.Next;
        last.Next = entry;
        if (delay <= 0)
        {
            entry.StartsAtPreviousEnd = true;
            entry.StartAtPreviousAnimationTime = NextEnd(last);
        }
        return entry;
    }

    /// <summary>Ends the track's entry and its queue; the track shows nothing from the next pose on.</summary>
    public void ClearTrack(int track)
    {
        var e = GetCurrent(track);
        if (e == null) return;
        _tracks[track] = null;
        Discard(e);
    }

    public void ClearTracks()
    {
        for (var i = 0; i < _tracks.Count; i++) ClearTrack(i);
    }

    /// <summary>
    /// Plays the track's current entry again from its start, its queue kept, instead of making a new
    /// entry: a pooled effect that shows one animation over and over then allocates nothing. Returns
    /// the entry, or null when the track is empty.
    /// </summary>
    public TrackEntry? Restart(int track)
    {
        var e = GetCurrent(track);
        if (e == null) return null;
        e.TrackTime = 0f;
        e.AnimationTime = 0f;
        e.TotalAnimationTime = 0f;
        e.CompleteCount = 0;
        e.HasStarted = false;
        return e;
    }

    /// <summary>Advances every track by <paramref name="delta"/> seconds times <see cref="TimeScale"/>, firing callbacks and starting queued entries.</summary>
    public void Update(float delta)
    {
        if (!(delta > 0)) delta = 0f;
        delta *= _timeScale;
        for (var i = 0; i < _tracks.Count; i++) UpdateTrack(i, delta);
    }

    /// <summary>Poses the skeleton's bones and slots from the current entries; the skeleton's world transform is the caller's next step.</summary>
    public void Apply(Skeleton skeleton)
    {
        if (skeleton.Data != Data)
        {
            _log.Once(LogLevel.Warning, $"animation-state:{Data.Name}:{skeleton.Data.Name}", $"An animation state of '{Data.Name}' cannot pose skeleton '{skeleton.Data.Name}'.");
            return;
        }
        for (var i = 0; i < _stopped.Count; i++) _stopped[i].Restore(skeleton);
        _stopped.Clear();
        skeleton.SetBonesToSetupPose();
        for (var i = 0; i < _tracks.Count; i++)
        {
            var e = _tracks[i];
            if (e == null || e.TrackTime < 0) continue;
            e.Animation.Apply(skeleton, e.AnimationTime);
            e.Posed = true;
        }
    }

    private AnimationData? Find(int track, string name)
    {
        var animation = string.IsNullOrEmpty(name) ? null : Data.FindAnimation(name);
        if (animation == null)
        {
            _log.Once(LogLevel.Warning, $"skeleton:{Data.Name}:animation:{name}", $"Skeleton '{Data.Name}' has no animation '{name}'; not played.");
            return null;
        }
        if (track < 0)
        {
            _log.Once(LogLevel.Warning, $"skeleton:{Data.Name}:track:{track}", $"Skeleton '{Data.Name}': track {track} does not exist; '{name}' not played.");
            return null;
        }
        while (_tracks.Count <= track) _tracks.Add(null);
        return animation;
    }

    /// <summary>Total animation time at which the entry next reaches the end of its animation.</summary>
    private static float NextEnd(TrackEntry e)
    {
        var duration = e.Animation.Duration;
        var total = e.TotalAnimationTime;
        if (duration <= 0 || (!e.Loop && e.IsComplete)) return total;
        return (MathF.Floor(total / duration) + 1f) * duration;
    }

    private void UpdateTrack(int track, float delta)
    {
        var e = _tracks[track];
        if (e == null) return;
        var step = delta;
        for (var handOvers = 0; handOvers < MaxHandOversPerUpdate; handOvers++)
        {
            Advance(e, step);
            if (_tracks[track] != e) return;
            var next = e.Next;
            if (next == null || !e.HasStarted) return;
            var overshoot = StartOvershoot(e, next);
            if (overshoot < 0) return;
            // An entry queued after its start time had passed begins now rather than part-way through.
            overshoot = MathF.Min(overshoot, step);
            e.Next = null;
            _tracks[track] = next;
            Stop(e);
            if (_tracks[track] != next) return;
            e = next;
            step = overshoot;
        }
    }

    /// <summary>How far past its start time the queued entry already is, in the state's seconds; negative when it is not due yet.</summary>
    private static float StartOvershoot(TrackEntry e, TrackEntry next)
    {
        if (!next.StartsAtPreviousEnd) return e.TrackTime - next.Delay;
        var over = e.TotalAnimationTime - next.StartAtPreviousAnimationTime;
        if (over < 0) return -1f;
        return e.TimeScale > 0 ? over / e.TimeScale : 0f;
    }

    private void Advance(TrackEntry e, float delta)
    {
        var before = e.TrackTime;
        e.TrackTime += delta;
        if (e.TrackTime < 0) return;
        var animDelta = (e.TrackTime - MathF.Max(before, 0f)) * e.TimeScale;
        if (!e.HasStarted)
        {
            e.HasStarted = true;
            e.RaiseStart();
            if (_tracks[e.TrackIndex] != e) return;
        }

        e.TotalAnimationTime += animDelta;
        var animation = e.Animation;
        var duration = animation.Duration;
        var from = e.AnimationTime;

        if (duration <= 0)
        {
            if (e.IsComplete && !(e.Loop && animDelta > 0)) return;
            Completed(e, from, 0f);
            return;
        }

        if (!e.Loop)
        {
            if (e.IsComplete) return;
            var to = from + animDelta;
            if (to < duration)
            {
                e.AnimationTime = to;
                animation.FireEvents(e, from, to, false);
                return;
            }
            Completed(e, from, duration);
            return;
        }

        var t = from + animDelta;
        while (t >= duration)
        {
            if (!Completed(e, from, duration)) return;
            t -= duration;
            from = 0f;
        }
        e.AnimationTime = t;
        animation.FireEvents(e, from, t, false);
    }

    /// <summary>Reports the rest of the animation's events and its completion; false when a callback took the entry off its track.</summary>
    private bool Completed(TrackEntry e, float from, float end)
    {
        e.AnimationTime = end;
        e.Animation.FireEvents(e, from, end, true);
        e.CompleteCount++;
        e.RaiseComplete();
        return _tracks[e.TrackIndex] == e;
    }

    /// <summary>Ends the entry and every entry queued behind it.</summary>
    private void Discard(TrackEntry e)
    {
        var queued = e.Next;
        e.Next = null;
        Stop(e);
        while (queued != null)
        {
            var next = queued.Next;
            queued.Next = null;
            Stop(queued);
            queued = next;
        }
    }

    private void Stop(TrackEntry e)
    {
        if (e.HasEnded) return;
        e.HasEnded = true;
        if (e.Posed && !_stopped.Contains(e.Animation)) _stopped.Add(e.Animation);
        e.RaiseEnd();
    }
}
