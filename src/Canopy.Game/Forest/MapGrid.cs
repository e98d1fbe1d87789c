namespace Canopy.Game.Forest;

/// <summary>
/// The forest as the route planner reads it: per tree column and row, whether a tree, a needle or a
/// broken branch is there, plus the hedgehogs waiting on the columns. Rows are one unit high, so a
/// height y lies in row floor(y). Built from a map file's records (rows counted from the map's
/// bottom) or from the live tile layers (rows are world rows).
/// </summary>
public sealed class MapGrid
{
    /// <summary>Reading order of the columns from left to right.</summary>
    public static readonly int[] LeftToRight = { 2, 0, 1, 3 };

    /// <summary>Items are laid this far right of their recorded x.</summary>
    public const float MapLoadOffsetX = 0.2f;

    private readonly bool[][] _tree;
    private readonly bool[][] _needle;
    private readonly bool[][] _broken;
    private readonly List<Hedgehog> _hedgehogs = new();

    /// <param name="bottom">The lowest row held.</param>
    /// <param name="rows">How many rows are held.</param>
    /// <param name="openAbove">Whether the middle pair goes on above the held rows, as the next map's quiet bottom does.</param>
    public MapGrid(int bottom, int rows, bool openAbove)
    {
        Bottom = bottom;
        Rows = Math.Max(0, rows);
        OpenAbove = openAbove;
        _tree = NewColumns(Rows);
        _needle = NewColumns(Rows);
        _broken = NewColumns(Rows);
    }

    /// <summary>A hedgehog as the map placed it: its column and the height it waits at.</summary>
    public readonly record struct Hedgehog(int Column, float Y);

    public int Bottom { get; }
    public int Rows { get; }

    /// <summary>The row just above the held ones.</summary>
    public int Top => Bottom + Rows;

    public bool OpenAbove { get; }

    public IReadOnlyList<Hedgehog> Hedgehogs => _hedgehogs;

    public bool HasTree(int column, int row) => Get(_tree, column, row, OpenAbove && column < 2);

    public bool HasNeedle(int column, int row) => Get(_needle, column, row, false);

    public bool HasBroken(int column, int row) => Get(_broken, column, row, false);

    public void SetTree(int column, int row, bool on = true) => Set(_tree, column, row, on);

    public void SetNeedle(int column, int row, bool on = true) => Set(_needle, column, row, on);

    public void SetBroken(int column, int row, bool on = true) => Set(_broken, column, row, on);

    public void AddHedgehog(int column, float y)
    {
        if (IsColumn(column)) _hedgehogs.Add(new Hedgehog(column, y));
    }

    /// <summary>The neighbouring column a jump to the left (-1) or right (+1) reaches, or -1 at the edge of the forest.</summary>
    public static int Neighbour(int column, int direction)
    {
        var at = Array.IndexOf(LeftToRight, column);
        if (at < 0) return -1;
        var to = at + Math.Sign(direction);
        return to >= 0 && to < LeftToRight.Length ? LeftToRight[to] : -1;
    }

    /// <summary>The tree column whose cell holds grid cell x, or -1.</summary>
    public static int ColumnOfCell(int cellX) => Array.IndexOf(WorldLayout.ColumnCell, cellX);

    /// <summary>The tree column a world x stands on (within half a cell), or -1.</summary>
    public static int ColumnOfX(float worldX)
    {
        for (var c = 0; c < WorldLayout.TreeColumns; c++)
            if (MathF.Abs(worldX - WorldLayout.ColumnX[c]) < WorldLayout.CellWidth / 2) return c;
        return -1;
    }

    /// <summary>
    /// A map file's content, its bottom at row 0. Each side tree is capped with a broken branch
    /// just above its last tile, as the map manager caps it when it lays the map, and the middle
    /// pair is taken to go on above the map's top.
    /// </summary>
    public static MapGrid FromRecords(IReadOnlyList<Map> records)
    {
        var grid = new MapGrid(0, MeasureHeight(records), openAbove: true);
        foreach (var r in records)
        {
            if (!r.IsTile)
            {
                if (r.Type == PrefabType.Hedgehog) grid.AddHedgehog(ColumnOfX(r.Position.X + MapLoadOffsetX), r.Position.Y);
                continue;
            }
            var row = (int)MathF.Floor(r.Position.Y);
            var cellX = (int)MathF.Floor(r.Position.X);
            if (r.MapIndex >= 0 && r.MapIndex < WorldLayout.TreeColumns)
            {
                if (cellX == WorldLayout.ColumnCell[r.MapIndex]) grid.SetTree(r.MapIndex, row);
            }
            else if (r.MapIndex == WorldLayout.NeedleLayer) grid.SetNeedle(ColumnOfCell(cellX), row);
            else if (r.MapIndex == WorldLayout.BrokenLayer) grid.SetBroken(ColumnOfCell(cellX), row);
        }
        for (var c = 2; c < WorldLayout.TreeColumns; c++)
        {
            var top = grid.HighestTreeRow(c);
            if (top >= 0) grid.SetBroken(c, top + 1);
        }
        return grid;
    }

    /// <summary>
    /// The live layers (<c>MapManager.Tile_Pool</c>: trees 0–3, needles 4, broken branches 5) between
    /// two world rows. A needle layer tile counts as a needle only while it is the needle tile; the
    /// plain tile a broken needle leaves behind is just a place to land.
    /// </summary>
    public static MapGrid FromTilemaps(IReadOnlyList<Tilemap?> layers, int fromRow, int toRow)
    {
        var grid = new MapGrid(fromRow, toRow - fromRow, openAbove: false);
        var needles = Layer(layers, WorldLayout.NeedleLayer);
        var broken = Layer(layers, WorldLayout.BrokenLayer);
        for (var c = 0; c < WorldLayout.TreeColumns; c++)
        {
            var tree = Layer(layers, c);
            for (var row = fromRow; row < toRow; row++)
            {
                var at = new Vector3(WorldLayout.ColumnX[c], row + WorldLayout.CellHeight / 2, 0);
                if (tree != null && tree.HasTile(tree.WorldToCell(at))) grid.SetTree(c, row);
                var needle = needles?.GetTile(needles.WorldToCell(at));
                if (needle != null)
                {
                    // The planner treats any tile the landing probe finds as something to stand on.
                    grid.SetTree(c, row);
                    if (needle.Name == nameof(TileType.Niddle)) grid.SetNeedle(c, row);
                }
                if (broken != null && broken.HasTile(broken.WorldToCell(at))) grid.SetBroken(c, row);
            }
        }
        return grid;
    }

    /// <summary>
    /// A map's height as the map manager measures it: over the tree columns in order, the first
    /// column's extent, replaced by a later column's own length whenever its top lies higher.
    /// </summary>
    public static int MeasureHeight(IReadOnlyList<Map> records)
    {
        var height = 0;
        for (var c = 0; c < WorldLayout.TreeColumns; c++)
        {
            int? bottom = null, top = null;
            foreach (var r in records)
            {
                if (!r.IsTile || r.MapIndex != c) continue;
                var row = (int)MathF.Floor(r.Position.Y);
                bottom = bottom == null ? row : Math.Min(bottom.Value, row);
                top = top == null ? row + 1 : Math.Max(top.Value, row + 1);
            }
            if (top != null && height < top.Value) height = top.Value - bottom!.Value;
        }
        return height;
    }

    /// <summary>The highest row of the column that holds a tree, or -1.</summary>
    public int HighestTreeRow(int column)
    {
        if (!IsColumn(column)) return -1;
        for (var i = Rows - 1; i >= 0; i--)
            if (_tree[column][i]) return Bottom + i;
        return -1;
    }

    private static Tilemap? Layer(IReadOnlyList<Tilemap?> layers, int index) => index < layers.Count ? layers[index] : null;

    private static bool IsColumn(int column) => column >= 0 && column < WorldLayout.TreeColumns;

    private bool Get(bool[][] layer, int column, int row, bool above)
    {
        if (!IsColumn(column)) return false;
        var i = row - Bottom;
        if (i >= Rows) return above;
        return i >= 0 && layer[column][i];
    }

    private void Set(bool[][] layer, int column, int row, bool on)
    {
        var i = row - Bottom;
        if (IsColumn(column) && i >= 0 && i < Rows) layer[column][i] = on;
    }

    private static bool[][] NewColumns(int rows)
    {
        var columns = new bool[WorldLayout.TreeColumns][];
        for (var c = 0; c < columns.Length; c++) columns[c] = new bool[rows];
        return columns;
    }
}
