namespace Canopy.Game.Audio;

/// <summary>
/// The little notation the themes are written in, so a tune reads as music rather than numbers.
/// A line is eighth-note steps separated by spaces: a note name with its octave ("E5", "F#4", "Bb3"),
/// "-" to hold the note before one step longer, "." for a rest. Chords are named as on a lead sheet:
/// a root with "m" for minor ("C", "Am", "F#m").
/// </summary>
public static class Tune
{
    /// <summary>A note of a line: when it starts and how long it lasts, in eighths, and its MIDI number.</summary>
    public readonly record struct Step(int Start, int Length, int Midi);

    private static readonly int[] NaturalPitch = { 9, 11, 0, 2, 4, 5, 7 };

    /// <summary>The notes of a line; unknown tokens count as rests, so a typo is heard, not thrown.</summary>
    public static List<Step> Line(string line)
    {
        var steps = new List<Step>();
        var at = 0;
        foreach (var token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "-")
            {
                if (steps.Count > 0 && steps[^1].Start + steps[^1].Length == at) steps[^1] = steps[^1] with { Length = steps[^1].Length + 1 };
            }
            else if (Note(token) is { } midi) steps.Add(new Step(at, 1, midi));
            at++;
        }
        return steps;
    }

    /// <summary>Eighth-note steps in a line, rests and holds included.</summary>
    public static int Length(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;

    /// <summary>The MIDI number of a note name such as "C4" (60) or "F#5"; null when it is not one.</summary>
    public static int? Note(string name)
    {
        if (name.Length < 2) return null;
        var pitch = PitchClass(name, out var used);
        if (pitch == null || !int.TryParse(name.AsSpan(used), out var octave)) return null;
        return 12 * (octave + 1) + pitch.Value;
    }

    /// <summary>The three notes of a named chord, its root between F3 and E4 so chords sit together.</summary>
    public static int[] Chord(string name)
    {
        var pitch = PitchClass(name, out var used) ?? 0;
        var minor = used < name.Length && name[used] == 'm';
        var root = 53 + (pitch - 5 + 12) % 12;
        return new[] { root, root + (minor ? 3 : 4), root + 7 };
    }

    private static int? PitchClass(string name, out int used)
    {
        used = 0;
        var letter = char.ToUpperInvariant(name[0]) - 'A';
        if (letter is < 0 or > 6) return null;
        var pitch = NaturalPitch[letter];
        used = 1;
        if (name.Length > 1 && name[1] == '#') { pitch++; used = 2; }
        else if (name.Length > 1 && name[1] == 'b') { pitch--; used = 2; }
        return (pitch + 12) % 12;
    }
}
