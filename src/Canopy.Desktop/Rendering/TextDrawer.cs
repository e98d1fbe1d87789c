using Canopy.Engine;
using FontStashSharp;
using SkiaSharp;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Canopy.Desktop;

/// <summary>
/// Canvas text with FontStashSharp from the bundled font: one line per "\n", each aligned inside the
/// item's rect. A character the font lacks is drawn as nothing and logged once with its code.
/// </summary>
public sealed class TextDrawer : IDisposable
{
    private const byte Unknown = 0, Present = 1, Missing = 2;
    /// <summary>Texts split into lines are kept this many at a time, so changing counters cannot grow it without end.</summary>
    private const int MaxCachedSplits = 256;

    private readonly Log _log;
    private readonly FontSystem? _fonts;
    private readonly SKTypeface? _typeface;
    private readonly byte[] _basicPlane = new byte[0x10000];
    private readonly Dictionary<int, bool> _otherPlanes = new();
    private readonly Dictionary<string, string[]> _lines = new(StringComparer.Ordinal);
    private readonly string[] _oneLine = new string[1];

    public TextDrawer(string fontPath, Log log)
    {
        _log = log;
        try
        {
            var bytes = File.ReadAllBytes(fontPath);
            _typeface = SKTypeface.FromData(SKData.CreateCopy(bytes)) ?? throw new InvalidDataException("not a font file");
            _fonts = new FontSystem();
            _fonts.AddFont(bytes);
            // With no stand-in character FontStashSharp skips glyphs the font lacks instead of drawing one.
            _fonts.DefaultCharacter = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            _typeface?.Dispose();
            _typeface = null;
            _fonts = null;
            log.Error($"Font '{fontPath}' could not be loaded ({e.Message}); text is drawn as nothing.");
        }
    }

    public void Draw(QuadBatch batch, in UIDrawItem item, int screenHeight)
    {
        var text = item.Text;
        if (_fonts == null || string.IsNullOrEmpty(text) || !(item.FontSize >= 1f) || !(item.Color.A > 0f)) return;
        CheckGlyphs(text);
        var font = _fonts.GetFont(MathF.Round(item.FontSize));
        var lines = Lines(text);
        var lineHeight = (float)font.LineHeight;
        var rect = item.Rect;
        var top = screenHeight - rect.YMax;
        var column = (int)item.Alignment % 3;
        var row = (int)item.Alignment / 3;
        var blockTop = row switch
        {
            0 => top,
            1 => top + (rect.Height - lineHeight * lines.Length) / 2f,
            _ => top + rect.Height - lineHeight * lines.Length,
        };
        var pivot = new XnaVector2(rect.X + item.Pivot.X * rect.Width, screenHeight - (rect.Y + item.Pivot.Y * rect.Height));
        var rotation = -item.Rotation * Mathf.Deg2Rad;
        var color = Premultiply.ToXna(item.Color);
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            var width = font.MeasureString(line).X;
            var left = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) / 2f,
                _ => rect.X + rect.Width - width,
            };
            var lineTopLeft = new XnaVector2(MathF.Round(left), MathF.Round(blockTop + i * lineHeight));
            font.DrawText(batch, line, pivot, color, rotation, pivot - lineTopLeft);
        }
    }

    private string[] Lines(string text)
    {
        if (text.IndexOf('\n') < 0)
        {
            _oneLine[0] = text;
            return _oneLine;
        }
        if (_lines.TryGetValue(text, out var split)) return split;
        if (_lines.Count >= MaxCachedSplits) _lines.Clear();
        split = text.Replace("\r", "", StringComparison.Ordinal).Split('\n');
        _lines[text] = split;
        return split;
    }

    private void CheckGlyphs(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c is '\n' or '\r') continue;
            int code = c;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                code = char.ConvertToUtf32(c, text[++i]);
                if (!_otherPlanes.ContainsKey(code)) _otherPlanes[code] = Report(code);
                continue;
            }
            if (_basicPlane[code] == Unknown) _basicPlane[code] = Report(code) ? Present : Missing;
        }
    }

    private bool Report(int code)
    {
        var present = _typeface!.ContainsGlyph(code);
        if (!present) _log.Warning($"The font has no glyph for U+{code:X4}; drawn as nothing.");
        return present;
    }

    public void Dispose()
    {
        _fonts?.Dispose();
        _typeface?.Dispose();
    }
}
