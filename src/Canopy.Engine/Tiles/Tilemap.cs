using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Canopy.Engine.Tiles;

/// <summary>
/// Sparse cells of tiles on a <see cref="Grid"/> found on this object or above it. Cell (x, y, z)
/// covers, in this object's local space, x·size.x to (x + 1)·size.x and likewise on y and z, so every
/// world conversion goes through this object's transform and the grid's cell size.
/// </summary>
public sealed class Tilemap : Component
{
    internal struct Cell
    {
        public TileBase Tile;
        public string? SpriteName;
        public Color Color;
        public TileFlags Flags;
        public TileColliderType ColliderType;
        public Matrix3x2 Transform;
    }

    private static readonly Vector3 UnitCell = new(1, 1, 0);

    private readonly Dictionary<CellPos, Cell> _cells = new();
    private CellPos _min, _maxExclusive;
    private bool _boundsStale;
    private bool _warned;

    /// <summary>Tint of every cell, multiplied with each cell's own colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Where in its cell a tile's sprite pivot sits, as a fraction of the cell.</summary>
    public Vector3 TileAnchor { get; set; } = new(0.5f, 0.5f, 0);

    /// <summary>Changes whenever a cell gains, loses or swaps its tile, so colliders know to rebuild.</summary>
    public int Version { get; private set; }

    public int TileCount => _cells.Count;

    internal Dictionary<CellPos, Cell> Cells => _cells;

    public Grid? LayoutGrid => GameObject.GetComponentInParent<Grid>();

    /// <summary>The grid's cell size; without a usable grid, unit cells (logged once).</summary>
    public Vector3 CellSize
    {
        get
        {
            var grid = LayoutGrid;
            if (grid == null)
            {
                if (!_warned) Warn($"Tilemap '{Name}' has no Grid above it: unit cells are used.");
                return UnitCell;
            }
            var s = grid.CellSize;
            if (s.X > 0 && s.Y > 0 && s.Z >= 0) return s;
            if (!_warned) Warn($"Tilemap '{Name}': grid cell size {s} is not positive: unit cells are used.");
            return UnitCell;
        }
    }

    /// <summary>The tightest box around the used cells; empty when there are none.</summary>
    public CellBounds CellBounds
    {
        get
        {
            if (_boundsStale) RecomputeBounds();
            return CellBounds.FromMinMax(_min, _maxExclusive);
        }
    }

    // ---- tiles ------------------------------------------------------------------------------

    public TileBase? GetTile(CellPos cell) => _cells.TryGetValue(cell, out var c) ? c.Tile : null;

    public T? GetTile<T>(CellPos cell) where T : TileBase => GetTile(cell) as T;

    public bool HasTile(CellPos cell) => _cells.ContainsKey(cell);

    /// <summary>Puts <paramref name="tile"/> into the cell with the tile's colour, flags and transform; null removes the cell's tile.</summary>
    public void SetTile(CellPos cell, TileBase? tile)
    {
        if (tile == null)
        {
            RemoveTile(cell);
            return;
        }
        var data = new TileData { Color = Color.White, ColliderType = TileColliderType.Grid, Transform = Matrix3x2.Identity };
        tile.GetTileData(cell, this, ref data);
        var isNew = !_cells.ContainsKey(cell);
        _cells[cell] = new Cell
        {
            Tile = tile,
            SpriteName = data.SpriteName,
            Color = data.Color,
            Flags = data.Flags,
            ColliderType = data.ColliderType,
            Transform = data.Transform,
        };
        if (isNew) GrowBounds(cell);
        Version++;
    }

    private void RemoveTile(CellPos cell)
    {
        if (!_cells.Remove(cell)) return;
        Version++;
        if (_cells.Count == 0)
        {
            _min = _maxExclusive = default;
            _boundsStale = false;
            return;
        }
        // Only a cell on the edge of the box can shrink it.
        if (cell.X == _min.X || cell.Y == _min.Y || cell.Z == _min.Z ||
            cell.X == _maxExclusive.X - 1 || cell.Y == _maxExclusive.Y - 1 || cell.Z == _maxExclusive.Z - 1)
            _boundsStale = true;
    }

    public void ClearAllTiles()
    {
        if (_cells.Count == 0) return;
        _cells.Clear();
        _min = _maxExclusive = default;
        _boundsStale = false;
        Version++;
    }

    /// <summary>Adds every used cell to <paramref name="into"/>, in no particular order.</summary>
    public void GetUsedCells(List<CellPos> into)
    {
        foreach (var key in _cells.Keys) into.Add(key);
    }

    // ---- per-cell state ---------------------------------------------------------------------

    public TileFlags GetTileFlags(CellPos cell) => _cells.TryGetValue(cell, out var c) ? c.Flags : TileFlags.None;

    public void SetTileFlags(CellPos cell, TileFlags flags)
    {
        ref var c = ref CollectionsMarshal.GetValueRefOrNullRef(_cells, cell);
        if (!Unsafe.IsNullRef(ref c)) c.Flags = flags;
    }

    public void AddTileFlags(CellPos cell, TileFlags flags) => SetTileFlags(cell, GetTileFlags(cell) | flags);

    public void RemoveTileFlags(CellPos cell, TileFlags flags) => SetTileFlags(cell, GetTileFlags(cell) & ~flags);

    /// <summary>The cell's own colour; white for an empty cell.</summary>
    public Color GetColor(CellPos cell) => _cells.TryGetValue(cell, out var c) ? c.Color : Color.White;

    /// <summary>Recolours one cell unless its flags lock the colour.</summary>
    public void SetColor(CellPos cell, Color color)
    {
        ref var c = ref CollectionsMarshal.GetValueRefOrNullRef(_cells, cell);
        if (Unsafe.IsNullRef(ref c) || (c.Flags & TileFlags.LockColor) != 0) return;
        c.Color = color;
    }

    public Matrix3x2 GetTransformMatrix(CellPos cell) => _cells.TryGetValue(cell, out var c) ? c.Transform : Matrix3x2.Identity;

    /// <summary>Places one cell's sprite about its anchor unless its flags lock the transform.</summary>
    public void SetTransformMatrix(CellPos cell, Matrix3x2 transform)
    {
        ref var c = ref CollectionsMarshal.GetValueRefOrNullRef(_cells, cell);
        if (Unsafe.IsNullRef(ref c) || (c.Flags & TileFlags.LockTransform) != 0) return;
        c.Transform = transform;
    }

    // ---- world and cells --------------------------------------------------------------------

    /// <summary>The cell that contains the world point.</summary>
    public CellPos WorldToCell(Vector3 world) => LocalToCell(Transform.InverseTransformPoint(world));

    public CellPos LocalToCell(Vector3 local)
    {
        var s = CellSize;
        return new CellPos(
            Mathf.FloorToInt(local.X / s.X),
            Mathf.FloorToInt(local.Y / s.Y),
            s.Z > 0 ? Mathf.FloorToInt(local.Z / s.Z) : 0);
    }

    /// <summary>The cell's lowest corner (bottom-left on the plane) in this object's local space.</summary>
    public Vector3 CellToLocal(CellPos cell) => CellToLocalInterpolated(cell.ToVector3());

    /// <summary>A fractional cell position in local space: (x + 0.5, y + 0.5) is the centre of cell (x, y).</summary>
    public Vector3 CellToLocalInterpolated(Vector3 cell) => cell * CellSize;

    /// <summary>The cell's bottom-left corner in world space.</summary>
    public Vector3 CellToWorld(CellPos cell) => Transform.TransformPoint(CellToLocal(cell));

    /// <summary>The world point where the cell's tile is anchored: its centre with the default anchor.</summary>
    public Vector3 GetCellCenterWorld(CellPos cell) => Transform.TransformPoint(CellToLocalInterpolated(cell.ToVector3() + TileAnchor));

    // Cell size is read on every conversion, so a broken layout is reported once, not per call.
    private void Warn(string message)
    {
        _warned = true;
        World.Log.Warning(message);
    }

    // ---- bounds -----------------------------------------------------------------------------

    private void GrowBounds(CellPos cell)
    {
        if (!_boundsStale) Include(cell, _cells.Count == 1);
    }

    private void RecomputeBounds()
    {
        _boundsStale = false;
        _min = _maxExclusive = default;
        var first = true;
        foreach (var c in _cells.Keys)
        {
            Include(c, first);
            first = false;
        }
    }

    private void Include(CellPos c, bool first)
    {
        var upper = c + new CellPos(1, 1, 1);
        if (first)
        {
            _min = c;
            _maxExclusive = upper;
            return;
        }
        _min = new CellPos(Math.Min(_min.X, c.X), Math.Min(_min.Y, c.Y), Math.Min(_min.Z, c.Z));
        _maxExclusive = new CellPos(Math.Max(_maxExclusive.X, upper.X), Math.Max(_maxExclusive.Y, upper.Y), Math.Max(_maxExclusive.Z, upper.Z));
    }
}
