using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Canopy.Engine.Tiles;

/// <summary>
/// Draws the <see cref="Tilemap"/> of its object: one sprite per cell, pivot at the cell's anchor,
/// tinted by this renderer's colour, the tilemap's colour and the cell's colour. Cells are drawn by
/// layer (z), then row from the bottom, then column from the left.
/// </summary>
public sealed class TilemapRenderer : Renderer
{
    // A tile sprite may stick out of its cell by this much before culling can drop it wrongly.
    private const int OverhangCells = 1;

    private Tilemap? _tilemap;
    private bool _warned;

    public Tilemap? Tilemap
    {
        get
        {
            if (_tilemap != null && !_tilemap.IsDestroyed) return _tilemap;
            _tilemap = GameObject.GetComponent<Tilemap>();
            if (_tilemap == null && !_warned)
            {
                _warned = true;
                World.Log.Warning($"TilemapRenderer on '{Name}' has no Tilemap beside it: nothing is drawn.");
            }
            return _tilemap;
        }
    }

    /// <summary>The world box around the used cells.</summary>
    public override Rect Bounds
    {
        get
        {
            var map = Tilemap;
            var p = Transform.Position;
            if (map == null || map.TileCount == 0) return new Rect(p.X, p.Y, 0, 0);
            var b = map.CellBounds;
            var s = map.CellSize;
            return TransformedBox(b.XMin * s.X, b.YMin * s.Y, b.XMax * s.X, b.YMax * s.Y, Transform.LocalToWorld);
        }
    }

    public override void CollectDrawItems(Rect view, List<DrawItem> into)
    {
        var map = Tilemap;
        if (map == null || map.TileCount == 0) return;
        var toWorld = Transform.LocalToWorld;
        if (!Matrix3x2.Invert(toWorld, out var toLocal)) return;

        // Only the cells under the view are looked up, however many the map holds.
        var local = TransformedBox(view.XMin, view.YMin, view.XMax, view.YMax, toLocal);
        var size = map.CellSize;
        var used = map.CellBounds;
        var x0 = Math.Max(used.XMin, CellIndex(local.XMin / size.X) - OverhangCells);
        var x1 = Math.Min(used.XMax - 1, CellIndex(local.XMax / size.X) + OverhangCells);
        var y0 = Math.Max(used.YMin, CellIndex(local.YMin / size.Y) - OverhangCells);
        var y1 = Math.Min(used.YMax - 1, CellIndex(local.YMax / size.Y) + OverhangCells);

        var tint = Color * map.Color;
        var anchor = map.TileAnchor;
        var cells = map.Cells;
        string? lastName = null;
        Sprite? sprite = null;
        for (var z = used.ZMin; z < used.ZMax; z++)
        for (var y = y0; y <= y1; y++)
        for (var x = x0; x <= x1; x++)
        {
            ref var cell = ref CollectionsMarshal.GetValueRefOrNullRef(cells, new CellPos(x, y, z));
            if (Unsafe.IsNullRef(ref cell) || cell.SpriteName == null) continue;
            if (!ReferenceEquals(cell.SpriteName, lastName))
            {
                lastName = cell.SpriteName;
                sprite = World.Sprites.Get(lastName);
            }
            if (sprite == null) continue;
            var at = Matrix3x2.CreateTranslation((x + anchor.X) * size.X, (y + anchor.Y) * size.Y);
            var m = cell.Transform * at * toWorld;
            if (!SpriteBox(sprite, m).Overlaps(view)) continue;
            into.Add(new DrawItem(sprite, m, tint * cell.Color));
        }
    }

    private static int CellIndex(float v) => (int)Math.Clamp(MathF.Floor(v), -1e9f, 1e9f);

    private static Rect SpriteBox(Sprite s, Matrix3x2 m)
    {
        var left = -s.Pivot.X * s.Width;
        var bottom = -s.Pivot.Y * s.Height;
        return TransformedBox(left, bottom, left + s.Width, bottom + s.Height, m);
    }

    private static Rect TransformedBox(float x0, float y0, float x1, float y1, Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(x0, y0), m);
        var b = Vector2.Transform(new Vector2(x1, y0), m);
        var c = Vector2.Transform(new Vector2(x0, y1), m);
        var d = Vector2.Transform(new Vector2(x1, y1), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min.X, min.Y, max.X, max.Y);
    }
}
