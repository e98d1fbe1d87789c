namespace Canopy.Testing;

/// <summary>
/// A sound device for tests: it plays nothing but remembers every voice it was given, with the
/// volume, pitch and loop flag it was last told, so a test can hear what a player would.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private int _next;

    public readonly HashSet<int> Playing = new();
    public readonly List<int> Stopped = new();
    public readonly Dictionary<int, float> Volume = new();
    public readonly Dictionary<int, float> Pitch = new();
    public readonly Dictionary<int, bool> Looping = new();
    public readonly Dictionary<int, string> ClipOf = new();

    /// <summary>The clip names of the voices playing now at a volume above 0, in voice order.</summary>
    public List<string> Audible()
    {
        var heard = new List<string>();
        foreach (var v in Playing.Order())
            if (Volume[v] > 0) heard.Add(ClipOf[v]);
        return heard;
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var v = ++_next;
        Playing.Add(v);
        (Volume[v], Pitch[v], Looping[v], ClipOf[v]) = (volume, pitch, loop, clip.Name);
        return v;
    }

    public void Stop(int voice)
    {
        if (Playing.Remove(voice)) Stopped.Add(voice);
    }

    public void SetVolume(int voice, float volume) => Volume[voice] = volume;
    public void SetPitch(int voice, float pitch) => Pitch[voice] = pitch;
    public bool IsPlaying(int voice) => Playing.Contains(voice);
}
