namespace Canopy.Engine.Audio;

/// <summary>
/// Clips and sources of one world over the host's audio backend. Time is kept here, on the real
/// (unscaled) clock, not by the device: a non-looping source stops at the end of its clip whether
/// or not anything was heard, so a headless run times its sounds exactly like the desktop.
/// </summary>
public sealed class AudioSystem
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly List<AudioSource> _sounding = new();
    private float _volume = 1f;
    private readonly float[] _groupVolumes = { 1f, 1f };
    private bool _mute;
    private bool _held;

    public AudioSystem(World world, IAudioBackend? backend)
    {
        World = world;
        Backend = backend ?? new SilentAudioBackend();
    }

    internal World World { get; }
    public IAudioBackend Backend { get; }

    /// <summary>Master volume over every source, 0–1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var v = Mathf.Clamp01(value);
            if (v == _volume) return;
            _volume = v;
            ApplyVolumes();
        }
    }

    /// <summary>The volume of one group of sources, 0–1, over their own volumes and under the master volume.</summary>
    public float GetGroupVolume(AudioGroup group) => _groupVolumes[(int)group];

    public void SetGroupVolume(AudioGroup group, float volume)
    {
        var v = Mathf.Clamp01(volume);
        if (v == _groupVolumes[(int)group]) return;
        _groupVolumes[(int)group] = v;
        ApplyVolumes();
    }

    /// <summary>Silences every source without touching its own volume, e.g. while the window is in the background.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (value == _mute) return;
            _mute = value;
            ApplyVolumes();
        }
    }

    /// <summary>
    /// Silences every source while the world is held (<see cref="World.Hold"/>), apart from
    /// <see cref="Mute"/>, so the end of a hold never unmutes what the host has muted.
    /// </summary>
    internal bool Held
    {
        get => _held;
        set
        {
            if (value == _held) return;
            _held = value;
            ApplyVolumes();
        }
    }

    /// <summary>Sources with a clip or a one-shot sounding now.</summary>
    public int SoundingCount => _sounding.Count;

    internal float MasterGain => _mute || _held ? 0f : _volume;

    internal float GainOf(AudioGroup group) => MasterGain * _groupVolumes[(int)group];

    /// <summary>Adds the clip under its name, replacing a clip of the same name.</summary>
    public void AddClip(AudioClip clip) => _clips[clip.Name] = clip;

    public AudioClip? GetClip(string name)
    {
        if (name != null && _clips.TryGetValue(name, out var clip)) return clip;
        World.Log.Once(LogLevel.Warning, "audio-clip:" + name, $"Audio clip not found: {name}");
        return null;
    }

    internal void Advance(float unscaledDeltaTime)
    {
        // Backwards, so a source that falls silent can swap-remove itself without skipping another.
        for (var i = _sounding.Count - 1; i >= 0; i--) _sounding[i].Advance(unscaledDeltaTime);
    }

    internal void Register(AudioSource source)
    {
        if (source.SoundingSlot >= 0) return;
        source.SoundingSlot = _sounding.Count;
        _sounding.Add(source);
    }

    internal void Unregister(AudioSource source)
    {
        var slot = source.SoundingSlot;
        if (slot < 0) return;
        var last = _sounding[^1];
        _sounding[slot] = last;
        last.SoundingSlot = slot;
        _sounding.RemoveAt(_sounding.Count - 1);
        source.SoundingSlot = -1;
    }

    private void ApplyVolumes()
    {
        foreach (var s in _sounding) s.ApplyVolume();
    }
}
