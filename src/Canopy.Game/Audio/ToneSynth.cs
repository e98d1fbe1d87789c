namespace Canopy.Game.Audio;

/// <summary>The game's own little synthesiser: its sounds are made at start-up, not loaded.</summary>
public static class ToneSynth
{
    /// <summary>Peak level of a tone, below full scale so that several at once do not clip at once.</summary>
    public const float Level = 0.8f;
    /// <summary>Fade-in and fade-out, in seconds: short enough to keep the attack, long enough to avoid clicks.</summary>
    public const float AttackSeconds = 0.005f;
    public const float ReleaseSeconds = 0.03f;

    /// <summary>A sine tone of <paramref name="frequency"/> Hz lasting <paramref name="seconds"/>, shaped by a short attack and release.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, int sampleRate = 44100)
    {
        var count = sampleRate > 0 && seconds > 0 ? (int)MathF.Round(seconds * sampleRate) : 0;
        var samples = new float[count];
        var attack = MathF.Max(1f, AttackSeconds * sampleRate);
        var release = MathF.Max(1f, ReleaseSeconds * sampleRate);
        var step = 2 * MathF.PI * frequency / sampleRate;
        for (var i = 0; i < count; i++)
        {
            var envelope = MathF.Min(1f, MathF.Min(i / attack, (count - 1 - i) / release));
            samples[i] = Level * envelope * MathF.Sin(step * i);
        }
        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>Frequency in Hz of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);
}
