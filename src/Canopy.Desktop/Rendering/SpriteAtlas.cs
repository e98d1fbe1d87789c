using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Canopy.Desktop.Rendering;

/// <summary>
/// The painted catalogue on the GPU. It repaints before a draw when the catalogue has changed or
/// when the wanted density has moved far enough from the painted one to show (a resize, a zoom).
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    public const int PageSize = 2048;
    public const float MinPixelsPerUnit = 8f;
    public const float MaxPixelsPerUnit = 256f;
    /// <summary>Density change that is worth a repaint; smaller ones are hidden by filtering.</summary>
    private const float RepaintRatio = 1.15f;
    private const int StripRows = 64;

    private readonly GraphicsDevice _device;
    private readonly World _world;
    private readonly List<Texture2D> _pages = new();
    private readonly HashSet<Sprite> _reportedMissing = new();
    private readonly AtlasCache? _cache;
    /// <summary>Pixels on their way to the GPU: a few rows at a time, so no page-sized copy is ever made.</summary>
    private readonly byte[] _strip = new byte[StripRows * PageSize * 4];
    /// <summary>Whether each sprite asked about so far is opaque in every pixel, read back from its page once per paint.</summary>
    private readonly Dictionary<Sprite, bool> _opaque = new();
    private XnaColor[] _probe = [];
    private IReadOnlyDictionary<Sprite, AtlasRegion> _regions = new Dictionary<Sprite, AtlasRegion>();
    private Task<string>? _write;
    private bool _dirty = true;

    public SpriteAtlas(GraphicsDevice device, World world)
    {
        _device = device;
        _world = world;
        if (world.Options.DataDirectory is { } data) _cache = new AtlasCache(Path.Combine(data, AtlasCache.FolderName));
        world.Sprites.Changed += () => _dirty = true;
    }

    public float PixelsPerUnit { get; private set; }
    public Texture2D WhiteTexture => _pages[0];

    /// <summary>Counts the repaints: anything else drawn into a page (glyphs) is wiped by the next one.</summary>
    public int Generation { get; private set; }

    /// <summary>The rows at the top of page 0 the sprites take, padding included; the rows below are clear.</summary>
    public int FirstPageUsedRows { get; private set; }
    public XnaVector2 WhiteUv0 { get; private set; }
    public XnaVector2 WhiteUv1 { get; private set; }

    /// <summary>Repaints if needed, at <paramref name="pixelsPerUnit"/> clamped to a sensible range.</summary>
    public void EnsurePainted(float pixelsPerUnit)
    {
        var ppu = Math.Clamp(pixelsPerUnit, MinPixelsPerUnit, MaxPixelsPerUnit);
        var ratio = PixelsPerUnit > 0 ? MathF.Max(ppu / PixelsPerUnit, PixelsPerUnit / ppu) : float.PositiveInfinity;
        ReportWrite(wait: false);
        if (!_dirty && ratio < RepaintRatio) return;
        _dirty = false;
        Repaint(ppu);
    }

    private void Repaint(float ppu)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        ReportWrite(wait: true);
        var sprites = _world.Sprites.All.ToList();
        var key = AtlasKey.Of(sprites, ppu, PageSize);
        var layout = _cache != null ? Load(key, sprites) : null;
        var painted = layout == null;
        if (layout == null)
        {
            var image = AtlasImage.Paint(sprites, ppu, PageSize, _world.Log);
            layout = image.Layout;
            SizePages(layout);
            for (var page = 0; page < layout.Pages; page++)
            {
                for (var y = 0; y < layout.UsedRows[page]; y += StripRows)
                {
                    var rows = Math.Min(StripRows, layout.UsedRows[page] - y);
                    image.CopyRows(page, y, rows, _strip);
                    Upload(page, y, rows);
                }
            }
            Keep(key, sprites, image);
        }
        ClearUnusedRows(layout);
        _regions = layout.Regions;
        _opaque.Clear();
        PixelsPerUnit = ppu;
        var white = layout.White;
        // Sample the middle of the white block so filtering never reaches its transparent border.
        WhiteUv0 = WhiteUv1 = new XnaVector2((white.X + white.Width / 2f) / PageSize, (white.Y + white.Height / 2f) / PageSize);
        FirstPageUsedRows = layout.UsedRows[0];
        Generation++;
        _reportedMissing.Clear();
        var took = System.Diagnostics.Stopwatch.GetElapsedTime(started);
        _world.Log.Info($"{(painted ? "Painted" : "Read back")} {_regions.Count} sprites at {ppu:0.#} px/unit on {_pages.Count} atlas page(s) in {took.TotalMilliseconds:0} ms.");
    }

    /// <summary>The kept atlas of this key, uploaded; null (logged when a file was there but unusable) to paint it instead.</summary>
    private AtlasLayout? Load(byte[] key, List<Sprite> sprites)
    {
        using var reader = _cache!.Open(key, sprites, PageSize, out var problem);
        if (reader != null)
        {
            SizePages(reader.Layout);
            try
            {
                if (reader.ReadPages(_strip, Upload)) return reader.Layout;
                problem = "its pixels fail their checksum";
            }
            catch (IOException e)
            {
                problem = e.Message;
            }
        }
        if (problem != null) _world.Log.Warning($"Ignored the kept atlas {_cache.PathOf(key)}: {problem}; painting it again.");
        return null;
    }

    /// <summary>Writes the painted pages to the cache on a worker thread; the frame goes on meanwhile.</summary>
    private void Keep(byte[] key, List<Sprite> sprites, AtlasImage image)
    {
        if (_cache == null)
        {
            image.Dispose();
            return;
        }
        var regions = new AtlasRegion[sprites.Count];
        for (var i = 0; i < sprites.Count; i++) regions[i] = image.Regions[sprites[i]];
        var cache = _cache;
        _write = Task.Run(() =>
        {
            using (image) return cache.Write(key, regions, image);
        });
    }

    /// <summary>Logs how the last cache write went once it has; with <paramref name="wait"/>, waits for it first.</summary>
    private void ReportWrite(bool wait)
    {
        if (_write == null || (!wait && !_write.IsCompleted)) return;
        var message = _write.GetAwaiter().GetResult();
        _write = null;
        _world.Log.Info(message);
    }

    /// <summary>
    /// A texture per page. The pages after the first are only as tall as their art needs (to the
    /// next power of two): the last one is mostly empty, and an empty texture still costs its memory
    /// and the time the driver takes to make it. The first stays whole, for the glyphs drawn below the art.
    /// </summary>
    private void SizePages(AtlasLayout layout)
    {
        while (_pages.Count > layout.Pages)
        {
            _pages[^1].Dispose();
            _pages.RemoveAt(_pages.Count - 1);
        }
        for (var page = 0; page < layout.Pages; page++)
        {
            var height = page == 0 ? PageSize : Math.Min(PageSize, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)layout.UsedRows[page]));
            if (page < _pages.Count && _pages[page].Height == height) continue;
            var texture = new Texture2D(_device, PageSize, height, false, SurfaceFormat.Color);
            if (page < _pages.Count)
            {
                _pages[page].Dispose();
                _pages[page] = texture;
            }
            else
            {
                _pages.Add(texture);
            }
        }
    }

    private void Upload(int page, int y, int rows) =>
        _pages[page].SetData(0, new Microsoft.Xna.Framework.Rectangle(0, y, PageSize, rows), _strip, 0, rows * PageSize * 4);

    /// <summary>Rows below the art are cleared, so nothing of an earlier paint or of the glyphs drawn there stays.</summary>
    private void ClearUnusedRows(AtlasLayout layout)
    {
        Array.Clear(_strip);
        for (var page = 0; page < layout.Pages; page++)
        {
            var height = _pages[page].Height;
            for (var y = layout.UsedRows[page]; y < height; y += StripRows)
                Upload(page, y, Math.Min(StripRows, height - y));
        }
    }

    /// <summary>The texture and texture box (0–1) of a sprite; false, logged once, for one that has not been painted.</summary>
    public bool TryGet(Sprite sprite, out Texture2D texture, out XnaVector2 uv0, out XnaVector2 uv1)
    {
        if (!_regions.TryGetValue(sprite, out var r))
        {
            texture = null!;
            uv0 = uv1 = default;
            if (_reportedMissing.Add(sprite)) _world.Log.Warning($"Sprite '{sprite.Name}' is not in the atlas; drawn as nothing.");
            return false;
        }
        texture = _pages[r.Page];
        var height = (float)texture.Height;
        uv0 = new XnaVector2((float)r.X / PageSize, r.Y / height);
        uv1 = new XnaVector2((float)(r.X + r.Width) / PageSize, (r.Y + r.Height) / height);
        return true;
    }

    /// <summary>
    /// Whether every pixel of the sprite's box is opaque, so that it hides what is drawn under it. Asked
    /// only of the few sprites that could cover the frame; the answer is kept until the next paint.
    /// </summary>
    public bool IsOpaque(Sprite sprite)
    {
        if (_opaque.TryGetValue(sprite, out var known)) return known;
        if (!_regions.TryGetValue(sprite, out var r)) return false;
        var pixels = r.Width * r.Height;
        if (_probe.Length < pixels) _probe = new XnaColor[pixels];
        _pages[r.Page].GetData(0, new Microsoft.Xna.Framework.Rectangle(r.X, r.Y, r.Width, r.Height), _probe, 0, pixels);
        var opaque = pixels > 0;
        for (var i = 0; i < pixels && opaque; i++) opaque = _probe[i].A == 255;
        _opaque[sprite] = opaque;
        return opaque;
    }

    public void Dispose()
    {
        // A game that quits in its first frame still leaves its painted atlas for the next start.
        ReportWrite(wait: true);
        foreach (var p in _pages) p.Dispose();
        _pages.Clear();
    }
}
