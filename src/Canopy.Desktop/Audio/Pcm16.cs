namespace Canopy.Desktop.Audio;

/// <summary>Conversions between the engine's sound values and what MonoGame's sound effects take.</summary>
public static class Pcm16
{
    /// <summary>Mono float samples (−1…1) as 16-bit little-endian PCM; out-of-range values clip, NaN is silence.</summary>
    public static byte[] FromFloats(ReadOnlySpan<float> samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            var v = float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
            bytes[2 * i] = (byte)v;
            bytes[2 * i + 1] = (byte)(v >> 8);
        }
        return bytes;
    }

    /// <summary>
    /// A speed factor (1 as recorded, 2 an octave up) as MonoGame's pitch, which spans one octave
    /// down (−1) to one octave up (+1); anything beyond is held at the ends.
    /// </summary>
    public static float PitchFromSpeed(float speed) =>
        speed > 0 && float.IsFinite(speed) ? Math.Clamp(MathF.Log2(speed), -1f, 1f) : speed > 0 ? 1f : -1f;
}
