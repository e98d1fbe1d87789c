namespace Canopy.Game.Audio;

/// <summary>One entry of the sound catalogue: which clip a name plays, how loud, how high, and whether it is music.</summary>
public sealed class Clip
{
    public string name = "";
    /// <summary>True: music; false: a sound effect.</summary>
    public bool Type;
    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
}
