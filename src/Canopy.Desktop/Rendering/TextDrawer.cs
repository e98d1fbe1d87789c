using FontStashSharp;
using SkiaSharp;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Canopy.Desktop.Rendering;

/// <summary>
/// Canvas text with FontStashSharp from the bundled font: one line per "\n", each aligned inside the
/// item's rect. A character the font lacks is drawn as nothing and logged once with its code.
/// Glyphs are rasterised into the clear rows of the sprite atlas's first page while there is room,
/// so text and sprites share a texture and a frame's quads go to the GPU in one draw call.
/// </summary>
public sealed class TextDrawer : IDisposable
{
    private const byte Unknown = 0, Present = 1, Missing = 2;
    /// <summary>Fewer clear atlas rows than this are not worth it; the glyphs get textures of their own.</summary>
    private const int MinGlyphRows = 256;

    private readonly Log _log;
    private readonly byte[]? _font;
    private FontSystem? _fonts;
    private int _fontsAtlasGeneration = -1;
    private readonly SKTypeface? _typeface;
    private readonly byte[] _basicPlane = new byte[0x10000];
    private readonly Dictionary<int, bool> _otherPlanes = new();
    private readonly TextLayoutCache _layouts = new();
    // A size's font caches the kerning of each pair of characters the first time it lays the pair
    // out, and grows that cache as it goes: a climbing score brings new pairs of digits for minutes.
    // Every pair of the characters counters are made of is laid out when a size is first used, so
    // play never grows it.
    private static readonly string CounterPairs = EveryPair("0123456789.,M +-x/:%");
    private readonly bool[] _sizesWithCounterPairs = new bool[512];

    public TextDrawer(string fontPath, Log log)
    {
        _log = log;
        try
        {
            var bytes = File.ReadAllBytes(fontPath);
            _typeface = SKTypeface.FromData(SKData.CreateCopy(bytes)) ?? throw new InvalidDataException("not a font file");
            _fonts = NewFonts(bytes, new FontSystemSettings());
            _font = bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            _typeface?.Dispose();
            _typeface = null;
            ReleaseFonts();
            log.Error($"Font '{fontPath}' could not be loaded ({e.Message}); text is drawn as nothing.");
        }
    }

    public void Draw(QuadBatch batch, SpriteAtlas atlas, in UIDrawItem item, int screenHeight)
    {
        var text = item.Text != null ? item.Text.AsSpan() : item.Chars.Span;
        if (_font == null || text.IsEmpty || !(item.FontSize >= 1f) || !(item.Color.A > 0f)) return;
        var size = (int)MathF.Round(item.FontSize);
        var font = FontsFor(atlas).GetFont(size);
        if (size < _sizesWithCounterPairs.Length && !_sizesWithCounterPairs[size])
        {
            _sizesWithCounterPairs[size] = true;
            font.MeasureString(CounterPairs);
        }
        if (!_layouts.TryGet(text, size, out var lines))
        {
            CheckGlyphs(text);
            lines = _layouts.Add(text, size, font, batch.GraphicsDevice);
        }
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
            ref readonly var line = ref lines[i];
            if (line.QuadCount == 0) continue;
            var left = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - line.Width) / 2f,
                _ => rect.X + rect.Width - line.Width,
            };
            var lineTopLeft = new XnaVector2(MathF.Round(left), MathF.Round(blockTop + i * lineHeight));
            var m = GlyphTransform.Line(pivot, rotation, lineTopLeft);
            var corners = _layouts.Corners(line);
            for (var q = 0; q < line.QuadCount; q++)
            {
                var c = q * 4;
                batch.Add(_layouts.Texture(line.FirstQuad + q),
                    m.Apply(corners[c].Position), m.Apply(corners[c + 1].Position), m.Apply(corners[c + 2].Position), m.Apply(corners[c + 3].Position),
                    corners[c].TextureCoordinate, corners[c + 3].TextureCoordinate, color);
            }
        }
    }

    /// <summary>The font system that puts its glyphs into the atlas as painted now; a repaint wipes them, so it starts afresh.</summary>
    private FontSystem FontsFor(SpriteAtlas atlas)
    {
        if (atlas.Generation == _fontsAtlasGeneration) return _fonts!;
        _fontsAtlasGeneration = atlas.Generation;
        var settings = new FontSystemSettings();
        if (SpriteAtlas.PageSize - atlas.FirstPageUsedRows >= MinGlyphRows)
        {
            settings.ExistingTexture = atlas.WhiteTexture;
            settings.ExistingTextureUsedSpace = new Microsoft.Xna.Framework.Rectangle(0, 0, SpriteAtlas.PageSize, atlas.FirstPageUsedRows);
        }
        ReleaseFonts();
        _fonts = NewFonts(_font!, settings);
        _layouts.Clear();
        Array.Clear(_sizesWithCounterPairs);
        return _fonts;
    }

    /// <summary>The font system leaves its textures alone on dispose; the ones it made itself go with it, the atlas page stays.</summary>
    private void ReleaseFonts()
    {
        if (_fonts == null) return;
        foreach (var page in _fonts.Atlases)
            if (page.Texture != _fonts.ExistingTexture) page.Texture?.Dispose();
        _fonts.Dispose();
        _fonts = null;
    }

    private static FontSystem NewFonts(byte[] font, FontSystemSettings settings)
    {
        var fonts = new FontSystem(settings);
        fonts.AddFont(font);
        // With no stand-in character FontStashSharp skips glyphs the font lacks instead of drawing one.
        fonts.DefaultCharacter = null;
        return fonts;
    }

    private static string EveryPair(string characters)
    {
        var pairs = new System.Text.StringBuilder(characters.Length * characters.Length * 2);
        foreach (var first in characters)
        foreach (var second in characters)
            pairs.Append(first).Append(second);
        return pairs.ToString();
    }

    private void CheckGlyphs(ReadOnlySpan<char> text)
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
        ReleaseFonts();
        _typeface?.Dispose();
    }
}
