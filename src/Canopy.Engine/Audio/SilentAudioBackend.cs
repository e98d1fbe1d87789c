namespace Canopy.Engine.Audio;

/// <summary>
/// The backend of a world without a sound device. It plays nothing; sources still keep their
/// time in <see cref="AudioSystem.Advance"/>, so headless runs time their sounds like the desktop.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public int Play(AudioClip clip, float volume, float pitch, bool loop) => -1;
    public void Stop(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch) { }
    public bool IsPlaying(int voice) => false;
}
