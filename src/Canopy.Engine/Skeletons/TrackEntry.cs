namespace Canopy.Engine.Skeletons;

/// <summary>
/// One animation playing, or waiting to play, on a track of an <see cref="AnimationState"/>.
/// Entries are never reused, so a reference stays meaningful after the entry has ended.
/// </summary>
public sealed class TrackEntry
{
    private readonly Log _log;
    private float _timeScale = 1f;

    internal TrackEntry(Log log, int trackIndex, AnimationData animation, bool loop, float delay)
    {
        _log = log;
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
        Delay = delay;
    }

    public int TrackIndex { get; }
    public AnimationData Animation { get; }
    public string AnimationName => Animation.Name;

    /// <summary>A looping entry wraps at the end of its animation; a one-shot one holds its last pose.</summary>
    public bool Loop { get; set; }

    /// <summary>Speeds this entry's animation up or down; it does not stretch the delay of the entry queued behind it.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value > 0 ? value : 0f;
    }

    /// <summary>The delay it was queued with; 0 for an entry that was set.</summary>
    public float Delay { get; }

    /// <summary>Seconds of the state's time since this entry started; negative while it waits on an otherwise empty track.</summary>
    public float TrackTime { get; internal set; }

    /// <summary>Where in its animation this entry is, from 0 to the animation's duration.</summary>
    public float AnimationTime { get; internal set; }

    /// <summary>How many times it reached the end of its animation (each loop counts).</summary>
    public int CompleteCount { get; internal set; }

    public bool IsComplete => CompleteCount > 0;
    public bool HasStarted { get; internal set; }
    public bool HasEnded { get; internal set; }

    /// <summary>The entry queued behind this one, if any.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>Raised when the entry first advances as the track's current entry.</summary>
    public event Action<TrackEntry>? Start;

    /// <summary>Raised each time the animation reaches its end: every loop, or once for a one-shot entry.</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Raised once when the entry leaves its track: replaced, cleared, discarded from the queue or followed by the next entry.</summary>
    public event Action<TrackEntry>? End;

    /// <summary>Raised with the name of each event key the animation passes.</summary>
    public event Action<TrackEntry, string>? Event;

    /// <summary>Animation time played in all, loops and the held end included; queued starts are measured on it.</summary>
    internal float TotalAnimationTime;

    /// <summary>True when this entry was queued to start at the next end of the entry ahead of it rather than after a delay.</summary>
    internal bool StartsAtPreviousEnd;

    /// <summary>For <see cref="StartsAtPreviousEnd"/>: the total animation time of the entry ahead at which this one starts.</summary>
    internal float StartAtPreviousAnimationTime;

    /// <summary>Set once the entry has posed a skeleton, so its slots are put back when it stops.</summary>
    internal bool Posed;

    internal void RaiseStart() => Raise(Start, nameof(Start));
    internal void RaiseComplete() => Raise(Complete, nameof(Complete));
    internal void RaiseEnd() => Raise(End, nameof(End));

    internal void RaiseEvent(string name)
    {
        try
        {
            Event?.Invoke(this, name);
        }
        catch (Exception e)
        {
            _log.Error($"Animation '{AnimationName}' event '{name}' handler failed: {e}");
        }
    }

    private void Raise(Action<TrackEntry>? handler, string what)
    {
        try
        {
            handler?.Invoke(this);
        }
        catch (Exception e)
        {
            _log.Error($"Animation '{AnimationName}' {what} handler failed: {e}");
        }
    }

    public override string ToString() => $"TrackEntry({TrackIndex}: {AnimationName}{(Loop ? ", loop" : "")})";
}
