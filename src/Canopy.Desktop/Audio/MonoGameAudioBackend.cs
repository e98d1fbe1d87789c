/*
 * Play turns a clip into a SoundEffect through EffectFor, starts a new instance of it and returns
 * a handle, or -1 when nothing plays. Stop, SetVolume, SetPitch and IsPlaying look that handle up
 * in the voice list and do nothing, or answer false, once the voice is gone. Finished voices are
 * only cleared out on the next Play, not when they end. A failure to open the device sets a flag
 * that makes each later Play return at once.
 */
using Microsoft.Xna.Framework.Audio;

namespace Canopy.Desktop.Audio;

/// <summary>
/// The engine's sound device over MonoGame sound effects: one effect per clip, made on first play,
/// one instance per voice. When the audio device cannot be opened the game goes on silently and
/// says so once.
/// </summary>
public sealed class MonoGameAudioBackend(Log log) : IAudioBackend, IDisposable
{
    /// <summary>
    /// Keyed by object identity, so two clips with equal contents get an effect each. A null value
    /// marks a clip that cannot be played, which keeps it from being converted again on each Play.
    /// </summary>
    private readonly Dictionary<AudioClip, SoundEffect?> _effects = new(ReferenceEqualityComparer.Instance);
    private readonly List<(int Handle, SoundEffectInstance Instance)> _voices = new();
    /// <summary>
    /// Handles count up from 1 and are not list positions, since removing a voice shifts the
    /// positions after it.
    /// </summary>
    private int _nextHandle;
    private bool _silent;
    /// <summary>
    /// Set only once an effect has been constructed; an exception from the constructor leaves it
    /// false.
    /// </summary>
    private bool _deviceTried;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (_silent || clip == null) return -1;
        try
        {
            var effect = EffectFor(clip);
            if (effect == null) return -1;
            ReleaseFinished();
            var instance = effect.CreateInstance();
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            // A speed of 2 becomes pitch 1 and 0.5 becomes -1; a speed of 4 is also held at 1.
            instance.Pitch = Pcm16.PitchFromSpeed(pitch);
            instance.IsLooped = loop;
            instance.Play();
            var handle = ++_nextHandle;
            _voices.Add((handle, instance));
            return handle;
        }
        catch (InstancePlayLimitException)
        {
            log.Once(LogLevel.Warning, "audio:voices", "Too many sounds at once; some are not played.");
            // Running out of voices costs only this sound: the backend does not go silent, and the
            // next Play tries again.
            return -1;
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            GoSilent(e);
            return -1;
        }
    }

    public void Stop(int voice)
    {
        var i = IndexOf(voice);
        if (i < 0) return;
        var instance = _voices[i].Instance;
        _voices.RemoveAt(i);
        instance.Stop();
        instance.Dispose();
    }

    public void SetVolume(int voice, float volume)
    {
        var i = IndexOf(voice);
        if (i >= 0) _voices[i].Instance.Volume = Math.Clamp(volume, 0f, 1f);
    }

    public void SetPitch(int voice, float pitch)
    {
        var i = IndexOf(voice);
        if (i >= 0) _voices[i].Instance.Pitch = Pcm16.PitchFromSpeed(pitch);
    }

    public bool IsPlaying(int voice)
    {
        var i = IndexOf(voice);
        // A voice paused by Suspend counts as not playing here, though its handle stays valid.
        return i >= 0 && _voices[i].Instance.State == SoundState.Playing;
    }

    private SoundEffect? EffectFor(AudioClip clip)
    {
        if (_effects.TryGetValue(clip, out var effect)) return effect;
        if (clip.Samples.Length == 0)
        {
            log.Once(LogLevel.Warning, "audio-clip:" + clip.Name, $"Sound '{clip.Name}' has no samples; not played.");
        }
        else
        {
            try
            {
                var samples = Pcm16.FromFloats(clip.Samples);
                // The first effect opens the sound device, whose library may print its own diagnostics.
                effect = _deviceTried
                    ? new SoundEffect(samples, clip.SampleRate, AudioChannels.Mono) { Name = clip.Name }
                    : QuietNativeOutput.Run(() => new SoundEffect(samples, clip.SampleRate, AudioChannels.Mono) { Name = clip.Name });
                _deviceTried = true;
            }
            catch (ArgumentException e)
            {
                log.Once(LogLevel.Warning, "audio-clip:" + clip.Name, $"Sound '{clip.Name}' cannot be played ({e.Message}).");
            }
        }
        // Stored even when null, after either warning above.
        _effects[clip] = effect;
        return effect;
    }

    private void GoSilent(Exception e)
    {
        _silent = true;
        // The library's own message points at console output that is kept quiet.
        log.Warning($"No audio device could be opened ({e.GetType().Name}); the game goes on without sound.");
    }

    private int IndexOf(int voice)
    {
        for (var i = 0; i < _voices.Count; i++)
            if (_voices[i].Handle == voice) return i;
        return -1;
    }

    private void ReleaseFinished()
    {
        // Runs backwards because RemoveAt moves later entries down: removing index 1 of 3 moves
        // only entry 2, already checked.
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var instance = _voices[i].Instance;
            // Paused voices are kept, so Suspend(false) can still resume them.
            if (instance.State != SoundState.Stopped) continue;
            instance.Dispose();
            _voices.RemoveAt(i);
        }
    }

    /// <summary>Holds every sound where it is while the game is in the background, and lets them go on when it is back.</summary>
    public void Suspend(bool suspended)
    {
        foreach (var (_, instance) in _voices)
        {
            if (suspended && instance.State == SoundState.Playing) instance.Pause();
            else if (!suspended && instance.State == SoundState.Paused) instance.Resume();
        }
    }

    public void Dispose()
    {
        // Instances go before the effects whose sound data they play.
        foreach (var (_, instance) in _voices) instance.Dispose();
        _voices.Clear();
        foreach (var effect in _effects.Values) effect?.Dispose();
        _effects.Clear();
    }
}
