namespace Canopy.Engine.Skeletons;

/// <summary>A named animation of a skeleton: its length and the timelines and events it plays.</summary>
public sealed class AnimationData
{
    private readonly SkeletonTimeline[] _timelines;
    private readonly AnimationEventKey[] _events;

    internal AnimationData(string name, float duration, SkeletonTimeline[] timelines, AnimationEventKey[] events)
    {
        Name = name;
        Duration = duration;
        _timelines = timelines;
        _events = events;
    }

    public string Name { get; }

    /// <summary>Length in seconds; a looping animation wraps here, a one-shot one holds its pose from here.</summary>
    public float Duration { get; }

    /// <summary>Events sorted by time.</summary>
    public IReadOnlyList<AnimationEventKey> Events => _events;

    /// <summary>Poses the skeleton as this animation is at <paramref name="time"/> seconds.</summary>
    internal void Apply(Skeleton skeleton, float time)
    {
        for (var i = 0; i < _timelines.Length; i++) _timelines[i].Apply(skeleton, time);
    }

    /// <summary>Returns the slots this animation drives to their setup values.</summary>
    internal void Restore(Skeleton skeleton)
    {
        for (var i = 0; i < _timelines.Length; i++) _timelines[i].Restore(skeleton);
    }

    /// <summary>
    /// Reports the events in [<paramref name="from"/>, <paramref name="to"/>), or up to and including
    /// <paramref name="to"/> when the span ends the animation.
    /// </summary>
    internal void FireEvents(TrackEntry entry, float from, float to, bool reachesEnd)
    {
        for (var i = 0; i < _events.Length; i++)
        {
            var t = _events[i].Time;
            if (t < from) continue;
            if (t > to || (t == to && !reachesEnd)) break;
            entry.RaiseEvent(_events[i].Name);
        }
    }

    public override string ToString() => $"AnimationData({Name}, {Duration}s)";
}
