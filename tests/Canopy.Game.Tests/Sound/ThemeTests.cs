/*
 * Checks the two music themes as raw sample arrays, and the way Tune turns text into notes, lines
 * and chords. The theme tests take a name and a beat length from ThemesAndBeats, fetch the samples
 * through Samples and measure them with Correlation and Rms. Bar and section lengths are computed
 * from that beat, so a theme whose tempo changes needs its table entry changed too, or the windows
 * no longer sit on its bars.
 */
using Xunit;

namespace Canopy.Game.Tests.Sounds;

public class ThemeTests
{
    private const int Rate = SoundCatalogue.SampleRate;

    public static TheoryData<string, float> ThemesAndBeats => new()
    {
        { "Bgm_Main", 0.5f },
        { "Bgm_Ingame", 0.4f },
    };

    private static float[] Samples(string name) => name == "Bgm_Main" ? Themes.MainTheme : Themes.RunTheme;

    [Theory]
    [MemberData(nameof(ThemesAndBeats))]
    public void No_four_bars_of_a_theme_come_round_again_within_its_minute(string name, float beat)
    {
        var s = Samples(name);
        // Four beats make a bar: at 0.5 s a beat a bar is 2 s, the window 8 s, and a theme of 60 s
        // gives 30 starting points.
        var bar = (int)MathF.Round(4 * beat * Rate);
        var window = 4 * bar;
        Assert.True(s.Length >= 60 * Rate, $"{name} lasts {s.Length / (float)Rate:0.0} s");
        var starts = Enumerable.Range(0, s.Length / bar).Select(i => i * bar).ToArray();
        // A stretch compared with every other bar-aligned stretch of the loop, wrapping round as the player hears it.
        foreach (var a in starts)
        foreach (var b in starts.Where(b => b > a))
        {
            var likeness = Correlation(s, a, b, window);
            Assert.True(likeness < 0.97, $"{name}: the four bars at {a / (float)Rate:0.0} s come back at {b / (float)Rate:0.0} s (likeness {likeness:0.000})");
        }
    }

    [Theory]
    [MemberData(nameof(ThemesAndBeats))]
    public void A_theme_loops_without_a_click_and_holds_its_level_through_every_section(string name, float beat)
    {
        var s = Samples(name);
        var steps = new float[s.Length - 1];
        for (var i = 0; i < steps.Length; i++) steps[i] = MathF.Abs(s[i + 1] - s[i]);
        Array.Sort(steps);
        // The step that 99.9 % of neighbouring samples stay within; the jump from the last sample
        // back to the first may be no larger.
        var usualStep = steps[(int)(steps.Length * 0.999)];
        Assert.True(MathF.Abs(s[0] - s[^1]) <= usualStep, $"{name} jumps by {MathF.Abs(s[0] - s[^1]):0.000} at its loop; 99.9 % of its steps are under {usualStep:0.000}");

        Assert.All(s, x => Assert.InRange(x, -SynthBuffer.Peak, SynthBuffer.Peak));
        // Eight bars of four beats, 16 s at 0.5 s a beat. A remainder shorter than that is not
        // measured.
        var eightBars = (int)MathF.Round(32 * beat * Rate);
        var levels = Enumerable.Range(0, s.Length / eightBars).Select(i => Rms(s, i * eightBars, eightBars)).ToArray();
        Assert.All(levels, level => Assert.InRange(level, 0.04f, 0.4f));
        Assert.True(levels.Max() / levels.Min() < 2f, $"{name}'s sections range from {levels.Min():0.000} to {levels.Max():0.000} RMS");
    }

    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#5", 78)]
    [InlineData("Bb3", 58)]
    [InlineData("B4", 71)]
    public void Note_names_read_as_the_keyboard_numbers_them(string note, int midi) => Assert.Equal(midi, Tune.Note(note));

    [Fact]
    public void A_line_holds_rests_and_skips_what_is_not_a_note()
    {
        var steps = Tune.Line("E5 - - D5 . C5 - x G5");
        // Each token takes one step: "-" lengthens the note before it, "." is silent, and "x" is
        // dropped but still uses step 7, so G5 starts at 8.
        Assert.Equal(new[] { new Tune.Step(0, 3, 76), new Tune.Step(3, 1, 74), new Tune.Step(5, 2, 72), new Tune.Step(8, 1, 79) }, steps);
        Assert.Equal(new[] { 57, 60, 64 }, Tune.Chord("Am"));
        Assert.Equal(new[] { 54, 58, 61 }, Tune.Chord("F#"));
    }

    private static double Correlation(float[] s, int a, int b, int count)
    {
        double ab = 0, aa = 0, bb = 0;
        for (var i = 0; i < count; i++)
        {
            double x = s[(a + i) % s.Length], y = s[(b + i) % s.Length];
            ab += x * y;
            aa += x * x;
            bb += y * y;
        }
        // Dividing by both energies makes loudness irrelevant: a quieter copy still scores 1. The
        // small term keeps two silent stretches from dividing by zero.
        return ab / Math.Sqrt(aa * bb + 1e-12);
    }

    private static float Rms(float[] s, int from, int count)
    {
        double sum = 0;
        for (var i = from; i < from + count; i++) sum += s[i] * s[i];
        return (float)Math.Sqrt(sum / count);
    }
}
