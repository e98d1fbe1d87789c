using Canopy.Engine;

namespace Canopy.Game;

/// <summary>One pooled sound object: the volume it should have when its category is on, apart from what its source plays now.</summary>
public sealed class Sound : Component
{
    public AudioSource? source;
    public string clipName = "";
    public bool Type;
    public float OriginVolume;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;

    protected override void Awake() => source ??= GetComponent<AudioSource>();

    public void SetVolumn() => SetVolumn(Volume);

    public void SetVolumn(float v)
    {
        if (source != null) source.Volume = v;
    }

    public void SetPitch()
    {
        if (source != null) source.Pitch = Pitch;
    }

    public void Play()
    {
        if (source?.Clip == null) return;
        source.Play();
        clipName = source.Clip.Name;
        GameObject.Name = clipName;
    }

    public void Play(float time)
    {
        if (source == null) return;
        source.Time = time;
        Play();
    }

    public void Stop() => source?.Stop();
}
