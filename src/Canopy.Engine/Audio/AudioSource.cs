namespace Canopy.Engine.Audio;

/// <summary>
/// Plays one clip at a time (plus any number of one-shots) through the world's audio system.
/// Sources stop when their object is deactivated or destroyed, or when they are disabled.
/// </summary>
/// <remarks>
/// The backend cannot seek, so the device always starts a clip from its beginning: a
/// <see cref="Time"/> set before <see cref="Play"/>, or an <see cref="UnPause"/>, moves the
/// engine's clock of the clip (and so when it ends) but the device is heard from the start.
/// </remarks>
public sealed class AudioSource : Component
{
    private struct OneShot
    {
        public AudioClip Clip;
        public int Voice;
        public double Time;
        public float VolumeScale;
    }

    private readonly List<OneShot> _oneShots = new();
    private AudioClip? _clip;
    private float _volume = 1f;
    private AudioGroup _group;
    private float _pitch = 1f;
    private bool _mute;
    private bool _playing;
    private bool _paused;
    private int _voice = -1;
    private double _time;

    internal int SoundingSlot = -1;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip)) return;
            StopMain();
            _clip = value;
        }
    }

    /// <summary>0–1, multiplied by the master volume of the audio system.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Mathf.Clamp01(value);
            ApplyVolume();
        }
    }

    /// <summary>The group whose volume <see cref="AudioSystem.SetGroupVolume"/> sets over this source's own.</summary>
    public AudioGroup Group
    {
        get => _group;
        set
        {
            if (value == _group) return;
            _group = value;
            ApplyVolume();
        }
    }

    /// <summary>Speed factor: 2 plays twice as fast and an octave up, so the clip also ends in half the time.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value > 0 ? value : 0;
            if (SoundingSlot < 0) return;
            var backend = Backend;
            if (_voice >= 0) backend.SetPitch(_voice, _pitch);
            foreach (var s in _oneShots)
                if (s.Voice >= 0) backend.SetPitch(s.Voice, _pitch);
        }
    }

    /// <summary>Read when the clip is started and when it reaches its end.</summary>
    public bool Loop { get; set; }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    /// <summary>True while the main clip plays; false when stopped, paused or never started.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Seconds into the main clip, advanced by pitch × real time.</summary>
    public float Time
    {
        get => (float)_time;
        set => _time = _clip == null ? 0 : Math.Clamp(value, 0, _clip.Length);
    }

    private IAudioBackend Backend => World.Audio.Backend;

    // A one-shot may be scaled above 1, but devices only take 0–1.
    private float DeviceVolume(float scale) => _mute ? 0f : Math.Min(1f, _volume * scale * World.Audio.GainOf(_group));

    /// <summary>Starts the clip from <see cref="Time"/>; a playing or paused source starts over from the beginning.</summary>
    public void Play()
    {
        if (!CanSound("Play")) return;
        if (_clip == null)
        {
            World.Log.Warning($"AudioSource on '{Name}' has no clip to play.");
            return;
        }
        if (_playing || _paused) StopMain();
        StartVoice();
        World.Audio.Register(this);
    }

    public void Stop()
    {
        StopMain();
        var backend = Backend;
        foreach (var s in _oneShots)
            if (s.Voice >= 0) backend.Stop(s.Voice);
        _oneShots.Clear();
        World.Audio.Unregister(this);
    }

    /// <summary>Holds the main clip where it is; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (!_playing) return;
        StopVoice();
        _playing = false;
        _paused = true;
        if (_oneShots.Count == 0) World.Audio.Unregister(this);
    }

    public void UnPause()
    {
        if (!_paused || _clip == null || !CanSound("UnPause")) return;
        StartVoice();
        World.Audio.Register(this);
    }

    /// <summary>Plays the clip once over whatever this source is playing, at this source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanSound("PlayOneShot")) return;
        if (clip == null)
        {
            World.Log.Warning($"AudioSource on '{Name}': PlayOneShot without a clip.");
            return;
        }
        var scale = volumeScale > 0 ? volumeScale : 0;
        var voice = Backend.Play(clip, DeviceVolume(scale), _pitch, false);
        _oneShots.Add(new OneShot { Clip = clip, Voice = voice, VolumeScale = scale });
        World.Audio.Register(this);
    }

    internal override void EngineDisable() => Stop();

    internal void Advance(float dt)
    {
        var step = (double)dt * _pitch;
        if (_playing)
        {
            _time += step;
            var length = _clip!.Length;
            if (_time >= length)
            {
                if (Loop && length > 0) _time %= length;
                else StopMain();
            }
        }
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var s = _oneShots[i];
            s.Time += step;
            if (s.Time < s.Clip.Length)
            {
                _oneShots[i] = s;
                continue;
            }
            if (s.Voice >= 0) Backend.Stop(s.Voice);
            _oneShots.RemoveAt(i);
        }
        if (!_playing && _oneShots.Count == 0) World.Audio.Unregister(this);
    }

    internal void ApplyVolume()
    {
        if (SoundingSlot < 0) return;
        var backend = Backend;
        if (_voice >= 0) backend.SetVolume(_voice, DeviceVolume(1f));
        foreach (var s in _oneShots)
            if (s.Voice >= 0) backend.SetVolume(s.Voice, DeviceVolume(s.VolumeScale));
    }

    private bool CanSound(string operation)
    {
        if (IsActiveAndEnabled) return true;
        World.Log.Warning($"AudioSource on '{Name}' is inactive: {operation} ignored.");
        return false;
    }

    private void StartVoice()
    {
        _voice = Backend.Play(_clip!, DeviceVolume(1f), _pitch, Loop);
        _playing = true;
        _paused = false;
    }

    private void StopMain()
    {
        StopVoice();
        _playing = false;
        _paused = false;
        _time = 0;
    }

    private void StopVoice()
    {
        if (_voice >= 0) Backend.Stop(_voice);
        _voice = -1;
    }
}
