using System.Text;
using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Canopy.Desktop.Rendering;

/// <summary>
/// The glyph quads of texts drawn lately, line by line, each line in its own pixels (origin at its
/// top-left, no turn), as FontStashSharp lays them out. Laying out a line costs a glyph lookup and
/// a kerning lookup per character; most texts stay the same for many frames, so each is laid out
/// once and its quads are only moved into place from then on. Everything lives in flat arrays that
/// are reused, so a frame that draws known texts allocates nothing.
/// </summary>
public sealed partial class TextLayoutCache : IFontStashRenderer2
{
    /// <summary>Texts kept at a time; past it the cache starts over, so changing counters cannot grow it without end.</summary>
    public const int MaxTexts = 256;

    // Keyed by the characters themselves, kept in one reused array, so a counter's new number is
    // looked up and laid out without a string being made for it.
    private readonly Dictionary<Key, (int FirstLine, int LineCount)> _texts;
    private readonly Dictionary<Key, (int FirstLine, int LineCount)>.AlternateLookup<Probe> _byChars;
    private readonly Keys _keys = new();
    // Room for a full cache of short texts from the start, so play does not grow the arrays.
    private TextLine[] _lines = new TextLine[2 * MaxTexts];
    private VertexPositionColorTexture[] _corners = new VertexPositionColorTexture[4 * 16 * MaxTexts];
    private Texture2D[] _textures = new Texture2D[16 * MaxTexts];
    private readonly StringBuilder _line = new(64);
    private int _lineCount;
    private int _quadCount;
    private GraphicsDevice? _device;

    public TextLayoutCache()
    {
        _texts = new Dictionary<Key, (int, int)>(MaxTexts, _keys);
        _byChars = _texts.GetAlternateLookup<Probe>();
    }

    /// <summary>One laid-out line: its quads and its advance width.</summary>
    public readonly record struct TextLine(int FirstQuad, int QuadCount, float Width);

    GraphicsDevice IFontStashRenderer2.GraphicsDevice => _device!;

    public bool TryGet(ReadOnlySpan<char> text, int size, out ReadOnlySpan<TextLine> lines)
    {
        if (_byChars.TryGetValue(new Probe(text, size), out var at))
        {
            lines = _lines.AsSpan(at.FirstLine, at.LineCount);
            return true;
        }
        lines = default;
        return false;
    }

    /// <summary>Lays out <paramref name="text"/>, one line per "\n", and keeps it under the text and size.</summary>
    public ReadOnlySpan<TextLine> Add(ReadOnlySpan<char> text, int size, SpriteFontBase font, GraphicsDevice device)
    {
        if (_texts.Count >= MaxTexts) Clear();
        _device = device;
        var first = _lineCount;
        var rest = text;
        while (true)
        {
            var end = rest.IndexOf('\n');
            LayOut(end < 0 ? rest : rest[..end], font);
            if (end < 0) break;
            rest = rest[(end + 1)..];
        }
        _byChars[new Probe(text, size)] = (first, _lineCount - first);
        return _lines.AsSpan(first, _lineCount - first);
    }

    public ReadOnlySpan<VertexPositionColorTexture> Corners(in TextLine line) => _corners.AsSpan(line.FirstQuad * 4, line.QuadCount * 4);

    public Texture2D Texture(int quad) => _textures[quad];

    public void Clear()
    {
        _texts.Clear();
        _keys.Clear();
        _lineCount = 0;
        _quadCount = 0;
        Array.Clear(_textures);
    }

    private void LayOut(ReadOnlySpan<char> line, SpriteFontBase font)
    {
        var firstQuad = _quadCount;
        var width = 0f;
        _line.Clear();
        foreach (var c in line)
            if (c != '\r') _line.Append(c);
        if (_line.Length > 0)
        {
            width = font.MeasureString(_line).X;
            font.DrawText(this, _line, XnaVector2.Zero, Microsoft.Xna.Framework.Color.White);
        }
        if (_lineCount == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        _lines[_lineCount++] = new TextLine(firstQuad, _quadCount - firstQuad, width);
    }

    void IFontStashRenderer2.DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        if (_quadCount == _textures.Length)
        {
            Array.Resize(ref _textures, _textures.Length * 2);
            Array.Resize(ref _corners, _textures.Length * 4);
        }
        _textures[_quadCount] = texture;
        var i = _quadCount++ * 4;
        _corners[i] = topLeft;
        _corners[i + 1] = topRight;
        _corners[i + 2] = bottomLeft;
        _corners[i + 3] = bottomRight;
    }
}
