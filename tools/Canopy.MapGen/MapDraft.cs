namespace Canopy.MapGen;

/// <summary>A map being generated: the middle pair, up to one side tree per side column, needles, hedgehogs and pickups.</summary>
public sealed class MapDraft
{
    private readonly (int Start, int Top)?[] _sideTrees = new (int, int)?[WorldLayout.TreeColumns];
    private readonly SortedSet<(int Column, int Row)> _needles = new();
    private readonly List<Item> _items = new();

    public MapDraft(int height) => Height = height;

    /// <summary>A pickup or a hedgehog on a column at a height from the map's bottom.</summary>
    public readonly record struct Item(PrefabType Type, int Column, float Y);

    public int Height { get; }

    /// <summary>A draft with the same trees, dangers and items, to furnish without touching this one.</summary>
    public MapDraft Copy()
    {
        var copy = new MapDraft(Height);
        Array.Copy(_sideTrees, copy._sideTrees, _sideTrees.Length);
        copy._needles.UnionWith(_needles);
        copy._items.AddRange(_items);
        return copy;
    }

    public int CountOf(PrefabType type) => _items.Count(i => i.Type == type);

    public IReadOnlyList<Item> Items => _items;

    public IReadOnlyCollection<(int Column, int Row)> Needles => _needles;

    /// <summary>The side tree on column 2 or 3: rows from its start up to, not including, its top.</summary>
    public (int Start, int Top)? SideTree(int column) => _sideTrees[column];

    public void SetSideTree(int column, int start, int top) => _sideTrees[column] = (start, top);

    public bool HasTree(int column, int row)
    {
        if (row < 0 || row >= Height) return false;
        if (column < 2) return true;
        return _sideTrees[column] is { } t && row >= t.Start && row < t.Top;
    }

    public bool AddNeedle(int column, int row) => HasTree(column, row) && _needles.Add((column, row));

    public void RemoveNeedle(int column, int row) => _needles.Remove((column, row));

    public bool HasNeedle(int column, int row) => _needles.Contains((column, row));

    public void AddItem(PrefabType type, int column, float y) => _items.Add(new Item(type, column, y));

    public void RemoveItem(Item item) => _items.Remove(item);

    /// <summary>What the planner sees once the map is laid (side trees capped as the map manager caps them).</summary>
    public MapGrid ToGrid() => MapGrid.FromRecords(ToRecords());

    /// <summary>The records in the editor's order: items bottom to top, then tiles by layer, cell x and row.</summary>
    public Map[] ToRecords()
    {
        var records = new List<Map>();
        foreach (var item in _items.OrderBy(i => i.Y).ThenBy(i => i.Column).ThenBy(i => i.Type))
        {
            var x = MathF.Round(WorldLayout.ColumnX[item.Column] - MapGrid.MapLoadOffsetX, 2);
            records.Add(new Map(item.Type, new Vector3(x, MathF.Round(item.Y, 2), 0)));
        }
        for (var c = 0; c < WorldLayout.TreeColumns; c++)
            for (var row = 0; row < Height; row++)
                if (HasTree(c, row)) records.Add(Tile(WorldLayout.ColumnCell[c], row, c, TileType.Normal));
        foreach (var (column, row) in _needles.OrderBy(n => WorldLayout.ColumnCell[n.Column]).ThenBy(n => n.Row))
            records.Add(Tile(WorldLayout.ColumnCell[column], row, WorldLayout.NeedleLayer, TileType.Niddle));
        return records.ToArray();
    }

    private static Map Tile(int cellX, int row, int layer, TileType type) =>
        new(new Vector3(cellX, row, 0), new TileReference(TileIds[(int)type]), layer, type);

    /// <summary>Identifiers standing in for the editor's tile assets; only the editor that wrote them gave them meaning.</summary>
    private static readonly int[] TileIds = { 10100, 10102, 10104, 10106 };
}
