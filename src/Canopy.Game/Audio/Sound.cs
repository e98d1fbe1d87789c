namespace Canopy.Game.Audio;

/// <summary>
/// One pooled sound object: the volume it should have when its category is on, apart from what its
/// source plays now. Its source follows the player's music or effects volume by its category.
/// </summary>
public sealed class Sound : Component
{
    public AudioSource? source;
    public string clipName = "";
    public bool Type;
    public float OriginVolume;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    /// <summary>The pool it goes back to once played, set by the sound manager that made it.</summary>
    public Transform? Home;

    private float _returnIn;
    private int _playedFrame;

    protected override void Awake() => source ??= GetComponent<AudioSource>();

    public void SetVolumn() => SetVolumn(Volume);

    public void SetVolumn(float v)
    {
        if (source == null) return;
        source.Group = Type ? AudioGroup.Music : AudioGroup.Effects;
        source.Volume = v;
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

    /// <summary>Goes back to the ready pool after <paramref name="seconds"/> of game time, counted from the next frame.</summary>
    public void ReturnAfter(float seconds)
    {
        _returnIn = seconds;
        _playedFrame = World.Clock.FrameCount;
    }

    protected override void Update()
    {
        if (_returnIn <= 0 || World.Clock.FrameCount == _playedFrame) return;
        _returnIn -= World.Clock.DeltaTime;
        if (_returnIn > 0) return;
        var ready = Home;
        if (ready == null || ready.GameObject.IsDestroyed) return;
        Transform.SetParent(ready, false);
        GameObject.SetActive(false);
    }

    protected override void OnDisable() => _returnIn = 0;
}
