namespace Canopy.Game.Audio;

public enum SynthWave { Sine, Triangle, Warm }

/// <summary>
/// A mono buffer that notes, sweeps and noise bursts are mixed into, then limited and handed out
/// as a clip. Loops write their tails round to the start, so a loop has no seam.
/// </summary>
public sealed class SynthBuffer
{
    /// <summary>Highest peak a finished clip may have: headroom for several sounds at once.</summary>
    public const float Peak = 0.85f;

    private readonly float[] _samples;
    private readonly bool _wrap;
    private readonly Dictionary<NoteKey, float[]> _notes = new();
    private uint _noise = 0x9E3779B9u;

    public SynthBuffer(float seconds, int sampleRate, bool wrap = false)
    {
        SampleRate = sampleRate;
        _samples = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
        _wrap = wrap;
    }

    public int SampleRate { get; }

    /// <summary>
    /// A note from <paramref name="start"/> lasting <paramref name="seconds"/>, gliding from
    /// <paramref name="fromHz"/> to <paramref name="toHz"/>, with a soft attack and an exponential
    /// decay to silence at its end; <paramref name="vibrato"/> wobbles the pitch by that fraction.
    /// </summary>
    public SynthBuffer Note(float start, float seconds, float fromHz, float toHz, float amplitude,
        SynthWave wave = SynthWave.Sine, float attack = 0.01f, float vibrato = 0f)
    {
        var first = (int)(start * SampleRate);
        var note = Rendered(new NoteKey((int)(seconds * SampleRate), fromHz, toHz, amplitude, wave, attack, vibrato));
        var len = _samples.Length;
        for (var i = 0; i < note.Length; i++)
        {
            var index = first + i;
            if (index >= len)
            {
                if (!_wrap) break;
                index %= len;
            }
            _samples[index] += note[i];
        }
        return this;
    }

    // A tune plays the same few notes over and over: each is shaped once and mixed in as often as it sounds.
    private float[] Rendered(NoteKey key)
    {
        if (_notes.TryGetValue(key, out var done)) return done;
        var count = key.Samples;
        var samples = new float[Math.Max(0, count)];
        var attackSamples = MathF.Max(1f, key.Attack * SampleRate);
        var releaseSamples = MathF.Max(1f, MathF.Min(0.02f * SampleRate, count * 0.5f));
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / count;
            var hz = key.FromHz + (key.ToHz - key.FromHz) * t;
            if (key.Vibrato > 0) hz *= 1f + key.Vibrato * MathF.Sin(2 * MathF.PI * 6f * i / SampleRate);
            phase += hz / SampleRate;
            var p = (float)(phase - Math.Floor(phase));
            var envelope = MathF.Min(1f, i / attackSamples) * MathF.Exp(-3f * t) * MathF.Min(1f, (count - 1 - i) / releaseSamples);
            samples[i] = key.Amplitude * envelope * Wave(key.Wave, p);
        }
        _notes[key] = samples;
        return samples;
    }

    private readonly record struct NoteKey(int Samples, float FromHz, float ToHz, float Amplitude, SynthWave Wave, float Attack, float Vibrato);

    /// <summary>A steady note: no glide.</summary>
    public SynthBuffer Note(float start, float seconds, float hz, float amplitude, SynthWave wave = SynthWave.Sine, float attack = 0.01f) =>
        Note(start, seconds, hz, hz, amplitude, wave, attack);

    /// <summary>Quiet filtered noise; <paramref name="smooth"/> near 1 darkens it.</summary>
    public SynthBuffer Noise(float start, float seconds, float amplitude, float smooth = 0.6f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(seconds * SampleRate);
        var last = 0f;
        for (var i = 0; i < count && first + i < _samples.Length; i++)
        {
            _noise ^= _noise << 13;
            _noise ^= _noise >> 17;
            _noise ^= _noise << 5;
            var white = _noise / (float)uint.MaxValue * 2f - 1f;
            last = last * smooth + white * (1f - smooth);
            var envelope = MathF.Min(1f, i / (0.002f * SampleRate)) * MathF.Exp(-5f * i / count);
            _samples[first + i] += amplitude * envelope * last;
        }
        return this;
    }

    /// <summary>The finished clip, scaled down if the mix peaks above <see cref="Peak"/>.</summary>
    public AudioClip ToClip(string name)
    {
        var max = 0f;
        foreach (var s in _samples) max = MathF.Max(max, MathF.Abs(s));
        if (max > Peak)
        {
            var scale = Peak / max;
            for (var i = 0; i < _samples.Length; i++) _samples[i] *= scale;
        }
        return new AudioClip(name, _samples, SampleRate);
    }

    private static float Wave(SynthWave wave, float p) => wave switch
    {
        SynthWave.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
        // A sine with a little of its octave and twelfth: rounder than a sine, far from buzzy.
        SynthWave.Warm => 0.75f * MathF.Sin(2 * MathF.PI * p) + 0.18f * MathF.Sin(4 * MathF.PI * p) + 0.07f * MathF.Sin(6 * MathF.PI * p),
        _ => MathF.Sin(2 * MathF.PI * p),
    };
}
