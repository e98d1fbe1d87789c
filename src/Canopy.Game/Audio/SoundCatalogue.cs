/*
 * Build runs the synthesis: it wraps both themes as music, adds the shared effects, then gives
 * each voice family its own set of cries, and registers the clips with the world's audio before
 * returning the entries. Each effect method fills a SynthBuffer with notes, some with a burst of
 * noise, and turns it into a named clip. Cries are written as multiples of a Voice's base pitch,
 * so one recipe serves high and low characters alike. Nothing is cached here, so a second call
 * synthesises everything again.
 */
namespace Canopy.Game.Audio;

/// <summary>
/// The game's sounds, synthesised once per world: the two themes (see <see cref="Themes"/>) and the effects. Every
/// entry's name is its clip's name, since a fade-out finds playing music by that name.
/// </summary>
public static class SoundCatalogue
{
    public const int SampleRate = 22050;

    /// <summary>The voice families <c>SkinPlay</c> chooses from, by the skin's name before its "_".</summary>
    public static readonly string[] Families = { "Monkey", "Gorilla", "Enemy" };

    /// <summary>
    /// Build spells these suffixes out itself, so a name added here gets no clip until a matching
    /// line joins its family loop.
    /// </summary>
    public static readonly string[] VoiceNames = { "Hit", "Die", "Fever", "Surprise" };

    private const float MusicVolume = 0.5f;
    private const float EffectVolume = 0.8f;

    /// <summary>
    /// Yields 23 entries: two themes, seven shared effects, four cries for each of three families,
    /// and two shouts.
    /// </summary>
    public static Clip[] Build(World world)
    {
        var entries = new List<Clip>
        {
            Music(new AudioClip("Bgm_Main", Themes.MainTheme, SampleRate)),
            Music(new AudioClip("Bgm_Ingame", Themes.RunTheme, SampleRate)),
            Effect(BirdCaw()),
            Effect(Needle()),
            Effect(GetItem()),
            Effect(GetCoin()),
            Effect(Fanfare()),
            Effect(UiScroll()),
            Effect(UiButtonClick()),
        };
        foreach (var family in Families)
        {
            var voice = Voice.Of(family);
            entries.Add(Effect(Hit(family + "_Hit", voice)));
            entries.Add(Effect(Die(family + "_Die", voice)));
            entries.Add(Effect(Fever(family + "_Fever", voice)));
            entries.Add(Effect(Surprise(family + "_Surprise", voice)));
        }
        entries.Add(Effect(Shout("Enemy_Shout", Voice.Of("Enemy"))));
        entries.Add(Effect(Shout("Monkey_Shout", Voice.Of("Monkey"))));
        // Registration comes after the last Add, so the shouts are included; the clip is non-null
        // because Music and Effect both set it.
        foreach (var e in entries) world.Audio.AddClip(e.clip!);
        return entries.ToArray();
    }

    private static Clip Music(AudioClip clip) => new() { name = clip.Name, clip = clip, Type = true, loop = true, volume = MusicVolume };

    /// <summary>
    /// Type and loop keep their false defaults, which is what puts the sound in the effects group
    /// and plays it once.
    /// </summary>
    private static Clip Effect(AudioClip clip) => new() { name = clip.Name, clip = clip, volume = EffectVolume };

    private static float N(float midi) => ToneSynth.Midi(midi);

    private static AudioClip BirdCaw()
    {
        var b = new SynthBuffer(2.4f, SampleRate);
        // Start times in seconds, grouped as two, three and one calls. The two remainders below
        // vary the pitches so that no two calls match: the fifth, i = 4, goes from 2400 to 3000.
        float[] at = { 0.1f, 0.3f, 0.9f, 1.05f, 1.2f, 1.8f };
        for (var i = 0; i < at.Length; i++)
            b.Note(at[i], 0.12f, 2200f + 200f * (i % 3), 3000f + 150f * (i % 2), 0.25f, SynthWave.Sine, 0.008f);
        return b.ToClip("BirdCaw");
    }

    private static AudioClip Needle()
    {
        var b = new SynthBuffer(0.3f, SampleRate);
        b.Note(0f, 0.3f, N(84), 0.35f, SynthWave.Sine, 0.002f);
        // Seven semitones above the first note and sharpened by one percent, so the pair shimmers
        // slightly.
        b.Note(0f, 0.2f, N(91) * 1.01f, 0.2f, SynthWave.Sine, 0.002f);
        b.Noise(0f, 0.04f, 0.06f, 0.2f);
        return b.ToClip("Niddle");
    }

    private static AudioClip GetItem()
    {
        var b = new SynthBuffer(0.5f, SampleRate);
        int[] notes = { 72, 76, 79, 84 };
        // Each note starts 0.07 s later and is shorter by as much, so all end together at 0.5 s;
        // the last starts at 0.21 and lasts 0.29.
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
        // The chord enters at 0.36 s, the run's next 0.12 s step, and ends at 1.36, just inside
        // the buffer.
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
        b.Note(0f, 0.3f, v.Base * 1.4f, v.Base * 0.8f, 0.4f, SynthWave.Warm, 0.006f, v.Wobble);
        b.Noise(0f, 0.06f, 0.08f, 0.7f);
        return b.ToClip(name);
    }

    private static AudioClip Die(string name, Voice v)
    {
        var b = new SynthBuffer(0.9f, SampleRate);
        b.Note(0f, 0.35f, v.Base * 1.5f, v.Base * 1.2f, 0.35f, SynthWave.Warm, 0.01f, v.Wobble);
        // Begins 0.05 s before the first slide ends and at the pitch it ends on, so the cry sounds
        // unbroken: for the gorilla 270 to 216, then 216 to 90.
        b.Note(0.3f, 0.6f, v.Base * 1.2f, v.Base * 0.5f, 0.35f, SynthWave.Warm, 0.01f, v.Wobble + 0.01f);
        return b.ToClip(name);
    }

    private static AudioClip Fever(string name, Voice v)
    {
        var b = new SynthBuffer(0.8f, SampleRate);
        b.Note(0f, 0.5f, v.Base, v.Base * 2f, 0.3f, SynthWave.Warm, 0.02f, v.Wobble);
        // Frequency ratios of a major chord with its octave, on top of the doubled base the slide
        // reaches.
        float[] up = { 1f, 1.26f, 1.5f, 2f };
        for (var i = 0; i < up.Length; i++) b.Note(0.3f + i * 0.08f, 0.3f, v.Base * 2f * up[i], 0.15f, SynthWave.Sine, 0.005f);
        return b.ToClip(name);
    }

    private static AudioClip Surprise(string name, Voice v)
    {
        var b = new SynthBuffer(0.35f, SampleRate);
        b.Note(0f, 0.35f, v.Base * 0.9f, v.Base * 1.8f, 0.4f, SynthWave.Warm, 0.01f, v.Wobble);
        return b.ToClip(name);
    }

    /// <summary>
    /// Three syllables with short gaps, two rising and a longer one falling; for the enemy 300 to
    /// 390, 330 to 420, then 480 to 330.
    /// </summary>
    private static AudioClip Shout(string name, Voice v)
    {
        var b = new SynthBuffer(0.8f, SampleRate);
        b.Note(0f, 0.18f, v.Base, v.Base * 1.3f, 0.35f, SynthWave.Warm, 0.01f, v.Wobble);
        b.Note(0.2f, 0.18f, v.Base * 1.1f, v.Base * 1.4f, 0.35f, SynthWave.Warm, 0.01f, v.Wobble);
        b.Note(0.42f, 0.38f, v.Base * 1.6f, v.Base * 1.1f, 0.4f, SynthWave.Warm, 0.01f, v.Wobble);
        return b.ToClip(name);
    }

    /// <summary>How a family sounds: the monkey high, the gorilla low, the enemy in between with a wobble.</summary>
    private readonly record struct Voice(float Base, float Wobble)
    {
        /// <summary>
        /// Any unlisted family gets the monkey's voice, so a new one needs its own arm to sound
        /// different.
        /// </summary>
        public static Voice Of(string family) => family switch
        {
            "Gorilla" => new Voice(180f, 0.01f),
            "Enemy" => new Voice(300f, 0.04f),
            _ => new Voice(480f, 0.015f),
        };
    }
}
