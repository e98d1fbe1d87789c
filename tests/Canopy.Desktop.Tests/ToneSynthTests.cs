/*
 * Checks the clips ToneSynth makes: sample count, pitch, loudness and smooth ends, measured on the
 * samples themselves, and the empty clip it returns when the length or the sample rate is zero.
 */
namespace Canopy.Desktop.Tests;

public class ToneSynthTests
{
    [Fact]
    public void A_tone_has_its_length_pitch_and_level_and_starts_and_ends_without_a_click()
    {
        var clip = ToneSynth.Tone("a4", 440f, 0.5f, 48000);

        Assert.Equal("a4", clip.Name);
        Assert.Equal(48000, clip.SampleRate);
        Assert.Equal(24000, clip.Samples.Length);
        Assert.Equal(0.5f, clip.Length, 4);
        var s = clip.Samples;
        Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f, $"ends at {s[0]} and {s[^1]}");
        Assert.InRange(s.Max(MathF.Abs), ToneSynth.Level * 0.99f, ToneSynth.Level + 1e-4f);
        var rising = 0;
        for (var i = 1; i < s.Length; i++)
            if (s[i - 1] < 0 && s[i] >= 0) rising++;
        // Half a second at 440 Hz holds 220 cycles; the start at zero may not count as a rise,
        // hence 219.
        Assert.InRange(rising, 219, 220);
        var step = s.Zip(s.Skip(1), (a, b) => MathF.Abs(b - a)).Max();
        // A 440 Hz sine of full scale moves at most about 2π × 440 / 48000 = 0.058 per sample.
        Assert.True(step < 0.1f, $"a jump of {step} between samples would click");
    }

    [Fact]
    public void A_tone_of_no_length_is_an_empty_clip()
    {
        Assert.Empty(ToneSynth.Tone("none", 440f, 0f).Samples);
        Assert.Empty(ToneSynth.Tone("bad-rate", 440f, 1f, 0).Samples);
    }
}
