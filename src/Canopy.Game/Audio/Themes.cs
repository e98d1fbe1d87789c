namespace Canopy.Game.Audio;

/// <summary>
/// The two themes, each a minute of music in sections so that a player hears it come round only
/// after a minute: a tune, a bass and a light beat over lead-sheet chords, played a little
/// differently in every section. They are the same in every world, so they are mixed once.
/// </summary>
public static class Themes
{
    private const int EighthsPerBar = 8;

    /// <summary>How the band plays a section: every so many eighths an arpeggio note, a bass note, a tick.</summary>
    private readonly record struct Band(int ArpStep, int BassStep, bool BassBounce, bool Pad, bool Ticks, bool Kick, float TuneLevel = 1f);

    private sealed record Section(string Chords, string Melody, Band Band);

    // The main screen: C major at an easy walk.
    private const float MainBeatSeconds = 0.5f;

    private static readonly Band Stroll = new(ArpStep: 1, BassStep: 4, BassBounce: false, Pad: false, Ticks: false, Kick: false);
    private static readonly Band StrollBeat = new(ArpStep: 1, BassStep: 4, BassBounce: true, Pad: false, Ticks: true, Kick: true);
    private static readonly Band Dream = new(ArpStep: 0, BassStep: 8, BassBounce: false, Pad: true, Ticks: true, Kick: false, TuneLevel: 0.9f);
    private static readonly Band StrollHome = new(ArpStep: 2, BassStep: 2, BassBounce: true, Pad: true, Ticks: true, Kick: true);

    private static readonly Section[] Main =
    {
        new("C | Am | F | G | C | Am | Dm G | C",
            "E5 - - D5 C5 - E5 - | A5 - G5 - E5 - - - | F5 - E5 - D5 - C5 - | D5 - - - B4 - G4 - |" +
            "E5 - - D5 C5 - G5 - | A5 - C6 - B5 A5 G5 - | F5 - A5 - G5 - B4 - | C5 - - - - - . .", Stroll),
        new("C | Am | F | G | C | Am | Dm G | C",
            "G5 - E5 G5 C6 - B5 - | A5 - E5 - C5 - E5 - | F5 A5 C6 - A5 - F5 - | G5 - D5 - B4 - D5 - |" +
            "E5 G5 C6 - G5 - E5 - | A5 - G5 - E5 - C5 - | D5 - F5 - B4 - D5 - | C5 - E5 - G5 - - .", StrollBeat),
        new("F | G | Em | Am | F | G | C | G",
            "A5 - - - C6 - A5 - | B5 - - - D6 - B5 - | G5 - - - B5 - G5 - | A5 - - - E5 - - - |" +
            "F5 - A5 - C6 - A5 - | G5 - B5 - D6 - B5 - | C6 - B5 - A5 - G5 - | D5 - - - - - . .", Dream),
        new("C | Am | F | G | C | Am | Dm G | C",
            "E5 - - D5 C5 - E5 - | A5 - G5 - E5 - - - | F5 - E5 - D5 - C5 - | D5 - - - B4 - G4 - |" +
            "E5 - - D5 C5 - G5 - | A5 - C6 - B5 A5 G5 - | F5 - A5 - D6 - B5 - | C6 - - - - - . .", StrollHome),
    };

    // A run: G major at a climber's pace.
    private const float RunBeatSeconds = 0.4f;

    private static readonly Band Climb = new(ArpStep: 1, BassStep: 1, BassBounce: true, Pad: false, Ticks: true, Kick: true);
    private static readonly Band ClimbHigh = new(ArpStep: 2, BassStep: 1, BassBounce: true, Pad: true, Ticks: true, Kick: true);
    private static readonly Band Breather = new(ArpStep: 2, BassStep: 4, BassBounce: false, Pad: true, Ticks: true, Kick: false, TuneLevel: 0.9f);

    private static readonly Section[] Run =
    {
        new("G | Em | C | D | G | Em | C D | G",
            "B5 - D6 - B5 A5 G5 - | E5 - G5 - B5 - G5 - | C6 - B5 A5 G5 - E5 - | F#5 - A5 - D6 - A5 - |" +
            "G5 A5 B5 - D6 - B5 - | E6 - D6 - B5 - G5 - | C6 - E6 - D6 - F#5 - | G5 - - - D5 - G5 -", Climb),
        new("G | Em | C | D | G | Em | C D | G",
            "D6 - - B5 - G5 A5 B5 | G5 - - E5 - G5 B5 - | E6 - - C6 - G5 E5 G5 | F#5 - - A5 - D6 - - |" +
            "B5 - D6 - G6 - D6 - | E6 - B5 - G5 - E5 - | E5 G5 C6 - A5 - F#5 A5 | G5 - - - - - . .", ClimbHigh),
        new("C | D | Bm | Em | C | D | Am | D",
            "E5 - G5 - C6 - - - | F#5 - A5 - D6 - - - | F#5 - B5 - D6 - B5 - | G5 - - - E5 - - - |" +
            "C6 - B5 - A5 - G5 - | A5 - B5 - C6 - D6 - | E6 - D6 - C6 - A5 - | F#5 - - - A5 - D6 -", Climb),
        new("Em | C | G | D | Em | C | Am | D",
            "B4 - - - E5 - G5 - | G5 - - - E5 - C5 - | D5 - - - G5 - B5 - | A5 - - - F#5 - D5 - |" +
            "E5 - G5 - B5 - E6 - | E6 - D6 - C6 - G5 - | A5 - C6 - E6 - C6 - | D6 - - - C6 - A5 -", Breather),
        new("G | Em | C | D | G | Em | C D | G",
            "B5 - D6 - B5 A5 G5 - | E5 - G5 - B5 - G5 - | C6 - B5 A5 G5 - E5 - | F#5 - A5 - D6 - A5 - |" +
            "G5 A5 B5 - D6 - B5 - | E6 - D6 - B5 - G5 - | C6 - E6 - D6 - F#5 - | G5 - B5 - G5 - . .", ClimbHigh),
    };

    // Declared after the scores they mix, which static initialisation sets first.
    private static readonly Lazy<float[]> MainSamples = new(() => Render(Main, MainBeatSeconds, "Bgm_Main"));
    private static readonly Lazy<float[]> RunSamples = new(() => Render(Run, RunBeatSeconds, "Bgm_Ingame"));

    public static float[] MainTheme => MainSamples.Value;

    /// <summary>
    /// Mixes both themes on a worker thread, so the game scene, which wants them when it is built,
    /// finds them ready instead of mixing them in the frame that builds it. Asking for a theme
    /// before the worker is done waits for it; a mix that fails is reported to whoever asks.
    /// </summary>
    public static Task MixAhead() => Task.Run(static () =>
    {
        _ = MainSamples.Value;
        _ = RunSamples.Value;
    });

    public static float[] RunTheme => RunSamples.Value;

    /// <summary>Seconds a theme lasts before it comes round again.</summary>
    public static float MainSeconds => Seconds(Main, MainBeatSeconds);
    public static float RunSeconds => Seconds(Run, RunBeatSeconds);

    private static float Seconds(Section[] sections, float beat)
    {
        var bars = 0;
        foreach (var s in sections) bars += Bars(s.Chords).Length;
        return bars * EighthsPerBar * beat / 2f;
    }

    private static string[] Bars(string chords) => chords.Split('|', StringSplitOptions.TrimEntries);

    private static float[] Render(Section[] sections, float beat, string name)
    {
        var eighth = beat / 2f;
        var buffer = new SynthBuffer(Seconds(sections, beat), SoundCatalogue.SampleRate, wrap: true);
        var barStart = 0;
        foreach (var section in sections)
        {
            var bars = Bars(section.Chords);
            for (var bar = 0; bar < bars.Length; bar++) PlayBar(buffer, bars[bar], (barStart + bar) * EighthsPerBar, eighth, section.Band);
            foreach (var step in Tune.Line(section.Melody.Replace('|', ' ')))
            {
                var at = (barStart * EighthsPerBar + step.Start) * eighth;
                buffer.Note(at, (step.Length + 0.3f) * eighth, ToneSynth.Midi(step.Midi), 0.16f * section.Band.TuneLevel, SynthWave.Sine, 0.02f);
            }
            barStart += bars.Length;
        }
        return buffer.ToClip(name).Samples;
    }

    private static void PlayBar(SynthBuffer b, string bar, int firstEighth, float eighth, Band band)
    {
        var chords = bar.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var span = EighthsPerBar / chords.Length;
        for (var c = 0; c < chords.Length; c++)
        {
            var chord = Tune.Chord(chords[c]);
            var from = firstEighth + c * span;
            if (band.Pad)
                foreach (var n in chord) b.Note(from * eighth, span * eighth, ToneSynth.Midi(n), 0.045f, SynthWave.Warm, 0.12f);
            for (var i = 0; i < span; i++)
            {
                var t = (from + i) * eighth;
                var beatIndex = c * span + i;
                if (band.ArpStep > 0 && i % band.ArpStep == 0)
                    b.Note(t, eighth * band.ArpStep * 1.2f, ToneSynth.Midi(chord[i / band.ArpStep % 3] + (i % 4 == 3 ? 12 : 0)), 0.08f, SynthWave.Warm, 0.012f);
                if (i % band.BassStep == 0)
                {
                    // A bouncing bass steps between the root and the fifth below the chord.
                    var note = band.BassBounce && i / band.BassStep % 2 == 1 ? chord[2] - 12 : chord[0] - 12;
                    b.Note(t, eighth * band.BassStep * 0.9f, ToneSynth.Midi(note), 0.2f, SynthWave.Triangle, 0.01f);
                }
                if (band.Ticks && beatIndex % 2 == 1) b.Noise(t, 0.04f, 0.07f, 0.1f);
                if (band.Kick && beatIndex % 4 == 0) b.Note(t, 0.12f, 120f, 45f, 0.22f, SynthWave.Sine, 0.002f);
            }
        }
    }
}
