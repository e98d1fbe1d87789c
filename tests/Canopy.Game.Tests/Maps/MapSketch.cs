/*
 * Builds small map record lists for tests from columns and rows. Calls that add trees, needles and
 * items can be chained in whatever order, because Records sorts everything when it is asked for.
 * Each call to Records makes new Map objects, so a test may damage its list without touching the
 * sketch.
 */
namespace Canopy.Game.Tests.Maps;

/// <summary>A small hand-made map: the middle pair from bottom to top, plus what a test adds, written in the editor's order.</summary>
internal sealed class MapSketch
{
    private readonly int _height;
    /// <summary>
    /// A sorted set orders by column and then row, and drops a tile added twice.
    /// </summary>
    private readonly SortedSet<(int Column, int Row)> _trees = new();
    private readonly SortedSet<(int Column, int Row)> _needles = new();
    private readonly List<(PrefabType Type, int Column, float Y)> _items = new();

    public MapSketch(int height)
    {
        _height = height;
        for (var row = 0; row < height; row++)
        {
            _trees.Add((0, row));
            _trees.Add((1, row));
        }
    }

    public MapSketch SideTree(int column, int from, int to)
    {
        // The end row is left out: SideTree(2, 15, 35) fills rows 15 to 34, 20 tiles.
        for (var row = from; row < to; row++) _trees.Add((column, row));
        return this;
    }

    public MapSketch Needle(int column, int row, int rows = 1)
    {
        for (var r = row; r < row + rows; r++) _needles.Add((column, r));
        return this;
    }

    public MapSketch Item(PrefabType type, int column, float y)
    {
        _items.Add((type, column, y));
        return this;
    }

    public List<Map> Records()
    {
        var records = new List<Map>();
        // Items come first, in the order they were added, with the load offset taken off the
        // column's x.
        foreach (var (type, column, y) in _items)
            records.Add(new Map(type, new Vector3(WorldLayout.ColumnX[column] - MapGrid.MapLoadOffsetX, y, 0)));
        // Trees follow layer by layer, bottom row first; a column outside 0 to TreeColumns - 1
        // gives no record.
        for (var c = 0; c < WorldLayout.TreeColumns; c++)
            foreach (var (column, row) in _trees)
                if (column == c) records.Add(new Map(new Vector3(WorldLayout.ColumnCell[c], row, 0), new TileReference(1), c, TileType.Normal));
        // Needles share one layer, so they are sorted by cell x, not by column number, and then by
        // row.
        foreach (var (column, row) in _needles.OrderBy(n => WorldLayout.ColumnCell[n.Column]).ThenBy(n => n.Row))
            records.Add(new Map(new Vector3(WorldLayout.ColumnCell[column], row, 0), new TileReference(2), WorldLayout.NeedleLayer, TileType.Niddle));
        return records;
    }

    public MapGrid Grid() => MapGrid.FromRecords(Records());

    public int Height => _height;
}
