using Canopy.Engine;
using Microsoft.Xna.Framework.Graphics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Canopy.Desktop;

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

    private readonly GraphicsDevice _device;
    private readonly World _world;
    private readonly List<Texture2D> _pages = new();
    private readonly HashSet<Sprite> _reportedMissing = new();
    private IReadOnlyDictionary<Sprite, AtlasRegion> _regions = new Dictionary<Sprite, AtlasRegion>();
    private bool _dirty = true;

    public SpriteAtlas(GraphicsDevice device, World world)
    {
        _device = device;
        _world = world;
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
        if (!_dirty && ratio < RepaintRatio) return;
        _dirty = false;
        Repaint(ppu);
    }

    private void Repaint(float ppu)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        using var image = AtlasImage.Paint(_world.Sprites.All, ppu, PageSize, _world.Log);
        while (_pages.Count > image.Pages.Count)
        {
            _pages[^1].Dispose();
            _pages.RemoveAt(_pages.Count - 1);
        }
        for (var i = 0; i < image.Pages.Count; i++)
        {
            if (i == _pages.Count) _pages.Add(new Texture2D(_device, PageSize, PageSize, false, SurfaceFormat.Color));
            _pages[i].SetData(image.Pages[i].GetPixelSpan().ToArray());
        }
        _regions = image.Regions;
        PixelsPerUnit = ppu;
        var white = image.White;
        // Sample the middle of the white block so filtering never reaches its transparent border.
        WhiteUv0 = WhiteUv1 = new XnaVector2((white.X + white.Width / 2f) / PageSize, (white.Y + white.Height / 2f) / PageSize);
        FirstPageUsedRows = UsedRows(image);
        Generation++;
        _reportedMissing.Clear();
        var took = System.Diagnostics.Stopwatch.GetElapsedTime(started);
        _world.Log.Info($"Painted {_regions.Count} sprites at {ppu:0.#} px/unit on {_pages.Count} atlas page(s) in {took.TotalMilliseconds:0} ms.");
    }

    private static int UsedRows(AtlasImage image)
    {
        var bottom = image.White.Y + image.White.Height;
        foreach (var r in image.Regions.Values)
            if (r.Page == 0) bottom = Math.Max(bottom, r.Y + r.Height);
        // The painter extrudes each box's edge one pixel into its padding.
        return Math.Min(PageSize, bottom + 1 + AtlasImage.Padding);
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
        uv0 = new XnaVector2((float)r.X / PageSize, (float)r.Y / PageSize);
        uv1 = new XnaVector2((float)(r.X + r.Width) / PageSize, (float)(r.Y + r.Height) / PageSize);
        return true;
    }

    public void Dispose()
    {
        foreach (var p in _pages) p.Dispose();
        _pages.Clear();
    }
}
