namespace Canopy.Game.Replays;

/// <summary>
/// Where the monkey was as its run went on: one sample a frame of run time (time that stands still
/// while the run is paused or offers a revive), with the body's position and the animation
/// playing on it. Animations are named once in a small table. Grows in chunks.
/// </summary>
public sealed class GhostTrack
{
    public struct Sample
    {
        /// <summary>Run time in seconds since the start button was pressed.</summary>
        public float Time;
        public float X, Y;
        /// <summary>Index into <see cref="Animations"/>; 255 when none was playing.</summary>
        public byte Animation;
    }

    public const byte NoAnimation = 255;
    private const int Chunk = 2048;

    private Sample[] _samples = new Sample[Chunk];

    /// <summary>The animations' names, at most 255 of them.</summary>
    public List<string> Animations { get; } = new(16);

    public int Count { get; private set; }

    public ref readonly Sample this[int index] => ref _samples[index];

    public void Clear()
    {
        Count = 0;
        Animations.Clear();
    }

    public void Add(in Sample s)
    {
        if (Count == _samples.Length) Array.Resize(ref _samples, _samples.Length + Chunk);
        _samples[Count++] = s;
    }

    /// <summary>The table index of an animation name, added when new; <see cref="NoAnimation"/> for none or a full table.</summary>
    public byte AnimationIndex(string? name)
    {
        if (name == null) return NoAnimation;
        for (var i = 0; i < Animations.Count; i++)
            if (ReferenceEquals(Animations[i], name) || Animations[i] == name) return (byte)i;
        if (Animations.Count >= NoAnimation) return NoAnimation;
        Animations.Add(name);
        return (byte)(Animations.Count - 1);
    }
}
