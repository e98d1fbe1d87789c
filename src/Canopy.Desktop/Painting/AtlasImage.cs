using System.Runtime.InteropServices;
using Canopy.Engine;
using SkiaSharp;

namespace Canopy.Desktop;

/// <summary>
/// The catalogue painted into square pages of premultiplied RGBA pixels, with a small opaque white
/// block on page 0 that plain colour rectangles are drawn from, so they need no texture of their own.
/// </summary>
public sealed class AtlasImage : IDisposable
{
    public const int Padding = 2;
    public const int WhiteSize = 4;

    private readonly List<SKBitmap> _pages = new();
    private readonly Dictionary<Sprite, AtlasRegion> _regions = new();

    private AtlasImage(int pageSize, float pixelsPerUnit)
    {
        PageSize = pageSize;
        PixelsPerUnit = pixelsPerUnit;
    }

    public int PageSize { get; }
    public float PixelsPerUnit { get; }
    public IReadOnlyList<SKBitmap> Pages => _pages;
    public IReadOnlyDictionary<Sprite, AtlasRegion> Regions => _regions;
    public AtlasRegion White { get; private set; }

    /// <summary>Paints every sprite at <paramref name="pixelsPerUnit"/>, tallest first, opening pages as they fill.</summary>
    public static AtlasImage Paint(IEnumerable<Sprite> sprites, float pixelsPerUnit, int pageSize, Log log)
    {
        var atlas = new AtlasImage(pageSize, pixelsPerUnit);
        var sized = new List<(Sprite Sprite, int W, int H)>();
        var largest = pageSize - Padding;
        foreach (var s in sprites)
        {
            var w = s.Width * pixelsPerUnit;
            var h = s.Height * pixelsPerUnit;
            var shrink = MathF.Min(1f, largest / MathF.Max(w, h));
            if (shrink < 1f) log.Once(LogLevel.Warning, "atlas-size:" + s.Name, $"Sprite '{s.Name}' is larger than an atlas page at this density; painted smaller.");
            sized.Add((s, Math.Clamp((int)MathF.Round(w * shrink), 1, largest), Math.Clamp((int)MathF.Round(h * shrink), 1, largest)));
        }
        sized.Sort(static (a, b) => b.H != a.H ? b.H.CompareTo(a.H) : b.W.CompareTo(a.W));

        using var painter = new SpritePainter(log);
        var packer = atlas.OpenPage();
        var canvas = new SKCanvas(atlas._pages[0]);
        try
        {
            packer.TryPlace(WhiteSize, WhiteSize, out var wx, out var wy);
            atlas.White = new AtlasRegion(0, wx, wy, WhiteSize, WhiteSize);
            using (var white = new SKPaint { Color = SKColors.White })
                canvas.DrawRect(new SKRect(wx, wy, wx + WhiteSize, wy + WhiteSize), white);

            foreach (var (sprite, w, h) in sized)
            {
                if (!packer.TryPlace(w, h, out var x, out var y))
                {
                    packer = atlas.OpenPage();
                    canvas.Dispose();
                    canvas = new SKCanvas(atlas._pages[^1]);
                    packer.TryPlace(w, h, out x, out y);
                }
                painter.Paint(canvas, sprite.Definition, new SKRect(x, y, x + w, y + h));
                var region = new AtlasRegion(atlas._pages.Count - 1, x, y, w, h);
                atlas._regions[sprite] = region;
                canvas.Flush();
                atlas.Extrude(region);
            }
        }
        finally
        {
            canvas.Dispose();
        }
        return atlas;
    }

    /// <summary>
    /// Copies the box's outer pixels one pixel outwards into its padding, so that filtering at the
    /// box's edge blends with its own colour rather than the transparent gap: art that fills its
    /// box to the edge (tiles) keeps a solid edge at any scale.
    /// </summary>
    private void Extrude(AtlasRegion r)
    {
        var pixels = MemoryMarshal.Cast<byte, uint>(_pages[r.Page].GetPixelSpan());
        var size = PageSize;
        var left = Math.Max(r.X - 1, 0);
        var right = Math.Min(r.X + r.Width, size - 1);
        if (r.Y > 0) pixels.Slice(r.Y * size + r.X, r.Width).CopyTo(pixels.Slice((r.Y - 1) * size + r.X, r.Width));
        if (r.Y + r.Height < size) pixels.Slice((r.Y + r.Height - 1) * size + r.X, r.Width).CopyTo(pixels.Slice((r.Y + r.Height) * size + r.X, r.Width));
        var top = Math.Max(r.Y - 1, 0);
        var bottom = Math.Min(r.Y + r.Height, size - 1);
        for (var y = top; y <= bottom; y++)
        {
            var row = y * size;
            if (left < r.X) pixels[row + left] = pixels[row + r.X];
            if (right > r.X + r.Width - 1) pixels[row + right] = pixels[row + r.X + r.Width - 1];
        }
    }

    private ShelfPacker OpenPage()
    {
        var page = new SKBitmap(new SKImageInfo(PageSize, PageSize, SKColorType.Rgba8888, SKAlphaType.Premul));
        page.Erase(SKColors.Transparent);
        _pages.Add(page);
        return new ShelfPacker(PageSize, Padding);
    }

    public void Dispose()
    {
        foreach (var p in _pages) p.Dispose();
        _pages.Clear();
    }
}
