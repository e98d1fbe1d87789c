using System.Runtime.InteropServices;
using SkiaSharp;

namespace Canopy.Desktop.Painting;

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

    /// <summary>The boxes without the pixels, as the atlas cache keeps them.</summary>
    public AtlasLayout Layout => new(_regions, White, _pages.Count, PageSize);

    /// <summary>Copies <paramref name="count"/> rows of a page from row <paramref name="y"/> into <paramref name="into"/>.</summary>
    public void CopyRows(int page, int y, int count, Span<byte> into) =>
        _pages[page].GetPixelSpan().Slice(y * PageSize * 4, count * PageSize * 4).CopyTo(into);

    /// <summary>
    /// Paints every sprite at <paramref name="pixelsPerUnit"/>, tallest first, opening pages as they
    /// fill. The boxes are placed first and then painted on all cores: each box is clipped to itself
    /// and its padding belongs to it alone, so painters on different threads never touch a pixel in common.
    /// </summary>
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

        var packer = atlas.OpenPage();
        packer.TryPlace(WhiteSize, WhiteSize, out var wx, out var wy);
        atlas.White = new AtlasRegion(0, wx, wy, WhiteSize, WhiteSize);
        var white = atlas._pages[0].GetPixelSpan();
        for (var y = wy; y < wy + WhiteSize; y++) white.Slice((y * pageSize + wx) * 4, WhiteSize * 4).Fill(0xFF);

        var placed = new (Sprite Sprite, AtlasRegion Region)[sized.Count];
        for (var i = 0; i < sized.Count; i++)
        {
            var (sprite, w, h) = sized[i];
            if (!packer.TryPlace(w, h, out var x, out var y))
            {
                packer = atlas.OpenPage();
                packer.TryPlace(w, h, out x, out y);
            }
            var region = new AtlasRegion(atlas._pages.Count - 1, x, y, w, h);
            atlas._regions[sprite] = region;
            placed[i] = (sprite, region);
        }

        // The log is not for many threads: each worker keeps what it has to say, told here afterwards.
        var said = new System.Collections.Concurrent.ConcurrentQueue<(LogLevel Level, string Message)>();
        Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(0, placed.Length, Math.Max(8, placed.Length / (4 * Environment.ProcessorCount))),
            () => new PaintWorker(atlas._pages, said),
            (range, _, worker) =>
            {
                for (var i = range.Item1; i < range.Item2; i++)
                {
                    var (sprite, r) = placed[i];
                    worker.Paint(sprite.Definition, r);
                    atlas.Extrude(r);
                }
                return worker;
            },
            static worker => worker.Dispose());
        foreach (var (level, message) in said) log.Once(level, message, message);
        return atlas;
    }

    /// <summary>One thread's painter and its canvases, one per page, opened as the thread first needs them.</summary>
    private sealed class PaintWorker : IDisposable, ILogSink
    {
        private readonly List<SKBitmap> _pages;
        private readonly SKCanvas?[] _canvases;
        private readonly SpritePainter _painter;
        private readonly System.Collections.Concurrent.ConcurrentQueue<(LogLevel, string)> _said;

        public PaintWorker(List<SKBitmap> pages, System.Collections.Concurrent.ConcurrentQueue<(LogLevel, string)> said)
        {
            _pages = pages;
            _canvases = new SKCanvas?[pages.Count];
            _said = said;
            _painter = new SpritePainter(new Log([this]));
        }

        public void Paint(SpriteDefinition sprite, AtlasRegion r)
        {
            var canvas = _canvases[r.Page] ??= new SKCanvas(_pages[r.Page]);
            _painter.Paint(canvas, sprite, new SKRect(r.X, r.Y, r.X + r.Width, r.Y + r.Height));
            canvas.Flush();
        }

        public void Write(LogLevel level, string message) => _said.Enqueue((level, message));

        public void Dispose()
        {
            foreach (var c in _canvases) c?.Dispose();
            _painter.Dispose();
        }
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
