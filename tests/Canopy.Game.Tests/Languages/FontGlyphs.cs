/*
 * Reads a TrueType font's character map by hand to tell which code points it has a glyph for. Read
 * finds the cmap table in the font's directory, Cmap goes through its subtables, and Format4 and
 * Format12 add their code points to one set, which Has and Missing then query. Numbers in the file
 * are big-endian. Repository finds the font by climbing from the test output folder to the
 * solution file.
 */
using System.Buffers.Binary;

namespace Canopy.Game.Tests.Languages;

/// <summary>
/// The characters the game's bundled font can draw, read from its character map (the TrueType
/// 'cmap' table, format 4 or 12), so the headless tests need no font library to know them.
/// </summary>
internal sealed class FontGlyphs
{
    public const string BundledFont = "src/Canopy.Desktop/Fonts/CanopySans.ttf";

    private readonly HashSet<int> _codes;

    private FontGlyphs(HashSet<int> codes) => _codes = codes;

    public int Count => _codes.Count;

    public bool Has(int code) => _codes.Contains(code);

    /// <summary>The characters of <paramref name="text"/> the font lacks; line breaks need none.</summary>
    public IEnumerable<string> Missing(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] is '\n' or '\r') continue;
            // A surrogate pair is joined into one code point, and the ++i steps over its second
            // half so that it is not looked up alone.
            var code = char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            if (!Has(code)) yield return $"U+{code:X4} '{char.ConvertFromUtf32(code)}'";
        }
    }

    public static FontGlyphs Bundled() => Read(File.ReadAllBytes(Path.Combine(Repository.Root, BundledFont)));

    public static FontGlyphs Read(byte[] font)
    {
        var tables = U16(font, 4);
        for (var i = 0; i < tables; i++)
        {
            // The directory starts at byte 12 with 16 bytes per table: the tag first, the table's
            // offset in the file 8 bytes in.
            var entry = 12 + 16 * i;
            if (System.Text.Encoding.ASCII.GetString(font, entry, 4) == "cmap") return new FontGlyphs(Cmap(font, (int)U32(font, entry + 8)));
        }
        throw new InvalidDataException("the font has no character map");
    }

    private static HashSet<int> Cmap(byte[] font, int cmap)
    {
        var codes = new HashSet<int>();
        var subtables = U16(font, cmap + 2);
        for (var i = 0; i < subtables; i++)
        {
            // Subtable offsets count from the start of cmap, not of the file. Subtables in other
            // formats are passed over.
            var at = cmap + (int)U32(font, cmap + 4 + 8 * i + 4);
            switch (U16(font, at))
            {
                case 4: Format4(font, at, codes); break;
                case 12: Format12(font, at, codes); break;
            }
        }
        return codes;
    }

    private static void Format4(byte[] font, int at, HashSet<int> codes)
    {
        var segments = U16(font, at + 6) / 2;
        var ends = at + 14;
        // Two padding bytes separate the end codes from the start codes.
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var offsets = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(font, ends + 2 * s), start = U16(font, starts + 2 * s), delta = U16(font, deltas + 2 * s), offset = U16(font, offsets + 2 * s);
            // 0xFFFF ends the segment list and is no character.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                // With offset 0 the glyph is code plus delta, modulo 65536: 0x41 with delta 0xFFC4
                // gives glyph 5. Otherwise the offset counts from its own position in the table to
                // a glyph array. Glyph 0 means missing.
                var glyph = offset == 0 ? (c + delta) & 0xFFFF : U16(font, offsets + 2 * s + offset + 2 * (c - start));
                if (offset != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                if (glyph != 0) codes.Add(c);
            }
        }
    }

    private static void Format12(byte[] font, int at, HashSet<int> codes)
    {
        var groups = U32(font, at + 12);
        for (var g = 0; g < groups; g++)
        {
            var group = at + 16 + 12 * g;
            uint start = U32(font, group), end = U32(font, group + 4), glyph = U32(font, group + 8);
            for (var c = start; c <= end; c++, glyph++)
                if (glyph != 0) codes.Add((int)c);
        }
    }

    private static int U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at));
    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at));
}

/// <summary>Where the repository's files are, seen from the test's output folder.</summary>
internal static class Repository
{
    public static string Root { get; } = Find();

    private static string Find()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Canopy.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("The tests run outside the repository.");
    }
}
