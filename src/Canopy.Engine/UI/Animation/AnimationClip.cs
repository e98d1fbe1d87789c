namespace Canopy.Engine.UI.Animation;

/// <summary>A small code-defined animation: tracks of keys over a few tenths of a second.</summary>
public sealed class AnimationClip(string name, bool loop = false)
{
    private readonly List<ClipTrack> _tracks = new();

    public string Name { get; } = name;
    public bool Loop { get; set; } = loop;
    public IReadOnlyList<ClipTrack> Tracks => _tracks;

    /// <summary>Time of the last key of any track; a clip of length 0 holds one pose.</summary>
    public float Length
    {
        get
        {
            var length = 0f;
            for (var i = 0; i < _tracks.Count; i++) length = MathF.Max(length, _tracks[i].Length);
            return length;
        }
    }

    /// <summary>A new track of this clip; add its keys on the returned track.</summary>
    public ClipTrack Track(ClipProperty property, string path = "")
    {
        var track = new ClipTrack(path, property);
        _tracks.Add(track);
        return track;
    }

    public override string ToString() => $"AnimationClip({Name})";
}
