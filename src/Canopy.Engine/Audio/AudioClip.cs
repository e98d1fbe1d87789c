namespace Canopy.Engine.Audio;

/// <summary>A named sound: mono samples in −1…1 at a sample rate, synthesised or loaded by the game.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate)
{
    public string Name { get; } = name;
    public float[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;

    /// <summary>Length in seconds.</summary>
    public float Length => SampleRate <= 0 ? 0 : (float)Samples.Length / SampleRate;
}
