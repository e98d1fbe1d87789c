/*
 * Builds the game's sound list in code, with no audio assets. Build calls one generator per sound;
 * each draws notes and noise into a SynthBuffer, turns it into a named AudioClip, and Music or
 * Effect wraps that in a Clip entry with its volume. Build then registers the entries with the
 * world's audio and returns them. The voice generators share one recipe per sound and take their
 * pitch from Voice.Of, so a family differs only by its Voice. Nothing is kept between calls: a
 * second Build synthesises and registers everything again.
 */
using Canopy.Engine;

namespace Canopy.Game;

/// <summary>
/// The game's sounds, synthesised once per world: two gentle music loops and the effects. Every
/// entry's name is its clip's name, since a fade-out finds playing music by that name.
/// </summary>
public static class SoundCatalogue
{
    /// <summary>
    /// Handed to each buffer here, so changing it alters the cost and fidelity of the whole
    /// catalogue but not the timings, which are in seconds.
    /// </summary>
    public const int SampleRate = 22050;

    /// <summary>The voice families <c>SkinPlay</c> chooses from, by the skin's name before its "_".</summary>
    public static readonly string[] Families = { "Monkey", "Gorilla", "Enemy" };

    /// <summary>
    /// Build spells these suffixes out itself and does not read this array, so a name added here
    /// also needs a generator and a line in Build.
    /// </summary>
    public static readonly string[] VoiceNames = { "Hit", "Die", "Fever", "Surprise" };

    private const float MusicVolume = 0.5f;
    private const float EffectVolume = 0.8f;

    /// <summary>
    /// Returns 23 entries: 9 common ones, 3 families times 4 voices, and 2 shouts.
    /// </summary>
    public static Clip[] Build(World world)
    {
        var entries = new List<Clip>
        {
            Music(MainTheme()),
            Music(RunTheme()),
            Effect(BirdCaw()),
            Effect(Needle()),
            Effect(GetItem()),
            Effect(GetCoin()),
            Effect(Fanfare()),
            Effect(UiScroll()),
            Effect(UiButtonClick()),
        };
        // The clip name is family plus suffix, such as "Gorilla_Hit". A family added to the array
        // gets its four clips here, with the fallback voice unless Voice.Of has a case for it.
        foreach (var family in Families)
        {
            var voice = Voice.Of(family);
            entries.Add(Effect(Hit(family + "_Hit", voice)));
            entries.Add(Effect(Die(family + "_Die", voice)));
            entries.Add(Effect(Fever(family + "_Fever", voice)));
            entries.Add(Effect(Surprise(family + "_Surprise", voice)));
        }
        // Shouts stay outside the loop because only these two families have one; there is no
        // "Gorilla_Shout".
        entries.Add(Effect(Shout("Enemy_Shout", Voice.Of("Enemy"))));
        entries.Add(Effect(Shout("Monkey_Shout", Voice.Of("Monkey"))));
        // The clip is non-null here because Music and Effect both set it.
        foreach (var e in entries) world.Audio.AddClip(e.clip!);
        return entries.ToArray();
    }

    private static Clip Music(AudioClip clip) => new() { name = clip.Name, clip = clip, Type = true, loop = true, volume = MusicVolume };

    private static Clip Effect(AudioClip clip) => new() { name = clip.Name, clip = clip, volume = EffectVolume };

    /// <summary>
    /// Turns a MIDI note number into the frequency that Note takes; 12 numbers make an octave, so
    /// "- 24" in the themes is two octaves down. Voices and chirps pass frequencies directly
    /// instead.
    /// </summary>
    private static float N(float midi) => ToneSynth.Midi(midi);

    // C major, I–vi–IV–V at an easy walk: a bass note per bar, a rocking arpeggio over it.
    private static AudioClip MainTheme()
    {
        const float beat = 0.5f;
        int[][] chords = { new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 } };
        // Four notes per bar, read at bar * 4 + i, so a chord added above needs four more here or
        // the index runs out of range.
        int[] melody = { 76, 74, 72, 74, 72, 71, 69, 67, 69, 72, 74, 72, 71, 74, 79, 76 };
        // 4 bars of 4 beats at 0.5 s make 8 s. The last melody note starts at 7.5 s and lasts 0.75
        // s, so it crosses the loop point and depends on wrap.
        var b = new SynthBuffer(chords.Length * 4 * beat, SampleRate, wrap: true);
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var start = bar * 4 * beat;
            var chord = chords[bar];
            b.Note(start, 4 * beat, N(chord[0] - 24), 0.22f, SynthWave.Triangle, 0.03f);
            // For the first chord the eight steps are 60, 64, 67, 72, 64, 67, 60, 76: the three
            // tones in turn, with each fourth step an octave up.
            for (var i = 0; i < 8; i++)
                b.Note(start + i * beat / 2, beat * 1.2f, N(chord[i % 3] + (i % 4 == 3 ? 12 : 0)), 0.09f, SynthWave.Warm, 0.015f);
            for (var i = 0; i < 4; i++)
                b.Note(start + i * beat, beat * 1.5f, N(melody[bar * 4 + i]), 0.16f, SynthWave.Sine, 0.02f);
        }
        return b.ToClip("Bgm_Main");
    }

    // G major at a run's pace: eighth-note bass bounces, a skipping tune, a soft tick on the off-beats.
    private static AudioClip RunTheme()
    {
        const float beat = 0.4f;
        int[][] chords = { new[] { 67, 71, 74 }, new[] { 64, 67, 71 }, new[] { 60, 64, 67 }, new[] { 62, 66, 69 } };
        int[] melody = { 79, 81, 83, 81, 79, 76, 79, 83, 84, 83, 81, 79, 78, 81, 86, 83 };
        var b = new SynthBuffer(chords.Length * 4 * beat, SampleRate, wrap: true);
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var start = bar * 4 * beat;
            var chord = chords[bar];
            for (var i = 0; i < 8; i++)
            {
                var t = start + i * beat / 2;
                // The bass alternates between two octaves and one octave below the root: 43, 55,
                // 43, 55 in the first bar.
                b.Note(t, beat * 0.45f, N(chord[0] - (i % 2 == 0 ? 24 : 12)), 0.2f, SynthWave.Triangle, 0.01f);
                // Doubling i reorders the chord tones to first, third, second, so this part does
                // not simply climb.
                b.Note(t, beat * 0.6f, N(chord[(i * 2) % 3]), 0.07f, SynthWave.Warm, 0.008f);
                if (i % 2 == 1) b.Noise(t, 0.05f, 0.03f, 0.3f);
            }
            for (var i = 0; i < 4; i++)
                b.Note(start + i * beat, beat * 0.9f, N(melody[bar * 4 + i]), 0.14f, SynthWave.Sine, 0.012f);
        }
        return b.ToClip("Bgm_Ingame");
    }

    private static AudioClip BirdCaw()
    {
        var b = new SynthBuffer(2.4f, SampleRate);
        float[] at = { 0.1f, 0.3f, 0.9f, 1.05f, 1.2f, 1.8f };
        // The remainders vary the chirps: starts cycle through 2200, 2400 and 2600, ends alternate
        // between 3000 and 3150. The last chirp stops at 1.92 s, leaving a silent tail.
        for (var i = 0; i < at.Length; i++)
            b.Note(at[i], 0.12f, 2200f + 200f * (i % 3), 3000f + 150f * (i % 2), 0.25f, SynthWave.Sine, 0.008f);
        return b.ToClip("BirdCaw");
    }

    private static AudioClip Needle()
    {
        var b = new SynthBuffer(0.3f, SampleRate);
        b.Note(0f, 0.3f, N(84), 0.35f, SynthWave.Sine, 0.002f);
        b.Note(0f, 0.2f, N(91) * 1.01f, 0.2f, SynthWave.Sine, 0.002f);
        b.Noise(0f, 0.04f, 0.06f, 0.2f);
        // Lookups by name must use this spelling, which differs from the method's.
        return b.ToClip("Niddle");
    }

    private static AudioClip GetItem()
    {
        var b = new SynthBuffer(0.5f, SampleRate);
        int[] notes = { 72, 76, 79, 84 };
        // Each note starts 0.07 s later and is that much shorter, so all four end together at 0.5
        // s.
        for (var i = 0; i < notes.Length; i++) b.Note(i * 0.07f, 0.5f - i * 0.07f, N(notes[i]), 0.3f, SynthWave.Warm, 0.005f);
        return b.ToClip("GetItem");
    }

    private static AudioClip GetCoin()
    {
        var b = new SynthBuffer(0.3f, SampleRate);
        b.Note(0f, 0.08f, N(83), 0.35f, SynthWave.Sine, 0.003f);
        b.Note(0.07f, 0.23f, N(88), 0.35f, SynthWave.Sine, 0.003f);
        return b.ToClip("GetCoin");
    }

    private static AudioClip Fanfare()
    {
        var b = new SynthBuffer(1.4f, SampleRate);
        int[] run = { 67, 72, 76 };
        for (var i = 0; i < run.Length; i++) b.Note(i * 0.12f, 0.2f, N(run[i]), 0.3f, SynthWave.Warm, 0.006f);
        // The chord enters at 0.36 s, while the last run note, begun at 0.24 s, still sounds until
        // 0.44 s.
        foreach (var n in new[] { 72, 76, 79, 84 }) b.Note(0.36f, 1.0f, N(n), 0.18f, SynthWave.Warm, 0.01f);
        b.Note(0.36f, 1.0f, N(48), 0.2f, SynthWave.Triangle, 0.01f);
        return b.ToClip("Fanfare");
    }

    private static AudioClip UiScroll()
    {
        var b = new SynthBuffer(0.09f, SampleRate);
        b.Note(0f, 0.09f, 1100f, 900f, 0.25f, SynthWave.Sine, 0.002f);
        b.Noise(0f, 0.02f, 0.05f, 0.4f);
        return b.ToClip("UIScroll");
    }

    private static AudioClip UiButtonClick()
    {
        var b = new SynthBuffer(0.08f, SampleRate);
        b.Note(0f, 0.08f, 750f, 500f, 0.35f, SynthWave.Sine, 0.002f);
        return b.ToClip("UIButtonClick");
    }

    private static AudioClip Hit(string name, Voice v)
    {
        var b = new SynthBuffer(0.3f, SampleRate);
        // A falling glide; for the gorilla's base of 180 it goes from 252 to 144.
        b.Note(0f, 0.3f, v.Base * 1.4f, v.Base * 0.8f, 0.4f, SynthWave.Warm, 0.006f, v.Wobble);
        b.Noise(0f, 0.06f, 0.08f, 0.7f);
        return b.ToClip(name);
    }

    private static AudioClip Die(string name, Voice v)
    {
        var b = new SynthBuffer(0.9f, SampleRate);
        b.Note(0f, 0.35f, v.Base * 1.5f, v.Base * 1.2f, 0.35f, SynthWave.Warm, 0.01f, v.Wobble);
        // Starts at the pitch where the first glide ends and overlaps it by 0.05 s, so the two
        // join as one long fall: 450 to 360 to 150 for the enemy.
        b.Note(0.3f, 0.6f, v.Base * 1.2f, v.Base * 0.5f, 0.35f, SynthWave.Warm, 0.01f, v.Wobble + 0.01f);
        return b.ToClip(name);
    }

    private static AudioClip Fever(string name, Voice v)
    {
        var b = new SynthBuffer(0.8f, SampleRate);
        b.Note(0f, 0.5f, v.Base, v.Base * 2f, 0.3f, SynthWave.Warm, 0.02f, v.Wobble);
        // Ratios of a major chord with its octave, applied above the glide's top note: about 960,
        // 1210, 1440 and 1920 for the monkey.
        float[] up = { 1f, 1.26f, 1.5f, 2f };
        for (var i = 0; i < up.Length; i++) b.Note(0.3f + i * 0.08f, 0.3f, v.Base * 2f * up[i], 0.15f, SynthWave.Sine, 0.005f);
        return b.ToClip(name);
    }

    private static AudioClip Surprise(string name, Voice v)
    {
        var b = new SynthBuffer(0.35f, SampleRate);
        // Rises a full octave, 270 to 540 for the enemy, where Hit falls.
        b.Note(0f, 0.35f, v.Base * 0.9f, v.Base * 1.8f, 0.4f, SynthWave.Warm, 0.01f, v.Wobble);
        return b.ToClip(name);
    }

    private static AudioClip Shout(string name, Voice v)
    {
        var b = new SynthBuffer(0.8f, SampleRate);
        b.Note(0f, 0.18f, v.Base, v.Base * 1.3f, 0.35f, SynthWave.Warm, 0.01f, v.Wobble);
        b.Note(0.2f, 0.18f, v.Base * 1.1f, v.Base * 1.4f, 0.35f, SynthWave.Warm, 0.01f, v.Wobble);
        // The third syllable starts higher and falls, after two rising ones; it ends at 0.8 s,
        // exactly the buffer's length.
        b.Note(0.42f, 0.38f, v.Base * 1.6f, v.Base * 1.1f, 0.4f, SynthWave.Warm, 0.01f, v.Wobble);
        return b.ToClip(name);
    }

    /// <summary>How a family sounds: the monkey high, the gorilla low, the enemy in between with a wobble.</summary>
    private readonly record struct Voice(float Base, float Wobble)
    {
        /// <summary>
        /// The match is exact and case-sensitive; "Monkey" has no case of its own and takes the
        /// fallback, as does any unknown name.
        /// </summary>
        public static Voice Of(string family) => family switch
        {
            "Gorilla" => new Voice(180f, 0.01f),
            "Enemy" => new Voice(300f, 0.04f),
            _ => new Voice(480f, 0.015f),
        };
    }
}
