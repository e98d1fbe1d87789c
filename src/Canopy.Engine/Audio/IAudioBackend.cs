namespace Canopy.Engine.Audio;

/// <summary>
/// The sound device as the host provides it. Voices are handles the backend hands out; a backend
/// that cannot play returns −1 and the engine goes on silently.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts the clip; returns a voice handle, or −1 when nothing could be played.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);
    void SetVolume(int voice, float volume);

    /// <summary>Pitch as a speed factor (1 = as recorded, 2 = an octave up).</summary>
    void SetPitch(int voice, float pitch);

    bool IsPlaying(int voice);
}
